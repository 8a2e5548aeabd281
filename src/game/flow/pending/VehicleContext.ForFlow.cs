namespace Zorvik;

/// <summary>What the level states call on the vehicle context; the vehicles' owner completes these.</summary>
public partial class VehicleContext
{
    public void Setup(IReadOnlyDictionary<int, VehicleData> vehicles) { }

    public void OnVehicleLeaveParkingArea(Vehicle vehicle) { }
}
