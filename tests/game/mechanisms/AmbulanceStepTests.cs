/*
 * Checks the step limit that ambulances put on a level: drive-outs of other vehicles use up steps,
 * and reaching zero loses the level. Ambulance() places one with a limit on the board, DriveOut
 * tells the mechanisms that a vehicle left, and the tests read RemainStep and the level state. The
 * remaining tests cover leave types, several ambulances, revival, missing limits and joining the
 * board twice.
 */
using Zorvik.SubMechanism;
using LeaveType = Zorvik.Message.VehicleLeavePark.LeaveType;

namespace Zorvik.Game.Tests.Mechanisms;

public sealed class AmbulanceStepTests
{
    /// <summary>
    /// The limit is written into the vehicle data before the mechanisms hear of the vehicle,
    /// because they take up its steps at that moment.
    /// </summary>
    private static BoardAmbulance Ambulance(MechanismLevel level, int vid, int limit) =>
        level.Vehicle<BoardAmbulance>(vid, d => d.Ambulance = new LevelConfig.VehicleAmbulanceData { vid = vid, stepLimit = limit });

    [Fact]
    public void EachDriveOutTakesAStepAndTheLastOneLosesTheLevel() => TestEngine.Run(() =>
    {
        using var level = new MechanismLevel();
        BoardAmbulance ambulance = Ambulance(level, 1, 3);
        var steps = new List<int>();

        // Three ordinary vehicles leave against a limit of 3, so the count goes 2, 1, 0 and the
        // third departure causes the loss.
        foreach (int vid in new[] { 2, 3, 4 })
        {
            level.DriveOut(level.Vehicle(vid));
            steps.Add(ambulance.RemainStep);
        }

        Assert.Equal([2, 1, 0], steps);
        Assert.Equal((GameFailReason.AmbulanceExceedStep, 1), (level.State.GameFailReason, level.State.FailCount));
        Assert.Equal(1, ambulance.BoardShown);
    });

    /// <summary>
    /// From a limit of 3, the VIP lift leaves 3, while the automatic and the tapped departures each
    /// leave 2.
    /// </summary>
    [Theory]
    [InlineData(LeaveType.VipPropToStation, 3)]
    [InlineData(LeaveType.AiToStation, 2)]
    [InlineData(LeaveType.ClickToStation, 2)]
    public void OnlyTheVipLiftCostsNoStep(LeaveType type, int remaining) => TestEngine.Run(() =>
    {
        using var level = new MechanismLevel();
        BoardAmbulance ambulance = Ambulance(level, 1, 3);

        level.DriveOut(level.Vehicle(2), type);

        Assert.Equal(remaining, ambulance.RemainStep);
    });

    [Fact]
    public void TwoAmbulancesAtZeroTogetherLoseOnceAndTheirOwnDriveOutCountsAgainstTheOthers() => TestEngine.Run(() =>
    {
        using var level = new MechanismLevel();
        BoardAmbulance first = Ambulance(level, 1, 2), second = Ambulance(level, 2, 3), third = Ambulance(level, 3, 2);

        // The departing vehicle is itself an ambulance. It costs the other two a step, from 2 to
        // 1, and is no longer tracked.
        level.DriveOut(second);
        Assert.Equal((1, 1), (first.RemainStep, third.RemainStep));
        Assert.Equal(1, level.Get<MechanismAmbulanceLimitStep>().GetMinRemainStep());
        level.DriveOut(level.Vehicle(4));

        // One drive-out brings both to zero, yet the level records a single failure.
        Assert.Equal((0, 0, 1), (first.RemainStep, third.RemainStep, level.State.FailCount));
        Assert.Equal([first, third], level.Get<MechanismAmbulanceLimitStep>().Vehicles);
    });

    [Fact]
    public void AReviveAfterTheStepLossGivesEveryAmbulanceFourMoreSteps() => TestEngine.Run(() =>
    {
        using var level = new MechanismLevel();
        BoardAmbulance spent = Ambulance(level, 1, 1), other = Ambulance(level, 2, 5);
        var mechanism = level.Get<MechanismAmbulanceLimitStep>();
        level.DriveOut(level.Vehicle(3));

        // A revive for a different failure adds nothing: the spent ambulance stays at 0 and the
        // other at 4, one below its limit of 5.
        level.Mechanisms.OnGameRevive(GameFailReason.ExceedParkingSpot);
        Assert.Equal((0, 4), (spent.RemainStep, other.RemainStep));
        // Reviving through the state applies to the step loss it recorded, and each ambulance
        // gains 4: 0 becomes 4, and 4 becomes 8.
        level.State.OnRevive(PurchaseType.Free, "level");

        Assert.Equal((4, 8), (spent.RemainStep, other.RemainStep));
        Assert.Equal(4, mechanism.GetMinRemainStep());
    });

    [Fact]
    public void AnAmbulanceWithoutALimitNeverLosesAndNoTrackedOneMeansNoLimit() => TestEngine.Run(() =>
    {
        using var level = new MechanismLevel();
        var mechanism = level.Get<MechanismAmbulanceLimitStep>();
        Assert.Equal(int.MaxValue, mechanism.GetMinRemainStep());
        BoardAmbulance zero = Ambulance(level, 1, 0);
        BoardAmbulance unrecorded = level.Vehicle<BoardAmbulance>(2);
        BoardAmbulance negative = Ambulance(level, 3, -1);

        // Five departures would exhaust a small limit if one were wrongly in force.
        for (int vid = 10; vid < 15; vid++)
            level.DriveOut(level.Vehicle(vid));

        Assert.Equal(GameStatus.Playing, level.State.GameSt);
        Assert.All([zero, unrecorded, negative], a => Assert.Equal(int.MaxValue, a.RemainStep));
        // A record with limit 0 is still tracked but reports int.MaxValue steps. The ambulance
        // without a record and the one with -1 are not listed.
        Assert.Equal([zero], mechanism.Vehicles);
    });

    [Fact]
    public void AnAmbulanceThatJoinsTheBoardAgainIsListedOnce() => TestEngine.Run(() =>
    {
        using var level = new MechanismLevel();
        BoardAmbulance ambulance = Ambulance(level, 1, 3);

        // Ambulance() has already announced it once, so this is the second announcement of the
        // same vehicle.
        level.Mechanisms.OnNewVehicleToParkingArea(ambulance);

        Assert.Equal([ambulance], level.Get<MechanismAmbulanceLimitStep>().Vehicles);
    });
}
