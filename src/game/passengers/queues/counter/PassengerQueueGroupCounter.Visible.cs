namespace Zorvik;

public partial class PassengerQueueGroupCounter
{
    private readonly GatedQueueCursors m_Cursors = new();
    private bool[] m_CountOpen = [];
    private int[] m_CountRemain = [];

    /// <summary>
    /// The waiting figures the parked vehicles could take, counted as the counters would serve them: from the
    /// first open queue, its counted groups, then the others opening in turn; then every other visible figure.
    /// </summary>
    public override int CollectVisiblePassenger(IDictionary<int, int> colorMap, List<Passenger> passengers)
    {
        int n = queues.Length;
        m_Cursors.Reset(queues);
        if (m_CountOpen.Length != n)
        {
            m_CountOpen = new bool[n];
            m_CountRemain = new int[n];
        }
        for (int q = 0; q < n; q++)
        {
            m_CountOpen[q] = queues[q].Exists() && queues[q].IsActive;
            m_CountRemain[q] = m_CountOpen[q] && queues[q] is PassengerQueueCounter counter ? counter.RemainCount : 0;
        }

        int counted = 0;
        while (true)
        {
            int q = m_Cursors.FirstOpenVisible(m_CountOpen);
            if (q < 0)
            {
                if (!m_Cursors.AnyVisible())
                    return counted;
                break;
            }
            Passenger leader = m_Cursors.VisibleLeaderAt(q)!;
            leader.AppendVisiblePassengers(passengers);
            m_Cursors.Advance(q);
            int figures = leader.QueueVisualCount;
            int free = colorMap.TryGetValue(leader.ColorIndex, out int left) ? left : 0;
            if (free < figures)
                break;
            colorMap[leader.ColorIndex] = free - figures;
            counted += figures;
            m_CountRemain[q]--;
            if (m_CountRemain[q] != 0 && m_Cursors.HasFurtherLeader(q))
                continue;
            if (n == 1 || !OpenTheOthers(q))
                break;
        }

        m_Cursors.CollectRest(passengers);
        return counted;
    }

    /// <summary>Every other queue that still shows a leader opens with a fresh count; the exhausted one stays open.</summary>
    private bool OpenTheOthers(int exhausted)
    {
        bool opened = false;
        for (int q = 0; q < queues.Length; q++)
        {
            if (q == exhausted || m_Cursors.LeaderAt(q) is null)
                continue;
            m_CountOpen[q] = true;
            m_CountRemain[q] = queues[q] is PassengerQueueCounter counter ? counter.switchCount : 0;
            opened = true;
        }
        return opened;
    }
}
