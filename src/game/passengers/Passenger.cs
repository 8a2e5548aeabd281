using Corvane.UI;
using Zorvik.Common;
using Zorvik.PassengerImpl;

namespace Zorvik;

/// <summary>
/// One coloured figure of a level: who it is (colour, group, id), where it belongs (queue, group root, booked
/// vehicle) and the small state machine that walks it to a vehicle and seats it. Figures are pooled per colour
/// and reused from level to level, so every hand-out starts clean.
/// </summary>
/// <remarks>A group's leader acts for the whole group while the group stands together; every other figure acts alone.</remarks>
public partial class Passenger : SceneComponent
{
    public const string IdleClip = "Passenger_Idle";
    public const string MoveClip = "Passenger_Move";

    private readonly Fsm _fsm = new(null);
    private float _pathPosition;

    public PassengerInfo Info;

    /// <summary>The template's colour; the pool files the figure under it.</summary>
    public MatchColor color;

    public VertexAnimation? animator;

    public PassengerDebug? DebugView;

    public CancellationTokenSource? Cancellation { get; private set; }

    /// <summary>4 × the group's create id + the figure's place in its group.</summary>
    public int Pid;

    public PassengerQueue? Queue;

    public PassengerGroupRoot? GroupRoot;

    public Vehicle? BookedVehicle { get; private set; }

    public bool MovePositionWithForward = true;

    public Fsm Fsm => _fsm;

    public int ColorIndex => Info.ColorIndex;

    public bool IsGroupLeader => GroupRoot.Exists() && GroupRoot.Leader == this;

    public int QueueVisualCount => IsGroupLeader ? GroupRoot!.VisibleCount : 1;

    public Transform MoveTargetTransform => IsGroupLeader ? GroupRoot!.Transform : Transform;

    public bool IsOutDoor => Queue.Exists() && PathPosition < Queue.DoorPosition;

    public virtual bool CanAboard => _fsm.AtState<StateStation>();

    public bool IsStill => _fsm.AtState<StateStation>() || _fsm.AtState<StateWaiting>();

    public virtual bool IsStateArrange => false;

    /// <summary>Distance from the head of the queue's path; 0 is the station end. Setting it places the figure.</summary>
    public float PathPosition
    {
        get => _pathPosition;
        set
        {
            if (Mathx.Approximately(_pathPosition, value))
                return;
            _pathPosition = value;
            if (Queue.Exists())
                Queue.EvaluatePassenger(value, MoveTargetTransform, MovePositionWithForward);
        }
    }

    /// <summary>Once per figure, right after it is made.</summary>
    public void Init()
    {
        _fsm.Add(new StateWaiting(this))
            .Add(new StateStation(this))
            .Add(new StateMoveToVehicle(this))
            .Add(new StateStraightLineToVehicle(this))
            .Add(new StateOnboard(this))
            .Add(new StateCleanUp(this));
        _fsm.onPostTransfer += OnFsmStateChanged;
    }

    /// <summary>On every hand-out.</summary>
    public void Setup()
    {
        Cancellation?.Dispose();
        Cancellation = new CancellationTokenSource();
        ReleaseBookedSeat();
        _fsm.ToState<StateWaiting>().Forget();
    }

    /// <summary>On every return.</summary>
    public void Reset()
    {
        GroupRoot = null;
        ReleaseBookedSeat();
        _fsm.Stop().Forget();
        MovePositionWithForward = true;
    }

    public void CleanUp(bool destroy)
    {
        ReleaseBookedSeat();
        Cancellation?.Cancel();
        if (_fsm.GetState<StateCleanUp>() is not { } cleanUp)
        {
            // A figure that was never initialised has no states; it is put away all the same.
            if (destroy)
                Destroy(SceneObject);
            else
                SceneObject.SetActive(false);
            return;
        }
        cleanUp.Destroy = destroy;
        _fsm.ToState<StateCleanUp>().Forget();
    }

    public bool TryBookSeat(Vehicle vehicle, out int seatIndex)
    {
        seatIndex = vehicle.BookSeat(this);
        if (seatIndex < 0)
            return false;
        BookedVehicle = vehicle;
        return true;
    }

    /// <summary>Cleared first, so that the vehicle's own bookkeeping cannot find the figure booked any more.</summary>
    public void ReleaseBookedSeat()
    {
        Vehicle? old = BookedVehicle;
        BookedVehicle = null;
        if (old.Exists())
            old.BookingPassengerList.Remove(this);
    }

    /// <summary>The vehicle calls it when it seats the figure.</summary>
    public void ClearBookedVehicle(Vehicle? vehicle)
    {
        if (vehicle is null || vehicle == BookedVehicle)
            BookedVehicle = null;
    }

    /// <summary>Booked by the vehicle: used when boarding a group seat by seat.</summary>
    internal void SetBookedVehicle(Vehicle vehicle) => BookedVehicle = vehicle;
}
