using Corvane.UI;
using Zorvik.Authoring.Templates;
using Zorvik.Common;
using Zorvik.Toast;

namespace Zorvik.Game.Tests.Screens;

public sealed class NoticeTests
{
    [Fact]
    public void ANewerToastEndsTheOlderOneAndTheNoSpotToastShowsHigh() => TestEngine.Run(async _ =>
    {
        using var screens = new ScreenFixture();
        var controller = new ToastController();
        controller.OnRegister();
        try
        {
            UiUtils.ShowToast("toast_nogold");
            UiUtils.ShowToast("toast_nospot");
            await ScreenFixture.Frames(1);

            ToastPresenter toasts = screens.Manager.Find<ToastPresenter>()!;
            ToastItem shown = Assert.Single(toasts.PlayingItems);
            Assert.Equal(toasts.View!.m_HighPos, ((RectTransform)shown.Transform).AnchoredPosition);
            Assert.True(ToastController.HasToast);
            Assert.Equal(1, toasts.View.Transform.GetComponentsInChildren<ToastItem>().Count(item => item.SceneObject.ActiveSelf));

            // The "In" state runs to its end and the item goes back to the pool.
            await ScreenFixture.Frames(120);
            Assert.Empty(toasts.PlayingItems);
        }
        finally
        {
            controller.OnUnregister();
        }
        Assert.False(ToastController.HasToast);
    });

    /// <summary>
    /// The same toast raised again while it swells in, stands or fades: it stays on screen and comes up whole from
    /// where it stands, with the latest text, and lasts a fresh toast's time from the latest raise. Shown anew, it
    /// vanished in one picture and grew back from nothing.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(40)]
    [InlineData(86)]
    public void TheSameToastRaisedAgainStaysStandingAndLastsFromTheLatestRaise(int framesBetween) => TestEngine.Run(async _ =>
    {
        using var screens = new ScreenFixture();
        var controller = new ToastController();
        controller.OnRegister();
        try
        {
            UiUtils.ShowToast("toast_supply_cd", "0:05");
            ToastPresenter toasts = screens.Manager.Find<ToastPresenter>()!;
            ToastItem first = Assert.Single(toasts.PlayingItems);
            CanvasGroup group = first.SceneObject.GetComponent<CanvasGroup>()!;
            await ScreenFixture.Frames(framesBetween);
            float before = group.Alpha;

            UiUtils.ShowToast("toast_supply_cd", "0:04");
            var strengths = new List<float>();
            int frames = 0;
            while (toasts.PlayingItems.Count > 0 && frames < 200)
            {
                Assert.Same(first, Assert.Single(toasts.PlayingItems));
                await ScreenFixture.Frames(1);
                frames++;
                strengths.Add(first.SceneObject.ActiveInHierarchy ? group.Alpha : 0);
            }

            string drawn = string.Join(" ", strengths.Select(a => a.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)));
            Assert.Equal(["0:04"], first.m_TxtContent!.LastArgs!.Cast<string>());
            // Up from where it stood, never down, until it is whole; whole until a fresh toast would fade.
            int whole = strengths.FindIndex(a => a >= 0.999f);
            Assert.True(whole is >= 0 and <= 12, drawn);
            Assert.True(strengths.Take(whole).Zip(strengths.Skip(1).Take(whole)).All(p => p.Second >= p.First - 0.001f), drawn);
            Assert.True(strengths[0] >= before - 0.12f, $"from {before:0.00}: {drawn}");
            int fading = strengths.FindIndex(whole, a => a < 0.999f);
            Assert.True(fading is >= 74 and <= 90, $"{fading} {frames}: {drawn}");
            Assert.InRange(frames, 94, 110);
        }
        finally
        {
            controller.OnUnregister();
        }
    });

    [Fact]
    public void StackedPopupsShareOneBackgroundThatFollowsTheTopOne() => TestEngine.Run(async _ =>
    {
        using var screens = new ScreenFixture();
        var pause = WindowManager.GetOrCreatePresenter<PausePresenter>(PausePresenter.Address);
        await pause.Show(true);
        BusSharedBackgroundInstance background = BusSharedBackgroundInstance.Get!;
        await ScreenFixture.Frames(20);
        Assert.Equal(1, background.canvasGroup!.Alpha, 3);
        Assert.Equal(pause.View!.Transform.SiblingIndex - 1, background.Transform.SiblingIndex);

        var replay = WindowManager.GetOrCreatePresenter<ReplayPresenter>(ReplayPresenter.Address);
        await replay.Show(true);
        Assert.Equal(replay.View!.Transform.SiblingIndex - 1, background.Transform.SiblingIndex);
        await ScreenFixture.Frames(2);

        await replay.Dismiss();
        await ScreenFixture.Frames(1);
        Assert.Equal(pause.View.Transform.SiblingIndex - 1, background.Transform.SiblingIndex);
        Assert.Equal(1, background.canvasGroup.Alpha, 3);

        await pause.Dismiss();
        await ScreenFixture.Frames(20);
        Assert.Equal(0, background.canvasGroup.Alpha, 3);
        Assert.Empty(background.Triggers);
    });

    [Fact]
    public void TheBackgroundStaysDarkUnderAPopupAboveAnotherAndUntilTheLastPopupHasGone() => TestEngine.Run(async _ =>
    {
        using var screens = new ScreenFixture();
        var pause = WindowManager.GetOrCreatePresenter<PausePresenter>(PausePresenter.Address);
        await pause.Show();
        BusSharedBackgroundInstance background = BusSharedBackgroundInstance.Get!;
        await ScreenFixture.Frames(20);
        Assert.Equal(1, background.ShownAlpha, 2);

        // A popup over it comes in and goes away faded, over a layer that stays as dark as it was.
        var replay = WindowManager.GetOrCreatePresenter<ReplayPresenter>(ReplayPresenter.Address);
        FrameTask opening = replay.Show();
        await ScreenFixture.Frames(2);
        Assert.Equal(1, background.ShownAlpha, 2);
        await opening;
        FrameTask leaving = replay.Dismiss();
        await ScreenFixture.Frames(6);
        Assert.Equal(1, background.ShownAlpha, 2);
        await leaving;

        // The last popup shrinks away over the dark layer, which fades once it has gone and then lets taps through.
        CanvasGroup popup = pause.View!.GetComponent<CanvasGroup>()!;
        FrameTask closing = pause.Dismiss();
        await ScreenFixture.Frames(8);
        Assert.True(pause.View.Visibility);
        Assert.InRange(popup.Alpha, 0.05f, 0.8f);
        Assert.Equal(1, background.ShownAlpha, 2);
        await closing;
        await ScreenFixture.Frames(20);
        Assert.Equal(0, background.ShownAlpha, 3);
        Assert.False(background.canvasGroup!.BlocksRaycasts);
        Assert.Empty(background.Triggers);
    });

    /// <summary>
    /// One popup leaves and the next one shows a frame or two after it has gone, as the home screen's popups follow
    /// each other: the layer stays as dark as it was in every frame, it neither follows the leaving popup's fade
    /// nor starts to hide and comes back.
    /// </summary>
    [Theory, InlineData(0), InlineData(1), InlineData(2)]
    public void APopupShownWithinTwoFramesOfTheLastOnesLeavingFindsTheBackgroundAsDarkAsItWas(int gapFrames) => TestEngine.Run(async _ =>
    {
        using var screens = new ScreenFixture();
        var pause = WindowManager.GetOrCreatePresenter<PausePresenter>(PausePresenter.Address);
        await pause.Show();
        await ScreenFixture.Frames(ScreenFixture.PopupInFrames);
        BusSharedBackgroundInstance background = BusSharedBackgroundInstance.Get!;
        var seen = new List<float>();
        bool watching = true;
        Watch().Forget();

        // The next popup shows in the frame its predecessor went in, or one or two frames later.
        await pause.Dismiss();
        await ScreenFixture.Frames(gapFrames);
        var replay = WindowManager.GetOrCreatePresenter<ReplayPresenter>(ReplayPresenter.Address);
        await replay.Show();
        await ScreenFixture.Frames(4);
        watching = false;

        async FrameTask Watch()
        {
            while (watching)
            {
                seen.Add(background.ShownAlpha);
                await ScreenFixture.Frames(1);
            }
        }

        Assert.True(seen.Min() > 0.99f, $"the layer lightened to {seen.Min():0.00} over the hand-over: {string.Join(" ", seen.Select(a => a.ToString("0.00")))}");
        Assert.Equal(replay.View!.Transform.SiblingIndex - 1, background.Transform.SiblingIndex);
    });

    /// <summary>
    /// A popup over another: the layer goes to lie under the upper one, and the lower one darkens as the upper comes
    /// in and lightens as it goes, a little in each frame, while the board under both stays as dark as it was.
    /// </summary>
    [Fact]
    public void APopupOverAnotherDarkensTheLowerOneOverFramesWhileTheBoardStaysAsDark() => TestEngine.Run(async _ =>
    {
        using var screens = new ScreenFixture();
        var pause = WindowManager.GetOrCreatePresenter<PausePresenter>(PausePresenter.Address);
        await pause.Show();
        await ScreenFixture.Frames(ScreenFixture.PopupInFrames);
        BusSharedBackgroundInstance background = BusSharedBackgroundInstance.Get!;
        Transform lower = pause.View!.Transform;
        var board = new List<float>();
        var overLower = new List<float>();
        bool watching = true;
        Watch().Forget();

        var replay = WindowManager.GetOrCreatePresenter<ReplayPresenter>(ReplayPresenter.Address);
        await replay.Show();
        await ScreenFixture.Frames(30);
        float covered = overLower[^1];
        await replay.Dismiss();
        await ScreenFixture.Frames(30);
        watching = false;

        async FrameTask Watch()
        {
            while (watching)
            {
                board.Add(Darkness(background, null));
                overLower.Add(Darkness(background, lower));
                await ScreenFixture.Frames(1);
            }
        }

        string Seen(List<float> values) => string.Join(" ", values.Select(a => a.ToString("0.00")));
        Assert.True(board.Max() - board.Min() < 0.01f, $"the board's darkness went {Seen(board)}");
        Assert.Equal(board[0], covered, 2);
        Assert.Equal(0, overLower[0], 2);
        Assert.Equal(0, overLower[^1], 2);
        float step = overLower.Zip(overLower.Skip(1), (a, b) => MathF.Abs(b - a)).Max();
        Assert.True(step < covered / 4, $"the lower popup's darkness went {Seen(overLower)}");
    });

    /// <summary>
    /// A popup that draws on a canvas above the screens' (as the no-internet popup moves itself) stays the top one when
    /// a popup of the screens' canvas opens after it: the layer keeps lying under the upper popup, over the lower one,
    /// and goes under the lower one only once the upper has gone.
    /// </summary>
    [Fact]
    public void APopupOpenedUnderOneOnAHigherCanvasLeavesTheLayerUnderTheUpperOne() => TestEngine.Run(async _ =>
    {
        using var screens = new ScreenFixture();
        SceneObject overlay = SceneObject.Create<RectTransform>("Overlay");
        Canvas above = overlay.AddComponent<Canvas>();
        (above.OverrideSorting, above.SortingOrder) = (true, 1000);
        screens.Utils.RootCanvas!.SortingOrder = 20;
        var upper = WindowManager.GetOrCreatePresenter<PausePresenter>(PausePresenter.Address);
        await upper.Show(true);
        upper.View!.Transform.SetParent(overlay.Transform, false);
        await ScreenFixture.Frames(ScreenFixture.PopupInFrames);
        BusSharedBackgroundInstance background = BusSharedBackgroundInstance.Get!;

        var lower = WindowManager.GetOrCreatePresenter<ReplayPresenter>(ReplayPresenter.Address);
        await lower.Show(true);
        await ScreenFixture.Frames(2);
        Transform under = lower.View!.Transform;
        Assert.False(background.Transform.Parent == under.Parent && background.Transform.SiblingIndex < under.SiblingIndex, "the layer went under the lower popup");
        Assert.Same(upper.View.GetComponentInChildren<BusSharedBackground>(), BusSharedBackgroundInstance.Trigger);

        await upper.Dismiss();
        await ScreenFixture.Frames(2);
        Assert.Equal((under.Parent, under.SiblingIndex - 1), (background.Transform.Parent, background.Transform.SiblingIndex));
        Assert.Equal(1, background.ShownAlpha, 2);
    });

    /// <summary>How dark the layer and its trails make what lies at <paramref name="node"/>: all of them over the board (none).</summary>
    private static float Darkness(BusSharedBackgroundInstance background, Transform? node)
    {
        float through = 1;
        foreach ((Transform layer, float alpha) in background.Layers)
        {
            if (node is null || (layer.Parent == node.Parent && layer.SiblingIndex > node.SiblingIndex))
                through *= 1 - alpha;
        }
        return 1 - through;
    }

    [Fact]
    public void TheFailNoticeShowsItsTextWithoutAnOverlayLayerAndRemovesItself() => TestEngine.Run(async test =>
    {
        using var screens = new ScreenFixture();
        double start = test.Clock.RealSeconds;
        FrameTask shown = FailToast.ShowFailToast("toast_fail_ambulance");
        await ScreenFixture.Frames(2);
        FailToast notice = SceneObject.FindFirstOfType<FailToast>()!;
        Assert.Equal("toast_fail_ambulance", notice.m_Text!.ID);
        Assert.Null(notice.Transform.Parent);

        await shown;
        await ScreenFixture.Frames(1);

        Assert.False(notice.Exists());
        Assert.InRange(test.Clock.RealSeconds - start, 1.8, 1.9);
    });

    [Fact]
    public void ThePopupOpenedRightAfterTheOnlyOneClosedKeepsTheBackgroundShown() => TestEngine.Run(async _ =>
    {
        using var screens = new ScreenFixture();
        var pause = WindowManager.GetOrCreatePresenter<PausePresenter>(PausePresenter.Address);
        await pause.Show(true);
        await ScreenFixture.Frames(20);
        BusSharedBackgroundInstance background = BusSharedBackgroundInstance.Get!;

        await pause.Dismiss();
        var replay = WindowManager.GetOrCreatePresenter<ReplayPresenter>(ReplayPresenter.Address);
        await ScreenFixture.Frames(1);
        await replay.Show(true);
        await ScreenFixture.Frames(20);

        Assert.False(background.IsHiding);
        Assert.Equal(1, background.canvasGroup!.Alpha, 3);
        Assert.Equal(replay.View!.Transform.SiblingIndex - 1, background.Transform.SiblingIndex);
    });

    /// <summary>
    /// The first scene's own effect, the one a tap shows: a star lying on the board's ground right under the touch,
    /// drawn by the board's camera after the vehicles' solid bodies, so that a vehicle standing on it covers it and
    /// one driving off uncovers it. Drawn over the screen, it sat over a linked tail pulling away through it and
    /// read as a hole in the tail. It swells, and fades out early in its two seconds, each time it shows.
    /// </summary>
    [Fact]
    public void TheTapsStarLiesOnTheBoardUnderTheTouchAndFadesOutEveryTime() => TestEngine.Run(async test =>
    {
        using var screens = new ScreenFixture();
        using var board = new Flow.GameSceneFixture();
        board.Scene.vehicleRoot!.Position = new Vector3(0, 0.5f, 0);
        Camera camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Transform.SetPositionAndRotation(new Vector3(0, 12, -8), Rotation.Euler(56, 0, 0));
        screens.Utils.MainCamera = camera;
        var sources = new Zorvik.Authoring.Pipeline.ContentSources();
        new Zorvik.Authoring.Templates.Flow.FirstSceneContent().Register(sources);
        ClickEffectManager manager = SceneObject.Create<RectTransform>("Click effects", screens.Utils.RootCanvas!.Transform)
            .AddComponent<ClickEffectManager>();
        manager.m_Prefab = (SceneObject)sources.Builtins.Single(b => b.Path == Zorvik.Authoring.Templates.Flow.FirstSceneContent.ClickEffectResource).Resource;
        await ScreenFixture.Frames(1);

        foreach (Vector2 touch in (Vector2[])[new(300, 400), new(700, 1100)])
        {
            FrameTask effect = manager.ShowEffectAsync(new PointerEventData(null) { Position = touch });
            ClickEffectItem item = manager.GetComponentsInChildren<ClickEffectItem>().Single();
            SpriteRenderer? star = item.m_Obj!.GetComponentInChildren<SpriteRenderer>();
            Assert.True(star is { Enabled: true }, $"at {touch} the tap shows no star on the board");
            Assert.True(camera.Sees(star.SceneObject.Layer), "the board's camera does not draw the star");
            Assert.True(star.SharedMaterial!.RenderQueue >= RenderQueues.Transparent, "the star is drawn before the vehicles' bodies");
            Vector3 at = star.Transform.Position;
            Assert.Equal(0.5f + ClickGroundMark.Lift, at.Y, 3);
            Vector3 seen = camera.WorldToScreenPoint(at);
            Assert.True(Vector2.Distance(new Vector2(seen.X, seen.Y), touch) < 1, $"the star lies under {seen}, the touch was at {touch}");
            await ScreenFixture.Frames(2);
            Assert.True(star.Color.A > 0.9f, $"at {touch} the star starts at {star.Color.A}");
            float small = star.Transform.LossyScale.X;
            await FrameTask.Delay(500);
            Assert.True(item.m_Obj.ActiveSelf);
            Assert.True(star.Transform.LossyScale.X > small, "the star did not swell");
            Assert.True(star.Color.A < 0.01f, $"at {touch} the star still shows at {star.Color.A} after half a second");
            await effect;
        }
    });

    [Fact]
    public void ATapShowsItsEffectForTwoSecondsAndTheEffectsArePooled() => TestEngine.Run(async test =>
    {
        using var screens = new ScreenFixture();
        SceneObject template = new Zorvik.Authoring.Templates.Screens.NoticeTemplates(UiKit.Standalone()).ClickEffect().SceneObject;
        ClickEffectManager manager = SceneObject.Create<RectTransform>("Click effects", screens.Utils.RootCanvas!.Transform)
            .AddComponent<ClickEffectManager>();
        manager.m_Prefab = template;
        await ScreenFixture.Frames(1);
        var tap = new PointerEventData(null) { Position = new Vector2(300, 400) };

        FrameTask first = manager.ShowEffectAsync(tap);
        FrameTask second = manager.ShowEffectAsync(tap);
        ClickEffectItem[] items = manager.GetComponentsInChildren<ClickEffectItem>();
        Assert.Equal(2, items.Length);
        Assert.All(items, item => Assert.True(item.m_Obj!.ActiveSelf));
        await first;
        await second;

        Assert.Equal(2, manager.PooledCount);
        Assert.All(manager.GetComponentsInChildren<ClickEffectItem>(true), item => Assert.False(item.SceneObject.ActiveSelf));
        FrameTask third = manager.ShowEffectAsync(tap);
        Assert.Equal(1, manager.PooledCount);
        await third;
    });
}
