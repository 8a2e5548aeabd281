/*
 * Tests the immediate-mode list by running single GUI passes over it, without a window or a box. A
 * test builds a ListViewState, feeds one event through Pass and then checks the delivered cells,
 * the state and the event's type. ListViewGUI keeps its measurements in a shared static state, so
 * tests that call the scrolling helpers directly run a pass first to fill it. Gui.Reset at the
 * start of a body clears what an earlier test left behind.
 */
using VDB.Box.Immediate;
using VDB.List;

namespace Zorvik.DevTools.Tests.Legacy;

public sealed class ListViewTests
{
    /// <summary>One pass of a list whose content lies in a visible area of <paramref name="height"/> units.</summary>
    private static List<ListViewElement> Pass(ListViewState state, GuiEvent e, float height = 100, Action<ListViewElement>? drawing = null)
    {
        // Cells are collected while the list is being enumerated. The drawing callback therefore
        // runs before the next cell is requested, at the moment a real caller would draw, and this
        // lets a test watch the event change between two cells.
        var cells = new List<ListViewElement>();
        Gui.RunPass(e, () =>
        {
            Gui.BeginGroup(new Rect(0, 0, 200, height), state.scrollPos);
            Rect pos = new(0, 0, 1, state.totalRows * state.rowHeight + 3);
            foreach (ListViewElement cell in ListViewGUI.DoListView(pos, state, null))
            {
                drawing?.Invoke(cell);
                cells.Add(cell);
            }
            Gui.EndGroup();
        }, screen: new Vector2(500, 960));
        return cells;
    }

    /// <summary>
    /// Reads the shared static state anew at each use, so it describes the most recent pass.
    /// </summary>
    private static ListViewShared.InternalListViewState Ilv => ListViewGUI.IlvState;

    [Fact]
    public void OnlyTheRowsInViewAreDelivered() => TestEngine.Run(_ =>
    {
        Gui.Reset();
        // With rows of 20 and a scroll of 30 the view spans 30 to 130. Row 1 (20 to 40) and row 6
        // (120 to 140) are cut by the edges but still count as visible, so six cells come out of
        // 10,000.
        var state = new ListViewState(10_000, 20) { scrollPos = new Vector2(0, 30) };

        List<ListViewElement> cells = Pass(state, GuiEvent.Of(GuiEventType.Repaint));

        Assert.Equal((1, 6), (Ilv.InvisibleRows, Ilv.EndRow));
        Assert.Equal([1, 2, 3, 4, 5, 6], cells.Select(static c => c.Row));
        // The position is in content coordinates, so row 1 starts at 20 whatever the scroll. Its
        // width is that of the visible area, not the 1 passed in.
        Assert.Equal(new Rect(0, 20, 200, 20), cells[0].Position);
        Assert.Equal(100, Ilv.RectHeight);
    });

    [Fact]
    public void AnEmptyListDeliversNothingAndClosesItsGroups() => TestEngine.Run(_ =>
    {
        Gui.Reset();
        var state = new ListViewState();
        // Starts at -1 so that the final 0 proves the callback ran and the list really delivered
        // nothing.
        int rows = -1;
        Gui.RunPass(GuiEvent.Of(GuiEventType.Layout), () =>
        {
            GuiLayout.BeginVertical();
            rows = ListViewGUI.ListView(state, GuiStyle.None).Count();
            Assert.False(Ilv.BeganHorizontal);
            GuiLayout.EndVertical();
        }, screen: new Vector2(500, 960));
        Assert.Equal(0, rows);
        Assert.Equal((-1, 0, 16), (state.row, state.column, state.rowHeight));
    });

    [Fact]
    public void APressSelectsItsCellAndIsUsedOnlyAfterTheCallerSawIt() => TestEngine.Run(_ =>
    {
        Gui.Reset();
        var state = new ListViewState(50, 20);
        var seen = new List<(int Row, GuiEventType Type)>();
        // At y 45 with rows of 20 and no scroll, the press falls in row 2 (40 to 60).
        GuiEvent press = GuiEvent.Press(new Vector2(10, 45));

        Pass(state, press, drawing: cell => seen.Add((cell.Row, Gui.Current.Type)));

        Assert.Equal((2, 0), (state.row, state.column));
        // The caller still sees MouseDown while drawing row 2 and can react to it; the list marks
        // the event as used when enumeration moves on to row 3.
        Assert.Contains((2, GuiEventType.MouseDown), seen);
        Assert.Contains((3, GuiEventType.Used), seen);
        Assert.Equal(state.id, Gui.KeyboardControl);
    });

    /// <summary>
    /// Worked values for a view of 100: End gives 40 × 20 − 100 = 700. PageDown from row 2 lands on
    /// 6, whose lower edge 7 × 20 less 100 gives 40. With 4 rows the same key stops at row 3, and
    /// the limit 4 × 20 − 100 explains the −20 after UpArrow.
    /// </summary>
    public static TheoryData<int, int, int, int, float> Keys => new()
    {
        // key, rows, row before, row after, scroll after; the view shows five rows (a page of four)
        { GuiEvent.DownArrow, 4, 3, 3, 0 },
        { GuiEvent.UpArrow, 4, 0, 0, -20 },
        { GuiEvent.DownArrow, 40, 3, 4, 0 },
        { GuiEvent.End, 40, 3, 39, 700 },
        { GuiEvent.Home, 40, 30, 0, 0 },
        { GuiEvent.PageDown, 4, 2, 3, 0 },
        { GuiEvent.PageDown, 40, 2, 6, 40 },
        { GuiEvent.PageUp, 40, 3, 0, 0 },
    };

    [Theory, MemberData(nameof(Keys))]
    public void KeysMoveTheSelectionAndScrollItIntoView(int key, int rows, int before, int after, float scroll) => TestEngine.Run(_ =>
    {
        Gui.Reset();
        var state = new ListViewState(rows, 20) { row = before };
        // The layout pass comes first because the list's id is needed to give it the keyboard
        // focus; without focus the key would be ignored.
        Pass(state, GuiEvent.Of(GuiEventType.Layout));
        Gui.KeyboardControl = state.id;
        GuiEvent e = GuiEvent.Key(key);

        Pass(state, e);

        Assert.Equal((after, scroll), (state.row, state.scrollPos.Y));
        // The key counts as used even in the cases where the selection is already at the end and
        // cannot move.
        Assert.Equal(GuiEventType.Used, e.Type);
    });

    [Fact]
    public void AKeyForAnotherControlOrAnUnknownKeyIsLeftAlone() => TestEngine.Run(_ =>
    {
        Gui.Reset();
        var state = new ListViewState(40, 20) { row = 3 };
        // An id that is not the list's. That pass also runs the list once, so state.id can be
        // focused for the unknown key afterwards.
        Gui.KeyboardControl = 12345;
        GuiEvent elsewhere = GuiEvent.Key(GuiEvent.DownArrow);
        Pass(state, elsewhere);
        Gui.KeyboardControl = state.id;
        GuiEvent unknown = GuiEvent.Key('q');
        Pass(state, unknown);

        Assert.Equal(3, state.row);
        Assert.Equal((GuiEventType.KeyDown, GuiEventType.KeyDown), (elsewhere.Type, unknown.Type));
    });

    [Fact]
    public void ScrollingToARowOfAShortListGoesBelowZero() => TestEngine.Run(_ =>
    {
        Gui.Reset();
        var state = new ListViewState(3, 20);
        Pass(state, GuiEvent.Of(GuiEventType.Layout), height: 100);
        // The rows past the end count as the bottom of the view: the limit is 3 × 20 − 100.
        Assert.Equal(-40, ListViewShared.ListViewScrollToRow(Ilv, new Vector2(7, 0), 5).Y);
        // The horizontal scroll of 7 passes through unchanged; only the vertical part is limited.
        Assert.Equal(new Vector2(7, -40), ListViewShared.ListViewScrollToRow(Ilv, new Vector2(7, 0), 0));
    });

    [Fact]
    public void PageKeysOfTheDesktopEditorScrollInsteadOfSelecting() => TestEngine.Run(_ =>
    {
        Gui.Reset();
        var state = new ListViewState(40, 20) { row = 2 };
        Pass(state, GuiEvent.Of(GuiEventType.Layout));
        ListViewShared.Osx = true;
        try
        {
            // Works on local copies passed by reference, so the results are read from them. The
            // row stays 2 while the scroll moves by a page of four rows, 4 × 20 = 80.
            int row = state.row;
            Vector2 scroll = Vector2.Zero;
            Assert.False(ListViewShared.DoLvPageUpDown(Ilv, ref row, ref scroll, up: false));
            Assert.Equal((2, 80f), (row, scroll.Y));
        }
        finally
        {
            // The flag is static and would change how page keys behave in later tests.
            ListViewShared.Osx = false;
        }
    });
}
