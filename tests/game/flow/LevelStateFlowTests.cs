/*
 * Enters single level states directly and checks what makes them hand over, fail or finish. Each
 * state test builds a scene fixture first and then a LevelModeFixture that keeps just the named
 * states real, so a transition into another state only marks its entry. Control moves either
 * through messages sent on the static EventManager or through frames run by the test engine. The
 * last test needs no state machine and calls the loading's passenger set-up itself.
 */
using Zorvik.Game.Tests.Vehicles.States;
using Zorvik.MainLoop;
using Zorvik.VehicleImpl;

namespace Zorvik.Game.Tests.Flow;

/// <summary>The real level states handing over to each other on the headless host.</summary>
public sealed class LevelStateFlowTests
{
    /// <summary>A container still holding vehicles, as an elevator whose lower layer is rising.</summary>
    private sealed class HoldingContainer : VehicleContainer
    {
        /// <summary>
        /// Set by the test to decide how many vehicles the container claims to hold.
        /// </summary>
        public int Remaining;

        public override int RemainVehicleCount => Remaining;
    }

    [Fact]
    public void TheFirstPassengerAtTheStationStartsPlayAndAFinishedBoardWinsIt() => TestEngine.Run(test =>
    {
        using var board = new GameSceneFixture();
        using LevelModeFixture level = new LevelModeFixture("StateCutscene", "StatePlay").Started();
        level.State.EnterState("StateCutscene", true);
        // Without a passenger message the cut scene must not end by itself in these frames.
        test.RunFrames(2);
        Assert.Equal("StateCutscene", level.CurrentStateName);

        Corvane.Events.EventManager.Send(new Message.PassengerArriveStation(null!));
        test.RunFrames(2);
        Assert.Equal("StatePlay", level.CurrentStateName);

        // The play state's handlers were registered when the cut scene was left.
        Corvane.Events.EventManager.Send(new Message.VehicleFinish(null!));
        // Checked without running a frame, so the win has to follow from the message while it is
        // being sent. No vehicle was added, so the board counts as finished.
        Assert.Equal("StateWin", level.CurrentStateName);
        Assert.Equal(GameStatus.Win, level.State.GameSt);
        // The handlers sit in the static event manager and would otherwise still react in later
        // tests.
        level.Behaviour<StatePlay>("StatePlay").UnregisterMessage();
    });

    [Theory, InlineData(0, GameFailReason.NoMatch), InlineData(2, GameFailReason.None)]
    public void AnEmptyBoardIsNoMatchOnlyOnceNoContainerHoldsVehicles(int remaining, GameFailReason expected) => TestEngine.Run(test =>
    {
        using var fixture = new DrivingFixture();
        using LevelModeFixture level = new LevelModeFixture("StatePlay").Started();
        Vehicle bus = fixture.AddVehicle(1, Vector3.Zero, 0);
        ParkingSpot spot = fixture.Spot(0);
        Assert.True(spot.TryParking(bus));
        bus.ParkingSpot = spot;
        bus.FsmBehavior!.ToState<StateStation>().Forget();
        test.RunFrame();
        // Empties the board's list while the bus stays parked at the spot with free seats, the
        // position in which a missing match can be judged.
        fixture.Scene.Vehicles.Clear();
        fixture.Board.AddContainer<HoldingContainer>().Remaining = remaining;

        level.State.EnterState("StatePlay", true);

        Assert.True(bus.IsInStation && bus.HasAvailableSeats);
        // With 0 vehicles held nothing more can arrive, giving NoMatch; with 2 held the result
        // stays None.
        Assert.Equal(expected, level.Behaviour<StatePlay>("StatePlay").CheckGameFailed());
    });

    [Fact]
    public void TheCleanUpWaitsUntilTheRootsAreEmptyThenDestroysTheScene() => TestEngine.Run(test =>
    {
        using var board = new GameSceneFixture();
        board.Scene.passengerRoot = new SceneObject("passengers").Transform;
        board.Scene.passengerRoot.SetParent(board.Owner.Transform, false);
        // This child stays under the vehicle root throughout and must not keep the clean-up
        // waiting.
        new SceneObject("fit area").Transform.SetParent(board.Scene.vehicleRoot, false);
        var walking = new SceneObject("walking passenger");
        // One object under the passenger root is enough to hold the clean-up back until it is
        // destroyed below.
        walking.Transform.SetParent(board.Scene.passengerRoot, false);
        using LevelModeFixture level = new LevelModeFixture("StateClean").Started();

        level.State.EnterState("StateClean", true);
        test.RunFrames(3);
        Assert.True(MainLoopStateGame.IsCleaning);
        Assert.True(board.Owner.Exists());

        EngineObject.Destroy(walking);
        test.RunFrames(2);
        Assert.False(board.Owner.Exists());
        Assert.False(MainLoopStateGame.IsCleaning);
    });

    [Fact]
    public void AStationQueueLevelWithoutAPassengerConveyorFinishesItsLoading() => TestEngine.Run(() =>
    {
        using var board = new GameSceneFixture();
        // A queue is present but no conveyor belt, so the set-up has to return without one and
        // leave the field null.
        board.Scene.passengerQueue = board.Owner.AddComponent<PassengerQueueGroup>();

        StateLoading.InitializePassengerArea(board.Scene);

        Assert.Null(board.Scene.conveyorBelt);
    });
}
