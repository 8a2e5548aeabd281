using VDB.Box;
using VDB.Box.Elements;

namespace Zorvik.DevTools.Tests.Console;

public sealed class DebugBoxTests
{
    private static List<Button> Buttons(MessageController window) =>
        [.. Flatten(window.SubContainer).OfType<Button>()];

    private static IEnumerable<VisualElement> Flatten(VisualElement e) => e.Children.SelectMany(child => Flatten(child).Prepend(child));

    [Fact]
    public void AnAlertHasOneButtonThatClosesIt() => TestEngine.Run(test =>
    {
        using var fixture = new ConsoleFixture();
        DebugBox.Alert("hello");
        MessageController window = Assert.Single(ConsoleFixture.Windows<MessageController>());

        Assert.Equal(("提示", "AlertDialog"), (window.TitleElement.Text, window.SceneObject.Name));
        Assert.Equal(Color.White, window.TitleElement.Style.Color);
        Button only = Assert.Single(Buttons(window));
        Assert.Equal(("确定", Length.Percent(80)), (only.Text, only.Style.Width));

        only.Click();
        test.RunFrame();
        Assert.Empty(ConsoleFixture.Windows<MessageController>());
    });

    [Fact]
    public void AnyButtonOfAMessageRunsItsActionAndThenClosesTheWindow() => TestEngine.Run(test =>
    {
        using var fixture = new ConsoleFixture();
        var ran = new List<string>();
        var slice = new MessageSlice(MessageType.Warning, null, null, null).AddMenu("取消", () => ran.Add("取消")).AddMenu("继续", () => ran.Add("继续"));
        DebugBox.Message(slice);
        MessageController window = Assert.Single(ConsoleFixture.Windows<MessageController>());

        Assert.Equal("警告！！！", window.TitleElement.Text);
        Assert.Equal(MessagePanel.NoMessage, window.SubContainer.Q<Label>()!.Text);
        List<Button> buttons = Buttons(window);
        Assert.Equal(["确定", "取消", "继续"], buttons.Select(button => button.Text));
        Assert.Equal(FlexDirection.Row, buttons[0].Parent!.Style.FlexDirection);

        buttons[2].Click();
        test.RunFrame();
        Assert.Equal(["继续"], ran);
        Assert.Empty(ConsoleFixture.Windows<MessageController>());
    });

    [Fact]
    public void AMessageOfNoKnownTypeFailsAndLeavesTheEmptyWindow() => TestEngine.Run(test =>
    {
        using var fixture = new ConsoleFixture();

        var problem = Assert.Throws<ArgumentOutOfRangeException>(() => DebugBox.Message(new MessageSlice((MessageType)7, "x")));

        Assert.Equal("Type", problem.ParamName);
        Assert.Null(Assert.Single(ConsoleFixture.Windows<MessageController>()).SubPanel);
    });

    [Fact]
    public void EachOpenedPanelGetsAWindowOfItsOwn() => TestEngine.Run(test =>
    {
        using var fixture = new ConsoleFixture();

        Assert.True(DebugBox.OpenUIPanel<ConsolePanel>());
        Assert.True(DebugBox.OpenUIPanel<ConsolePanel>());
        Assert.False(DebugBox.OpenUIPanel<IUIDebugPanel>());
        Assert.False(DebugBox.OpenUIPanel<AbstractMarkedPanel>());
        Assert.False(DebugBox.OpenUIPanel<MarkedButNoPanel>());

        WindowController[] windows = ConsoleFixture.Windows<WindowController>();
        Assert.Equal(2, windows.Length);
        Assert.All(windows, window => Assert.Equal(("系统日志", "系统日志"), (window.TitleElement.Text, window.SceneObject.Name)));
        Assert.NotSame(windows[0].SubPanel, windows[1].SubPanel);
        Assert.False(windows[0].CloseButton.EnabledSelf);

        windows[0].CloseButton.Click();
        test.RunFrame();
        Assert.Equal(2, ConsoleFixture.Windows<WindowController>().Length);
        test.PumpUntil(() => windows[1].CloseButton.EnabledSelf, maxFrames: 40, what: "the pop-in");
        windows[0].CloseButton.Click();
        windows[1].CloseButton.Click();
        test.RunFrame();
        Assert.Empty(ConsoleFixture.Windows<WindowController>());
    });

    [Fact]
    public void ADialogHidesTheGameUnderIt() => TestEngine.Run(test =>
    {
        using var fixture = new ConsoleFixture();
        DebugBox.Alert("配置详情为:{\"interval\":60,\"group\":\"B\"}");
        MessageController window = Assert.Single(ConsoleFixture.Windows<MessageController>());
        test.PumpUntil(() => window.CloseButton.EnabledSelf, maxFrames: 40, what: "the pop-in");
        ElementPanel panel = window.Document.Panel;
        panel.ScreenSize = new Vector2(540, 960);
        panel.Layout();
        var quads = new UiQuads();
        panel.Paint(quads);

        // A point of the dialog's sheet beside its text, on the screen (y up), and how much of it the dialog covers.
        Rect sheet = window.MainContent.Layout;
        Vector2 at = new Vector2(sheet.X + 8, panel.Size.Y - sheet.Center.Y) * panel.PixelScale;
        float through = 1;
        for (int v = 0; v + 3 < quads.Vertices.Count; v += 4)
        {
            Vector3 low = quads.Vertices[v].Position, high = quads.Vertices[v + 2].Position;
            if (at.X >= low.X && at.X < high.X && at.Y >= low.Y && at.Y < high.Y) through *= 1 - quads.Vertices[v].Color.A / 255f;
        }

        Assert.True(through < 0.01f, $"{through:P1} of what lies under the dialog shows through it");
    });
}
