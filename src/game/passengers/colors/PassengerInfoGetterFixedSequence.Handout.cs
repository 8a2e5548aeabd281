/*
 * Hands out the groups of the finished order in three ways: the first of all, the first of one
 * queue or the first of one colour. Each waiting group sits both in m_GlobalQueue and in its
 * queue's line, so every take removes it from both. Entries are matched by Id, because two seats
 * of one vehicle can give equal infos.
 */
namespace Zorvik;

public sealed partial class PassengerInfoGetterFixedSequence
{
    protected override PassengerInfo NextPassengerImpl()
    {
        if (m_GlobalQueue.Count == 0)
            return PassengerInfo.Invalid;
        FixedPassengerQueueEntry entry = m_GlobalQueue[0];
        m_GlobalQueue.RemoveAt(0);
        RemoveFromLine(entry);
        return entry.Info;
    }

    protected override bool TryPeekNextPassengerInfoImpl(out PassengerInfo info)
    {
        info = m_GlobalQueue.Count > 0 ? m_GlobalQueue[0].Info : PassengerInfo.Invalid;
        return m_GlobalQueue.Count > 0;
    }

    public override bool TryGetNextPassengerInfoByQueue(int queueIndex, out PassengerInfo info, out int id)
    {
        if (!m_QueueMap.TryGetValue(queueIndex, out Queue<FixedPassengerQueueEntry>? line) || !line.TryDequeue(out FixedPassengerQueueEntry entry))
        {
            info = PassengerInfo.Invalid;
            id = -1;
            return false;
        }
        // The front of a line can stand anywhere in the global order, so it has to be searched
        // for.
        int at = m_GlobalQueue.FindIndex(e => e.Id == entry.Id);
        if (at >= 0)
            m_GlobalQueue.RemoveAt(at);
        info = entry.Info;
        id = entry.Id;
        return true;
    }

    public override int PeekNextPassengerInfosByQueue(int queueIndex, int count, List<PassengerInfo> result)
    {
        // Appends to result without clearing it, and adds fewer than count when the line is
        // shorter.
        if (count <= 0 || !m_QueueMap.TryGetValue(queueIndex, out Queue<FixedPassengerQueueEntry>? line) || line.Count == 0)
            return 0;
        int added = 0;
        foreach (FixedPassengerQueueEntry entry in line)
        {
            if (added == count)
                break;
            result.Add(entry.Info);
            added++;
        }
        return added;
    }

    public override bool TryConsumePassengerInfoByColor(int colorIndex, out PassengerInfo info, out int id)
    {
        // Finds the colour's earliest group in global order, even from the middle of a line.
        int at = m_GlobalQueue.FindIndex(e => e.Info.ColorIndex == colorIndex);
        if (at < 0)
        {
            info = PassengerInfo.Invalid;
            id = -1;
            return false;
        }
        FixedPassengerQueueEntry entry = m_GlobalQueue[at];
        m_GlobalQueue.RemoveAt(at);
        RemoveFromLine(entry);
        info = entry.Info;
        id = entry.Id;
        return true;
    }

    /// <summary>Takes one entry out of its queue's line; the others keep their order.</summary>
    private void RemoveFromLine(FixedPassengerQueueEntry entry)
    {
        if (!m_QueueMap.TryGetValue(entry.QueueId, out Queue<FixedPassengerQueueEntry>? line))
            return;
        int count = line.Count;
        // Turns the line round once, putting back all but the match: removing 5 from ids 3, 5, 8
        // leaves 3, 8. The count is read beforehand because line.Count changes meanwhile.
        for (int i = 0; i < count; i++)
        {
            FixedPassengerQueueEntry each = line.Dequeue();
            if (each.Id != entry.Id)
                line.Enqueue(each);
        }
    }
}
