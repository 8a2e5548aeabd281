using Corvane.UI;

namespace Zorvik.Toast;

/// <summary>Shows one toast at a time: a newer toast completes every older one at once.</summary>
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
        ToastItem item = pool.Borrow();
        if (item.Transform is RectTransform rect)
            rect.AnchoredPosition = highPos ? panel.m_HighPos : panel.m_LowPos;
        // The older item goes back only now, after the new one was borrowed: two items alternate.
        CloseAllOldItem();
        m_ToastItems.Add(item);
        item.PlayAnim(content, param, this);
    }

    public void OnToastItemComplete(ToastItem item) => m_ToastItems.Remove(item);

    public void CloseAllOldItem()
    {
        foreach (ToastItem item in m_ToastItems.ToArray())
            item.CompleteImmediately();
    }

    private ToastItemPool? EnsurePool()
    {
        if (_pool is null && View.Exists() && View.m_Item.Exists() && View.m_Item.Transform.Parent is { } parent)
            _pool = new ToastItemPool(View.m_Item, parent);
        return _pool;
    }
}
