using Corvane.Events;
using Corvane.Runtime.Core;
using Corvane.Runtime.UI.Components;
using Zorvik.Common;

namespace Zorvik;

/// <summary>
/// One offer card: its look follows the product's status, its texts the store's price, and its buy button starts
/// the purchase on behalf of the screen that shows it. The owner sets <see cref="Source"/>, then calls
/// <see cref="Setup"/> when the card shows and <see cref="CleanUp"/> when it hides.
/// </summary>
public partial class ShopItem : StatefulView
{
    public string productId = "";
    public bool isDiscount;
    public float discount = 0.5f;
    public int m_ShowOrder = 1;

    private ProductStatus _currentState;
    private bool _needListenSdkReady;
    private bool _purchasing;
    private StatefulComponent? _roles;

    public PurchaseSource Source { get; set; }

    public bool IsSetUp { get; private set; }

    public ProductStatus CurrentState => _currentState;

    /// <summary>A purchase started by this card's button has not ended yet; further taps are ignored meanwhile.</summary>
    public bool IsPurchasing => _purchasing;

    public virtual bool UpdateState(bool force = false)
    {
        ShopModel? shop = ShopModel.Get;
        ProductStatus status = shop?.GetProductStatus(productId) ?? ProductStatus.NotReady;
        if (status == ProductStatus.CanPurchase && !(shop?.CanPurchase ?? false))
            status = ProductStatus.NotReady;
        if (!force && status == _currentState)
            return false;
        _currentState = status;
        switch (status)
        {
            case ProductStatus.NotReady:
                SetButtonSoundActive(true);
                ShowState(StateRole.ShopItemNotReady);
                UpdatePriceText();
                break;
            case ProductStatus.CanPurchase:
                SetButtonSoundActive(true);
                ShowState(StateRole.ShopItemCanPurchase);
                UpdatePriceText();
                break;
            default:
                SetButtonSoundActive(true);
                ShowState(StateRole.ShopItemCanNotPurchase);
                break;
        }
        return true;
    }

    public virtual void Setup()
    {
        if (IsSetUp)
            CleanUp();
        _needListenSdkReady = !(ShopModel.Get?.CanPurchase ?? false);
        if (_needListenSdkReady)
            EventManager.Register<ShopMessage.PurchaseReady>(OnPurchaseReady, 0);
        BuyButton()?.OnClick.AddListener(OnClickMoneyBuy);
        IsSetUp = true;
        UpdateState(force: true);
    }

    public virtual void CleanUp()
    {
        BuyButton()?.OnClick.RemoveAllListeners();
        if (_needListenSdkReady)
        {
            EventManager.Unregister<ShopMessage.PurchaseReady>(OnPurchaseReady);
            _needListenSdkReady = false;
        }
        IsSetUp = false;
    }

    public void UpdatePriceText()
    {
        string price, original;
        if (isDiscount)
        {
            ShopUtils.GetPriceAndOriginalPrice(productId, discount, out price, out original);
            WriteText(TextRole.OriginalPrice, original);
        }
        else
        {
            ShopUtils.GetPrice(productId, out price);
        }
        WriteText(TextRole.Price, price);
        WriteText(TextRole.Price1, price);
    }

    public void SetButtonSoundActive(bool active)
    {
        if (BuyButton() is { } button && button.GetComponent<ButtonSoundPlayer>() is { } sound)
            sound.IsAllowPlaySound = active;
    }

    public void OnPurchaseReady(ShopMessage.PurchaseReady _) => UpdateState();

    /// <summary>The buy button: one purchase at a time, so a double tap never buys twice.</summary>
    public void OnClickMoneyBuy()
    {
        if (_purchasing || ShopModel.Get is not { } shop)
            return;
        PurchaseAsync(shop).Forget();
    }

    private async FrameTask PurchaseAsync(ShopModel shop)
    {
        _purchasing = true;
        try
        {
            await shop.PurchaseAsync(productId, Source);
        }
        finally
        {
            _purchasing = false;
        }
        if (this.Exists() && IsSetUp)
            UpdateState();
    }

    private void ShowState(StateRole role)
    {
        if (Roles() is { } roles && roles.HasState((int)role))
            roles.SetState((int)role);
    }

    private void WriteText(TextRole role, string value)
    {
        if (Roles() is { } roles && roles.HasText(role))
            roles.SetRawTextByRole((int)role, value);
    }

    private Button? BuyButton() => Roles() is { } roles && roles.HasButton(ButtonRole.MoneyBuy) ? roles.GetButton(ButtonRole.MoneyBuy)?.Button : null;

    /// <summary>The card's roles; a card whose template did not bind them uses the stateful component on its own object.</summary>
    private StatefulComponent? Roles()
    {
        if (_roles.Exists())
            return _roles;
        try
        {
            _roles = StatefulComponent;
        }
        catch (InvalidOperationException)
        {
            _roles = GetComponent<StatefulComponent>();
            if (_roles.Exists())
                SetStatefulComponent(_roles);
        }
        return _roles;
    }
}
