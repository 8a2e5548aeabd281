/*
 * Turns notification categories and user tags into the Chinese words used in logs and test
 * notifications; a value without a case falls back to its enum name, or its number when undefined,
 * so a lookup does not throw.
 */
namespace Zorvik.Notifications;

/// <summary>The fixed names the planner writes in its diagnostics.</summary>
public static class NotificationsLogText
{
    /// <summary>
    /// TestScheduleNotifications also puts these words in notification titles.
    /// </summary>
    public static string Category(NotificationCategory category) => category switch
    {
        NotificationCategory.DailyPlay => "每日游玩提醒",
        NotificationCategory.TimePeriod => "时间段游玩提醒",
        NotificationCategory.DailyBonus => "每日签到提醒",
        NotificationCategory.Supplies => "补给站奖励提醒",
        NotificationCategory.Festival => "节日特殊提醒",
        _ => category.ToString(),
    };

    public static string UserTag(NotificationUserTag tag) => tag switch
    {
        NotificationUserTag.General => "通用用户",
        NotificationUserTag.New => "新用户",
        NotificationUserTag.Active => "活跃用户",
        NotificationUserTag.Silent => "沉默用户",
        NotificationUserTag.Payer => "付费用户",
        _ => tag.ToString(),
    };
}
