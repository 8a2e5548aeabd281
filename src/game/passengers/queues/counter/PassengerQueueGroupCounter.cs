using Corvane.Events;

namespace Zorvik;

/// <summary>
/// Queues gated by counters: one is open at a time and gives out its counted groups; then it closes and the next
/// queue that still holds passengers opens.
/// </summary>
public partial class PassengerQueueGroupCounter : PassengerQueueGroup
{
    /// <summary>Queue 0 opens and every other queue closes, in array order.</summary>
    protected override void Start()
    {
        base.Start();
        for (int i = 0; i < queues.Length; i++)
        {
            if (queues[i].Exists())
                queues[i].IsActive = i == 0;
        }
    }

    public override bool TryDequeuePassenger(int colorIndex, out Passenger? passenger)
    {
        foreach (PassengerQueue queue in queues)
        {
            if (!queue.Exists() || !queue.IsActive || !queue.TryDequeue(colorIndex, out passenger) || passenger is null)
                continue;
            if (queue is PassengerQueueCounter counter)
            {
                counter.RemainCount--;
                if (counter.RemainCount == 0 || counter.Count == 0)
                    SwitchQueue();
            }
            else if (queue.Count == 0)
            {
                SwitchQueue();
            }
            return true;
        }
        passenger = null;
        return false;
    }

    /// <summary>Closes the open queue and opens the next one, around the group, that holds passengers.</summary>
    public void SwitchQueue()
    {
        int open = Array.FindIndex(queues, q => q.Exists() && q.IsActive);
        if (open < 0)
            return;
        queues[open].IsActive = false;
        int n = queues.Length;
        for (int i = 1; i <= n; i++)
        {
            PassengerQueue next = queues[(open + i) % n];
            if (!next.Exists() || next.Count < 1)
                continue;
            next.IsActive = true;
            EventManager.Send(new Message.PassengerQueueReady());
            return;
        }
    }

    /// <summary>Each queue is filled up in turn, in array order.</summary>
    public override async FrameTask FillUpAsync()
    {
        if (ZorvikGameState.Current is null)
            return;
        int created = 0;
        for (int i = 0; i < queues.Length; i++)
        {
            PassengerQueue queue = queues[i];
            while (queue.Exists() && queue.Count < queue.capacity && EnqueueOnePassengerTo(i))
            {
                created++;
                if (created % InitialFillBatchSize == 0)
                    await FrameTask.NextFrame();
            }
        }
    }

    /// <summary>
    /// A prop that took the open queue's last group leaves nothing to dequeue there: the turn passes on as after a
    /// last dequeue, or the other queues would never open.
    /// </summary>
    protected override void LateUpdate()
    {
        int open = Array.FindIndex(queues, q => q.Exists() && q.IsActive);
        if (open < 0 || queues[open].Count > 0 || queues[open].Cache.Count > 0)
            return;
        foreach (PassengerQueue queue in queues)
        {
            if (queue.Exists() && queue != queues[open] && queue.Count > 0)
            {
                SwitchQueue();
                return;
            }
        }
    }
}
