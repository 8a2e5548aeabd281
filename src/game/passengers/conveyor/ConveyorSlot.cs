namespace Zorvik;

/// <summary>One carrier of the passenger conveyor ring: a place on the loop and the group or figure riding it.</summary>
public sealed partial class ConveyorSlot
{
    public double splinePercent;

    /// <summary>A single figure, or the member of the group that boards next.</summary>
    public Passenger? passenger;

    /// <summary>The group carried, when <see cref="passenger"/> leads one.</summary>
    public PassengerGroupRoot? groupRoot;

    public Vehicle? boardingVehicle;

    /// <summary>Order of the boarding start, counted per ring from 1; 0 when not boarding.</summary>
    public int boardingSequence;

    /// <summary>Seats booked for the group's members; made on the first boarding.</summary>
    public Queue<int>? reservedSeatIndices;

    /// <summary>Game time before which the next member may not leave.</summary>
    public float nextBoardTime;

    /// <summary>The slot whose group boards the same vehicle just before this one.</summary>
    public ConveyorSlot? previousBoardingSlot;

    public bool hasStartedBoardingDispatch;

    /// <summary>The group is still walking from its queue onto the ring.</summary>
    public bool isEntering;

    public float enterElapsedTime;
    public float enterDuration;

    /// <summary>The slot left the ring to board and moves on in the ring's boarding list.</summary>
    public bool detachedForBoarding;

    public bool IsEmpty => !passenger.Exists() && !groupRoot.Exists();

    public bool IsOccupied => !IsEmpty;

    /// <summary>The figure that would board next: the carried one, else the group's next member.</summary>
    public Passenger? Figure => passenger.Exists() ? passenger : groupRoot.Exists() ? groupRoot.PeekNextPassenger() : null;

    /// <summary>Seats the slot needs on a vehicle: the group's standing members, or one for a single figure.</summary>
    public int RequiredSeats => groupRoot.Exists() && groupRoot.HasGroupedMembers ? groupRoot.VisibleCount : 1;
}
