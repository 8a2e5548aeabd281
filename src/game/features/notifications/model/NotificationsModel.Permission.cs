using Zorvik.Notifications;

namespace Zorvik;

public sealed partial class NotificationsModel
{
    private const string AfterRequestReason = "系统权限请求结束";

    /// <summary>The current system permission to post; a change is stored.</summary>
    public bool RefreshAuthorizationState(string reason)
    {
        if (!IsEnabled)
            return false;
        bool granted = NotificationsPluginBridge.HasAuthorization();
        if (granted != Saver.m_PermissionGranted)
        {
            Saver.m_PermissionGranted = granted;
            Saver.Save();
        }
        return granted;
    }

    /// <summary>Asks through the system dialog; once allowed, the whole schedule is planned at once. A failing platform fails the task.</summary>
    public async FrameTask<bool> RequestSystemAuthorizationAsync()
    {
        if (!IsEnabled)
            return false;
        INotificationPermissionRequest? request = NotificationsPluginBridge.RequestAuthorization();
        if (request is not null)
            await FrameTask.WaitUntil(() => !request.IsWaiting);
        if (!RefreshAuthorizationState(AfterRequestReason))
            return false;
        ScheduleAll("权限获取后排期");
        return true;
    }

    /// <summary>Days to wait after <paramref name="denyCount"/> denies.</summary>
    public int GetPermissionCooldownDays(int denyCount)
    {
        if (denyCount <= 1)
            return 0;
        NotificationsConfig? config = Config;
        return denyCount == 2 ? config?.m_PermissionSecondDenyCooldownDays ?? 0 : config?.m_PermissionThirdDenyCooldownDays ?? 0;
    }

    /// <summary>Not granted, below today's limit, below the permanent deny count, and past the cooldown of the denies so far.</summary>
    public bool CanShowPermissionSoftPrompt(string source)
    {
        if (Config is not { m_Enable: true } config)
            return false;
        if (RefreshAuthorizationState("检查权限软引导:" + source))
            return false;
        NotificationsSaver saver = Saver;
        int today = ToLocalDay(LocalNow);
        int promptsToday = saver.m_LastPermissionPromptDay == today ? saver.m_PermissionPromptCountToday : 0;
        if (promptsToday >= config.m_PermissionDailyPromptLimit)
            return false;
        if (saver.m_PermissionDenyCount >= config.m_PermissionPermanentDenyCount)
            return false;
        int cooldown = GetPermissionCooldownDays(saver.m_PermissionDenyCount);
        return cooldown < 1 || saver.m_LastPermissionPromptDay < 1 || DaysBetween(saver.m_LastPermissionPromptDay, today) >= cooldown;
    }

    /// <summary>Opening counts as today's prompt; a level prompt remembers its level.</summary>
    public void MarkPermissionSoftPromptShown(string source, int promptLevel)
    {
        if (!IsEnabled)
            return;
        NotificationsSaver saver = Saver;
        int today = ToLocalDay(LocalNow);
        if (saver.m_LastPermissionPromptDay != today)
            saver.m_PermissionPromptCountToday = 0;
        saver.m_LastPermissionPromptDay = today;
        saver.m_PermissionPromptCountToday++;
        if (promptLevel > 0)
            saver.m_PermissionFixedLevelPrompted = promptLevel;
        saver.Save();
    }

    /// <summary>A prompt that ends without the permission counts one deny.</summary>
    public void MarkPermissionSoftPromptClosed(string source, int promptLevel)
    {
        if (!IsEnabled)
            return;
        if (!RefreshAuthorizationState("权限软引导关闭:" + source))
            Saver.m_PermissionDenyCount++;
        Saver.Save();
    }

    /// <summary>Asked once per level value: the fixed level again after its prompt asks for nothing.</summary>
    public bool ShouldTriggerFixedLevelPermissionPrompt(int completedLevel) =>
        Config is { m_Enable: true } config && completedLevel > 0 && config.m_PermissionFixedLevel > 0
        && completedLevel == config.m_PermissionFixedLevel && completedLevel != Saver.m_PermissionFixedLevelPrompted;
}
