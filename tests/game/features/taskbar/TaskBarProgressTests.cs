/*
 * Plays the task bar model through TaskBarPlayer on its ladder of goals 10, 20 and 30: counts are
 * appended, reached stages claimed, and the clock moved past the finish to see how one cycle gives
 * way to the next. Each test builds its own player and disposes it at the end. Results are read
 * from the model, the coins and the archive, and from Heard, which keeps the events in order
 * across restarts of the same player.
 */
using Zorvik.Inventory;

namespace Zorvik.Game.Tests.Features.TaskBar;

public sealed class TaskBarProgressTests
{
    /// <summary>
    /// A Tuesday falls in the weekday template, which ends on Thursday, so three days later is
    /// Friday and the weekend template's turn.
    /// </summary>
    private static readonly DateTime Tuesday = new(2026, 12, 29, 10, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The goals are spent stage by stage, so a fresh cycle holds at most 10 + 20 + 30 = 60. An
    /// append of 500 is accepted and stored as 60, while its event still carries the 500 asked for.
    /// Zero and -4 raise no progress event.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(-4, false, 0)]
    [InlineData(25, true, 25)]
    [InlineData(60, true, 60)]
    [InlineData(500, true, 60)]
    public void AnAppendIsCappedAtTheUnclaimedGoalsAndANonPositiveOneIsRefused(int count, bool accepted, int collected) => TestEngine.Run(test =>
    {
        using var player = new TaskBarPlayer(test, Tuesday);

        Assert.Equal(accepted, player.Model.AppendCollection(count));

        Assert.Equal(collected, player.Model.CollectionCount);
        Assert.Equal(accepted ? [$"cycle 1 11", $"progress {count} {collected}"] : ["cycle 1 11"], player.Heard);
        Assert.Equal(collected, TaskBarPlayer.Archive.m_CollectionCount);
    });

    [Fact]
    public void ReachedStagesAreClaimedOnceInIdOrderAndTheLastKeepsItsCount() => TestEngine.Run(test =>
    {
        using var player = new TaskBarPlayer(test, Tuesday);
        int coins = player.Coins;
        player.Model.AppendCollection(35);
        var rewards = new Dictionary<int, int>();

        // 35 pays for the goals 10 and 20 and leaves 5, too few for the last goal of 30. The two
        // stages give 5 + 7 = 12 coins.
        Assert.Equal(2, player.Model.RewardCollection(rewards));
        Assert.Equal(1, player.Model.ClaimedIndex);
        Assert.Equal(5, player.Model.CollectionCount);
        Assert.False(player.Model.HasUnclaimedCollection);
        Assert.Equal([KeyValuePair.Create(1, 12)], rewards);
        Assert.Equal(coins + 12, player.Coins);
        Assert.Equal(0, player.Model.RewardCollection(rewards));
        Assert.Equal(3, player.Model.StateId);
        Assert.False(player.Model.IsFull);

        // Only the goal of 30 is still unclaimed, so 5 + 40 is capped at 30.
        player.Model.AppendCollection(40);
        Assert.Equal(30, player.Model.CollectionCount);
        Assert.True(player.Model.IsFull);
        Assert.Equal(1, player.Model.RewardCollection(rewards));
        // Restarting before the checks proves that the claim, the count and the full state come
        // back from the records.
        player.Restart();

        Assert.Equal(2, player.Model.ClaimedIndex);
        Assert.Equal(30, player.Model.CollectionCount);
        Assert.False(player.Model.HasUnclaimedCollection);
        Assert.True(player.Model.IsFull);
        Assert.Equal(3, player.Model.StateId);
        Assert.Equal(coins + 21, player.Coins);
        Assert.Equal(Models.Inventory.InventoryFixture.StartingArranges + 1, player.Arranges);
        Assert.False(player.Model.AppendCollection(5));
        // The dictionary is added to, not replaced: 12 coins from the first claim and 9 from the
        // last make 21.
        Assert.Equal([KeyValuePair.Create(1, 21), KeyValuePair.Create(ItemId.PropArrange, 1)], rewards);
        // The single cycle event shows that a restart inside a running cycle does not announce it
        // again.
        Assert.Equal(["cycle 1 11", "progress 35 35", "claimed 2", "progress 40 30", "claimed 1"], player.Heard);
    });

    [Fact]
    public void AClaimThatReachesNoStageStillMarksTheCountSeen() => TestEngine.Run(test =>
    {
        using var player = new TaskBarPlayer(test, Tuesday);
        player.Model.AppendCollection(7);

        // 7 is below the first goal of 10, so nothing is paid and no claimed event follows, yet
        // the unclaimed flag is cleared and stays so after a restart. The reward dictionary may be
        // null.
        Assert.Equal(0, player.Model.RewardCollection(null));

        Assert.False(player.Restart().HasUnclaimedCollection);
        Assert.Equal(7, player.Model.CollectionCount);
        Assert.Equal(["cycle 1 11", "progress 7 7"], player.Heard);
    });

    [Fact]
    public void ALevelHandsItsCountOnlyToTheCycleItStartedIn() => TestEngine.Run(test =>
    {
        using var player = new TaskBarPlayer(test, Tuesday);
        TaskBarModel model = player.Model;
        // CD is the time left, so adding the current seconds gives the absolute finish that a
        // level would have noted when it started.
        double finish = model.CD + model.Utc.Seconds;

        // Each of these three calls differs from the accepted one below in a single argument: the
        // template, the second argument, or a finish only 0.01 seconds later.
        Assert.False(model.AppendCollectionForCurrentLevel(TaskBarPlayer.WeekendTemplate, 0, finish, 8));
        Assert.False(model.AppendCollectionForCurrentLevel(TaskBarPlayer.WeekdayTemplate, 1, finish, 8));
        Assert.False(model.AppendCollectionForCurrentLevel(TaskBarPlayer.WeekdayTemplate, 0, finish + 0.01, 8));
        Assert.Equal(0, model.CollectionCount);

        // Won after the finish but before a new cycle: it still counts.
        test.Clock.Advance(4 * 86400);
        Assert.True(model.AppendCollectionForCurrentLevel(TaskBarPlayer.WeekdayTemplate, 0, finish, 8));
        // The plain append is refused once the cycle has ended, so the count stays at the 8 that
        // the level handed in.
        Assert.False(model.AppendCollection(8));
        Assert.Equal(8, model.CollectionCount);
    });

    [Fact]
    public void ALaunchAfterTheFinishClaimsTheReachedStagesSilentlyThenStartsTheNextCycle() => TestEngine.Run(test =>
    {
        using var player = new TaskBarPlayer(test, Tuesday);
        int coins = player.Coins;
        player.Model.AppendCollection(12);
        test.Clock.Advance(3 * 86400);

        TaskBarModel model = player.Restart();

        // 12 reaches only the first goal, which pays 5 coins. The remaining 2 are not carried
        // over, as the new cycle starts at 0.
        Assert.Equal(coins + 5, player.Coins);
        Assert.Contains("taskbar_rewards stage=2 period_index=1 collection_id=1", player.Tracked);
        Assert.Equal(2, model.Period);
        Assert.Equal(1, model.CollectionType);
        Assert.Equal(-1, model.ClaimedIndex);
        Assert.Equal(0, model.CollectionCount);
        Assert.Equal(["cycle 1 11", "progress 12 12", "claimed 1", "cycle 2 22"], player.Heard);

        // Another launch in the new cycle must not pay the old stage a second time.
        player.Restart();
        Assert.Equal(coins + 5, player.Coins);
        Assert.Single(player.Tracked, line => line.StartsWith("taskbar_rewards", StringComparison.Ordinal));
    });

    [Fact]
    public void AnEndedCycleWithACountWaitingStartsNoNewOneUntilClaimed() => TestEngine.Run(test =>
    {
        using var player = new TaskBarPlayer(test, Tuesday);
        player.Model.AppendCollection(12);
        test.Clock.Advance(3 * 86400);

        // The waiting stage blocks the next cycle. Claiming it leaves a count of 2, which does
        // not.
        Assert.False(player.Model.TryStartNextActivityIfExpiredAndSettled());
        Assert.Equal(1, player.Model.RewardCollection(null));
        Assert.True(player.Model.TryStartNextActivityIfExpiredAndSettled());
        Assert.Equal(2, player.Model.Period);
    });

    [Fact]
    public void AMissingTemplateOrABrokenTableFailsAndIsTriedAgainNextTime() => TestEngine.Run(test =>
    {
        using var player = new TaskBarPlayer(test, Tuesday);
        TaskBarModel model = player.Restart();
        Assert.Equal("Template 99 not found", Assert.Throws<InvalidOperationException>(() => model.GetExcelConfig(99)).Message);

        player.TableBroken = true;
        Assert.Throws<InvalidDataException>(() => model.GetExcelConfig(TaskBarPlayer.WeekdayTemplate));
        player.TableBroken = false;
        // Counted after the failed read, so the check at the end sees only later reads: three
        // lookups cost one, because a failure is not kept but a good table is.
        int reads = player.TableReads;

        // The sheet lists stage 3 first, so this also checks that the stages come back in id
        // order.
        Assert.Equal([1, 2, 3], model.GetExcelConfig(TaskBarPlayer.WeekdayTemplate).Select(stage => stage.id));
        Assert.Same(model.GetExcelConfig(TaskBarPlayer.WeekdayTemplate), model.GetExcelConfig(TaskBarPlayer.WeekdayTemplate));
        Assert.Equal(reads + 1, player.TableReads);
    });
}
