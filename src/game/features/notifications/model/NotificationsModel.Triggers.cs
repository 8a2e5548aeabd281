/*
 * Reacts to game events and fills the schedule with test notifications. An event runs through
 * CancelByCategories, which counts reminders already due before dropping them, and then refreshes
 * the stored permission. The test builds its entries directly instead of asking the planner, and
 * hands them to SaveAndSchedule, the same last step that ScheduleAll uses.
 */
using System.Globalization;
using Zorvik.Notifications;

namespace Zorvik;

public sealed partial class NotificationsModel
{
    /// <summary>The model's part of a game event: its reminders are cancelled and the permission looked at again; nothing is planned anew.</summary>
    public void HandleOnlineTrigger(NotificationOnlineTriggerContext trigger)
    {
        if (!IsEnabled)
            return;
        string reason = "在线触发:" + trigger.Source;
        CancelByCategories(trigger.CancelCategories, reason);
        RefreshAuthorizationState(reason);
    }

    /// <summary>Developer test: one notification a minute from now, 64 of them, through the categories in turn. The message cursor is left alone.</summary>
    public void TestScheduleNotifications()
    {
        if (Config is not { m_Enable: true } config || !RefreshAuthorizationState("测试通知"))
            return;
        NotificationsPluginBridge.Initialize(config);
        // Due reminders are counted here, before SaveAndSchedule clears the stored lists without
        // counting.
        CancelAll("测试通知开始前清理");
        DateTime now = LocalNow;
        var entries = new List<ScheduledNotificationInfo>(TestScheduleCount);
        for (int i = 0; i < TestScheduleCount; i++)
        {
            int n = i + 1;
            // The remainder walks the five categories in a circle: i = 4 gives Festival, i = 5
            // DailyPlay again. 64 entries make 12 full rounds and 4 more, so Festival gets 12 and
            // the others 13.
            NotificationCategory category = s_TestCategories[i % s_TestCategories.Length];
            DateTime fireTime = now.AddMinutes(i);
            // Number and fire time keep ids apart within a run, and the numeric platform id is
            // hashed from this text. The invariant culture keeps the digits and calendar
            // independent of the device's language.
            string id = string.Format(CultureInfo.InvariantCulture, "zorvik_test_{0:D2}_{1}_{2:yyyyMMddHHmmss}", n, category.ToString(), fireTime);
            entries.Add(new ScheduledNotificationInfo
            {
                Id = id,
                AndroidId = StablePositiveHash(id),
                MessageId = string.Format(CultureInfo.InvariantCulture, "test_{0:D2}_{1}", n, category.ToString()),
                Title = string.Format(CultureInfo.InvariantCulture, "测试通知 {0:D2} - {1}", n, NotificationsLogText.Category(category)),
                Body = string.Format(CultureInfo.InvariantCulture, "这是第 {0:D2} 条测试通知，预计发送时间 {1:HH:mm:ss}", n, fireTime),
                SmallIcon = config.m_DefaultSmallIcon,
                LargeIcon = config.m_DefaultLargeIcon,
                Reason = "测试按钮手动排期",
                Category = category,
                FireTime = fireTime,
                ExpireTime = fireTime.AddHours(config.m_ExpireHours),
            });
        }
        string reason = string.Format(CultureInfo.InvariantCulture, "测试通知，每分钟一条，从:{0:yyyy-MM-dd HH:mm:ss} 开始", now);
        // The context only supplies the user tag for the log line; it does not affect the entries.
        SaveAndSchedule(entries, reason, BuildContext(now));
    }
}
