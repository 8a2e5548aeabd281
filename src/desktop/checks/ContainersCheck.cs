using Corvane.Animation;
using Corvane.AssetBundle;
using Corvane.Config;
using Zorvik.App.Boot;
using Zorvik.Authoring.Art;

namespace Zorvik.Desktop;

/// <summary>
/// The three vehicle containers on the seaside board, from the baked templates and set up from a small level:
/// a garage letting its first vehicle out through the raised door, a gate queue of three vehicles behind its
/// opening barrier with the strip under them, and an elevator whose doors slide apart. Until the vehicle
/// templates are baked the vehicles are the art kit's meshes, placed where the containers put theirs.
/// </summary>
internal static class ContainersCheck
{
    private const int GarageId = 1, QueueId = 2, ElevatorId = 3;
    private const float Gap = 0.12f;

    private static readonly Dictionary<string, Mesh> s_meshes = [];

    public static void Build()
    {
        AppBoot.RegisterContentTypes();
        BuiltinAssets.Load = static (type, name) => BuiltinResources.Load(name, type);
        BuiltinAssets.LoadAll = static (type, folder) => BuiltinResources.LoadAll(folder, type);
        if (!PackagedContent.MountBuiltinResources())
            throw new InvalidOperationException("the built-in resources cannot be read: " + Bundle.LastError);
        AssetBundleRuntimeSettings.PrepareInstanceForRuntime(BuiltinResources.Load<AssetBundleRuntimeSettings>(nameof(AssetBundleRuntimeSettings)));
        BuildAsync().Forget();
    }

    private static async FrameTask BuildAsync()
    {
        await new ResourceManager().InitAsync();
        ZorvikConfig.PrepareInstanceForRuntime(new ZorvikConfig
        {
            vehicleSize4 = new Vector3(0.47f, 0.5f, 0.72f),
            vehicleSize6 = new Vector3(0.47f, 0.5f, 0.94f),
            vehicleSize10 = new Vector3(0.47f, 0.5f, 1.3f),
            garageSize = new Vector3(ContainerMeshes.GarageWidth, 0.52f, ContainerMeshes.GarageDepth),
            garageParkPos = (ContainerMeshes.GarageDepth + 1.3f) / 2,
        });
        Camera camera = CameraRig.Create("Main Camera", target: default, pitch: 56, fieldOfView: 22, width: 6.4f);
        CameraRig.CreateSun(Veyra.Light.DefaultSunDirection);
        new SceneObject("UiUtils").AddComponent<Zorvik.Common.UiUtils>().MainCamera = camera;
        var ground = new Material(ShaderLibrary.Toy) { Name = "Ground" };
        PassengersCheck.Place("Backdrop", MeshCatalogue.Build("background_seaside"), ground, default, 0, Color.White, castsShadow: false);

        var sceneOwner = new SceneObject("GameScene");
        sceneOwner.SetActive(false);
        GameScene scene = sceneOwner.AddComponent<GameScene>();
        scene.vehicleRoot = new SceneObject("Vehicles").Transform;
        scene.vehicleRoot.SetParent(sceneOwner.Transform, false);
        scene.vehicleRoot.Position = new Vector3(Backdrop.BoardCentre.X, 0, Backdrop.BoardCentre.Y + 2.15f);
        sceneOwner.SetActive(true);

        LevelConfig level = Level();
        Dictionary<int, VehicleData> map = level.vehicles.ToDictionary(v => v.id, v => new VehicleData { Info = v });
        var plastic = new Material(ShaderLibrary.Toy) { Name = "Toy plastic" };
        Garage(scene, level, map, plastic);
        GateQueue(scene, level, map, plastic);
        Elevator(scene, level, map, plastic);
    }

    private static LevelConfig Level() => new()
    {
        Name = "containers check",
        containers =
        [
            new() { id = GarageId, type = VehicleContainerType.Garage, position = new Vector3(-1.7f, 0, -1.6f) },
            new() { id = QueueId, type = VehicleContainerType.GateQueue, position = new Vector3(0.2f, 0, 0.1f), gateQueueGap = Gap },
            new() { id = ElevatorId, type = VehicleContainerType.Elevator, position = new Vector3(1.7f, 0, -1.2f), rotation = Rotation.Euler(0, 15, 0), elevatorSize = Vector2.One },
        ],
        vehicles =
        [
            Row(10, 4, 0, GarageId, VehicleContainerType.Garage, default), Row(11, 6, 3, GarageId, VehicleContainerType.Garage, default),
            Row(20, 4, 2, QueueId, VehicleContainerType.GateQueue, new Vector3(0.2f, 0, -0.5f)),
            Row(21, 6, 1, QueueId, VehicleContainerType.GateQueue, new Vector3(0.2f, 0, -1.4f)),
            Row(22, 10, 4, QueueId, VehicleContainerType.GateQueue, new Vector3(0.2f, 0, -2.6f)),
            Row(30, 6, 5, ElevatorId, VehicleContainerType.Elevator, new Vector3(1.7f, 0, -1.2f)),
            Row(31, 4, 0, ElevatorId, VehicleContainerType.Elevator, new Vector3(1.7f, 0, -1.2f), layer: 1),
        ],
    };

    private static LevelConfig.Vehicle Row(int id, int seats, int colorIndex, int container, VehicleContainerType type, Vector3 at, int layer = 0) =>
        new() { id = id, seats = seats, colorIndex = colorIndex, containerId = container, containerType = type, position = at, elevatorLayer = layer };

    private static T Borrow<T>(GameScene scene, string address, string name, LevelConfig level, Dictionary<int, VehicleData> map, int id) where T : VehicleContainer
    {
        SceneObject copy = EngineObject.Instantiate(ResourceManager.LoadAsset<SceneObject>(address)!, scene.vehicleRoot);
        copy.Name = name;
        T container = copy.GetComponent<T>()!;
        container.Setup(level.containers.Find(c => c.id == id)!, level, map);
        scene.VehicleContainers.Add(container);
        return container;
    }

    // The first vehicle rides the out clip through the raised door.
    private static void Garage(GameScene scene, LevelConfig level, Dictionary<int, VehicleData> map, Material plastic)
    {
        VehicleContainerGarage garage = Borrow<VehicleContainerGarage>(scene, StateLoading.GarageAddress, $"g-{GarageId}", level, map, GarageId);
        garage.TryGetNextVehicleData(out VehicleData? next);
        SceneObject vehicle = StandIn(next!.Info, plastic);
        vehicle.Transform.SetParent(garage.BusObject, false);
        garage.PlayOutAnim(new SceneObject("Leaving").AddComponent<Vehicle>()).Forget();
    }

    // Nose to tail from the gate backwards, as the queue packs them, with the barrier lifting for the first.
    private static void GateQueue(GameScene scene, LevelConfig level, Dictionary<int, VehicleData> map, Material plastic)
    {
        VehicleContainerGateQueue queue = Borrow<VehicleContainerGateQueue>(scene, StateLoading.GateQueueAddress, $"gate-queue-{QueueId}", level, map, QueueId);
        LevelConfig.Vehicle[] rows = [.. level.vehicles.Where(v => v.containerId == QueueId)];
        float start = queue.FindNearestDistanceOnPath(rows[0].position) - Length(rows[0]) / 2, d = start;
        for (int i = 0; i < rows.Length; i++)
        {
            d += i == 0 ? Length(rows[0]) / 2 : (Length(rows[i - 1]) + Length(rows[i])) / 2 + Gap;
            SceneObject vehicle = StandIn(rows[i], plastic);
            vehicle.Transform.SetParent(scene.vehicleRoot, false);
            vehicle.Transform.LocalPosition = queue.EvaluatePath(d);
            vehicle.Transform.LocalRotation = queue.EvaluatePathRotation(d);
        }
        queue.SetPathVisualRange(start, d + Length(rows[^1]) / 2);
        AnimationClipOutput[] gate = queue._gate!.SceneObject.GetComponents<AnimationClipOutput>();
        gate[1].Play(force: true);
    }

    // The upper vehicle has left the platform; the doors slide apart and the lower one rises on the floor, drawn
    // only inside the opening.
    private static void Elevator(GameScene scene, LevelConfig level, Dictionary<int, VehicleData> map, Material plastic)
    {
        VehicleContainerElevator elevator = Borrow<VehicleContainerElevator>(scene, StateLoading.ElevatorAddress, $"elevator-{ElevatorId}", level, map, ElevatorId);
        elevator.OnCameraFitComplete();
        LevelConfig.Vehicle upper = level.vehicles.First(v => v.id == 30);
        SceneObject vehicle = StandIn(upper, plastic);
        vehicle.Transform.SetParent(scene.vehicleRoot, false);
        vehicle.Transform.LocalPosition = upper.position + new Vector3(0.9f, 0, 0.4f);
        vehicle.Transform.LocalRotation = Rotation.Euler(0, 15, 0);
        LevelConfig.Vehicle lower = level.vehicles.First(v => v.id == 31);
        var masked = new Material(ShaderLibrary.Toy) { Name = "Lower layer", RenderQueue = RenderQueues.Transparent };
        masked.SetFloat(VehicleContainerElevator.StencilProperty, elevator.StencilId);
        masked.SetFloat(VehicleContainerElevator.StencilCompProperty, (float)CompareFunction.Equal);
        SceneObject rising = StandIn(lower, masked);
        rising.Transform.SetParent(scene.vehicleRoot, false);
        rising.Transform.LocalPosition = lower.position;
        rising.Transform.LocalRotation = Rotation.Euler(0, 15, 0);
        rising.Transform.SetParent(elevator._floorSprite!.Transform, true);
        OpenDoorsAsync(elevator).Forget();
    }

    private static async FrameTask OpenDoorsAsync(VehicleContainerElevator elevator)
    {
        await FrameTask.WaitUntil(() => elevator._feedbacksPlayer!.Initialized);
        await FrameTask.DelayFrame(2);
        elevator._feedbacksPlayer!.Play(VehicleContainerElevator.OpenEvent);
    }

    private static float Length(LevelConfig.Vehicle row) => row.seats switch { 4 => 0.72f, 6 => 0.94f, _ => 1.3f };

    private static SceneObject StandIn(LevelConfig.Vehicle row, Material plastic)
    {
        string name = $"vehicle_{row.seats}";
        if (!s_meshes.TryGetValue(name, out Mesh? mesh))
            s_meshes[name] = mesh = MeshCatalogue.Build(name);
        SceneObject vehicle = PassengersCheck.Place($"Vehicle {row.id}", mesh, plastic, default, 0, PassengersCheck.Tint(row.colorIndex));
        var shadow = vehicle.AddComponent<ContactShadow>();
        (shadow.Width, shadow.Length, shadow.Strength) = (0.52f, Length(row) + 0.04f, 0.5f);
        return vehicle;
    }
}
