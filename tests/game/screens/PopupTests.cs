using Corvane.UI;
using Zorvik.Common;
using Zorvik.Authoring.Templates;
using Zorvik.Authoring.Templates.Screens;
using Zorvik.Inventory;
using Zorvik.UI;
using MainLoopMessage = Zorvik.MainLoop.Message;

namespace Zorvik.Game.Tests.Screens;

public sealed class PopupTests
{
    private static Transform Button(Window view, string path) => view.Transform.Find(path)!;

    [Fact]
    public void TheHudsPauseButtonOpensThePauseAndItsCloseButtonGivesInputBackOnce() => TestEngine.Run(async _ =>
    {
        using var screens = new ScreenFixture();
        List<MessagePackage.PausePanelShow> shown = screens.Heard<MessagePackage.PausePanelShow>();
        List<MessagePackage.PausePanelDismiss> dismissed = screens.Heard<MessagePackage.PausePanelDismiss>();
        var hud = WindowManager.GetOrCreatePresenter<GamePresenter>(GamePresenter.Address, new GamePanelModel());
        await hud.Show(true);

        await ScreenFixture.Tap(Button(hud.View!, "Top/Pause"));
        PausePresenter pause = screens.Manager.Find<PausePresenter>()!;
        Assert.True(pause.Visibility);
        Assert.Single(shown);
        // Below the home screen's level there is no home button, only the wide retry.
        Assert.False(Button(pause.View!, "Panel/Home").SceneObject.ActiveSelf);
        Assert.True(Button(pause.View!, "Panel/Action").SceneObject.ActiveSelf);
        Assert.Contains(PausePresenter.PanelId, ScreenTracking.OpenPanels);
        // The popup takes taps once it has popped in.
        await ScreenFixture.Frames(20);

        await ScreenFixture.Tap(Button(pause.View!, "Panel/Close"));
        await ScreenFixture.Frames(ScreenFixture.PopupOutFrames);

        Assert.True(pause.HasDestroyed);
        Assert.Single(dismissed);
        Assert.DoesNotContain(PausePresenter.PanelId, ScreenTracking.OpenPanels);
    });

    [Fact]
    public void APopupDismissedFromOutsideSaysItIsGoneExactlyOncePerShowing() => TestEngine.Run(async _ =>
    {
        using var screens = new ScreenFixture();
        List<MessagePackage.PausePanelDismiss> pauses = screens.Heard<MessagePackage.PausePanelDismiss>();
        List<MessagePackage.ReplayPanelDismiss> replays = screens.Heard<MessagePackage.ReplayPanelDismiss>();

        for (int showing = 1; showing <= 2; showing++)
        {
            var pause = WindowManager.GetOrCreatePresenter<PausePresenter>(PausePresenter.Address);
            var replay = WindowManager.GetOrCreatePresenter<ReplayPresenter>(ReplayPresenter.Address);
            await pause.Show(true);
            await replay.Show(true);
            // The level ends: its state machine dismisses whatever popup is open.
            await pause.Dismiss();
            await replay.Dismiss();
            Assert.Equal((showing, showing), (pauses.Count, replays.Count));
        }
    });

    [Fact]
    public void ReplayYesRestartsTheLevelOnceEvenWhenTappedTwice() => TestEngine.Run(async _ =>
    {
        using var screens = new ScreenFixture();
        List<MainLoopMessage.StartGame> starts = screens.Heard<MainLoopMessage.StartGame>();
        List<MainLoopMessage.PlayerRePlayPanelChooseLevelRetry> chosen = screens.Heard<MainLoopMessage.PlayerRePlayPanelChooseLevelRetry>();
        var replay = WindowManager.GetOrCreatePresenter<ReplayPresenter>(ReplayPresenter.Address);
        await replay.Show(true);
        Transform yes = Button(replay.View!, "Panel/Yes");

        await ScreenFixture.Tap(yes);
        if (yes.Exists())
            await ScreenFixture.Tap(yes);
        await ScreenFixture.Frames(ScreenFixture.PopupOutFrames);

        Assert.Single(chosen);
        Assert.Equal([new MainLoopMessage.StartGame(1, GameStartScene.Restart)], starts);
        Assert.True(replay.HasDestroyed);
    });

    [Fact]
    public void NoAndCloseOnlyDismissTheReplayPopup() => TestEngine.Run(async _ =>
    {
        using var screens = new ScreenFixture();
        List<MainLoopMessage.StartGame> starts = screens.Heard<MainLoopMessage.StartGame>();
        foreach (string button in (string[])["Panel/No", "Panel/Close"])
        {
            var replay = WindowManager.GetOrCreatePresenter<ReplayPresenter>(ReplayPresenter.Address);
            await replay.Show(true);
            await ScreenFixture.Tap(Button(replay.View!, button));
            await ScreenFixture.Frames(ScreenFixture.PopupOutFrames);
            Assert.True(replay.HasDestroyed, button);
        }
        Assert.Empty(starts);
    });

    [Fact]
    public void TheFireOverlayClimbsItsStagesAndEndsAtNone() => TestEngine.Run(async _ =>
    {
        using var screens = new ScreenFixture();
        var hud = WindowManager.GetOrCreatePresenter<GamePresenter>(GamePresenter.Address, new GamePanelModel());
        await hud.Show(true);
        GamePanel panel = hud.View!;
        Assert.False(panel.m_FireEffect!.ActiveSelf);

        await panel.StartFireEffect();
        Assert.Equal(1, panel.m_FireStage);
        Assert.True(panel.m_FireEffect.ActiveSelf);
        panel.FireUp1Anim();
        Assert.Equal(2, panel.m_FireStage);
        panel.FireFinishAnim();
        Assert.Equal(0, panel.m_FireStage);
        await ScreenFixture.Frames(1);
        Assert.Equal(Animator.StringToHash(GamePanel.Success2), panel.m_FireEffectAnimator!.GetCurrentAnimatorStateInfo(0).ShortNameHash);
    });

    /// <summary>
    /// Each fire stage's glow breathes in and out round its loop: no frame jumps back from its brightest to its
    /// dimmest as the loop starts over.
    /// </summary>
    [Fact]
    public void TheFireGlowBreathesRoundItsLoopWithoutAJump() => TestEngine.Run(async _ =>
    {
        using var screens = new ScreenFixture();
        var hud = WindowManager.GetOrCreatePresenter<GamePresenter>(GamePresenter.Address, new GamePanelModel());
        await hud.Show(true);
        GamePanel panel = hud.View!;
        CanvasGroup glow = panel.m_FireEffect!.GetComponent<CanvasGroup>()!;

        async FrameTask<(float Jump, float Low, float High)> Watch(int frames)
        {
            float previous = glow.Alpha, jump = 0, low = float.MaxValue, high = float.MinValue;
            for (int frame = 0; frame < frames; frame++)
            {
                await ScreenFixture.Frames(1);
                (jump, low, high) = (MathF.Max(jump, MathF.Abs(glow.Alpha - previous)), MathF.Min(low, glow.Alpha), MathF.Max(high, glow.Alpha));
                previous = glow.Alpha;
            }
            return (jump, low, high);
        }

        await panel.StartFireEffect();
        await ScreenFixture.Frames(2);
        (float jump, float low, float high) = await Watch(180);
        Assert.True(jump < 0.05f && high - low > 0.2f, $"stage one's glow moved {low}..{high}, by up to {jump} in a frame");
        panel.FireUp1Anim();
        await ScreenFixture.Frames(2);
        (jump, low, high) = await Watch(180);
        Assert.True(jump < 0.05f && high - low > 0.4f, $"stage two's glow moved {low}..{high}, by up to {jump} in a frame");
    });

    [Fact]
    public void ADismissedPopupRefusesTapsAtOnceAndShrinksAwayBeforeItIsGone() => TestEngine.Run(async _ =>
    {
        using var screens = new ScreenFixture();
        var replay = WindowManager.GetOrCreatePresenter<ReplayPresenter>(ReplayPresenter.Address);
        await replay.Show();
        FrameTask dismissing = replay.Dismiss();
        bool refused = !replay.Activated;
        await ScreenFixture.Frames(8);
        (Vector3 scale, float alpha) = (replay.View!.Transform.LocalScale, replay.View.Alpha);
        Assert.False(dismissing.IsCompleted);

        await dismissing;
        await ScreenFixture.Frames(1);

        Assert.True(refused);
        Assert.InRange(scale.X, 0.76f, 0.99f);
        Assert.InRange(alpha, 0.05f, 0.95f);
        Assert.True(replay.HasDestroyed);
    });

    /// <summary>
    /// The pause popup's close pressed while the popup still pops in, as a quick second tap after the pause button
    /// does: the popup shrinks away from there over frames, instead of vanishing whole in the next frame, and is gone.
    /// </summary>
    [Fact]
    public void ThePausePopupClosedWhileItStillComesInShrinksAwayFromThere() => TestEngine.Run(async _ =>
    {
        using var screens = new ScreenFixture();
        List<MessagePackage.PausePanelDismiss> dismissed = screens.Heard<MessagePackage.PausePanelDismiss>();
        var pause = WindowManager.GetOrCreatePresenter<PausePresenter>(PausePresenter.Address);
        pause.Show().Forget();
        await ScreenFixture.Frames(6);
        Assert.False(pause.Activated);

        await ScreenFixture.Tap(Button(pause.View!, "Panel/Close"));
        var seen = new List<(bool Shown, float Scale, float Alpha)>();
        for (int frame = 0; frame < ScreenFixture.PopupOutFrames; frame++)
        {
            seen.Add((pause.Visibility, pause.HasDestroyed ? 0 : pause.View!.Transform.LocalScale.X, pause.HasDestroyed ? 0 : pause.View!.Alpha));
            await ScreenFixture.Frames(1);
        }

        string frames = string.Join(" ", seen.Select(f => f.Shown ? $"{f.Scale:0.00}/{f.Alpha:0.00}" : "-"));
        Assert.True(seen.Take(6).All(f => f.Shown), frames);
        Assert.Contains(seen, f => f.Shown && f.Alpha is > 0.05f and < 0.95f);
        Assert.True(pause.HasDestroyed, frames);
        Assert.Single(dismissed);
    });

    /// <summary>The popups with a close, each made as the game makes it, and what its close does.</summary>
    public static TheoryData<string> PopupsWithAClose => new()
    {
        "pause", "replay", "item-purchase", "parking-space", "revive", "revive-free", "shop", "settings",
        "daily-bonus", "supplies", "spin", "taskbar-list", "taskbar-promo", "rate",
    };

    private static readonly DateTime s_Tuesday = new(2026, 12, 29, 10, 0, 0, DateTimeKind.Utc);

    /// <summary>What the popup stands on: the in-level screens, or beside them a player of the home feature it belongs to.</summary>
    private static IDisposable Stage(EngineTest test, string name)
    {
        switch (name)
        {
            case "daily-bonus" or "supplies" or "spin":
                var world = new Features.MetaWorld(dailyBonus: true);
                AddressedAssets.Current.Put(DailyBonusEntrance.Prefab, () =>
                {
                    SceneObject built = Authoring.Templates.Features.DailyBonusTemplates.Panel(UiKit.Standalone()).SceneObject;
                    built.SetActive(false);
                    return built;
                });
                return world;
            case "taskbar-list" or "taskbar-promo":
                var player = new Features.TaskBar.TaskBarPlayer(test, s_Tuesday);
                return new Both(player, new Features.TaskBar.TaskBarScreens(player));
            case "rate":
                var screens = new ScreenFixture();
                AddressedAssets.Current.Put(Rate.Scripts.Constant.AddrRateGuidePanel, () =>
                {
                    SceneObject built = Authoring.Templates.Home.RateTemplates.Guide(UiKit.Standalone()).SceneObject;
                    built.SetActive(false);
                    return built;
                });
                return screens;
            default:
                return new ScreenFixture();
        }
    }

    private sealed class Both(IDisposable first, IDisposable second) : IDisposable
    {
        public void Dispose()
        {
            second.Dispose();
            first.Dispose();
        }
    }

    private static (IWindowPresenter Popup, Action Close) Closable(string name)
    {
        switch (name)
        {
            case "daily-bonus":
                var bonus = WindowManager.GetOrCreatePresenter<DailyBonusPresenter>(DailyBonusEntrance.Prefab, new DailyBonusUIModel());
                return (bonus, bonus.OnClick_Close);
            case "supplies":
                var supplies = WindowManager.GetOrCreatePresenter<Supplies.SuppliesPresenter>(Supplies.Constant.PrefabPopup);
                return (supplies, supplies.OnClickClose);
            case "spin":
                var spin = WindowManager.GetOrCreatePresenter<ModuleCollection.Spin.Runtime.SpinPresenter>("SpinPanel.prefab", new ModuleCollection.Spin.Runtime.SpinPanelUIModel(true));
                return (spin, () => spin.View!.m_SpinRealPanel!.OnClick_Close());
            case "taskbar-list":
                var list = WindowManager.GetOrCreatePresenter<TaskBar.Scripts.View.TaskBarRewardPresenter>(TaskBar.Scripts.Constant.AddrTaskBarRewardPopup, new TaskBar.Scripts.View.TaskBarRewardModel());
                return (list, list.OnClickBtnClose);
            case "taskbar-promo":
                var promo = WindowManager.GetOrCreatePresenter<TaskBar.Scripts.View.TaskBarPromoPresenter>(TaskBar.Scripts.Constant.AddrTaskBarPromoPanel, new TaskBar.Scripts.View.TaskBarPromoModel());
                return (promo, promo.OnClickClose);
            case "rate":
                var rate = WindowManager.GetOrCreatePresenter<Rate.Scripts.View.RateGuidePresenter>(Rate.Scripts.Constant.AddrRateGuidePanel, new Rate.Scripts.View.RateUiModel());
                return (rate, rate.OnClickClose);
            case "pause":
                var pause = WindowManager.GetOrCreatePresenter<PausePresenter>(PausePresenter.Address);
                return (pause, pause.OnClickBtnClose);
            case "replay":
                var replay = WindowManager.GetOrCreatePresenter<ReplayPresenter>(ReplayPresenter.Address);
                return (replay, replay.OnClickBtnClose);
            case "item-purchase":
                var item = WindowManager.GetOrCreatePresenter<ItemPurchasePresenter>(ItemPurchasePresenter.Address, new ItemPurchaseModel { ItemId = ItemId.PropArrange });
                return (item, item.OnClickBtnClose);
            case "parking-space":
                var spot = WindowManager.GetOrCreatePresenter<PurchaseParkingSpacePresenter>(PurchaseParkingSpacePresenter.Address, new PurchaseParkingSpaceModel());
                return (spot, spot.OnClickBtnClose);
            case "revive":
                var revive = WindowManager.GetOrCreatePresenter<RevivePresenter>(RevivePresenter.Address);
                return (revive, revive.ClosePanel);
            case "revive-free":
                var free = WindowManager.GetOrCreatePresenter<RevivePresenter>(RevivePresenter.Address);
                return (free, free.OnClickBtnFree);
            case "shop":
                var shop = WindowManager.GetOrCreatePresenter<ShopPresenter, ShopPanel, ShopPanelModel>(ShopPanelModel.Address, new ShopPanelModel(PurchaseSource.ReviveShop));
                return (shop, shop.OnClickBtnClose);
            default:
                AddressedAssets.Current.Put(SettingPanel.Address, () =>
                {
                    SceneObject built = Authoring.Templates.Home.SettingsAndShopTemplates.Settings(UiKit.Standalone()).SceneObject;
                    built.SetActive(false);
                    return built;
                });
                var settings = WindowManager.GetOrCreatePresenter<SettingPresenter, SettingPanel, DefaultModel>(SettingPanel.Address, new DefaultModel());
                return (settings, settings.OnClickBtnClose);
        }
    }

    /// <summary>
    /// A popup's close pressed a few frames into its first In, as a quick tap does: the popup goes on from the pose
    /// it stands in, not from a whole one, and shrinks away over frames, instead of vanishing whole in the next
    /// frame, and is gone; pressed again while it leaves, it goes on leaving.
    /// </summary>
    [Theory]
    [MemberData(nameof(PopupsWithAClose))]
    public void APopupClosedWhileItStillComesInShrinksAwayFromThere(string name) => TestEngine.Run(async test =>
    {
        using IDisposable stage = Stage(test, name);
        (IWindowPresenter popup, Action close) = Closable(name);
        popup.Show().Forget();
        await ScreenFixture.Frames(3);
        Assert.False(popup.Activated);
        Assert.InRange(ViewOf(popup).Alpha, 0.05f, 0.9f);

        await ShrinksAway(popup, close, name, closedAgain: true);
    });

    /// <summary>
    /// The level's popups taken away, as their closes and the level's end take them, one to five pictures into
    /// their In: no picture from there to the popup's end jumps in size either, and the last one it is drawn in is
    /// faint.
    /// </summary>
    [Theory]
    [InlineData("replay", 1)]
    [InlineData("replay", 3)]
    [InlineData("pause", 2)]
    [InlineData("item-purchase", 3)]
    [InlineData("parking-space", 5)]
    [InlineData("revive", 2)]
    public void APopupTakenAwayEarlyInItsInLeavesFromWhereItWasSeen(string name, int pictures) => TestEngine.Run(async test =>
    {
        using IDisposable stage = Stage(test, name);
        (IWindowPresenter popup, _) = Closable(name);
        popup.Show().Forget();
        await ScreenFixture.Frames(pictures);

        name = $"{name} taken away {pictures} pictures in";
        List<(bool Shown, float Alpha, float Scale)> seen = await ShrinksAway(popup, () => popup.DismissWherever().Forget(), name);
        List<(bool Shown, float Alpha, float Scale)> drawn = seen.FindAll(f => f.Shown);
        string frames = string.Join(" ", drawn.Select(f => $"{f.Scale:0.00}/{f.Alpha:0.00}"));
        // A picture drawn at no strength shows no size to jump from.
        Assert.True(drawn.Zip(drawn.Skip(1)).All(step => step.First.Alpha < 0.01f || MathF.Abs(step.Second.Scale - step.First.Scale) <= MostScaleInAFrame),
            $"{name} jumps: {frames}");
        Assert.True(drawn[^1].Alpha <= 0.1f, $"{name} vanishes from {drawn[^1].Alpha}: {frames}");
    });

    /// <summary>
    /// The level ends while the replay popup, which does not pause the game, still pops in: the level's end closes
    /// it with its motion, as a press of its close would.
    /// </summary>
    [Fact]
    public void TheLevelsEndClosesAReplayPopupStillComingInOverFrames() => TestEngine.Run(async _ =>
    {
        using var screens = new ScreenFixture();
        var replay = WindowManager.GetOrCreatePresenter<ReplayPresenter>(ReplayPresenter.Address);
        replay.Show().Forget();
        await ScreenFixture.Frames(4);

        await ShrinksAway(replay, StatePlay.CloseAllNotGamePanel, "replay at the level's end");
    });

    /// <summary>
    /// Tells a popup to go and watches it: shown, fading, over several frames, and then gone, and from the pose it
    /// stood in: no picture steps its strength much further than a frame of its In or Out does.
    /// </summary>
    /// <param name="closedAgain">a second close comes a few frames into the leaving, as a second quick tap does</param>
    /// <returns>Each picture from the close on: whether the popup was drawn, and its strength and size.</returns>
    private static async FrameTask<List<(bool Shown, float Alpha, float Scale)>> ShrinksAway(IWindowPresenter popup, Action close, string name, bool closedAgain = false)
    {
        const int AgainAt = 3;
        var seen = new List<(bool Shown, float Alpha, float Scale)> { (true, ViewOf(popup).Alpha, ViewOf(popup).Transform.LocalScale.X) };
        close();
        for (int frame = 0; frame < ScreenFixture.PopupOutFrames + (int)(AnimatorUIAnimation.TakeOverSeconds / Time.StepSeconds); frame++)
        {
            if (closedAgain && frame == AgainAt)
                close();
            await ScreenFixture.Frames(1);
            bool gone = popup.HasDestroyed;
            seen.Add((popup.Visibility, gone ? 0 : ViewOf(popup).Alpha, gone ? 0 : ViewOf(popup).Transform.LocalScale.X));
        }

        string frames = string.Join(" ", seen.Select(f => f.Shown ? $"{f.Alpha:0.00}/{f.Scale:0.00}" : "-"));
        Assert.True(seen.Take(6).All(f => f.Shown), $"{name}: {frames}");
        // One that was seen fades through part strengths; one taken before it was seen stays unseen.
        if (seen[0].Alpha > 0.05f)
            Assert.Contains(seen, f => f.Shown && f.Alpha is > 0.05f and < 0.95f);
        Assert.True(seen.Zip(seen.Skip(1)).All(step => !step.Second.Shown || MathF.Abs(step.Second.Alpha - step.First.Alpha) <= MostAlphaInAFrame),
            $"{name} jumps: {frames}");
        // The close is answered in the next picture: from there the popup never brightens, and grows no more than
        // the Out's own small lift (a picture drawn at no strength shows no size).
        Assert.True(seen.Zip(seen.Skip(1)).All(step => !step.Second.Shown || step.Second.Alpha <= step.First.Alpha + AnsweredSlack)
                && seen.All(f => !f.Shown || f.Alpha < 0.02f || f.Scale <= seen[0].Scale + OutLift),
            $"{name} goes on coming in after its close: {frames}");
        Assert.True(popup.HasDestroyed, $"{name}: {frames}");
        return seen;
    }

    // The In brings a popup's alpha up by at most about 0.22 a frame and the Out takes it down by about 0.2; a close
    // that takes over from the In a little faster. A close that starts the Out whole steps by 0.6. In size the In and
    // the Out change by at most about 0.11 a frame; standing up whole from the In's first pictures is 0.3.
    private const float MostAlphaInAFrame = 0.3f, MostScaleInAFrame = 0.12f;

    // What a close may still add to a popup's strength in a picture (the few thousandths its blend into a pose
    // nearly the same may leave), and to its size over its leaving: the Out's lift of 0.04 and a little.
    private const float AnsweredSlack = 0.015f, OutLift = 0.05f;

    /// <summary>
    /// The darkening layer under a popup, watched in every picture from the popup's close: it goes with its popup,
    /// most of it within a few pictures of the popup's last one and all of it soon after, and in no picture does it
    /// jump (to whole, when the popup went while the layer still darkened) or dip (to clear, when another popup
    /// comes as it lifts) by more than its own pace.
    /// </summary>
    [Theory]
    [InlineData("pause", "closed whole")]
    [InlineData("item-purchase", "closed whole")]
    [InlineData("parking-space", "closed early")]
    [InlineData("replay", "closed early")]
    [InlineData("revive", "taken at once")]
    [InlineData("pause", "followed as it lifts")]
    [InlineData("parking-space", "followed as it lifts")]
    public void TheDarkeningLayerGoesWithItsPopupAndNeitherJumpsNorDips(string name, string way) => TestEngine.Run(async test =>
    {
        using IDisposable stage = Stage(test, name);
        (IWindowPresenter popup, Action close) = Closable(name);
        popup.Show().Forget();
        await ScreenFixture.Frames(way == "closed whole" || way.StartsWith("followed", StringComparison.Ordinal) ? ScreenFixture.PopupInFrames : 3);
        BusSharedBackgroundInstance background = BusSharedBackgroundInstance.Get!;
        var layer = new List<float> { background.ShownAlpha };

        if (way == "taken at once")
            popup.Hide(ignoreAnimation: true).Forget();
        else
            close();
        IWindowPresenter? follower = null;
        int lastDrawn = 0;
        for (int frame = 1; frame <= 40; frame++)
        {
            await ScreenFixture.Frames(1);
            // Each picture as it is drawn: what a frame's updates set and its animator pass overwrites is never seen.
            await FrameTask.WaitForEndOfFrame();
            if (!popup.HasDestroyed && popup.Visibility && ViewOf(popup).Alpha > 0.02f)
                lastDrawn = frame;
            layer.Add(background.ShownAlpha);
            if (way.StartsWith("followed", StringComparison.Ordinal) && follower is null && lastDrawn < frame && background.ShownAlpha < 0.9f)
            {
                follower = name == "pause" ? WindowManager.GetOrCreatePresenter<ReplayPresenter>(ReplayPresenter.Address)
                    : WindowManager.GetOrCreatePresenter<PausePresenter>(PausePresenter.Address);
                follower.Show().Forget();
            }
        }

        string seen = string.Join(" ", layer.Select(a => $"{a:0.00}"));
        Assert.True(layer.Zip(layer.Skip(1)).All(step => MathF.Abs(step.Second - step.First) <= MostLayerInAFrame), $"{name} {way}: the layer jumps: {seen}");
        if (follower is not null)
        {
            Assert.True(layer[^1] > 0.99f, $"{name} {way}: the layer under the next popup: {seen}");
            return;
        }
        // It starts to lift four pictures after the popup's last one (the end of the Out, and the two frames it
        // waits for a popup that may follow), so its lift takes most of it at once.
        Assert.True(layer[Math.Min(lastDrawn + 7, layer.Count - 1)] <= 0.5f, $"{name} {way}: the layer lingers after its popup's last picture, {lastDrawn}: {seen}");
        Assert.True(layer[Math.Min(lastDrawn + 13, layer.Count - 1)] <= 0.001f, $"{name} {way}: the layer is slow to clear after {lastDrawn}: {seen}");
    });

    // The layer's Show darkens by a twelfth a picture and its Hide lifts by at most about a fifth.
    private const float MostLayerInAFrame = 0.25f;

    /// <summary>
    /// The standard Out ends softly: it slows as it fades to nothing, so the last picture a popup is drawn in, and
    /// the one before it, show at most a tenth of it, wherever a slower frame puts that picture in the fade's last steps.
    /// </summary>
    [Fact]
    public void ThePopupsOutFadesToNothingOverItsLastPictures() => TestEngine.Run(async _ =>
    {
        using var screens = new ScreenFixture();
        var replay = WindowManager.GetOrCreatePresenter<ReplayPresenter>(ReplayPresenter.Address);
        await replay.Show();
        FrameTask leaving = replay.Hide();
        var pictures = new List<float>();
        while (replay.Visibility && pictures.Count < ScreenFixture.PopupOutFrames)
        {
            await ScreenFixture.Frames(1);
            if (replay.Visibility)
                pictures.Add(replay.View!.Alpha);
        }

        await leaving;
        string seen = string.Join(" ", pictures.Select(alpha => $"{alpha:0.00}"));
        Assert.False(replay.Visibility, seen);
        Assert.InRange(pictures.Count, (int)(ScreenAnim.OutSeconds / Time.StepSeconds) - 2, ScreenFixture.PopupOutFrames - 2);
        Assert.True(pictures.TakeLast(2).All(alpha => alpha <= 0.1f), $"the last pictures of the Out: {seen}");
        Assert.True(pictures[pictures.Count / 2] > 0.3f, $"the Out fades too early: {seen}");
    });

    private static Window ViewOf(IWindowPresenter popup) => popup.Transform!.SceneObject.GetComponent<Window>()!;

    /// <summary>
    /// The no-internet popup comes while the watch holds the game's clock at 0: it pops in and darkens the screen
    /// under it on real time, and shrinks away again, instead of standing in its first pose, unseen and undimmed.
    /// </summary>
    [Fact]
    public void TheNoInternetPopupComesAndGoesWhileTheGamesClockStands() => TestEngine.Run(async _ =>
    {
        using var screens = new ScreenFixture();
        Time.TimeScale = 0;
        try
        {
            var popup = WindowManager.GetOrCreatePresenter<Zorvik.NoInternet.NoInternetPresenter>(Zorvik.NoInternet.NoInternetPresenter.Address);
            FrameTask showing = popup.Show();
            await ScreenFixture.Frames(ScreenFixture.PopupInFrames);
            BusSharedBackgroundInstance background = BusSharedBackgroundInstance.Get!;
            Assert.True(showing.IsCompleted);
            Assert.Equal((1f, 1f), (popup.View!.Transform.Find("Panel")!.LocalScale.X, popup.View.Alpha));
            Assert.Equal(1, background.ShownAlpha, 2);

            FrameTask leaving = popup.Dismiss();
            await ScreenFixture.Frames(ScreenFixture.PopupOutFrames);
            Assert.True(leaving.IsCompleted);
            Assert.True(popup.HasDestroyed);
        }
        finally
        {
            Time.TimeScale = 1;
        }
    });

    [Fact]
    public void APopupPopsInBeforeItTakesTaps() => TestEngine.Run(async _ =>
    {
        using var screens = new ScreenFixture();
        var replay = WindowManager.GetOrCreatePresenter<ReplayPresenter>(ReplayPresenter.Address);
        FrameTask showing = replay.Show();
        await ScreenFixture.Frames(3);
        Vector3 early = replay.View!.Transform.LocalScale;
        Assert.False(showing.IsCompleted);

        await showing;

        Assert.InRange(early.X, 0.6f, 0.99f);
        Assert.Equal(Vector3.One, replay.View.Transform.LocalScale);
        Assert.True(replay.Activated);
    });

    /// <summary>The popups that lay a dim of their own, as the game builds them, and the part of each that grows and shrinks.</summary>
    public static TheoryData<string> PopupsWithTheirOwnDim => new() { "privacy", "page", "taskbar-rules", "taskbar-list", "taskbar-gift", "taskbar-collection" };

    private static (Window Template, string? Scaled, string? Faded) OwnDimPopup(string name)
    {
        Authoring.Templates.UiKit Kit() => new(new Authoring.Pipeline.ContentSources(), "tests/game/screens/PopupTests.cs");
        return name switch
        {
            "privacy" => (Authoring.Templates.Sdk.PrivacyPopupContent.Build(Kit()), "Panel", null),
            "page" => (Authoring.Templates.Sdk.WebPagePanelContent.Build(Kit()), "Panel", null),
            "taskbar-rules" => (new Authoring.Templates.Features.TaskBar.TaskBarPanelTemplates(Kit()).Info(), "Panel", null),
            "taskbar-list" => (new Authoring.Templates.Features.TaskBar.TaskBarPanelTemplates(Kit()).StageList(), "Panel", null),
            // The gift makes its own entrance and holds the win screen's bar, lent as solid as it stands: only the gift fades.
            "taskbar-gift" => (new Authoring.Templates.Features.TaskBar.TaskBarPanelTemplates(Kit()).Gift(), null, "Gift"),
            "taskbar-collection" => (new Authoring.Templates.Features.TaskBar.TaskBarPanelTemplates(Kit()).Collection(), "Stage", null),
            _ => throw new ArgumentException(name),
        };
    }

    /// <summary>Only shows and dismisses its window, so that the window's own motion is all there is to see.</summary>
    private sealed class PlainPresenter : WindowPresenter<Window, PlainModel>;

    private sealed class PlainModel : IModel;

    [Theory]
    [MemberData(nameof(PopupsWithTheirOwnDim))]
    public void APopupWithItsOwnDimComesInAndGoesAwayFadingWithItsDim(string name) => TestEngine.Run(async _ =>
    {
        using var screens = new ScreenFixture();
        (Window template, string? scaled, string? faded) = OwnDimPopup(name);
        var popup = WindowManager.GetOrCreatePresenter<PlainPresenter>(template, new PlainModel());
        Transform? grows = scaled is null ? null : popup.View!.Transform.Find(scaled);
        Assert.True(scaled is null || grows is not null, $"{name} has no {scaled}");
        CanvasGroup? fades = faded is null ? null : popup.View!.Transform.Find(faded)?.SceneObject.GetComponent<CanvasGroup>();
        Assert.True(faded is null || fades is not null, $"{name} has no {faded} that fades");
        float Alpha() => fades?.Alpha ?? popup.View!.Alpha;

        FrameTask showing = popup.Show();
        await ScreenFixture.Frames(2);
        (float earlyAlpha, float earlyScale) = (Alpha(), grows?.LocalScale.X ?? 1);
        await showing;
        Assert.InRange(earlyAlpha, 0.05f, 0.95f);
        Assert.True(grows is null || earlyScale < 0.95f, $"{name} starts at {earlyScale}");
        Assert.Equal(1, Alpha(), 3);
        Assert.Equal(1, grows?.LocalScale.X ?? 1, 3);

        FrameTask dismissing = popup.Dismiss();
        await ScreenFixture.Frames(8);
        (float lateAlpha, float lateScale) = (Alpha(), grows?.LocalScale.X ?? 1);
        Assert.False(dismissing.IsCompleted);
        await dismissing;
        await ScreenFixture.Frames(1);
        Assert.InRange(lateAlpha, 0.05f, 0.95f);
        Assert.True(grows is null || lateScale is > 0.76f and < 0.99f, $"{name} leaves at {lateScale}");
        Assert.True(popup.HasDestroyed);
    });
}
