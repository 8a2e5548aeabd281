/*
 * Turns the row range worked out for one pass into a walk over the visible cells, and handles the
 * input that moves the selection. The enumerator hands out a cell, lets the caller draw it, and on
 * the next step checks whether that cell was pressed. When the cells run out it draws the drop
 * marker, handles keys and closes the layout groups. Everything reads one InternalListViewState,
 * which must be filled before the enumerator is built, while selection and scroll live in the
 * caller's ListViewState.
 */
using System.Collections;
using VDB.Box.Immediate;

namespace VDB.List;

/// <summary>What list views share: the pass state, the keyboard, the mouse and the scrolling to a row.</summary>
public static class ListViewShared
{
    /// <summary>Page keys scroll instead of moving the selection; only in the desktop editor of one system.</summary>
    public static bool Osx = false;

    /// <summary>What one pass of a list computed.</summary>
    public sealed class InternalListViewState
    {
        /// <summary>
        /// Whole rows above the view. With 20-unit rows, a scroll of 50 and a view 100 high this is
        /// 2, as row 2 is still partly shown.
        /// </summary>
        public int InvisibleRows;
        /// <summary>
        /// Last row at least partly in view, inclusive. In the same example it is 7, and it may lie
        /// beyond the last real row.
        /// </summary>
        public int EndRow;
        public int RectHeight;
        public ListViewState? State;
        /// <summary>
        /// Set when the pass opened a horizontal group and a scroll view, so that EndPass closes
        /// just what was opened.
        /// </summary>
        public bool BeganHorizontal;
        public Rect Rect;
        public bool WantsExternalFiles;
    }

    /// <summary>
    /// Acts only while the list's control id holds the keyboard, which HasMouseDown gives it on a
    /// press. True means the key was handled, even if the selection was already at its limit.
    /// </summary>
    public static bool ListViewKeyboard(InternalListViewState ilvState, int totalCols)
    {
        ListViewState state = ilvState.State!;
        int totalRows = state.totalRows;
        GuiEvent e = Gui.Current;
        if (e.Type != GuiEventType.KeyDown || totalRows == 0) return false;
        if (Gui.KeyboardControl != state.id || e.GetTypeForControl(state.id) != GuiEventType.KeyDown) return false;
        return SendKey(ilvState, e.KeyCode, totalCols);
    }

    /// <summary>
    /// Changes the selection, then scrolls it into view and uses the key up. It expects a list with
    /// rows, which ListViewKeyboard checks first. Other keys stay unused for later controls.
    /// </summary>
    public static bool SendKey(InternalListViewState ilvState, int keyCode, int totalCols)
    {
        ListViewState state = ilvState.State!;
        switch (keyCode)
        {
            case GuiEvent.UpArrow:
                if (state.row > 0) state.row--;
                break;
            case GuiEvent.DownArrow:
                if (state.row < state.totalRows - 1) state.row++;
                break;
            case GuiEvent.RightArrow:
                if (state.column < totalCols - 1) state.column++;
                break;
            case GuiEvent.LeftArrow:
                if (state.column > 0) state.column--;
                break;
            case GuiEvent.Home:
                state.row = 0;
                break;
            case GuiEvent.End:
                state.row = state.totalRows - 1;
                break;
            case GuiEvent.PageUp:
            case GuiEvent.PageDown:
                // False means the page key only scrolled. Returning here skips the scroll to the
                // selected row, which would undo that movement.
                if (!DoLvPageUpDown(ilvState, ref state.row, ref state.scrollPos, keyCode == GuiEvent.PageUp))
                {
                    Gui.Current.Use();
                    return false;
                }
                break;
            default:
                return false;
        }
        state.scrollPos = ListViewScrollToRow(ilvState, state.scrollPos, state.row);
        Gui.Current.Use();
        return true;
    }

    public static bool DoLvPageUpDown(InternalListViewState ilvState, ref int row, ref Vector2 scrollPos, bool up)
    {
        ListViewState state = ilvState.State!;
        // One less than the rows spanned, so pages overlap by a row: rows 2 to 7 give a step of 5.
        int page = ilvState.EndRow - ilvState.InvisibleRows;
        if (up)
        {
            if (!Osx)
            {
                row -= page;
                if (row < 0) row = 0;
                return true;
            }
            scrollPos.Y -= state.rowHeight * page;
            if (scrollPos.Y < 0) scrollPos.Y = 0;
            return false;
        }
        if (!Osx)
        {
            row += page;
            if (row >= state.totalRows) row = state.totalRows - 1;
            return true;
        }
        scrollPos.Y += state.rowHeight * page;
        return false;
    }

    /// <summary>A press of the button falls into the rectangle: the list takes the pointer and keyboard and uses the press up.</summary>
    public static bool HasMouseDown(InternalListViewState ilvState, Rect r, int button = 0)
    {
        GuiEvent e = Gui.Current;
        if (e.Type != GuiEventType.MouseDown || e.Button != button || !Gui.Contains(r, e.MousePosition)) return false;
        // The same id goes to both: EndPass releases the pointer on mouse up, while the keyboard
        // stays so that arrow keys work after the press.
        Gui.HotControl = ilvState.State!.id;
        Gui.KeyboardControl = ilvState.State.id;
        e.Use();
        return true;
    }

    public static Vector2 ListViewScrollToRow(InternalListViewState ilvState, int row) =>
        ListViewScrollToRow(ilvState, ilvState.State!.scrollPos, row);

    public static Vector2 ListViewScrollToRow(InternalListViewState ilvState, Vector2 currPos, int row)
    {
        // Rows strictly between the edges are fully shown and need no scrolling. The two edge rows
        // may be cut, so they go through the calculation below.
        if (ilvState.InvisibleRows < row && ilvState.EndRow > row) return currPos;
        ListViewState state = ilvState.State!;
        // A row at or above the top edge is aligned to the top, any other to the bottom. With
        // 20-unit rows and a view of 100, row 7 gives 160 - 100 = 60.
        float y = row <= ilvState.InvisibleRows ? state.rowHeight * row : state.rowHeight * (row + 1) - ilvState.RectHeight;
        if (y < 0) y = 0;
        else if (y > state.rowHeight * state.totalRows - ilvState.RectHeight) y = state.rowHeight * state.totalRows - ilvState.RectHeight;
        return new Vector2(currPos.X, y);
    }

    /// <summary>
    /// Steps over the visible cells, row by row and column by column. A press on the cell delivered last is taken
    /// when the next step runs, so the caller's own drawing of that cell still sees it.
    /// </summary>
    public sealed class ListViewElementsEnumerator : IEnumerator<ListViewElement>, IEnumerable<ListViewElement>
    {
        private readonly int[] _colWidths;
        private readonly int _xTo;
        private readonly int _yFrom;
        private readonly int _yTo;
        private readonly Rect _firstRect;
        private Rect _rect;
        private int _xPos = -1;
        private int _yPos = -1;
        private ListViewElement _element;
        private readonly InternalListViewState _ilvState;
        private bool _quiting;

        internal ListViewElementsEnumerator(InternalListViewState ilvState, int[] colWidths, int yFrom, int yTo, Rect firstRect)
        {
            _ilvState = ilvState;
            _colWidths = colWidths;
            _xTo = colWidths.Length - 1;
            _yFrom = yFrom;
            _yTo = yTo;
            _firstRect = firstRect;
            _rect = firstRect;
            // An empty list has no cell to deliver, so the first step goes straight to EndPass.
            _quiting = ilvState.State!.totalRows == 0;
            Reset();
        }

        public ListViewElement Current => _element;

        object IEnumerator.Current => _element;

        /// <summary>
        /// Moves right through the columns, then down a row. With one column each step after the
        /// first wraps, resetting X and adding one row height to Y.
        /// </summary>
        public bool MoveNext()
        {
            if (_xPos > -1)
            {
                // The rectangle still belongs to the cell delivered last, so this test must come
                // before the position moves on.
                if (HasMouseDown(_ilvState, _rect))
                {
                    ListViewState state = _ilvState.State!;
                    state.row = _yPos;
                    state.column = _xPos;
                    state.scrollPos = ListViewScrollToRow(_ilvState, state.scrollPos, _yPos);
                }
            }
            _xPos++;
            if (_xPos > _xTo)
            {
                _xPos = 0;
                _yPos++;
                _rect = _rect with { X = _firstRect.X, Width = _colWidths[0] };
                if (_yPos > _yTo) _quiting = true;
                else _rect = _rect with { Y = _rect.Y + _rect.Height };
            }
            else
            {
                if (_xPos >= 1) _rect = _rect with { X = _rect.X + _colWidths[_xPos - 1] };
                _rect = _rect with { Width = _colWidths[_xPos] };
            }
            _element = new ListViewElement(_yPos, _xPos, _rect);
            // The check against the last row runs only on a change of row. This one also stops a
            // first cell that starts past the end, as when the scroll lies below a list that has
            // shrunk.
            if (_yPos >= _ilvState.State!.totalRows) _quiting = true;
            if (!_quiting) return true;
            EndPass();
            return false;
        }

        private void EndPass()
        {
            ListViewState state = _ilvState.State!;
            GuiEvent e = Gui.Current;
            if (state.drawDropHere && e.GetTypeForControl(state.id) == GuiEventType.Repaint)
            {
                GuiStyle insertion = Gui.Skin.GetStyle("PR Insertion");
                Rect r = state.dropHereRect;
                insertion.Draw(new Rect(r.X + insertion.Margin.Left, r.Y + insertion.Margin.Top, r.Width - insertion.Margin.Horizontal, r.Height - insertion.Margin.Vertical),
                    false, false, false, false);
            }
            // Keys change the scroll position after the scroll view has read it, so the movement
            // shows from the next pass.
            ListViewKeyboard(_ilvState, _colWidths.Length);
            if (e.GetTypeForControl(state.id) == GuiEventType.MouseUp) Gui.HotControl = 0;
            if (_ilvState.BeganHorizontal)
            {
                // The scroll view was opened inside the horizontal group and closes first.
                // Clearing the flag keeps a later DoListView call, which opens no groups, from
                // closing any.
                GuiLayout.EndScrollView();
                GuiLayout.EndHorizontal();
                _ilvState.BeganHorizontal = false;
            }
            _ilvState.WantsExternalFiles = false;
        }

        /// <summary>Back to column -1 of the first row.</summary>
        public void Reset()
        {
            _xPos = -1;
            _yPos = _yFrom;
            _rect = _firstRect;
        }

        public IEnumerator<ListViewElement> GetEnumerator() => this;

        IEnumerator IEnumerable.GetEnumerator() => this;

        /// <summary>
        /// Leaving the loop early does not run EndPass, so callers must step to the end or the
        /// layout groups stay open and keys go unhandled.
        /// </summary>
        public void Dispose() { }
    }
}
