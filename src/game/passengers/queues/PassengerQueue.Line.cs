/*
 * Takes groups into the line and hands them out again. CreateGroup builds a group from the two
 * pools, AddGroup appends it as an item of _items, and the dequeue methods remove the head once it
 * can board. _items holds the order and Passengers mirrors its leaders, so each change to _items
 * is followed by a rebuild or a clear. Groups that find the line full wait in Cache until the
 * frame step lets them in.
 */
using Corvane.Events;
using Zorvik.Common;

namespace Zorvik;

public partial class PassengerQueue
{
    public void Enqueue(PassengerCreateInfo info)
    {
        if (!_initialized)
            return;
        if (Count < MaxPassengers)
            AddGroup(info, fromEnd: false);
        else
            Cache.Enqueue(info);
    }

    /// <summary>Adds the group whatever the count, starting at the far end of the usable path.</summary>
    public void EnqueueFromEnd(PassengerCreateInfo info)
    {
        if (_initialized)
            AddGroup(info, fromEnd: true);
    }

    /// <summary>A group for a prop: made by this queue, but it does not join the line.</summary>
    public Passenger? EnqueueForceAndGet(PassengerInfo info, MatchColor color, int id)
    {
        // The leader gets no item in _items, so neither the frame step nor Clear reaches this
        // group; moving it and giving it back is up to the caller.
        if (!_initialized)
            return null;
        (Passenger? leader, _) = CreateGroup(new PassengerCreateInfo(id, info, color));
        if (leader is null)
            return null;
        leader.MovePositionWithForward = true;
        return leader;
    }

    private void AddGroup(PassengerCreateInfo info, bool fromEnd)
    {
        (Passenger? leader, PassengerGroupRoot? root) = CreateGroup(info);
        if (leader is null)
            return;
        // A group normally starts one spacing behind the last: with spacing 2 and the last at 6,
        // it starts at 8. In an empty line, or when asked for, it starts at AvailableLength
        // instead.
        var item = new QueueItem
        {
            passenger = leader,
            groupRoot = root,
            distanceFromHead = fromEnd || _items.Count == 0 ? AvailableLength : _items[^1].distanceFromHead + spacing,
            wasMoving = true,
        };
        _items.Add(item);
        // EnqueueFromEnd can pass the limit, so capacity grows with the count; nothing here lowers
        // it again.
        capacity = Math.Max(capacity, Count);
        RebuildPassengers();
        // Needs the item already in _items, as the smoke goes to the first one.
        TryCreateEntrySmoke();
        leader.MovePositionWithForward = true;
        leader.PathPosition = item.distanceFromHead;
        leader.PlayMoveAnim();
    }

    /// <summary>Four figures of the colour under one root; the mechanisms hear of each figure.</summary>
    private (Passenger? Leader, PassengerGroupRoot? Root) CreateGroup(PassengerCreateInfo info)
    {
        Passenger?[] figures = ArrayPool<Passenger?>.Get.Borrow(PassengerGroupRoot.GroupSize);
        try
        {
            PassengerPool pool = PassengerPool.Instance;
            for (int i = 0; i < figures.Length; i++)
            {
                if (pool.Borrow(info.m_MatchColor) is not { } figure)
                    continue;
                figure.Queue = this;
                figure.Info = info.m_Info;
                // Numbers run on from group to group: with a group size of 4, id 3 gives 12 to 15.
                figure.Pid = PassengerGroupRoot.GroupSize * info.m_ID + i;
                figures[i] = figure;
            }
            // Without a first figure there is no leader, so the others go back to the pool, which
            // ignores the empty slots. A later figure missing only leaves its slot empty.
            if (figures[0] is not { } leader)
            {
                foreach (Passenger? figure in figures)
                    pool.Return(figure);
                return (null, null);
            }
            PassengerGroupRoot root = PassengerGroupRootPool.Instance.Borrow();
            root.Setup(figures);
            // Told last, when each figure has its queue, info and number and the root has been set
            // up.
            if (ZorvikGameState.Current?.Mechanisms is { } mechanisms)
            {
                foreach (Passenger? figure in figures)
                {
                    if (figure is not null)
                        mechanisms.OnNewPassengerToQueue(figure);
                }
            }
            return (leader, root);
        }
        finally
        {
            // Runs on the early return and on an exception too, so the borrowed array is not lost.
            ArrayPool<Passenger?>.Get.Return(figures);
        }
    }

    /// <summary>
    /// Refills the leaders in line order from _items; call it after adding or removing an item.
    /// </summary>
    private void RebuildPassengers()
    {
        Passengers.Clear();
        foreach (QueueItem item in _items)
        {
            if (item.passenger is not null)
                Passengers.Enqueue(item.passenger);
        }
    }

    /// <summary>Hands out the head group when it has the colour and has arrived at the station.</summary>
    public bool TryDequeue(int colorIndex, out Passenger? passenger)
    {
        passenger = null;
        // Only the head is looked at: a matching group further back does not count, and a refusal
        // leaves the line as it was.
        if (!_initialized || !IsActive || _items.Count == 0 || _items[0].passenger is not { } leader
            || leader.ColorIndex != colorIndex || !leader.CanAboard)
            return false;
        passenger = leader;
        TakeHead();
        return true;
    }

    /// <summary>The head group whatever its colour, once it can board; both speeds of the flag hand out alike.</summary>
    public bool TryDequeueCanAboard(out Passenger? passenger, bool useQueueAdvanceSpeed = false)
    {
        passenger = null;
        if (!_initialized || !IsActive || _items.Count == 0 || _items[0].passenger is not { } leader || !leader.CanAboard)
            return false;
        passenger = leader;
        TakeHead();
        return true;
    }

    private void TakeHead()
    {
        // The others keep their distances but move up one index, so the frame step walks them
        // forward: with spacing 2, distances 2 and 4 now head for 0 and 2. The figures stay out of
        // the pools, as the caller now has them.
        QueueItem head = _items[0];
        ReturnSmokeEffect(head, immediately: false);
        _items.RemoveAt(0);
        RebuildPassengers();
        EventManager.Send(new Message.PassengerQueueReady());
    }

    /// <summary>Takes a group out wherever it stands; no message is sent.</summary>
    public virtual bool RemovePassenger(Passenger target, bool isNeaten = true)
    {
        if (!_initialized)
            return false;
        // Items are found by their leader; any other figure of a group gives false.
        int at = _items.FindIndex(item => item.passenger == target);
        if (at < 0)
            return false;
        ReturnSmokeEffect(_items[at], immediately: false);
        _items.RemoveAt(at);
        RebuildPassengers();
        return true;
    }

    /// <summary>Empties the line: every group goes back to the pools. Activity, movement and capacity stay.</summary>
    public void Clear()
    {
        if (!_initialized)
            return;
        // Comes first, so that smoke still waiting from a group already gone is given back as
        // well.
        CancelDelayedSmokeReturn();
        foreach (QueueItem item in _items)
        {
            ReturnSmokeEffect(item, immediately: true);
            if (item.passenger is not { } leader)
                continue;
            // A leader sends its whole group back through the root, and the list that call hands
            // over is itself pooled; a figure that leads no group goes back alone.
            if (leader.IsGroupLeader)
                ListPool<Passenger>.Get.Return(leader.GroupRoot!.ReturnAllToPool());
            else
                PassengerPool.Instance.Return(leader);
        }
        _items.Clear();
        Passengers.Clear();
        Cache.Clear();
        _initialHeadSmokeCreated = false;
    }
}
