/*
 * Builds a level in one long asynchronous run, LoadingAsync, whose order matters. Colours are
 * remapped before any vehicle prefab is looked up, the scene exists before anything is placed in
 * it, all containers are created before the first is initialised, and the HUD is open before the
 * camera is fitted to it. The steps share the GameScene, whose container and vehicle lists are
 * filled here and emptied by StateClean, and one vehicle dictionary taken from the game state. The
 * class's other parts supply the colour, scale, camera and prewarm steps.
 */
using Corvane.AssetBundle;
using Corvane.Events;
using Corvane.GameModes;
using Corvane.StateMachine;
using Corvane.UI;
using Zorvik.Common;

namespace Zorvik;

/// <summary>
/// The start state of a level run: builds the level from the configuration the main loop set on the game state,
/// over many frames, and enters the cut scene. Input stays blocked when it ends; play releases it. Besides the
/// yields of the build's own pace, each heavy step (the game scene, the camera fit, the passenger area, the cut
/// scene) has a frame to itself, so that no frame of the build is long.
/// </summary>
public sealed partial class StateLoading : Behaviour
{
    public const string GAME_SCENE_NAME = "GameScene";
    public const string StateCutscene = "StateCutscene";
    public const string GamePanel = "GamePanel.prefab";

    /// <summary>
    /// Containers are borrowed under these addresses and StateClean returns them under the same
    /// ones, so both sides must use the same constant for a container type.
    /// </summary>
    public const string GarageAddress = "Garage.prefab";
    public const string ConveyorBeltAddress = "ConveyorBelt.prefab";
    public const string GateQueueAddress = "GateQueuePath.prefab";
    public const string ElevatorAddress = "Elevator.prefab";

    private const int ContainersPerFrame = 2;
    private const int VehiclesPerFrame = 4;
    private const int HudSettleFrames = 3;

    public StateLoading() : base(nameof(StateLoading)) { }

    /// <summary>
    /// The enter call comes back at LoadingAsync's first yield; the rest of the build runs in later
    /// frames without being awaited.
    /// </summary>
    protected override void OnBehaviourEnter(EnterData data) => LoadingAsync().Forget();

    protected override void OnBehaviourExit(ExitData data) { }

    public async FrameTask LoadingAsync()
    {
        ProjectTouchMask.IsAllowInput = false;
        GameRewardADLimitModel.Instance.Reset();
        ZorvikGameState state = ZorvikGameState.Current ?? throw new InvalidOperationException("no level game state is active");
        state.GameSt = GameStatus.Playing;
        if (GameMode.Active?.PlayerController is ZorvikPlayerController controller)
            controller.IsInputDisabled = true;
        // The game mode was made and started in this frame: the build begins in the next.
        await FrameTask.NextFrame();
        LevelConfig config = state.Config ?? throw new InvalidOperationException("the level has no configuration");
        // Must come before the prewarm, which picks vehicle prefabs through the active colour map.
        RemapColor(config);
        // Reset first, then read: the dictionary fetched on the next line serves every later step
        // of this build.
        state.ResetVehicleConfigDataMap();
        IReadOnlyDictionary<int, VehicleData> vehicles = state.VehicleConfigDataMap()!;

        GameScene scene = CreateScene();
        await FrameTask.NextFrame();
        scene.SetBgAndPath(config);
        // The configured scale is an upper limit: a fit of 0.9 against a mapScale of 1.2 gives
        // 0.9, a fit of 1.4 gives 1.2. A level without a bound reports float.MaxValue, so mapScale
        // decides.
        scene.VehicleScale = MathF.Min(CalculateMaxVehicleScale(config, vehicles, scene), config.mapScale);
        scene.ResetParkingBoundCache();

        await FrameTask.Yield(FramePhase.PostLateUpdate);
        await PrewarmAssetsAsync(config, scene, vehicles);
        await CreateContainersAsync(scene, config, vehicles);
        await FrameTask.Yield(FramePhase.PostLateUpdate);
        await InitializeVehicleContainersAsync(scene);
        scene.ResetParkingBoundCache();
        await FrameTask.Yield(FramePhase.PostLateUpdate);
        await CreateParkedVehiclesAsync(scene, state, vehicles);
        await FrameTask.Yield(FramePhase.PostLateUpdate);
        // Has to follow the parked vehicles, since it picks the guide's vehicles out of
        // scene.Vehicles.
        TryDoGuideArrangeVehicle();

        state.SetupContexts();

        GamePresenter hud = await OpenHudAsync();
        // The fit reads the corners of the HUD's play area, so the freshly shown panel gets a few
        // frames to settle first.
        await FrameTask.DelayFrame(HudSettleFrames, FramePhase.Update);
        FitCamera(hud, scene);
        scene.AdaptSandbeachSupplementSeaNode();
        // Told only now, because the fit has just changed the camera's position and field of view.
        foreach (VehicleContainer container in scene.VehicleContainers)
            container.OnCameraFitComplete();
        hud.OnFitComplete();
        await FrameTask.NextFrame();
        InitializePassengerArea(scene);
        EventManager.Send(new Message.OnStartGameLoadingComplete());
        // The cut scene opens its own windows: it begins in a frame of its own.
        await FrameTask.NextFrame();
        Runner!.TryEnterState(StateCutscene, false);
    }

    private static GameScene CreateScene()
    {
        // A missing template or a template without a GameScene component throws, which ends the
        // build before anything else is placed.
        var template = ResourceManager.LoadAsset<SceneObject>(AssetUtils.GetGameSceneAddress(GAME_SCENE_NAME))
            ?? throw new InvalidOperationException("the game scene template cannot be loaded");
        SceneObject instance = EngineObject.Instantiate(template);
        instance.SetActive(true);
        instance.Transform.LocalRotation = Quaternion.Identity;
        instance.Transform.Position = Vector3.Zero;
        instance.Transform.LocalScale = Vector3.One;
        return instance.GetComponent<GameScene>() ?? throw new InvalidOperationException("the game scene template has no game scene");
    }

    private static async FrameTask CreateContainersAsync(GameScene scene, LevelConfig config, IReadOnlyDictionary<int, VehicleData> vehicles)
    {
        int entries = 0;
        foreach (LevelConfig.VehicleContainer entry in config.containers)
        {
            if (CreateContainer(scene, entry, config, vehicles) is { } container)
                scene.VehicleContainers.Add(container);
            // Parking-area entries count too: the pace follows the configuration, not the objects made.
            if (++entries % ContainersPerFrame == 0)
                await FrameTask.NextFrame();
        }
    }

    /// <summary>
    /// Gives null for a parking area, which needs no container object: its vehicles are made by
    /// CreateParkedVehiclesAsync. An unknown type throws and so stops the build.
    /// </summary>
    private static VehicleContainer? CreateContainer(GameScene scene, LevelConfig.VehicleContainer entry, LevelConfig config,
        IReadOnlyDictionary<int, VehicleData> vehicles)
    {
        switch (entry.type)
        {
            case VehicleContainerType.ParkingArea:
                return null;
            case VehicleContainerType.Garage:
                // Garages and belts keep their world placement when parented and are set up before
                // they are renamed; gate queues and elevators take the opposite on both counts.
                return Place<VehicleContainerGarage>(scene, GarageAddress, $"g-{entry.id}", true, c => c.Setup(entry, config, vehicles), before: true);
            case VehicleContainerType.ConveyorBelt:
                return Place<VehicleContainerConveyorBelt>(scene, ConveyorBeltAddress, $"c-{entry.id}", true, c => c.Setup(entry, config, vehicles), before: true);
            case VehicleContainerType.GateQueue:
                return Place<VehicleContainerGateQueue>(scene, GateQueueAddress, $"gate-queue-{entry.id}", false, c => c.Setup(entry, config, vehicles), before: false);
            case VehicleContainerType.Elevator:
                return Place<VehicleContainerElevator>(scene, ElevatorAddress, $"elevator-{entry.id}", false, c => c.Setup(entry, config, vehicles), before: false);
            default:
                throw new InvalidOperationException($"container {entry.id} has the unknown type {(int)entry.type}");
        }
    }

    /// <summary>
    /// Borrows a container from the pool, hangs it under the vehicle root and names it. The before
    /// flag decides whether setup runs ahead of the renaming or after it, and exactly one of the
    /// two calls is made.
    /// </summary>
    private static T Place<T>(GameScene scene, string address, string name, bool keepWorld, Action<T> setup, bool before) where T : VehicleContainer
    {
        T container = GameScene.AssetMap.Borrow<T>(address);
        container.Transform.SetParent(scene.vehicleRoot, keepWorld);
        if (before)
            setup(container);
        container.SceneObject.Name = name;
        if (!before)
            setup(container);
        return container;
    }

    public static async FrameTask InitializeVehicleContainersAsync(GameScene scene)
    {
        // Works on a copy, because the loop spans many frames and a change to the list in between
        // would break its enumeration; the check below skips a container destroyed meanwhile.
        foreach (VehicleContainer container in scene.VehicleContainers.ToArray())
        {
            if (!container.Exists())
                continue;
            // One container at a time: the next starts only when this one has finished and a
            // further frame has passed.
            await container.InitializeAsync();
            await FrameTask.NextFrame();
        }
    }

    private static async FrameTask CreateParkedVehiclesAsync(GameScene scene, ZorvikGameState state, IReadOnlyDictionary<int, VehicleData> vehicles)
    {
        int created = 0;
        foreach (VehicleData data in vehicles.Values)
        {
            // Vehicles with another container type are not put on the board here; the containers
            // got the same dictionary in their setup.
            if (data.Info.containerType != VehicleContainerType.ParkingArea)
                continue;
            Vehicle vehicle = GameScene.VehiclePool.Borrow(data);
            scene.Vehicles.Add(vehicle);
            state.Mechanisms?.OnNewVehicleToParkingArea(vehicle);
            // Counts created vehicles only, so skipped entries cost no frame: ten parked vehicles
            // yield after the 4th and the 8th.
            if (++created % VehiclesPerFrame == 0)
                await FrameTask.NextFrame();
        }
    }

    private static async FrameTask<GamePresenter> OpenHudAsync()
    {
        GamePresenter hud = await WindowManager.GetOrCreatePresenterAsync<GamePresenter, GamePanel, GamePanelModel>(GamePanel, new GamePanelModel());
        await hud.Show();
        return hud;
    }

    private static void FitCamera(GamePresenter hud, GameScene scene)
    {
        // If the HUD or the scene lacks its play area, the camera stays as it is.
        if (hud.View?.m_rtPlayArea is { } playArea && scene.fitPlayArea is { } fit)
            FitGamePanel(playArea, fit, scene.fitAlineObjs);
    }

    /// <summary>A scene without a passenger conveyor is a station-queue level: there is nothing to initialise.</summary>
    public static void InitializePassengerArea(GameScene scene)
    {
        if (scene.conveyorBelt.Exists())
            scene.conveyorBelt.Initialize();
        if (scene.passengerQueue.Exists())
        {
            // Only initialised here; the cut scene fills the queues later.
            foreach (PassengerQueue queue in scene.passengerQueue.queues)
                queue.Initialize();
        }
    }

    /// <summary>On the arrange-prop guide level the guide's vehicles wait at the first ordinary spots.</summary>
    public static void TryDoGuideArrangeVehicle()
    {
        // Does nothing outside that guide level, so the build can call it for every level.
        if (GuideModel.Get is not { } guide || !guide.IsGuideArrangeVehicle() || GameScene.Get is not { } scene)
            return;
        List<int> ids = GuideConfig.Current?.m_GuidePropArrangeVehicleIDB ?? [];
        var chosen = new List<Vehicle>(ids.Count);
        foreach (int id in ids)
        {
            // An id without a living vehicle is skipped and later ones move up: with ids 5, 6, 7
            // and no 6, vehicle 7 takes the second spot.
            if (scene.Vehicles.Find(v => v.Exists() && v.Vid == id) is { } vehicle)
                chosen.Add(vehicle);
        }
        var spots = new List<ParkingSpot>(ids.Count);
        foreach (ParkingSpot spot in scene.parkingSpots)
        {
            if (spots.Count >= ids.Count)
                break;
            if (spot is not ParkingSpotVip)
                spots.Add(spot);
        }
        // Stops at the shorter list, as there may be fewer vehicles or ordinary spots than ids.
        for (int i = 0; i < chosen.Count && i < spots.Count; i++)
        {
            Vehicle vehicle = chosen[i];
            vehicle.ParkingSpot = spots[i];
            spots[i].TryParking(vehicle);
            // StateClean gives back the listed vehicles and the parked ones in separate passes, so
            // a parked vehicle left in this list would be handed to the pool twice.
            scene.Vehicles.Remove(vehicle);
            vehicle.TryTeleportToStation();
        }
    }
}
