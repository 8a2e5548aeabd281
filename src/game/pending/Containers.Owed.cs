namespace Zorvik;

// Declared for the vehicle states until the vehicle conveyor belt is built in place of this.

public partial class VehicleContainerConveyorBelt
{
    public virtual bool IsVehicleInExitRange(Vehicle vehicle) => false;
}
