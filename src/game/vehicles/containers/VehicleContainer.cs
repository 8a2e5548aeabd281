namespace Zorvik;

/// <summary>Base of the garage, vehicle conveyor belt, gate queue and elevator.</summary>
/// <remarks>Holds what the vehicles call of a container; the kinds' rules come with the containers.</remarks>
public abstract partial class VehicleContainer : SceneComponent
{
    public int ContainerId;

    /// <summary>The container's row of the level configuration, kept as given.</summary>
    public LevelConfig.VehicleContainer? Config;

    public virtual VehicleContainerType ContainerType => Config?.type ?? VehicleContainerType.ParkingArea;

    /// <summary>Vehicles the container has still to release.</summary>
    public virtual int RemainVehicleCount => 0;

    public virtual bool IsAllVehicleOut => RemainVehicleCount == 0;

    public virtual IEnumerable<Vehicle> GetRemainVehicle() => [];

    public virtual void OnGamePause(bool pause) { }

    public virtual void Cleanup() { }
}

/// <summary>The vehicle conveyor belt that carries vehicles along the board's lower edge.</summary>
public partial class VehicleContainerConveyorBelt : VehicleContainer;
