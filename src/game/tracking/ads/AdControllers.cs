using Corvane;
using Corvane.Events;
using Corvane.TaviroSdkAdapter;
using Zorvik.Common;
using Zorvik.GlobalBuff;
using Zorvik.Level;
using Zorvik.Tracking;

namespace Zorvik;

/// <summary>What screens and features ask of advertisements, by position.</summary>
public interface IAdController
{
    void ShowBanner();

    void HideBanner();

    FrameTask<bool> PlayInsert(string position);

    FrameTask<bool> PlayReward(string position);
}

/// <summary>
/// One shared controller over the pacing: no interstitial for a player with the interstitial-free buff, the
/// reason the app may go to the background while an advertisement plays, and a toast when no rewarded
/// advertisement could be had.
/// </summary>
public abstract class AdControllerBase<T> : Singleton<T>, IAdController where T : AdControllerBase<T>, new()
{
    public const string ToastAdNotLoaded = "toast_adhint";

    public virtual void ShowBanner() => InvokeShowBanner("");

    public virtual void HideBanner() => InvokeHideBanner();

    public virtual async FrameTask<bool> PlayInsert(string position)
    {
        if (GlobalBuffModel.Get?.HasBuff(GlobalBuffType.InterstitialFree) == true)
            return false;
        TrackingMono.Get?.AppSuspendType = AppSuspendType.InterAd;
        AsyncOperationResult result;
        try
        {
            result = await InvokePlayInsert(position);
        }
        finally
        {
            TrackingMono.Get?.AppSuspendType = AppSuspendType.Others;
        }
        if (result.Code != 0)
            return false;
        EventManager.Send(new MainLoop.Message.RewardInterADPlaySucceed());
        return true;
    }

    public virtual async FrameTask<bool> PlayReward(string position)
    {
        TrackingMono.Get?.AppSuspendType = AppSuspendType.RewardAd;
        AsyncOperationResult result;
        try
        {
            result = await InvokePlayReward(position);
        }
        finally
        {
            TrackingMono.Get?.AppSuspendType = AppSuspendType.Others;
        }
        switch (result.Code)
        {
            case 0:
                return true;
            case -1 or -3 or 8:
                UiUtils.ShowToast(ToastAdNotLoaded);
                return false;
            default:
                return false;
        }
    }

    public virtual void InvokeShowBanner(string position) => AdUtils.Get.ShowBanner(position);

    public virtual void InvokeHideBanner() => AdUtils.Get.HideBanner();

    public virtual FrameTask<AsyncOperationResult> InvokePlayInsert(string position) => AdUtils.Get.PlayInsertAd(position);

    public virtual FrameTask<AsyncOperationResult> InvokePlayReward(string position) => AdUtils.Get.PlayRewardAd(position);
}

/// <summary>Group "A", and every tag that names no other group: the pacing as configured.</summary>
public sealed class AdControllerNormal : AdControllerBase<AdControllerNormal>;

/// <summary>Group "C": no interstitial during the player's first active days.</summary>
public sealed class AdControllerDelayInterstitial : AdControllerBase<AdControllerDelayInterstitial>
{
    public override FrameTask<AsyncOperationResult> InvokePlayInsert(string position) =>
        (ProfileModel.Get?.ActiveDay ?? 0) > (ZorvikConfig.Instance?.m_AdExpCInitialLoginDayProtect ?? 6)
            ? base.InvokePlayInsert(position)
            : FrameTask.FromResult(new AsyncOperationResult(5, ""));
}

/// <summary>
/// Group "B": the first "retry" interstitial of the day's first run is skipped, the start protection depends on
/// whether this is the day's first login, and the cool-downs on the player's active day.
/// </summary>
public sealed class AdControllerDynamicCd : AdControllerBase<AdControllerDynamicCd>
{
    private const string RetryPosition = "retry";

    private bool _firstFailFired;
    private bool m_HasInitialized;
    private int _lastStartProtectionCd = -1;
    private int _lastCheckedActiveDay = -1;

    private static ZorvikConfig? Config => ZorvikConfig.Instance;

    public override FrameTask<AsyncOperationResult> InvokePlayInsert(string position)
    {
        Initialize();
        bool firstLogin = ProfileModel.Get?.TodayLoginCount == 1;
        if ((Config?.m_AdExpBInitialFirstFailProtect ?? true) && firstLogin && !_firstFailFired && position == RetryPosition)
        {
            _firstFailFired = true;
            return FrameTask.FromResult(new AsyncOperationResult(5, ""));
        }
        CheckAndUpdateStartProtectCd();
        CheckAndUpdateInsertCd();
        return base.InvokePlayInsert(position);
    }

    private void Initialize()
    {
        if (m_HasInitialized)
            return;
        m_HasInitialized = true;
        if (Config?.m_AdExpBInitialCdLoginDayRange is { Length: > 0 } range)
            Array.Sort(range, (a, b) => a.x.CompareTo(b.x));
    }

    private void CheckAndUpdateStartProtectCd()
    {
        int seconds = ProfileModel.Get?.TodayLoginCount == 1
            ? Config?.m_AdExpBInitialStartProtect1 ?? 90
            : Config?.m_AdExpBInitialStartProtect2 ?? 60;
        if (seconds == _lastStartProtectionCd || AdConfigGroup.ExperimentGroupEnsuredInstance?.m_InsertAdConditions is not { } conditions)
            return;
        foreach (InsertAdCondition condition in conditions)
            condition.startProtectDuration = seconds;
        _lastStartProtectionCd = seconds;
    }

    private void CheckAndUpdateInsertCd()
    {
        int day = ProfileModel.Get?.ActiveDay ?? 0;
        if (day == _lastCheckedActiveDay)
            return;
        _lastCheckedActiveDay = day;
        if (Config?.m_AdExpBInitialCdLoginDayRange is not { Length: > 0 } range)
            return;
        int first = Array.FindIndex(range, r => r.x >= day);
        Vector2Int entry = first >= 0 ? range[first] : range[^1];
        if (AdConfigGroup.ExperimentGroupEnsuredInstance?.m_InsertAdConditions is not { } conditions)
            return;
        foreach (InsertAdCondition condition in conditions)
            (condition.insertDurationLimit, condition.rewardDurationLimit) = (entry.y, entry.y);
    }
}

/// <summary>The game's one way to advertisements: rewarded plays and the banner through the normal controller, interstitials by group.</summary>
public static class ADController
{
    public static AdControllerNormal NormalInstance => AdControllerNormal.Instance;

    /// <summary>The interstitial controller of the player's group, looked up at every call.</summary>
    public static IAdController InsertAdInstance =>
        SdkAdapter.Configs.InterstitialCdConfig.GetEnsuredInstance(true)?.Tag switch
        {
            "B" => AdControllerDynamicCd.Instance,
            "C" => AdControllerDelayInterstitial.Instance,
            _ => AdControllerNormal.Instance,
        };

    public static FrameTask<bool> PlayInsert(string position) =>
        (LevelModel.Get?.Level ?? 0) < (UnlockConfig.ExperimentGroupEnsuredInstance?.m_InterAd ?? 6)
            ? FrameTask.FromResult(false)
            : InsertAdInstance.PlayInsert(position);

    public static FrameTask<bool> PlayReward(string position) => NormalInstance.PlayReward(position);

    public static void TryShowBanner() => NormalInstance.ShowBanner();

    public static void TryHideBanner() => NormalInstance.HideBanner();
}
