using VDB.Box.Immediate;

namespace VDB.List;

/// <summary>
/// A scrolling list of fixed-height rows that draws nothing itself: each pass hands the caller the cells visible
/// right now, and keeps selection, keys and scrolling in the caller's <see cref="ListViewState"/>. Only the rows
/// in view are stepped over, so the list's length costs nothing but the height of its content. Lists share one
/// pass state and must not be nested.
/// </summary>
public static class ListViewGUI
{
    public static readonly int[] DummyWidths = [1];
    public static readonly ListViewShared.InternalListViewState IlvState = new();
    public static readonly int ListViewHash = "ListView".GetHashCode(StringComparison.Ordinal);

    public static ListViewShared.ListViewElementsEnumerator ListView(ListViewState state, GuiStyle style, params GuiLayoutOption[] options) =>
        ListView(state, null, style, options);

    public static ListViewShared.ListViewElementsEnumerator ListView(ListViewState state, int[]? colWidths, GuiStyle style, params GuiLayoutOption[] options)
    {
        GuiLayout.BeginHorizontal(style);
        state.scrollPos = GuiLayout.BeginScrollView(state.scrollPos, options);
        IlvState.BeganHorizontal = true;
        state.draggedTo = -1;
        Rect pos = GuiLayout.GetRect(1, state.totalRows * state.rowHeight + 3);
        return DoListView(pos, state, colWidths);
    }

    public static ListViewShared.ListViewElementsEnumerator DoListView(Rect pos, ListViewState state, int[]? colWidths)
    {
        state.id = Gui.GetControlID(ListViewHash, FocusType.Passive);
        Rect clip = GUIClipHelper.VisibleRect;
        Rect r = clip.X < 0 || clip.Y < 0 ? pos : new Rect(0, pos.Y >= 0 ? state.scrollPos.Y : 0, clip.Width, clip.Height);
        if (r.Width <= 0) r = r with { Width = 1 };
        if (r.Height <= 0) r = r with { Height = 1 };
        ListViewShared.InternalListViewState ilv = IlvState;
        ilv.Rect = r;
        int rowHeight = Math.Max(1, state.rowHeight);
        ilv.InvisibleRows = (int)((r.Y - pos.Y) / rowHeight);
        ilv.EndRow = ilv.InvisibleRows + (int)MathF.Ceiling(((r.Y - pos.Y) % rowHeight + r.Height) / rowHeight) - 1;
        if (colWidths is null)
        {
            DummyWidths[0] = (int)r.Width;
            colWidths = DummyWidths;
        }
        ilv.RectHeight = (int)r.Height;
        ilv.State = state;
        int first = Math.Max(ilv.InvisibleRows, 0);
        int last = Math.Min(ilv.EndRow, state.totalRows - 1);
        return new ListViewShared.ListViewElementsEnumerator(ilv, colWidths, first, last, new Rect(0, state.rowHeight * first, pos.Width, state.rowHeight));
    }
}

/// <summary>The GUI's visible clip rectangle: the area of the innermost clip or scroll view, in its own coordinates.</summary>
public static class GUIClipHelper
{
    private static Func<Rect>? _visibleRect;

    public static Rect VisibleRect => (_visibleRect ??= static () => Gui.VisibleRect)();
}
