namespace Zorvik;

/// <summary>An elevator that offers its upper layer first and raises the lower one when the upper is empty.</summary>
/// <remarks>Declared with what a tapped vehicle asks of it; its rules come with the containers.</remarks>
public partial class VehicleContainerElevator : VehicleContainer
{
    /// <summary>Only vehicles of the layer on top may leave.</summary>
    public virtual bool CanVehicleDriveOut(Vehicle vehicle) => false;
}
