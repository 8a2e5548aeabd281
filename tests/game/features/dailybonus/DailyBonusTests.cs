/*
 * Checks the day-by-day rules of the daily bonus record without any panel: when a claimed day
 * moves on, how a week wraps and that a day pays once. Most tests run on a fresh record from
 * WithRecord and pass dates straight to DailyBonusSaverController, so no clock is involved; the
 * last goes through DailyBonusModel and a restart.
 */
using Zorvik.DailyBonus;
using Zorvik.Game.Tests.Models;

namespace Zorvik.Game.Tests.Features.DailyBonus;

public sealed class DailyBonusTests
{
    private static readonly DateTime Monday = new(2026, 3, 2, 18, 30, 0);

    private static void WithRecord(Action<PlayerRuns> body) => TestEngine.Run(() =>
    {
        using var runs = new PlayerRuns(typeof(DailyBonusSaver));
        body(runs);
    });

    /// <summary>
    /// Requires the current day to be unclaimed first, so a day that failed to move on is caught at
    /// the next claim.
    /// </summary>
    private static void ClaimOn(DateTime time)
    {
        Assert.False(DailyBonusSaverController.IsThisDayClaimedReward);
        DailyBonusSaverController.MarkDayClaimed(time);
    }

    [Theory]
    [InlineData(0, false)] // the same date, later in the day
    [InlineData(-1, false)] // the clock set back before the claim
    [InlineData(2, true)] // two days skipped still moves one day
    public void A_claimed_day_moves_on_only_on_a_later_date_and_one_day_at_a_time(int daysLater, bool moves) => WithRecord(_ =>
    {
        DailyBonusSaver.Get.m_ThisDayIndex = 3;
        ClaimOn(Monday);
        // Gives 23:00 on the claim's date, 01:00 the day before, or 01:00 two days later. The last
        // is only 30.5 hours after the claim, yet it counts because the date is later.
        DateTime check = Monday.Date.AddDays(daysLater).AddHours(daysLater == 0 ? 23 : 1);
        Assert.Equal(moves, DailyBonusSaverController.CheckTimeRefresh(check));
        if (moves)
            Assert.False(DailyBonusSaverController.CheckTimeRefresh(check.AddDays(5))); // the new day is not claimed yet
        // Two days later the index goes from 3 to 4, not 5.
        Assert.Equal(moves ? 4 : 3, DailyBonusSaver.Get.m_ThisDayIndex);
        Assert.Equal(!moves, DailyBonusSaverController.IsThisDayClaimedReward);
    });

    [Fact]
    public void An_unclaimed_day_stays_whatever_the_date() => WithRecord(_ =>
    {
        Assert.False(DailyBonusSaverController.CheckTimeRefresh(Monday.AddDays(3)));
        Assert.Equal(0, DailyBonusSaver.Get.m_ThisDayIndex);
    });

    [Fact]
    public void A_week_of_claims_wraps_to_a_fresh_week() => WithRecord(_ =>
    {
        for (int day = 0; day < 7; day++)
        {
            Assert.Equal(day, DailyBonusSaver.Get.m_ThisDayIndex);
            ClaimOn(Monday.AddDays(day));
            // After the seventh claim this moves index 6 to 0 and empties the claimed set, while
            // the total stays at 7.
            Assert.True(DailyBonusSaverController.CheckTimeRefresh(Monday.AddDays(day + 1)));
        }
        Assert.Equal(0, DailyBonusSaver.Get.m_ThisDayIndex);
        Assert.Empty(DailyBonusSaver.Get.m_ClaimedDaysIndexHashSet);
        Assert.Equal(7, DailyBonusSaver.Get.m_TotalGetRewardCount);
    });

    [Fact]
    public void A_day_pays_once_even_across_a_restart_and_the_total_is_tracked() => TestEngine.Run(() =>
    {
        using var events = new TrackedEvents();
        using var runs = new PlayerRuns(typeof(DailyBonusSaver));
        DailyBonusModel model = runs.Start<DailyBonusModel>();
        Assert.True(model.ClaimReward());
        Assert.False(model.ClaimReward());
        runs.Restart();
        model = runs.Start<DailyBonusModel>();
        Assert.True(DailyBonusSaverController.IsThisDayClaimedReward);
        Assert.False(model.ClaimReward());
        Assert.Equal(1, DailyBonusSaver.Get.m_TotalGetRewardCount);
        // Three calls to ClaimReward leave one event, since the two refused ones report nothing.
        Assert.Single(events.Lines, line => line.StartsWith("dailybonus_times", StringComparison.Ordinal));
        Assert.Contains(events.Lines, line => line == "dailybonus_times total=1");
    });
}
