/*
 * Checks the static helpers of the task bar's view that turn plain values into what is shown: the
 * countdown, the progress text and fill, the reward count and the state of a collection type.
 */
using Zorvik.TaskBar.Scripts.View;

namespace Zorvik.Game.Tests.Features.TaskBar;

public sealed class TaskBarTextTests
{
    /// <summary>
    /// Smaller units are cut, not rounded: 90061 seconds is 1 day, 1 hour, 1 minute and 1 second
    /// and shows as 1d 1h. Null stands for finished, also for NaN.
    /// </summary>
    [Theory]
    [InlineData(0.5, null)]
    [InlineData(-30.0, null)]
    [InlineData(double.NaN, null)]
    [InlineData(59.9, "0m 59s")]
    [InlineData(3600.0, "1h 0m")]
    [InlineData(86399.0, "23h 59m")]
    [InlineData(90061.0, "1d 1h")]
    public void TheCountdownShowsTwoUnitsAndFinishedBelowOneSecond(double seconds, string? expected) =>
        Assert.Equal(expected, Zorvik.TaskBar.Scripts.View.TaskBar.CountDownText(seconds));

    /// <summary>
    /// At 12 of 10 the fill stops at 1 while the text keeps the real count.
    /// </summary>
    [Theory]
    [InlineData(7, 10, false, "7/10", 0.7f)]
    [InlineData(12, 10, false, "12/10", 1f)]
    [InlineData(0, 10, false, "0/10", 0f)]
    [InlineData(3, 10, true, "MAX", 1f)]
    public void ProgressShowsTheCountOverTheGoalOrMax(int current, int goal, bool max, string text, float fill)
    {
        (string shown, float filled) = Zorvik.TaskBar.Scripts.View.TaskBar.ProgressOf(current, goal, max);
        Assert.Equal(text, shown);
        Assert.Equal(fill, filled, 5);
    }

    [Theory]
    [InlineData(new[] { 50 }, "x50")]
    [InlineData(new[] { 150, 1 }, "x1")]
    public void AStageOfOneRewardShowsItsCountAndOneOfSeveralShowsX1(int[] counts, string expected) =>
        Assert.Equal(expected, Zorvik.TaskBar.Scripts.View.TaskBar.RewardCountText(new DataSource_TaskBar1 { rewardNumber = counts }));

    [Fact]
    public void AnUnknownCollectionTypeIsAnError() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Zorvik.TaskBar.Scripts.View.TaskBar.StateOf(4));
}
