/*
 * Drives the supply panel through its real presenter and buttons, with MetaWorld supplying coins,
 * ads, network time and the event log. A test usually prepares claims or the clock first, opens
 * the panel with OpenAsync, taps a slot and lets frames pass before it looks at the result.
 * Balances and claims are read from the world and its model, while faces, pointer and coin flight
 * are read from the view. The later tests sample the view frame by frame to check that changes are
 * gradual.
 */
using Corvane.UI;
using Zorvik.Common;
using Zorvik.Game.Tests.Screens;
using Zorvik.Supplies;

namespace Zorvik.Game.Tests.Features.Supplies;

/// <summary>The real supply panel, tapped as a player taps it.</summary>
public sealed class SuppliesPanelTests
{
    /// <summary>
    /// Frames allowed for a claim to play out. After this wait the tests expect the claim flag
    /// down, input allowed and the flying coins gone.
    /// </summary>
    private const int EffectFrames = 150;
    /// <summary>
    /// Scene name of the flying coins, found during the flight and absent after it.
    /// </summary>
    private const string CoinFlightCopy = "Effect_Gold_Collect";

    /// <summary>
    /// Waits a few frames after Show, so that callers tap and measure a panel that has had time to
    /// lay itself out.
    /// </summary>
    private static async FrameTask<SuppliesPresenter> OpenAsync()
    {
        SuppliesPresenter panel = WindowManager.GetOrCreatePresenter<SuppliesPresenter>(Zorvik.Supplies.Constant.PrefabPopup);
        await panel.Show();
        await ScreenFixture.Frames(4);
        return panel;
    }

    private static Transform Button(SuppliesUIItem slot, ButtonRole role) => slot.GetButton(role)!.Transform;

    /// <summary>
    /// Joins the ad slots' states in row order, so one string such as "Claimed,Claimed,Normal,Lock"
    /// checks the whole row.
    /// </summary>
    private static string States(SuppliesPresenter panel) => string.Join(",", panel.View!.m_ItemAd.Select(slot => slot!.m_StateRole));

    [Fact]
    public void A_double_tap_on_the_free_gift_pays_once() => TestEngine.Run(async _ =>
    {
        using var world = new MetaWorld();
        SuppliesPresenter panel = await OpenAsync();
        Transform claim = Button(panel.View!.m_ItemFree!, ButtonRole.Claim);
        // Two clicks delivered in one frame, then a tap on the same place.
        claim.GetComponent<Button>()!.OnClick.Invoke();
        // No await stands between the two calls, so the guard against a second claim must already
        // hold within the frame.
        claim.GetComponent<Button>()!.OnClick.Invoke();
        await ScreenFixture.Tap(claim);
        await ScreenFixture.Frames(EffectFrames);
        // One gift is 30 coins; a second payment would make 60.
        Assert.Equal(30, world.Coins);
        Assert.Equal(StateRole.Claimed, panel.View.m_ItemFree!.m_StateRole);
        Assert.False(panel.IsClaiming);
        // A claim stops the timers while it runs, so a flag left set here would keep later refills
        // from coming.
        Assert.False(world.SuppliesModel.PauseTimer);
        Assert.Single(world.Events.Lines, line => line.StartsWith("coin_get scene=supply_free", StringComparison.Ordinal));
    }, 1200);

    /// <summary>
    /// The counter stands beside the panel's window, as over the other home popups, not inside it: the window's
    /// fade as it leaves does not take the counter along, to bring it back a moment later under the darkening layer.
    /// </summary>
    [Fact]
    public void The_coin_counter_stands_beside_the_window_not_inside_it() => TestEngine.Run(async _ =>
    {
        using var world = new MetaWorld();
        // The widget has to exist before the panel opens, since the panel's opening is what places
        // it beside the window.
        ResourceCoin coin = Screens.Home.ResourceCoinTests.Widget();
        SuppliesPresenter panel = await OpenAsync();
        Transform window = panel.View!.Transform;
        // Same parent and the very next sibling index, so the counter is drawn directly after the
        // window.
        Assert.Equal((window.Parent, window.SiblingIndex + 1), (coin.m_Target!.Parent, coin.m_Target.SiblingIndex));
        Assert.False(coin.m_Target.IsChildOf(window));
    }, 1200);

    [Fact]
    public void The_free_gift_flies_its_coins_to_the_widget_which_counts_up_only_as_they_land() => TestEngine.Run(async _ =>
    {
        using var world = new MetaWorld();
        ResourceCoin coin = Screens.Home.ResourceCoinTests.Widget();
        coin.m_ImgCoin = SceneObject.Create<RectTransform>("Icon", coin.m_Self).AddComponent<Image>();
        // A known starting text lets the test tell a label that has not counted yet from one that
        // has.
        coin.m_txtCount!.Text = "0";
        SuppliesPresenter panel = await OpenAsync();

        await ScreenFixture.Tap(Button(panel.View!.m_ItemFree!, ButtonRole.Claim));
        await ScreenFixture.Frames(2);
        Assert.True(panel.IsCoinAnimFlying);
        Assert.False(ProjectTouchMask.IsAllowInput);
        // Two frames after the tap the balance already holds the 30 coins while the label still
        // reads 0. The payment does not wait for the animation; only the shown number does.
        Assert.Equal(30, world.Coins);
        Assert.Equal("0", coin.m_txtCount.Text);
        Assert.NotNull(SceneObject.Find(CoinFlightCopy));

        await ScreenFixture.Frames(EffectFrames);
        Assert.False(panel.IsCoinAnimFlying);
        Assert.True(ProjectTouchMask.IsAllowInput);
        Assert.Equal("30", coin.m_txtCount.Text);
        Assert.Null(SceneObject.Find(CoinFlightCopy));
    }, 1200);

    /// <summary>
    /// With no claims only the first slot is open, and with slots 0 and 1 claimed the third opens.
    /// Without network time the states turn Invalid whatever was claimed, and the hint goes back to
    /// the general one.
    /// </summary>
    [Theory]
    [InlineData(new int[0], true, "Normal,Lock,Lock,Lock", SuppliesPresenter.AdHintKey)]
    [InlineData(new[] { 0, 1 }, true, "Claimed,Claimed,Normal,Lock", SuppliesPresenter.AdResetKey)]
    [InlineData(new[] { 0, 1 }, false, "Invalid,Invalid,Invalid,Invalid", SuppliesPresenter.AdHintKey)]
    public void Ad_slots_open_one_after_another(int[] claimed, bool online, string states, string hint) => TestEngine.Run(async _ =>
    {
        using var world = new MetaWorld();
        // Claims are dated half an hour before the start. The ad cycle lasts 7200 seconds, so 120
        // minus 30 minutes leaves the "01h30m" checked at the end.
        foreach (int slot in claimed)
            SuppliesSaverController.ClaimADReward(MetaWorld.Start.AddMinutes(-30), slot);
        if (!online)
            MetaWorld.LoseNetworkTime();
        SuppliesPresenter panel = await OpenAsync();
        Assert.Equal(states, States(panel));
        Assert.Equal(online ? StateRole.Normal : StateRole.Invalid, panel.View!.m_ItemFree!.m_StateRole);
        Assert.Equal(hint, panel.View.m_TxtAdCd[0]!.ID);
        if (hint == SuppliesPresenter.AdResetKey)
            Assert.Equal("01h30m", panel.View.m_TxtAdCd[0]!.LastArgs![0]);
    }, 1200);

    [Fact]
    public void An_ad_slot_pays_after_its_video_and_the_next_one_unlocks() => TestEngine.Run(async _ =>
    {
        using var world = new MetaWorld();
        // Slots open in order, so the first two must be claimed before slot 2 offers its Claim
        // button.
        SuppliesSaverController.ClaimADReward(MetaWorld.Start.AddMinutes(-30), 0);
        SuppliesSaverController.ClaimADReward(MetaWorld.Start.AddMinutes(-20), 1);
        SuppliesPresenter panel = await OpenAsync();

        // A video that does not pay must give no coins and still release both the claim flag and
        // the timer pause, or the second tap below could not succeed.
        world.AdsPay = false;
        await ScreenFixture.Tap(Button(panel.View!.m_ItemAd[2]!, ButtonRole.Claim));
        await ScreenFixture.Frames(10);
        Assert.Equal(0, world.Coins);
        Assert.False(panel.IsClaiming);
        Assert.False(world.SuppliesModel.PauseTimer);

        world.AdsPay = true;
        await ScreenFixture.Tap(Button(panel.View.m_ItemAd[2]!, ButtonRole.Claim));
        await ScreenFixture.Frames(EffectFrames);
        Assert.Equal(80, world.Coins);
        Assert.Equal("Claimed,Claimed,Claimed,Normal", States(panel));
        // The event counts slots from one, so index 2 is logged as supply_ad3.
        Assert.Contains(world.Events.Lines, line => line.StartsWith("coin_get scene=supply_ad3 amount=80", StringComparison.Ordinal));
    }, 1200);

    [Fact]
    public void Taps_on_a_locked_slot_and_on_the_claimed_gift_explain_themselves() => TestEngine.Run(async test =>
    {
        using var world = new MetaWorld();
        List<Toast.Message.ShowToast> toasts = world.Screens.Heard<Toast.Message.ShowToast>();
        // Claimed through the model before opening, so the gift already shows its countdown when
        // the panel appears.
        world.SuppliesModel.TryClaimFreeCoin();
        SuppliesPresenter panel = await OpenAsync();
        await ScreenFixture.Tap(Button(panel.View!.m_ItemAd[3]!, ButtonRole.Lock));
        // 3700 seconds is 100 past the one-hour refill. The remaining time would be negative, and
        // the toast must show it as "00m00s".
        MetaWorld.Advance(test, TimeSpan.FromSeconds(3700));
        await ScreenFixture.Tap(Button(panel.View.m_ItemFree!, ButtonRole.CountDown));
        Assert.Equal([SuppliesPresenter.LockToast, SuppliesPresenter.CooldownToast], toasts.Select(t => t.ToastString));
        Assert.Equal("00m00s", toasts[1].Param![0]);
    }, 1200);

    [Fact]
    public void The_pointer_follows_what_waits_and_fades_once_nothing_does() => TestEngine.Run(async _ =>
    {
        using var world = new MetaWorld();
        // Claims slots 0 to 2 at 30, 29 and 28 minutes before the start, which leaves the free
        // gift and slot 3 waiting.
        foreach (int slot in (int[])[0, 1, 2])
            SuppliesSaverController.ClaimADReward(MetaWorld.Start.AddMinutes(-30 + slot), slot);
        SuppliesPresenter panel = await OpenAsync();
        SuppliesPopup view = panel.View!;
        // Comparing distances tells which slot the pointer serves without fixing its exact offset
        // from the button.
        float Distance(SuppliesUIItem slot) => Vector3.Distance(view.m_ArrowHolder!.Position, Button(slot, ButtonRole.Claim).Position);
        // Animator states other than the one named by YesTrigger count as resting.
        string State() => view.m_ArrowAnimator!.GetCurrentAnimatorStateInfo(0).IsName(SuppliesPopup.YesTrigger) ? "tapping" : "resting";
        Assert.True(Distance(view.m_ItemFree!) < Distance(view.m_ItemAd[3]!));
        Assert.Equal("tapping", State());

        await ScreenFixture.Tap(Button(view.m_ItemFree!, ButtonRole.Claim));
        await ScreenFixture.Frames(EffectFrames);
        Assert.True(Distance(view.m_ItemAd[3]!) < Distance(view.m_ItemFree!));
        Assert.Equal("tapping", State());

        await ScreenFixture.Tap(Button(view.m_ItemAd[3]!, ButtonRole.Claim));
        await ScreenFixture.Frames(EffectFrames);
        Assert.Equal(30 + 120, world.Coins);
        // With the gift and the four ad slots claimed nothing waits, so the pointer has to leave
        // its tapping state.
        Assert.Equal("resting", State());
    }, 1200);

    /// <summary>How much of a slot's face shows: switched off it shows nothing, else by its fade.</summary>
    private static float Shown(SuppliesUIItem slot, ButtonRole face) =>
        slot.GetButton(face) is not { } button || !button.SceneObject.ActiveInHierarchy ? 0
            : button.SceneObject.GetComponent<CanvasGroup>() is { } group ? group.Alpha : 1;

    /// <summary>
    /// A slot's face gives way to the next over frames: from the picture before the change to the one it settles on,
    /// no face steps by half its strength in one frame, the two pass through a picture where both show part-way, and
    /// never both stand whole nor both go at once.
    /// </summary>
    [Theory]
    [InlineData("the free gift claimed")]
    [InlineData("the free gift back when its time is up")]
    [InlineData("an ad reward claimed")]
    [InlineData("the next ad reward unlocked")]
    public void A_slots_face_gives_way_to_the_next_over_frames(string change) => TestEngine.Run(async test =>
    {
        using var world = new MetaWorld();
        // This case starts from the countdown, so the gift must be claimed before the panel opens.
        if (change == "the free gift back when its time is up")
            world.SuppliesModel.TryClaimFreeCoin();
        SuppliesPresenter panel = await OpenAsync();
        // Lets the opening finish, so that the first sample shows the old face whole and the new
        // one not at all.
        await ScreenFixture.Frames(30);
        SuppliesPopup view = panel.View!;
        (SuppliesUIItem slot, ButtonRole from, ButtonRole to) = change switch
        {
            "the free gift claimed" => (view.m_ItemFree!, ButtonRole.Claim, ButtonRole.CountDown),
            "the free gift back when its time is up" => (view.m_ItemFree!, ButtonRole.CountDown, ButtonRole.Claim),
            "an ad reward claimed" => (view.m_ItemAd[0]!, ButtonRole.Claim, ButtonRole.CountDown),
            _ => ((SuppliesUIItem)view.m_ItemAd[1]!, ButtonRole.Lock, ButtonRole.Claim),
        };
        // Taken before the change, so a jump in the very first frame is caught as well.
        List<(float From, float To)> seen = [(Shown(slot, from), Shown(slot, to))];
        // Only the returning gift is driven by the clock, set 4.1 hours on, well past its hour.
        // For the unlock case the tap goes to slot 0 while slot 1 is the one watched.
        if (change == "the free gift back when its time is up")
            MetaWorld.Advance(test, TimeSpan.FromHours(4.1));
        else
            await ScreenFixture.Tap(Button(change == "the free gift claimed" ? view.m_ItemFree! : view.m_ItemAd[0]!, ButtonRole.Claim));
        for (int i = 0; i < 300; i++)
        {
            await FrameTask.WaitForEndOfFrame();
            seen.Add((Shown(slot, from), Shown(slot, to)));
        }

        Assert.Equal((1f, 0f), seen[0]);
        Assert.Equal((0f, 1f), seen[^1]);
        // Starts at 1 because each sample is compared with the one before it. A face switched off
        // in one frame steps from 1 to 0 and fails the limit of 0.5.
        for (int i = 1; i < seen.Count; i++)
        {
            Assert.True(Math.Abs(seen[i].From - seen[i - 1].From) < 0.5f && Math.Abs(seen[i].To - seen[i - 1].To) < 0.5f, $"frame {i}: {seen[i - 1]} -> {seen[i]}");
            Assert.False(seen[i].From > 0.99f && seen[i].To > 0.99f, $"frame {i}: both whole");
            Assert.False(seen[i].From < 0.01f && seen[i].To < 0.01f, $"frame {i}: both gone");
        }
        // Needs one frame with both faces part-way, for instance 0.6 and 0.4. Small steps alone
        // would not prove that the fades overlap.
        Assert.Contains(seen, look => look.From is > 0.05f and < 0.95f && look.To is > 0.05f and < 0.95f);
    }, 1200);

    /// <summary>
    /// Once the free gift is claimed the pointer moves on to the ad reward that waits: it travels there over frames,
    /// no further in one frame than a tenth of the way, rather than standing at the other slot in one.
    /// </summary>
    [Fact]
    public void The_pointer_travels_to_the_next_slot_that_waits() => TestEngine.Run(async _ =>
    {
        using var world = new MetaWorld();
        SuppliesPresenter panel = await OpenAsync();
        SuppliesPopup view = panel.View!;
        // Read before the tap, so the path includes the first frame of movement.
        Vector3 from = view.m_ArrowHolder!.Position;
        await ScreenFixture.Tap(Button(view.m_ItemFree!, ButtonRole.Claim));
        List<Vector3> seen = [from];
        for (int i = 0; i < 60; i++)
        {
            await FrameTask.WaitForEndOfFrame();
            seen.Add(view.m_ArrowHolder.Position);
        }
        // The straight distance from first to last sample sets the limit for a step. Steps shorter
        // than a tenth of it need at least eleven moving frames to cover the way, and a pointer
        // that never moved is rejected first.
        float way = Vector3.Distance(from, seen[^1]);
        Assert.True(way > 0);
        for (int i = 1; i < seen.Count; i++)
            Assert.True(Vector3.Distance(seen[i - 1], seen[i]) < way / 10, $"frame {i}: {Vector3.Distance(seen[i - 1], seen[i]) / way:P0} of the way");
    }, 1200);
}
