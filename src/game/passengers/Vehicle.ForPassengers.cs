using Corvane.Events;
namespace Zorvik;

/// <summary>What boarding needs of a vehicle until the vehicle's owner completes the class.</summary>
public partial class Vehicle
{
    /// <summary>Figures booked on the vehicle and walking to it.</summary>
    public readonly List<Passenger> BookingPassengerList = [];

    /// <summary>The spot the vehicle parks on.</summary>
    public ParkingSpot? ParkingSpot;

    public int AboardPassengerCount;

    public virtual int ColorIndex { get; set; }

    public virtual MatchColor Color => MatchColorUtils.ToColor(ColorIndex);

    public virtual int Seats { get; set; } = 4;

    public int PassengerCapacity => Seats * Game.Constant.PassengerPerGroup;

    public int AvailableSeats => PassengerCapacity - BookingPassengerList.Count - AboardPassengerCount;

    /// <summary>The behaviour machine is in its station state.</summary>
    public virtual bool IsInStation => false;

    /// <summary>A place for the figure, or -1; the result is the number of figures aboard and booked before it.</summary>
    public virtual int BookSeat(Passenger p)
    {
        if (p.BookedVehicle.Exists() && p.BookedVehicle != this)
        {
            if (!p.CanAboard)
                return -1;
            p.ReleaseBookedSeat();
        }
        if (AvailableSeats <= 0 || p.ColorIndex != ColorIndex || BookingPassengerList.Contains(p))
            return -1;
        int before = AboardPassengerCount + BookingPassengerList.Count;
        BookingPassengerList.Add(p);
        if (before + 1 >= PassengerCapacity)
            EventManager.Send(new Message.VehicleFullyLoaded(this));
        return before;
    }

    /// <summary>Seats a booked figure while the vehicle stands in its station.</summary>
    public virtual bool Aboard(Passenger p)
    {
        if (!IsInStation || !BookingPassengerList.Remove(p))
        {
            EngineLog.Warning(string.Format("Passenger Onboard Failed! {0}, {1}, {2}", p.Name, Name, IsInStation ? "station" : "none"));
            return false;
        }
        p.ClearBookedVehicle(this);
        AboardPassengerCount++;
        return true;
    }
}
