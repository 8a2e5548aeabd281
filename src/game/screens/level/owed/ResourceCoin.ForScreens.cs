namespace Zorvik;

/// <summary>The screen an offer or a coin widget owner belongs to.</summary>
/// <remarks>Declared for the level screens until the shop's owner lands it.</remarks>
public enum PurchaseSource
{
    None = 0,
    ReviveShop = 4,
    VictoryShop = 6,
    PopupAdditional = 7,
    VictoryAdditional = 8,
}

/// <summary>The one coin counter widget.</summary>
/// <remarks>
/// Declared for the win and revive screens until the coin widget's owner lands it: it keeps who asked for it on
/// top, which the screens rely on being undone when they hide.
/// </remarks>
public partial class ResourceCoin : SceneComponent
{
    private readonly List<Transform> m_Owners = [];

    public static ResourceCoin? Get { get; set; }

    public Transform? ImgCoinTransform { get; set; }

    public bool CanListenCoinChangeMessage { get; private set; } = true;

    public bool ShopButtonInteractable { get; private set; } = true;

    public IReadOnlyList<Transform> Owners => m_Owners;

    public void BringToTop(Transform? view, PurchaseSource source, bool canJumpToShop = false, Transform? posYFollow = null)
    {
        if (view is not null)
            m_Owners.Add(view);
    }

    public void RemoveThisViewData(Transform? view)
    {
        if (view is not null)
            m_Owners.Remove(view);
    }

    public void SetButtonInteractable(bool interactable) => ShopButtonInteractable = interactable;

    public void SetListenerEnable(bool enable) => CanListenCoinChangeMessage = enable;

    public FrameTask RollingValue() => FrameTask.CompletedTask;
}
