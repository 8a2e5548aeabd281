namespace Zorvik.Notifications;

/// <summary>
/// The scheduler of a device that has none: posting is never allowed, a request is answered at once with a
/// refusal, and nothing is kept.
/// </summary>
public sealed class NoLocalNotifications : ILocalNotificationScheduler, INotificationPermissionRequest
{
    public static readonly NoLocalNotifications Instance = new();

    public NotificationPermissionStatus PermissionStatus => NotificationPermissionStatus.Denied;

    bool INotificationPermissionRequest.IsWaiting => false;

    NotificationPermissionStatus INotificationPermissionRequest.Status => NotificationPermissionStatus.Denied;

    public void Initialize(NotificationPresentation presentation, NotificationChannel channel) { }

    public INotificationPermissionRequest RequestPermission() => this;

    public void Schedule(LocalNotification notification) { }

    public void Cancel(int id) { }

    public void CancelAll() { }
}
