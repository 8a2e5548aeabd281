/*
 * Checks how a vehicle leaves a garage: it waits out a delay while hidden, appears, follows the
 * garage's out animation and ends parked on the board. RecordingGarage replaces the animation with
 * one short move and notes the calls it gets, so the tests can compare their order. Setup supplies
 * a garage and a vehicle that is not yet on the board.
 */
using Zorvik.Game.Tests.Flow;
using Zorvik.VehicleImpl;

namespace Zorvik.Game.Tests.Vehicles.States;

public sealed class GarageReleaseTests
{
    private const float OutDelaySeconds = 0.5f;

    private sealed class RecordingGarage : VehicleContainerGarage
    {
        public readonly List<string> Heard = [];
        /// <summary>
        /// Notes whether the vehicle is already visible, then moves the bus object a frame later. A
        /// release that did not await the task would miss that move.
        /// </summary>
        public override async FrameTask PlayOutAnim(Vehicle vehicle)
        {
            Heard.Add("out anim, shown " + vehicle.SceneObject.ActiveSelf);
            await FrameTask.NextFrame();
            BusObject!.Position += new Vector3(0, 0.2f, 1);
        }

        public override void OnDriveOutComplete(Vehicle vehicle) => Heard.Add("complete");
    }

    private static (RecordingGarage Garage, Vehicle Bus) Setup(DrivingFixture fixture)
    {
        RecordingGarage garage = fixture.Board.AddContainer<RecordingGarage>();
        garage.Transform.LocalPosition = new Vector3(2, 0, -3);
        garage.BusObject = new SceneObject("bus object").Transform;
        garage.BusObject.SetParent(garage.Transform, false);
        // Placed far from the garage, so ending up beside it proves that the release moved it. It
        // is then taken off the vehicle list and given the garage state.
        Vehicle bus = fixture.AddVehicle(5, new Vector3(9, 0, 9), 0);
        fixture.Scene.Vehicles.Remove(bus);
        bus.FsmBehavior!.Add(new StateOutGarage(bus));
        return (garage, bus);
    }

    [Fact]
    public void AReleasedVehicleShowsAfterTheDelayRidesTheAnimationAndParksOnTheGround() => TestEngine.Run(test =>
    {
        using var config = new GameConfigFixture(c => c.garageOutDelay = OutDelaySeconds);
        using var fixture = new DrivingFixture();
        (RecordingGarage garage, Vehicle bus) = Setup(fixture);
        Transform board = bus.Transform.Parent!;
        test.RunFrame();

        bus.DriveOutGarage(garage);
        test.RunFrame();
        Assert.False(bus.SceneObject.ActiveSelf);
        test.PumpUntil(() => bus.AtState<StatePark>(), 60);

        Assert.Equal(["out anim, shown True", "complete"], garage.Heard);
        Assert.Same(board, bus.Transform.Parent);
        // The garage at (2, 0, -3) plus the move of (0, 0.2, 1) gives (2, 0.2, -2); parking drops
        // the height to 0.
        Assert.Equal(new Vector3(2, 0, -2), bus.Transform.LocalPosition);
    });

    [Fact]
    public void AReleaseCancelledDuringTheDelayNeverShowsTheVehicle() => TestEngine.Run(test =>
    {
        using var config = new GameConfigFixture(c => c.garageOutDelay = OutDelaySeconds);
        using var fixture = new DrivingFixture();
        (RecordingGarage garage, Vehicle bus) = Setup(fixture);
        test.RunFrame();

        bus.DriveOutGarage(garage);
        // Five frames are well inside the half-second delay, so the cancel comes before the
        // vehicle is shown.
        test.RunFrames(5);
        bus.Cancellation!.Cancel();
        // Sixty frames outlast the delay, so a release that ignored the cancel would have shown
        // the vehicle by now.
        test.RunFrames(60);

        Assert.False(bus.SceneObject.ActiveSelf);
        Assert.Empty(garage.Heard);
        Assert.True(bus.AtState<StateOutGarage>());
    });
}
