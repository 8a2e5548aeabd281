namespace Zorvik.Notifications;

/// <summary>One reminder rule: what it is about, how it is triggered, its rank and the local hours it may fire in.</summary>
public sealed class NotificationRuleConfig
{
    public bool m_Enable = true;

    public NotificationCategory m_Category;

    public NotificationTriggerType m_TriggerType;

    /// <summary>Higher rules are planned first on a day.</summary>
    public int m_Priority;

    public int m_StartHour;

    /// <summary>An end not after the start wraps to midnight.</summary>
    public int m_EndHour;

    /// <summary>For a silent player the rule is planned before every rule without the flag.</summary>
    public bool m_SilentUserFirst;

    public NotificationRuleConfig() { }

    /// <summary>The play reminders are the ones that speak first to a silent player.</summary>
    public NotificationRuleConfig(NotificationCategory category, NotificationTriggerType triggerType, int priority, int startHour, int endHour)
    {
        (m_Category, m_TriggerType, m_Priority, m_StartHour, m_EndHour) = (category, triggerType, priority, startHour, endHour);
        m_SilentUserFirst = category is NotificationCategory.DailyPlay or NotificationCategory.TimePeriod;
    }
}

/// <summary>How much an hour is worth as a fire time: from the start hour, included, to the end hour, excluded.</summary>
public sealed class NotificationTimeWeightConfig
{
    public int m_StartHour;

    public int m_EndHour;

    public float m_Weight;

    public NotificationTimeWeightConfig() { }

    public NotificationTimeWeightConfig(int startHour, int endHour, float weight) => (m_StartHour, m_EndHour, m_Weight) = (startHour, endHour, weight);
}
