namespace Zorvik.Notifications;

/// <summary>
/// The only place that talks to the device's notification scheduler. It sets the scheduler up lazily, once per
/// run, with the channel of the configuration in use.
/// </summary>
public static class NotificationsPluginBridge
{
    private const NotificationPresentation Presentation = NotificationPresentation.Alert | NotificationPresentation.Badge | NotificationPresentation.Sound;

    private static NotificationsConfig? s_Config;
    private static bool s_Initialized;
    private static ILocalNotificationScheduler s_Scheduler = NoLocalNotifications.Instance;

    /// <summary>The device's scheduler; the app hands it in before the game starts.</summary>
    public static ILocalNotificationScheduler Scheduler
    {
        get => s_Scheduler;
        set
        {
            s_Scheduler = value ?? NoLocalNotifications.Instance;
            s_Initialized = false;
        }
    }

    /// <summary>A later call with another configuration only changes the configuration: the channel is made once.</summary>
    public static void Initialize(NotificationsConfig? config)
    {
        s_Config = config;
        EnsureInitialized();
    }

    public static void EnsureInitialized()
    {
        if (s_Initialized)
            return;
        s_Config ??= NotificationsConfig.Current;
        s_Scheduler.Initialize(Presentation, new NotificationChannel(ChannelId, s_Config?.m_AndroidChannelName ?? "", s_Config?.m_AndroidChannelDescription ?? ""));
        s_Initialized = true;
    }

    /// <summary>Only an allowed permission counts: not asked, pending, denied and blocked all say no.</summary>
    public static bool HasAuthorization() => s_Scheduler.PermissionStatus == NotificationPermissionStatus.Allowed;

    public static INotificationPermissionRequest RequestAuthorization()
    {
        EnsureInitialized();
        return s_Scheduler.RequestPermission();
    }

    public static void Schedule(ScheduledNotificationInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        EnsureInitialized();
        s_Scheduler.Schedule(new LocalNotification(info.AndroidId, ChannelId, info.Title, info.Body, info.SmallIcon, info.LargeIcon,
            info.FireTime, RemoveWhenTapped: true, IntentData: info.Id));
    }

    public static void CancelScheduled(NotificationScheduledRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        EnsureInitialized();
        s_Scheduler.Cancel(record.m_AndroidId);
    }

    public static void CancelAllScheduled()
    {
        EnsureInitialized();
        s_Scheduler.CancelAll();
    }

    private static string ChannelId => s_Config?.m_AndroidChannelId ?? "";

    /// <summary>As at the start of a run; tests only.</summary>
    internal static void ResetForTests(ILocalNotificationScheduler scheduler)
    {
        s_Config = null;
        s_Scheduler = scheduler;
        s_Initialized = false;
    }
}
