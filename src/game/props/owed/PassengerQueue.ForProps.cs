/*
 * Models the waiting lines, their group and the supply of next passengers. The base methods change
 * nothing and report failure, so callers must handle a false answer, while the stillness checks
 * answer true by default and thus hold no prop back.
 */
namespace Zorvik;

/// <summary>One line of waiting passenger groups.</summary>
public partial class PassengerQueue : SceneComponent
{
    /// <summary>
    /// Fields here can be changed by any holder of the queue.
    /// </summary>
    public float spacing = 0.4f;

    public int conveyorBeltIndex;

    /// <summary>The leaders of the line, head first.</summary>
    public readonly Queue<Passenger> Passengers = new();

    public virtual bool IsActive { get; set; } = true;

    public virtual bool IsMove { get; set; } = true;

    public int Count => Passengers.Count;

    public virtual int MaxPassengers => 0;

    public virtual void EnqueueFromEnd(PassengerCreateInfo info) { }

    public virtual bool RemovePassenger(Passenger target, bool isNeaten = true) => false;
}

public partial class PassengerQueueGroup
{
    public PassengerQueue[] queues = [];

    public virtual bool IsTopStill => true;

    public virtual bool IsAllStill => true;

    public virtual bool TryEnqueueByColor(int colorIndex, out Passenger? passenger)
    {
        passenger = null;
        return false;
    }
}

public partial class PassengerColorManager
{
    public bool IsQueueIndexedMode { get; protected set; }

    public virtual bool TryGetNextPassengerInfoByQueue(int queueIndex, out PassengerInfo info, out int id)
    {
        // A failed request still fills both outputs, with the invalid info and id -1.
        info = PassengerInfo.Invalid;
        id = -1;
        return false;
    }
}
