namespace Zorvik;

public partial class VehicleContainerConveyorBelt
{
    /// <summary>Whether the belt vehicle has reached the stretch where it may be picked off the belt.</summary>
    public virtual bool IsVehicleInExitRange(Vehicle vehicle) => false;
}
