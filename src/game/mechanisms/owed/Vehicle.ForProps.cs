using Corvane.Animation;
using Zorvik.Common;

namespace Zorvik;

// Members of the vehicle that the props and sub-mechanisms call, written to their specified names and kept to
// the least body until the vehicle's own code lands with them.
public partial class Vehicle
{
    public VehicleData? RuntimeData;

    /// <summary>The spot the vehicle booked or parks on.</summary>
    public ParkingSpot? ParkingSpot;

    public BaseAnimationOutput? Anim;

    public Material? SharedMaterial;

    public readonly List<Passenger> BookingPassengerList = [];

    public Fsm FsmBehavior { get; } = new(null);

    public Fsm FsmShape { get; } = new(null);

    public CancellationTokenSource Cancellation { get; } = new();

    public int AboardPassengerCount { get; protected set; }

    public virtual int ColorIndex => RuntimeData?.Info.colorIndex ?? -1;

    public virtual MatchColor Color => MatchColorUtils.ToColor(ColorIndex);

    public virtual int Seats => RuntimeData?.GetSeats() ?? 0;

    public int PassengerCapacity => Seats * 4;

    public int AvailableSeats => PassengerCapacity - BookingPassengerList.Count - AboardPassengerCount;

    /// <summary>Seat groups left over once the booked and boarded passengers' groups are counted.</summary>
    public bool HasAvailableSeats => Seats > (BookingPassengerList.Count + AboardPassengerCount + 3) / 4;

    public virtual bool IsInStation => FsmBehavior.Current is StateStation;

    public virtual bool IsCollisionBodyActive => false;

    public virtual CollisionBodyLayer Layer => CollisionBodyLayer.ParkingAreaVehicle;

    public virtual IEnumerable<CollisionBody> GetCollisionBodies() => [];

    public virtual FrameTask ToNormalShapeAsync(bool playAnim, CancellationToken token) => FsmShape.ToState<StateShapeNormal>();
}
