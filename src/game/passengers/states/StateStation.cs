namespace Zorvik.PassengerImpl;

/// <summary>At the station end of the queue, ready to board: being here is what lets a figure board.</summary>
public sealed class StateStation(Passenger passenger) : PassengerState(passenger);
