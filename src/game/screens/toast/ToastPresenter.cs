using Corvane.UI;

namespace Zorvik.Toast;

/// <summary>
/// Shows one toast at a time: a newer toast completes every older one at once. The same toast raised again while
/// it shows stays standing, with the latest text, and its time starts again from the latest raise.
/// </summary>
public sealed class ToastPresenter : WindowPresenter<ToastPanel, DefaultModel>
{
    private ToastItemPool? _pool;
    private readonly HashSet<ToastItem> m_ToastItems = new(5);

    public IReadOnlyCollection<ToastItem> PlayingItems => m_ToastItems;

    protected override void OnShow() => EnsurePool();

    public void NewToast(string content, object?[]? param, bool highPos)
    {
        if (EnsurePool() is not { } pool || View is not { } panel)
            return;
        Vector2 place = highPos ? panel.m_HighPos : panel.m_LowPos;
        if (Showing(content, place) is { } shown && shown.PlayAgain(content, param))
        {
            CompleteAllBut(shown);
            return;
        }
        ToastItem item = pool.Borrow();
        if (item.Transform is RectTransform rect)
            rect.AnchoredPosition = place;
        // The older item goes back only now, after the new one was borrowed: two items alternate.
        CloseAllOldItem();
        m_ToastItems.Add(item);
        item.PlayAnim(content, param, this);
    }

    public void OnToastItemComplete(ToastItem item) => m_ToastItems.Remove(item);

    public void CloseAllOldItem() => CompleteAllBut(null);

    private void CompleteAllBut(ToastItem? kept)
    {
        foreach (ToastItem item in m_ToastItems.ToArray())
            if (item != kept)
                item.CompleteImmediately();
    }

    /// <summary>The playing item that shows the key at that place, if any.</summary>
    private ToastItem? Showing(string content, Vector2 place)
    {
        foreach (ToastItem item in m_ToastItems)
            if (item.Exists() && item.IsPlaying && item.m_TxtContent?.ID == content
                && item.Transform is RectTransform rect && rect.AnchoredPosition == place)
                return item;
        return null;
    }

    private ToastItemPool? EnsurePool()
    {
        if (_pool is null && View.Exists() && View.m_Item.Exists() && View.m_Item.Transform.Parent is { } parent)
            _pool = new ToastItemPool(View.m_Item, parent);
        return _pool;
    }
}
