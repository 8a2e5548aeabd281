/*
 * Works out which rows the viewport covers and changes the live views to match. OnPositionChange
 * first pools the views that left the range, then borrows, fills and places views for the rows
 * that came in. The active list stays in row order with _curIdx as the row of its first node,
 * which is how the class's index lookups find a view.
 */
namespace Corvane.UI;

public partial class RecycleListLayout
{
    /// <summary>The first row and the number of rows over the viewport at <paramref name="pos"/>.</summary>
    internal (int Start, int Count) GetItemRange(float pos)
    {
        int s = (int)(pos / _prefabLen);
        int start = Math.Max(0, s);
        // Viewport height left below the first row. With rows of 100 and a viewport of 250,
        // position 120 gives s = 1, rest = 170, n = 1 and so 3 rows: 1 to 3.
        float rest = _parentLen + pos - _prefabLen * (s + 1);
        int n = (int)(rest / _prefabLen);
        int count = Mathx.Approximately(rest, _prefabLen * n) ? n + 1 : n + 2;
        // Beyond the last row this can be zero or negative; the range is then empty and all active
        // rows are released.
        return (start, Math.Min(count, _dataSource!.Count - start));
    }

    private void OnPositionChange(float pos)
    {
        (int start, int count) = GetItemRange(pos);
        int end = start + count;
        int row = _curIdx;
        for (LinkedListNode<RectTransform>? node = _activeItems.First; node is not null; row++)
        {
            // Read before the removal, which clears the node's links.
            LinkedListNode<RectTransform>? next = node.Next;
            if (row < start || row >= end)
            {
                _activeItems.Remove(node);
                _dataSource!.OnHideItem(row, node.Value);
                Return(node.Value);
                _spareLinks.Push(node);
                // Only rows leaving at the front move the first index; rows leaving at the end
                // just shorten the list.
                if (row == _curIdx) _curIdx = row + 1;
            }
            node = next;
        }
        int activeEnd = _curIdx + _activeItems.Count;
        // Rows missing above the active ones go in from the head, otherwise they follow the tail.
        LinkedListNode<RectTransform>? after = _curIdx > start ? null : _activeItems.Last;
        bool noneActive = _activeItems.Count == 0;
        for (int i = start; i < end; i++)
        {
            if (!noneActive && i >= _curIdx && i < activeEnd) continue;
            if (i < 0) continue;
            RectTransform view = Borrow();
            _dataSource!.OnShowItem(i, view);
            Place(view, i);
            LinkedListNode<RectTransform> link = Link(view);
            if (after is null) _activeItems.AddFirst(link);
            else _activeItems.AddAfter(after, link);
            after = link;
        }
        _curIdx = start;
    }

    private LinkedListNode<RectTransform> Link(RectTransform view)
    {
        if (_spareLinks.Count == 0) return new(view);
        LinkedListNode<RectTransform> link = _spareLinks.Pop();
        link.Value = view;
        return link;
    }

    private RectTransform Borrow()
    {
        RectTransform view;
        if (_itemPool.Count == 0)
        {
            // Only new copies get their transform reset; pooled views come back as they were left.
            SceneObject copy = Instantiate(_dataSource!.Prefab.SceneObject, _rt);
            view = (RectTransform)copy.Transform;
            view.LocalPosition = Vector3.Zero;
            view.LocalRotation = Quaternion.Identity;
            view.LocalScale = Vector3.One;
        }
        else
        {
            view = _itemPool.Pop();
        }
        view.SceneObject.SetActive(true);
        return view;
    }

    private void Return(RectTransform view)
    {
        view.SceneObject.SetActive(false);
        _itemPool.Push(view);
    }

    private void Place(RectTransform view, int row) => view.AnchoredPosition = new(0, -_prefabLen * row);
}
