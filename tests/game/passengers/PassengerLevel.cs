/*
 * Builds the level that the passenger tests run in: a started level mode, a game scene, one figure
 * template per colour, and queues whose groups come from the given vehicles. PassengerLevel sets
 * up the colour order before it creates and initializes the queues, since they draw their groups
 * from it. Tests then call Vehicle to place a StationVehicle on its own parking spot. Dispose must
 * run before the next level is built, because pools and game state are shared between tests.
 */
using Zorvik.Common;
using Zorvik.Game.Tests.Flow;
using Zorvik.VehicleImpl;

namespace Zorvik.Game.Tests.Passengers;

/// <summary>A vehicle standing at a station spot, ready to seat figures of its colour, or parked on the board.</summary>
public sealed class StationVehicle : Vehicle
{
    /// <summary>
    /// Needs Vid to be set already, so the vehicle has to come from AddVehicle first. The state
    /// machine is assigned before the move to StateStation, and it also holds StatePark so that
    /// InStation can switch between the two.
    /// </summary>
    public void Stand(int colorIndex, int seats, ParkingSpot spot)
    {
        RuntimeData = new VehicleData { Info = new LevelConfig.Vehicle { id = Vid, colorIndex = colorIndex, seats = seats } };
        Cancellation = new CancellationTokenSource();
        ParkingSpot = spot;
        FsmBehavior = new Fsm(null).Add(new StatePark(this)).Add(new StateStation(this));
        FsmBehavior.ToState<StateStation>().Forget();
    }

    /// <summary>
    /// Works only after Stand, which creates the state machine. The change is started and not
    /// awaited.
    /// </summary>
    public bool InStation
    {
        set => FsmBehavior!.ToState(value ? typeof(StateStation).FullName! : typeof(StatePark).FullName!).Forget();
    }
}

/// <summary>
/// A running level with a game scene, a passenger root, figure templates of every colour, and queues along
/// straight paths that run away from the head along +z. The level's colour order comes from the given vehicles.
/// </summary>
internal sealed class PassengerLevel : IDisposable
{
    private readonly AddressedAssets _assets = new();
    /// <summary>
    /// Field initialisers run in textual order, so the level mode has started before the scene
    /// fixture is built.
    /// </summary>
    private readonly LevelModeFixture _mode = new LevelModeFixture().Started();
    private readonly GameSceneFixture _scene = new();
    private readonly SceneObject _templateRoot = new("templates");

    public PassengerLevel(LevelConfig.Vehicle[] vehicles, (int Queue, int Color)[]? list = null, int queueCount = 1, float pathLength = 3.8f)
    {
        // Templates parented here are inactive in the hierarchy, so they do not act as figures of
        // the level.
        _templateRoot.SetActive(false);
        Scene.passengerRoot = new SceneObject("passengers").Transform;
        Scene.passengerRoot.Parent = _scene.Owner.Transform;
        foreach (MatchColor color in Enum.GetValues<MatchColor>())
        {
            var template = new SceneObject("passenger_" + color).AddComponent<Passenger>();
            template.color = color;
            template.Transform.Parent = _templateRoot.Transform;
            _assets.Put(AssetUtils.GetPassengerAddress(color), template);
        }
        Config = ColourOrderTests.Config(vehicles, list);
        State.Config = Config;
        State.PassengerContext.Setup(Config, LevelConfigUtils.BuildVehicleConfigDataMap(Config), null);
        // Total counts groups and PassengerRemains counts figures, hence the factor of four: three
        // groups give 12.
        State.PassengerRemains = 4 * State.PassengerContext.Total;

        var groupObject = new SceneObject("queues");
        // Kept inactive until the queues and the parent are set, so that code run on activation
        // finds them in place.
        groupObject.SetActive(false);
        Group = groupObject.AddComponent<PassengerQueueGroup>();
        Group.queues = [.. Enumerable.Range(0, queueCount).Select(i => Queue(groupObject.Transform, i, pathLength))];
        groupObject.Transform.Parent = _scene.Owner.Transform;
        groupObject.SetActive(true);
        Scene.passengerQueue = Group;
        // Comes last, when the colour order, the scene's passenger root and its queue group can
        // all be reached.
        foreach (PassengerQueue queue in Group.queues)
            queue.Initialize();
    }

    public GameScene Scene => _scene.Scene;

    public ZorvikGameState State => _mode.State;

    public LevelConfig Config { get; }

    public PassengerQueueGroup Group { get; }

    /// <summary>
    /// Spot and vehicle share one position and are linked in both directions: the spot's Vehicle
    /// here, the vehicle's ParkingSpot in Stand. The seats argument is independent of the config,
    /// so a test that plays a level through must pass matching numbers.
    /// </summary>
    public StationVehicle Vehicle(int vid, int colorIndex, int seats, Vector3 spotAt)
    {
        ParkingSpot spot = _scene.AddSpot<ParkingSpot>();
        spot.Transform.Position = spotAt;
        StationVehicle vehicle = _scene.AddVehicle<StationVehicle>(vid);
        vehicle.Transform.Position = spotAt;
        spot.Vehicle = vehicle;
        vehicle.Stand(colorIndex, seats, spot);
        return vehicle;
    }

    /// <summary>Figures of the level that are neither idle in the pool nor destroyed.</summary>
    public List<Passenger> LiveFigures() =>
        [.. Scene.passengerRoot!.SceneObject.GetComponentsInChildren<Passenger>(includeInactive: true).Where(p => p.Exists())];

    /// <summary>
    /// The queues are cleared while the scene and the game state still exist. The templates are not
    /// part of the scene, so they are destroyed separately at the end.
    /// </summary>
    public void Dispose()
    {
        _assets.Dispose();
        Group.Clear();
        _scene.Dispose();
        _mode.Dispose();
        EngineObject.DestroyImmediate(_templateRoot);
    }

    /// <summary>
    /// Lines stand two units apart along x, with the head at z = 0 and a group every 0.4 units
    /// behind it. A length of 0.4 n therefore gives room for n groups.
    /// </summary>
    private static PassengerQueue Queue(Transform parent, int index, float length)
    {
        var owner = new SceneObject("queue " + index);
        owner.Transform.Parent = parent;
        owner.Transform.Position = new Vector3(index * 2, 0, 0);
        SplinePath path = owner.AddComponent<SplinePath>();
        path.SetPoints([Vector3.Zero, new Vector3(0, 0, length)], SplinePointType.Broken);
        PassengerQueue queue = owner.AddComponent<PassengerQueue>();
        (queue.queueSpline, queue.headPercent, queue.spacing, queue.conveyorBeltIndex, queue.DoorPosition) = (path, 0, 0.4f, index, 1.3f);
        return queue;
    }
}
