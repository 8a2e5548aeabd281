/*
 * Opens the daily bonus panel over saved records and drives it with taps, day changes and a
 * covering popup, checking what is paid and how the picture moves. Each test goes through
 * WithPanel, which installs a seven-day config, the panel prefab, a touch mask and the time
 * service, starts the models, runs the body and then resets the shared statics. OpenAsync shows
 * the panel. The slab tests sample it frame by frame with Look and Around and judge the samples
 * with EasesAcross.
 */
using System.Reflection;
using Corvane;
using Corvane.Config;
using Corvane.APIService;
using Corvane.UI;
using Deruvizaze.GameServices;
using Zorvik.Authoring.Pipeline;
using Zorvik.Authoring.Templates;
using Zorvik.Authoring.Templates.Features;
using Zorvik.DailyBonus;
using Zorvik.Game.Tests.Models;
using Zorvik.Game.Tests.Models.Inventory;
using Zorvik.Game.Tests.Screens;
using Zorvik.GlobalBuff;
using Zorvik.Inventory;
using Zorvik.Level;

namespace Zorvik.Game.Tests.Features.DailyBonus;

public sealed class DailyBonusPanelTests
{
    /// <summary>
    /// Day n pays n times this, so day 1 gives 50 and day 7 gives 350.
    /// </summary>
    private const int FirstDayCoins = 50;

    /// <summary>
    /// Takes the first config offered, so the one that WithPanel installs is chosen without any
    /// player grouping; an empty list gives null.
    /// </summary>
    private sealed class FirstVariant : IGroupRule
    {
        public GroupConfig? Match(IReadOnlyList<GroupConfig> items) => items.Count > 0 ? items[0] : null;
    }

    /// <summary>
    /// A player past the bonus's unlock level, the week of the shipped default (50 coins on day 1), the real panel
    /// over the in-level screens' window manager with its touch blocker, and a held network time when asked.
    /// </summary>
    private static void WithPanel(bool networkTime, Func<ScreenFixture, PlayerRuns, FrameTask> body) => TestEngine.Run(async _ =>
    {
        // Kept so that the replacement loader can pass on requests for other types, and so that
        // the finally block can put it back.
        Func<Type, string, EngineObject[]> loadAll = BuiltinAssets.LoadAll;
        using var rules = new LentGroupRules();
        rules.Rules.TrySetRule(typeof(DailyBonusConfig), typeof(FirstVariant));
        var config = new DailyBonusConfig
        {
            Rewards = [.. Enumerable.Range(0, 7).Select(day => new DailyBonusRewards
            {
                rewardDatas = [new DailyBonusRewardData { m_RewardContent = ItemId.Coin, m_RewardNum = FirstDayCoins * (day + 1) }],
            })],
        };
        BuiltinAssets.LoadAll = (type, folder) => type == typeof(DailyBonusConfig) ? [config] : loadAll(type, folder);
        // Paired with each change of the loader, here and in the finally block, so that a config
        // matched through the previous loader is not kept.
        DailyBonusConfig.MarkRuleDirty();
        InventoryFixture.InstallConfig();
        // These are the records the panel and its models read and write; a test can call Restart
        // on this object to check what survives in them.
        using var runs = new PlayerRuns(typeof(DailyBonusSaver), typeof(LevelArchive), typeof(InventoryArchive), typeof(GlobalBuffArchiveData), typeof(VibrationsSaver));
        using var screens = new ScreenFixture();
        SceneObject panel = DailyBonusTemplates.Panel(new UiKit(new ContentSources(), "test")).SceneObject;
        // The panel is built from its template and stored under the address that OpenAsync asks
        // for, so no content bundle has to supply it.
        AddressedAssets.Current.Put(DailyBonusEntrance.Prefab, panel);
        TouchMask(screens);
        SetNetworkTime(networkTime);
        try
        {
            (LevelArchive.Get.Level, LevelArchive.Get.ClaimedLevel) = (10, 9);
            // A player with vibration off: the claim's vibration would read the haptics configuration from content.
            VibrationsSaver.Get.m_IsVibrationsOpen = false;
            // The models start after the level and vibration records are written, so they begin
            // with a player at level 10. DailyBonusModel comes last, once the inventory that
            // receives its coins is running.
            runs.Start<LevelModel>();
            runs.Start<GlobalBuffModel>();
            runs.Start<InventoryModel>();
            runs.Start<DailyBonusModel>();
            await body(screens, runs);
        }
        finally
        {
            // Runs even when the body throws, because the time service, the loader and the matched
            // config are static and would otherwise reach the next test. The using variables are
            // disposed after this block, in reverse order.
            SetNetworkTime(false);
            BuiltinAssets.LoadAll = loadAll;
            DailyBonusConfig.MarkRuleDirty();
        }
    });

    /// <summary>
    /// Lays a full-screen, fully transparent image over the overlay canvas for the mask to use as
    /// its graphic.
    /// </summary>
    private static void TouchMask(ScreenFixture screens)
    {
        SceneObject mask = SceneObject.Create<RectTransform>(nameof(ProjectTouchMask), screens.Utils.OverlayCanvas!.Transform);
        var rect = (RectTransform)mask.Transform;
        (rect.AnchorMin, rect.AnchorMax, rect.OffsetMin, rect.OffsetMax) = (Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        Image graphic = mask.AddComponent<Image>();
        graphic.Color = new Color(1, 1, 1, 0);
        mask.AddComponent<ProjectTouchMask>().m_Graphic = graphic;
        // The flag is static, so it is set here in case an earlier test left input blocked.
        ProjectTouchMask.IsAllowInput = true;
    }

    /// <summary>The time service as a started package leaves it, holding a server time, or holding none.</summary>
    private static void SetNetworkTime(bool held)
    {
        // The service instance is replaced through reflection on its static property, which is why
        // SetValue gets a null target.
        PropertyInfo current = typeof(NetworkTimeService).GetProperty(nameof(NetworkTimeService.Get))!;
        if (!held)
        {
            // Both the cached time and the instance are cleared, so no earlier server time can
            // answer a test that wants none.
            NetworkTime.ClearCache();
            current.SetValue(null, null);
            return;
        }
        current.SetValue(null, new NetworkTimeService());
        // Answers the Java clock call from the host clock, so that uptime and the UTC time set
        // below come from the same source.
        AndroidRuntime.RegisterStatic(SystemUpTime.SystemClockClass, "elapsedRealtime", _ => Host.Clock.UptimeMilliseconds);
        DateTime utc = Host.Clock.UtcNow;
        // The local time is set two hours ahead of UTC, so the two values differ as they would for
        // a player in another zone.
        NetworkTime.ForceSetNetworkTime(utc, utc.AddHours(2));
    }

    private static async FrameTask<DailyBonusPresenter> OpenAsync()
    {
        var panel = WindowManager.GetOrCreatePresenter<DailyBonusPresenter>(DailyBonusEntrance.Prefab, new DailyBonusUIModel());
        await panel.Show(true);
        return panel;
    }

    [Fact]
    public void TodaysRewardIsPaidOnceThoughClaimIsTappedTwiceAndThePanelThenClosesByItself() => WithPanel(true, async (screens, runs) =>
    {
        List<Toast.Message.ShowToast> toasts = screens.Heard<Toast.Message.ShowToast>();
        int coins = InventoryModel.Get!.GetItemCount(ItemId.Coin);
        DailyBonusPresenter panel = await OpenAsync();
        Assert.Equal(DailyBonusUIItem.ItemState.ThisDayAndNoClaim, panel.ThisDayItem!.CurrentState);
        Assert.Equal("50", panel.View!.m_DailyBonusUIItems[0]!.m_DailyBonusNodes[0].txts[0]!.Text);

        // Both taps go to the same claim button; the second comes while the first claim is still
        // playing and must not pay again.
        await ScreenFixture.Tap(panel.View.m_BtnClaim!.Transform);
        await ScreenFixture.Tap(panel.View.m_BtnClaim!.Transform);
        Assert.False(ProjectTouchMask.IsAllowInput); // the claim animation holds the screen
        // Nothing in the test closes the panel, so this wait ends only if the claim itself does.
        await FrameTask.WaitUntil(() => WindowManager.DefaultWindowManager!.Find<DailyBonusPresenter>() is null);

        Assert.True(ProjectTouchMask.IsAllowInput);
        Assert.Equal(coins + FirstDayCoins, InventoryModel.Get.GetItemCount(ItemId.Coin));
        Assert.Equal(1, DailyBonusSaver.Get.m_TotalGetRewardCount);

        // Starts the models afresh on the saved records, so the claimed state below must come from
        // what was stored and not from memory.
        runs.Restart();
        runs.Start<InventoryModel>();
        runs.Start<DailyBonusModel>();
        panel = await OpenAsync();
        Assert.Equal(DailyBonusUIItem.ItemState.Claimed, panel.ThisDayItem!.CurrentState);
        Assert.False(panel.View!.m_BtnClaim!.SceneObject.ActiveSelf);
        await ScreenFixture.Tap(panel.View.m_BtnClaimDisabled!.Transform);
        // Calls the claim handler directly, past the hidden button, to show that the refusal does
        // not depend on the button's state. With the tap above, that makes two toasts.
        panel.OnClick_Claim(panel.ThisDayItem);
        Assert.Equal(["toast_dailybonus_cd", "toast_dailybonus_cd"], toasts.Select(toast => toast.ToastString));
        Assert.Equal(coins + FirstDayCoins, InventoryModel.Get.GetItemCount(ItemId.Coin));
    });

    [Fact]
    public void WithoutANetworkTimeTheClaimIsRefusedAndThePanelStays() => WithPanel(false, async (screens, _) =>
    {
        List<Toast.Message.ShowToast> toasts = screens.Heard<Toast.Message.ShowToast>();
        int coins = InventoryModel.Get!.GetItemCount(ItemId.Coin);
        DailyBonusPresenter panel = await OpenAsync();

        await ScreenFixture.Tap(panel.View!.m_BtnClaim!.Transform);
        // Gives a wrongly started payment or exit a few frames to show before the checks.
        await ScreenFixture.Frames(5);

        Assert.Equal(["toast_no_internet"], toasts.Select(toast => toast.ToastString));
        Assert.Equal(coins, InventoryModel.Get.GetItemCount(ItemId.Coin));
        Assert.False(DailyBonusSaverController.IsThisDayClaimedReward);
        Assert.NotNull(WindowManager.DefaultWindowManager!.Find<DailyBonusPresenter>());
    });

    /// <summary>How much of each slab a frame shows (0 while it is off), and the coin counter's number.</summary>
    private sealed record SlabFrame(float Claim, float Claimed, string Coins);

    /// <summary>
    /// An inactive slab, or one under an inactive parent, counts as 0; an active one gives its own
    /// CanvasGroup's alpha, or 1 when it has no group.
    /// </summary>
    private static float Shown(Button slab) =>
        !slab.SceneObject.ActiveInHierarchy ? 0 : slab.SceneObject.GetComponent<CanvasGroup>() is { } group ? group.Alpha : 1;

    private static SlabFrame Look(DailyBonusPresenter panel, ResourceCoin coin) =>
        new(Shown(panel.View!.m_BtnClaim!), Shown(panel.View.m_BtnClaimDisabled!), coin.m_txtCount!.Text);

    /// <summary>
    /// The picture before <paramref name="change"/>, then each picture after it, as drawn (at the end of each frame,
    /// once the animators have posed it), short of the panel's own exit.
    /// </summary>
    private static async FrameTask<List<SlabFrame>> Around(DailyBonusPresenter panel, ResourceCoin coin, Func<FrameTask> change, int frames)
    {
        // The result holds frames + 1 entries, the first taken before the change, so a jump caused
        // by the change itself shows up as the step from entry 0 to entry 1.
        List<SlabFrame> seen = [Look(panel, coin)];
        await change();
        for (int i = 0; i < frames; i++)
        {
            await FrameTask.WaitForEndOfFrame();
            seen.Add(Look(panel, coin));
        }
        return seen;
    }

    /// <summary>Neither slab comes or goes in one frame: each passes through frames where it shows part-way.</summary>
    private static void EasesAcross(List<SlabFrame> seen)
    {
        for (int i = 1; i < seen.Count; i++)
        {
            // A switch from 0 to 1 in a single frame is a step of 1 and fails here.
            Assert.True(Math.Abs(seen[i].Claim - seen[i - 1].Claim) < 0.5f && Math.Abs(seen[i].Claimed - seen[i - 1].Claimed) < 0.5f,
                $"frame {i}: {seen[i - 1]} -> {seen[i]}");
        }
        // Small steps alone would also pass for slabs that never move, so each slab must be seen
        // part-way at least once.
        Assert.Contains(seen, frame => frame.Claim is > 0.05f and < 0.95f);
        Assert.Contains(seen, frame => frame.Claimed is > 0.05f and < 0.95f);
    }

    [Fact]
    public void AClaimEasesTheClaimSlabIntoTheClaimedOneAndTheCounterCountsUpToTheReward() => WithPanel(true, async (_, _) =>
    {
        ResourceCoin coin = Screens.Home.ResourceCoinTests.Widget();
        int before = InventoryModel.Get!.GetItemCount(ItemId.Coin);
        // The counter's text is set by hand so that its count starts from the coins the player
        // holds now.
        coin.m_txtCount!.Text = $"{before}";
        DailyBonusPresenter panel = await OpenAsync();
        await ScreenFixture.Frames(2);
        Assert.Equal((1f, 0f), (Shown(panel.View!.m_BtnClaim!), Shown(panel.View.m_BtnClaimDisabled!)));

        // Within the claim's second, before the panel leaves.
        List<SlabFrame> seen = await Around(panel, coin, () => ScreenFixture.Tap(panel.View.m_BtnClaim!.Transform), 50);

        EasesAcross(seen);
        Assert.Equal((0f, 1f), (seen[^1].Claim, seen[^1].Claimed));
        int[] counts = [.. seen.Select(frame => int.Parse(frame.Coins, System.Globalization.CultureInfo.InvariantCulture))];
        // The counts equal their own sorted copy only if the number never drops from one frame to
        // the next.
        Assert.Equal(counts.Order(), counts);
        // Some frame must show a number strictly between the old and new totals, which rules out a
        // counter that jumps by 50 at once.
        Assert.Contains(counts, count => count > before && count < before + FirstDayCoins);
        Assert.Equal(before + FirstDayCoins, counts[^1]);
        Assert.True(coin.CanListenCoinChangeMessage);
    });

    [Fact]
    public void AClaimedPanelOpensOnItsClaimedSlabAndEasesBackToClaimWhenTheNextDayComesWhileItIsUp() => WithPanel(true, async (_, _) =>
    {
        ResourceCoin coin = Screens.Home.ResourceCoinTests.Widget();
        // Claimed through the model before the panel exists, so the panel has to open in its
        // claimed look with no fade, which the 30 frames below check.
        DailyBonusModel.Get!.ClaimReward();
        coin.m_txtCount!.Text = $"{InventoryModel.Get!.GetItemCount(ItemId.Coin)}";
        DailyBonusPresenter panel = await OpenAsync();
        List<SlabFrame> opening = await Around(panel, coin, () => FrameTask.CompletedTask, 30);
        Assert.All(opening, frame => Assert.Equal((0f, 1f), (frame.Claim, frame.Claimed)));

        List<SlabFrame> seen = await Around(panel, coin, () =>
        {
            // Instead of moving the clock on, the last claim is moved back a day, and the refresh
            // is then called directly so the test need not wait for it.
            DailyBonusSaver.Get.m_LastClaimedTime = DailyBonusModel.CurrentTime.AddDays(-1);
            DailyBonusModel.Get.OnTimeRefresh();
            return FrameTask.CompletedTask;
        }, 60);

        Assert.Equal(1, DailyBonusSaver.Get.m_ThisDayIndex);
        EasesAcross(seen);
        Assert.Equal((1f, 0f), (seen[^1].Claim, seen[^1].Claimed));
    });

    [Fact]
    public void WhenANewWeekComesWithThePanelUpTheTicksFadeAwayAndTheGlowMovesToDayOneWithoutAJump() => WithPanel(true, async (_, _) =>
    {
        // Days 1 to 6 (indexes 0 to 5) are recorded as claimed with day 7 current, so the claim
        // below completes the week.
        DailyBonusSaver record = DailyBonusSaver.Get;
        (record.m_ThisDayIndex, record.m_ClaimedDaysIndexHashSet) = (6, [.. Enumerable.Range(0, 6)]);
        DailyBonusModel.Get!.ClaimReward();
        DailyBonusPresenter panel = await OpenAsync();
        // Finds a named child of a day's card and returns its CanvasGroup, whose alpha tells how
        // visible that part is.
        CanvasGroup Part(int day, string name) => panel.View!.m_DailyBonusUIItems[day]!.Transform.Find(name)!.SceneObject.GetComponent<CanvasGroup>()!;
        (CanvasGroup Tick1, CanvasGroup Glow1, CanvasGroup Tick7) = (Part(0, "Done"), Part(0, "Glow"), Part(6, "Done"));
        var seen = new List<(float Tick1, float Glow1, float Tick7)>();
        for (int i = 0; i < 20; i++)
        {
            await FrameTask.WaitForEndOfFrame();
            seen.Add((Tick1.Alpha, Glow1.Alpha, Tick7.Alpha));
        }
        // The panel opens on its look: no card fades into it.
        Assert.All(seen, frame => Assert.Equal((1f, 0f, 1f), frame));

        // With day 7 claimed yesterday, the refresh moves index 6 round to 0 and empties the set
        // of claimed days.
        record.m_LastClaimedTime = DailyBonusModel.CurrentTime.AddDays(-1);
        DailyBonusModel.Get.OnTimeRefresh();
        for (int i = 0; i < 40; i++)
        {
            await FrameTask.WaitForEndOfFrame();
            seen.Add((Tick1.Alpha, Glow1.Alpha, Tick7.Alpha));
        }

        Assert.Equal((0, 0), (record.m_ThisDayIndex, record.m_ClaimedDaysIndexHashSet.Count));
        // The list still holds the 20 frames from before the refresh, so the step from entry 19 to
        // entry 20 also checks for a jump at the moment the week changes.
        for (int i = 1; i < seen.Count; i++)
        {
            (float, float, float) step = (Math.Abs(seen[i].Tick1 - seen[i - 1].Tick1), Math.Abs(seen[i].Glow1 - seen[i - 1].Glow1), Math.Abs(seen[i].Tick7 - seen[i - 1].Tick7));
            Assert.True(step is ( < 0.5f, < 0.5f, < 0.5f), $"frame {i}: {seen[i - 1]} -> {seen[i]}");
        }
        // At the end both ticks are gone and the glow is on day one.
        Assert.Equal((0f, 1f, 0f), seen[^1]);
    });

    [Fact]
    public void AClaimedPanelThatAnotherPopupHasCoveredShrinksAwayBeneathItInsteadOfVanishing() => WithPanel(true, async (_, _) =>
    {
        DailyBonusPresenter panel = await OpenAsync();
        await ScreenFixture.Tap(panel.View!.m_BtnClaim!.Transform);
        // As the reminders' prompt opens over it on a claim.
        var above = WindowManager.GetOrCreatePresenter<ReplayPresenter>(ReplayPresenter.Address);
        await above.Show();

        Transform shrinks = panel.View.Transform.Find("Panel")!;
        var seen = new List<(float Alpha, float Scale)>();
        // Samples each frame until the presenter is destroyed, so the whole exit is recorded
        // however long it takes.
        while (!panel.HasDestroyed)
        {
            seen.Add((panel.View.Alpha, shrinks.LocalScale.X));
            await ScreenFixture.Frames(1);
        }

        Assert.True(above.Visibility);
        // One and the same frame must be both half faded and part-way shrunk. A panel that
        // vanished at once would go from full alpha and scale to destroyed and leave no such
        // sample.
        Assert.Contains(seen, frame => frame.Alpha is > 0.05f and < 0.95f && frame.Scale is > 0.76f and < 0.99f);
    });
}
