/*
 * Runs the offer popups: the generic base handles the buttons, the purchase and the closing, while
 * the subclasses add their purchase source, view events and price texts. Showing a popup asks the
 * shop to load products if purchases are not possible yet, then writes the prices at once;
 * PurchaseReady writes them again. Closing and buying both set Complete on the shared
 * EntrancePopupModel, which the waiting entrance polls, and then dismiss the view.
 */
using Corvane.Events;
using Corvane.UI;
using Zorvik.Common;
using Zorvik.Tracking;

namespace Zorvik;

/// <summary>
/// An offer popup: its close button ends the entrance's wait, its buy button runs the purchase, and the purchase's
/// end closes the popup. Its price texts follow the store's readiness.
/// </summary>
public abstract class ShopAutoPopupPresenter<V> : WindowPresenter<V, EntrancePopupModel> where V : StatefulWindow
{
    private const int ListenerPriority = 0;

    /// <summary>
    /// True for the length of PurchaseAsync; OnClickMoneyBuy returns early while it is set.
    /// </summary>
    private bool m_Purchasing;

    public abstract PurchaseSource Source { get; }

    public virtual void UpdatePrice() { }

    public bool IsPurchasing => m_Purchasing;

    protected override void AddListeners()
    {
        View?.GetButton(ButtonRole.Close)?.OnClick.AddListener(OnClickClose);
        View?.GetButton(ButtonRole.MoneyBuy)?.OnClick.AddListener(OnClickMoneyBuy);
        EventManager.Register<ShopMessage.PurchaseReady>(OnPurchaseReady, ListenerPriority);
    }

    /// <summary>
    /// Mirrors AddListeners: a handler added there needs its removal here, or it outlives the
    /// popup.
    /// </summary>
    protected override void RemoveListeners()
    {
        View?.GetButton(ButtonRole.Close)?.OnClick.RemoveListener(OnClickClose);
        View?.GetButton(ButtonRole.MoneyBuy)?.OnClick.RemoveListener(OnClickMoneyBuy);
        EventManager.Unregister<ShopMessage.PurchaseReady>(OnPurchaseReady);
    }

    protected override void OnShow()
    {
        if (ShopModel.Get is { CanPurchase: false } shop)
            shop.RequestProductLoad();
        TrackView();
        UpdatePrice();
    }

    /// <summary>The popup's view events.</summary>
    protected abstract void TrackView();

    public void OnClickClose()
    {
        // Set before the dismissal, so the entrance's wait does not depend on how the dismissal
        // goes.
        if (Model is { } model)
            model.Complete = true;
        this.DismissWherever().Forget();
    }

    public void OnPurchaseReady(ShopMessage.PurchaseReady _) => UpdatePrice();

    /// <summary>One purchase at a time; when it ends, paid or not, the popup closes and the entrance's wait ends.</summary>
    public void OnClickMoneyBuy()
    {
        if (m_Purchasing || Model is not { } model || ShopModel.Get is not { } shop)
            return;
        // The model is passed along so that the opening which started this purchase is the one
        // completed, even if Model changes during the await.
        PurchaseAsync(shop, model).Forget();
    }

    private async FrameTask PurchaseAsync(ShopModel shop, EntrancePopupModel model)
    {
        m_Purchasing = true;
        try
        {
            await shop.PurchaseAsync(model.ProductId, Source);
        }
        finally
        {
            // The finally block also covers a purchase that throws: the button is freed and the
            // entrance stops waiting.
            m_Purchasing = false;
            model.Complete = true;
        }
        // The view may have gone while the purchase ran, so it is checked again after the await.
        if (View.Exists())
            Dismiss().Forget();
    }

    /// <summary>
    /// Writes to the roles the view has and skips the others, so one method serves different
    /// templates. A null original price leaves that text untouched, while an empty string clears
    /// it.
    /// </summary>
    protected void WritePrices(string price, string? originalPrice)
    {
        if (View is not { } view)
            return;
        foreach (TextRole role in (ReadOnlySpan<TextRole>)[TextRole.Price, TextRole.Price1])
            if (view.HasText(role))
                view.SetText(role, price);
        if (originalPrice is not null && view.HasText(TextRole.OriginalPrice))
            view.SetText(TextRole.OriginalPrice, originalPrice);
    }
}

public sealed class ADFreePanel : StatefulWindow
{
    public const string Address = "ADFreePanel.prefab";
}

public sealed class ADFreeBundlePanel : StatefulWindow
{
    public const string Address = "AdFreeBundlePanel.prefab";

    /// <summary>
    /// The fraction of the full price still charged. It is used as a divisor, so 0.5 doubles the
    /// price and 0 must not be set.
    /// </summary>
    public float discount = 0.5f;
}

public sealed class BeginnerBundlePopup : StatefulWindow
{
    public const string Address = "PackagePanel.prefab";

    public float discount = 0.5f;
}

public sealed class ADFreePresenter : ShopAutoPopupPresenter<ADFreePanel>
{
    public override PurchaseSource Source => PurchaseSource.RemoveAdPopup;

    protected override void TrackView()
    {
        TrackingMono.SetUpEvent("adfree_pv").Append("from", Model?.m_TrackingSource ?? "").Send();
        TrackingMono.SetUpEvent("shop_pv").Append("scene", "adfreepass_popup").Send();
    }

    public override void UpdatePrice()
    {
        if (Model is null || ShopModel.Get is not { } shop)
            return;
        // The returned flag is not needed, as the text is written either way; null below means
        // there is no crossed-out price.
        shop.GetProductPriceInfo(Model.ProductId, out _, out _, out string price, out _);
        WritePrices(price, null);
    }
}

public sealed class ADFreeBundlePresenter : ShopAutoPopupPresenter<ADFreeBundlePanel>
{
    public override PurchaseSource Source => PurchaseSource.AdFreePopup;

    protected override void TrackView()
    {
        TrackingMono.SetUpEvent("adfree_bundle_pv").Send();
        TrackingMono.SetUpEvent("shop_pv").Append("scene", "adfreebundle_popup").Send();
    }

    public override void UpdatePrice()
    {
        if (Model is null || View is not { } view)
            return;
        // With a discount of 0.5 a price of 4.99 gives an original of 9.98. If the shop has no
        // price information, both texts come back equal.
        ShopUtils.GetPriceAndOriginalPrice(Model.ProductId, view.discount, out string price, out string original);
        WritePrices(price, original);
    }
}

public sealed class BeginnerBundlePresenter : ShopAutoPopupPresenter<BeginnerBundlePopup>
{
    public override PurchaseSource Source => PurchaseSource.BeginnerBundlePopup;

    protected override void TrackView()
    {
        TrackingMono.SetUpEvent("beginner_bundle_pv").Send();
        TrackingMono.SetUpEvent("shop_pv").Append("scene", "beginnerbundle_popup").Send();
    }

    public override void UpdatePrice()
    {
        if (Model is null || View is not { } view)
            return;
        // The discount is read from the panel, so the template decides the original price shown
        // here.
        ShopUtils.GetPriceAndOriginalPrice(Model.ProductId, view.discount, out string price, out string original);
        WritePrices(price, original);
    }
}
