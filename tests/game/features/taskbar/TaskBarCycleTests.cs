/*
 * Checks which template and collection type a task bar cycle gets, when it ends and what lets the
 * next one start. Each test runs inside TestEngine.Run, makes a TaskBarPlayer at a fixed instant
 * and, where time or a new session matters, moves test.Clock and calls Restart for a fresh model.
 * The checks read that model, the static Archive and the messages in Heard. As Archive is shared,
 * the test that makes two players disposes of the first before making the second.
 */
namespace Zorvik.Game.Tests.Features.TaskBar;

public sealed class TaskBarCycleTests
{
    /// <summary>
    /// Fixed offsets without daylight-saving rules keep local midnight exactly five hours from UTC
    /// midnight.
    /// </summary>
    private static readonly TimeZoneInfo PlusFive = TimeZoneInfo.CreateCustomTimeZone("plus5", TimeSpan.FromHours(5), "plus5", "plus5");
    private static readonly TimeZoneInfo MinusFive = TimeZoneInfo.CreateCustomTimeZone("minus5", TimeSpan.FromHours(-5), "minus5", "minus5");

    private static TimeZoneInfo Zone(int hours) => hours switch { 5 => PlusFive, -5 => MinusFive, _ => TimeZoneInfo.Utc };

    // 2026-12-29 is a Tuesday. Midnight is the device's: the same instant is Thursday in one zone, Friday in another.
    [Theory]
    [InlineData("2026-12-29T10:00:00", 0, 11, 0, 1, "2027-01-01T00:00:00")]
    [InlineData("2026-12-31T23:30:00", 0, 11, 0, 1, "2027-01-01T00:00:00")]
    [InlineData("2026-12-31T20:00:00", 5, 22, 1, 2, "2027-01-04T00:00:00")]
    [InlineData("2027-01-01T03:00:00", -5, 11, 0, 1, "2027-01-01T00:00:00")]
    [InlineData("2027-01-02T12:00:00", 0, 22, 1, 2, "2027-01-04T00:00:00")]
    [InlineData("2027-01-03T23:59:00", 0, 22, 1, 2, "2027-01-04T00:00:00")]
    public void TheFirstCycleTakesItsTemplateAndTypeFromTheLocalWeekdayAndEndsAtTheFinishDaysMidnight(
        string utc, int zoneHours, int template, int type, int period, string localFinish) => TestEngine.Run(test =>
    {
        // The strings carry no offset, so AdjustToUniversal leaves their digits alone. In the
        // third row Thursday 20:00 plus five hours is Friday 01:00, so template 22 runs to Monday;
        // in the fourth Friday 03:00 less five is Thursday 22:00, so template 11 ends at Friday
        // 00:00.
        using var player = new TaskBarPlayer(test, DateTime.Parse(utc, null, System.Globalization.DateTimeStyles.AdjustToUniversal), Zone(zoneHours));

        Assert.Equal(template, player.Model.ActivityTemplateId);
        Assert.Equal(type, player.Model.CollectionType);
        Assert.Equal(period, player.Model.Period);
        Assert.Equal(-1, player.Model.ClaimedIndex);
        Assert.Equal(DateTime.Parse(localFinish), player.LocalFinish, TimeSpan.FromMilliseconds(5));
        Assert.Equal([$"cycle {period} {template}"], player.Heard);
    });

    [Fact]
    public void TheTypeStepsOncePerStartedCycleHoweverLongThePlayerWasAway() => TestEngine.Run(test =>
    {
        using var player = new TaskBarPlayer(test, new DateTime(2026, 12, 29, 10, 0, 0, DateTimeKind.Utc));
        var seen = new List<(int Period, int Type, int Template)> { (player.Model.Period, player.Model.CollectionType, player.Model.ActivityTemplateId) };
        // From Tuesday 29 December the stops fall on Saturday 2, Saturday 23, Monday 25 and Friday
        // 29 January. The 21 days span several weekends, yet period and type move by one, and the
        // type wraps from 3 to 0.
        foreach (double daysAway in new[] { 4.0, 21.0, 2.0, 4.0 })
        {
            test.Clock.Advance(daysAway * 86400);
            TaskBarModel model = player.Restart();
            seen.Add((model.Period, model.CollectionType, model.ActivityTemplateId));
        }

        Assert.Equal([(1, 0, 11), (2, 1, 22), (3, 2, 22), (4, 3, 11), (5, 0, 22)], seen);
        Assert.Equal(3, TaskBarPlayer.Archive.m_LowerPeriod);
        Assert.Equal(2, TaskBarPlayer.Archive.m_UperPeriod);
    });

    [Fact]
    public void ARunningCycleSurvivesRestartsAndAChangedDeviceClock() => TestEngine.Run(test =>
    {
        using var player = new TaskBarPlayer(test, new DateTime(2026, 12, 29, 10, 0, 0, DateTimeKind.Utc));
        double finish = TaskBarPlayer.Archive.m_FinishTime;
        // One hour passes, then the device clock goes back three days. Only the hour may show in
        // the countdown: in UTC the 62 hours to Friday's midnight become 61, or 219600 seconds.
        test.Clock.Advance(3600);
        test.Clock.SetUtcNow(test.Clock.UtcNow.AddDays(-3));

        TaskBarModel model = player.Restart();

        Assert.Equal(1, model.Period);
        Assert.Equal(finish, TaskBarPlayer.Archive.m_FinishTime);
        Assert.Equal(finish - 3600 - new DateTimeOffset(2026, 12, 29, 10, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds(), model.CD, 1);
        Assert.Single(player.Heard);
    });

    [Fact]
    public void AFinishDayJustBeforeTheStartDayEndsTheCycleAtOnce() => TestEngine.Run(test =>
    {
        // Tuesday start, weekday template finishing on Monday: the finish is this morning's midnight.
        using var player = new TaskBarPlayer(test, new DateTime(2026, 12, 29, 10, 0, 0, DateTimeKind.Utc), weekdayFinish: DayOfWeek.Monday);

        // The start-up step that follows the first cycle finds it over and starts the next, which ends alike.
        Assert.Equal(["cycle 1 11", "cycle 2 11"], player.Heard);
        Assert.Equal(new DateTime(2026, 12, 29), player.LocalFinish, TimeSpan.FromMilliseconds(5));
        // Ten hours past the finish the countdown is negative, not held at zero, and the ended
        // cycle refuses passengers.
        Assert.True(player.Model.CD < 0);
        Assert.False(player.Model.AppendCollection(5));
        // Nothing was collected, so no reward is owed and the expired cycle counts as settled.
        Assert.True(player.Model.TryStartNextActivityIfExpiredAndSettled());
        Assert.Equal(3, player.Model.Period);
    });

    [Fact]
    public void ALockedPlayerStartsNothingUntilTheUnlockLevel() => TestEngine.Run(test =>
    {
        using var player = new TaskBarPlayer(test, new DateTime(2026, 12, 29, 10, 0, 0, DateTimeKind.Utc));
        player.Dispose();
        using var locked = new TaskBarPlayer(test, new DateTime(2026, 12, 29, 10, 0, 0, DateTimeKind.Utc));
        // Level 14 is still locked, so both the first start and the follow-on start must refuse.
        TaskBarModel model = locked.Restart(level: 14);
        Assert.True(model.IsLocked);
        Assert.Equal(0, model.StateId);
        Assert.False(model.EnsureActivityStarted(14));
        Assert.False(model.TryStartNextActivityIfExpiredAndSettled());
    });
}
