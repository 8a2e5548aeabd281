/*
 * Checks how MechanismTaskBar counts passengers during a level and when that count reaches the
 * activity's model. InLevel builds the assets, scene and player, then hands each test a fresh rule
 * and two vehicle factories. A test calls OnGameStart, which decides whether the rule is enabled,
 * then OnVehicleLeaveStation for each departure and OnGameFinish. Until a won finish the count
 * lives in the rule alone.
 */
using Zorvik.Game.Tests.Common.Pools;
using Zorvik.SubMechanism;
using Zorvik.TaskBar.Scripts.View;
using Zorvik.VehicleImpl;

namespace Zorvik.Game.Tests.Features.TaskBar;

public sealed class TaskBarLevelCollectionTests
{
    private static readonly DateTime Tuesday = new(2026, 12, 29, 10, 0, 0, DateTimeKind.Utc);

    /// <summary>A level attempt of the task bar's counting rule with the counter's template served by address; red is collected.</summary>
    private static void InLevel(Action<EngineTest, TaskBarPlayer, MechanismTaskBar, Func<MatchColor, int, Vehicle>, Func<MatchColor, MatchColor, Vehicle>> body) =>
        TestEngine.Run(test =>
        {
            // The address map is shared, so it is reset before the counter's template is
            // registered.
            GameAssetMap.ResetForTests();
            using var assets = new CountingAssets();
            assets.Add(TaskBarGameCollect.Address, withMarker: false).AddComponent<TaskBarGameCollect>();
            using var scene = new Flow.GameSceneFixture();
            using var player = new TaskBarPlayer(test, Tuesday);
            int vid = 0;
            Vehicle Single(MatchColor color, int seats)
            {
                var vehicle = scene.AddVehicle<Vehicle>(++vid);
                vehicle.RuntimeData = new VehicleData { Info = Flow.GameConfigFixture.Row(vid, 0, 0, seats: seats) };
                vehicle.Color = color;
                return vehicle;
            }
            Vehicle Combination(MatchColor first, MatchColor second)
            {
                // A combination gets two colours and, unlike a single vehicle, no seat data here.
                var vehicle = scene.AddVehicle<VehicleCombination>(++vid);
                vehicle.ColorFirst = first;
                vehicle.ColorSecond = second;
                return vehicle;
            }
            try
            {
                body(test, player, new MechanismTaskBar(), Single, Combination);
            }
            finally
            {
                // Runs even when an assertion fails, and before the player, scene and assets
                // declared above are disposed.
                GameAssetMap.Instance.Dispose();
            }
        });

    [Fact]
    public void VehiclesOfTheCollectedColourAddTheirPassengersAndAWinHandsTheCountOver() => InLevel((test, player, rule, single, combination) =>
    {
        rule.OnGameStart();
        Assert.True(rule.IsEnabled);
        Assert.Equal(MatchColor.Red, rule.CollectionColor);

        rule.OnVehicleLeaveStation(single(MatchColor.Red, 6));
        rule.OnVehicleLeaveStation(single(MatchColor.Blue, 6));
        rule.OnVehicleLeaveStation(combination(MatchColor.Blue, MatchColor.Red));
        rule.OnVehicleLeaveStation(combination(MatchColor.Red, MatchColor.Red));
        rule.OnVehicleLeaveStation(combination(MatchColor.Blue, MatchColor.Green));
        // The terms stand for the red six-seater and the two combinations with red in them; a red
        // pair is not counted twice. Vehicles without red add nothing.
        Assert.Equal(24 + 24 + 24, rule.CollectionCount);
        Assert.Equal(0, player.Model.CollectionCount);

        // A revive starts the attempt again and keeps what it gathered.
        rule.OnGameStart();
        rule.OnVehicleLeaveStation(single(MatchColor.Red, 4));
        rule.OnGameFinish(GameStatus.Win, GameFailReason.None);

        // Six seats gave 24 and four give 16, so the rule hands over 72 + 16 = 88. The model keeps
        // 60, the sum of the stage goals 10, 20 and 30, and the message carries both numbers.
        Assert.Equal(60, player.Model.CollectionCount);
        Assert.Equal(["cycle 1 11", "progress 88 60"], player.Heard);
    });

    [Fact]
    public void ALostLevelHandsNothingOver() => InLevel((test, player, rule, single, combination) =>
    {
        rule.OnGameStart();
        rule.OnVehicleLeaveStation(single(MatchColor.Red, 4));

        rule.OnGameFinish(GameStatus.Lose, GameFailReason.None);

        // Losing skips the hand-over but does not clear the rule's own count.
        Assert.Equal(16, rule.CollectionCount);
        Assert.Equal(0, player.Model.CollectionCount);
    });

    [Fact]
    public void AFullEndedOrRolledOverCycleCountsNothing() => InLevel((test, player, rule, single, combination) =>
    {
        // Sixty passengers fill all three stages, so the rule starts disabled and even red adds
        // nothing.
        player.Model.AppendCollection(60);
        rule.OnGameStart();
        rule.OnVehicleLeaveStation(single(MatchColor.Red, 4));
        Assert.False(rule.IsEnabled);
        Assert.Equal(0, rule.CollectionCount);

        // A direct call moves on although the cycle is neither over nor claimed. Four days later
        // this second cycle has ended too.
        player.Model.NextActivityCycle();
        test.Clock.Advance(4 * 86400);
        var ended = new MechanismTaskBar();
        ended.OnGameStart();
        Assert.False(ended.IsEnabled);

        player.Model.NextActivityCycle();
        var rolled = new MechanismTaskBar();
        rolled.OnGameStart();
        // Two steps on from red, the third cycle collects yellow.
        rolled.OnVehicleLeaveStation(single(MatchColor.Yellow, 4));
        // The cycle changes in mid-level, so the win must not credit the 16 passengers, gathered
        // for the old cycle, to the new one.
        player.Model.NextActivityCycle();
        rolled.OnGameFinish(GameStatus.Win, GameFailReason.None);
        Assert.Equal(16, rolled.CollectionCount);
        Assert.Equal(0, player.Model.CollectionCount);
    });
}
