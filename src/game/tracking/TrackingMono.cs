/*
 * Links game messages and the engine's life-cycle callbacks to the tracking events, user
 * properties and statistics. Awake publishes the instance, registers the value providers and
 * subscribes to the messages; OnSDKReady then sends the opening events, starts the loading timer
 * and lets pause and resume events through. Pausing and quitting go through SendAppQuit, resuming
 * through SendAppResume, and both pass through UiStatistic before they send their own event.
 * AppScene and AppSuspendType are written from outside and read when those events are built.
 */
using Corvane.Events;
using Corvane.TaviroSdkAdapter;
using Zorvik.GlobalBuff;
using Zorvik.UI;

namespace Zorvik.Tracking;

/// <summary>
/// The game's one tracking object, placed in the first scene and kept across scenes: it gives every game event
/// its common parameters, keeps a few user properties current, sends the app's life-cycle and loading events, and
/// owns the level statistics and the panel time statistics.
/// </summary>
public sealed partial class TrackingMono : SceneComponent
{
    private const string FirstUserPreference = "first user";

    /// <summary>
    /// Holds back the quit and resume events of OnApplicationPause until OnSDKReady has sent
    /// app_open, so neither can come before it.
    /// </summary>
    private bool _isSdkReady;
    /// <summary>
    /// True until the first OnApplicationPause call, which is used up without sending an event,
    /// whatever its argument.
    /// </summary>
    private bool _isFirstResume = true;

    private static TrackingMono? s_Instance;

    /// <summary>The one instance; none before the first scene made it, or once it is gone.</summary>
    public static TrackingMono? Get => s_Instance.Exists() ? s_Instance : null;

    public UiStatistic UiStatistic { get; } = new();

    public GameStatistic GameStatistic { get; } = new();

    /// <summary>Where the player is: written by the main loop, the level states and the shop.</summary>
    public AppScene AppScene { get; set; }

    /// <summary>Why the app may go to the background; the ad controllers set it while an advertisement plays.</summary>
    public AppSuspendType AppSuspendType { get; set; }

    public AppScene GetAppScene() => AppScene;

    protected override void Awake()
    {
        s_Instance = this;
        Scenes.KeepAcrossScenes(SceneObject);
        EngineLog.Log("TrackingMono-Awake");
        // Has to come before game events are built, since the common head takes its values from
        // these providers.
        RegisterValueProviders();
        EventManager.Register<MainLoop.Message.StartGame>(OnStartGame, 0);
        EventManager.Register<GlobalBuff.Message.BuffChanged>(OnBuffChanged, 0);
        EventManager.Register<Profile.Message.PlayGameCountChanged>(OnPlayGameCountChanged, 0);
        // Each panel that covers the level has a pair of messages: showing it passes true to
        // OnGamePause and dismissing it passes false. A new panel needs both, or the level
        // statistics are never told that its pause ended.
        EventManager.Register<MessagePackage.PurchaseParkingSpacePanelShow>(_ => GameStatistic.OnGamePause(true), 0);
        EventManager.Register<MessagePackage.ItemPurchasePanelShow>(_ => GameStatistic.OnGamePause(true), 0);
        EventManager.Register<MessagePackage.ReplayPanelShow>(_ => GameStatistic.OnGamePause(true), 0);
        EventManager.Register<MessagePackage.PausePanelShow>(_ => GameStatistic.OnGamePause(true), 0);
        EventManager.Register<MessagePackage.ShopPanelShow>(_ => GameStatistic.OnGamePause(true), 0);
        EventManager.Register<MessagePackage.PurchaseParkingSpacePanelDismiss>(_ => GameStatistic.OnGamePause(false), 0);
        EventManager.Register<MessagePackage.ItemPurchasePanelDismiss>(_ => GameStatistic.OnGamePause(false), 0);
        EventManager.Register<MessagePackage.ReplayPanelDismiss>(_ => GameStatistic.OnGamePause(false), 0);
        EventManager.Register<MessagePackage.PausePanelDismiss>(_ => GameStatistic.OnGamePause(false), 0);
        EventManager.Register<MessagePackage.ShopPanelDismiss>(_ => GameStatistic.OnGamePause(false), 0);
    }

    protected override void OnDestroy()
    {
        // Clears the field only if it still points here, because a later Awake may have put a
        // newer instance in it.
        if (s_Instance == this)
            s_Instance = null;
    }

    private static void OnStartGame(MainLoop.Message.StartGame message)
    {
        // The p_levelid provider reads this property back, so the level id in the event head
        // changes only when it is written. Without a level model the old value stays.
        if (Level.LevelModel.Get is { } level)
            TrackingUtils.SetUserProperty(TrackingConstant.u_level_id, new PrimitiveValue(level.Level));
    }

    private static void OnBuffChanged(GlobalBuff.Message.BuffChanged message)
    {
        // Changes to other buffs leave the property alone; it is 1 while the ad-free buff is on
        // and 0 once it goes off.
        if (message.BuffType == GlobalBuffType.AdFree)
            TrackingUtils.SetUserProperty(TrackingConstant.if_ad_remove, new PrimitiveValue(message.IsOn ? 1 : 0));
    }

    private static void OnPlayGameCountChanged(Profile.Message.PlayGameCountChanged message) =>
        TrackingUtils.SetUserProperty(TrackingConstant.u_rank_lid, new PrimitiveValue(message.To));

    /// <summary>Called once by the first loading, when the privacy side has started.</summary>
    public void OnSDKReady()
    {
        // A preference that was never stored reads as 0, which marks the first run. The starting
        // user properties and app_first_open belong to that run only.
        if (Host.Preferences.GetInt(FirstUserPreference) == 0)
        {
            // The mark is saved before anything is sent, so a run that breaks off below does not
            // count as a first run again.
            Host.Preferences.SetInt(FirstUserPreference, 1);
            Host.Preferences.Save();
            TrackingUtils.SetUserProperty(TrackingConstant.u_level_id, new PrimitiveValue(1));
            TrackingUtils.SetUserProperty(TrackingConstant.u_rank_lid, new PrimitiveValue(0));
            TrackingUtils.SetUserProperty(TrackingConstant.if_ad_remove, new PrimitiveValue(0));
            // Passed as 0.0, a floating-point value, unlike the integer zeros around it.
            TrackingUtils.SetUserProperty(TrackingConstant.u_props_lumpsum, new PrimitiveValue(0.0));
            TrackingUtils.SetUserProperty(TrackingConstant.u_props_ad_reward, new PrimitiveValue(0));
            TrackingUtils.SetUserProperty(TrackingConstant.u_props_ad_inter, new PrimitiveValue(0));
            TrackingUtils.SetupEvent(TrackingConstant.app_first_open)?.Send();
        }
        TrackingUtils.SetupEvent(TrackingConstant.app_open)?.Send();
        TrackingUtils.SetupEvent(TrackingConstant.load_start)?.Send();
        // Makes the timers that the other methods look for. Until this has run LoadingTimer is
        // null, so the loading methods report 0 seconds and UiStatistic.OnAppQuit returns without
        // a report.
        UiStatistic.StartCountDown();
        _isSdkReady = true;
    }

    /// <summary>The first screen after the app start shows.</summary>
    public void SendFirstLoadingDone()
    {
        AdUtils.Get.MarkInsertAdStartProtectionStart();
        double seconds = UiStatistic.LoadingTimer?.Stop() ?? 0;
        UiStatistic.OnPanelClose(UiStatistic.LoadingFirstOpen);
        // The cast drops the fraction, so 3.9 seconds is sent as 3; SendLevelLoadingDone keeps two
        // decimals instead.
        TrackingUtils.SetupEvent(TrackingConstant.load_done)?.Append(TrackingConstant.p_time, new PrimitiveValue((long)seconds)).Send();
    }

    /// <summary>A level is entered other than straight from the app's start.</summary>
    public void SendLevelLoadingStart()
    {
        // Reuses the timer from the app's start, set back to zero so that the time of an earlier
        // loading is not counted in this one.
        if (UiStatistic.LoadingTimer is { } timer)
        {
            timer.Reset(false);
            timer.Start();
        }
        TrackingUtils.SetupEvent(TrackingConstant.leveldata_load_page_pv)?.Send();
    }

    /// <summary>The cut scene of such a level.</summary>
    public void SendLevelLoadingDone()
    {
        // Stops the timer that SendLevelLoadingStart restarted. Rounding to even settles exact
        // halves: 1.125 is sent as 1.12.
        double seconds = UiStatistic.LoadingTimer?.Stop() ?? 0;
        TrackingUtils.SetupEvent(TrackingConstant.leveldata_load_time)?
            .Append(TrackingConstant.p_time, new PrimitiveValue(Math.Round(seconds, 2, MidpointRounding.ToEven))).Send();
    }

    protected override void OnApplicationPause(bool paused)
    {
        // Stands before both early returns, so the level statistics hear of each pause and resume,
        // even the first call and those before the SDK is ready.
        GameStatistic.OnGamePause(paused);
        if (_isFirstResume)
        {
            _isFirstResume = false;
            return;
        }
        EngineLog.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}-{1}|hasFocus:{2}", "TrackingMono", "OnApplicationPause",
            paused ? "True" : "False"));
        // The profile is told before the readiness check, so it depends only on the first call
        // having passed.
        ProfileModel.Get?.OnAppPause(paused);
        if (!_isSdkReady)
            return;
        if (paused)
            SendAppQuit();
        else
            SendAppResume();
    }

    protected override void OnApplicationQuit()
    {
        EngineLog.Log("TrackingMono-OnApplicationQuit");
        ProfileModel.Get?.OnAppPause(true);
        // The level's quit is recorded before app_quit is sent. This path does not look at
        // _isSdkReady, unlike the pause path.
        GameStatistic.OnGameQuit(QuitGameType.QuitApp);
        SendAppQuit();
    }

    private void SendAppQuit()
    {
        // Reports the screen times gathered in the foreground and sets them back to zero, ahead of
        // the app_quit event.
        UiStatistic.OnAppQuit();
        TrackingUtils.SetupEvent(TrackingConstant.app_quit)?
            .Append(TrackingConstant.p_scene, AppScene.ToTrackingValue())
            .Append("type", AppSuspendType.ToTrackingValue())
            .Send();
    }

    private void SendAppResume()
    {
        // Starts the total timer and those of panels still open, so the time spent in the
        // background is not counted.
        UiStatistic.OnAppResume();
        TrackingUtils.SetupEvent(TrackingConstant.app_resume)?
            .Append(TrackingConstant.p_scene, AppScene.ToTrackingValue())
            .Append("type", AppSuspendType.ToTrackingValue())
            .Send();
        // Cleared only after the event has read it, so app_resume carries the reason still set at
        // that point and the next suspension does not inherit it.
        AppSuspendType = AppSuspendType.Others;
    }
}
