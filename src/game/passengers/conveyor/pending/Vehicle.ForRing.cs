namespace Zorvik;

// What the ring asks of a vehicle at a station, declared ahead of the vehicles' owner.
public partial class Vehicle
{
    public virtual int ColorIndex => 0;

    public bool IsInStation => false;

    public int AvailableSeats => 0;

    public bool HasAvailableSeats => AvailableSeats > 0;
}
