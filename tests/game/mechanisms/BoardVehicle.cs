/*
 * Supplies the vehicles and the running level on which the mechanism tests are built. BoardVehicle
 * replaces driving, hiding and shape changes with fields that a test sets or reads. MechanismLevel
 * starts a level with a config and an empty scene, enters the play state and then passes vehicle
 * arrivals and departures on to the mechanisms. A test normally adds vehicles through Vehicle and
 * removes them through DriveOut, so that board and mechanisms agree.
 */
using Zorvik.VehicleImpl;
using Zorvik.Common;

namespace Zorvik.Game.Tests.Mechanisms;

/// <summary>A vehicle whose shape, boarding and body the test sets; it records where it was sent.</summary>
public class BoardVehicle : Vehicle
{
    public bool Hidden;
    public ParkingSpot? MovedTo;
    public int Moves;
    public bool BodyActive;
    public CollisionBody[] Bodies = [];
    /// <summary>
    /// Left null, a shape change finishes without waiting. When set, the change stays pending until
    /// the test completes this source.
    /// </summary>
    public FrameTaskCompletionSource? ShapeChange;
    public readonly List<bool> ShapeAnimations = [];

    public override void BuildFsm(out Fsm shape, out Fsm behaviour)
    {
        behaviour = new Fsm(null).Add(new StatePark(this)).Add(new StateStation(this)).Add(new StateOutStation(this));
        shape = new Fsm(null).Add(new StateShapeNormal(this)).Add(new StateShapeGear(this)).Add(new StateShapeWrench(this));
    }

    public override bool IsHidden => Hidden;

    public override bool IsCollisionBodyActive => BodyActive;

    public override IEnumerable<CollisionBody> GetCollisionBodies() => Bodies;

    public bool HasLeftStation => FsmBehavior?.Current is StateOutStation;

    public void Board(int passengers) => AboardPassengerCount = passengers;

    /// <summary>
    /// Vid is copied from the data so that the vehicle and its data carry the same id.
    /// </summary>
    public void SetData(VehicleData data)
    {
        RuntimeData = data;
        Vid = data.Vid;
    }

    /// <summary>
    /// Nothing drives: the vehicle takes the spot and leaves the board list at once. Without a
    /// current game scene, only the list removal is skipped.
    /// </summary>
    public override void MoveToStation(ParkingSpot spot)
    {
        Moves++;
        MovedTo = spot;
        spot.Vehicle = this;
        GameScene.Get?.Vehicles.Remove(this);
    }

    public override async FrameTask ToNormalShapeAsync(bool playAnim, CancellationToken token)
    {
        // The request is recorded before any wait, so a test can see it while the change is still
        // pending. Hidden is cleared and the normal shape entered only afterwards.
        ShapeAnimations.Add(playAnim);
        if (ShapeChange is { } pending)
            await pending.Task;
        Hidden = false;
        await FsmShape!.ToState<StateShapeNormal>();
    }
}

public sealed class BoardAmbulance : VehicleAmbulance
{
    public int BoardShown;

    /// <summary>
    /// Counts only the calls that show the board, so hiding it leaves the number as it was.
    /// </summary>
    public override void SetupStepBoard(bool show) => BoardShown += show ? 1 : 0;
}

/// <summary>A started level in its play state over an empty game scene.</summary>
public sealed class MechanismLevel : IDisposable
{
    /// <summary>
    /// Initializers run in textual order: config, then level, then Scene. The config is therefore
    /// in place when the level starts, and the scene exists before the constructor enters the play
    /// state.
    /// </summary>
    private readonly Flow.GameConfigFixture _config = new();
    private readonly Flow.LevelModeFixture _level = new Flow.LevelModeFixture().Started();

    public MechanismLevel()
    {
        State.EnterState(ZorvikGameState.StatePlay);
    }

    public Flow.GameSceneFixture Scene { get; } = new();

    public ZorvikGameState State => _level.State;

    public MechanismManager Mechanisms => State.Mechanisms!;

    public string? CurrentStateName => _level.CurrentStateName;

    public ZorvikPlayerController Controller => _level.Controller;

    public T Get<T>() where T : class, SubMechanism.ISubMechanism => Mechanisms.Get<T>()!;

    public BoardVehicle Vehicle(int vid, Action<VehicleData>? special = null, int seats = 4, int colorIndex = 0) =>
        Vehicle<BoardVehicle>(vid, special, seats, colorIndex);

    /// <summary>A vehicle on the board that the mechanisms have heard of.</summary>
    public T Vehicle<T>(int vid, Action<VehicleData>? special = null, int seats = 4, int colorIndex = 0) where T : Vehicle, new()
    {
        T vehicle = Scene.AddVehicle<T>(vid);
        var data = new VehicleData { Info = Flow.GameConfigFixture.Row(vid, 0, 0, seats: seats, colorIndex: colorIndex) };
        // The special data has to be set before the announcement below, as a mechanism that looks
        // at it then would otherwise find an ordinary vehicle.
        special?.Invoke(data);
        vehicle.RuntimeData = data;
        Mechanisms.OnNewVehicleToParkingArea(vehicle);
        return vehicle;
    }

    /// <summary>Takes the vehicle off the board and tells the mechanisms, as the play state does.</summary>
    public void DriveOut(Vehicle vehicle, Message.VehicleLeavePark.LeaveType type = Message.VehicleLeavePark.LeaveType.ClickToStation)
    {
        // The vehicle is off the list before the mechanisms hear of it, so they see a board
        // without it.
        Scene.Scene.Vehicles.Remove(vehicle);
        Mechanisms.OnVehicleDriveOut(vehicle, type);
    }

    public void Dispose()
    {
        // Torn down in the reverse order of creation, so the config outlasts the level and scene
        // that were built after it.
        Scene.Dispose();
        _level.Dispose();
        _config.Dispose();
    }
}
