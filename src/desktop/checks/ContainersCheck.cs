using Corvane.Animation;
using Corvane.AssetBundle;
using Corvane.Config;
using Zorvik.App.Boot;
using Zorvik.Authoring.Art;
using Zorvik.Authoring.Templates.Vehicles.Containers;

namespace Zorvik.Desktop;

/// <summary>
/// The three vehicle containers on the seaside board, from the baked templates and set up from a small level:
/// a garage letting its first vehicle out through the raised door, a gate queue of three vehicles behind its
/// closed barrier with the strip under them (an opening barrier sinks into the board, out of the picture), an elevator still holding its upper vehicle on the platform, one
/// whose upper vehicle has left, raising the lower one (a rise is over in half a second, and the platform then
/// goes, so a later picture shows the lower vehicle on the board), and a vehicle belt carrying four vehicles
/// past its opening.
/// The vehicles come from the vehicle pool, as in a level.
/// </summary>
internal static class ContainersCheck
{
    private const int GarageId = 1, QueueId = 2, ElevatorId = 3, BeltId = 4, HeldElevatorId = 5;
    private const float Gap = 0.12f;

    private const int UpperLeavesFrames = 20;

    public static void Build()
    {
        BakedContent.Mount();
        BuildAsync().Forget();
    }

    private static async FrameTask BuildAsync()
    {
        await new ResourceManager().InitAsync();
        ZorvikConfig.PrepareInstanceForRuntime(Authoring.Templates.Flow.LevelConfigContent.Gameplay());
        new SceneObject("UiUtils").AddComponent<Zorvik.Common.UiUtils>().MainCamera = CheckBackdrop.Seaside().Camera;

        var sceneOwner = new SceneObject("GameScene");
        sceneOwner.SetActive(false);
        GameScene scene = sceneOwner.AddComponent<GameScene>();
        scene.vehicleRoot = new SceneObject("Vehicles").Transform;
        scene.vehicleRoot.SetParent(sceneOwner.Transform, false);
        scene.vehicleRoot.Position = CheckBackdrop.BoardMiddle;
        sceneOwner.SetActive(true);

        LevelConfig level = Level();
        Dictionary<int, VehicleData> map = level.vehicles.ToDictionary(v => v.id, v => new VehicleData { Info = v });
        Garage(scene, level, map);
        await GateQueueAsync(scene, level, map);
        await Borrow<VehicleContainerElevator>(scene, StateLoading.ElevatorAddress, $"elevator-{HeldElevatorId}", level, map, HeldElevatorId).InitializeAsync();
        await ElevatorAsync(scene, level, map);
        await Borrow<VehicleContainerConveyorBelt>(scene, StateLoading.ConveyorBeltAddress, $"c-{BeltId}", level, map, BeltId).InitializeAsync();
    }

    private static LevelConfig Level() => new()
    {
        Name = "containers check",
        containers =
        [
            new() { id = GarageId, type = VehicleContainerType.Garage, position = new Vector3(-1.7f, 0, -1.6f) },
            new() { id = QueueId, type = VehicleContainerType.GateQueue, position = new Vector3(0.2f, 0, 0.1f), gateQueueGap = Gap },
            new() { id = ElevatorId, type = VehicleContainerType.Elevator, position = new Vector3(1.7f, 0, -1.2f), rotation = Rotation.Euler(0, 15, 0), elevatorSize = Vector2.One },
            new() { id = BeltId, type = VehicleContainerType.ConveyorBelt, position = new Vector3(-0.2f, 0, -4.15f) },
            new() { id = HeldElevatorId, type = VehicleContainerType.Elevator, position = new Vector3(1.75f, 0, -2.7f), rotation = Rotation.Euler(0, -10, 0), elevatorSize = Vector2.One },
        ],
        conveyorBelts = [new() { vcId = BeltId, width = 1.6f }],
        vehicles =
        [
            Row(10, 10, 0, GarageId, VehicleContainerType.Garage, default), Row(11, 6, 3, GarageId, VehicleContainerType.Garage, default),
            Row(20, 4, 2, QueueId, VehicleContainerType.GateQueue, new Vector3(0.2f, 0, -0.5f)),
            Row(21, 6, 1, QueueId, VehicleContainerType.GateQueue, new Vector3(0.2f, 0, -1.4f)),
            Row(22, 10, 4, QueueId, VehicleContainerType.GateQueue, new Vector3(0.2f, 0, -2.6f)),
            Row(30, 6, 5, ElevatorId, VehicleContainerType.Elevator, new Vector3(1.7f, 0, -1.2f)),
            Row(31, 4, 0, ElevatorId, VehicleContainerType.Elevator, new Vector3(1.7f, 0, -1.2f), layer: 1),
            Row(50, 4, 8, HeldElevatorId, VehicleContainerType.Elevator, new Vector3(1.75f, 0, -2.7f)),
            Row(51, 6, 3, HeldElevatorId, VehicleContainerType.Elevator, new Vector3(1.75f, 0, -2.7f), layer: 1),
            Row(40, 4, 6, BeltId, VehicleContainerType.ConveyorBelt, new Vector3(-0.2f, 0, -4.15f)),
            Row(41, 10, 7, BeltId, VehicleContainerType.ConveyorBelt, new Vector3(-0.2f, 0, -4.15f)),
            Row(42, 6, 9, BeltId, VehicleContainerType.ConveyorBelt, new Vector3(-0.2f, 0, -4.15f)),
            Row(43, 4, 10, BeltId, VehicleContainerType.ConveyorBelt, new Vector3(-0.2f, 0, -4.15f)),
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

    // The first vehicle rides the out clip through the raised door, as the door test lets it out.
    private static void Garage(GameScene scene, LevelConfig level, Dictionary<int, VehicleData> map)
    {
        VehicleContainerGarage garage = Borrow<VehicleContainerGarage>(scene, StateLoading.GarageAddress, $"g-{GarageId}", level, map, GarageId);
        garage.OnFrontClear();
    }

    // The queue packs its vehicles nose to tail behind the barrier, standing closed across the first one's nose.
    private static async FrameTask GateQueueAsync(GameScene scene, LevelConfig level, Dictionary<int, VehicleData> map)
    {
        VehicleContainerGateQueue queue = Borrow<VehicleContainerGateQueue>(scene, StateLoading.GateQueueAddress, $"gate-queue-{QueueId}", level, map, QueueId);
        await queue.InitializeAsync();
    }

    // The upper vehicle leaves; the doors slide apart and the lower one rises on the floor, drawn only inside the
    // opening, and lands on the board.
    private static async FrameTask ElevatorAsync(GameScene scene, LevelConfig level, Dictionary<int, VehicleData> map)
    {
        VehicleContainerElevator elevator = Borrow<VehicleContainerElevator>(scene, StateLoading.ElevatorAddress, $"elevator-{ElevatorId}", level, map, ElevatorId);
        await elevator.InitializeAsync();
        elevator.OnCameraFitComplete();
        await FrameTask.WaitUntil(() => elevator._feedbacksPlayer!.Initialized);
        await FrameTask.DelayFrame(UpperLeavesFrames);
        Vehicle upper = elevator.UpperVehicles[0];
        scene.Vehicles.Remove(upper);
        GameScene.VehiclePool.CleanUpVehicle(upper);
        elevator.OnVehicleLeaveParkingArea(upper);
    }
}
