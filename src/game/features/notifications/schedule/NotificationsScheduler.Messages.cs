/*
 * Picks the text for a notification whose fire time the planner has already found. PickMessage
 * either turns the day's festival into a message or hands over to PickFromPool, which filters the
 * configured pool until one pass leaves something and then lets the cursor choose. No state is
 * kept here: the cursor comes in as an argument and is not moved. A null result makes PlanDay skip
 * the rule for that day.
 */
using Corvane.Localization;

namespace Zorvik.Notifications;

public static partial class NotificationsScheduler
{
    /// <summary>
    /// The festival's own words on a festival day; otherwise the pool, narrowed in up to four passes (the
    /// player's language, then any language; strictly, then loosely), at the cursor's place in what is left.
    /// </summary>
    private static NotificationMessageConfig? PickMessage(NotificationsConfig config, NotificationRuleConfig rule, NotificationScheduleContext day,
        DateTime fireTime, int cursor)
    {
        if (rule.m_Category == NotificationCategory.Festival && day.Festival is { } festival)
            return FromFestival(festival);
        return PickFromPool(config.m_MessagePool, rule, day, fireTime, cursor);
    }

    private static NotificationMessageConfig? PickFromPool(List<NotificationMessageConfig>? pool, NotificationRuleConfig rule,
        NotificationScheduleContext day, DateTime fireTime, int cursor)
    {
        if (pool is not { Count: > 0 })
            return null;
        // The first pass that finds anything wins, so a strict match marked Language.Unknown beats
        // a loose match in the player's language. Unknown is compared like any other value: a
        // message in some third language is found by no pass.
        List<NotificationMessageConfig> found = FilterMessages(pool, rule, day, fireTime, day.CurrentLanguage, strict: true);
        if (found.Count == 0)
            found = FilterMessages(pool, rule, day, fireTime, Language.Unknown, strict: true);
        if (found.Count == 0)
            found = FilterMessages(pool, rule, day, fireTime, day.CurrentLanguage, strict: false);
        if (found.Count == 0)
            found = FilterMessages(pool, rule, day, fireTime, Language.Unknown, strict: false);
        if (found.Count == 0)
            return null;
        // The cursor can be negative because Build advances it with wraparound; it is widened to
        // long since Math.Abs throws on int.MinValue. With 3 messages left, cursor -7 gives 7 % 3
        // = 1, the second one.
        return found[(int)(Math.Abs((long)cursor) % found.Count)];
    }

    /// <summary>Messages written for the player's own tag come first, each group in pool order.</summary>
    private static List<NotificationMessageConfig> FilterMessages(List<NotificationMessageConfig> pool, NotificationRuleConfig rule,
        NotificationScheduleContext day, DateTime fireTime, Language language, bool strict)
    {
        var own = new List<NotificationMessageConfig>();
        var others = new List<NotificationMessageConfig>();
        foreach (NotificationMessageConfig? message in pool)
        {
            if (!IsMessageMatch(message, rule, day.UserTag, fireTime, language, strict))
                continue;
            (message!.m_UserTag == day.UserTag ? own : others).Add(message);
        }
        own.AddRange(others);
        return own;
    }

    private static bool IsMessageMatch(NotificationMessageConfig? message, NotificationRuleConfig rule, NotificationUserTag userTag, DateTime fireTime,
        Language language, bool strict)
    {
        if (message is null || message.m_Category != rule.m_Category || message.m_Language != language || !message.IsAvailableAt(fireTime))
            return false;
        // Category, language and availability at the fire time hold in both modes; loose drops
        // only the trigger type and the tag, so text for another tag can come through.
        return !strict
            || (message.m_TriggerType == rule.m_TriggerType && (message.m_UserTag == userTag || message.m_UserTag == NotificationUserTag.General));
    }

    private static NotificationMessageConfig FromFestival(NotificationFestivalConfig festival) => new()
    {
        m_Id = festival.m_Id,
        m_Title = festival.m_Title,
        m_Body = festival.m_Body,
        m_TriggerType = NotificationTriggerType.Timed,
        m_UserTag = NotificationUserTag.General,
        m_Category = NotificationCategory.Festival,
        m_Language = festival.m_Language,
        m_SmallIcon = festival.m_SmallIcon,
        m_LargeIcon = festival.m_LargeIcon,
    };
}
