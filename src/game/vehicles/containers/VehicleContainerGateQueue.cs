namespace Zorvik;

/// <summary>A queue that lets only its front vehicle through a gate.</summary>
/// <remarks>Declared with what a tapped vehicle asks of it; its rules come with the containers.</remarks>
public partial class VehicleContainerGateQueue : VehicleContainer
{
    /// <summary>Only the vehicle at the gate may leave.</summary>
    public virtual bool CanVehicleDriveOut(Vehicle vehicle) => false;

    /// <summary>Books the spot for the front vehicle and drives it out through the gate.</summary>
    public virtual bool TryDriveOut(Vehicle vehicle, ParkingSpot spot) => false;
}
