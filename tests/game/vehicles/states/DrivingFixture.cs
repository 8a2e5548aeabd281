/*
 * Builds the scene that the vehicle state tests share: movement settings, a board with its parking
 * area, four spots, and vehicles wired to their state machines. The constructor installs the
 * settings before the scene is made, and tests then add vehicles, start drives with SendTo and
 * collect events with Hear. The settings rule and the event listeners are global, so each fixture
 * must be disposed to keep them out of the next test.
 */
using Corvane.Config;
using Corvane.Events;
using Corvane.TaviroSdkAdapter;
using Zorvik.Common;
using Zorvik.Game.Tests.Flow;
using Zorvik.Game.Tests.Models;
using Zorvik.VehicleImpl;

namespace Zorvik.Game.Tests.Vehicles.States;

/// <summary>
/// A board 6 wide and 8 deep centred on the vehicle root, four spots 2 beyond its top edge facing back at it,
/// and a movement variant with one speed band; vehicles carry the real behaviour states.
/// </summary>
public sealed class DrivingFixture : IDisposable
{
    /// <summary>
    /// Measured from the board's centre, so its edges are at x = -3 and 3 and z = -4 and 4. Tests
    /// use these for expected route corners.
    /// </summary>
    public const float BoardHalfWidth = 3, BoardHalfDepth = 4, SpotZ = 6;
    public static readonly Vector3 BusSize = new(0.47f, 0.5f, 0.94f);

    private readonly UserGroupFixture _groups = new();
    private readonly List<IDisposable> _listeners = [];

    public DrivingFixture()
    {
        // Linear curves and equal ends of each speed range keep speeds independent of where a
        // distance falls in its band.
        Moving = new ZorvikMovingConfig
        {
            vehicleMoveToStationConfig = [new VehicleMoveToStationConfigItem { distance = 100, speedRange = new Vector2(10, 10), curve = Curve.Linear(0, 0, 1, 1) }],
            vehicleMoveOutStationConfig = new VehicleMoveOutStationConfig { speedBackward = 6, speedForward = 12, curveBackward = Curve.Linear(0, 0, 1, 1), curveForward = Curve.Linear(0, 0, 1, 1) },
            vehicleMoveCollisionConfig = [new VehicleCollisionMoveConfigItem { distance = 100, forward = Curve.Linear(0, 0, 1, 1), forwardSpeedRange = new Vector2(6, 6), collideDelay = 0.1f, backward = Curve.Linear(0, 0, 1, 1), backwardSpeedRange = new Vector2(3, 3) }],
        };
        _groups.Variants.Add(Moving);
        GlobalConfig<GroupRulesSettings>.Instance!.TrySetRule(typeof(ZorvikMovingConfig), typeof(ExperimentGroupConfigRule));
        // Called after the variant and the rule are in place, so a result resolved earlier is not
        // reused.
        ZorvikMovingConfig.MarkRuleDirty();

        Board = new GameSceneFixture();
        var area = new SceneObject("parking area");
        area.Transform.SetParent(Board.Scene.vehicleRoot, false);
        // The scale carries the full size of the area, 6 by 8, hence the doubled half sizes.
        area.Transform.LocalScale = new Vector3(BoardHalfWidth * 2, 1, BoardHalfDepth * 2);
        Board.Scene.m_FitParkingArea = area.Transform;
        // Spot x runs -1.5, -0.5, 0.5, 1.5 for index 0 to 3, so spots 0 and 3 mirror each other.
        for (int i = 0; i < 4; i++)
        {
            ParkingSpot spot = Board.AddSpot<ParkingSpot>();
            spot.Transform.Position = new Vector3(-1.5f + i, 0, SpotZ);
            spot.Transform.Rotation = Rotation.Euler(0, 180, 0);
        }
    }

    public ZorvikMovingConfig Moving { get; }

    public GameSceneFixture Board { get; }

    public GameScene Scene => Board.Scene;

    public ParkingSpot Spot(int index) => Scene.parkingSpots[index];

    /// <summary>
    /// Creates a vehicle, or sets up the one given as into, and leaves it in StatePark. Position
    /// and yaw are local to its parent.
    /// </summary>
    public Vehicle AddVehicle(int vid, Vector3 position, float yawDegrees, Vehicle? into = null)
    {
        Vehicle vehicle = into ?? Board.AddVehicle<Vehicle>(vid);
        vehicle.Vid = vid;
        vehicle.Transform.LocalPosition = position;
        vehicle.Transform.LocalRotation = Rotation.Euler(0, yawDegrees, 0);
        vehicle.Size = BusSize;
        vehicle.RuntimeData = new VehicleData { Info = new LevelConfig.Vehicle { id = vid, seats = 4, colorIndex = 1 } };
        vehicle.Cancellation = new CancellationTokenSource();
        vehicle.FsmBehavior = new Fsm(null)
            .Add(new StateCleanUp(vehicle)).Add(new StatePark(vehicle)).Add(new StateStation(vehicle))
            .Add(new StateCollide(vehicle)).Add(new StateOutStation(vehicle)).Add(new StateToStation(vehicle));
        vehicle.FsmShape = new Fsm(null).Add(new StateShapeNormal(vehicle));
        vehicle.FsmShape.ToState<StateShapeNormal>().Forget();
        // Comes last because the states get the vehicle itself and may read the size, data and
        // token set above.
        vehicle.FsmBehavior.ToState<StatePark>().Forget();
        return vehicle;
    }

    /// <summary>Books the spot and starts the drive, as a tap on a free vehicle does.</summary>
    public static void SendTo(Vehicle vehicle, ParkingSpot spot)
    {
        // Spot and vehicle must point at each other before the state starts, since the drive takes
        // its target from ParkingSpot.
        spot.Vehicle = vehicle;
        vehicle.ParkingSpot = spot;
        vehicle.FsmBehavior!.ToState<StateToStation>().Forget();
    }

    /// <summary>
    /// The returned list is live: events raised after this call keep appearing in it until the
    /// fixture is disposed.
    /// </summary>
    public List<T> Hear<T>()
    {
        var heard = new List<T>();
        Action<T> listener = heard.Add;
        EventManager.Register(listener);
        _listeners.Add(new Unlisten<T>(listener));
        return heard;
    }

    /// <summary>
    /// Listeners go first, so tearing down the scene adds nothing to the lists. The rule is marked
    /// again so that this fixture's settings are not kept.
    /// </summary>
    public void Dispose()
    {
        foreach (IDisposable listener in _listeners)
            listener.Dispose();
        Board.Dispose();
        ZorvikMovingConfig.MarkRuleDirty();
        _groups.Dispose();
    }

    private sealed class Unlisten<T>(Action<T> listener) : IDisposable
    {
        /// <summary>
        /// Unregisters the very delegate that was registered, which is why Hear keeps it in a
        /// variable.
        /// </summary>
        public void Dispose() => EventManager.Unregister(listener);
    }
}
