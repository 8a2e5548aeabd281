/*
 * Shows a long list with few instances. SetData measures all rows through the data source and
 * sizes the content; Refresh, called again on each scroll, compares the visible range with the
 * active rows, returns those outside it to the pools and borrows instances for those missing. The
 * source learns of each change through OnShowItem and OnHideItem. Row indexes are valid only for
 * one SetData call, so a changed row set needs a new call.
 */
namespace Zorvik;

/// <summary>What the recycled shop list asks of its owner, row by row.</summary>
public interface IShopRecycleListDataSource
{
    int Count { get; }

    RectTransform? GetPrefab(int index);

    float GetItemHeight(int index);

    /// <summary>The row's instance has been placed and activated.</summary>
    void OnShowItem(int index, RectTransform item);

    /// <summary>The row's instance is about to be deactivated and pooled.</summary>
    void OnHideItem(int index, RectTransform item);
}

/// <summary>Reusable integer lists for the layout's scratch work.</summary>
public static class ShopListPool<T>
{
    /// <summary>
    /// Static and shared by all users of the same T, without locking.
    /// </summary>
    public static readonly Stack<List<T>> Pool = new();

    public static List<T> Get() => Pool.Count > 0 ? Pool.Pop() : [];

    /// <summary>
    /// The list is emptied here, so Get hands out an empty one; the caller must not use it after
    /// release.
    /// </summary>
    public static void Release(List<T> list)
    {
        list.Clear();
        Pool.Push(list);
    }
}

/// <summary>
/// Lays out rows of different templates and heights in one vertical scroll content, keeping instances only for the
/// rows in view plus a buffer; rows that scroll out go back to a pool per template and are reused.
/// </summary>
public sealed class ShopRecycleListLayout : SceneComponent
{
    public float m_PaddingTop = 50;
    public float m_PaddingBottom = 70;
    public float m_Spacing = 42;
    public int m_BufferItemCount = 1;

    private RectTransform? _rt;
    private RectTransform? _viewport;
    private IShopRecycleListDataSource? _dataSource;
    /// <summary>
    /// Distances from the top of the content down to each row, in ascending order.
    /// </summary>
    private float[] _itemTops = [];
    private float[] _itemHeights = [];
    private readonly Dictionary<int, LinkedList<RectTransform>> _pools = [];
    private readonly Dictionary<int, RectTransform> _activeItems = [];
    /// <summary>
    /// The pool key each instance was created under, kept because a row index may stand for another
    /// template by the time the row is returned.
    /// </summary>
    private readonly Dictionary<RectTransform, int> _itemPrefabKeys = [];

    public IReadOnlyList<float> ItemTops => _itemTops;

    public IReadOnlyList<float> ItemHeights => _itemHeights;

    public IReadOnlyDictionary<int, RectTransform> ActiveItems => _activeItems;

    public int PooledCount => _pools.Values.Sum(pool => pool.Count);

    protected override void Awake()
    {
        _rt = Transform as RectTransform;
        DisableAutoLayout();
    }

    public void SetData(IShopRecycleListDataSource? source, bool resetPosition)
    {
        _rt ??= Transform as RectTransform;
        DisableAutoLayout();
        // Comes before the source is replaced, so the old source receives OnHideItem for the rows
        // it was shown.
        ReturnAll();
        _dataSource = source;
        if (_rt is null)
            return;
        if (source is { Count: > 0 })
        {
            _viewport = _rt.ParentRect;
            BuildMetrics();
            int last = _itemTops.Length - 1;
            // Rows of 200 and 300 have tops 50 and 50 + 200 + 42 = 292, so the content is 292 +
            // 300 + 70 = 662 high.
            SetContentHeight(_itemTops[last] + _itemHeights[last] + m_PaddingBottom);
            if (resetPosition)
                _rt.AnchoredPosition = _rt.AnchoredPosition with { Y = 0 };
            else
                ClampScrollPosition();
            Refresh();
        }
        else
        {
            SetContentHeight(0);
            _rt.AnchoredPosition = _rt.AnchoredPosition with { Y = 0 };
        }
    }

    public void Refresh()
    {
        if (_dataSource is not { Count: > 0 } source || _rt is null || _itemTops.Length == 0)
            return;
        int rows = Math.Min(source.Count, _itemTops.Length);
        float viewportHeight = _viewport.Exists() ? _viewport.Rect.Height : 0;
        // Pulling the list beyond its top makes Y negative; that counts as 0.
        float top = Math.Max(_rt.AnchoredPosition.Y, 0);
        (int start, int end) = GetVisibleRange(top, top + viewportHeight);
        start = Math.Max(start - m_BufferItemCount, 0);
        end = Math.Min(end + m_BufferItemCount, rows - 1);
        // The indexes are collected first because HideItem removes entries from _activeItems.
        List<int> outside = ShopListPool<int>.Get();
        foreach (int index in _activeItems.Keys)
            if (index < start || index > end)
                outside.Add(index);
        // Hiding comes before showing, so instances freed here can be reused for the rows that
        // enter.
        foreach (int index in outside)
            HideItem(index);
        ShopListPool<int>.Release(outside);
        for (int i = start; i <= end; i++)
            if (!_activeItems.ContainsKey(i))
                ShowItem(i);
    }

    public void Clear()
    {
        // Must run while the source is still set, or its OnHideItem would not be called.
        ReturnAll();
        _dataSource = null;
        SetContentHeight(0);
    }

    private void BuildMetrics()
    {
        int rows = _dataSource?.Count ?? 0;
        _itemTops = new float[rows];
        _itemHeights = new float[rows];
        float running = m_PaddingTop;
        for (int i = 0; i < rows; i++)
        {
            _itemTops[i] = running;
            // At least 1, so that an empty row still takes up space and the tops keep rising.
            float height = Math.Max(_dataSource!.GetItemHeight(i), 1);
            _itemHeights[i] = height;
            running += height + m_Spacing;
        }
    }

    private void SetContentHeight(float height)
    {
        if (_rt.Exists())
            _rt.SetSizeWithCurrentAnchors(1, height);
    }

    private void ClampScrollPosition()
    {
        if (!_viewport.Exists() || _rt is null)
            return;
        // Content shorter than the viewport gives a limit of 0, which pins it to the top.
        float limit = Math.Max(_rt.Rect.Height - _viewport.Rect.Height, 0);
        _rt.AnchoredPosition = _rt.AnchoredPosition with { Y = Math.Clamp(_rt.AnchoredPosition.Y, 0, limit) };
    }

    /// <summary>
    /// Start is the first row whose bottom reaches top, end the last one before a row that begins
    /// below bottom. With tops 50, 292, 634 and heights 200, 300, 100, the range 260 to 600 gives
    /// row 1 alone: row 0 ends at 250 and row 2 begins at 634.
    /// </summary>
    public (int Start, int End) GetVisibleRange(float top, float bottom)
    {
        int rows = _itemTops.Length;
        int start = 0, end = rows - 1;
        for (int i = 0; i < rows; i++)
        {
            if (_itemTops[i] + _itemHeights[i] >= top)
            {
                start = i;
                break;
            }
        }
        for (int i = start; i < rows; i++)
        {
            if (_itemTops[i] > bottom)
            {
                end = Math.Max(i - 1, start);
                break;
            }
        }
        return (start, end);
    }

    private void ShowItem(int index)
    {
        if (Borrow(index) is not { } item || _dataSource is null)
            return;
        item.SetParent(_rt, false);
        // Stretched across the width and hung from the top edge, so a row's Y is simply its top,
        // negated.
        item.AnchorMin = new Vector2(0, 1);
        item.AnchorMax = new Vector2(1, 1);
        item.Pivot = new Vector2(0.5f, 1);
        item.AnchoredPosition = new Vector2(0, -_itemTops[index]);
        item.SetSizeWithCurrentAnchors(1, _itemHeights[index]);
        item.SceneObject.SetActive(true);
        _activeItems[index] = item;
        _dataSource.OnShowItem(index, item);
    }

    private void HideItem(int index)
    {
        if (!_activeItems.Remove(index, out RectTransform? item))
            return;
        _dataSource?.OnHideItem(index, item);
        Return(index, item);
    }

    private RectTransform? Borrow(int index)
    {
        int key = GetPrefabKey(index);
        // Rows of the same template share a pool, whichever index they had before.
        if (_pools.TryGetValue(key, out LinkedList<RectTransform>? pool) && pool.First is { } first)
        {
            pool.RemoveFirst();
            return first.Value;
        }
        if (_dataSource?.GetPrefab(index) is not { } prefab)
            return null;
        RectTransform item = EngineObject.Instantiate(prefab);
        _itemPrefabKeys[item] = key;
        return item;
    }

    private void Return(int index, RectTransform item)
    {
        // The stored key wins over the index, since the source may have rebuilt its rows before
        // this return.
        if (!_itemPrefabKeys.TryGetValue(item, out int key))
            key = GetPrefabKey(index);
        if (!_pools.TryGetValue(key, out LinkedList<RectTransform>? pool))
            _pools[key] = pool = new LinkedList<RectTransform>();
        item.SceneObject.SetActive(false);
        pool.AddFirst(item);
    }

    private void ReturnAll()
    {
        // A copy of the keys, as HideItem changes the dictionary.
        List<int> shown = ShopListPool<int>.Get();
        shown.AddRange(_activeItems.Keys);
        foreach (int index in shown)
            HideItem(index);
        ShopListPool<int>.Release(shown);
    }

    /// <summary>
    /// The template's instance id, or the row index if the source has no template for it.
    /// </summary>
    private int GetPrefabKey(int index) => _dataSource?.GetPrefab(index) is { } prefab ? prefab.InstanceId : index;

    /// <summary>
    /// An enabled layout group or size fitter would overwrite the positions and height set here.
    /// </summary>
    private void DisableAutoLayout()
    {
        foreach (LayoutGroup group in SceneObject.GetComponents<LayoutGroup>())
            group.Enabled = false;
        if (GetComponent<ContentSizeFitter>() is { } fitter)
            fitter.Enabled = false;
    }
}
