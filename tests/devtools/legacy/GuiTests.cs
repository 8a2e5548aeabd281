/*
 * Tests the immediate-mode GUI directly: buttons, text fields, layout, scroll views and windows.
 * Each test declares its controls in a local function, and Send runs that function twice, once for
 * layout and once for the event, so the function must declare the same controls in both passes
 * unless a mismatch is the point. State between passes lives in the static Gui class, which is why
 * the tests begin with Gui.Reset, and in the captured variables that take back each control's
 * result.
 */
using VDB.Box.Immediate;

namespace Zorvik.DevTools.Tests.Legacy;

public sealed class GuiTests
{
    private static readonly Vector2 Screen = new(500, 960);

    /// <summary>The layout pass and then the event's, as the box runs them.</summary>
    private static void Send(GuiEvent e, Action onGui)
    {
        // The layout pass carries the event's position, so both passes see the pointer in the same
        // place.
        Gui.RunPass(new GuiEvent { Type = GuiEventType.Layout, ScreenPosition = e.ScreenPosition }, onGui, screen: Screen);
        Gui.RunPass(e, onGui, screen: Screen);
    }

    [Fact]
    public void AButtonClicksOnAReleaseOverItAfterAPressOnIt() => TestEngine.Run(_ =>
    {
        Gui.Reset();
        int clicks = 0, behind = 0;
        void Buttons()
        {
            if (Gui.Button(new Rect(10, 10, 100, 30), "前")) clicks++;
            // It covers the same rectangle but is declared second, so the first button takes the
            // press and this one must stay at zero.
            if (Gui.Button(new Rect(10, 10, 100, 30), "后")) behind++;
        }

        Send(GuiEvent.Press(new(20, 20)), Buttons);
        Send(GuiEvent.Release(new(30, 25)), Buttons);
        Send(GuiEvent.Press(new(20, 20)), Buttons);
        // A release elsewhere gives no click but still has to let go of the hot control.
        Send(GuiEvent.Release(new(300, 300)), Buttons);

        Assert.Equal((1, 0), (clicks, behind));
        Assert.Equal(0, Gui.HotControl);
    });

    [Fact]
    public void ATextFieldTakesTheKeyboardOnAPressAndTypesChineseAndBackspace() => TestEngine.Run(_ =>
    {
        Gui.Reset();
        string first = "", second = "";
        void Fields()
        {
            first = Gui.TextField(new Rect(0, 0, 100, 20), first);
            second = Gui.TextField(new Rect(0, 30, 100, 20), second);
        }

        Send(GuiEvent.Press(new(5, 35)), Fields);
        // The press at y 35 fell in the second field, so the characters go there; Backspace then
        // takes off only the "(".
        foreach (int c in "日志a(") Send(GuiEvent.Typed(c), Fields);
        Send(GuiEvent.Key(GuiEvent.Backspace), Fields);
        Send(GuiEvent.Press(new(5, 5)), Fields);
        Send(GuiEvent.Typed('x'), Fields);
        // Return gives up the keyboard, so the y that follows reaches neither field.
        Send(GuiEvent.Key(GuiEvent.Return), Fields);
        Send(GuiEvent.Typed('y'), Fields);

        Assert.Equal(("x", "日志a"), (first, second));
        Assert.Equal(0, Gui.KeyboardControl);
    });

    [Fact]
    public void ATextFieldEditsAtTheCaretThatKeysAndPressesPlace() => TestEngine.Run(_ =>
    {
        Gui.Reset();
        string text = "", shown = "";
        var field = new Rect(0, 0, 120, 20);
        void Field() => text = Gui.TextField(field, text);
        void Key(int code) => Send(GuiEvent.Key(code), Field);
        void Type(string typed)
        {
            foreach (int c in typed) Send(GuiEvent.Typed(c), Field);
        }

        // The keys build "abcd", step left of d, delete c and insert 日 for "ab日d". The second
        // right arrow has nowhere to go, so e lands at the end, and Home with Delete removes the
        // a.
        Send(GuiEvent.Press(new(5, 5)), Field);
        Type("bcd");
        Key(GuiEvent.Home);
        Type("a");
        Key(GuiEvent.End);
        Key(GuiEvent.LeftArrow);
        Key(GuiEvent.Backspace);
        Type("日");
        Key(GuiEvent.RightArrow);
        Key(GuiEvent.RightArrow);
        Type("e");
        Key(GuiEvent.Home);
        Key(GuiEvent.Delete);
        Assert.Equal(("b日de", 0), (text, Gui.CaretIndex));

        // A press a little right of the first character's middle puts the caret after it.
        float first = Gui.Skin.TextField.Padding.Left + Gui.Skin.TextField.TextWidth("b");
        // One unit inside the right edge of b is past its middle, so the caret goes after it and x
        // gives "bx日de".
        Send(GuiEvent.Press(new(first - 1, 10)), Field);
        Assert.Equal(1, Gui.CaretIndex);
        Type("x");
        Send(GuiEvent.Press(new(2, 10)), Field);
        Type("<");
        // A press beyond the text puts the caret at its end, so Backspace removes the e.
        Send(GuiEvent.Press(new(115, 10)), Field);
        Key(GuiEvent.Backspace);
        // The drawn text is read inside the pass, from the canvas in use there. It has to equal
        // the field's value, "<" included, so that character is not taken for the start of a tag.
        Gui.RunPass(GuiEvent.Of(GuiEventType.Repaint), () => { Field(); shown = string.Concat(Gui.Canvas.Texts.Select(t => t.Text)); }, screen: Screen);

        Assert.Equal(("<bx日d", "<bx日d"), (text, shown));
    });

    [Fact]
    public void ALayoutRowSharesItsSpareRoomWithFlexibleSpaceAndAWindowGrowsToFit() => TestEngine.Run(_ =>
    {
        Gui.Reset();
        Rect left = default, right = default, result = default;
        // Without stretching, the two rectangles keep their widths and the flexible space gets all
        // the spare room.
        var style = new GuiStyle { StretchWidth = false };
        var window = new Rect(0, 0, 200, 10);
        void Window()
        {
            result = Gui.LayoutWindow(1, window, _ =>
            {
                GuiLayout.BeginHorizontal(GuiLayoutOption.Width(180));
                left = GuiLayout.GetRect(40, 20, style);
                GuiLayout.FlexibleSpace();
                right = GuiLayout.GetRect(60, 20, style);
                GuiLayout.EndHorizontal();
                GuiLayout.GetRect(10, 300, style);
            }, "窗口", new GuiStyle { Padding = new(5, 5, 20, 5) });
        }

        Send(GuiEvent.Of(GuiEventType.Repaint), Window);
        // The grown rectangle is fed back, as a caller would do, and the second round must settle
        // on the same result.
        window = result;
        Send(GuiEvent.Of(GuiEventType.Repaint), Window);

        Assert.Equal(new Rect(5, 20, 40, 20), left);
        // The row's 180 less 40 and 60 leaves 80 of flexible space: 5 + 40 + 80 = 125.
        Assert.Equal(new Rect(125, 20, 60, 20), right);
        // The height grows from 10 to 20 + 20 + 300 + 5 = 345, padding included, while the width
        // stays.
        Assert.Equal(new Rect(0, 0, 200, 345), result);
    });

    [Fact]
    public void AScrollViewKeepsItsPositionInItsContentAndTheWheelMovesIt() => TestEngine.Run(_ =>
    {
        Gui.Reset();
        // Far beyond the end on purpose: content of 400 in a view of 100 allows 300 at most.
        Vector2 scroll = new(0, 900);
        Rect visible = default;
        void View()
        {
            scroll = Gui.BeginScrollView(new Rect(10, 10, 110, 100), scroll, new Rect(0, 0, 100, 400));
            visible = Gui.VisibleRect;
            Gui.EndScrollView();
        }

        Send(GuiEvent.Of(GuiEventType.Repaint), View);
        Assert.Equal(new Vector2(0, 300), scroll);
        Assert.Equal(new Rect(0, 300, 100, 100), visible);

        Send(GuiEvent.Wheel(new(50, 50), -2), View);
        // Two steps up move the content by 40, so one wheel step is 20 units.
        Assert.Equal(260, scroll.Y);
        // The pointer is outside the view, so the wheel must leave it alone.
        Send(GuiEvent.Wheel(new(400, 400), 5), View);
        Assert.Equal(260, scroll.Y);
    });

    [Fact]
    public void TheFrontWindowTakesThePressAndADragMovesIt() => TestEngine.Run(_ =>
    {
        Gui.Reset();
        Rect back = new(0, 0, 200, 200), front = new(50, 50, 200, 200);
        int backPresses = 0;
        void Windows()
        {
            back = Gui.Window(1, back, _ =>
            {
                if (Gui.Current.Type == GuiEventType.MouseDown) backPresses++;
                Gui.DragWindow();
            }, "后");
            front = Gui.Window(2, front, _ => Gui.DragWindow(), "前");
        }

        // The point lies in both windows; the one declared later is in front and takes the press.
        Send(GuiEvent.Press(new(60, 60)), Windows);
        Send(GuiEvent.Drag(new(90, 70), new(30, 10)), Windows);
        Send(GuiEvent.Release(new(90, 70)), Windows);
        Send(GuiEvent.Of(GuiEventType.Repaint), Windows);

        Assert.Equal(0, backPresses);
        Assert.Equal(new Rect(80, 60, 200, 200), front);
        Assert.Equal(new Rect(0, 0, 200, 200), back);

        Send(GuiEvent.Press(new(10, 10)), Windows);
        // Here only the back window is under the pointer. The press reaches it and also brings it
        // to the front, the end of the window order.
        Assert.Equal(1, backPresses);
        Assert.Equal([2, 1], Gui.WindowOrder);
    });

    [Fact]
    public void ControlsThatChangeAfterTheLayoutPassAndAGroupLeftOpenBreakNothing() => TestEngine.Run(_ =>
    {
        Gui.Reset();
        bool more = false;
        int drawn = 0;
        void Window() => Gui.LayoutWindow(3, new Rect(0, 0, 100, 100), _ =>
        {
            GuiLayout.BeginVertical();
            GuiLayout.Label("一");
            if (more)
            {
                GuiLayout.BeginHorizontal();
                GuiLayout.Label("二");
                GuiLayout.Button("三");
            }
            // Counted just before the throw, so it shows that the body ran to its end in both
            // repaints.
            if (Gui.Current.Type == GuiEventType.Repaint) drawn++;
            throw new InvalidOperationException("a panel's fault");
        }, "窗口");

        Gui.RunPass(GuiEvent.Of(GuiEventType.Layout), Window, screen: Screen);
        more = true;
        // RunPass is called directly because Send would run a fresh layout pass first and hide the
        // mismatch: this repaint meets a row and two controls that the layout never saw.
        Gui.RunPass(GuiEvent.Of(GuiEventType.Repaint), Window, screen: Screen);
        Gui.RunPass(GuiEvent.Of(GuiEventType.Layout), Window, screen: Screen);
        Gui.RunPass(GuiEvent.Of(GuiEventType.Repaint), Window, screen: Screen);

        Assert.Equal(2, drawn);
        // The open groups and the exception must not leave the window's offset behind for what is
        // drawn next.
        Assert.Equal(Vector2.Zero, Gui.Origin);
    });
}
