using Corvane.UI;
using Zorvik.Common;
using Zorvik.MainLoop;

namespace Zorvik;

// Declared for the level flow and the in-level screens until the home screens, the loading cover, the coin
// widget and the shop are built in place of these.

public sealed partial class HomePresenter : WindowPresenter<StatefulWindow, HomePanelModel>
{
    public FrameTask PlayAnimIn() => FrameTask.CompletedTask;

    public FrameTask PlayAnimOut() => FrameTask.CompletedTask;
}

public sealed partial class HomePanelModel : IModel
{
    public EnterHomeSource Source;
}

public static partial class Loading
{
    public static bool IsShowing { get; set; }

    public static FrameTask ShowAsync() => FrameTask.CompletedTask;

    public static FrameTask HideAsync() => FrameTask.CompletedTask;
}

public partial class MainLoadingPanel : SceneComponent
{
    public static MainLoadingPanel? Instance { get; private set; }

    public bool IsFakeLoadingComplete => true;

    public void StartFakeProgress() { }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }
}

public enum PurchaseSource
{
    None = 0,
    ReviveShop = 4,
    VictoryShop = 6,
    PopupAdditional = 7,
    VictoryAdditional = 8,
}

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

public partial class ShopItem : SceneComponent
{
    public string productId = "";

    public PurchaseSource Source { get; set; }

    public bool IsSetUp { get; private set; }

    public void Setup() => IsSetUp = true;

    public void CleanUp() => IsSetUp = false;
}

public partial class ProductConfig
{
    public string productId = "";

    public int unlock_level;
}

public partial class ShopModel
{
    public static ShopModel? Get { get; set; }

    public List<ProductConfig> Products { get; } = [];

    public ProductConfig? GetProductConfig(string productId) => Products.Find(product => product.productId == productId);
}

public static partial class BannerBackgroundPresenter
{
    public static bool IsActive { get; private set; }

    public static void TryShow() { }

    public static void TryHide() { }
}

public sealed partial class RateModel : ModelBase<RateModel>;

public sealed partial class RateController : ControllerBase;

public sealed partial class NoInternetModel : ModelBase<NoInternetModel>;

public static partial class NoInternetMessage
{
    public readonly record struct NoInternetStatusChanged(bool NoInternet);
}
