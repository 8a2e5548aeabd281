namespace Zorvik;

public partial class PassengerQueueGroupSwitch
{
    private readonly GatedQueueCursors m_Cursors = new();
    private bool[] m_CountOpen = [];

    /// <summary>
    /// The waiting figures the parked vehicles could take, counted as the lights would serve them: the open queue
    /// while its heads fit, then the light passes to the next queue whose head has free places; then every other
    /// visible figure.
    /// </summary>
    public override int CollectVisiblePassenger(IDictionary<int, int> colorMap, List<Passenger> passengers)
    {
        int n = queues.Length;
        m_Cursors.Reset(queues);
        if (m_CountOpen.Length != n)
            m_CountOpen = new bool[n];
        for (int q = 0; q < n; q++)
            m_CountOpen[q] = queues[q].Exists() && queues[q].IsActive;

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
            int figures = leader.QueueVisualCount;
            int free = colorMap.TryGetValue(leader.ColorIndex, out int left) ? left : 0;
            if (free >= figures)
            {
                colorMap[leader.ColorIndex] = free - figures;
                leader.AppendVisiblePassengers(passengers);
                counted += figures;
                m_Cursors.Advance(q);
                continue;
            }

            m_CountOpen[q] = false;
            if (n < 2 || !OpenNextWithRoom(q, colorMap))
                break;
        }

        m_Cursors.CollectRest(passengers);
        return counted;
    }

    private bool OpenNextWithRoom(int closed, IDictionary<int, int> colorMap)
    {
        int n = queues.Length;
        for (int i = 1; i < n; i++)
        {
            int q = (closed + i) % n;
            if (m_Cursors.LeaderAt(q) is { } leader && colorMap.TryGetValue(leader.ColorIndex, out int left) && left > 0)
            {
                m_CountOpen[q] = true;
                return true;
            }
        }
        return false;
    }
}
