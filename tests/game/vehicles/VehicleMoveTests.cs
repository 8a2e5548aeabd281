/*
 * Follows a vehicle from its parked state towards a station spot, along with the cases that refuse
 * the move. MoveToStation either books the spot and enters StateToStation, bumps into a blocker
 * through StateCollide, or leaves the vehicle in StatePark. The AI route is separate:
 * TryLeaveParkingArea books first and TryTeleportToStation completes the trip. The tests compare
 * the vehicle's state with the spot's booking, because the two have to agree.
 */
using Zorvik.Game.Tests.Flow;
using Zorvik.VehicleImpl;

namespace Zorvik.Game.Tests.Vehicles;

public sealed class VehicleMoveTests
{
    [Fact]
    public void AFreeVehicleBooksTheSpotAndDrivesWhileABlockedOneBumpsWithEveryBlocker() => TestEngine.Run(() =>
    {
        using var level = new LevelModeFixture().Started();
        using var board = new BoardFixture();
        ParkingSpot spot = board.AddSpot<ParkingSpot>();
        Vehicle blocked = board.Add(1, 0, 0);
        // Both blockers stand on the first vehicle's line at z 4 and 9, while the fourth vehicle,
        // at x 5, has nothing ahead of it.
        board.Add(2, 0, 4);
        board.Add(3, 0, 9);
        Vehicle free = board.Add(4, 5, 0);

        blocked.MoveToStation(spot);
        Assert.True(blocked.AtState<StateCollide>());
        // The bump heads for the nearer of the two blockers it was handed.
        Assert.Equal(2, blocked.FsmBehavior!.GetState<StateCollide>()!.CollideBody?.ListId);
        // A bump must not leave a booking behind, since the same spot is given to the free vehicle
        // next.
        Assert.Null(spot.ParkingVehicle);

        free.MoveToStation(spot);
        Assert.True(free.AtState<StateToStation>());
        Assert.Same(spot, free.ParkingSpot);
        Assert.Same(free, spot.ParkingVehicle);
    });

    [Fact]
    public void AVehicleAlreadySentIsNotSentAgainAndBooksNoSecondSpot() => TestEngine.Run(() =>
    {
        using var level = new LevelModeFixture().Started();
        using var board = new BoardFixture();
        ParkingSpot first = board.AddSpot<ParkingSpot>(), second = board.AddSpot<ParkingSpot>();
        Vehicle tail = board.Add(1, 0, 0);

        tail.MoveToStation(first);
        // The vehicle is already on its way, so this call has to be ignored as a whole; booking
        // the second spot would block it for a vehicle that never comes.
        tail.MoveToStation(second);

        Assert.Same(first, tail.ParkingSpot);
        Assert.Null(second.ParkingVehicle);
    });

    [Fact]
    public void ALockedShapeTakesTheTapAloneAndNoSpotIsBooked() => TestEngine.Run(() =>
    {
        using var level = new LevelModeFixture().Started();
        using var board = new BoardFixture();
        using var shapes = new ShapeAssets();
        ParkingSpot spot = board.AddSpot<ParkingSpot>();
        LevelConfig.Vehicle row = GameConfigFixture.Row(1, 0, 0);
        // The wrench entry names vehicle 1 as the gear and vehicle 2 as the wrench, which makes
        // the vehicle built from this data the locked gear.
        VehicleData data = new() { Info = row, Wrench = new LevelConfig.VehicleWrenchData { vidWrench = 2, vidGear = 1 } };
        Vehicle gear = board.Add<Vehicle>(data);
        Assert.True(gear.IsGear);

        gear.MoveToStation(spot);

        // Staying in StatePark shows that the tap was absorbed without a drive or a bump.
        Assert.True(gear.AtState<StatePark>());
        Assert.Null(spot.ParkingVehicle);
    });

    [Fact]
    public void AGateQueueOrElevatorVehicleThatMayNotLeaveStaysPutWithoutABump() => TestEngine.Run(() =>
    {
        using var level = new LevelModeFixture().Started();
        using var board = new BoardFixture();
        ParkingSpot spot = board.AddSpot<ParkingSpot>();
        foreach (VehicleContainerType type in new[] { VehicleContainerType.GateQueue, VehicleContainerType.Elevator })
        {
            // The enum value serves as the id and, times three, as the x position, so the two held
            // vehicles share neither an id nor a place.
            LevelConfig.Vehicle row = GameConfigFixture.Row((int)type, (int)type * 3, 0);
            row.containerType = type;
            row.containerId = 40;
            Vehicle held = board.Add<Vehicle>(row);

            held.MoveToStation(spot);

            Assert.True(held.AtState<StatePark>());
        }
        // Checked after the loop, so it covers both container types.
        Assert.Null(spot.ParkingVehicle);
    });

    [Fact]
    public void LeavingForTheAiBooksAndLeavesTheMachineWithoutAStateUntilTheTeleport() => TestEngine.Run(() =>
    {
        using var level = new LevelModeFixture().Started();
        using var board = new BoardFixture();
        using var heard = new Heard<Message.VehicleLeavePark>();
        ParkingSpot spot = board.AddSpot<ParkingSpot>();
        spot.Transform.Position = new Vector3(2, 0, 6);
        Vehicle vehicle = board.Add(1, 0, 0);
        // Teleporting is refused while the vehicle is still parked: it needs the booking that
        // TryLeaveParkingArea makes.
        Assert.False(vehicle.TryTeleportToStation());

        Assert.True(vehicle.TryLeaveParkingArea(spot, Message.VehicleLeavePark.LeaveType.AiToStation));
        // The state machine is deliberately without a current state between the two calls, so code
        // that reads Current has to allow for null here.
        Assert.Null(vehicle.FsmBehavior!.Current);
        Assert.Equal([Message.VehicleLeavePark.LeaveType.AiToStation], heard.Messages.Select(m => m.Type));

        Assert.True(vehicle.TryTeleportToStation());
        Assert.True(vehicle.IsInStation);
        Assert.Equal(new Vector3(2, 0, 6), vehicle.Transform.Position);
        // The teleport works once per leave; a vehicle already in the station gets false.
        Assert.False(vehicle.TryTeleportToStation());
    });

    [Fact]
    public void BoardingOutsideAStationIsRefusedWithAWarning() => TestEngine.Run(() =>
    {
        using var board = new BoardFixture();
        Vehicle vehicle = board.Add(1, 0, 0);
        var passenger = new SceneObject("p-1").AddComponent<Passenger>();
        var warnings = new List<string>();
        // Collects warnings and drops other log types, so unrelated output cannot upset the
        // comparison of the whole list, which demands exactly one entry.
        void Sink(EngineLogType type, string message, string trace)
        {
            if (type == EngineLogType.Warning)
                warnings.Add(message);
        }
        EngineLog.Sink += Sink;
        try
        {
            Assert.False(vehicle.Aboard(passenger));
        }
        finally
        {
            // The sink is a static event and would outlive this test, so it is detached even when
            // the assertion fails. The passenger belongs to no fixture and is destroyed here for
            // the same reason.
            EngineLog.Sink -= Sink;
            EngineObject.DestroyImmediate(passenger.SceneObject);
        }
        Assert.Equal(["Passenger Onboard Failed! p-1, v-1, Zorvik.VehicleImpl.StatePark"], warnings);
    });
}
