/*
 * Checks what happens when a full vehicle leaves its spot: the bookkeeping at the moment it
 * departs, the win when no other is to come, and the reverse and forward drive off the board.
 * FullBusAtSpot sets up the parked vehicle and the number still on the board, then each test
 * enters StateOutStation. The first three tests assert right after that call, without running a
 * frame, so those effects must happen on entry. The last one runs frames until the finish event.
 */
using Zorvik.Game.Tests.Flow;
using Zorvik.Game.Tests.Models;
using Zorvik.VehicleImpl;

namespace Zorvik.Game.Tests.Vehicles.States;

public sealed class LeaveStationTests
{
    /// <summary>A full bus at spot 0 and <paramref name="others"/> vehicles still on the board.</summary>
    private static Vehicle FullBusAtSpot(DrivingFixture fixture, int others)
    {
        // Ids start at 10 to stay clear of the departing vehicle's id 1.
        for (int i = 0; i < others; i++)
            fixture.AddVehicle(10 + i, new Vector3(-2 + i * 0.6f, 0, -3), 0);
        Vehicle bus = fixture.AddVehicle(1, Vector3.Zero, 0);
        // A vehicle at a spot is no longer to come, so only the others remain in the scene's list.
        fixture.Scene.Vehicles.Remove(bus);
        ParkingSpot spot = fixture.Spot(0);
        bus.Transform.Position = spot.Transform.Position;
        // Opposite to the spot's facing, which is the pose a vehicle has after driving in.
        bus.Transform.Rotation = Rotation.LookRotation(-spot.Transform.Forward);
        spot.Vehicle = bus;
        bus.ParkingSpot = spot;
        bus.FsmBehavior!.ToState<StateStation>().Forget();
        return bus;
    }

    /// <summary>The app's tracking object, whose level statistics report the win.</summary>
    private sealed class Statistics : IDisposable
    {
        private readonly SceneObject _owner = new("Tracking");

        public Statistics() => _owner.AddComponent<Zorvik.Tracking.TrackingMono>();

        /// <summary>
        /// Destroyed at once, so the tracking object is gone before the next test begins.
        /// </summary>
        public void Dispose() => SceneObject.DestroyImmediate(_owner);
    }

    private static ConveyorBelt AddConveyor(DrivingFixture fixture) =>
        fixture.Scene.conveyorBelt = new SceneObject("passenger conveyor").AddComponent<ConveyorBelt>();

    /// <summary>
    /// The two cases sit on either side of the limit: four vehicles left switch the boost on, five
    /// don't.
    /// </summary>
    [Theory, InlineData(4, true), InlineData(5, false)]
    public void FewVehiclesToComeBoostThePassengerConveyor(int others, bool boosted) => TestEngine.Run(test =>
    {
        using var fixture = new DrivingFixture();
        ConveyorBelt conveyor = AddConveyor(fixture);
        Vehicle bus = FullBusAtSpot(fixture, others);
        test.RunFrame();

        bus.FsmBehavior!.ToState<StateOutStation>().Forget();

        Assert.Equal(boosted, conveyor.IsPermanentBoostActive);
        // Departure frees the spot in both directions and moves the vehicle to WildVehicles, all
        // before it has driven anywhere.
        Assert.Null(fixture.Spot(0).Vehicle);
        Assert.Null(bus.ParkingSpot);
        Assert.Contains(bus, fixture.Scene.WildVehicles);
    });

    [Fact]
    public void TheLastDepartureWinsEvenWithoutAPassengerConveyor() => TestEngine.Run(test =>
    {
        using var fixture = new DrivingFixture();
        using var tracked = new TrackedEvents();
        using var tracking = new Statistics();
        ProjectTouchMask mask = new SceneObject("touch mask").AddComponent<ProjectTouchMask>();
        mask.m_Graphic = mask.SceneObject.AddComponent<Image>();
        // Input starts out allowed, so finding it blocked after the departure shows that the win
        // did it.
        mask.AllowInput = true;
        Vehicle bus = FullBusAtSpot(fixture, 0);
        test.RunFrame();

        bus.FsmBehavior!.ToState<StateOutStation>().Forget();

        Assert.Contains(tracked.Lines, line => line.StartsWith("game_win", StringComparison.Ordinal));
        Assert.False(ProjectTouchMask.IsAllowInput);
        // With no conveyor in the scene, the boost step must be passed over without an error being
        // reported.
        test.Faults.AssertNone();
        SceneObject.DestroyImmediate(mask.SceneObject);
    });

    [Fact]
    public void VehiclesStillDrivingOffDoNotCountAsToCome() => TestEngine.Run(test =>
    {
        using var fixture = new DrivingFixture();
        using var tracked = new TrackedEvents();
        using var tracking = new Statistics();
        fixture.Scene.WildVehicles.Add(fixture.AddVehicle(9, new Vector3(9, 0, 9), 0));
        // The added vehicle would otherwise still count as on the board. After this it is only in
        // WildVehicles, which must not hold back the win.
        fixture.Scene.Vehicles.Clear();
        Vehicle bus = FullBusAtSpot(fixture, 0);
        test.RunFrame();

        bus.FsmBehavior!.ToState<StateOutStation>().Forget();

        Assert.Contains(tracked.Lines, line => line.StartsWith("game_win", StringComparison.Ordinal));
    });

    [Fact]
    public void TheFullVehicleReversesToTheDriveOutLineAndLeavesTheBoardToTheRight() => TestEngine.Run(test =>
    {
        // No drive-out offset: the line lies on the board's top edge, whatever configuration an earlier test left.
        using var config = new GameConfigFixture(c => c.parkingAreaDriveOutOffset = 0);
        using var fixture = new DrivingFixture();
        List<Message.VehicleLeaveStation> leaving = fixture.Hear<Message.VehicleLeaveStation>();
        List<Message.VehicleFinish> finished = fixture.Hear<Message.VehicleFinish>();
        Vehicle bus = FullBusAtSpot(fixture, 6);
        test.RunFrame();

        bus.FsmBehavior!.ToState<StateOutStation>().Forget();
        StateOutStation state = bus.FsmBehavior.GetState<StateOutStation>()!;
        // Both paths are taken as soon as the state is entered, before the drive runs to its end.
        MovingPathImpl backward = state.BackwardPath!, forward = state.ForwardPath!;
        Vector3 reversedTo = backward.Segments[^1].positionEnd;
        Vector3 end = forward.Segments[^1].positionEnd;
        float lowest = float.MaxValue;
        bool neverFacedTheBoard = true;
        test.PumpUntil(() =>
        {
            if (bus.AtState<StateOutStation>())
            {
                // Sampled each frame, but only in StateOutStation, so a pose set by a later state
                // doesn't count.
                lowest = MathF.Min(lowest, bus.Transform.Position.Z);
                neverFacedTheBoard &= bus.Transform.Forward.Z > -1e-3f;
            }
            return finished.Count > 0;
        }, 600);

        Assert.Equal(DrivingFixture.BoardHalfDepth, reversedTo.Z, 1e-4f);
        // It backs out to 0.6 left of the spot's x, from -1.5 to -2.1, so its nose swings right
        // towards the way out.
        Assert.Equal(-1.5f - 0.6f, reversedTo.X, 1e-4f);
        // The forward drive follows the top edge to x = 6, a half width beyond the board's right
        // side.
        Assert.Equal(new Vector3(DrivingFixture.BoardHalfWidth * 2, 0, DrivingFixture.BoardHalfDepth), end);
        Assert.True(lowest >= DrivingFixture.BoardHalfDepth - 1e-3f, $"it reversed into the board to {lowest}");
        // A forward Z below zero would mean the vehicle pointed down at the board; the small
        // margin allows for rounding when it drives level.
        Assert.True(neverFacedTheBoard);
        Assert.Equal([new Message.VehicleLeaveStation(bus)], leaving);
        Assert.Equal([new Message.VehicleFinish(bus)], finished);
        Assert.DoesNotContain(bus, fixture.Scene.WildVehicles);
        // The finish event comes slightly ahead of the clean-up state, which hides the vehicle, so
        // a short wait is allowed.
        test.PumpUntil(() => bus.AtState<StateCleanUp>(), 3);
        Assert.False(bus.SceneObject.ActiveSelf);
    });
}
