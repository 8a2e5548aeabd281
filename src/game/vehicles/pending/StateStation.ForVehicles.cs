using Zorvik.Common;

namespace Zorvik.VehicleImpl;

/// <summary>The vehicle stands at its spot; passengers of its colour book seats and board.</summary>
public partial class StateStation(Vehicle vehicle) : FsmStateBase
{
    protected readonly Vehicle m_Vehicle = vehicle;

    /// <summary>The seat index, or -1.</summary>
    public virtual int BookSeat(Passenger passenger) => -1;

    public virtual bool Aboard(Passenger passenger) => false;
}
