using Corvane.Localization;
using System.Globalization;
using Corvane.Events;
using Corvane.UI;
using Zorvik.Common;
using Zorvik.Inventory;
using Zorvik.UI;

namespace Zorvik;

/// <summary>
/// Sells a prop the player has run out of, "ItemPurchasePanel.prefab": a few for coins, or for an advertisement
/// while the level's advertisement limit for that prop is not reached. The HUD waits on the model's flag.
/// </summary>
/// <remarks>
/// Every showing ends with the flag set and the dismiss message said, exactly once, whichever way the popup
/// goes: bought, watched, closed, or dismissed by the level's end. A purchase sets the flag after its grant.
/// </remarks>
public sealed class ItemPurchasePresenter : WindowPresenter<ItemPurchasePanel, ItemPurchaseModel>
{
    public const string Address = "ItemPurchasePanel.prefab";
    public const string NoGoldToast = "toast_nogold";
    public const string CoinSource = "game_coin";
    public const string AdSource = "game_ad";
    public const string OfferScene = "allinonepack";
    public const string DescriptionSuffix = "_desc";

    private ItemPropConfig? _itemConfig;
    private string? _timeStaticsName;

    // Set by the first way out of a showing: a second tap before the popup is gone must not pay twice.
    private bool _isLeaving = true;
    private bool _dismissSent = true;


    private int PropId => Model?.ItemId ?? 0;

    /// <summary>The coin price of the prop in the current difficulty table, 0 without a record.</summary>
    public static int GetPrice(int itemId) => LevelHardConfig.ExperimentGroupEnsuredInstance?.GetCoin(itemId) ?? 0;

    /// <summary>The panel timer of a prop; an id that is not a prop's is a caller error.</summary>
    public static string GetPanelTimerId(int itemId) => itemId switch
    {
        PropArrange.Id => "arrange",
        PropJumble.Id => "jumble",
        PropVip.Id => "VIP",
        _ => throw new ArgumentException($"Item {itemId} is not a prop.", nameof(itemId)),
    };

    /// <summary>The rewarded-advertisement placement of a prop, none for another id.</summary>
    public static string? GetAdPlacement(int itemId) => itemId switch
    {
        PropArrange.Id => "arrange",
        PropJumble.Id => "jumble",
        PropVip.Id => "vip",
        _ => null,
    };

    protected override void AddListeners()
    {
        if (View is not { } panel)
            return;
        panel.GetButton(ButtonRole.Close)?.OnClick.AddListener(OnClickBtnClose);
        panel.m_BtnGroup1CoinBuy?.OnClick.AddListener(OnClickBtnCoinBuy);
        panel.m_BtnGroup2CoinBuy?.OnClick.AddListener(OnClickBtnCoinBuy);
        panel.m_BtnGroup2ADBuy?.OnClick.AddListener(OnClickBtnAdBuy);
        panel.ShopItem?.Setup();
    }

    protected override void RemoveListeners()
    {
        if (!View.Exists())
            return;
        View.GetButton(ButtonRole.Close)?.OnClick.RemoveListener(OnClickBtnClose);
        View.m_BtnGroup1CoinBuy?.OnClick.RemoveAllListeners();
        View.m_BtnGroup2CoinBuy?.OnClick.RemoveAllListeners();
        View.m_BtnGroup2ADBuy?.OnClick.RemoveAllListeners();
        View.ShopItem?.CleanUp();
    }

    protected override void OnShow()
    {
        _isLeaving = false;
        _dismissSent = false;
        if (View is not { } panel || Model is not { } model)
            return;
        bool offer = PopupOffer.IsOpen(panel.ShopItem);
        panel.SetState(offer ? StateRole.ShowItem2 : StateRole.ShowItem1);
        if (offer)
            ScreenTracking.ShopView(OfferScene);
        RefreshRewardADLimit();
        EventManager.Send(new MessagePackage.ItemPurchasePanelShow());
        model.IsProcessComplete = false;
        _itemConfig = InventoryModel.Get?.GetItemConfig<ItemPropConfig>(model.ItemId);
        int slot = model.ItemId - PropArrange.Id;
        Sprite? fallback = slot >= 0 && slot < panel.m_PropIcons.Count ? panel.m_PropIcons[slot] : null;
        if ((_itemConfig?.bigIcon ?? _itemConfig?.itemIcon ?? fallback) is { } icon)
            panel.SetImage(ImageRole.Icon, icon);
        string price = GetPrice(model.ItemId).ToString(CultureInfo.InvariantCulture);
        foreach (TextLabel? text in panel.m_TxtPrices)
        {
            if (text.Exists())
                text.Text = price;
        }
        if (_itemConfig is not null)
        {
            foreach (TextLocalizationComponent? title in panel.m_TitleText)
                title?.RebindID(_itemConfig.itemName);
            // A prop without a description key of its own takes the one named after its name key.
            panel.m_TxtDescription?.RebindID(string.IsNullOrEmpty(_itemConfig.description) ? _itemConfig.itemName + DescriptionSuffix
                : _itemConfig.description);
        }
        _timeStaticsName = GetPanelTimerId(model.ItemId);
        ScreenTracking.OnPanelOpen(_timeStaticsName);
        ResourceCoin.Get?.BringToTop(panel.Transform, PurchaseSource.PropShop, true);
    }

    protected override void OnHide()
    {
        if (_timeStaticsName is not null)
            ScreenTracking.OnPanelClose(_timeStaticsName);
        _timeStaticsName = null;
        ResourceCoin.Get?.RemoveThisViewData(View.Exists() ? View.Transform : null);
        SendDismiss();
        // Dismissed from outside (the level ended): the waiting HUD gets its input back.
        if (!_isLeaving && Model is { } model)
            model.IsProcessComplete = true;
        _isLeaving = true;
    }

    protected override void OnDispose()
    {
        base.OnDispose();
        SendDismiss();
        if (Model is { } model && !_isLeaving)
            model.IsProcessComplete = true;
        _isLeaving = true;
    }

    /// <summary>Only the coin purchase once the prop's advertisements in this level are used up.</summary>
    public void RefreshRewardADLimit()
    {
        if (View is not { } panel)
            return;
        bool limited = GameRewardADLimitModel.Instance.HasLimitProp(PropId);
        panel.m_ObjBtnGroup1?.SetActive(limited);
        panel.m_ObjBtnGroup2?.SetActive(!limited);
    }

    public void AddPropRewardADCount() => GameRewardADLimitModel.Instance.AddPropRewardADCount(PropId);

    public void OnClickBtnCoinBuy()
    {
        if (_isLeaving || Model is not { } model)
            return;
        int price = GetPrice(model.ItemId);
        if (!(InventoryModel.Get?.CanAfford(ItemId.Coin, price) ?? false))
        {
            UiUtils.ShowToast(NoGoldToast);
            return;
        }
        _isLeaving = true;
        ClosePanel();
        InventoryModel inventory = InventoryModel.Get!;
        inventory.TryAppendItem(ItemId.Coin, -price, ItemSource.Tracked(_itemConfig?.TrackingName ?? ""));
        inventory.TryAppendItem(model.ItemId, _itemConfig?.buyCountCoin ?? 1, ItemSource.Tracked(CoinSource));
        model.IsProcessComplete = true;
    }

    public void OnClickBtnAdBuy() => AdBuyAsync().Forget();

    /// <summary>The popup stays while the advertisement plays; only an earned reward grants and closes it.</summary>
    public async FrameTask AdBuyAsync()
    {
        if (_isLeaving || Model is not { } model || GetAdPlacement(model.ItemId) is not { } placement)
            return;
        bool earned = await ADController.PlayReward(placement);
        if (!earned || _isLeaving || HasDestroyed)
            return;
        _isLeaving = true;
        ClosePanel();
        InventoryModel.Get?.TryAppendItem(model.ItemId, _itemConfig?.buyCountAd ?? 1, ItemSource.Tracked(AdSource));
        AddPropRewardADCount();
        model.IsProcessComplete = true;
    }

    public void OnClickBtnClose()
    {
        if (_isLeaving)
            return;
        _isLeaving = true;
        ClosePanel();
        if (Model is { } model)
            model.IsProcessComplete = true;
    }

    public void ClosePanel()
    {
        SendDismiss();
        this.DismissWherever().Forget();
    }

    private void SendDismiss()
    {
        if (_dismissSent)
            return;
        _dismissSent = true;
        EventManager.Send(new MessagePackage.ItemPurchasePanelDismiss());
    }
}

/// <summary>The prop purchase popup's view: prices, names, the two button groups and one offer card.</summary>
public sealed class ItemPurchasePanel : StatefulWindow
{
    public List<TextLabel?> m_TxtPrices = [];
    public List<TextLocalizationComponent?> m_TitleText = [];
    public TextLocalizationComponent? m_TxtDescription;
    public SceneObject? m_ObjBtnGroup1;
    public Button? m_BtnGroup1CoinBuy;
    public SceneObject? m_ObjBtnGroup2;
    public Button? m_BtnGroup2CoinBuy;
    public Button? m_BtnGroup2ADBuy;

    /// <summary>The arrange, jumble and VIP lift pictures, for a prop whose configuration brings no big icon.</summary>
    public List<Sprite?> m_PropIcons = [];

    [NonSerialized]
    public ShopItem? ShopItem;

    public override void Create()
    {
        base.Create();
        ShopItem = PopupOffer.Card(this);
    }
}

/// <summary>What the purchase popup is asked to sell, and whether it has finished.</summary>
public sealed class ItemPurchaseModel : IModel
{
    public int ItemId;
    public bool IsProcessComplete;
}
