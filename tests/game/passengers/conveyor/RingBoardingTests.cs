using Zorvik.Common;
using Zorvik.Game.Tests.Passengers.Queues;
using Zorvik.VehicleImpl;

namespace Zorvik.Game.Tests.Passengers.Conveyor;

public sealed class RingBoardingTests
{
    private const int Red = 4, Blue = 0;

    /// <summary>A vehicle that stands in its station state at a spot.</summary>
    private sealed class StationVehicle : Vehicle
    {
        public void Stand(int colorIndex, int seats, ParkingSpot spot)
        {
            RuntimeData = new VehicleData { Info = new LevelConfig.Vehicle { id = Vid, colorIndex = colorIndex, seats = seats } };
            Cancellation = new CancellationTokenSource();
            ParkingSpot = spot;
            spot.Vehicle = this;
            spot.IsVehicleInStation = true;
            FsmBehavior = new Fsm(null).Add(new StateStation(this));
            FsmBehavior.ToState<StateStation>().Forget();
        }
    }

    /// <summary>
    /// A real queue feeding a ring of four slots on an oval 4 across; one red vehicle of one seat group waits at
    /// the only spot, so it takes exactly one red group.
    /// </summary>
    [Fact]
    public void ARidingGroupOfAParkedVehiclesColourStepsOffAtTheExitAndBoardsIt() => TestEngine.Run(test =>
    {
        using var board = new GatedQueueBoard<PassengerQueueGroup, PassengerQueue>(1, q => q.Transform.Position = new Vector3(0, 0, 1.2f));
        var spotObject = new SceneObject("Spot");
        spotObject.Transform.Position = new Vector3(0, 0, -2);
        ParkingSpot spot = spotObject.AddComponent<ParkingSpot>();
        StationVehicle vehicle = new SceneObject("Red bus").AddComponent<StationVehicle>();
        vehicle.Stand(Red, seats: 1, spot);
        GameScene.Get!.parkingSpots = [spot];
        ConveyorBelt ring = Ring(capacity: 4);
        ring.Initialize();
        board.Line(0, Blue, Red, Blue, Red);

        test.PumpUntil(() => !ring.IsInitialFillPhase, 1200);
        Assert.Equal(0, vehicle.AboardPassengerCount);
        test.PumpUntil(() => vehicle.AboardPassengerCount == 4, 1200);

        // The second red group finds no room and rides on with the blue ones.
        test.RunFrames(300);
        Assert.Equal(4, vehicle.AboardPassengerCount);
        Assert.Equal(3, ring.Slots.Count(s => s.IsOccupied));
        Assert.Equal([Blue, Blue, Red], ring.Slots.Where(s => s.IsOccupied).Select(s => s.Figure!.ColorIndex).Order());
    });

    private static ConveyorBelt Ring(int capacity)
    {
        var ringObject = new SceneObject("Ring");
        SplinePath spline = ringObject.AddComponent<SplinePath>();
        spline.Closed = true;
        var points = new Vector3[24];
        for (int i = 0; i < points.Length; i++)
        {
            float angle = MathF.PI * 2 * i / points.Length;
            points[i] = new Vector3(2 * MathF.Cos(angle), 0, 0.7f * MathF.Sin(angle));
        }
        spline.SetPoints(points, SplinePointType.Smooth);
        ConveyorBelt ring = ringObject.AddComponent<ConveyorBelt>();
        ring.capacity = capacity;
        // The exit faces the spot: the stretch of the oval nearest -z.
        (ring.exitStartPercent, ring.exitEndPercent) = (0.65, 0.85);
        GameScene.Get!.conveyorBelt = ring;
        return ring;
    }
}
