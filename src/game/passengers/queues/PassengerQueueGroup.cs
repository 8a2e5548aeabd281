using Corvane.Events;
namespace Zorvik;

/// <summary>
/// The queues that feed the stations. Queue i draws its groups from line i of the colour order. The group fills
/// its queues at the start of a level, refills them on request, hands a waiting group of a colour to a vehicle,
/// makes groups of a colour for props, and answers the level rules' questions about the heads of its queues.
/// </summary>
public partial class PassengerQueueGroup : SceneComponent
{
    /// <summary>The initial fill pauses for a frame after every second group it makes.</summary>
    public const int InitialFillBatchSize = 2;

    public const string EntrySound = "passenger_entry";

    public PassengerQueue[] queues = [];

    protected int prevDequeIndex;

    private bool _hasPlayedPassengerEntryAudio;

    public bool IsAloneQueue => queues.Length == 1;

    public int Capacity
    {
        get
        {
            int sum = 0;
            foreach (PassengerQueue queue in queues)
                sum += queue.capacity;
            return sum;
        }
    }

    public int Count
    {
        get
        {
            int sum = 0;
            foreach (PassengerQueue queue in queues)
                sum += queue.Count;
            return sum;
        }
    }

    protected override void Awake()
    {
        foreach (PassengerQueue queue in queues)
        {
            if (queue.Exists())
                queue.IsActive = true;
        }
    }

    public void Clear()
    {
        _hasPlayedPassengerEntryAudio = false;
        foreach (PassengerQueue queue in queues)
            queue.Clear();
    }

    public void PlayPassengerEntryAudioOnce()
    {
        if (_hasPlayedPassengerEntryAudio)
            return;
        _hasPlayedPassengerEntryAudio = true;
        AudioController.PlayUISound(EntrySound);
    }

    /// <summary>The queues take turns: the one after the queue that gave last is asked first.</summary>
    public virtual bool TryDequeuePassenger(int colorIndex, out Passenger? passenger)
    {
        int n = queues.Length;
        for (int i = 1; i <= n; i++)
        {
            int idx = (prevDequeIndex + i) % n;
            if (!queues[idx].TryDequeue(colorIndex, out passenger))
                continue;
            prevDequeIndex = idx;
            if (queues[idx].Passengers.Count == 0)
                EventManager.Send(new Message.PassengerQueueReady());
            return true;
        }
        passenger = null;
        return false;
    }

    /// <summary>Fills the queues in turn, one group each, until all are full or none of them has a group to come.</summary>
    public virtual async FrameTask FillUpAsync()
    {
        if (ZorvikGameState.Current is null)
            return;
        int n = queues.Length;
        int created = 0, start = 0, failures = 0;
        while (n > 0)
        {
            int index = -1;
            for (int i = 0; i < n; i++)
            {
                int candidate = (start + i) % n;
                if (queues[candidate].Count < queues[candidate].capacity)
                {
                    index = candidate;
                    break;
                }
            }
            if (index < 0)
                return;
            start = index + 1;
            if (EnqueueOnePassengerTo(index))
            {
                failures = 0;
                created++;
                if (created % InitialFillBatchSize == 0)
                    await FrameTask.NextFrame();
            }
            else if (++failures >= n)
            {
                return;
            }
        }
    }

    public bool EnqueueOnePassengerTo(int index)
    {
        if (ZorvikGameState.Current is not { } state || index < 0 || index >= queues.Length)
            return false;
        if (!state.PassengerContext.TryGetNextPassengerInfoByQueue(index, out PassengerInfo info, out int id))
            return false;
        queues[index].Enqueue(new PassengerCreateInfo(id, info, MatchColorUtils.ToColor(info.ColorIndex)));
        return true;
    }

    /// <summary>One group more for the emptiest queue with room; the ring calls it as it takes groups away.</summary>
    public void TryEnqueue()
    {
        int n = queues.Length;
        if (n == 1)
        {
            EnqueueOnePassengerTo(0);
            return;
        }
        int start = -1;
        for (int i = 0; i < n; i++)
        {
            if (queues[i].Count < queues[i].capacity && (start < 0 || queues[i].Count < queues[start].Count))
                start = i;
        }
        if (start < 0)
            return;
        for (int i = 0; i < n; i++)
        {
            int a = (start + i) % n;
            if (queues[a].Count < queues[a].capacity && EnqueueOnePassengerTo(a))
                return;
        }
    }

    /// <summary>A group of the colour for a prop, taken from anywhere in the colour order; it joins no line.</summary>
    public bool TryEnqueueByColor(int colorIndex, out Passenger? passenger)
    {
        passenger = null;
        if (ZorvikGameState.Current is not { } state || queues.Length == 0)
            return false;
        if (!state.PassengerContext.TryConsumePassengerInfoByColor(colorIndex, out PassengerInfo info, out int id))
            return false;
        PassengerQueue? chosen = null;
        foreach (PassengerQueue queue in queues)
        {
            if (queue.IsActive && queue.Count > 0 && (chosen is null || queue.Count < chosen.Count))
                chosen = queue;
        }
        chosen ??= Array.Find(queues, q => q.IsActive) ?? queues[0];
        passenger = chosen.EnqueueForceAndGet(info, MatchColorUtils.ToColor(colorIndex), id);
        return passenger is not null;
    }

    public bool HasTopColorMatched(int colorIndex, bool includeInactiveQueue = false)
    {
        foreach (PassengerQueue queue in queues)
        {
            if ((includeInactiveQueue || queue.IsActive) && queue.TryPickColor(out int top) && top == colorIndex)
                return true;
        }
        return false;
    }

    public virtual bool IsAllStill()
    {
        foreach (PassengerQueue queue in queues)
        {
            foreach (Passenger leader in queue.Passengers)
            {
                if (!leader.IsStill)
                    return false;
            }
        }
        return true;
    }

    public virtual bool IsTopStill()
    {
        foreach (PassengerQueue queue in queues)
        {
            if (queue.IsActive && queue.Passengers.TryPeek(out Passenger? head) && !head.CanAboard)
                return false;
        }
        return true;
    }
}
