using System.Globalization;
using Corvane.Localization;
using Corvane.Logging;

namespace Zorvik.Notifications;

/// <summary>
/// Turns the configuration, the save record and the player's situation into a plan of local notifications, day
/// by day from today, within the platform's limit. Apart from drawing random numbers and advancing the message
/// cursor of the record it changes nothing; the caller saves.
/// </summary>
public static partial class NotificationsScheduler
{
    private const string IdFormat = "zorvik_{0}_{1:yyyyMMddHHmmss}";
    private const string ReasonFormat = "日期:{0:yyyy-MM-dd}，优先级:{1}，用户标签:{2}，当日上限:{3}，已通知:{4}，文案语言:{5}，文案时间段:{6}";
    private const int HashSeed = 23;
    private const int HashFactor = 31;

    private static Logger Log => LogManager.GetLogger("Notifications");

    /// <summary>
    /// The plan, in the order it was made: day by day, and within a day in rule order. Every message choice of one
    /// build reads the cursor as it was at the start; afterwards the cursor has moved on by the plan's length.
    /// </summary>
    public static List<ScheduledNotificationInfo> Build(NotificationsConfig config, NotificationsSaver saver, NotificationScheduleContext context)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(saver);
        int limit = config.m_PlatformScheduleLimit;
        context = context with { CurrentLanguage = GetCurrentLanguage() };
        var plan = new List<ScheduledNotificationInfo>(Math.Max(0, limit));
        if (limit < 1)
            return plan;
        List<NotificationRuleConfig> rules = OrderRules(config.GetEnabledRules(), context.UserTag);
        int days = 2 * limit;
        int cursor = saver.m_MessageCursor;
        for (int offset = 0; offset < days && plan.Count < limit; offset++)
            PlanDay(config, saver, context, offset, rules, cursor, plan);
        saver.m_MessageCursor = unchecked(saver.m_MessageCursor + plan.Count);
        return plan;
    }

    /// <summary>Each rule yields at most one notification a day, within the day's room.</summary>
    private static void PlanDay(NotificationsConfig config, NotificationsSaver saver, NotificationScheduleContext context, int offset,
        List<NotificationRuleConfig> rules, int cursor, List<ScheduledNotificationInfo> plan)
    {
        int limit = config.m_PlatformScheduleLimit;
        NotificationScheduleContext day = BuildDayContext(config, context, offset);
        int dayLimit = config.GetDailyLimit(day.UserTag, day.ActiveDay);
        int delivered = GetDeliveredCount(saver, ToLocalDay(day.Now));
        int dayCap = Math.Min(limit - plan.Count, dayLimit);
        int room = Math.Max(0, dayCap - delivered);
        int made = 0;
        foreach (NotificationRuleConfig rule in rules)
        {
            if (plan.Count >= limit || made >= room)
                continue;
            if (!IsRuleActive(config, rule, day, out string why)
                || !TryPickFireTime(config, rule, day.Now.Date, context.Now, plan, out DateTime fireTime, out why))
            {
                Log.Log(LogLevel.Debug, $"{rule.m_Category}: {why}");
                continue;
            }
            if (PickMessage(config, rule, day, fireTime, cursor) is not { } message)
                continue;
            plan.Add(MakeEntry(config, rule, day, fireTime, message, dayCap, delivered));
            made++;
        }
    }

    /// <summary>Rules that speak first to a silent player lead for one; then the higher priority. Stable.</summary>
    private static List<NotificationRuleConfig> OrderRules(List<NotificationRuleConfig> rules, NotificationUserTag userTag) =>
    [
        .. rules.OrderBy(rule => userTag == NotificationUserTag.Silent && rule.m_SilentUserFirst ? 0 : 1)
            .ThenByDescending(rule => rule.m_Priority),
    ];

    /// <summary>
    /// The situation of the day <paramref name="offset"/> days from now: a later day starts at its midnight with
    /// no login, no online time and every reward waiting again.
    /// </summary>
    private static NotificationScheduleContext BuildDayContext(NotificationsConfig config, NotificationScheduleContext context, int offset)
    {
        DateTime day = context.Now.Date.AddDays(offset);
        config.TryGetFestival(day, context.CurrentLanguage, out NotificationFestivalConfig? festival);
        if (offset == 0)
            return context with { Festival = festival };
        return context with
        {
            Now = day, Festival = festival, TodayLoginCount = 0, OnlineMinutes = 0, DailyBonusAvailable = true, SuppliesAvailable = true,
        };
    }

    private static int GetDeliveredCount(NotificationsSaver saver, int localDay)
    {
        if (saver.m_DeliveredDayRecords is not { } rows)
            return 0;
        int count = 0;
        foreach (NotificationDeliveredDayRecord? row in rows)
        {
            if (row is not null && row.m_Day == localDay)
                count += row.m_Count;
        }
        return count;
    }

    /// <summary>The first case that applies decides; <paramref name="reason"/> says why not.</summary>
    private static bool IsRuleActive(NotificationsConfig config, NotificationRuleConfig rule, NotificationScheduleContext day, out string reason)
    {
        reason = "";
        switch (rule.m_Category)
        {
            case NotificationCategory.Festival:
                reason = "当天未命中节日配置";
                return day.Festival is not null;
            case NotificationCategory.DailyPlay when day.Festival is { } festival:
                reason = "已由节日提醒替代，节日:" + festival.m_Id;
                return false;
            case NotificationCategory.DailyPlay when day.UserTag != NotificationUserTag.Silent:
                reason = string.Format(CultureInfo.InvariantCulture, "每日游玩条件已满足，今日登录:{0}，在线分钟:{1:F1}", day.TodayLoginCount, day.OnlineMinutes);
                return day.TodayLoginCount < config.m_DailyReminderCancelLoginCount && day.OnlineMinutes < config.m_DailyReminderCancelOnlineMinutes;
            case NotificationCategory.Supplies:
                reason = "补给站暂无可领取奖励";
                return day.SuppliesAvailable;
            case NotificationCategory.DailyBonus:
                reason = "每日签到奖励已领取";
                return day.DailyBonusAvailable;
            default:
                return true;
        }
    }

    private static ScheduledNotificationInfo MakeEntry(NotificationsConfig config, NotificationRuleConfig rule, NotificationScheduleContext day,
        DateTime fireTime, NotificationMessageConfig message, int dayCap, int delivered)
    {
        string id = string.Format(CultureInfo.InvariantCulture, IdFormat, rule.m_Category.ToString(), fireTime);
        return new ScheduledNotificationInfo
        {
            Id = id,
            AndroidId = StablePositiveHash(id),
            MessageId = message.m_Id,
            Title = message.m_Title,
            Body = message.m_Body,
            SmallIcon = string.IsNullOrEmpty(message.m_SmallIcon) ? config.m_DefaultSmallIcon : message.m_SmallIcon,
            LargeIcon = string.IsNullOrEmpty(message.m_LargeIcon) ? config.m_DefaultLargeIcon : message.m_LargeIcon,
            Category = rule.m_Category,
            FireTime = fireTime,
            ExpireTime = fireTime.AddHours(config.m_ExpireHours),
            Reason = string.Format(CultureInfo.InvariantCulture, ReasonFormat, day.Now, rule.m_Priority, NotificationsLogText.UserTag(day.UserTag),
                dayCap, delivered, message.m_Language.ToString(), message.GetTimeRangeText()),
        };
    }

    /// <summary>The platform id of a plan id: a 31-multiplier hash over the UTF-16 units from 23, top bit cleared.</summary>
    public static int StablePositiveHash(string? text)
    {
        int value = HashSeed;
        if (text is not null)
        {
            foreach (char unit in text)
                value = unchecked(value * HashFactor + unit);
        }
        return value & 0x7FFFFFFF;
    }

    /// <summary>A local date as the number yyyymmdd.</summary>
    public static int ToLocalDay(DateTime date) => date.Year * 10000 + date.Month * 100 + date.Day;

    public static Language GetCurrentLanguage() => LocalizationManager.CurrentLanguage;
}
