/*
 * Turns the level's vehicles and its fixed passenger list into one global order and one line per
 * queue. Set-up gathers the queue ids, makes one pool entry per vehicle seat, lets the listed rows
 * draw from that pool by colour, and spreads what is left over the queues. Add creates every entry
 * and puts it in both collections, which the hand-out methods later shrink together. Rows or
 * vehicles that can't be used are reported and skipped, so set-up goes on.
 */
using Corvane.Logging;

namespace Zorvik;

/// <summary>
/// The designer's colour order: the listed groups first, each in its listed queue, then every seat left over,
/// in vehicle and seat order, dealt to the listed queues so that the shortest line gets the next one.
/// </summary>
public sealed partial class PassengerInfoGetterFixedSequence : PassengerInfoGetter
{
    /// <summary>
    /// Agrees with the base's total, which adds 6 seats to the 6 stored for a combination. Seats 0
    /// to 5 take the vehicle's own colour, 6 to 11 the second one.
    /// </summary>
    private const int CombinationSeats = 12;
    private const int CombinationFirstColorSeats = 6;

    private readonly List<FixedPassengerQueueEntry> m_GlobalQueue = [];
    private readonly Dictionary<int, Queue<FixedPassengerQueueEntry>> m_QueueMap = new();
    private readonly List<PassengerInfo> m_RemainingPassengers = [];
    /// <summary>
    /// Seats per colour over the whole level; stays complete after set-up, since the listed rows
    /// spend a copy.
    /// </summary>
    private readonly Dictionary<int, int> m_ColorCount = new();
    /// <summary>
    /// Distinct ids, ascending and never empty once CollectQueueIds has run.
    /// </summary>
    private readonly List<int> m_ConfigQueueIds = [];
    private readonly HashSet<int> m_ConfigQueueIdSet = [];
    private int m_CreateId;
    /// <summary>
    /// A position in m_ConfigQueueIds, not a queue id.
    /// </summary>
    private int m_FallbackCursor;

    private static readonly Logger Logger = LogManager.GetLogger("FixedSequence");

    /// <summary>Every group still to hand out, in the global order.</summary>
    public IReadOnlyList<FixedPassengerQueueEntry> GlobalQueue => m_GlobalQueue;

    /// <summary>How many groups wait in one queue's line.</summary>
    public int LineCount(int queueId) => m_QueueMap.TryGetValue(queueId, out var line) ? line.Count : 0;

    protected override void SetupImpl(VehicleContext? context)
    {
        // Everything starts empty, so another set-up doesn't add to the previous order and ids
        // begin at 0 again.
        m_GlobalQueue.Clear();
        m_QueueMap.Clear();
        m_RemainingPassengers.Clear();
        m_ColorCount.Clear();
        m_ConfigQueueIds.Clear();
        m_ConfigQueueIdSet.Clear();
        m_CreateId = 0;
        m_FallbackCursor = 0;
        // The order matters: rows can only draw from a filled pool, and spreading compares line
        // lengths that already include the listed groups.
        CollectQueueIds();
        BuildRemainingPassengers();
        ApplyFixedSequence();
        SpreadRemainingPassengers();
    }

    private void CollectQueueIds()
    {
        List<LevelConfig.FixedPassengerSequenceConfig> list = Config.fixedPassengerSequence ?? [];
        for (int i = 0; i < list.Count; i++)
        {
            LevelConfig.FixedPassengerSequenceConfig entry = list[i];
            if (entry.queueId < 0)
            {
                Report("[PassengerInfoGetterFixedSequence] 固定乘客配置中的 queueId 无效。 关卡:" + LevelName + ", " + Where(i + 1, entry) + "回退分配时将忽略该 queueId。");
                continue;
            }
            if (m_ConfigQueueIdSet.Add(entry.queueId))
                m_ConfigQueueIds.Add(entry.queueId);
        }
        // Without a usable id, queue 0 takes all groups; PickQueueId needs at least one id, as it
        // divides by their number.
        if (m_ConfigQueueIds.Count == 0)
        {
            m_ConfigQueueIds.Add(0);
            m_ConfigQueueIdSet.Add(0);
        }
        // Sorting makes the spreading go by ascending id, whatever order the rows name the queues
        // in.
        m_ConfigQueueIds.Sort();
    }

    private void BuildRemainingPassengers()
    {
        foreach (LevelConfig.Vehicle row in Config.vehicles)
        {
            if (!VehicleConfigMap.TryGetValue(row.id, out VehicleData? data))
            {
                Report("[PassengerInfoGetterFixedSequence] 未找到车辆配置。 " + string.Format("关卡:{0}, 车辆ID:{1}", LevelName, row.id));
                continue;
            }
            int seats = data.Combination is null ? data.Info.seats : CombinationSeats;
            for (int seat = 0; seat < seats; seat++)
            {
                int color = data.Combination is { } combination && seat >= CombinationFirstColorSeats
                    ? combination.secondColorIndex
                    : data.Info.colorIndex;
                m_RemainingPassengers.Add(new PassengerInfo(color, data.Vid));
                m_ColorCount[color] = m_ColorCount.GetValueOrDefault(color) + 1;
            }
        }
    }

    private void ApplyFixedSequence()
    {
        if (Config.fixedPassengerSequence is not { } list)
            return;
        var budget = new Dictionary<int, int>(m_ColorCount);
        var overflows = new Dictionary<int, FixedSequenceOverflowRecord>();
        var overflowOrder = new List<int>();
        for (int i = 0; i < list.Count; i++)
        {
            LevelConfig.FixedPassengerSequenceConfig entry = list[i];
            int n = i + 1;
            // Skipped before it spends any budget, so the seat stays in the pool for a later row
            // or the spreading.
            if (entry.queueId < 0)
            {
                Report("[PassengerInfoGetterFixedSequence] queueId 无效。 关卡:" + LevelName + ", " + Where(n, entry) + "该乘客不会被加入。");
                continue;
            }
            // A colour no vehicle has counts as 0 and overflows at its first row. With 6 seats of
            // a colour and 8 rows asking for it, the seventh sets FirstIndex and the eighth raises
            // OmittedCount to 2.
            if (budget.GetValueOrDefault(entry.colorIndex) <= 0)
            {
                if (overflows.TryGetValue(entry.colorIndex, out FixedSequenceOverflowRecord record))
                    overflows[entry.colorIndex] = record with { OmittedCount = record.OmittedCount + 1 };
                else
                {
                    overflows[entry.colorIndex] = new FixedSequenceOverflowRecord(n, 1);
                    // Keeps the reports in the order the colours ran out, which a dictionary
                    // doesn't promise.
                    overflowOrder.Add(entry.colorIndex);
                }
                continue;
            }
            budget[entry.colorIndex]--;
            // The pool is in vehicle and seat order, so a row takes the earliest remaining seat of
            // its colour.
            int found = m_RemainingPassengers.FindIndex(p => p.ColorIndex == entry.colorIndex);
            if (found < 0)
            {
                Report("[PassengerInfoGetterFixedSequence] 固定乘客配置的颜色预算不匹配。 关卡:" + LevelName + ", " + Where(n, entry)
                       + "预算显示该乘客应存在，但在剩余乘客池中未找到。");
                continue;
            }
            PassengerInfo info = m_RemainingPassengers[found];
            m_RemainingPassengers.RemoveAt(found);
            Add(info, entry.queueId);
        }
        foreach (int color in overflowOrder)
        {
            FixedSequenceOverflowRecord record = overflows[color];
            // Available plus omitted gives the number requested, here 6 + 2 = 8, because rows are
            // omitted only after the colour's budget is spent.
            int available = m_ColorCount.GetValueOrDefault(color);
            Report("[PassengerInfoGetterFixedSequence] 固定乘客配置超过了可用颜色数量。 关卡:" + LevelName + ", "
                   + string.Format("颜色:{0}({1}), ", MatchColorUtils.ToReadableColor(color), color)
                   + string.Format("可用数量:{0}, ", available)
                   + string.Format("请求数量:{0}, ", available + record.OmittedCount)
                   + string.Format("省略数量:{0}, ", record.OmittedCount)
                   + string.Format("首次超出序号:{0}。", record.FirstIndex));
        }
    }

    private void SpreadRemainingPassengers()
    {
        // Each Add lengthens a line, so the next pick already sees the change.
        foreach (PassengerInfo info in m_RemainingPassengers)
            Add(info, PickQueueId());
        m_RemainingPassengers.Clear();
    }

    private void Add(PassengerInfo info, int queueId)
    {
        var entry = new FixedPassengerQueueEntry(info, queueId, m_CreateId++);
        m_GlobalQueue.Add(entry);
        // Lines are made on first use; until then LineCount gives 0 for the queue.
        if (!m_QueueMap.TryGetValue(queueId, out Queue<FixedPassengerQueueEntry>? line))
            m_QueueMap[queueId] = line = new Queue<FixedPassengerQueueEntry>();
        line.Enqueue(entry);
    }

    /// <summary>The shortest line, looking from the cursor on; a later id wins only with a strictly shorter line.</summary>
    private int PickQueueId()
    {
        int n = m_ConfigQueueIds.Count;
        int best = -1, bestCount = int.MaxValue;
        for (int i = 0; i < n; i++)
        {
            int position = (m_FallbackCursor + i) % n;
            int count = LineCount(m_ConfigQueueIds[position]);
            if (count < bestCount)
            {
                best = position;
                bestCount = count;
            }
        }
        // Moving past the chosen queue lets equal lines take turns. With ids 1, 2, 3, line lengths
        // 2, 0, 0 and the cursor at 0, the picks are 2, then 3, then 2 again.
        m_FallbackCursor = (best + 1) % n;
        return m_ConfigQueueIds[best];
    }

    private string LevelName => Config.Name;

    private static string Where(int n, LevelConfig.FixedPassengerSequenceConfig entry) =>
        string.Format("序号:{0}, ", n)
        + string.Format("颜色:{0}({1}), ", MatchColorUtils.ToReadableColor(entry.colorIndex), entry.colorIndex)
        + string.Format("队列:{0}。 ", entry.queueId);

    /// <summary>Development diagnostics: the debug level, which a release build's logging leaves out.</summary>
    private static void Report(string text) => Logger.Log(LogLevel.Debug, text);
}
