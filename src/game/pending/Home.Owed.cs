using Corvane.UI;
using Zorvik.Common;
using Zorvik.MainLoop;

namespace Zorvik;

// Declared for the level flow and the in-level screens until the offer card, the banner backdrop, the rate-us flow
// and the no-internet watch are built in place of these.

public partial class ShopItem : SceneComponent
{
    public string productId = "";

    public PurchaseSource Source { get; set; }

    public bool IsSetUp { get; private set; }

    public void Setup() => IsSetUp = true;

    public void CleanUp() => IsSetUp = false;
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
