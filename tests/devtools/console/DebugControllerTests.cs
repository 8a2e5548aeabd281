using VDB.Box;
using VDB.Box.Elements;

namespace Zorvik.DevTools.Tests.Console;

public sealed class DebugControllerTests
{
    [Fact]
    public void DiscoveryOrdersByPriorityAndKeepsFoundOrderAmongEquals()
    {
        using var fixture = new ConsoleFixture();

        Assert.Equal(["P9", "A5", "B5"], PanelDiscovery.FindPanels().Select(panel => panel.Title));
    }

    [Fact]
    public void TabsShowOnePanelAtATime() => TestEngine.Run(test =>
    {
        using var fixture = new ConsoleFixture();
        DebugController console = fixture.Console(test);
        Assert.Equal(["P9.OnInitialized", "A5.OnInitialized", "B5.OnInitialized", "P9.OnCreateView", "P9.OnEnable"], RecordingPanel.Calls);
        Assert.Equal(["P9", "A5", "B5"], console.Tabs.Select(tab => tab.Text));

        RecordingPanel.Calls.Clear();
        console.Tabs[0].Click();
        Assert.Empty(RecordingPanel.Calls);

        console.Tabs[2].Click();
        Assert.Equal(["P9.OnDisable", "B5.OnCreateView", "B5.OnEnable"], RecordingPanel.Calls);
        Assert.Equal([true, true, false], console.Tabs.Select(tab => tab.EnabledSelf));
        Assert.Equal(300f, console.Document.RootVisualElement.Q("SubPanel")!.Style.Height.Value);
        Assert.Equal("B5", console.Document.RootVisualElement.Q("SubPanel")!.Q<Label>()!.Text);
    });

    [Fact]
    public void DestroyingTheHostEndsEveryPanel() => TestEngine.Run(test =>
    {
        using var fixture = new ConsoleFixture();
        DebugController console = fixture.Console(test);
        DebugBoxToolKit.Debugger = console;
        RecordingPanel.Calls.Clear();

        EngineObject.Destroy(console.SceneObject);
        test.RunFrame();

        Assert.Equal(["P9.OnDisable", "P9.OnDestroy", "A5.OnDestroy", "B5.OnDestroy"], RecordingPanel.Calls);
        Assert.Null(console.DebugPanels);
        Assert.Null(DebugBoxToolKit.Debugger);
    });

    [Fact]
    public void ThePopInPlaysOnTheFirstExpansionOnly() => TestEngine.Run(test =>
    {
        using var fixture = new ConsoleFixture();
        DebugController console = fixture.Console(test);
        Assert.Equal(DisplayStyle.None, console.Expand.Style.Display);

        console.Shrink.Click();
        Assert.Equal((DisplayStyle.None, true), (console.Shrink.Style.Display!.Value, console.Expand.Visible));
        Assert.False(console.CloseButton.EnabledSelf);
        test.PumpUntil(() => console.CloseButton.EnabledSelf, maxFrames: 40, what: "the pop-in");
        Assert.Equal(Vector2.One, console.MainContent.Scale);

        console.CloseButton.Click();
        Assert.False(console.Expand.Visible);
        console.Shrink.Click();
        Assert.True(console.CloseButton.EnabledSelf);
    });

    [Fact]
    public void TheLayoutFollowsTheOrientationOnlyWhenItChanges() => TestEngine.Run(test =>
    {
        using var fixture = new ConsoleFixture();
        DebugController console = fixture.Console(test);
        VisualElement root = console.Document.RootVisualElement;

        VeyraDebugBridge.ScreenPixels = static () => (2400, 1080);
        test.RunFrame();
        Assert.Equal((1200f, LengthUnit.Pixel), (root.Style.Width.Value, root.Style.Width.Unit));
        Assert.Equal(new Vector2(1920, 1080), console.Document.Panel.ReferenceResolution);

        root.Style.Width = 500;
        test.RunFrame();
        Assert.Equal(500f, root.Style.Width.Value);

        VeyraDebugBridge.ScreenPixels = static () => (1080, 2400);
        test.RunFrame();
        Assert.Equal(Length.Percent(100), root.Style.Width);
        Assert.Equal(new Vector2(1080, 1920), console.Document.Panel.ReferenceResolution);
    });

    [Fact]
    public void TheFrameRateIsFramesOverTheSecondsSinceTheLastCount()
    {
        var fps = new FPSCalculator();
        for (int frame = 1; frame < 59; frame++) fps.UpdateEvent(frame * 0.017f);
        Assert.Equal(0, fps.FPS);

        fps.UpdateEvent(1.25f);

        Assert.Equal(47, fps.FPS);
    }

    [Theory, InlineData(0, false, true), InlineData(1, false, false), InlineData(0, true, false)]
    public void OnlyAPlainPrimaryPressDragsAndNoPressGoesFurther(int button, bool shift, bool moves) => TestEngine.Run(test =>
    {
        var panel = new ElementPanel(new Theme());
        var parent = new VisualElement();
        var floating = new VisualElement { Name = "Shrink" };
        floating.Style.Position = Position.Absolute;
        (floating.Style.Left, floating.Style.Top, floating.Style.Width, floating.Style.Height) = (100, 100, 80, 80);
        parent.Add(floating);
        panel.Root.Add(parent);
        floating.AddManipulator(new DraggerPanel());
        int reachedParent = 0, clicks = 0;
        parent.PointerDown += _ => reachedParent++;
        floating.Clicked += () => clicks++;
        panel.Layout();
        Input.PostKey(Key.LeftShift, shift);
        Input.Dispatch();

        panel.PointerDown(new(120, 120), button);
        panel.PointerMove(new(150, 160));
        panel.PointerUp(new(150, 160), button);
        Input.PostKey(Key.LeftShift, false);
        Input.Dispatch();

        Assert.Equal(0, reachedParent);
        Assert.Equal(moves ? (130f, 140f) : (100f, 100f), (floating.Style.Left!.Value, floating.Style.Top!.Value));
        Assert.Equal(0, clicks);
    });
}
