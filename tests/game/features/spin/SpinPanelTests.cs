/*
 * Opens the spin panel through the window manager inside a MetaWorld, drives it with taps, clicks
 * and frames, then checks the wheel's angle, the player's records and inventory, and what is drawn
 * in between. A test prepares records and configuration first, calls OpenAsync, and after a spin
 * waits with UntilRewardShown or for a set number of frames. Fades, the spin's start and the coin
 * counter are sampled frame by frame, so a jump shows as too large a step or too few values. The
 * countdown format alone is checked without a panel.
 */
using Corvane.UI;
using Zorvik.Common.Network;
using Zorvik.Game.Tests.Screens;
using Zorvik.Inventory;
using ModuleCollection.Spin.Runtime;

namespace Zorvik.Game.Tests.Features.Spin;

/// <summary>The real spin panel, tapped as a player taps it, with the wheel's spin played out frame by frame.</summary>
public sealed class SpinPanelTests
{
    /// <summary>
    /// The longest wait for a reward, in frames: seven seconds at sixty frames a second. It has to
    /// outlast the longest spin animation.
    /// </summary>
    private const int SpinFrames = 420;

    /// <summary>
    /// Waits for the show to finish and three frames more before handing over the wheel. The flag
    /// goes only into the panel's model; it does not change the world's network time.
    /// </summary>
    private static async FrameTask<SpinRealPanel> OpenAsync(bool networkTime = true)
    {
        SpinPresenter panel = WindowManager.GetOrCreatePresenter<SpinPresenter>("SpinPanel.prefab", new SpinPanelUIModel(networkTime));
        await panel.Show();
        await ScreenFixture.Frames(3);
        return panel.View!.m_SpinRealPanel!;
    }

    /// <summary>
    /// A free spin is ready when the progress has reached the need, here 10 of 10.
    /// </summary>
    private static void FreeSpinReady() => (SpinSaver.Get.m_CurrentProgress, SpinSaver.Get.m_NextFreeNeed) = (10, 10);

    /// <summary>The slot under the pointer: the wheel's and its face's turns together, in sixths of a turn.</summary>
    private static int SlotUnderPointer(SpinRealPanel wheel)
    {
        // Either part may carry some of the turn, so only the sum of both angles tells which slot
        // is up.
        float degrees = wheel.m_RotateTarget!.LocalEulerAngles.Z + wheel.m_RotateTarget.Find("Face")!.LocalEulerAngles.Z;
        // The inner arithmetic brings a negative angle into 0 to 360, since % keeps the sign: -60
        // becomes 300, slot 5. The last % 6 folds a near-full turn back: 359 rounds to 6 and
        // becomes slot 0.
        return (int)MathF.Round(((degrees % 360) + 360) % 360 / 60) % 6;
    }

    /// <summary>
    /// In the order of the rate items, so index i is the glow of slot i.
    /// </summary>
    private static bool[] Glows(SpinRealPanel wheel) => [.. wheel.m_SpinRateItems.Select(item => item!.Transform.Find("Glow")!.SceneObject.ActiveSelf)];

    private static async FrameTask UntilRewardShown(SpinRealPanel wheel)
    {
        // The loop ends on the reward or on the limit, and the assertion after it tells the two
        // apart. The second wait has no assertion, so a caller that needs the close button back
        // checks it itself.
        for (int frame = 0; frame < SpinFrames && !wheel.m_ObjRewardPanel!.ActiveSelf; frame++)
            await FrameTask.NextFrame();
        Assert.True(wheel.m_ObjRewardPanel!.ActiveSelf);
        // The grant follows the end of the animation; the buttons come back with it.
        for (int frame = 0; frame < 120 && !wheel.m_BtnClose!.SceneObject.ActiveSelf; frame++)
            await FrameTask.NextFrame();
    }

    /// <summary>
    /// Slot 5 is the one MetaWorld marks as special; the paid counts are those of the slots in the
    /// panel's template.
    /// </summary>
    [Theory]
    [InlineData(3, false, 100)]
    [InlineData(5, true, 1)] // the special reward, which lights every slot
    public void The_wheel_stops_on_the_drawn_slot_and_a_double_tap_pays_once(int slot, bool special, int paid) => TestEngine.Run(async _ =>
    {
        using var world = new MetaWorld();
        // Fixes the reward of the free spin, so the slot to stop on is known in advance.
        world.Spin.m_FixedFreeRewardID = slot;
        FreeSpinReady();
        SpinRealPanel wheel = await OpenAsync();
        Assert.Equal(SpinState.Free, wheel.State);

        // Three presses before the wheel has stopped: two direct clicks in the same frame, then a
        // tap through the input path. Together they may start one spin, pay once and track one
        // event.
        wheel.m_BtnSpin!.OnClick.Invoke();
        wheel.m_BtnSpin.OnClick.Invoke();
        await ScreenFixture.Tap(wheel.m_BtnSpin.Transform);
        await UntilRewardShown(wheel);

        Assert.Equal(slot, SlotUnderPointer(wheel));
        Assert.Equal(special ? [true, true, true, true, true, true] : Enumerable.Range(0, 6).Select(i => i == slot).ToArray(), Glows(wheel));
        int item = world.Spin.m_RandomRewards[slot].m_RewardContent;
        Assert.Equal(paid, world.Inventory.GetItemCount(item));
        Assert.Equal(1, SpinSaver.Get.m_TotalSpinCount);
        Assert.Single(world.Events.Lines, line => line.StartsWith("spin_times", StringComparison.Ordinal));
        // The free spin is spent and the ad spin still unused, so the ad spin is next in line.
        Assert.Equal(SpinState.AD, wheel.State);
        Assert.True(wheel.m_BtnClose!.SceneObject.ActiveSelf);

        // The reward was granted when the wheel stopped; this button only closes the reward page,
        // so the count afterwards must be unchanged.
        await ScreenFixture.Tap(wheel.m_BtnGetReward!.Transform);
        await ScreenFixture.Frames(60);
        Assert.False(wheel.m_ObjRewardPanel!.ActiveSelf);
        Assert.Equal(paid, world.Inventory.GetItemCount(item));
    }, 1500);

    /// <summary>A spin that wins coins rolls the coin counter up to the new count, as a claim does, instead of rewriting it in one frame.</summary>
    [Fact]
    public void A_coin_win_rolls_the_coin_counter_up_to_the_new_count() => TestEngine.Run(async _ =>
    {
        using var world = new MetaWorld();
        // The index can serve as the reward's ID because MetaWorld numbers its rewards by
        // position. The special reward is left out, so this is a plain spin.
        int slot = world.Spin.m_RandomRewards.FindIndex(reward => reward.m_RewardContent == (int)ItemId.Coin && !reward.m_IsSpecial);
        world.Spin.m_FixedFreeRewardID = slot;
        FreeSpinReady();
        ResourceCoin coin = Zorvik.Game.Tests.Screens.Home.ResourceCoinTests.Widget();
        SpinRealPanel wheel = await OpenAsync();
        // Puts the counter on the wheel's panel before the spin, starting from an empty purse.
        coin.BringToTop(wheel.Transform, PurchaseSource.SpinShop);
        Assert.Equal("0", coin.m_txtCount!.Text);

        var shown = new List<string>();
        wheel.m_BtnSpin!.OnClick.Invoke();
        for (int frame = 0; frame < SpinFrames + 120; frame++)
        {
            // Keeps a text only when it differs from the last one, so the list holds the steps of
            // the count and not one entry a frame.
            if (shown.Count == 0 || shown[^1] != coin.m_txtCount.Text)
                shown.Add(coin.m_txtCount.Text);
            await FrameTask.NextFrame();
        }

        int won = world.Spin.m_RandomRewards[slot].m_RewardNum;
        Assert.Equal(won, world.Inventory.GetItemCount(ItemId.Coin));
        Assert.Equal(won.ToString(System.Globalization.CultureInfo.InvariantCulture), shown[^1]);
        // Rewriting the count in one frame would leave just two entries, the old and the new; a
        // roll has to show at least four.
        Assert.True(shown.Count > 3, $"the counter showed {string.Join(" ", shown)}");
        // Equal to its own sorted copy means the counter never went down on the way.
        Assert.Equal(shown.Select(int.Parse).Order(), shown.Select(int.Parse));
    }, 1500);

    /// <summary>The close button and the spin buttons come back after a spin fading in under the reward, not whole in one frame.</summary>
    [Fact]
    public void The_buttons_fade_back_in_after_a_spin() => TestEngine.Run(async _ =>
    {
        using var world = new MetaWorld();
        FreeSpinReady();
        SpinRealPanel wheel = await OpenAsync();
        wheel.m_BtnSpin!.OnClick.Invoke();
        await UntilRewardShown(wheel);

        SceneObject[] back = [wheel.m_BtnClose!.SceneObject, wheel.m_ObjSpinButtonParent!];
        // A part without a CanvasGroup counts as fully opaque: it fails here, where the fade must
        // still be in its first half, and passes the check thirty frames later.
        Assert.All(back, part => Assert.InRange(part.GetComponent<CanvasGroup>()?.Alpha ?? 1, 0, 0.5f));
        await ScreenFixture.Frames(30);
        Assert.All(back, part => Assert.Equal(1, part.GetComponent<CanvasGroup>()?.Alpha ?? 1));
    }, 1500);

    // A spin starts from rest: the wheel gathers speed over its first moments, a few degrees in its first frame
    // rather than its full 30 or so, and runs on into its ease-out without a break.
    [Fact]
    public void The_wheel_gathers_speed_as_a_spin_starts() => TestEngine.Run(async _ =>
    {
        using var world = new MetaWorld();
        FreeSpinReady();
        SpinRealPanel wheel = await OpenAsync();
        // Only the face's own turn is measured here, not the sum that SlotUnderPointer uses.
        Transform face = wheel.m_RotateTarget!.Find("Face")!;
        wheel.m_BtnSpin!.OnClick.Invoke();
        List<float> turns = [];
        float last = face.LocalEulerAngles.Z;
        for (int frame = 0; frame < 60; frame++)
        {
            await FrameTask.NextFrame();
            float now = face.LocalEulerAngles.Z;
            turns.Add(Turned(last, now));
            last = now;
        }
        // Frames before the first movement are skipped, so a pause between the click and the turn
        // is allowed.
        int first = turns.FindIndex(turn => turn > 0.01f);
        Assert.True(first >= 0, "the wheel does not turn");
        // The first moving frame and each later increase share the limit of 4 degrees. The
        // difference is signed, so slowing down is not limited.
        Assert.True(turns[first] < 4, $"the wheel turns {turns[first]:0.0} degrees in the first frame it moves");
        for (int frame = first + 1; frame < turns.Count; frame++)
            Assert.True(turns[frame] - turns[frame - 1] < 4, $"the wheel's turn grows from {turns[frame - 1]:0.0} to {turns[frame]:0.0} degrees in one frame");
        // Keeps a wheel that merely crawls from passing. With gains below 4 degrees a frame, going
        // past 20 takes at least six moving frames.
        Assert.True(turns.Max() > 20, $"the wheel spins at only {turns.Max():0.0} degrees a frame");
    }, 1500);

    // Both spins play the one rolling sound: its pegs tick as the plain spin eases out and its bell rings as it
    // stops. The special spin once turned 1.2 s longer, on in silence after the bell.
    [Theory, InlineData(3), InlineData(5)]
    public void The_wheel_comes_to_rest_as_its_rolling_sound_rings_its_bell(int slot) => TestEngine.Run(async _ =>
    {
        // All in frames. The wheel is sampled 15 frames before the bell, where it must still move,
        // and again a few frames after it, from where it must stay still for 30 more.
        const int Frame = 60, Before = 15, After = 6, Rest = 30;
        using var world = new MetaWorld();
        world.Spin.m_FixedFreeRewardID = slot;
        FreeSpinReady();
        SpinRealPanel wheel = await OpenAsync();
        Transform face = wheel.m_RotateTarget!.Find("Face")!;
        // The sound's length in seconds turned into the frame on which it ends, counted from the
        // click.
        int bell = (int)(Zorvik.Authoring.Art.SoundEffects.SpinSeconds * Frame);

        wheel.m_BtnSpin!.OnClick.Invoke();
        await ScreenFixture.Frames(bell - Before);
        float early = face.LocalEulerAngles.Z;
        await FrameTask.NextFrame();
        Assert.True(Turned(early, face.LocalEulerAngles.Z) > 0.05f, "the wheel stands still before the sound's last ticks");
        await ScreenFixture.Frames(Before + After);
        float late = face.LocalEulerAngles.Z;
        await ScreenFixture.Frames(Rest);
        Assert.True(Turned(late, face.LocalEulerAngles.Z) < 0.01f, $"the wheel still turns {Turned(late, face.LocalEulerAngles.Z):0.00} degrees after the sound's bell");
    }, 600);

    /// <summary>
    /// The shorter way round between two angles, without direction: from 350 to 10 gives -340, then
    /// 200 after adding 540, then 20. A turn beyond 180 degrees reads as its complement, so the
    /// samples must lie close together.
    /// </summary>
    private static float Turned(float from, float to) => MathF.Abs((((to - from) % 360) + 540) % 360 - 180);

    /// <summary>
    /// 10 of 10 is a free spin whether or not the ad spin is used; at 6 of 10 the unused ad spin
    /// comes next, and with that gone only the disabled button is left.
    /// </summary>
    [Theory]
    [InlineData(10, false, SpinState.Free, "Spin")]
    [InlineData(10, true, SpinState.Free, "Spin")]
    [InlineData(6, false, SpinState.AD, "AdSpin")]
    [InlineData(6, true, SpinState.Disabled, "NoSpin")]
    public void The_buttons_follow_the_free_spin_first_then_the_ad_spin(int progress, bool adUsed, SpinState state, string shown) => TestEngine.Run(async _ =>
    {
        using var world = new MetaWorld();
        (SpinSaver.Get.m_CurrentProgress, SpinSaver.Get.m_NextFreeNeed, SpinSaver.Get.m_HasUsedADSpinChance) = (progress, 10, adUsed);
        SpinRealPanel wheel = await OpenAsync();
        Assert.Equal(state, wheel.State);
        Button[] buttons = [wheel.m_BtnSpin!, wheel.m_BtnADSpin!, wheel.m_BtnInValidSpin!];
        // Compares the whole list of active buttons, so a second one showing beside the right one
        // fails as well.
        Assert.Equal([shown], buttons.Where(b => b.SceneObject.ActiveSelf).Select(b => b.SceneObject.Name));
        Assert.Equal(progress < 10, wheel.m_ObjNextFreeSpinNeedLevelProgress!.ActiveSelf);
    }, 600);

    [Fact]
    public void An_ad_spin_pays_only_after_its_video_and_comes_back_twelve_hours_later() => TestEngine.Run(async test =>
    {
        using var world = new MetaWorld();
        List<Toast.Message.ShowToast> toasts = world.Screens.Heard<Toast.Message.ShowToast>();
        SpinSaver.Get.m_HasGetFirstFreeSpinFixedReward = true;
        (SpinSaver.Get.m_CurrentProgress, SpinSaver.Get.m_NextFreeNeed) = (2, 10);
        SpinModule.Setup();
        SpinRealPanel wheel = await OpenAsync();

        // The advertisement ends without paying: the chance must be kept, no spin counted, and the
        // touch blocker must let input through again.
        world.AdsPay = false;
        await ScreenFixture.Tap(wheel.m_BtnADSpin!.Transform);
        await ScreenFixture.Frames(10);
        Assert.False(SpinSaver.Get.m_HasUsedADSpinChance);
        Assert.Equal(0, SpinSaver.Get.m_TotalSpinCount);
        Assert.True(ProjectTouchMask.IsAllowInput);

        world.AdsPay = true;
        await ScreenFixture.Tap(wheel.m_BtnADSpin.Transform);
        await UntilRewardShown(wheel);
        Assert.True(SpinSaver.Get.m_HasUsedADSpinChance);
        // The ten seconds of tolerance cover the time the spin itself takes on the running clock.
        Assert.Equal(ZorvikNetworkTimeProvider.IPLocalTime, SpinSaver.Get.m_LastADSpinTime, TimeSpan.FromSeconds(10));
        Assert.Equal(SpinState.Disabled, wheel.State);
        Assert.Equal(1, SpinSaver.Get.m_TotalSpinCount);

        await ScreenFixture.Tap(wheel.m_BtnGetReward!.Transform);
        await ScreenFixture.Frames(60);
        // The disabled button still takes taps and answers them with a toast.
        await ScreenFixture.Tap(wheel.m_BtnInValidSpin!.Transform);
        Assert.Contains(toasts, toast => toast.ToastString == SpinRealPanel.NoSpinToast);

        // The clock watch gives the ad spin back within about a second of its twelve hours.
        MetaWorld.Advance(test, TimeSpan.FromSeconds(43200 - 20));
        // Ninety frames are a second and a half at sixty a second, enough for the watch to look at
        // least once. About 43180 of the 43200 seconds have passed, plus the frames run since the
        // spin, so the chance must still be used up.
        await ScreenFixture.Frames(90);
        Assert.True(SpinSaver.Get.m_HasUsedADSpinChance);
        // Brings the advanced time alone to 43210 seconds, past the twelve hours however few
        // frames have run.
        MetaWorld.Advance(test, TimeSpan.FromSeconds(30));
        await ScreenFixture.Frames(90);
        Assert.False(SpinSaver.Get.m_HasUsedADSpinChance);
    }, 2000);

    [Fact]
    public void Without_a_network_time_the_spin_buttons_only_say_so() => TestEngine.Run(async _ =>
    {
        using var world = new MetaWorld();
        List<Toast.Message.ShowToast> toasts = world.Screens.Heard<Toast.Message.ShowToast>();
        // With a free spin ready, the missing network time is the only thing that can stop the
        // spin.
        FreeSpinReady();
        SpinRealPanel wheel = await OpenAsync(networkTime: false);
        await ScreenFixture.Tap(wheel.m_BtnSpin!.Transform);
        await ScreenFixture.Frames(30);
        // The whole list is compared, so one tap must give exactly one toast.
        Assert.Equal([SpinRealPanel.NoInternetToast], toasts.Select(t => t.ToastString));
        Assert.Equal(0, SpinSaver.Get.m_TotalSpinCount);
        Assert.False(wheel.m_ObjRewardPanel!.ActiveSelf);
    }, 600);

    /// <summary>
    /// The page that explains the wheel comes in over frames when asked and goes out over frames when closed, closed
    /// again while it goes or while it still comes in too, rather than standing whole or vanishing in one frame.
    /// </summary>
    [Theory]
    [InlineData(20)]
    [InlineData(3)]
    public void The_info_page_comes_in_and_goes_out_over_frames(int closedAt) => TestEngine.Run(async _ =>
    {
        using var world = new MetaWorld();
        SpinRealPanel wheel = await OpenAsync();
        // The info page is a sibling of the wheel in the panel's view, so it is reached through
        // the presenter.
        SpinInfoPanel page = WindowManager.DefaultWindowManager!.Find<SpinPresenter>()!.View!.m_SpinInfoPanel!;
        // The page's strength as drawn: its fade, whole without one, -1 once switched off.
        float Alpha() => !page.SceneObject.ActiveSelf ? -1 : page.SceneObject.GetComponent<CanvasGroup>()?.Alpha ?? 1;
        var seen = new List<float>();

        wheel.OnClick_OpenInfo();
        for (int frame = 0; frame < closedAt + 30; frame++)
        {
            // The second click lands two frames into the fade-out and must not restart it. With
            // closedAt at 3 the first click comes while the page is still fading in.
            if (frame == closedAt || frame == closedAt + 2)
                page.m_BtnInfoClose!.OnClick.Invoke();
            await FrameTask.NextFrame();
            seen.Add(Alpha());
        }

        string frames = string.Join(" ", seen.Select(alpha => alpha < 0 ? "-" : $"{alpha:0.00}"));
        Assert.True(seen[0] is > 0 and < 0.6f, frames);
        // Switching off reads as -1 and is let through as a step; every other change of strength
        // stays within 0.3 a frame.
        Assert.True(seen.Zip(seen.Skip(1)).All(step => step.Second < 0 || MathF.Abs(step.Second - step.First) <= 0.3f), frames);
        // Covers the four frames from the first click on, the second click among them, so the page
        // cannot vanish on either.
        Assert.True(seen.Skip(closedAt).Take(4).All(alpha => alpha > 0.05f), frames);
        Assert.Equal(-1, seen[^1]);
    }, 600);

    [Fact]
    public void The_progress_bar_counts_up_once_from_what_was_shown_last() => TestEngine.Run(async _ =>
    {
        using var world = new MetaWorld();
        (SpinSaver.Get.m_CurrentProgress, SpinSaver.Get.m_NextFreeNeed, SpinSaver.Get.m_LastShowProgress) = (5, 10, 3);
        SpinPresenter panel = WindowManager.GetOrCreatePresenter<SpinPresenter>("SpinPanel.prefab", new SpinPanelUIModel(true));
        // The count starts as the panel shows, while it still pops in.
        FrameTask showing = panel.Show();
        TextLabel label = panel.View!.m_SpinProgressItem!.m_RichTextProgress[0]!;
        // A set, since each text stands for many frames; the sort in the check then works on plain
        // strings because all the counts have one digit.
        var seen = new HashSet<string>();
        for (int frame = 0; frame < 60; frame++)
        {
            seen.Add(label.Text);
            await FrameTask.NextFrame();
        }
        // Awaited only after the sampling, because waiting earlier would miss the frames in which
        // the panel pops in.
        await showing;
        Assert.Equal(["3/10", "4/10", "5/10"], seen.Order());
        // What was shown is saved, so the next opening has nothing left to count.
        Assert.Equal(5, SpinSaver.Get.m_LastShowProgress);
        Assert.Equal(0.5f, panel.View.m_SpinProgressItem.m_ImgProgress!.FillAmount, 3);
    }, 600);

    /// <summary>
    /// Exactly 3600 seconds already takes the hour form, and one second less the minute form. A
    /// full twelve hours and anything above it are held just below, at 11h 59m.
    /// </summary>
    [Theory]
    [InlineData(3600, "1h 0m")]
    [InlineData(3599, "59m 59s")]
    [InlineData(43200, "11h 59m")]
    [InlineData(90000, "11h 59m")]
    public void The_countdown_is_hours_and_minutes_from_an_hour_and_never_the_whole_interval(double seconds, string text) => TestEngine.Run(_ =>
    {
        using var world = new MetaWorld();
        Assert.Equal(text, SpinTool.GetFormatTime(seconds));
    });

    [Fact]
    public void With_the_countdown_shown_it_reads_the_time_left_of_the_ad_spin() => TestEngine.Run(async _ =>
    {
        using var world = new MetaWorld();
        world.Spin.m_IsSkipDownTime = false;
        // Used one second ago, which leaves about 43199 seconds to wait and so reads 11h 59m.
        SpinSaverController.MarkUsedADSpinChance(ZorvikNetworkTimeProvider.IPLocalTime.AddSeconds(-1));
        SpinRealPanel wheel = await OpenAsync();
        Assert.True(wheel.m_RichTextNextSpinTime[0]!.SceneObject.ActiveSelf);
        Assert.Equal(SpinRealPanel.NextSpinKey, wheel.m_RichTextNextSpinTime[0]!.ID);
        // The time is an argument of the localized text, so it is checked there and not in the
        // finished sentence.
        Assert.Equal("11h 59m", wheel.m_RichTextNextSpinTime[0]!.LastArgs![0]);
    }, 600);
}
