using Corvane.Runtime.Core;
using Corvane.UI;
using Zorvik.App.Boot;
using Zorvik.App.StandIns;
using Zorvik.Common;

namespace Zorvik.Desktop;

/// <summary>
/// The in-level screens from their baked templates over the seaside board, once the framework has started:
/// the HUD, and over it the pause, replay, win and revive popups and a toast, each in the state its name says.
/// The player models are not registered here, so every screen shows the first level's values.
/// </summary>
internal static class ScreensCheck
{
    public static readonly string[] Names = ["hud", "pause", "pause-home", "replay", "win", "win-ad", "revive", "revive-free", "revive-offer", "toast", "buy-prop", "buy-prop-limit", "buy-spot", "banner", "tip", "vip"];

    public const int ShownLevel = 27;

    public static void Build(string name) => CheckBackdrop.Run<ScreensCheckDriver>(driver => driver.Screen = name);
}

/// <summary>Waits for the framework, then lays out the UI root and opens the asked screen.</summary>
internal sealed class ScreensCheckDriver : SceneComponent
{
    public string Screen = "hud";

    // Registrations settle over a few frames before the models answer.
    private const int SettleFrames = 5;

    private int _framesSinceStart = -1;

    /// <summary>
    /// A banner comes in and goes by itself (the tip after its second, the difficulty ribbon after its moment): it plays
    /// its coming in, and game time stops in the middle of its stay, for the picture to find it whole.
    /// </summary>
    private Func<bool>? _holdWhen;
    private const float TipHeldAt = 0.5f;

    // The toast is held past the swing of its coming in, while it stands whole.
    private const float ToastHeldAt = 0.3f;

    private void HoldAtItsStay()
    {
        if (_holdWhen is null || !_holdWhen())
            return;
        HeldClock.Hold();
        _holdWhen = null;
    }

    protected override void Update()
    {
        HoldAtItsStay();
        if (!LauncherStandIn.ModulesStarted || _framesSinceStart > SettleFrames)
            return;
        if (++_framesSinceStart == 0)
        {
            UiRoot();
        }
        else if (_framesSinceStart == SettleFrames)
        {
            Open();
        }
    }

    private void Open()
    {
        var hud = WindowManager.GetOrCreatePresenter<GamePresenter>(GamePresenter.Address, new GamePanelModel());
        hud.Show(true).Forget();
        switch (Screen)
        {
            case "pause":
            case "pause-home":
                hud.OnClickBtnPause();
                if (Screen == "pause-home")
                    WindowManager.DefaultWindowManager?.Find<PausePresenter>()?.View?.SetState(StateRole.ShowItem2);
                break;
            case "replay":
                hud.OnClickBtnReplay();
                break;
            case "win":
            case "win-ad":
                var win = WindowManager.GetOrCreatePresenter<VictoryPresenter>(VictoryPresenter.Address, new VictoryModel { LevelId = ScreensCheck.ShownLevel - 1 });
                win.Show().Forget();
                if (Screen == "win-ad" && win.View is { } panel)
                {
                    panel.SetState(StateRole.ShowItem3);
                    panel.ButtonGroup?.SetState(StateRole.ShowItem2);
                    panel.m_AdIndicator?.Play();
                }
                break;
            case "revive":
            case "revive-free":
            case "revive-offer":
                var revive = WindowManager.GetOrCreatePresenter<RevivePresenter>(RevivePresenter.Address);
                revive.Show().Forget();
                // The offer card shows from its product's level on; the check's player stands below it.
                if (Screen == "revive-offer")
                    revive.View?.SetState(StateRole.ShowItem2);
                if (revive.View?.m_InnerRevive is { } area)
                {
                    area.SetState(StateRole.Normal);
                    area.GetInnerComponent(InnerComponentRole.ButtonGroup)?.SetState(Screen == "revive-free" ? StateRole.ShowItem3 : StateRole.ShowItem2);
                }
                break;
            case "toast":
                UiUtils.ShowToast("toast_nospot");
                _holdWhen = () => SceneObject.FindAllOfType<Toast.ToastItem>().Any(item => item.IsPlaying && item.m_Animator is { } motion
                    && motion.GetCurrentAnimatorStateInfo(0) is { } shown && shown.ShortNameHash == Toast.ToastItem.AnimHash && shown.NormalizedTime >= ToastHeldAt);
                break;
            case "buy-prop":
            case "buy-prop-limit":
                var purchase = WindowManager.GetOrCreatePresenter<ItemPurchasePresenter>(ItemPurchasePresenter.Address,
                    new ItemPurchaseModel { ItemId = Screen == "buy-prop" ? Inventory.ItemId.PropJumble : Inventory.ItemId.PropVip });
                purchase.Show().Forget();
                if (Screen == "buy-prop-limit" && purchase.View is { } buy)
                {
                    buy.m_ObjBtnGroup1?.SetActive(true);
                    buy.m_ObjBtnGroup2?.SetActive(false);
                }
                break;
            case "vip":
                WindowManager.GetOrCreatePresenter<VipTransitionPresenter>(VipTransitionPresenter.Address, new VipTransitionModel()).Show().Forget();
                break;
            case "banner":
                EntryBannerDispatcher.PlayEntryBannerAsync().Forget();
                _holdWhen = () => SceneObject.FindAllOfType<EntryBanner>().Any(banner => banner.m_PassengerEnterEvent);
                break;
            case "tip":
                SceneObject? tip = EntryBannerDispatcher.CreateBanner(EntryBannerMode.EntryTipTextBanner);
                tip?.GetComponent<EntryTipTextBanner>()?.SetContent(
                    LevelConfig.Difficulty.Hard, new EntryTipTextBannerItem { m_Key = "tip_retry_close", m_DataRange = new(20, 40) });
                Animator? motion = tip?.GetComponent<Animator>();
                _holdWhen = () => !motion.Exists() || motion.GetCurrentAnimatorStateInfo(0).NormalizedTime >= TipHeldAt;
                break;
            case "buy-spot":
                WindowManager.GetOrCreatePresenter<PurchaseParkingSpacePresenter>(PurchaseParkingSpacePresenter.Address,
                    new PurchaseParkingSpaceModel()).Show().Forget();
                break;
        }
    }

    /// <summary>The first scene's UI, and the toasts the screens show.</summary>
    private static void UiRoot()
    {
        CheckBackdrop.UiRoot();
        ModuleContainer.Instance.Register<Toast.ToastController>();
    }
}
