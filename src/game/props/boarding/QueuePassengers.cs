namespace Zorvik;

/// <summary>A queue and a snapshot of its waiting leaders, head first; boardings work on copies of the list.</summary>
public sealed class QueuePassengers(PassengerQueue queue, List<Passenger> passengers)
{
    public PassengerQueue Queue { get; } = queue;

    public List<Passenger> Passengers { get; } = passengers;

    /// <summary>Records for every active queue of the group, their lines stopped, sorted by ring index.</summary>
    public static List<QueuePassengers> StopAndRecordActiveQueues(PassengerQueueGroup group)
    {
        var records = new List<QueuePassengers>(group.queues.Length);
        foreach (PassengerQueue queue in group.queues)
        {
            if (!queue.Exists() || !queue.IsActive)
                continue;
            queue.IsMove = false;
            records.Add(new QueuePassengers(queue, [.. queue.Passengers]));
        }
        records.Sort((a, b) => a.Queue.conveyorBeltIndex.CompareTo(b.Queue.conveyorBeltIndex));
        return records;
    }

    /// <summary>
    /// Sets every queue of the group moving again, the inactive ones included, and announces the queues ready. The
    /// heads stood still while the prop boarded out of turn, so no queue spoke of them; a two-colour vehicle that
    /// the prop filled up to its second colour would otherwise wait beside a head of that colour, unserved.
    /// </summary>
    public static void MoveAllQueues(PassengerQueueGroup group)
    {
        foreach (PassengerQueue queue in group.queues)
        {
            if (queue.Exists())
                queue.IsMove = true;
        }
        Corvane.Events.EventManager.Send(new Message.PassengerQueueReady());
    }
}
