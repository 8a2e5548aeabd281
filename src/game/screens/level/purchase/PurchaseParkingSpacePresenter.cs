using System.Globalization;
using Corvane.Events;
using Corvane.UI;
using Zorvik.Common;
using Zorvik.Inventory;
using Zorvik.Tracking;
using Zorvik.UI;

namespace Zorvik;

/// <summary>
/// Unlocks a locked extra parking spot for coins or an advertisement, "PurchaseParkingSpace.prefab". The spot
/// plays its own unlock; it waits until the popup is closed or the unlock is done.
/// </summary>
/// <remarks>
/// The dismiss message is said once for each showing, and the model is closed however the popup goes, so a
/// spot never waits on a popup that someone else dismissed.
/// </remarks>
public sealed class PurchaseParkingSpacePresenter : WindowPresenter<PurchaseParkingSpacePanel, PurchaseParkingSpaceModel>
{
    public const string Address = ParkingSpotAd.PopupAddress;
    public const string NoGoldToast = "toast_nogold";
    public const string PanelId = "add_spot";
    public const string Placement = "add_spot";
    public const string Which = "add_spot";
    public const string OfferScene = "3dVIP_pack";
    public const string CoinScene = "game_coin";
    public const string AdScene = "game_ad";
    public const int UnlockPriceId = 1;

    private bool _isLeaving = true;
    private bool _dismissSent = true;


    /// <summary>The coin price of an extra spot in the current difficulty table, 0 without a record.</summary>
    public static int UnlockPrice => LevelHardConfig.ExperimentGroupEnsuredInstance?.GetCoin(UnlockPriceId) ?? 0;

    protected override void AddListeners()
    {
        if (View is not { } panel)
            return;
        panel.GetButton(ButtonRole.Close)?.OnClick.AddListener(OnClickBtnClose);
        panel.GetButton(ButtonRole.CoinBuy)?.OnClick.AddListener(OnClickBtnCoinBuy);
        panel.GetButton(ButtonRole.AdBuy)?.OnClick.AddListener(OnClickBtnAdBuy);
        panel.ShopItem?.Setup();
    }

    protected override void RemoveListeners()
    {
        if (!View.Exists())
            return;
        View.GetButton(ButtonRole.Close)?.OnClick.RemoveListener(OnClickBtnClose);
        View.GetButton(ButtonRole.CoinBuy)?.OnClick.RemoveListener(OnClickBtnCoinBuy);
        View.GetButton(ButtonRole.AdBuy)?.OnClick.RemoveListener(OnClickBtnAdBuy);
        View.ShopItem?.CleanUp();
    }

    protected override void OnShow()
    {
        _isLeaving = false;
        _dismissSent = false;
        if (View is not { } panel || Model is not { } model)
            return;
        model.IsClosed = false;
        bool offer = PopupOffer.IsOpen(panel.ShopItem);
        panel.SetState(StateRole.ShowItem1);
        EventManager.Send(new MessagePackage.PurchaseParkingSpacePanelShow());
        model.IsProcessComplete = false;
        if (panel.m_PriceText.Exists())
            panel.m_PriceText.Text = UnlockPrice.ToString(CultureInfo.InvariantCulture);
        ResourceCoin.Get?.BringToTop(panel.Transform, PurchaseSource.SpotShop, true);
        ScreenTracking.OnPanelOpen(PanelId);
        if (offer)
            ScreenTracking.ShopView(OfferScene);
    }

    protected override void OnHide()
    {
        ScreenTracking.OnPanelClose(PanelId);
        ResourceCoin.Get?.RemoveThisViewData(View.Exists() ? View.Transform : null);
        SendDismiss();
        _isLeaving = true;
        if (Model is { } model)
            model.IsClosed = true;
    }

    protected override void OnDispose()
    {
        base.OnDispose();
        SendDismiss();
        _isLeaving = true;
        if (Model is { } model)
            model.IsClosed = true;
    }

    public void OnClickBtnCoinBuy()
    {
        if (_isLeaving || Model is not { } model)
            return;
        int price = UnlockPrice;
        if (!(InventoryModel.Get?.CanAfford(ItemId.Coin, price) ?? false))
        {
            UiUtils.ShowToast(NoGoldToast);
            return;
        }
        _isLeaving = true;
        ClosePanel();
        InventoryModel.Get!.TryAppendItem(ItemId.Coin, -price, ItemSource.Tracked(Which));
        TrackUnlock(CoinScene);
        EnableSpotAsync(model, ParkingSpotEnableSource.CoinBuy).Forget();
    }

    public void OnClickBtnAdBuy() => AdBuyAsync().Forget();

    /// <summary>The popup stays while the advertisement plays; only an earned reward counts and unlocks.</summary>
    public async FrameTask AdBuyAsync()
    {
        if (_isLeaving)
            return;
        bool earned = await ADController.PlayReward(Placement);
        if (!earned || _isLeaving || HasDestroyed || Model is not { } model)
            return;
        _isLeaving = true;
        GameRewardADLimitModel.Instance.AddParkingSpotADCount();
        ClosePanel();
        TrackUnlock(AdScene);
        await EnableSpotAsync(model, ParkingSpotEnableSource.AdBuy);
    }

    public void OnClickBtnClose()
    {
        if (_isLeaving)
            return;
        _isLeaving = true;
        if (Model is { } model)
            model.IsProcessComplete = true;
        ClosePanel();
    }

    public void ClosePanel()
    {
        if (Model is { } model)
            model.IsClosed = true;
        SendDismiss();
        this.DismissWherever().Forget();
    }

    /// <summary>
    /// The spot's unlock with its effect and the game's snapshot, however it was paid for; the model is complete once
    /// it has finished, even if it failed.
    /// </summary>
    private static async FrameTask EnableSpotAsync(PurchaseParkingSpaceModel model, ParkingSpotEnableSource source)
    {
        try
        {
            if (model.ParkingSpot is { } spot && spot.Exists())
                await spot.EnableParkingSpotAsync(true, source, dumpSnapShot: true);
        }
        finally
        {
            model.IsProcessComplete = true;
        }
    }

    /// <summary>"prop_get" then "prop_use" for the extra spot, with the three props' total.</summary>
    private static void TrackUnlock(string scene)
    {
        int all = ItemPropConfig.GetPropAmount();
        TrackingMono.SetUpEvent("prop_get").Append("scene", scene).Append("which", Which).Append("amount", 1)
            .Append("current", 0).Append("current_all", all).Send();
        TrackingMono.SetUpEvent("prop_use").Append("which", Which).Append("current", 0).Append("current_all", all).Send();
    }

    private void SendDismiss()
    {
        if (_dismissSent)
            return;
        _dismissSent = true;
        EventManager.Send(new MessagePackage.PurchaseParkingSpacePanelDismiss());
    }
}

/// <summary>The extra parking spot popup's view: the price and one offer card.</summary>
public sealed class PurchaseParkingSpacePanel : StatefulWindow
{
    public MultiLayerText? m_PriceText;

    [NonSerialized]
    public ShopItem? ShopItem;

    public override void Create()
    {
        base.Create();
        ShopItem = PopupOffer.Card(this);
    }
}

/// <summary>The locked spot the popup unlocks, and whether the popup is done with it.</summary>
public sealed class PurchaseParkingSpaceModel : IModel
{
    public ParkingSpotAd? ParkingSpot;

    public bool IsProcessComplete;

    public bool IsClosed;
}
