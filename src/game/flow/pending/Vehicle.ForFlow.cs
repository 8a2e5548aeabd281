using Zorvik.Common;

namespace Zorvik;

/// <summary>What the level states read of a vehicle; the vehicles' owner completes these in place.</summary>
public partial class Vehicle
{
    public int ColorIndex { get; set; }

    public bool HasAvailableSeats => false;

    public bool IsInStation => false;

    public ParkingSpot? ParkingSpot { get; set; }

    public List<Passenger> BookingPassengerList { get; } = [];

    public VehicleDebug? DebugView { get; set; }

    public void SetDebugViewActive(bool active) { }
}
