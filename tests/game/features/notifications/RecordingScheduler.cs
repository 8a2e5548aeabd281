/*
 * Keeps what game code asks of the device's notification scheduler in memory, so that a test can
 * read it back. A permission request only adds a dialog to the list; the status stays as it was
 * until the test calls Answer on that dialog, which writes through to the scheduler that made it.
 */
using Zorvik.Notifications;

namespace Zorvik.Game.Tests.Features.Notifications;

/// <summary>The device's scheduler as a test sees it: what is held, the channel, and a system dialog the test answers.</summary>
internal sealed class RecordingScheduler : ILocalNotificationScheduler
{
    public sealed class Dialog(RecordingScheduler platform) : INotificationPermissionRequest
    {
        public bool IsWaiting { get; private set; } = true;

        public NotificationPermissionStatus Status => platform.PermissionStatus;

        public void Answer(bool allow)
        {
            platform.PermissionStatus = allow ? NotificationPermissionStatus.Allowed : NotificationPermissionStatus.Denied;
            IsWaiting = false;
        }
    }

    public NotificationPermissionStatus PermissionStatus { get; set; } = NotificationPermissionStatus.NotRequested;

    public Dictionary<int, LocalNotification> Scheduled { get; } = [];

    public List<NotificationChannel> Channels { get; } = [];

    public List<Dialog> Dialogs { get; } = [];

    public void Initialize(NotificationPresentation presentation, NotificationChannel channel) => Channels.Add(channel);

    public INotificationPermissionRequest RequestPermission()
    {
        var dialog = new Dialog(this);
        Dialogs.Add(dialog);
        return dialog;
    }

    /// <summary>
    /// Keyed by Id, so scheduling the same Id again replaces the earlier notification instead of
    /// throwing.
    /// </summary>
    public void Schedule(LocalNotification notification) => Scheduled[notification.Id] = notification;

    public void Cancel(int id) => Scheduled.Remove(id);

    public void CancelAll() => Scheduled.Clear();

    /// <summary>
    /// The underscore after the category is part of the match: "spin" finds "zorvik_spin_1" but not
    /// "zorvik_spinner_1".
    /// </summary>
    public IEnumerable<LocalNotification> Of(string category) => Scheduled.Values.Where(notification => notification.IntentData.StartsWith("zorvik_" + category + "_", StringComparison.Ordinal));
}
