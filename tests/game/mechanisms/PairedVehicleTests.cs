/*
 * Covers the two rules that tie vehicles in pairs: a linked head that sends its tail to a parking
 * spot, and a wrench that unlocks a gear. The tests give vehicles their pair data, drive one out
 * and read what its partner did from Moves, MovedTo and ShapeAnimations. Both rules wait for a
 * shape change, so some tests hold it open with a FrameTaskCompletionSource and act in the gap.
 * Tails without a free spot wait inside MechanismLinkage until a vehicle leaves the station.
 */
using Zorvik.Common;
using Zorvik.SubMechanism;
using LeaveType = Zorvik.Message.VehicleLeavePark.LeaveType;

namespace Zorvik.Game.Tests.Mechanisms;

public sealed class PairedVehicleTests
{
    /// <summary>
    /// Both vehicles of a pair get the same two numbers, and their own vid tells which end they
    /// are: with Link(1, 2), vehicle 1 is the head and vehicle 2 the tail.
    /// </summary>
    private static Action<VehicleData> Link(int head, int tail) => d => d.Linkage = new LevelConfig.VehicleLinkageData { vidHead = head, vidTail = tail };

    [Fact]
    public void AHeadLeavingByAnyWaySendsItsTailToTheFirstFreeSpot() => TestEngine.Run(() =>
    {
        using var level = new MechanismLevel();
        // The first spot is taken, so the first free one is the second. A rule that picked the
        // first spot blindly would fail.
        level.Scene.AddSpot<ParkingSpot>().Vehicle = level.Vehicle(9);
        ParkingSpot free = level.Scene.AddSpot<ParkingSpot>();
        BoardVehicle head = level.Vehicle(1, Link(1, 2)), tail = level.Vehicle(2, Link(1, 2));

        level.DriveOut(head, LeaveType.VipPropToStation);

        Assert.Same(free, tail.MovedTo);
        Assert.Equal([true], tail.ShapeAnimations);
    });

    [Fact]
    public void TailsWaitingForSpotsLeaveOneAtEachStationDeparture() => TestEngine.Run(() =>
    {
        using var level = new MechanismLevel();
        ParkingSpot spot = level.Scene.AddSpot<ParkingSpot>();
        spot.Vehicle = level.Vehicle(9);
        BoardVehicle firstTail = level.Vehicle(2, Link(1, 2)), secondTail = level.Vehicle(4, Link(3, 4));
        // Both heads leave while the only spot is taken, so both tails have to wait.
        level.DriveOut(level.Vehicle(1, Link(1, 2)));
        level.DriveOut(level.Vehicle(3, Link(3, 4)));
        Assert.Equal(2, level.Get<MechanismLinkage>().WaitingTailCount);

        spot.Vehicle = null;
        // The event carries no vehicle here: a departure only prompts another look for a free
        // spot.
        level.Mechanisms.OnVehicleLeaveStation(null!);
        Assert.Equal((1, 0), (firstTail.Moves, secondTail.Moves));
        // Emptied again, so the second departure finds a free spot whatever the first tail did
        // with it.
        spot.Vehicle = null;
        level.Mechanisms.OnVehicleLeaveStation(null!);

        Assert.Equal((1, 1), (firstTail.Moves, secondTail.Moves));
    });

    // A waiting tail the player sent meanwhile has left the board: sending it again would book a second spot.
    [Fact]
    public void ATailThePlayerHasAlreadySentIsNotSentAgain() => TestEngine.Run(() =>
    {
        using var level = new MechanismLevel();
        ParkingSpot spot = level.Scene.AddSpot<ParkingSpot>();
        spot.Vehicle = level.Vehicle(9);
        BoardVehicle tail = level.Vehicle(2, Link(1, 2));
        level.DriveOut(level.Vehicle(1, Link(1, 2)));
        level.DriveOut(tail);

        spot.Vehicle = null;
        level.Mechanisms.OnVehicleLeaveStation(null!);

        // Moves stays 0 because the player's own drive-out is not counted there. The waiting entry
        // is still dropped, so it cannot take a later turn.
        Assert.Equal(0, tail.Moves);
        Assert.Equal(0, level.Get<MechanismLinkage>().WaitingTailCount);
    });

    [Fact]
    public void ATailSentByThePlayerDuringItsChangeOfShapeStaysWhereThePlayerSentIt() => TestEngine.Run(() =>
    {
        using var level = new MechanismLevel();
        level.Scene.AddSpot<ParkingSpot>();
        BoardVehicle tail = level.Vehicle(2, Link(1, 2));
        // Holds the tail between being chosen and being moved, which is the gap in which the
        // player can tap it.
        tail.ShapeChange = new FrameTaskCompletionSource();
        level.DriveOut(level.Vehicle(1, Link(1, 2)));

        // Leaving the vehicle list is what marks the tail as gone. The rule must look again after
        // the shape change, because its check before the wait is out of date by then.
        level.Scene.Scene.Vehicles.Remove(tail);
        tail.ShapeChange.TrySetResult();

        Assert.Equal(0, tail.Moves);
    });

    [Fact]
    public void EachWrenchUnlocksTheFirstLockedGearOfItsColourAndNeverItsOwnDeparture() => TestEngine.Run(() =>
    {
        using var level = new MechanismLevel();
        var pinkA = new LevelConfig.VehicleWrenchData { vidWrench = 1, vidGear = 2, color = LevelConfig.WrenchColor.Pink };
        var pinkB = new LevelConfig.VehicleWrenchData { vidWrench = 3, vidGear = 4, color = LevelConfig.WrenchColor.Pink };
        BoardVehicle wrenchA = level.Vehicle(1, d => d.Wrench = pinkA), gearA = level.Vehicle(2, d => d.Wrench = pinkA);
        BoardVehicle wrenchB = level.Vehicle(3, d => d.Wrench = pinkB), gearB = level.Vehicle(4, d => d.Wrench = pinkB);
        var mechanism = level.Get<MechanismWrenchGear>();

        // A gear that drives out starts no unlock and stays in the list of locked gears, which is
        // why the last wrench can still reach it.
        level.DriveOut(gearB);
        Assert.Empty(gearA.ShapeAnimations);
        level.DriveOut(wrenchB);
        // The gear is chosen by colour and list order, not by the pair's numbers: wrench 3 names
        // gear 4 but unlocks gear 2, the first pink one. Wrench 1 then gets gear 4.
        Assert.Equal([false], gearA.ShapeAnimations);
        level.DriveOut(wrenchA);

        Assert.Equal([false], gearB.ShapeAnimations);
        Assert.Empty(mechanism.GearVehicles);
        Assert.Empty(mechanism.WrenchVehicles);
    });

    // The sequence holds the level states and the wrench taps; whichever way it ends it must give both back.
    [Fact]
    public void AnUnlockCutShortStillReleasesTheCounterAndTheWrenches() => TestEngine.Run(async test =>
    {
        using var level = new MechanismLevel();
        var pair = new LevelConfig.VehicleWrenchData { vidWrench = 1, vidGear = 2, color = LevelConfig.WrenchColor.Green };
        BoardVehicle wrench = level.Vehicle(1, d => d.Wrench = pair), gear = level.Vehicle(2, d => d.Wrench = pair);
        var heard = new List<string>();
        var listener = new Corvane.Events.EventManagerWrapper();
        listener.Register<Message.OnPlayWrenchUnlockGearAnimStart>(_ => heard.Add("start"));
        listener.Register<Message.OnPlayWrenchUnlockGearAnimFinish>(_ => heard.Add("finish"));
        gear.ShapeChange = new FrameTaskCompletionSource();

        // Called directly and not awaited yet. It runs up to the held shape change, so the counter
        // and the wrench block can be checked while the unlock is under way.
        FrameTask unlock = level.Get<MechanismWrenchGear>().UnlockGearAsync(wrench, gear, gear.Token);
        Assert.Equal((1, true), (level.State.AtomPerformanceCounter, level.Controller.DisableWrenchVehicle));
        gear.ShapeChange.TrySetException(new OperationCanceledException());
        // The cancellation is expected, so it is swallowed here to let the checks below run.
        await unlock.SuppressCancellationThrow();
        listener.UnregisterAllListener();

        Assert.Equal((0, false), (level.State.AtomPerformanceCounter, level.Controller.DisableWrenchVehicle));
        // The finish message is sent on cancellation too, so a listener that reacted to the start
        // is not left waiting.
        Assert.Equal(["start", "finish"], heard);
    });
}
