using Corvane.Animation;
using Zorvik.Common;

namespace Zorvik;

/// <summary>
/// One vehicle of a level: on the board, in a container, driving to a spot, boarding or leaving. It carries its
/// level row, colour, size and passenger counts, its collision body, and two state machines: the behaviour
/// machine decides what it does, the shape machine how it looks and whether it is locked.
/// </summary>
public partial class Vehicle : SceneComponent, ICollisionBodyProvider
{
    /// <summary>Every seat group holds this many passengers.</summary>
    public const int PassengersPerSeatGroup = 4;

    public SceneObject? VfxRun;
    public SceneObject? VfxAboard;
    public Transform? Arrow;
    public AnimationClipOutput? Anim;
    public AnimatorMixerOutput? AnimHit;

    /// <summary>The vehicle-id label of the developer switch, or none.</summary>
    [NonSerialized]
    public VehicleDebug? DebugView;

    /// <summary>The spot the vehicle booked.</summary>
    [NonSerialized]
    public ParkingSpot? ParkingSpot;

    private MatchColor m_Color;

    /// <summary>The box in the parking area's units: x width, y height, z length.</summary>
    [NonSerialized]
    public Vector3 Size;

    /// <summary>A fresh source for every set-up; clean-up cancels it and with it every task of the vehicle.</summary>
    [NonSerialized]
    public CancellationTokenSource? Cancellation;

    /// <summary>Passengers aboard; the boarding steps count them in <see cref="AboardPassengerCount"/> instead.</summary>
    public readonly List<Passenger> AboardPassengerList = [];

    [NonSerialized]
    public int AboardPassengerCount;

    /// <summary>Passengers that booked a seat and walk towards it.</summary>
    public readonly List<Passenger> BookingPassengerList = [];

    /// <summary>The vehicle's level row and its special records.</summary>
    [NonSerialized]
    public VehicleData? RuntimeData;

    /// <summary>The level id; set from the row at set-up.</summary>
    [NonSerialized]
    public int Vid;

    [NonSerialized]
    public Fsm? FsmBehavior;
    [NonSerialized]
    public Fsm? FsmShape;

    public CancellationToken Token => Cancellation?.Token ?? CancellationToken.None;

    public virtual int ColorIndex => RuntimeData?.Info.colorIndex ?? 0;

    /// <summary>Configured seat groups: 4, 6 or 10.</summary>
    public virtual int Seats => RuntimeData?.Info.seats ?? 0;

    public virtual MatchColor Color
    {
        get => m_Color;
        set => m_Color = value;
    }

    public bool IsTurnVehicle => RuntimeData?.Info.isTurnVehicle ?? false;

    public bool IsAtParkingArea => RuntimeData?.Info.containerType != VehicleContainerType.ConveyorBelt;

    public bool IsCombination => this is VehicleCombination;

    public int PassengerCapacity => Seats * PassengersPerSeatGroup;

    public int OccupiedPassengerGroupCount => (BookingPassengerList.Count + AboardPassengerCount) / PassengersPerSeatGroup;

    public int AvailablePassengerGroupCount => Seats - OccupiedPassengerGroupCount;

    /// <summary>A whole seat group is still free.</summary>
    public bool HasAvailableSeats => AvailablePassengerGroupCount > 0;

    /// <summary>Single free places.</summary>
    public int AvailableSeats => Seats * PassengersPerSeatGroup - BookingPassengerList.Count - AboardPassengerCount;

    public int SeatsCount => Seats * PassengersPerSeatGroup - AboardPassengerCount;

    protected override void Awake() => EnsureFsm();

    /// <summary>Once per vehicle object; a copy made from an inactive template builds its machines at its first set-up.</summary>
    private void EnsureFsm()
    {
        if (FsmShape is not null && FsmBehavior is not null)
            return;
        BuildFsm(out Fsm shape, out Fsm behaviour);
        FsmShape = shape;
        FsmBehavior = behaviour;
    }

    public void IncreaseAboardPassengerCount() => AboardPassengerCount++;

    public void ResetAboardPassengerCount() => AboardPassengerCount = 0;

    /// <summary>Copies kind-specific state from a vehicle this one replaces; only the ambulance has any.</summary>
    public virtual void Synchronous(Vehicle from) { }
}
