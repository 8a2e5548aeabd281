namespace Zorvik;

// What the ring asks of a station spot, declared ahead of the spots' owner.
public partial class ParkingSpot
{
    public Vehicle? ParkingVehicle => Vehicle;

    public bool IsVehicleInStation => false;
}
