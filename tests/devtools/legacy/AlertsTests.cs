/*
 * Drives the older box's alerts and message dialogs through simulated presses and a settable
 * clock, then checks what is drawn and which windows remain. On the fixture's screen design units
 * equal pixels, so coordinates can be compared directly.
 */
using VDB.Box;
using VDB.Box.Immediate;

namespace Zorvik.DevTools.Tests.Legacy;

public sealed class AlertsTests
{
    private static AlertWindow? Window(BoxFixture fixture) => fixture.Box.FindWindow<AlertWindow>();

    [Fact]
    public void TheNewestAlertShowsFirstAndTheNextOneComesHomeAfterAPause() => TestEngine.Run(_ =>
    {
        using var fixture = new BoxFixture();
        ObsoleteDebugBox.Alert("第一条");
        ObsoleteDebugBox.Alert("第二条", MessageType.Warning);
        // Blank text is dropped, which leaves two alerts queued.
        ObsoleteDebugBox.Alert("   ");
        AlertsManager alerts = Window(fixture)!.Alerts;
        Assert.Equal(2, alerts.Messages.Count);

        fixture.Frame();
        // The warning colour is 255, 235, 4 in bytes: 235 / 255 = 0.92156863 and 4 / 255 =
        // 0.015686275.
        Assert.Equal(new Color(1, 0.92156863f, 0.015686275f, 1), fixture.Canvas.Texts.Last(t => t.Text == "第二条").Color);
        Assert.Contains("提示", fixture.Texts);
        Rect home = alerts.AlertRect;
        Assert.Equal(new Vector2(100, 400), home.Position());

        // Dragged away, then closed: the next alert is at home again, after 0.2 s of nothing.
        fixture.Send(GuiEvent.Press(new(110, 402)));
        // The second argument is the movement, which takes the window from (100, 400) to (140,
        // 450).
        fixture.Send(GuiEvent.Drag(new(150, 452), new(40, 50)));
        fixture.Send(GuiEvent.Release(new(150, 452)));
        Assert.Equal(new Vector2(140, 450), alerts.AlertRect.Position());
        fixture.ClickText("确定");
        Assert.DoesNotContain("第一条", fixture.Texts);
        // The clock moves only when the test moves it, so the pause lasts until this line.
        BoxFixture.Now += 0.25f;
        fixture.Frame();
        Assert.Contains("第一条", fixture.Texts);
        Assert.Equal(new Vector2(100, 400), alerts.AlertRect.Position());

        fixture.ClickText("确定");
        fixture.Frame();
        // Closing the last alert removes the window too.
        Assert.Null(Window(fixture));
    });

    [Fact]
    public void AMessageShowsItsButtonsInOrderAndAThrowingActionStillClosesIt() => TestEngine.Run(_ =>
    {
        using var fixture = new BoxFixture();
        var ran = new List<string>();
        ObsoleteDebugBox.Message(new MessageSlice(MessageType.Info, "是否继续", "继续", () =>
        {
            ran.Add("继续");
            // The exception must stay inside the box: the test goes on and the dialog is gone on
            // the next frame.
            throw new InvalidOperationException("an action's fault");
        }).AddMenu("取消", () => ran.Add("取消")));
        // A null message opens no dialog, as the empty window list at the end confirms.
        ObsoleteDebugBox.Message(null);

        Assert.True(fixture.Where("继续").X < fixture.Where("取消").X);
        fixture.ClickText("继续");
        fixture.Frame();

        Assert.Equal(["继续"], ran);
        Assert.Null(Window(fixture));
        Assert.True(ObsoleteDebugBox.Get()!.Windows.Count == 0);
    });
}
