/*
 * Exercises the debug box from its screen matrix up to its windows: the main DebugWindow with its
 * menu of panels, single windows holding one panel, alerts and the F1 key. Opening the main window
 * starts an asynchronous scan for panels, so tests that need the menu pump frames until the scan
 * has ended. The recording panels append their lifecycle calls to the static
 * LegacyRecordingPanel.Calls, and the tests compare that list to prove the order of enabling,
 * disabling and destroying. Positions are in the box's own 480 by 960 units, not in pixels.
 */
using VDB.Box;
using VDB.Box.Immediate;

namespace Zorvik.DevTools.Tests.Legacy;

public sealed class ObsoleteDebugBoxTests
{
    /// <summary>
    /// Portrait: (1080 − 20) / 480 is the scale, which makes the canvas 2120 high and shifts it by
    /// (1920 − 2120) / 2 = −100. Landscape: 1080 / 960 = 1.125, so the canvas is 540 wide and is
    /// centred by (1920 − 540) / 2 = 690. A 500 by 960 screen gives exactly 1, which keeps the
    /// other tests free of scaling.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1060f / 480, 0, -100)]
    [InlineData(1920, 1080, 1.125f, 690, 0)]
    [InlineData(500, 960, 1, 0, 0)]
    public void TheCanvasFillsThePortraitWidthLessTwentyOrTheLandscapeHeight(int width, int height, float scale, float tx, float ty)
    {
        GuiMatrix matrix = ObsoleteDebugBox.CalculateMatrix(width, height);

        Assert.Equal(scale, matrix.Scale, 4);
        Assert.Equal(tx, matrix.Translation.X, 3);
        Assert.Equal(ty, matrix.Translation.Y, 3);
    }

    [Fact]
    public void TheBoxIsOneHiddenPersistentObjectThatKeepsItsFirstScale() => TestEngine.Run(test =>
    {
        using var fixture = new BoxFixture();
        ObsoleteDebugBox box = fixture.Box;
        // Changes the screen after the box exists. The scale must still be 1 two frames later, so
        // it is worked out once and not per frame.
        ObsoleteDebugBox.ScreenPixels = static () => (1920, 1080);
        test.RunFrames(2);

        Assert.Same(box, ObsoleteDebugBox.GetOrCreateDebugBox());
        Assert.Equal(("VDB", HideFlags.HideAndDontSave), (box.SceneObject.Name, box.SceneObject.HideFlags));
        Assert.Equal(1, box.GuiScaledMatrix.Scale);
        Assert.Equal(new Vector2(480, 960), box.ReferenceResolution);
    });

    /// <summary>
    /// Opens the main window and waits for its scan. A failed scan also counts as completed, so
    /// this returns in the error case too and the caller has to check window.State.
    /// </summary>
    private static DebugWindow Run(BoxFixture fixture, EngineTest test)
    {
        ObsoleteDebugBox.Run();
        DebugWindow window = fixture.Box.FindWindow<DebugWindow>()!;
        test.PumpUntil(() => window.Scan is { IsCompleted: true }, TimeSpan.FromSeconds(10));
        return window;
    }

    [Fact]
    public void RunOpensOneMainWindowWhosePanelsComeByPriority() => TestEngine.Run(test =>
    {
        using var fixture = new BoxFixture();
        DebugWindow window = Run(fixture, test);
        // A second run must find the existing window: the count stays at one and the panels are
        // not initialized again.
        ObsoleteDebugBox.Run();

        Assert.Single(fixture.Box.Windows);
        Assert.Equal(InitializeState.Completed, window.State);
        Assert.Equal(["High", "Low"], window.Panels.Select(static p => p.Title));
        Assert.Equal(["High.OnInitialized", "Low.OnInitialized"], LegacyRecordingPanel.Calls);
        // Placed at (0, 76), at least 76 square; the layout grows it to fit the button.
        Assert.Equal(new Vector2(0, 76), window.WindowRect.Position());
        Assert.True(window.WindowRect is { Width: >= 76, Height: >= 76 });
        Assert.False(window.InterceptTouchEvent);
    });

    [Fact]
    public void TheFpsButtonExpandsTheMenuAndReturnCollapsesItWhereItStood() => TestEngine.Run(test =>
    {
        using var fixture = new BoxFixture();
        DebugWindow window = Run(fixture, test);
        fixture.Frame();
        Rect collapsed = window.WindowRect;

        // The collapsed window is a single button whose caption is the frame rate, which is 0
        // here.
        fixture.ClickText("0");

        Assert.True(window.IsExpand);
        Assert.Equal("High", window.Selected?.Title);
        // Height 560 + 65, centred on the 960-high canvas.
        Assert.Equal(new Rect(0, 167.5f, 480, 625), window.WindowRect);
        Assert.Contains("VDB[FPS:0]", fixture.Texts);
        Assert.Contains("High content", fixture.Texts);
        Assert.True(window.InterceptTouchEvent);

        fixture.ClickText("Low");
        // The height follows the chosen panel: 385 here against 625 for High, so the window is
        // resized on each of these switches.
        Assert.Equal(("Low", 385f), (window.Selected?.Title, window.WindowRect.Height));

        fixture.ClickText("返回");
        Assert.False(window.IsExpand);
        Assert.Null(window.Selected);
        // Compares the position alone: collapsing must bring the window back to where it stood
        // before it was expanded.
        Assert.Equal(collapsed.Position(), window.WindowRect.Position());
        // Skips the two OnInitialized calls. The old panel is disabled before the new one is
        // enabled, and collapsing disables the panel then selected.
        Assert.Equal(["High.OnEnable", "High.OnDisable", "Low.OnEnable", "Low.OnDisable"], LegacyRecordingPanel.Calls.Skip(2));
    });

    [Fact]
    public void ExpandingBeforeTheScanWaitsAndTheScanThenSelectsTheFirstPanel() => TestEngine.Run(test =>
    {
        using var fixture = new BoxFixture();
        // A frame puts the main thread's context back, so the scan goes to a worker and resumes here.
        test.RunFrame();
        var window = new DebugWindow();
        fixture.Box.CreateWindow(window);
        // Expands straight after creation, with no frame in between, so the scan cannot have
        // finished. The window has no height until a panel is selected, which the end of the scan
        // then does by itself.
        window.OpenDebugPanel();
        Assert.Equal(InitializeState.Initializing, window.State);
        Assert.Equal(new Rect(0, 460, 480, 0), window.WindowRect);
        fixture.Frame();
        Assert.Contains("请等待...", fixture.Texts);

        test.PumpUntil(() => window.Scan is { IsCompleted: true }, TimeSpan.FromSeconds(10));

        Assert.Equal("High", window.Selected?.Title);
        Assert.Equal(625, window.WindowRect.Height);
    });

    [Fact]
    public void AFailedScanShowsItsMessage() => TestEngine.Run(test =>
    {
        using var fixture = new BoxFixture();
        // A null module makes the scan fail. The window must turn that into its Error state and a
        // message, and keep an empty panel list.
        PanelDiscovery.Modules.Add(null!);
        DebugWindow window = Run(fixture, test);
        window.OpenDebugPanel();
        fixture.Frame();

        Assert.Equal(InitializeState.Error, window.State);
        Assert.Contains("扫描面板出错了，请检查.", fixture.Texts);
        Assert.Empty(window.Panels);
    });

    [Fact]
    public void OpenPanelGivesOneSingleWindowPerClassAndCloseEndsThePanel() => TestEngine.Run(test =>
    {
        using var fixture = new BoxFixture();
        // An interface, the class LegacyRecordingPanel and a type that is not a panel are refused
        // with false; no window is made for them, as the later count of two shows.
        Assert.False(ObsoleteDebugBox.OpenPanel<IDebugPanel>());
        Assert.False(ObsoleteDebugBox.OpenPanel<LegacyRecordingPanel>());
        Assert.False(ObsoleteDebugBox.OpenPanel<object>());

        Assert.True(ObsoleteDebugBox.OpenPanel<HighPanel>());
        Assert.True(ObsoleteDebugBox.OpenPanel<LowPanel>());
        // Opening High again adds no window but brings the existing one to the front, so it is
        // last in the window order although Low was opened after it.
        Assert.True(ObsoleteDebugBox.OpenPanel<HighPanel>());
        fixture.Frame();

        SingleWindow high = fixture.Box.FindSingleWindowByPanel<HighPanel>()!, low = fixture.Box.FindSingleWindowByPanel<LowPanel>()!;
        Assert.Equal(2, fixture.Box.Windows.Count);
        Assert.Equal(high.WindowId + 1, low.WindowId);
        Assert.Equal(high.WindowId, Gui.WindowOrder.Last());
        Assert.Equal((167.5f, 625f, "High"), (high.WindowRect.Y, high.WindowRect.Height, high.WindowTitle));
        Assert.Null(fixture.Box.FindSingleWindowByPanel<LegacyRecordingPanel>());

        // A single window is identified by its panel class, so closing by the window class throws
        // and CloseSingleWindow is used instead.
        Assert.Throws<InvalidOperationException>(ObsoleteDebugBox.CloseWindow<SingleWindow>);
        LegacyRecordingPanel.Calls.Clear();
        // The close button lies below the window: 210 from its left edge, 5 under its bottom, 100
        // by 30. For High the bottom is 167.5 + 625 = 792.5, so the click lands at y 812.5. These
        // numbers must follow any change to the layout.
        Rect close = new(high.WindowRect.X + 210, high.WindowRect.YMax + 5, 100, 30);
        fixture.Click(close.Center);

        Assert.Null(fixture.Box.FindSingleWindowByPanel<HighPanel>());
        Assert.Equal(["High.OnDisable", "High.OnDestroy"], LegacyRecordingPanel.Calls);
        ObsoleteDebugBox.CloseSingleWindow<LowPanel>();
        Assert.Empty(fixture.Box.Windows);
        // Closing a panel that is no longer open does nothing and does not throw.
        ObsoleteDebugBox.CloseSingleWindow<LowPanel>();
    });

    [Fact]
    public void AnInterceptingWindowStandsInFrontOfEveryTouch() => TestEngine.Run(test =>
    {
        using var fixture = new BoxFixture();
        var eventSystem = new SceneObject("Events").AddComponent<EventSystem>();
        var data = new PointerEventData(eventSystem) { Position = new Vector2(3, 3) };
        var hits = new List<RaycastResult>();
        ObsoleteDebugBox box = fixture.Box;
        test.RunFrame();

        eventSystem.RaycastAll(data, hits);
        Assert.DoesNotContain(hits, hit => hit.SceneObject == box.SceneObject);

        // The alert is a window that intercepts touches. From then on the box itself is the first
        // hit, ahead of scene objects, because both its priorities are int.MaxValue.
        ObsoleteDebugBox.Alert("注意这里");
        eventSystem.RaycastAll(data, hits);
        Assert.Equal(box.SceneObject, hits[0].SceneObject);
        Assert.Equal((int.MaxValue, int.MaxValue), (box.SortOrderPriority, box.RenderOrderPriority));
        // The event system was created by this test and not by the fixture, so it is destroyed
        // here.
        EngineObject.Destroy(eventSystem.SceneObject);
    });

    [Fact]
    public void BackCollapsesTheMainWindowAndDestroyingItReleasesThePanels() => TestEngine.Run(test =>
    {
        using var fixture = new BoxFixture();
        // Going back with no main window open must be harmless.
        ObsoleteDebugBox.BackDebugWindow();
        DebugWindow window = Run(fixture, test);
        window.OpenDebugPanel(1);
        ObsoleteDebugBox.BackDebugWindow();
        Assert.False(window.IsExpand);

        window.OpenDebugPanel();
        LegacyRecordingPanel.Calls.Clear();
        ObsoleteDebugBox.CloseWindow<DebugWindow>();

        Assert.Empty(fixture.Box.Windows);
        // Reopening without an index selected High again, so High alone is disabled. Low was not
        // enabled at this point and is just destroyed.
        Assert.Equal(["High.OnDisable", "High.OnDestroy", "Low.OnDestroy"], LegacyRecordingPanel.Calls);
        Assert.Equal(InitializeState.Idle, window.State);
    });
}

/// <summary>
/// Lets a test compare where a window stands without its size, which the layout may change.
/// </summary>
internal static class RectPoints
{
    public static Vector2 Position(this Rect rect) => new(rect.X, rect.Y);
}

public sealed class DebugBoxHotkeyTests
{
    /// <summary>
    /// The same press and release is posted twice, before and after Enable. Get returns null the
    /// first time, so it looks for a box without creating one and can prove that nothing was
    /// opened.
    /// </summary>
    [Fact]
    public void F1OpensTheMainWindowOnlyWhileTheKeyIsSwitchedOn() => TestEngine.Run(_ =>
    {
        using var fixture = new BoxFixture();
        Input.PostKey(Key.F1, true);
        Input.PostKey(Key.F1, false);
        Input.Dispatch();
        Assert.Null(ObsoleteDebugBox.Get());

        DebugBoxHotkey.Enable();
        try
        {
            Input.PostKey(Key.F1, true);
            Input.PostKey(Key.F1, false);
            Input.Dispatch();
        }
        finally
        {
            // The key is switched on globally, so it is switched off even when dispatching fails.
            DebugBoxHotkey.Disable();
        }
        Assert.NotNull(ObsoleteDebugBox.Get()?.FindWindow<DebugWindow>());
    });
}
