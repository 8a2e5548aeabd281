using Corvane.Localization;

namespace Zorvik.Notifications;

/// <summary>One message of the pool, for a category, a kind of player, a language and a window of local hours.</summary>
public sealed class NotificationMessageConfig
{
    private const int FirstHour = 0;
    private const int LastHour = 23;
    private const int HoursInDay = 24;

    public string m_Id = "";

    public string m_Title = "";

    public string m_Body = "";

    public NotificationTriggerType m_TriggerType;

    public NotificationUserTag m_UserTag;

    public NotificationCategory m_Category;

    public Language m_Language = Language.Unknown;

    public NotificationHourRange? m_TimeRange = new();

    public string m_SmallIcon = "";

    public string m_LargeIcon = "";

    public NotificationMessageConfig() { }

    public NotificationMessageConfig(string id, string title, string body, NotificationTriggerType triggerType, NotificationUserTag userTag,
        NotificationCategory category)
    {
        (m_Id, m_Title, m_Body) = (id, title, body);
        (m_TriggerType, m_UserTag, m_Category) = (triggerType, userTag, category);
    }

    /// <summary>
    /// Whether the message may be used at that local time. A window whose bounds meet or cross after clamping
    /// (22 to 6, say) does not restrict the message at all.
    /// </summary>
    public bool IsAvailableAt(DateTime fireTime)
    {
        int start = Math.Clamp(m_TimeRange?.m_StartHour ?? FirstHour, FirstHour, LastHour);
        int end = Math.Clamp(m_TimeRange?.m_EndHour ?? HoursInDay, 1, HoursInDay);
        if (start >= end)
            return true;
        return fireTime.Hour >= start && fireTime.Hour < end;
    }

    /// <summary>The raw hours as written, for diagnostics.</summary>
    public string GetTimeRangeText() =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:00}:00-{1:00}:00",
            m_TimeRange?.m_StartHour ?? FirstHour, m_TimeRange?.m_EndHour ?? HoursInDay);
}
