namespace Zorvik.Notifications;

/// <summary>
/// The device's scheduler of local notifications, handed in by the app: a channel to post on, the permission to
/// post, and notifications held under explicit numeric ids until their local fire time.
/// </summary>
public interface ILocalNotificationScheduler
{
    /// <summary>Makes the channel exist with these words; later notifications are posted on it.</summary>
    void Initialize(NotificationPresentation presentation, NotificationChannel channel);

    /// <summary>The system setting as it is now.</summary>
    NotificationPermissionStatus PermissionStatus { get; }

    /// <summary>Asks the user for the permission to post; the request waits until the user has answered.</summary>
    INotificationPermissionRequest RequestPermission();

    /// <summary>Replaces any notification held under the same id.</summary>
    void Schedule(LocalNotification notification);

    /// <summary>Drops the notification of that id when it has not fired yet.</summary>
    void Cancel(int id);

    void CancelAll();
}

/// <summary>How a shown notification may draw attention.</summary>
[Flags]
public enum NotificationPresentation
{
    None = 0,
    Alert = 1,
    Badge = 2,
    Sound = 4,
}

/// <summary>The state of the system permission to post notifications; only <see cref="Allowed"/> lets them show.</summary>
public enum NotificationPermissionStatus
{
    NotRequested = 0,
    Pending = 1,
    Allowed = 2,
    Denied = 3,
    DeniedForever = 4,
    Blocked = 5,
}

/// <summary>The system dialog that asks for the permission, while it is open.</summary>
public interface INotificationPermissionRequest
{
    /// <summary>True until the user has answered.</summary>
    bool IsWaiting { get; }

    NotificationPermissionStatus Status { get; }
}

/// <summary>The channel the app posts on, with the name and description the system shows for it.</summary>
public readonly record struct NotificationChannel(string Id, string Name, string Description);

/// <summary>One notification for the scheduler: what it shows, when, on which channel, and the id that later cancels it.</summary>
public sealed record LocalNotification(
    int Id,
    string ChannelId,
    string Title,
    string Text,
    string SmallIcon,
    string LargeIcon,
    DateTime FireTime,
    bool RemoveWhenTapped,
    string IntentData);
