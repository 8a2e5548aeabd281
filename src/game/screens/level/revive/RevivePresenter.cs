/*
 * Runs the revive popup's showing: it wires the buttons to their click handlers, fills in the
 * price, picks the button layout and the offer card, and reports opening and closing to tracking.
 * OnShow clears the _isLeaving flag that the paying, free and retry handlers set, so each showing
 * allows one way out. The static price and free-revive checks need no open popup.
 */
using System.Globalization;
using Corvane.Events;
using Corvane.Runtime.Core;
using Corvane.UI;
using SdkAdapter.Configs;
using Zorvik.Common;
using Zorvik.Inventory;
using Zorvik.Level;
using MainLoopMessage = Zorvik.MainLoop.Message;

namespace Zorvik;

/// <summary>
/// Offers to continue a lost level for coins, for an advertisement or, once a day in the first days, for free;
/// or to retry it. A revive is asked for with <see cref="Message.RequestRevive"/> after the popup is dismissed.
/// </summary>
public sealed partial class RevivePresenter : WindowPresenter<RevivePanel, DefaultModel>
{
    public const string Address = "RevivePanel.prefab";
    public const string PanelId = "revive";
    public const string LosePanelId = "lose";
    public const string NoGoldToast = "toast_nogold";
    public const string ReviveSource = "revive";
    public const string RequestFrom = "level";
    public const string RevivePlacement = "revive";
    public const string RetryPlacement = "retry";
    public const string OfferScene = "boostpack";
    private const int RevivePriceId = 0;

    private StatefulComponent? ButtonGroup => View?.m_InnerBtnGroup;


    /// <summary>
    /// The labels and the coin purchase both read this property, so they draw on the same
    /// configured value; without a config it is 0.
    /// </summary>
    public static int RevivePrice => LevelHardConfig.ExperimentGroupEnsuredInstance?.GetCoin(RevivePriceId) ?? 0;

    protected override void AddListeners()
    {
        ButtonGroup?.GetButton(ButtonRole.AdBuy)?.Button?.OnClick.AddListener(OnClickBtnAdBuy);
        ButtonGroup?.GetButton(ButtonRole.Action)?.Button?.OnClick.AddListener(OnClickBtnCoinBuy);
        // Action and CoinBuy lead to the same purchase.
        ButtonGroup?.GetButton(ButtonRole.CoinBuy)?.Button?.OnClick.AddListener(OnClickBtnCoinBuy);
        ButtonGroup?.GetButton(ButtonRole.Retry)?.Button?.OnClick.AddListener(OnClickBtnFailRetry);
        ButtonGroup?.GetButton(ButtonRole.Free)?.Button?.OnClick.AddListener(OnClickBtnFree);
        View?.ShopItem?.Setup();
    }

    protected override void RemoveListeners()
    {
        // Mirrors AddListeners pair by pair; a listener added there and not removed here could
        // fire twice after the next showing.
        ButtonGroup?.GetButton(ButtonRole.AdBuy)?.Button?.OnClick.RemoveListener(OnClickBtnAdBuy);
        ButtonGroup?.GetButton(ButtonRole.Action)?.Button?.OnClick.RemoveListener(OnClickBtnCoinBuy);
        ButtonGroup?.GetButton(ButtonRole.CoinBuy)?.Button?.OnClick.RemoveListener(OnClickBtnCoinBuy);
        ButtonGroup?.GetButton(ButtonRole.Retry)?.Button?.OnClick.RemoveListener(OnClickBtnFailRetry);
        ButtonGroup?.GetButton(ButtonRole.Free)?.Button?.OnClick.RemoveListener(OnClickBtnFree);
        View?.ShopItem?.CleanUp();
    }

    protected override void OnShow()
    {
        // Reset before the view check: a flag left from an earlier showing would make the handlers
        // return at once.
        _isLeaving = false;
        if (View is not { } panel)
            return;
        RefreshRewardADLimit();
        string price = RevivePrice.ToString(CultureInfo.InvariantCulture);
        // All four text roles carry the same price.
        foreach (TextRole role in (ReadOnlySpan<TextRole>)[TextRole.Price, TextRole.Price1, TextRole.Description, TextRole.Description1])
            panel.m_InnerRevive?.SetText(role, price);
        ResourceCoin.Get?.BringToTop(panel.Transform, PurchaseSource.ReviveShop, true);
        ScreenTracking.OnPanelOpen(PanelId);
        ScreenTracking.TrackRetryPopup(ZorvikGameMode.ActiveGameState);
        ScreenTracking.OnGameFailNoRevive();
        // Read once, so the panel's state and the shop view report below agree.
        bool offer = PopupOffer.IsOpen(panel.ShopItem);
        panel.SetState(offer ? StateRole.ShowItem2 : StateRole.ShowItem1);
        // Sets the state of the inner revive area from the fail reason, apart from the panel state
        // set just above.
        RefreshGameFail();
        if (offer)
            ScreenTracking.ShopView(OfferScene);
    }

    protected override void OnHide()
    {
        // The view may already be destroyed here, in which case null is passed.
        ResourceCoin.Get?.RemoveThisViewData(View.Exists() ? View.Transform : null);
        ScreenTracking.OnPanelClose(PanelId);
    }

    /// <summary>Free once a local day while the player's active days are within the configured first days.</summary>
    public static bool CheckAndFixCanFreeRevive()
    {
        if (ReviveFreeConfig.GetEnsuredInstance(true) is not { } config || ProfileModel.Get is not { } profile)
            return false;
        // The limit is inclusive: with ReviveFreeDay at 3, active day 3 can still be free and day
        // 4 cannot.
        if (profile.ActiveDay > config.ReviveFreeDay)
            return false;
        // Equal dates mean the free revive was already taken on the last login date; without a
        // level model the login date is compared with 0.
        return profile.LastLoginDate != (LevelModel.Get?.LastFreeReviveDate ?? 0);
    }

    public void RefreshRewardADLimit()
    {
        // A free revive comes first, so the advertisement limit is only asked about when none is
        // available.
        StateRole state = CheckAndFixCanFreeRevive() ? StateRole.ShowItem3
            : GameRewardADLimitModel.Instance.HasLimitRevive() ? StateRole.ShowItem1
            : StateRole.ShowItem2;
        ButtonGroup?.SetState(state);
    }

    /// <summary>
    /// AdBuyAsync calls this only after the reward is earned, so an abandoned advertisement is not
    /// counted.
    /// </summary>
    public void AddReviveRewardADCount() => GameRewardADLimitModel.Instance.AddReviveRewardADCount();

    /// <summary>
    /// The retry path ends here. It reports the close under LosePanelId, while OnHide reports
    /// PanelId, and the dismissal is not awaited.
    /// </summary>
    public void ClosePanel()
    {
        ScreenTracking.OnPanelClose(LosePanelId);
        this.DismissWherever().Forget();
    }
}
