using Corvane.Localization;
using Corvane.TaviroSdkAdapter;
using Veyra;

namespace Zorvik.Notifications;

/// <summary>
/// The local reminders for the player's experiment group: the master switch, the scheduling limits, the daily
/// limit per kind of player, the rules of the permission prompt, the default icons, the notification channel and
/// the reminder plan.
/// </summary>
public sealed class NotificationsConfig : ExperimentGroupConfig<NotificationsConfig>
{
    public bool m_Enable = true;

    /// <summary>Most notifications scheduled at one time; also caps every daily limit.</summary>
    public int m_PlatformScheduleLimit = 64;

    /// <summary>Today nothing fires earlier than now plus this.</summary>
    public int m_OfflineGuardMinutes = 60;

    public int m_MinIntervalHours = 3;

    /// <summary>Kept in the plan only; the platform is not told.</summary>
    public int m_ExpireHours = 24;

    public NotificationDailyLimitRange m_DefaultDailyLimit = new(2, 4);

    public int m_RegularEarlyDays = 3;

    public NotificationDailyLimitRange m_RegularEarlyDailyLimit = new(3, 4);

    public int m_RegularLateDays = 7;

    public NotificationDailyLimitRange m_RegularLateDailyLimit = new(2, 3);

    /// <summary>Away days from which a player is silent.</summary>
    public int m_SilentDays = 7;

    public NotificationDailyLimitRange m_SilentDailyLimit = new(1, 2);

    /// <summary>Active days up to which a player is new.</summary>
    public int m_NewUserDays = 3;

    public NotificationDailyLimitRange m_NewUserDailyLimit = new(2, 3);

    public int m_ActiveMaxAwayDays = 3;

    public NotificationDailyLimitRange m_ActiveDailyLimit = new(3, 4);

    public NotificationDailyLimitRange m_PayerDailyLimit = new(2, 3);

    /// <summary>From this many logins today, today's daily play reminder is not planned.</summary>
    public int m_DailyReminderCancelLoginCount = 2;

    public int m_DailyReminderCancelOnlineMinutes = 10;

    /// <summary>The level whose win offers the permission prompt.</summary>
    public int m_PermissionFixedLevel = 10;

    public int m_PermissionDailyPromptLimit = 1;

    public int m_PermissionSecondDenyCooldownDays = 7;

    public int m_PermissionThirdDenyCooldownDays = 30;

    /// <summary>From this many denies the prompt never opens again.</summary>
    public int m_PermissionPermanentDenyCount = 4;

    public string m_PermissionPanelPrefabKey = "NotificationsPanel.prefab";

    public List<NotificationPermissionPromptDescConfig> m_PermissionPromptDescKeys =
    [
        new(NotificationPermissionPromptOpenType.Default, "o_notifications_permission_desc_level"),
        new(NotificationPermissionPromptOpenType.FixedLevel, "o_notifications_permission_desc_level"),
        new(NotificationPermissionPromptOpenType.DailyBonus, "o_notifications_permission_desc_daily_bonus"),
        new(NotificationPermissionPromptOpenType.Supplies, "o_notifications_permission_desc_supplies"),
    ];

    public string m_DefaultSmallIcon = "icon_0";

    public string m_DefaultLargeIcon = "icon_1";

    public string m_AndroidChannelId = "zorvik_local_notifications";

    public string m_AndroidChannelName = "Zorvik Reminders";

    public string m_AndroidChannelDescription = "Zorvik local reminder notifications";

    /// <summary>Without it nothing is planned.</summary>
    public NotificationsScheduleConfig? m_ScheduleConfig;

    public List<NotificationRuleConfig>? m_Rules => m_ScheduleConfig.Exists() ? m_ScheduleConfig.m_Rules : null;

    public List<NotificationTimeWeightConfig>? m_TimeWeights => m_ScheduleConfig.Exists() ? m_ScheduleConfig.m_TimeWeights : null;

    public List<NotificationMessageConfig>? m_MessagePool => m_ScheduleConfig.Exists() ? m_ScheduleConfig.m_MessagePool : null;

    public List<NotificationFestivalConfig>? m_Festivals => m_ScheduleConfig.Exists() ? m_ScheduleConfig.m_Festivals : null;

    /// <summary>A new list of the present, enabled rules in their order.</summary>
    public List<NotificationRuleConfig> GetEnabledRules()
    {
        var enabled = new List<NotificationRuleConfig>();
        if (m_Rules is not { } rules)
            return enabled;
        foreach (NotificationRuleConfig? rule in rules)
        {
            if (rule is { m_Enable: true })
                enabled.Add(rule);
        }
        return enabled;
    }

    /// <summary>How many reminders one day may get for this kind of player on its <paramref name="activeDay"/>, drawn anew on each call.</summary>
    public int GetDailyLimit(NotificationUserTag userTag, int activeDay)
    {
        NotificationDailyLimitRange? range = userTag switch
        {
            NotificationUserTag.New => m_NewUserDailyLimit,
            NotificationUserTag.Active => m_ActiveDailyLimit,
            NotificationUserTag.Silent => m_SilentDailyLimit,
            NotificationUserTag.Payer => m_PayerDailyLimit,
            _ when activeDay >= 1 && activeDay <= m_RegularEarlyDays => m_RegularEarlyDailyLimit,
            _ when activeDay > m_RegularEarlyDays && activeDay <= m_RegularLateDays => m_RegularLateDailyLimit,
            _ => m_DefaultDailyLimit,
        };
        return PickDailyLimit(range);
    }

    /// <summary>A whole number between the bounds, both included, each bound first held to 1 .. the platform's limit.</summary>
    public int PickDailyLimit(NotificationDailyLimitRange? range)
    {
        if (range is null)
            return 1;
        int ceiling = Math.Max(1, m_PlatformScheduleLimit);
        int first = Math.Clamp(range.m_Min, 1, ceiling);
        int second = Math.Clamp(range.m_Max, 1, ceiling);
        return Host.Random.Range(Math.Min(first, second), Math.Max(first, second) + 1);
    }

    public bool TryGetFestival(DateTime date, out NotificationFestivalConfig? festival) => TryGetFestival(date, Language.Unknown, out festival);

    /// <summary>The festival of the date in the player's language, else one written for every language.</summary>
    public bool TryGetFestival(DateTime date, Language language, out NotificationFestivalConfig? festival)
    {
        festival = null;
        if (m_Festivals is not { } festivals)
            return false;
        if (language != Language.Unknown)
            festival = festivals.Find(item => IsFestivalMatch(item, date) && item.m_Language == language);
        festival ??= festivals.Find(item => IsFestivalMatch(item, date) && item.m_Language == Language.Unknown);
        return festival is not null;
    }

    public static bool IsFestivalMatch(NotificationFestivalConfig? festival, DateTime date) =>
        festival is { m_Enable: true } && festival.m_Month == date.Month && festival.m_Day == date.Day;

    /// <summary>The description of the prompt for how it was opened, else the default one, else the empty string.</summary>
    public string GetPermissionPromptDescKey(NotificationPermissionPromptOpenType openType)
    {
        if (m_PermissionPromptDescKeys is not { } rows)
            return "";
        NotificationPermissionPromptDescConfig? row =
            rows.Find(item => item is not null && item.m_OpenType == openType && !string.IsNullOrEmpty(item.m_DescKey))
            ?? rows.Find(item => item is not null && item.m_OpenType == NotificationPermissionPromptOpenType.Default && !string.IsNullOrEmpty(item.m_DescKey));
        return row?.m_DescKey ?? "";
    }
}
