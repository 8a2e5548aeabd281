using System.Globalization;
using Corvane.Events;
using Corvane.UI;
using Zorvik.Common;
using Zorvik.Inventory;
using Zorvik.Level;
using MainLoopMessage = Zorvik.MainLoop.Message;

namespace Zorvik;

public sealed partial class RevivePresenter
{
    // Set by the first way out of a showing: a second tap before the popup is gone must not pay or ask twice.
    private bool _isLeaving;

    public bool IsLeaving => _isLeaving;

    protected override void OnCreate() => _isLeaving = false;

    /// <summary>The fail reason's look, with the steps or seconds a revive gives back.</summary>
    public void RefreshGameFail()
    {
        if (View is not { } panel || panel.m_InnerRevive is not { } area)
            return;
        ZorvikGameState? state = ZorvikGameMode.ActiveGameState;
        List<Vehicle> vehicles = GameScene.Get?.Vehicles ?? [];
        switch (state?.GameFailReason ?? GameFailReason.None)
        {
            case GameFailReason.ExceedParkingSpot:
                area.SetState(StateRole.Normal);
                panel.m_MaskHoldHider?.SetEnabled(true);
                break;
            case GameFailReason.AmbulanceExceedStep:
                area.SetState(StateRole.ShowItem1);
                // The steps the revive gives an ambulance out of them, not its whole limit: the revive adds the
                // same few steps to every ambulance, and a popup that offered the limit promised more than it gives.
                int steps = vehicles.OfType<VehicleAmbulance>().Any(a => a.Exists() && a.RemainStep == 0)
                    ? Zorvik.SubMechanism.MechanismAmbulanceLimitStep.ReviveAddSteps : 0;
                area.SetText(TextRole.Description2, string.Format(CultureInfo.InvariantCulture, "+{0}", steps));
                break;
            case GameFailReason.FireTruckTimeout:
                area.SetState(StateRole.ShowItem2);
                int milliseconds = vehicles.OfType<VehicleFiretruck>().FirstOrDefault(f => f.Exists() && f.RuntimeData?.Firetruck is not null)
                    ?.RuntimeData?.Firetruck?.timeLimit ?? 0;
                area.SetText(TextRole.Time, string.Format(CultureInfo.InvariantCulture, "+{0}s", milliseconds / 1000));
                break;
            case GameFailReason.NoMatch:
                area.SetState(StateRole.ShowItem3);
                break;
        }
    }

    public void OnClickBtnCoinBuy()
    {
        if (_isLeaving)
            return;
        int price = RevivePrice;
        if (!(InventoryModel.Get?.CanAfford(ItemId.Coin, price) ?? false))
        {
            UiUtils.ShowToast(NoGoldToast);
            return;
        }
        _isLeaving = true;
        this.DismissWherever().Forget();
        InventoryModel.Get!.TryAppendItem(ItemId.Coin, -price, ItemSource.Tracked(ReviveSource));
        EventManager.Send(new Message.RequestRevive(PurchaseType.Coin, RequestFrom));
    }

    public void OnClickBtnFree()
    {
        if (_isLeaving)
            return;
        _isLeaving = true;
        this.DismissWherever().Forget();
        LevelModel.Get?.MarkFreeReviveUsed();
        EventManager.Send(new Message.RequestRevive(PurchaseType.Free, RequestFrom));
    }

    public void OnClickBtnAdBuy() => AdBuyAsync().Forget();

    public void OnClickBtnFailRetry() => OnClickBtnRetryAsync().Forget();

    /// <summary>The popup stays interactive while the advertisement is pending; only an earned reward revives.</summary>
    private async FrameTask AdBuyAsync()
    {
        if (_isLeaving)
            return;
        bool earned = await ADController.PlayReward(RevivePlacement);
        if (!earned || _isLeaving || HasDestroyed)
            return;
        _isLeaving = true;
        AddReviveRewardADCount();
        this.DismissWherever().Forget();
        EventManager.Send(new Message.RequestRevive(PurchaseType.Advertisement, RequestFrom));
    }

    private async FrameTask OnClickBtnRetryAsync()
    {
        if (_isLeaving)
            return;
        _isLeaving = true;
        EventManager.Send(new MainLoopMessage.LevelFailedRetry());
        ScreenTracking.OnReplay();
        await ADController.PlayInsert(RetryPlacement);
        ClosePanel();
        EventManager.Send(new MainLoopMessage.StartGame(LevelModel.Get?.Level ?? 1, GameStartScene.Fail));
    }
}
