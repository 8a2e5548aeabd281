namespace Zorvik.Notifications;

/// <summary>One planned notification, made by the planner and handed to the platform; never stored as it is.</summary>
public sealed class ScheduledNotificationInfo
{
    /// <summary>"zorvik_{category}_{fire time}".</summary>
    public string Id = "";

    /// <summary>The platform's numeric id, a stable hash of <see cref="Id"/>.</summary>
    public int AndroidId;

    public string MessageId = "";

    public string Title = "";

    public string Body = "";

    public string SmallIcon = "";

    public string LargeIcon = "";

    /// <summary>Why it was planned; diagnostics only.</summary>
    public string Reason = "";

    public NotificationCategory Category;

    /// <summary>Device-local.</summary>
    public DateTime FireTime;

    /// <summary>Kept in the plan only; the platform is not told.</summary>
    public DateTime ExpireTime;
}
