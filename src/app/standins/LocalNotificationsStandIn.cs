using System.Globalization;
using System.Text.Json;
using Corvane;
using Zorvik.Notifications;

namespace Zorvik.App.StandIns;

/// <summary>
/// The phone's notification scheduler on a desktop. Scheduled notifications are kept by id in a file under the
/// data folder, with the permission, which is off at first and granted by the request. A notification that falls
/// due while the game runs is written to the notification log instead of being shown; nothing fires while the
/// game is closed, and what fell due then is dropped at the next start. Nothing leaves the machine.
/// </summary>
public sealed class LocalNotificationsStandIn : ILocalNotificationScheduler, IFrameItem
{
    public const string FolderName = "LocalNotifications";
    public const string StoreFileName = "scheduled.json";
    public const string LogFileName = "shown.log";

    private const double CheckIntervalSeconds = 1;

    private static readonly JsonSerializerOptions s_Json = new() { WriteIndented = true };

    private readonly string _storePath;
    private readonly string _logPath;
    private readonly Store _store;
    private double _nextCheck;

    public LocalNotificationsStandIn(string dataFolder)
    {
        string folder = Path.Combine(dataFolder, FolderName);
        _storePath = Path.Combine(folder, StoreFileName);
        _logPath = Path.Combine(folder, LogFileName);
        _store = Load(_storePath);
        DropMissed(Host.Clock.LocalNow());
    }

    /// <summary>Hands the stand-in to the game and lets it watch the clock every frame.</summary>
    public static LocalNotificationsStandIn Install(string dataFolder)
    {
        var standIn = new LocalNotificationsStandIn(dataFolder);
        NotificationsPluginBridge.Scheduler = standIn;
        FrameLoop.Add(FramePhase.Update, standIn);
        return standIn;
    }

    public NotificationPermissionStatus PermissionStatus => _store.PermissionGranted ? NotificationPermissionStatus.Allowed : NotificationPermissionStatus.NotRequested;

    /// <summary>What is scheduled now, by id.</summary>
    public IReadOnlyDictionary<int, StoredNotification> Scheduled => _store.Notifications;

    public void Initialize(NotificationPresentation presentation, NotificationChannel channel)
    {
        _store.Channel = new StoredChannel { Id = channel.Id, Name = channel.Name, Description = channel.Description };
        Write();
    }

    /// <summary>The desktop has no system dialog: the player already said yes in the game's own prompt.</summary>
    public INotificationPermissionRequest RequestPermission()
    {
        _store.PermissionGranted = true;
        Write();
        return AnsweredRequest.Granted;
    }

    public void Schedule(LocalNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        _store.Notifications[notification.Id] = new StoredNotification
        {
            ChannelId = notification.ChannelId,
            Title = notification.Title,
            Text = notification.Text,
            SmallIcon = notification.SmallIcon,
            LargeIcon = notification.LargeIcon,
            FireTime = notification.FireTime,
            IntentData = notification.IntentData,
        };
        Write();
    }

    public void Cancel(int id)
    {
        if (_store.Notifications.Remove(id))
            Write();
    }

    public void CancelAll()
    {
        if (_store.Notifications.Count == 0)
            return;
        _store.Notifications.Clear();
        Write();
    }

    public bool Tick()
    {
        if (Host.Clock.RealSeconds < _nextCheck)
            return true;
        _nextCheck = Host.Clock.RealSeconds + CheckIntervalSeconds;
        ShowDue(Host.Clock.LocalNow());
        return true;
    }

    /// <summary>Every notification whose local time has come is logged, as the phone would show it, and forgotten.</summary>
    public void ShowDue(DateTime localNow)
    {
        if (!AnyDue(localNow))
            return;
        List<int> due = [.. _store.Notifications.Where(pair => pair.Value.FireTime <= localNow).OrderBy(pair => pair.Value.FireTime).Select(pair => pair.Key)];
        if (due.Count == 0)
            return;
        foreach (int id in due)
        {
            StoredNotification shown = _store.Notifications[id];
            _store.Notifications.Remove(id);
            if (_store.PermissionGranted)
                AppendLog(localNow, $"shown #{id} on {shown.ChannelId} ({shown.SmallIcon}, {shown.LargeIcon}): {shown.Title}: {shown.Text} [{shown.IntentData}]");
            else
                AppendLog(localNow, $"not allowed to show #{id}: {shown.Title}");
        }
        Write();
    }

    /// <summary>Asked on every check, so it looks without allocating.</summary>
    private bool AnyDue(DateTime localNow)
    {
        foreach (StoredNotification stored in _store.Notifications.Values)
        {
            if (stored.FireTime <= localNow)
                return true;
        }
        return false;
    }

    private void DropMissed(DateTime localNow)
    {
        List<int> missed = [.. _store.Notifications.Where(pair => pair.Value.FireTime <= localNow).Select(pair => pair.Key)];
        foreach (int id in missed)
        {
            AppendLog(localNow, $"fell due while the game was closed, not shown: #{id} {_store.Notifications[id].Title}");
            _store.Notifications.Remove(id);
        }
        if (missed.Count > 0)
            Write();
    }

    private void AppendLog(DateTime localNow, string line)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_logPath)!);
        File.AppendAllText(_logPath, localNow.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) + " " + line + Environment.NewLine);
    }

    /// <summary>A missing or unreadable file is an empty scheduler that has not been granted anything.</summary>
    private static Store Load(string path)
    {
        try
        {
            if (File.Exists(path) && JsonSerializer.Deserialize<Store>(File.ReadAllText(path), s_Json) is { } store)
            {
                store.Notifications ??= [];
                return store;
            }
        }
        catch (JsonException)
        {
        }
        return new Store();
    }

    /// <summary>Beside the file, then over it: a crash leaves the old map or the new one.</summary>
    private void Write()
    {
        FileUtilities.CreateDirectoryOfFile(_storePath);
        FileUtilities.WriteAllBytesReplacing(_storePath, JsonSerializer.SerializeToUtf8Bytes(_store, s_Json));
    }

    private sealed class AnsweredRequest(NotificationPermissionStatus status) : INotificationPermissionRequest
    {
        public static readonly AnsweredRequest Granted = new(NotificationPermissionStatus.Allowed);

        public bool IsWaiting => false;

        public NotificationPermissionStatus Status => status;
    }

    private sealed class Store
    {
        public bool PermissionGranted { get; set; }

        public StoredChannel? Channel { get; set; }

        public Dictionary<int, StoredNotification> Notifications { get; set; } = [];
    }

    public sealed class StoredChannel
    {
        public string Id { get; set; } = "";

        public string Name { get; set; } = "";

        public string Description { get; set; } = "";
    }
}

/// <summary>One notification the stand-in holds.</summary>
public sealed class StoredNotification
{
    public string ChannelId { get; set; } = "";

    public string Title { get; set; } = "";

    public string Text { get; set; } = "";

    public string SmallIcon { get; set; } = "";

    public string LargeIcon { get; set; } = "";

    /// <summary>Device-local.</summary>
    public DateTime FireTime { get; set; }

    public string IntentData { get; set; } = "";
}
