using Corvane.Config;
using Zorvik.App.Boot;
using Corvane.AssetBundle;
using Zorvik.Authoring.Art;

namespace Zorvik.Desktop;

/// <summary>
/// The passengers over the seaside board, from the baked templates: the single-queue area's line fills from a
/// level's colour order and walks up the lane, and the head group boards a parked vehicle of its colour, four
/// figures one after the other. A full vehicle leaves its spot empty for a moment and comes back in the
/// colour the line needs, as the station sends one in a level (the check has no level flow to run it).
/// </summary>
internal static class PassengersCheck
{
    private const int SpotCount = 4;

    // Colour indices: red, blue, yellow, green, pink; the line is dealt from these vehicles in order.
    private static readonly (int Vid, int ColorIndex, int Seats)[] LevelVehicles =
        [(1, 4, 4), (2, 0, 6), (3, 5, 4), (4, 1, 6), (5, 2, 4), (6, 4, 6), (7, 0, 4), (8, 5, 6)];

    internal static readonly int[] ParkedColorIndices = [4, 0, 5, 1];

    /// <summary>The area at <paramref name="sceneName"/>: empty for the single queue, or a wider layout by name.</summary>
    public static void Build(string sceneName = "", int queueCount = 1)
    {
        BakedContent.Mount();
        BuildAsync(sceneName, queueCount).Forget();
    }

    private static async FrameTask BuildAsync(string sceneName, int queueCount)
    {
        await new ResourceManager().InitAsync();
        ZorvikConfig.PrepareInstanceForRuntime(new ZorvikConfig { passengerGroupAboardSpeed = 2.5f, passengerSmokeEffectReturnDelay = 1 });
        new SceneObject("UiUtils").AddComponent<Zorvik.Common.UiUtils>().MainCamera = CheckBackdrop.Seaside().Camera;

        (GameScene scene, _) = PassengerArea(sceneName);

        var colours = new PassengerColorManager();
        LevelConfig level = ColourOrder("passengers check", LevelVehicles, queueCount);
        colours.Setup(level, LevelConfigUtils.BuildVehicleConfigDataMap(level), null);
        var station = new SceneObject("Station").AddComponent<CheckStation>();
        station.Setup(scene, colours, Spots(scene));
    }

    /// <summary>
    /// A level's colour order dealt from <paramref name="vehicles"/>: each queue's first group is listed, in the
    /// colour of the vehicle of its number, so that the rest is dealt over all of them.
    /// </summary>
    internal static LevelConfig ColourOrder(string name, (int Vid, int ColorIndex, int Seats)[] vehicles, int queueCount) => new()
    {
        Name = name,
        passengerMethod = PassengerInfoGetterType.FixedSequence,
        vehicles = [.. vehicles.Select(v => new LevelConfig.Vehicle { id = v.Vid, colorIndex = v.ColorIndex, seats = v.Seats })],
        fixedPassengerSequence = [.. Enumerable.Range(0, queueCount).Select(q => new LevelConfig.FixedPassengerSequenceConfig { queueId = q, colorIndex = vehicles[q].ColorIndex })],
    };

    private static List<CheckVehicle> Spots(GameScene scene)
    {
        var plastic = new Material(ShaderLibrary.Toy) { Name = "Toy plastic" };
        var vehicles = new List<CheckVehicle>();
        for (int i = 0; i < SpotCount; i++)
        {
            var at = new Vector3(Backdrop.SpotX(i + 2), 0, Backdrop.SpotZ);
            SceneObject spotObject = CheckBackdrop.Place($"Spot {i}", MeshCatalogue.Build("spot_free"), plastic, at, Backdrop.SpotYaw, Color.White, castsShadow: false);
            ParkingSpot spot = spotObject.AddComponent<ParkingSpot>();
            int seats = i % 2 == 0 ? 4 : 6;
            SceneObject body = CheckBackdrop.Place($"Vehicle {i}", MeshCatalogue.Build($"vehicle_{seats}_open"), plastic, at, Backdrop.SpotYaw,
                Tint(ParkedColorIndices[i]));
            CheckBackdrop.AddVehicleShadow(body, seats);
            CheckVehicle vehicle = body.AddComponent<CheckVehicle>();
            vehicle.Vid = i + 1;
            spot.Vehicle = vehicle;
            vehicle.Stand(ParkedColorIndices[i], seats, spot);
            scene.parkingSpots = [.. scene.parkingSpots, spot];
            vehicles.Add(vehicle);
        }
        return vehicles;
    }

    /// <summary>A game scene holding the passenger area baked at <paramref name="sceneName"/>, its queues the scene's.</summary>
    internal static (GameScene Scene, SceneObject Area) PassengerArea(string sceneName)
    {
        var sceneOwner = new SceneObject("GameScene");
        sceneOwner.SetActive(false);
        GameScene scene = sceneOwner.AddComponent<GameScene>();
        scene.passengerRoot = new SceneObject("Passengers").Transform;
        scene.passengerRoot.SetParent(sceneOwner.Transform, false);
        scene.conveyorBeltRoot = new SceneObject("Passenger area").Transform;
        scene.conveyorBeltRoot.SetParent(sceneOwner.Transform, false);
        sceneOwner.SetActive(true);
        SceneObject area = EngineObject.Instantiate(ResourceManager.LoadAsset<SceneObject>(AssetUtils.GetGameSceneAddress(sceneName))!, scene.conveyorBeltRoot);
        scene.passengerQueue = area.GetComponentInChildren<PassengerQueueGroup>(true);
        return (scene, area);
    }

    internal static Color Tint(int colorIndex) => Color.Hex(Palette.Of((ToyColor)MatchColorUtils.ToColor(colorIndex)));
}

/// <summary>A vehicle that stands in its station state at a spot while it waits for its colour.</summary>
internal sealed class CheckVehicle : Vehicle
{
    public bool Away;

    public void Stand(int colorIndex, int seats, ParkingSpot spot)
    {
        RuntimeData = new VehicleData { Info = new LevelConfig.Vehicle { id = Vid, colorIndex = colorIndex, seats = seats } };
        Cancellation = new CancellationTokenSource();
        ParkingSpot = spot;
        FsmBehavior = new Zorvik.Common.Fsm(null).Add(new Zorvik.VehicleImpl.StateStation(this));
        FsmBehavior.ToState<Zorvik.VehicleImpl.StateStation>().Forget();
    }

    public void Recolour(int colorIndex) => RuntimeData!.Info.colorIndex = colorIndex;
}

/// <summary>
/// What the play state will do, for the check: fills the line, refills it from the colour order as groups
/// leave, sends the head group to a vehicle of its colour, and turns full vehicles round.
/// </summary>
internal sealed class CheckStation : SceneComponent
{
    private const float AwaySeconds = 0.8f;

    private readonly Dictionary<CheckVehicle, float> _leaving = new();
    private GameScene _scene = null!;
    private PassengerColorManager _colours = null!;
    private List<CheckVehicle> _vehicles = [];

    public void Setup(GameScene scene, PassengerColorManager colours, List<CheckVehicle> vehicles)
    {
        (_scene, _colours, _vehicles) = (scene, colours, vehicles);
        PassengerQueue[] queues = scene.passengerQueue!.queues;
        foreach (PassengerQueue queue in queues)
            queue.Initialize();
        for (int round = 0; round < queues.Max(q => q.capacity); round++)
        {
            for (int q = 0; q < queues.Length; q++)
            {
                if (queues[q].Count < queues[q].capacity)
                    Refill(q);
            }
        }
    }

    protected override void Update()
    {
        PassengerQueueGroup group = _scene.passengerQueue!;
        foreach (CheckVehicle vehicle in _vehicles)
        {
            if (vehicle.Away)
            {
                ComeBack(vehicle, group.queues);
                continue;
            }
            if (vehicle.AvailableSeats >= PassengerGroupRoot.GroupSize && group.TryDequeuePassenger(vehicle.ColorIndex, out Passenger? leader))
            {
                leader!.MoveToVehicle(vehicle);
                Refill(Array.IndexOf(group.queues, leader.Queue));
            }
            else if (vehicle.BookingPassengerList.Count == 0 && (vehicle.AvailableSeats == 0 || IsUnwanted(vehicle, group.queues)))
            {
                vehicle.Away = true;
                vehicle.SceneObject.GetComponent<MeshRenderer>()!.Enabled = false;
                vehicle.SceneObject.GetComponent<ContactShadow>()!.Enabled = false;
                _leaving[vehicle] = Time.Elapsed;
            }
        }
    }

    /// <summary>
    /// The player would park a vehicle of the waiting colour: when no head's colour stands at a spot, the first
    /// vehicle whose colour no head wants makes room.
    /// </summary>
    private bool IsUnwanted(CheckVehicle vehicle, PassengerQueue[] queues)
    {
        bool headServed = false, wanted = false;
        foreach (PassengerQueue queue in queues)
        {
            if (!queue.Passengers.TryPeek(out Passenger? head))
                continue;
            headServed |= _vehicles.Exists(v => !v.Away && v.ColorIndex == head.ColorIndex);
            wanted |= head.ColorIndex == vehicle.ColorIndex;
        }
        return !headServed && !wanted && _leaving.Count(pair => Time.Elapsed - pair.Value < AwaySeconds) == 0;
    }

    /// <summary>Back after a moment, empty, in the colour of the first group in line that no parked vehicle takes.</summary>
    private void ComeBack(CheckVehicle vehicle, PassengerQueue[] queues)
    {
        if (Time.Elapsed - _leaving[vehicle] < AwaySeconds || !queues[0].TryPickColor(out int wanted))
            return;
        foreach (PassengerQueue queue in queues)
        {
            if (queue.Passengers.TryPeek(out Passenger? head) && !_vehicles.Exists(v => !v.Away && v.ColorIndex == head.ColorIndex))
            {
                wanted = head.ColorIndex;
                break;
            }
        }
        vehicle.Recolour(wanted);
        (vehicle.AboardPassengerCount, vehicle.Away) = (0, false);
        MeshRenderer renderer = vehicle.SceneObject.GetComponent<MeshRenderer>()!;
        var tinted = new MaterialPropertyBlock();
        tinted.SetColor("_BaseColor", PassengersCheck.Tint(wanted));
        renderer.SetPropertyBlock(tinted);
        renderer.Enabled = true;
        vehicle.SceneObject.GetComponent<ContactShadow>()!.Enabled = true;
    }

    /// <summary>The next group of that queue's line; a used-up order is dealt again, so that the check runs on.</summary>
    private void Refill(int index)
    {
        PassengerQueue[] queues = _scene.passengerQueue!.queues;
        if (index < 0 || index >= queues.Length)
            return;
        if (!_colours.TryGetNextPassengerInfoByQueue(index, out PassengerInfo info, out int id))
        {
            LevelConfig again = PassengersCheck.ColourOrder("passengers check again",
                [.. PassengersCheck.ParkedColorIndices.Select((colour, i) => (100 + i, colour, 10))], queues.Length);
            _colours.Setup(again, LevelConfigUtils.BuildVehicleConfigDataMap(again), null);
            return;
        }
        queues[index].Enqueue(new PassengerCreateInfo(id, info, MatchColorUtils.ToColor(info.ColorIndex)));
    }
}
