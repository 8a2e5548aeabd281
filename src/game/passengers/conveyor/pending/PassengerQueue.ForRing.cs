namespace Zorvik;

// The line of waiting groups as the ring and the gated queue groups use it, declared ahead of the passengers' owner.
public partial class PassengerQueue : SceneComponent
{
    public int conveyorBeltIndex;
    public int capacity;
    public float DoorPosition;
    private float _moveSpeed = 2;
    public readonly Queue<PassengerCreateInfo> Cache = new(12);
    public readonly Queue<Passenger> Passengers = new(12);

    public virtual bool IsActive { get; set; } = true;

    public int Count => Passengers.Count;

    public bool TryDequeue(int colorIndex, out Passenger? passenger)
    {
        passenger = null;
        return false;
    }

    public bool TryDequeueCanAboard(out Passenger? passenger, bool useQueueAdvanceSpeed = false)
    {
        passenger = null;
        return false;
    }

    public double GetAdjustedEntryPercent(SplinePath? conveyorSpline) => 0;

    public float moveSpeed => _moveSpeed;

    public void SetMoveSpeed(float speed) => _moveSpeed = speed;
}
