namespace Zorvik;

/// <summary>
/// Cursors on the waiting leaders of a group's queues, head first, for counting the visible figures of gated
/// queues: a leader is visible while it stands nearer than its queue's door, and the first one that does not ends
/// that queue. The buffers are kept between calls.
/// </summary>
internal sealed class GatedQueueCursors
{
    private List<Passenger>[] m_Leaders = [];
    private int[] m_Cursors = [];
    private PassengerQueue[] m_Queues = [];

    public int QueueCount => m_Queues.Length;

    public void Reset(PassengerQueue[] queues)
    {
        m_Queues = queues;
        if (m_Leaders.Length != queues.Length)
        {
            m_Leaders = new List<Passenger>[queues.Length];
            for (int i = 0; i < queues.Length; i++)
                m_Leaders[i] = new List<Passenger>(8);
            m_Cursors = new int[queues.Length];
        }
        Array.Clear(m_Cursors);
        for (int i = 0; i < queues.Length; i++)
        {
            m_Leaders[i].Clear();
            if (!queues[i].Exists())
                continue;
            foreach (Passenger leader in queues[i].Passengers)
                m_Leaders[i].Add(leader);
        }
    }

    /// <summary>The leader under the queue's cursor, visible or not; none past the last.</summary>
    public Passenger? LeaderAt(int queue) =>
        m_Cursors[queue] < m_Leaders[queue].Count ? m_Leaders[queue][m_Cursors[queue]] : null;

    public Passenger? VisibleLeaderAt(int queue) =>
        LeaderAt(queue) is { } leader && leader.Exists() && leader.PathPosition < m_Queues[queue].DoorPosition ? leader : null;

    public bool HasFurtherLeader(int queue) => m_Cursors[queue] < m_Leaders[queue].Count;

    public void Advance(int queue) => m_Cursors[queue]++;

    /// <summary>The first queue marked open in <paramref name="open"/> whose cursor shows a visible leader; -1 when none does.</summary>
    public int FirstOpenVisible(bool[] open)
    {
        for (int q = 0; q < m_Queues.Length; q++)
        {
            if (open[q] && VisibleLeaderAt(q) is not null)
                return q;
        }
        return -1;
    }

    public bool AnyVisible()
    {
        for (int q = 0; q < m_Queues.Length; q++)
        {
            if (VisibleLeaderAt(q) is not null)
                return true;
        }
        return false;
    }

    /// <summary>Appends the figures of the first visible leader from index 0 upward; false when there is none.</summary>
    public bool CollectNext(List<Passenger> passengers)
    {
        for (int q = 0; q < m_Queues.Length; q++)
        {
            if (VisibleLeaderAt(q) is not { } leader)
                continue;
            leader.AppendVisiblePassengers(passengers);
            Advance(q);
            return true;
        }
        return false;
    }

    public void CollectRest(List<Passenger> passengers)
    {
        while (CollectNext(passengers)) { }
    }
}
