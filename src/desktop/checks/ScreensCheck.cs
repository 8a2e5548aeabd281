using Corvane.AssetBundle;
using Corvane.GameModes;
using Corvane.Runtime.Core;
using Corvane.UI;
using Zorvik.App.Boot;
using Zorvik.App.StandIns;
using Zorvik.Common;
using Zorvik.Inventory;
using Zorvik.Level;

namespace Zorvik.Desktop;

/// <summary>
/// The in-level screens from their baked templates over the seaside board, once the framework has started:
/// the HUD, and over it the pause, replay, win and revive popups and a toast, each in the state its name says; the
/// revive popup also as a loss by each other rule opens it, over a level of that rule.
/// A new player's level and inventory stand at the level where a player meets the screen in the state its name says
/// (<see cref="PlayerLevel"/>), so the HUD's label and prop buttons read that level; the difficulty banner counts the
/// first level's passengers.
/// </summary>
internal static class ScreensCheck
{
    public static readonly string[] Names = ["hud", "pause", "pause-home", "replay", "win", "win-ad", "revive", "revive-free", "revive-offer", "revive-ambulance", "revive-firetruck", "revive-match", "toast", "buy-prop", "buy-prop-limit", "buy-spot", "banner", "tip", "vip"];

    private const int ShownLevel = 27;

    /// <summary>
    /// Below the home screen's unlock the pause popup has no home button, below the advertisement reward's unlock the
    /// win screen has its claim alone, and below the props pack's level the revive popup carries no offer card.
    /// </summary>
    private const int EarlyLevel = 4;

    /// <summary>The level the check's player stands at while the HUD shows: the level played.</summary>
    public static int PlayerLevel(string screen) => screen switch
    {
        "pause" or "win" or "revive" or "revive-free" => EarlyLevel,
        "revive-ambulance" => ScreensCheckDriver.AmbulanceLevel,
        "revive-firetruck" => ScreensCheckDriver.FireTruckLevel,
        "revive-match" or "banner" => ScreensCheckDriver.BannerLevel,
        JumbleCheck.Name => Authoring.Templates.Tutorials.TutorialContent.JumbleLevel,
        _ => ShownLevel,
    };

    public static void Build(string name) => CheckBackdrop.Run<ScreensCheckDriver>(driver => driver.Screen = name);

    /// <summary>
    /// The player the HUD reads: the level model, a new player's inventory and the shop. Without them the HUD
    /// reads level 1 and its buttons the first level's locks, whatever level the check pictures.
    /// </summary>
    public static void Player()
    {
        // The player's user source picks the configuration group: the levels' and the props' unlock levels.
        ModuleContainer.Instance.Register<Zorvik.Common.UserGroup.UserSourceGroupModel>();
        ModuleContainer.Instance.Register<LevelModel>();
        ModuleContainer.Instance.Register<InventoryModel>();
        InventoryModel.Get?.TryNewPlayer();
        ModuleContainer.Instance.Register<ShopModel>();
    }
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
        int played = ScreensCheck.PlayerLevel(Screen);
        LevelModel.Get!.Level = played;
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
                // The level model has moved on to the next level when the win state opens the screen.
                LevelModel.Get.Level = played + 1;
                var win = WindowManager.GetOrCreatePresenter<VictoryPresenter>(VictoryPresenter.Address, new VictoryModel { LevelId = played });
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
                // The offer card shows from its product's level on, which this check's player has passed; the state is
                // applied as well, so that the picture keeps the card should the product's level move.
                if (Screen == "revive-offer")
                    revive.View?.SetState(StateRole.ShowItem2);
                if (revive.View?.m_InnerRevive is { } area)
                {
                    area.SetState(StateRole.Normal);
                    area.GetInnerComponent(InnerComponentRole.ButtonGroup)?.SetState(Screen == "revive-free" ? StateRole.ShowItem3 : StateRole.ShowItem2);
                }
                break;
            case "revive-ambulance":
                LoseBy(GameFailReason.AmbulanceExceedStep, AmbulanceLevel);
                break;
            case "revive-firetruck":
                LoseBy(GameFailReason.FireTruckTimeout, FireTruckLevel);
                break;
            case "revive-match":
                LoseBy(GameFailReason.NoMatch, BannerLevel);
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
                _ = LevelRun(BannerLevel);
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

    /// <summary>A level with an ambulance (the revive offers the steps it gives one out of steps), and the first with a fire truck (its countdown 60 s).</summary>
    public const int AmbulanceLevel = 57, FireTruckLevel = 16;

    /// <summary>
    /// A level lost by <paramref name="reason"/>, its revive popup opened as the lose state opens it: the popup reads
    /// the reason from the running game state and what a revive gives back from the level's vehicles on the board,
    /// here the rule's vehicles of the level's own configuration, each as the rule leaves it at the loss.
    /// </summary>
    private static void LoseBy(GameFailReason reason, int level)
    {
        ZorvikGameState state = LevelRun(level);
        GameScene scene = new SceneObject("Game scene").AddComponent<GameScene>();
        foreach (VehicleData data in LevelConfigUtils.BuildVehicleConfigDataMap(state.Config!).Values)
        {
            if (data.Ambulance is { } ambulance && reason == GameFailReason.AmbulanceExceedStep)
            {
                VehicleAmbulance vehicle = new SceneObject($"Ambulance {data.Vid}").AddComponent<VehicleAmbulance>();
                vehicle.RuntimeData = data;
                vehicle.SetStepLimit(ambulance.stepLimit);
                vehicle.RemainStep = 0;
                scene.Vehicles.Add(vehicle);
            }
            else if (data.Firetruck is not null && reason == GameFailReason.FireTruckTimeout)
            {
                VehicleFiretruck vehicle = new SceneObject($"Fire truck {data.Vid}").AddComponent<VehicleFiretruck>();
                vehicle.RuntimeData = data;
                scene.Vehicles.Add(vehicle);
            }
        }
        state.GameFailReason = reason;
        WindowManager.GetOrCreatePresenter<RevivePresenter>(RevivePresenter.Address).Show().Forget();
    }

    /// <summary>The level the HUD names, whose passengers the difficulty banner counts.</summary>
    public const int BannerLevel = 1;

    /// <summary>
    /// A level's run made active as the main loop makes it, its vehicles and passengers counted from its
    /// configuration as its loading counts them; its board is not built.
    /// </summary>
    private static ZorvikGameState LevelRun(int level)
    {
        var mode = new ZorvikGameMode { GameStateType = new Corvane.SerializedType(typeof(ZorvikGameState)) };
        mode.Create();
        GameMode.Active = mode;
        var state = (ZorvikGameState)mode.GameState!;
        state.Config = ResourceManager.LoadAsset<LevelConfig>(AssetUtils.GetLevelConfigAssetAddressBuyId(level));
        state.SetupContexts();
        return state;
    }

    /// <summary>
    /// The first scene's UI, the toasts the screens show, the player's configuration group, a new player's level and
    /// inventory, and the shop with its store started, whose offer cards some popups carry.
    /// </summary>
    private static void UiRoot()
    {
        CheckBackdrop.UiRoot();
        ModuleContainer.Instance.Register<Toast.ToastController>();
        ScreensCheck.Player();
    }
}
