namespace Zorvik;

// Declared ahead of the passengers' owner.
public partial class Passenger
{
    public Vehicle? BookedVehicle;
    public int ColorIndex;

    /// <summary>At the head of its queue, ready to board.</summary>
    public virtual bool CanAboard => false;

    public void ReleaseBookedSeat()
    {
        Vehicle? booked = BookedVehicle;
        BookedVehicle = null;
        if (booked.Exists())
            booked.BookingPassengerList.Remove(this);
    }

    public void ClearBookedVehicle(Vehicle? vehicle)
    {
        if (vehicle is null || vehicle == BookedVehicle)
            BookedVehicle = null;
    }
}

/// <summary>The level's idle passengers by colour.</summary>
public partial class PassengerPool
{
    private static PassengerPool? s_Instance;

    public static PassengerPool Instance => s_Instance ??= new PassengerPool();

    public void Return(Passenger? passenger)
    {
        if (passenger.Exists())
            passenger.SceneObject.SetActive(false);
    }
}

// Declared ahead of the passenger conveyor's owner.
public partial class ConveyorBelt
{
    public bool PermanentBoost { get; private set; }

    public void SetPermanentBoost(bool on) => PermanentBoost = on;
}
