namespace Zorvik;

/// <summary>Base of the garage, vehicle conveyor belt, gate queue and elevator.</summary>
/// <remarks>Declared ahead of the containers' owner, who completes this class.</remarks>
public abstract partial class VehicleContainer : SceneComponent
{
    public int ContainerId;

    /// <summary>Vehicles the container has still to release.</summary>
    public virtual int RemainVehicleCount => 0;

    public virtual bool IsAllVehicleOut => RemainVehicleCount == 0;

    public virtual IEnumerable<Vehicle> GetRemainVehicle() => [];

    public virtual void OnGamePause(bool pause) { }
}

/// <summary>The vehicle conveyor belt that carries vehicles along the board's lower edge.</summary>
public partial class VehicleContainerConveyorBelt : VehicleContainer;
