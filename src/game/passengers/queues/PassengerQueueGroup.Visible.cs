namespace Zorvik;

public partial class PassengerQueueGroup
{
    private int[] _visibleCursors = [];

    /// <summary>
    /// The waiting figures the parked vehicles could take, for the emoji bubbles: first the groups that fit the
    /// free places of <paramref name="colorMap"/>, in serving order, each queue stopping at its first group that
    /// does not fit; then every other visible figure. The result counts the figures that fit.
    /// </summary>
    public virtual int CollectVisiblePassenger(IDictionary<int, int> colorMap, List<Passenger> passengers)
    {
        int n = queues.Length;
        if (n == 0)
            return 0;
        if (_visibleCursors.Length != n)
            _visibleCursors = new int[n];
        Array.Clear(_visibleCursors);
        int counted = 0;
        int turn = (prevDequeIndex + 1) % n;
        while (true)
        {
            bool seen = false, took = false;
            for (int k = 0; k < n && !took; k++)
            {
                int q = (turn + k) % n;
                if (VisibleLeaderAt(q) is not { } leader)
                    continue;
                seen = true;
                int free = colorMap.TryGetValue(leader.ColorIndex, out int left) ? left : 0;
                if (free < leader.QueueVisualCount)
                    continue;
                colorMap[leader.ColorIndex] = free - leader.QueueVisualCount;
                leader.AppendVisiblePassengers(passengers);
                counted += leader.QueueVisualCount;
                _visibleCursors[q]++;
                turn = (q + 1) % n;
                took = true;
            }
            if (took)
                continue;
            if (!seen)
                return counted;
            break;
        }
        while (true)
        {
            bool took = false;
            for (int k = 0; k < n && !took; k++)
            {
                int q = (turn + k) % n;
                if (VisibleLeaderAt(q) is not { } leader)
                    continue;
                leader.AppendVisiblePassengers(passengers);
                _visibleCursors[q]++;
                turn = (q + 1) % n;
                took = true;
            }
            if (!took)
                return counted;
        }
    }

    /// <summary>The leader under queue q's cursor while it stands nearer than the door; none ends that queue.</summary>
    private Passenger? VisibleLeaderAt(int q)
    {
        PassengerQueue queue = queues[q];
        IReadOnlyList<QueueItem> items = queue.Items;
        int cursor = _visibleCursors[q];
        while (cursor < items.Count && items[cursor].passenger is null)
            cursor++;
        _visibleCursors[q] = cursor;
        if (cursor >= items.Count || items[cursor].passenger is not { } leader)
            return null;
        return leader.PathPosition < queue.DoorPosition ? leader : null;
    }
}
