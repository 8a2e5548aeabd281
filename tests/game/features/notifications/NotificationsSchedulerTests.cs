/*
 * Tests the planner on its own: a config, a player context and a saver go into Build, and a list
 * of timed reminders comes out, with no model or device involved. The saver is both input and
 * output, since its delivered days limit the plan and its message cursor picks the text and is
 * then moved on. Most tests cut the rules down to one or a few, so that the days and hours
 * expected can be worked out by hand. Times contain a random part, so the checks use ranges.
 */
using Corvane.Localization;
using Zorvik.Notifications;

namespace Zorvik.Game.Tests.Features.Notifications;

public sealed class NotificationsSchedulerTests
{
    private static readonly DateTime Monday = new(2026, 3, 2, 8, 0, 0);

    /// <summary>
    /// The config reads its rules and messages from the schedule asset, so both have to be created.
    /// Each call gives new ones, which a test may change freely.
    /// </summary>
    private static NotificationsConfig Config()
    {
        NotificationsConfig config = Asset.Create<NotificationsConfig>();
        config.m_ScheduleConfig = Asset.Create<NotificationsScheduleConfig>();
        return config;
    }

    /// <summary>
    /// One login and both rewards available, so nothing is dropped from today unless a test asks
    /// for it.
    /// </summary>
    private static NotificationScheduleContext Player(DateTime now, NotificationUserTag tag = NotificationUserTag.General, int logins = 1) => new()
    {
        Now = now, TodayLoginCount = logins, ActiveDay = 20, UserTag = tag, DailyBonusAvailable = true, SuppliesAvailable = true,
    };

    /// <summary>
    /// Without a saver given, the plan starts from no deliveries and a cursor of 0.
    /// </summary>
    private static List<ScheduledNotificationInfo> Plan(NotificationsConfig config, NotificationScheduleContext context, NotificationsSaver? saver = null) =>
        NotificationsScheduler.Build(config, saver ?? new NotificationsSaver(), context);

    /// <summary>
    /// Goes by the calendar date of the final time, so a reminder shifted past midnight belongs to
    /// the next day.
    /// </summary>
    private static IEnumerable<ScheduledNotificationInfo> On(List<ScheduledNotificationInfo> plan, DateTime day) => plan.Where(entry => entry.FireTime.Date == day.Date);

    [Theory]
    [InlineData(NotificationUserTag.General, 1)]
    [InlineData(NotificationUserTag.New, 2)]
    [InlineData(NotificationUserTag.Active, 3)]
    [InlineData(NotificationUserTag.Silent, 4)]
    public void A_plan_keeps_its_limits_hours_and_spacing(NotificationUserTag tag, int seed) => TestEngine.Run(() =>
    {
        // Has to be set before Build, so that a failing run can be repeated with the same times.
        Host.Random = new RandomSource(seed);
        NotificationsConfig config = Config();
        List<ScheduledNotificationInfo> plan = Plan(config, Player(Monday.AddHours(3.5), tag));
        (int Min, int Max) perDay = tag switch
        {
            NotificationUserTag.New => (2, 3), NotificationUserTag.Active => (3, 4), NotificationUserTag.Silent => (1, 2), _ => (2, 4),
        };

        Assert.Equal(64, plan.Count);
        Assert.Equal(plan.Count, plan.Select(entry => entry.Id).Distinct().Count());
        // The device keeps its entries by AndroidId; two equal ones would leave a single reminder.
        Assert.Equal(plan.Count, plan.Select(entry => entry.AndroidId).Distinct().Count());
        foreach (ScheduledNotificationInfo entry in plan)
        {
            NotificationRuleConfig rule = config.m_Rules!.Single(r => r.m_Category == entry.Category);
            // No reminder comes before 6:00 even if its rule starts earlier, and the minute shift
            // may carry it up to 13 minutes past the end: a rule from 4 to 23 allows 6:00 to
            // 23:13.
            Assert.InRange(entry.FireTime, entry.FireTime.Date.AddHours(Math.Max(6, rule.m_StartHour)), entry.FireTime.Date.AddHours(rule.m_EndHour).AddMinutes(13));
            // Planned at 11:30, so the first hour, up to 12:30, has to stay free.
            Assert.True(entry.FireTime >= Monday.AddHours(4.5), $"{entry.Id} fires within the offline guard");
            Assert.Equal(entry.FireTime.AddHours(24), entry.ExpireTime);
            Assert.Equal(NotificationsScheduler.StablePositiveHash(entry.Id), entry.AndroidId);
            // Compared over the whole plan, not by day, so a late reminder also keeps its three
            // hours from the next morning's.
            Assert.All(plan.Where(other => other != entry), other => Assert.True(Math.Abs((other.FireTime - entry.FireTime).TotalHours) >= 3));
        }
        // Days come in order and each day stays within its kind of player's range; the last day may be cut by the platform's limit.
        List<IGrouping<DateTime, ScheduledNotificationInfo>> days = [.. plan.GroupBy(entry => entry.FireTime.Date)];
        Assert.Equal(days.Select(day => day.Key).Order(), days.Select(day => day.Key));
        // The first day is left out as well, because planning at 11:30 leaves only part of it.
        Assert.All(days.SkipLast(1).Skip(1), day => Assert.InRange(day.Count(), 1, perDay.Max));
        // At most 4 a day, 64 reminders need 16 days, so the last lies at least 15 days after
        // Monday. For a silent player's 2 a day it is 31.
        Assert.InRange((days[^1].Key - Monday.Date).TotalDays, 64 / perDay.Max - 1, 127);
    });

    [Fact]
    public void Planning_late_in_the_evening_starts_the_next_day() => TestEngine.Run(() =>
    {
        // The free hour after 22:30 ends at 23:30, which leaves Monday no slot under the default
        // rules.
        List<ScheduledNotificationInfo> plan = Plan(Config(), Player(Monday.Date.AddHours(22.5)));

        Assert.Empty(On(plan, Monday));
        Assert.NotEmpty(On(plan, Monday.AddDays(1)));
    });

    [Fact]
    public void A_day_whose_deliveries_reached_its_limit_gets_nothing_more() => TestEngine.Run(() =>
    {
        var saver = new NotificationsSaver();
        // Two rows for one day have to be added up: 2 and 2 reach the general player's limit of 4,
        // while reading one row could leave room for two more.
        saver.m_DeliveredDayRecords!.Add(new NotificationDeliveredDayRecord { m_Day = NotificationsScheduler.ToLocalDay(Monday), m_Count = 2 });
        saver.m_DeliveredDayRecords.Add(new NotificationDeliveredDayRecord { m_Day = NotificationsScheduler.ToLocalDay(Monday), m_Count = 2 });
        List<ScheduledNotificationInfo> plan = Plan(Config(), Player(Monday), saver);

        Assert.Empty(On(plan, Monday));
        Assert.NotEmpty(On(plan, Monday.AddDays(1)));
    });

    [Fact]
    public void On_a_festival_day_the_festival_reminder_replaces_the_daily_play_one() => TestEngine.Run(() =>
    {
        // Planned at 1:00, so the free hour ends at 2:00 and the 6:00 checked below is the daily
        // lower limit, not that hour.
        DateTime christmas = new(2026, 12, 25, 1, 0, 0);
        NotificationsConfig config = Config();
        config.m_ScheduleConfig!.m_Rules.RemoveAll(rule => rule.m_Category is not (NotificationCategory.Festival or NotificationCategory.DailyPlay));
        List<ScheduledNotificationInfo> plan = Plan(config, Player(christmas, logins: 0));
        List<ScheduledNotificationInfo> that = [.. On(plan, christmas)];

        ScheduledNotificationInfo festival = Assert.Single(that, entry => entry.Category == NotificationCategory.Festival);
        Assert.Equal(("festival_christmas", "Holiday Routes!", "icon_0", "icon_1"), (festival.MessageId, festival.Title, festival.SmallIcon, festival.LargeIcon));
        Assert.InRange(festival.FireTime, christmas.Date.AddHours(6), christmas.Date.AddHours(14).AddMinutes(13));
        Assert.DoesNotContain(that, entry => entry.Category == NotificationCategory.DailyPlay);
        // The replacement lasts for the festival day only; the day after has its daily play
        // reminder back.
        Assert.Equal(NotificationCategory.DailyPlay, Assert.Single(On(plan, christmas.AddDays(1))).Category);
    });

    [Fact]
    public void A_window_that_wraps_ends_at_midnight() => TestEngine.Run(() =>
    {
        NotificationsConfig config = Config();
        // The end, 2, is smaller than the start, 20. The planner uses 20:00 to 24:00 and drops the
        // hours after midnight, so 23:59 may shift to 0:12 but 1:00 cannot occur.
        config.m_ScheduleConfig!.m_Rules = [new(NotificationCategory.TimePeriod, NotificationTriggerType.Timed, 1, 20, 2)];
        List<ScheduledNotificationInfo> plan = Plan(config, Player(Monday));

        Assert.Equal(64, plan.Count);
        // The window closes at midnight; only the few minutes' shift may carry a time past it.
        Assert.All(plan, entry => Assert.True(entry.FireTime.Hour >= 20 || (entry.FireTime.Hour == 0 && entry.FireTime.Minute <= 13), entry.Id));
    });

    [Fact]
    public void A_rule_that_cannot_keep_the_spacing_is_skipped_and_the_next_one_tried() => TestEngine.Run(() =>
    {
        NotificationsConfig config = Config();
        // A limit of 2 ends the plan on Monday if the third rule is reached. Had the failing rule
        // ended the day, the second reminder would fall on Tuesday.
        config.m_PlatformScheduleLimit = 2;
        // Two times between 12:00 and 14:00 cannot be three hours apart, even with the shift, so
        // the second rule fails. From 14:13 at the latest to 18:00 is 3 hours 47 minutes, so the
        // third one fits.
        config.m_ScheduleConfig!.m_Rules =
        [
            new(NotificationCategory.TimePeriod, NotificationTriggerType.Timed, 3, 12, 14),
            new(NotificationCategory.DailyBonus, NotificationTriggerType.Condition, 2, 12, 14),
            new(NotificationCategory.Supplies, NotificationTriggerType.Condition, 1, 18, 20),
        ];
        List<ScheduledNotificationInfo> plan = Plan(config, Player(Monday));

        Assert.Equal([NotificationCategory.TimePeriod, NotificationCategory.Supplies], plan.Select(entry => entry.Category));
        Assert.All(plan, entry => Assert.Equal(Monday.Date, entry.FireTime.Date));
    });

    [Theory]
    [InlineData(NotificationUserTag.General, false)]
    [InlineData(NotificationUserTag.Silent, true)]
    public void Two_logins_today_drop_today_s_daily_play_reminder_except_for_a_silent_player(NotificationUserTag tag, bool today) => TestEngine.Run(() =>
    {
        NotificationsConfig config = Config();
        config.m_ScheduleConfig!.m_Rules = [new(NotificationCategory.DailyPlay, NotificationTriggerType.Timed, 60, 4, 23)];
        List<ScheduledNotificationInfo> plan = Plan(config, Player(Monday, tag, logins: 2));

        Assert.Equal(today, On(plan, Monday).Any());
        // The login count speaks only of today, so Tuesday gets its one reminder for either kind
        // of player.
        Assert.Single(On(plan, Monday.AddDays(1)));
    });

    [Fact]
    public void Claimed_rewards_drop_only_today_s_reward_reminders() => TestEngine.Run(() =>
    {
        // The flags describe today's rewards. Tomorrow's are taken to be available again, which is
        // why Tuesday still has a daily bonus reminder.
        NotificationScheduleContext claimed = Player(Monday) with { DailyBonusAvailable = false, SuppliesAvailable = false };
        List<ScheduledNotificationInfo> plan = Plan(Config(), claimed);

        Assert.DoesNotContain(On(plan, Monday), entry => entry.Category is NotificationCategory.DailyBonus or NotificationCategory.Supplies);
        Assert.Contains(On(plan, Monday.AddDays(1)), entry => entry.Category == NotificationCategory.DailyBonus);
    });

    /// <summary>
    /// A silent player's list is silent_001, then the general daily_play_001 and daily_play_002.
    /// The cursor wraps around it: 5 modulo 3 is 2, the third message. A general player's list
    /// leaves out the silent one.
    /// </summary>
    [Theory]
    [InlineData(NotificationUserTag.General, 0, "daily_play_001")]
    [InlineData(NotificationUserTag.General, 1, "daily_play_002")]
    [InlineData(NotificationUserTag.Silent, 0, "silent_001")]
    [InlineData(NotificationUserTag.Silent, 1, "daily_play_001")]
    [InlineData(NotificationUserTag.Silent, 5, "daily_play_002")]
    public void The_cursor_picks_among_the_player_s_own_messages_first(NotificationUserTag tag, int cursor, string message) => TestEngine.Run(() =>
    {
        NotificationsConfig config = Config();
        config.m_ScheduleConfig!.m_Rules = [new(NotificationCategory.DailyPlay, NotificationTriggerType.Timed, 60, 4, 23)];
        var saver = new NotificationsSaver { m_MessageCursor = cursor };
        List<ScheduledNotificationInfo> plan = Plan(config, Player(Monday, tag, logins: 0), saver);

        // The cursor's value at the start picks the message for the whole plan; the saver then
        // holds that value plus the number of reminders.
        Assert.All(plan, entry => Assert.Equal(message, entry.MessageId));
        Assert.Equal(cursor + plan.Count, saver.m_MessageCursor);
    });

    [Fact]
    public void A_message_in_the_player_s_language_wins_over_one_for_every_language() => TestEngine.Run(() =>
    {
        NotificationsConfig config = Config();
        config.m_ScheduleConfig!.m_Rules = [new(NotificationCategory.TimePeriod, NotificationTriggerType.Timed, 70, 7, 19)];
        foreach (Language language in (Language[])[Language.English, Language.French])
        {
            // Both new messages differ only in id and language, so the choice between them, and
            // over the pool's own, can rest on language alone.
            config.m_ScheduleConfig.m_MessagePool.Add(new("period_" + language, "Lunch!", "Loop!", NotificationTriggerType.Timed,
                NotificationUserTag.General, NotificationCategory.TimePeriod) { m_Language = language });
        }
        Host.Preferences.SetInt(LocalizationManager.CurrentLanguageKey, (int)Language.French);
        try
        {
            Assert.All(Plan(config, Player(Monday)), entry => Assert.Equal("period_French", entry.MessageId));
        }
        finally
        {
            // Removed even when the check fails, so that the French setting does not outlast the
            // test.
            Host.Preferences.DeleteKey(LocalizationManager.CurrentLanguageKey);
        }
    });

    [Theory, InlineData(0, 0), InlineData(1, 1)]
    public void A_platform_limit_below_two_plans_that_many_at_most(int limit, int most) => TestEngine.Run(() =>
    {
        NotificationsConfig config = Config();
        config.m_PlatformScheduleLimit = limit;

        // For a limit of 1 both bounds are 1, so an empty plan fails too; for 0 nothing may be
        // planned.
        Assert.InRange(Plan(config, Player(Monday)).Count, most == 0 ? 0 : 1, most);
    });

    [Fact]
    public void Without_a_plan_asset_nothing_is_planned() => TestEngine.Run(() =>
    {
        NotificationsConfig config = Config();
        // The rules then come back as an empty list but the message pool as null, so code that
        // reads the pool has to allow for that.
        config.m_ScheduleConfig = null;

        Assert.Empty(Plan(config, Player(Monday)));
        Assert.Empty(config.GetEnabledRules());
        Assert.Null(config.m_MessagePool);
    });

    /// <summary>
    /// The ids are saved in records and must match after a restart, which string.GetHashCode does
    /// not promise in .NET. The numbers fit a start of 23, times 31 plus each character: 23 gives
    /// 810, then 25208, then 781547 for "abc".
    /// </summary>
    [Theory, InlineData("", 23), InlineData("abc", 781547)]
    public void Platform_ids_are_a_stable_positive_hash(string id, int hash) => Assert.Equal(hash, NotificationsScheduler.StablePositiveHash(id));
}
