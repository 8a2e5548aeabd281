namespace Zorvik;

/// <summary>
/// Base of the garage, vehicle conveyor belt, gate queue and elevator: a board piece that holds vehicles off the
/// open parking area and hands them to play under its own rules. One object lives for one level and goes back to
/// its pool at the clean-up, so <see cref="Setup"/> must bring a reused object back to a clean state.
/// </summary>
public abstract partial class VehicleContainer : SceneComponent
{
    /// <summary>The container's row of the level configuration, kept as given and never changed.</summary>
    public LevelConfig.VehicleContainer? Config;

    /// <summary>The row's <c>id</c>; blocker lists name the container by it.</summary>
    public int ContainerId;

    public virtual VehicleContainerType ContainerType => Config?.type ?? VehicleContainerType.ParkingArea;

    public virtual bool IsAllVehicleOut => false;

    /// <summary>Vehicles the container still holds; queued and elevator vehicles are also scene vehicles.</summary>
    public virtual int RemainVehicleCount => 0;

    /// <summary>Takes the container's vehicles from the level's rows; every kind clears what a past level left.</summary>
    public virtual void Setup(LevelConfig.VehicleContainer config, LevelConfig levelConfig, IReadOnlyDictionary<int, VehicleData> vehicleConfigsMap)
    {
        Config = config;
        ContainerId = config.id;
    }

    /// <summary>Puts the container's first vehicles on the board, once every container exists.</summary>
    public virtual FrameTask InitializeAsync() => FrameTask.CompletedTask;

    public virtual void OnCameraFitComplete() { }

    /// <summary>Ids of the vehicles still held, evaluated as the sequence is walked.</summary>
    public virtual IEnumerable<int> GetRemainVehicle() => [];

    public virtual void OnVehicleLeaveParkingArea(Vehicle v) { }

    public virtual void OnGamePause(bool pause) { }

    public virtual void OnFrontClear() { }

    /// <summary>Leaves no vehicle, data or body behind and makes pending work end without effect.</summary>
    public virtual void Cleanup() { }

    /// <summary>Whether the container takes part in the drive-out test as a body provider.</summary>
    public bool HasCollisionBodies => this is ICollisionBodyProvider;

    public virtual bool IsCollisionBodyActive => false;

    public virtual CollisionBodyLayer Layer => CollisionBodyLayer.Garage;

    public virtual IEnumerable<CollisionBody> GetCollisionBodies() => [];

    /// <summary>A body's id in blocker lists: the container id with bit 30 set.</summary>
    protected int CollisionListId => VehicleContext.ToCollisionListContainerId(ContainerId);
}

/// <summary>The vehicle conveyor belt that carries vehicles along the board's lower edge.</summary>
public partial class VehicleContainerConveyorBelt : VehicleContainer;
