using Corvane;
using Corvane.UI;
using R3;
using Veyra;
using Zorvik;
using Zorvik.Common.Network;
using Zorvik.Tracking;

namespace ModuleCollection.Spin.Runtime;

/// <summary>
/// The spin wheel's logic: whether it is open, which reward the next spin gives, the free and ad spins, and the
/// clock watch that gives a used ad spin back.
/// </summary>
public sealed class SpinModel : Singleton<SpinModel>
{
    private const string SpinEventName = "spin_times";

    private IDisposable? m_TimeTicker;
    private float m_Interval = 1f;

    /// <summary>The player's variant; the built-in defaults while none resolves.</summary>
    public static SpinConfig Config => SpinConfig.Current ?? s_Defaults;

    private static readonly SpinConfig s_Defaults = new();

    /// <summary>Locked up to and including the unlock level.</summary>
    public static bool IsModuleLock => Config.m_UnlockLevel >= SpinModule.GetLevel();

    /// <summary>The player is on the first level at which the wheel is open.</summary>
    public static bool IsThisLevelModuleUnlock => SpinModule.GetLevel() == Config.m_UnlockLevel + 1;

    public static bool CanGetADReward => !SpinSaver.Get.m_HasUsedADSpinChance;

    /// <summary>The fixed first reward until it was given, afterwards a draw by weight.</summary>
    public static SpinConfigRewardItem? GetReward() =>
        SpinSaver.Get.m_HasGetFirstFreeSpinFixedReward ? Config.GetRandomReward() : Config.GetFixedReward();

    public void Init()
    {
        ZorvikNetworkTimeProvider.OnNetworkTimeSuccessRefresh += TryStartTimeTick;
        ZorvikNetworkTimeProvider.OnNetworkTimeInvalid += OnNetworkTimeInvalid;
        if (ZorvikNetworkTimeProvider.IsGetTime)
            TryStartTimeTick();
    }

    public void Dispose()
    {
        m_TimeTicker?.Dispose();
        m_TimeTicker = null;
        ZorvikNetworkTimeProvider.OnNetworkTimeSuccessRefresh -= TryStartTimeTick;
        ZorvikNetworkTimeProvider.OnNetworkTimeInvalid -= OnNetworkTimeInvalid;
    }

    public void TryStartTimeTick()
    {
        TryCheckTimeRefreshADChance();
        m_TimeTicker ??= Observable.EveryUpdate(FrameStreams.Update).Subscribe(_ => Tick(Time.DeltaTime));
    }

    /// <summary>One frame of the clock watch: about once a second, and only while the ad spin is used.</summary>
    internal void Tick(float deltaTime)
    {
        SpinSaver record = SpinSaver.Get;
        if (!record.m_HasUsedADSpinChance)
            return;
        if (m_Interval > 0f)
        {
            m_Interval -= deltaTime;
            return;
        }
        m_Interval = 1f;
        DateTime now = ZorvikNetworkTimeProvider.IPLocalTime;
        if (new TimeSpan(now.Ticks - record.m_LastADSpinTime.Ticks).TotalSeconds >= Config.m_SpinRefreshIntervalSeconds)
            TryCheckTimeRefreshADChance();
    }

    public void TryCheckTimeRefreshADChance()
    {
        if (SpinSaverController.RefreshADByTime(ZorvikNetworkTimeProvider.IPLocalTime))
            RefreshAllView();
    }

    public void OnNetworkTimeInvalid() => RefreshAllView();

    public void RefreshAllView()
    {
        RefreshSpinPanel().Forget();
        RefreshSpinEntrance();
    }

    /// <summary>An open panel is closed and opened afresh, so it shows the state and network time of now.</summary>
    public async FrameTask RefreshSpinPanel()
    {
        if (WindowManager.DefaultWindowManager is not { } windows || windows.Find<SpinPresenter>() is not { } open)
            return;
        await open.Dismiss();
        var model = new SpinPanelUIModel(ZorvikNetworkTimeProvider.IsGetTime);
        WindowManager.GetOrCreatePresenter<SpinPresenter>(Config.m_SpinPanelPrefabKey, model).Show().Forget();
    }

    public static void RefreshSpinEntrance() => SpinEntrance.Instance?.Refresh();

    public void OnLevelChanged() => RefreshSpinEntrance();

    /// <summary>A free spin: the fixed first reward is spent, progress starts over, and the reward is granted.</summary>
    public void GiveFreeReward(SpinConfigRewardItem reward)
    {
        SpinSaverController.MarkGetFirstFreeSpinFixedReward();
        SpinSaverController.FreeSpinChanceComplete();
        SpinSaverController.AddTotalSpinCount();
        SpinModule.GiveReward(reward.m_RewardContent, reward.m_RewardNum);
        SendSpinEvent();
    }

    /// <summary>An ad spin: its use is timed from now, the reward is granted, and the clock watch runs.</summary>
    public void GiveADReward(SpinConfigRewardItem reward)
    {
        SpinSaverController.MarkUsedADSpinChance(ZorvikNetworkTimeProvider.IPLocalTime);
        SpinSaverController.AddTotalSpinCount();
        SpinModule.GiveReward(reward.m_RewardContent, reward.m_RewardNum);
        SendSpinEvent();
        TryStartTimeTick();
    }

    private static void SendSpinEvent() =>
        TrackingMono.SetUpEvent(SpinEventName).Append("total", SpinSaver.Get.m_TotalSpinCount).Send();
}
