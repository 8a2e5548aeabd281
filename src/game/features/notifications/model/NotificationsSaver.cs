using Corvane;

namespace Zorvik.Notifications;

/// <summary>
/// The player's notification state: the permission prompt's bookkeeping, the last known permission, the message
/// rotation, what is scheduled on the device now, and how many scheduled notifications reached each day.
/// </summary>
public sealed class NotificationsSaver : Saver<NotificationsSaver>
{
    public const int ScheduledCapacity = 64;
    public const int DeliveredCapacity = 16;

    /// <summary>Local day number of the last prompt shown, 0 if none.</summary>
    public int m_LastPermissionPromptDay;

    public int m_PermissionPromptCountToday;

    public int m_PermissionDenyCount;

    public bool m_PermissionGranted;

    /// <summary>The level the fixed-level prompt was last shown for, 0 if never.</summary>
    public int m_PermissionFixedLevelPrompted;

    public int m_MessageCursor;

    public List<string>? m_ScheduledIds = new(ScheduledCapacity);

    /// <summary>In scheduling order.</summary>
    public List<NotificationScheduledRecord>? m_ScheduledRecords = new(ScheduledCapacity);

    /// <summary>One row per day, never pruned.</summary>
    public List<NotificationDeliveredDayRecord>? m_DeliveredDayRecords = new(DeliveredCapacity);

    protected override void OnCreateOnNewSlot()
    {
        m_LastPermissionPromptDay = 0;
        m_PermissionPromptCountToday = 0;
        m_PermissionDenyCount = 0;
        m_PermissionGranted = false;
        m_PermissionFixedLevelPrompted = 0;
        m_MessageCursor = 0;
        m_ScheduledIds = new List<string>(ScheduledCapacity);
        m_ScheduledRecords = new List<NotificationScheduledRecord>(ScheduledCapacity);
        m_DeliveredDayRecords = new List<NotificationDeliveredDayRecord>(DeliveredCapacity);
    }

    // What a damaged file scheduled is unknown; the next app start cancels everything and plans anew.
    protected override void OnException() => OnCreateOnNewSlot();
}

/// <summary>One notification scheduled on the device now.</summary>
public sealed class NotificationScheduledRecord
{
    public string m_Id = "";

    public int m_AndroidId;

    public NotificationCategory m_Category;

    /// <summary>Local fire time in ticks; 0 or less: not set.</summary>
    public long m_FireTicks;

    /// <summary>Local day number of the fire time; 0 or less: not set.</summary>
    public int m_FireDay;
}

/// <summary>How many scheduled notifications reached their fire time on one local day.</summary>
public sealed class NotificationDeliveredDayRecord
{
    public int m_Day;

    public int m_Count;
}
