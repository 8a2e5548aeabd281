/*
 * Checks two vehicle state changes on a live fixture: a police car leaving its parking spot, and a
 * bus let out of a gate queue. Each test builds the vehicle by hand, links it and its spot in both
 * directions, runs a frame so that the starting state takes hold, and then triggers the change.
 * The first reads the result at once, the second after further frames.
 */
using Zorvik.VehicleImpl;

namespace Zorvik.Game.Tests.Vehicles.States;

public sealed class ReplacementStateTests
{
    private sealed class ExitRecordingQueue : VehicleContainerGateQueue
    {
        public readonly List<Vehicle> ReachedExit = [];

        public override void OnVehicleReachExit(Vehicle vehicle) => ReachedExit.Add(vehicle);
    }

    /// <summary>
    /// The change is asked for by the base type StateOutStation, yet the current state must be
    /// StateOutStationPolice, and AtState must still answer to the base type. No frame runs after
    /// the request, so the siren and the emptied spot must come from entering the state itself.
    /// </summary>
    [Fact]
    public void APoliceCarLeavesWithItsSirenThroughTheOutStationLookup() => TestEngine.Run(test =>
    {
        using var fixture = new DrivingFixture();
        VehiclePolice police = fixture.Board.AddVehicle<VehiclePolice>(1);
        fixture.Scene.Vehicles.Remove(police);
        police.Size = DrivingFixture.BusSize;
        police.RuntimeData = new VehicleData { Info = new LevelConfig.Vehicle { id = 1, seats = 4 } };
        police.Cancellation = new CancellationTokenSource();
        police.m_PoliceAnimator = new SceneObject("siren");
        police.m_PoliceAnimator.SetActive(false);
        police.Transform.Position = fixture.Spot(0).Transform.Position;
        fixture.Spot(0).Vehicle = police;
        police.ParkingSpot = fixture.Spot(0);
        police.FsmBehavior!.ToState<StateStation>().Forget();
        test.RunFrame();

        police.FsmBehavior.ToState<StateOutStation>().Forget();

        Assert.IsType<StateOutStationPolice>(police.FsmBehavior.Current);
        Assert.True(police.AtState<StateOutStation>());
        Assert.True(police.m_PoliceAnimator.ActiveSelf);
        Assert.Null(fixture.Spot(0).Vehicle);
    });

    [Fact]
    public void AVehicleLetOutOfAGateQueueTellsTheQueueAndDrivesToItsSpot() => TestEngine.Run(test =>
    {
        using var fixture = new DrivingFixture();
        ExitRecordingQueue queue = fixture.Board.AddContainer<ExitRecordingQueue>();
        Vehicle bus = fixture.AddVehicle(1, new Vector3(0, 0, -2), 0);
        // The state is added by hand before DriveOutGateQueue is called, which needs it to drive
        // the bus out.
        bus.FsmBehavior!.Add(new StateOutGateQueue(bus));
        fixture.Spot(2).Vehicle = bus;
        bus.ParkingSpot = fixture.Spot(2);
        test.RunFrame();

        bus.DriveOutGateQueue(queue);
        test.RunFrame();

        // Comparing the whole list also catches a second report for the same bus.
        Assert.Equal([bus], queue.ReachedExit);
        Assert.True(bus.AtState<StateToStation>());
        test.PumpUntil(() => bus.AtState<StateStation>(), 120);
    });
}
