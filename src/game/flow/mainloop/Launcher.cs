using Corvane.Events;
using Corvane.Localization;
using Corvane.Modules;
using Corvane.Startup;
using SdkAdapter;
using Zorvik.Common;
using Zorvik.Common.UserGroup;
using Zorvik.DeviceClassification;
using Zorvik.GlobalBuff;
using Zorvik.Inventory;
using Zorvik.Level;
using Zorvik.Profile;

namespace Zorvik.MainLoop;

/// <summary>
/// The first scene's component that turns a started engine into a running game: it starts the framework, the
/// SDK bridge and the game's models and controllers, then hands over to the main loop with <see cref="Message.StartApp"/>.
/// </summary>
public sealed class Launcher : SceneComponent
{
    public const string ObjectName = "Launcher";
    public const string ZeroPlaceholder = "0";

    private bool m_Started;

    protected override void Start() => StartUpAsync().Forget();

    protected override void OnDestroy() => SpinModuleAdapter.Dispose();

    private async FrameTask StartUpAsync()
    {
        await FrameTask.NextFrame();
        await FrameTask.WaitForEndOfFrame();
        DoReleaseSetting();
        StartupSplashNotifier.NotifyVeyraReady();
        // The pointer queue hands over every finger and this engine's tweens raise no warnings, so the
        // multi-touch switch and the two tween warnings have nothing to change here.
        EngineLog.Log("App Start: 1. Launcher Awake.");
        ApplicationManager.OnBuiltinModulesInitializeCompleted += OnFrameModuleInitComplete;
        ApplicationManager.Initialize();
    }

    /// <summary>The engine's own log output is switched off for players.</summary>
    public static void DoReleaseSetting() => EngineLog.Enabled = false;

    private void OnFrameModuleInitComplete()
    {
        EngineLog.Log("App Start: 2. Frame Module Init Complete.");
        ApplicationManager.OnBuiltinModulesInitializeCompleted -= OnFrameModuleInitComplete;
        // A second completion (a module registered later) must not start the game twice.
        if (m_Started)
            return;
        m_Started = true;
        OnFrameModuleInitCompleteAsync().Forget();
    }

    private static async FrameTask OnFrameModuleInitCompleteAsync()
    {
        EngineLog.Log("App Start: 3. Fake Loading.");
        MainLoadingPanel.Instance?.StartFakeProgress();
        // Behind the loading bar, which the player watches anyway, rather than in a frame where the game must answer.
        Corvane.SaverManager.PrepareRecordsAsync().Forget();
        EngineLog.Log("App Start: . SDKAdapter.Init().");
        await SDKAdapter.Init(
            static () => LevelModel.Get?.Level ?? 1,
            static () => GlobalBuffModel.Get?.HasBuff(GlobalBuffType.AdFree) ?? false);
        EngineLog.Log("App Start: 4. Register App Modules");
        RegisterAppModules();
        EngineLog.Log("App Start: 5. Start Main Loop.");
        EventManager.Send(new Message.StartApp());
        LocalizationManager.RegisterPlaceholder(ZeroPlaceholder, static () => ZeroPlaceholder);
    }

    /// <summary>The order is the order of their register hooks: a later registration may rely on an earlier one.</summary>
    public static void RegisterAppModules()
    {
        ModuleContainer container = ModuleContainer.Instance;
        container.Register<UserSourceGroupModel>();
        container.Register<DebugModel>();
        container.Register<ProfileModel>();
        container.Register<ProfileController>();
        container.Register<LevelModel>();
        container.Register<DeviceClassificationModel>();
        container.Register<InventoryModel>();
        container.Register<GlobalBuffModel>();
        container.Register<MainLoopController>();
        container.Register<Zorvik.Toast.ToastController>();
        container.Register<GuideModel>();
        container.Register<GuideController>();
        // Nothing else makes the shop's model, and the shop's screens and offers read it from the first screen on.
        container.Register<ShopModel>();
        container.Register<SuppliesModel>();
        container.Register<DailyBonusModel>();
        container.Register<NotificationsModel>();
        container.Register<NotificationsController>();
        container.Register<TaskBarModel>();
        container.Register<RateModel>();
        container.Register<RateController>();
        container.Register<NoInternetModel>();
        SpinModuleAdapter.Init();
    }
}
