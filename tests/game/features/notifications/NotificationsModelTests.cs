/*
 * Drives the reminders' model through app starts, restarts, clock changes and cancellations, and
 * compares what the recording scheduler holds with what the saver remembers. A test sets the
 * device clock and the permission, lets the fixture start the profile and then the model, and asks
 * for a plan. Restart followed by Start stands for a later launch: the saver's values and the
 * device's entries carry over, so reminders whose time has passed must be counted as delivered
 * before a new plan replaces the old one.
 */
using Zorvik.Notifications;

namespace Zorvik.Game.Tests.Features.Notifications;

public sealed class NotificationsModelTests
{
    private static readonly DateTime Monday = new(2026, 3, 2, 9, 0, 0);

    /// <summary>
    /// A new fixture does not allow notifications, so a test that expects a plan has to call this
    /// before it asks for one.
    /// </summary>
    private static void Granted(NotificationsFixture player) => player.Platform.PermissionStatus = NotificationPermissionStatus.Allowed;

    /// <summary>
    /// The order of the checks matters where two kinds fit: day 2 after 7 days away is Silent. With
    /// 20 days played, 2 days away is still Active and 5 is General.
    /// </summary>
    [Theory]
    [InlineData(1, 0, NotificationUserTag.New)] // a new player's first day
    [InlineData(20, 10, NotificationUserTag.Silent)]
    [InlineData(2, 7, NotificationUserTag.Silent)] // away long enough is silent before it is new
    [InlineData(20, 5, NotificationUserTag.General)]
    [InlineData(20, 2, NotificationUserTag.Active)]
    public void The_kind_of_player_follows_the_days_away_and_the_days_played(int activeDay, int awayDays, NotificationUserTag tag) => TestEngine.Run(test =>
    {
        using var player = new NotificationsFixture(test, Monday);
        NotificationsModel model = player.Start(activeDay, awayDays);

        NotificationScheduleContext context = model.BuildContext(player.Now);
        Assert.Equal((awayDays, tag), (context.AwayDays, context.UserTag));
    });

    [Fact]
    public void The_app_start_schedules_the_plan_on_the_device_and_remembers_it() => TestEngine.Run(test =>
    {
        using var player = new NotificationsFixture(test, Monday);
        Granted(player);
        NotificationsModel model = player.Start();

        Assert.True(model.ScheduleOnAppStart("test"));

        NotificationsSaver saver = player.Saver;
        Assert.Equal(64, player.Platform.Scheduled.Count);
        List<NotificationScheduledRecord> records = saver.m_ScheduledRecords!;
        // Ids and records are parallel lists in the same order, so a change to one must be made to
        // the other.
        Assert.Equal(saver.m_ScheduledIds, records.Select(record => record.m_Id));
        // Both sides are sorted because a dictionary promises no order; only the set of device ids
        // has to match.
        Assert.Equal(player.Platform.Scheduled.Keys.Order(), records.Select(record => record.m_AndroidId).Order());
        NotificationScheduledRecord first = records[0];
        LocalNotification shown = player.Platform.Scheduled[first.m_AndroidId];
        Assert.Equal((first.m_Id, "zorvik_local_notifications", true), (shown.IntentData, shown.ChannelId, shown.RemoveWhenTapped));
        // The saved ticks and day are those of the time handed to the device, after any shift,
        // since delivery is later judged from the record alone.
        Assert.Equal((shown.FireTime.Ticks, NotificationsModel.ToLocalDay(shown.FireTime)), (first.m_FireTicks, first.m_FireDay));
        Assert.Equal(new NotificationChannel("zorvik_local_notifications", "Zorvik Reminders", "Zorvik local reminder notifications"), Assert.Single(player.Platform.Channels));
        // The message cursor moves on by the number of reminders planned, here from 0 to 64.
        Assert.Equal(64, saver.m_MessageCursor);
        Assert.True(saver.IsDirty);
    });

    [Theory, InlineData(10), InlineData(-10)]
    public void The_plan_keeps_to_the_device_s_own_day_and_hours_in_any_zone(int hours) => TestEngine.Run(test =>
    {
        using var player = new NotificationsFixture(test, Monday);
        test.Clock.TimeZone = TimeZoneInfo.CreateCustomTimeZone("zone" + hours, TimeSpan.FromHours(hours), "zone", "zone");
        // Sets UTC so that the local time is Monday 9:00 in either zone: Sunday 23:00 UTC at +10,
        // Monday 19:00 UTC at -10. The fixture's Now setter would take 9:00 as UTC and miss that.
        test.Clock.SetUtcNow(DateTime.SpecifyKind(Monday.AddHours(-hours), DateTimeKind.Utc));
        Granted(player);
        Assert.True(player.Start().ScheduleAll("test"));

        Assert.All(player.Saver.m_ScheduledRecords!, record =>
        {
            // The ticks hold local wall-clock time. A plan worked out in UTC would break the 10:00
            // start, the 6:00 lower limit or the day number in one of the zones.
            var fire = new DateTime(record.m_FireTicks);
            Assert.True(fire >= Monday.AddHours(1) && fire.Hour >= 6, record.m_Id);
            Assert.Equal(NotificationsModel.ToLocalDay(fire), record.m_FireDay);
        });
    });

    [Fact]
    public void Without_the_permission_nothing_is_cancelled_or_scheduled() => TestEngine.Run(test =>
    {
        using var player = new NotificationsFixture(test, Monday);
        // An entry the saver knows nothing of. It must survive, which shows the permission is
        // checked before the old plan is cleared.
        player.Platform.Scheduled[5] = new LocalNotification(5, "c", "t", "b", "s", "l", Monday.AddDays(1), true, "kept");
        NotificationsModel model = player.Start();

        Assert.False(model.ScheduleAll("test"));
        Assert.Equal(5, Assert.Single(player.Platform.Scheduled).Key);
        Assert.Empty(player.Saver.m_ScheduledRecords!);
        Assert.Equal(0, player.Saver.m_MessageCursor);
    });

    [Fact]
    public void A_restart_days_later_counts_what_fell_due_and_plans_from_the_new_now() => TestEngine.Run(test =>
    {
        using var player = new NotificationsFixture(test, Monday);
        Granted(player);
        player.Start().ScheduleOnAppStart("first start");
        // Copied before the restart, because the second start replaces the saver's records.
        List<NotificationScheduledRecord> before = [.. player.Saver.m_ScheduledRecords!];

        player.Restart();
        // Wednesday 15:00. First-plan reminders up to that moment count as delivered, and the new
        // plan may begin at 16:00.
        player.Now = Monday.AddDays(2).AddHours(6);
        NotificationsModel model = player.Start();
        Assert.True(model.ScheduleOnAppStart("second start"));

        // Every reminder of the first plan whose time passed counts on its own day, once.
        Dictionary<int, int> expected = before.Where(record => record.m_FireTicks <= player.Now.Ticks)
            .GroupBy(record => record.m_FireDay).ToDictionary(day => day.Key, day => day.Count());
        Assert.NotEmpty(expected);
        Assert.Equal(expected, player.Saver.m_DeliveredDayRecords!.ToDictionary(row => row.m_Day, row => row.m_Count));
        // The device kept the first plan over the restart, so one leftover of it before 16:00
        // would fail here, and a later one would upset the count below.
        Assert.All(player.Platform.Scheduled.Values, notification => Assert.True(notification.FireTime >= player.Now.AddHours(1)));
        Assert.Equal(player.Platform.Scheduled.Count, player.Saver.m_ScheduledRecords!.Count);
        // 64 from each plan: the cursor is saved and carries on instead of starting again at 0.
        Assert.Equal(128, player.Saver.m_MessageCursor);
    });

    [Fact]
    public void Over_three_weeks_of_restarts_missed_days_and_a_clock_set_back_no_day_fires_more_than_its_limit() => TestEngine.Run(test =>
    {
        using var player = new NotificationsFixture(test, Monday);
        Granted(player);
        int[] missed = [5, 6, 12];
        var starts = new List<DateTime>();
        for (int day = 0; day < 21; day++)
        {
            // Three starts on each day played, 18 days of them, so each day is replanned while
            // part of it may already have fired.
            if (!missed.Contains(day))
                starts.AddRange([Monday.Date.AddDays(day).AddHours(8), Monday.Date.AddDays(day).AddHours(13.5), Monday.Date.AddDays(day).AddHours(19)]);
            if (day == 15)
                starts.Add(Monday.Date.AddDays(13).AddHours(10)); // the clock set back two days, then on again
        }
        // Midnight opening day 22 lets all of day 21 fall due while nothing of day 22 has.
        starts.Add(Monday.Date.AddDays(22));
        foreach (DateTime start in starts)
        {
            player.Restart();
            player.Now = start;
            Assert.True(player.Start(activeDay: 20, awayDays: 1).ScheduleOnAppStart("start"));
        }

        // An active player's days allow 3 or 4; what fell due before each restart counts against its own day.
        Dictionary<int, int> delivered = player.Saver.m_DeliveredDayRecords!.ToDictionary(row => row.m_Day, row => row.m_Count);
        // The clock set back replans days 13 and 14, which already have deliveries. Only if those
        // earlier counts use up the day's limit does a day stay at 4 or fewer.
        Assert.All(delivered, day => Assert.InRange(day.Value, 1, 4));
        // Days 0 to 21, the three missed ones included. ToDictionary above would throw on a
        // repeated day, so there is one row a day.
        Assert.Equal(22, delivered.Count);
        Assert.All(missed, day => Assert.True(delivered.ContainsKey(NotificationsModel.ToLocalDay(Monday.AddDays(day))), $"day {day} was covered by the plan before it"));
    });

    [Fact]
    public void A_clock_turned_back_counts_nothing_as_delivered_and_plans_anew() => TestEngine.Run(test =>
    {
        using var player = new NotificationsFixture(test, Monday);
        Granted(player);
        player.Start().ScheduleOnAppStart("first start");

        player.Restart();
        // Friday 9:00, while the first plan begins no earlier than Monday 10:00, so none of it is
        // due.
        player.Now = Monday.AddDays(-3);
        Assert.True(player.Start().ScheduleOnAppStart("clock set back"));

        Assert.Empty(player.Saver.m_DeliveredDayRecords!);
        DateTime earliest = player.Platform.Scheduled.Values.Min(notification => notification.FireTime);
        // A time before Monday 9:00 can only come from the new plan, and 64 entries in all show
        // that the old plan was replaced, not added to.
        Assert.InRange(earliest, player.Now.AddHours(1), Monday);
        Assert.Equal(64, player.Platform.Scheduled.Count);
    });

    [Fact]
    public void Cancelling_counts_a_passed_reminder_on_its_day_and_drops_a_future_one_silently() => TestEngine.Run(test =>
    {
        using var player = new NotificationsFixture(test, Monday);
        NotificationsModel model = player.Start();
        NotificationsSaver saver = player.Saver;
        // Thirty hours before Monday 9:00 is Sunday 3:00. m_FireDay is left unset, so the day
        // 20260301 expected below has to come from the ticks.
        saver.m_ScheduledRecords!.Add(new NotificationScheduledRecord { m_Id = "past", m_Category = NotificationCategory.DailyPlay, m_FireTicks = Monday.AddHours(-30).Ticks });
        saver.m_ScheduledRecords.Add(new NotificationScheduledRecord { m_Id = "future", m_Category = NotificationCategory.DailyPlay, m_FireTicks = Monday.AddHours(2).Ticks });
        // Its time has passed too, but its category is not among those cancelled, so it is neither
        // counted nor removed.
        saver.m_ScheduledRecords.Add(new NotificationScheduledRecord { m_Id = "bonus", m_Category = NotificationCategory.DailyBonus, m_FireTicks = Monday.AddHours(-1).Ticks });
        saver.m_ScheduledIds!.AddRange(["past", "future", "bonus"]);

        model.CancelByCategories(NotificationsController.s_PlayReminderCategories, "test");

        NotificationDeliveredDayRecord row = Assert.Single(saver.m_DeliveredDayRecords!);
        Assert.Equal((20260301, 1), (row.m_Day, row.m_Count));
        Assert.Equal(["bonus"], saver.m_ScheduledIds);
        Assert.Equal("bonus", Assert.Single(saver.m_ScheduledRecords).m_Id);
    });

    [Fact]
    public void Cancelling_no_categories_changes_and_saves_nothing() => TestEngine.Run(test =>
    {
        using var player = new NotificationsFixture(test, Monday);
        NotificationsModel model = player.Start();
        // Starting the models may leave unsaved changes; saving them first means a dirty saver at
        // the end can only come from the cancel calls.
        Corvane.SaverManager.SaveDirtyData();

        model.CancelByCategories([], "test");
        model.CancelByCategories(null, "test");

        Assert.False(player.Saver.IsDirty);
    });

    [Fact]
    public void A_record_without_its_lists_gets_them_back_before_use() => TestEngine.Run(test =>
    {
        using var player = new NotificationsFixture(test, Monday);
        Granted(player);
        NotificationsModel model = player.Start();
        (player.Saver.m_ScheduledIds, player.Saver.m_ScheduledRecords, player.Saver.m_DeliveredDayRecords) = (null, null, null);

        // Data with null lists must not stop the planning: the model makes all three lists anew
        // before it counts deliveries or adds records.
        Assert.True(model.ScheduleAll("old save"));
        Assert.Equal(64, player.Saver.m_ScheduledRecords!.Count);
        Assert.NotNull(player.Saver.m_DeliveredDayRecords);
    });

    /// <summary>
    /// Day numbers are written year, month, day, so 9999 has no year and month 99. 0 is what the
    /// fixture stores when there was no earlier login, and it must be refused too.
    /// </summary>
    [Theory]
    [InlineData(20260228, true)]
    [InlineData(20240229, true)]
    [InlineData(20260231, false)] // 31 February
    [InlineData(20261301, false)] // month 13
    [InlineData(20260100, false)]
    [InlineData(9999, false)]
    [InlineData(0, false)]
    public void Only_real_dates_parse_as_day_numbers(int day, bool parses) => Assert.Equal(parses, NotificationsModel.TryParseDay(day, out _));

    /// <summary>
    /// The reversed pair and the impossible 31 February both give 0, so a clock set back or a bad
    /// saved day never yields a negative absence.
    /// </summary>
    [Theory, InlineData(20260301, 20260308, 7), InlineData(20260308, 20260301, 0), InlineData(20260231, 20260308, 0)]
    public void Days_between_are_whole_and_never_negative(int from, int to, int days) => Assert.Equal(days, NotificationsModel.DaysBetween(from, to));
}
