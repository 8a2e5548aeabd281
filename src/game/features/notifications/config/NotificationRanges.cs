namespace Zorvik.Notifications;

/// <summary>How many reminders one day may get, both bounds included.</summary>
public sealed class NotificationDailyLimitRange
{
    public int m_Min = 1;

    public int m_Max = 1;

    public NotificationDailyLimitRange() { }

    public NotificationDailyLimitRange(int min, int max) => (m_Min, m_Max) = (min, max);
}

/// <summary>Local hours from the start, included, to the end, excluded.</summary>
public sealed class NotificationHourRange
{
    public int m_StartHour;

    public int m_EndHour = 24;

    public NotificationHourRange() { }

    public NotificationHourRange(int startHour, int endHour) => (m_StartHour, m_EndHour) = (startHour, endHour);
}

/// <summary>The text key of the permission prompt's description for one kind of opening.</summary>
public sealed class NotificationPermissionPromptDescConfig
{
    public NotificationPermissionPromptOpenType m_OpenType;

    public string m_DescKey = "";

    public NotificationPermissionPromptDescConfig() { }

    public NotificationPermissionPromptDescConfig(NotificationPermissionPromptOpenType openType, string descKey) =>
        (m_OpenType, m_DescKey) = (openType, descKey);
}
