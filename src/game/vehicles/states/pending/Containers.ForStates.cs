namespace Zorvik;

// Declared ahead of the containers' owner.
public abstract partial class VehicleContainer
{
    public virtual VehicleContainerType ContainerType => VehicleContainerType.ParkingArea;
}

/// <summary>The garage that releases its vehicles one by one.</summary>
public partial class VehicleContainerGarage : VehicleContainer
{
    public Transform? BusObject;
    public readonly List<VehicleData> RemainVehicles = [];

    public override VehicleContainerType ContainerType => VehicleContainerType.Garage;

    public virtual FrameTask PlayOutAnim(Vehicle vehicle) => FrameTask.CompletedTask;

    public virtual void OnDriveOutComplete(Vehicle vehicle) { }
}

/// <summary>A gated queue of vehicles.</summary>
public partial class VehicleContainerGateQueue : VehicleContainer
{
    public override VehicleContainerType ContainerType => VehicleContainerType.GateQueue;

    public virtual void OnVehicleReachExit(Vehicle vehicle) { }
}
