using System.Collections;
using Veyra;

namespace VDB.Box.Elements;

public enum SelectionType { None, Single }

/// <summary>
/// A virtualised list of rows of one fixed height: only the rows in view exist, made by <see cref="MakeItem"/>
/// and filled by <see cref="BindItem"/> for the index they show, so a list of ten thousand costs what it shows.
/// </summary>
public sealed class ListView : ScrollView
{
    private readonly List<VisualElement> _rows = [];
    private readonly List<int> _rowIndices = [];
    private readonly List<int> _selection = [];
    private int _boundVersion = -1, _version;
    private int? _scrollToIndex;

    public ListView() : base(ScrollViewMode.Vertical) => HorizontalScrollerVisibility = ScrollerVisibility.Hidden;

    public float FixedItemHeight { get; set; } = 30;

    public IList? ItemsSource { get; set; }

    public Func<VisualElement>? MakeItem { get; set; }

    public Action<VisualElement, int>? BindItem { get; set; }

    public SelectionType SelectionType { get; set; } = SelectionType.Single;

    public bool HorizontalScrollingEnabled { get; set; }

    public int ItemCount => ItemsSource?.Count ?? 0;

    public IReadOnlyList<int> SelectedIndices => _selection;

    public int SelectedIndex => _selection.Count > 0 ? _selection[0] : -1;

    /// <summary>Raised with the selected indices after the selection changed.</summary>
    public event Action<IReadOnlyList<int>>? SelectedIndicesChanged;

    /// <summary>The rows that exist now, in order, with the index each shows.</summary>
    public IReadOnlyList<VisualElement> Rows => _rows;

    public IReadOnlyList<int> RowIndices => _rowIndices;

    /// <summary>Binds every visible row again at the next layout.</summary>
    public void RefreshItems() => _version++;

    public void RefreshItem(int index) => _version++;

    /// <summary>Drops the rows and makes them anew.</summary>
    public void Rebuild()
    {
        ContentContainer.Clear();
        _rows.Clear();
        _rowIndices.Clear();
        _version++;
    }

    public void ScrollToItem(int index) => _scrollToIndex = index;

    public void ClearSelection()
    {
        if (_selection.Count == 0) return;
        _selection.Clear();
        SelectedIndicesChanged?.Invoke(_selection);
    }

    public void SetSelection(int index)
    {
        if (SelectionType == SelectionType.None) return;
        if (_selection.Count == 1 && _selection[0] == index) return;
        _selection.Clear();
        _selection.Add(index);
        SelectedIndicesChanged?.Invoke(_selection);
    }

    public void SetSelectionWithoutNotify(int index)
    {
        _selection.Clear();
        if (index >= 0) _selection.Add(index);
    }

    protected override Vector2 ContentSize(Rect viewport) => new(viewport.Width, ItemCount * FixedItemHeight);

    protected override void ArrangeContent(VisualElement content)
    {
        if (_scrollToIndex is { } target)
        {
            _scrollToIndex = null;
            float top = Math.Max(0, target) * FixedItemHeight;
            float offset = ScrollOffset;
            if (top < offset) offset = top;
            else if (top + FixedItemHeight > offset + ViewportLength) offset = top + FixedItemHeight - ViewportLength;
            // The content was placed with the old offset: move it to the new one.
            float moved = Math.Clamp(offset, 0, MaxOffset) - ScrollOffset;
            ScrollOffset = offset;
            content.Layout = content.Layout with { Y = content.Layout.Y - moved };
        }
        int count = ItemCount;
        int first = Math.Max(0, (int)(ScrollOffset / FixedItemHeight));
        int shown = Math.Min(count - first, (int)MathF.Ceiling(ViewportLength / FixedItemHeight) + 1);
        shown = Math.Max(0, shown);
        while (_rows.Count < shown && MakeItem is { } make)
        {
            VisualElement row = make();
            row.Clicked += () => Choose(row);
            _rows.Add(row);
            _rowIndices.Add(-1);
            content.Add(row);
        }
        bool rebind = _boundVersion != _version;
        _boundVersion = _version;
        for (int i = 0; i < _rows.Count; i++)
        {
            VisualElement row = _rows[i];
            int index = first + i;
            bool used = i < shown;
            row.Style.Display = used ? null : DisplayStyle.None;
            if (!used) continue;
            if (rebind || _rowIndices[i] != index)
            {
                _rowIndices[i] = index;
                BindItem?.Invoke(row, index);
            }
            row.Style.BackgroundColor = _selection.Contains(index) ? new Color(0.2f, 0.35f, 0.55f, 0.9f) : null;
            Panel?.ResolveBranch(row);
            row.Layout = new Rect(content.Layout.X, content.Layout.Y + index * FixedItemHeight, content.Layout.Width, FixedItemHeight);
            FlexLayout.Arrange(row);
        }
    }

    private void Choose(VisualElement row)
    {
        int at = _rows.IndexOf(row);
        if (at < 0 || SelectionType == SelectionType.None) return;
        SetSelection(_rowIndices[at]);
    }
}
