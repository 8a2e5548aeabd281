namespace Corvane.UI;

/// <summary>
/// A vertical list of equal rows that keeps only the rows over its viewport (its parent rectangle) alive. Rows that
/// scroll out go back to a pool, rows that scroll in come from it. Positions run downwards: 0 at the top.
/// The owner moves it through <see cref="Position"/> or <see cref="NormalizedPosition"/>.
/// </summary>
public partial class RecycleListLayout : SceneComponent
{
    private int _curIdx;
    private RectTransform _rt = null!;
    private float _contentLen;
    private float _parentLen;
    private float _prefabLen;
    private IRecycleListDataSource? _dataSource;
    private readonly Stack<RectTransform> _itemPool = new();
    private readonly LinkedList<RectTransform> _activeItems = new();
    // Links of rows that left, reused for rows that come in: scrolling makes no garbage.
    private readonly Stack<LinkedListNode<RectTransform>> _spareLinks = new();

    public int ActiveCount => _activeItems.Count;

    public int PooledCount => _itemPool.Count;

    public float Position
    {
        get => _rt.AnchoredPosition.Y;
        set
        {
            Vector2 at = _rt.AnchoredPosition;
            if (Mathx.Approximately(value, at.Y)) return;
            _rt.AnchoredPosition = new(at.X, value);
            if (_dataSource is not null) OnPositionChange(value);
        }
    }

    public float NormalizedPosition
    {
        get
        {
            float range = _contentLen - _parentLen;
            return range > 0 ? _rt.AnchoredPosition.Y / range : 0;
        }
        set => Position = Math.Clamp(value, 0, 1) * Math.Max(0, _contentLen - _parentLen);
    }

    protected override void Awake() => _rt = (RectTransform)Transform;

    public void SetData(IRecycleListDataSource? datasource, bool refresh = true)
    {
        if (datasource is null) return;
        _dataSource = datasource;
        _prefabLen = datasource.Prefab.Size.Y;
        _contentLen = _prefabLen * datasource.Count;
        _parentLen = _rt.ParentRect?.Size.Y ?? 0;
        _rt.OffsetMin = new(0, -_contentLen);
        if (refresh) OnPositionChange(0);
    }

    /// <summary>The position at which row <paramref name="itemIndex"/>'s top stands at <paramref name="percent"/> of the viewport.</summary>
    public float GetPositionOf(int itemIndex, float percent) => _prefabLen * itemIndex - _parentLen * percent;

    public void SetPositionSecure(int itemIndex, float percent)
    {
        if (_parentLen / _prefabLen >= itemIndex) Position = 0;
        else Position = Math.Max(_prefabLen * itemIndex - _parentLen * percent, 0);
    }

    public RectTransform? GetItem(int index) => NodeOf(index)?.Value;

    public bool TryRemoveItem(int index, out RectTransform? item)
    {
        item = null;
        if (NodeOf(index) is not { } node) return false;
        _activeItems.Remove(node);
        item = node.Value;
        return true;
    }

    public bool TryInsertItem(RectTransform item, int toIndex)
    {
        if (NodeOf(toIndex) is not { } node) return false;
        if (item.Parent != _rt) item.SetParent(_rt, false);
        Place(item, toIndex);
        _activeItems.AddBefore(node, item);
        return true;
    }

    public bool IsIndexFullVisible(int index)
    {
        if (NodeOf(index) is null) return false;
        float top = index * _prefabLen, at = _rt.AnchoredPosition.Y;
        // The row's bottom is tested against the viewport's end, the window the visible range uses.
        return at <= top && top + _prefabLen <= at + _parentLen;
    }

    public void UpdateItem(int index, object? obj)
    {
        RectTransform? view = obj switch
        {
            Component component => component.Transform as RectTransform,
            SceneObject sceneObject => sceneObject.Transform as RectTransform,
            _ => null,
        };
        if (index >= 0 && view is null) view = GetItem(index);
        else if (index < 0 && view is not null)
        {
            index = IndexOf(view);
            if (index < 0) return;
        }
        if (index >= 0 && view is not null) _dataSource?.OnShowItem(index, view);
    }

    public void SetSize() => _ = _dataSource?.Count;

    private LinkedListNode<RectTransform>? NodeOf(int index)
    {
        if (index < _curIdx || index >= _curIdx + _activeItems.Count) return null;
        LinkedListNode<RectTransform>? node = _activeItems.First;
        for (int i = _curIdx; i < index; i++) node = node!.Next;
        return node;
    }

    private int IndexOf(RectTransform view)
    {
        int row = _curIdx;
        for (LinkedListNode<RectTransform>? node = _activeItems.First; node is not null; node = node.Next, row++)
            if (node.Value == view) return row;
        return -1;
    }
}
