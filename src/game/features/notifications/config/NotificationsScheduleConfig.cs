/*
 * Holds the default reminder plan as four lists that refer to each other only through enum values.
 * A category links a rule to its messages, and a user tag marks whom a message is meant for.
 * Festival has a rule but no pool message; its words come from the festival rows. There is no
 * check here that the lists agree, so a new category has to be followed through each of them by
 * hand.
 */
using Veyra;

namespace Zorvik.Notifications;

/// <summary>
/// The designers' reminder plan: the rules in their order, how much each hour is worth, the message pool and the
/// festival days. A new asset holds the defaults below.
/// </summary>
public sealed class NotificationsScheduleConfig : Asset
{
    /// <summary>
    /// One row per category, in falling order of the third value, 100 down to 60. The trigger type
    /// agrees with the pool below: DailyBonus and Supplies are Condition in both, TimePeriod and
    /// DailyPlay are Timed in both.
    /// </summary>
    public List<NotificationRuleConfig> m_Rules =
    [
        new(NotificationCategory.Festival, NotificationTriggerType.Timed, 100, 4, 14),
        new(NotificationCategory.DailyBonus, NotificationTriggerType.Condition, 90, 9, 21),
        new(NotificationCategory.Supplies, NotificationTriggerType.Condition, 80, 7, 23),
        new(NotificationCategory.TimePeriod, NotificationTriggerType.Timed, 70, 7, 19),
        new(NotificationCategory.DailyPlay, NotificationTriggerType.Timed, 60, 4, 23),
    ];

    /// <summary>
    /// The rows join end to end from 7 to 23 without gap or overlap, so moving one boundary means
    /// changing two rows. Midday (12 to 14) and evening (17 to 21) weigh 0.8, four times the 0.2 of
    /// the other rows.
    /// </summary>
    public List<NotificationTimeWeightConfig> m_TimeWeights =
    [
        new(7, 12, 0.2f),
        new(12, 14, 0.8f),
        new(14, 17, 0.2f),
        new(17, 21, 0.8f),
        new(21, 23, 0.2f),
    ];

    /// <summary>
    /// Each id occurs once. The Silent messages cover only DailyPlay and TimePeriod, while
    /// DailyBonus and Supplies have General messages alone; no message is tagged New, Active or
    /// Payer.
    /// </summary>
    public List<NotificationMessageConfig> m_MessagePool =
    [
        new("supplies_001", "Supply Stop", "Your pickup is ready by the bus stop.", NotificationTriggerType.Condition, NotificationUserTag.General, NotificationCategory.Supplies),
        new("supplies_002", "Fuel Stop Ready!", "The depot has something useful today!", NotificationTriggerType.Condition, NotificationUserTag.General, NotificationCategory.Supplies),
        new("daily_bonus_001", "Gift Is Ready", "A little gift is waiting at your stop.", NotificationTriggerType.Condition, NotificationUserTag.General, NotificationCategory.DailyBonus),
        new("daily_bonus_002", "Claim Today!", "The gift box is ready at the stop!", NotificationTriggerType.Condition, NotificationUserTag.General, NotificationCategory.DailyBonus),
        new("daily_play_001", "City Needs You!", "A jam just popped up. Can you fix it?", NotificationTriggerType.Timed, NotificationUserTag.General, NotificationCategory.DailyPlay),
        new("daily_play_002", "Routes Await!", "Traffic is tangled again. Jump in!", NotificationTriggerType.Timed, NotificationUserTag.General, NotificationCategory.DailyPlay),
        new("period_001", "Lunch Break Loop!", "A quick loop fits right into lunch!", NotificationTriggerType.Timed, NotificationUserTag.General, NotificationCategory.TimePeriod),
        new("period_002", "Evening Roads!", "A quiet puzzle is ready before bed.", NotificationTriggerType.Timed, NotificationUserTag.General, NotificationCategory.TimePeriod),
        new("silent_001", "Missing You!", "The city traffic still needs you!", NotificationTriggerType.Timed, NotificationUserTag.Silent, NotificationCategory.DailyPlay),
        new("silent_002", "City Missed You!", "The city routes got tangled without you!", NotificationTriggerType.Timed, NotificationUserTag.Silent, NotificationCategory.TimePeriod),
    ];

    public List<NotificationFestivalConfig> m_Festivals =
    [
        new()
        {
            // Month and day are set without a year, and the row brings its own title and body
            // because the pool has none for Festival.
            m_Id = "festival_christmas", m_Month = 12, m_Day = 25, m_Title = "Holiday Routes!", m_Body = "A festive route is waiting today!",
        },
    ];

    /// <summary>The pool is filled from the designers' sheet while authoring; a running game has nothing to import.</summary>
    public void ImportMessagePoolFromSheet() { }
}
