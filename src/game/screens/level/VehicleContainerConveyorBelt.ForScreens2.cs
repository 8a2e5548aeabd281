namespace Zorvik;

public partial class VehicleContainerConveyorBelt
{
    /// <summary>Whether the vehicle stands within the belt's visible stretch; until the belt is built every one does.</summary>
    public virtual bool IsVehicleInShowRange(Vehicle vehicle) => true;
}
