using Zorvik.Authoring.Templates.Levels;

namespace Zorvik.LevelGen.Model;

public enum PlayStatus
{
    Playing,
    Won,
    Lost,
}

/// <summary>
/// A level played in whole steps: a tap sends a free vehicle to the first free spot, then passengers board
/// until nothing more can, and full vehicles leave. With a ring, the first groups of the order ride it and any
/// riding group boards the first spot that takes its colour; without one, only the head boards, at the
/// earliest arrival of its colour. The fail rule is the game's: every spot held by a vehicle with seats left and
/// no waiting group fits.
/// What may leave comes from the level's graph (board, containers, wrenches, links). Turn vehicles turn round
/// at every tap of another, so they face as at the start after an even number. A linked tail follows its head
/// into the next spot that frees; a two-colour vehicle takes six groups of its first colour, then six of its
/// second; an ambulance loses the level when it is still on the board after its step limit of other leaves.
/// </summary>
public sealed class PlayModel
{
    public const int FreeSpots = 4;
    public const int CombinationHalf = 6;

    private readonly Shared m_Shared;
    private readonly bool[] m_Gone;
    private readonly int[] m_BlockersLeft;
    private readonly int[] m_SpotVehicle;
    private readonly int[] m_SpotSeatsLeft;
    private readonly int[] m_SpotArrival;
    private readonly List<int> m_Riding;
    private readonly List<int> m_WaitingTails;
    private readonly int[] m_LinePos;
    private int m_Open;
    private bool m_CanSwitch;
    private int m_NextGroup;
    private int m_Arrivals;
    private int m_OnBoard;
    private int m_Taps;
    private int m_Leaves;

    private sealed record Shared(LevelGraph Graph, int[] Colors, int[] SecondColors, int[] Seats, int[][] Unblocks, int[] Groups,
        int RingCapacity, bool[] Turns, int[] StepLimits, int[][]? Lights);

    public PlayModel(LevelConfig level)
    {
        LevelGraph graph = LevelGraph.Of(level);
        PassengerArea area = PassengerArea.Of(level.conveyorBeltName) ?? PassengerArea.Single;
        int count = graph.Rows.Count;
        var unblocks = new List<int>[count];
        for (int i = 0; i < count; i++)
            unblocks[i] = [];
        for (int i = 0; i < count; i++)
            foreach (int blocker in graph.Prerequisites[i])
                unblocks[blocker].Add(i);
        // Several queues feed one order here: counter queues in the order they open; other levels use one queue.
        int[] groups = area.SwitchCount > 0 ? CounterOrder(level.fixedPassengerSequence ?? [], area) : [.. (level.fixedPassengerSequence ?? []).Select(e => e.colorIndex)];
        int[] second = [.. graph.Rows.Select(r => LevelConfigUtils.FindCombination(level, r.id)?.secondColorIndex ?? -1)];
        int[] seats = [.. graph.Rows.Select((r, i) => second[i] >= 0 ? 2 * CombinationHalf : r.seats)];
        int[] limits = [.. graph.Rows.Select(r => level.vehicleAmbulances?.FirstOrDefault(a => a.vid == r.id)?.stepLimit ?? -1)];
        m_Shared = new Shared(graph, [.. graph.Rows.Select(r => r.colorIndex)], second, seats, [.. unblocks.Select(u => u.ToArray())],
            groups, area.RingCapacity, [.. graph.Rows.Select(r => r.isTurnVehicle)], limits,
            area.TrafficLights ? [.. Enumerable.Range(0, area.Queues).Select(q => (level.fixedPassengerSequence ?? []).Where(e => e.queueId == q).Select(e => e.colorIndex).ToArray())] : null);
        m_LinePos = new int[m_Shared.Lights?.Length ?? 0];
        m_Gone = new bool[count];
        m_BlockersLeft = [.. graph.Prerequisites.Select(b => b.Length)];
        m_SpotVehicle = [.. Enumerable.Repeat(-1, FreeSpots)];
        m_SpotSeatsLeft = new int[FreeSpots];
        m_SpotArrival = new int[FreeSpots];
        m_Riding = [];
        m_WaitingTails = [];
        m_OnBoard = count;
        FillRing();
        Settle();
    }

    private PlayModel(PlayModel source)
    {
        m_Shared = source.m_Shared;
        m_Gone = (bool[])source.m_Gone.Clone();
        m_BlockersLeft = (int[])source.m_BlockersLeft.Clone();
        m_SpotVehicle = (int[])source.m_SpotVehicle.Clone();
        m_SpotSeatsLeft = (int[])source.m_SpotSeatsLeft.Clone();
        m_SpotArrival = (int[])source.m_SpotArrival.Clone();
        m_Riding = [.. source.m_Riding];
        m_WaitingTails = [.. source.m_WaitingTails];
        m_LinePos = (int[])source.m_LinePos.Clone();
        (m_Open, m_CanSwitch) = (source.m_Open, source.m_CanSwitch);
        (m_NextGroup, m_Arrivals, m_OnBoard, m_Taps, m_Leaves, Status) =
            (source.m_NextGroup, source.m_Arrivals, source.m_OnBoard, source.m_Taps, source.m_Leaves, source.Status);
    }

    /// <summary>
    /// The groups as counter queues let them through: the open queue gives its switch count, or what it has left,
    /// then the next queue round that still holds groups opens with a fresh count. Only the open queue's head boards.
    /// </summary>
    public static int[] CounterOrder(IReadOnlyList<LevelConfig.FixedPassengerSequenceConfig> sequence, PassengerArea area)
    {
        var lines = Enumerable.Range(0, area.Queues).Select(q => new Queue<int>(sequence.Where(e => e.queueId == q).Select(e => e.colorIndex))).ToArray();
        var order = new List<int>();
        int open = 0, remain = area.SwitchCount;
        while (lines.Any(l => l.Count > 0))
        {
            order.Add(lines[open].Dequeue());
            if (--remain > 0 && lines[open].Count > 0)
                continue;
            for (int step = 1; step <= area.Queues; step++)
            {
                int next = (open + step) % area.Queues;
                if (lines[next].Count == 0)
                    continue;
                (open, remain) = (next, area.SwitchCount);
                break;
            }
        }
        return [.. order];
    }

    public PlayStatus Status { get; private set; }

    public LevelGraph Graph => m_Shared.Graph;

    public int VehicleCount => m_Gone.Length;

    public PlayModel Clone() => new(this);

    public bool HasFreeSpot => Array.IndexOf(m_SpotVehicle, -1) >= 0 && m_WaitingTails.Count == 0;

    /// <summary>Whether a tap would send the vehicle: its way is clear and nothing holds it. A linked tail is never tapped.</summary>
    public bool IsFree(int vehicle)
    {
        if (m_Gone[vehicle] || m_Shared.Graph.HeadOf[vehicle] >= 0)
            return false;
        return m_Shared.Turns[vehicle] ? m_Shared.Graph.IsFree(vehicle, m_Gone, turned: m_Taps % 2 == 1) : m_BlockersLeft[vehicle] == 0;
    }

    public int ColorOf(int vehicle) => m_Shared.Colors[vehicle];

    public void FreeVehicles(List<int> into)
    {
        into.Clear();
        for (int i = 0; i < m_Gone.Length; i++)
            if (IsFree(i))
                into.Add(i);
    }

    /// <summary>Whether a group of this colour waits where it could board a vehicle parked now.</summary>
    public bool CanBoardNow(int color)
    {
        if (m_Shared.RingCapacity > 0)
            return m_Riding.Contains(color);
        if (m_Shared.Lights is { } lines)
            return m_LinePos[m_Open] < lines[m_Open].Length && lines[m_Open][m_LinePos[m_Open]] == color;
        return m_NextGroup < m_Shared.Groups.Length && m_Shared.Groups[m_NextGroup] == color;
    }

    /// <summary>Taps a vehicle; false when it is not free to leave or no spot is free, and nothing changes.</summary>
    public bool Tap(int vehicle)
    {
        if (Status != PlayStatus.Playing || !IsFree(vehicle))
            return false;
        int spot = Array.IndexOf(m_SpotVehicle, -1);
        if (spot < 0)
            return false;
        m_Taps++;
        Leave(vehicle, spot);
        if (m_Shared.Graph.TailOf[vehicle] is int tail and >= 0)
        {
            m_WaitingTails.Add(tail);
            DispatchTails();
        }
        Settle();
        return true;
    }

    private void Leave(int vehicle, int spot)
    {
        m_Gone[vehicle] = true;
        m_OnBoard--;
        foreach (int freed in m_Shared.Unblocks[vehicle])
            m_BlockersLeft[freed]--;
        (m_SpotVehicle[spot], m_SpotSeatsLeft[spot], m_SpotArrival[spot]) = (vehicle, m_Shared.Seats[vehicle], m_Arrivals++);
        m_Leaves++;
        // Every leave takes a step from each ambulance still on the board; one at zero loses.
        for (int i = 0; i < m_Gone.Length; i++)
            if (!m_Gone[i] && m_Shared.StepLimits[i] >= 0 && m_Leaves >= m_Shared.StepLimits[i])
                Status = PlayStatus.Lost;
    }

    // Released tails drive to free spots by themselves, before the player can tap again.
    private void DispatchTails()
    {
        while (m_WaitingTails.Count > 0 && Status == PlayStatus.Playing)
        {
            int spot = Array.IndexOf(m_SpotVehicle, -1);
            if (spot < 0)
                return;
            int tail = m_WaitingTails[0];
            m_WaitingTails.RemoveAt(0);
            Leave(tail, spot);
        }
    }

    /// <summary>The spots (colour and seats left), the riding colours and how many groups are still to come, in words.</summary>
    public string Describe()
    {
        IEnumerable<string> spots = Enumerable.Range(0, FreeSpots)
            .Select(s => m_SpotVehicle[s] < 0 ? "free" : $"{m_Shared.Graph.Rows[m_SpotVehicle[s]].id}:c{BoardingColor(s)}/{m_SpotSeatsLeft[s]}");
        return $"{Status}; spots [{string.Join(" ", spots)}] ring [{string.Join(" ", m_Riding.Select(c => $"c{c}"))}] to come {m_Shared.Groups.Length - m_NextGroup}";
    }

    /// <summary>A key of everything that decides what can still happen, for the solver's memory.</summary>
    public string StateKey()
    {
        var key = new System.Text.StringBuilder(m_Gone.Length + 32);
        foreach (bool gone in m_Gone)
            key.Append(gone ? '1' : '0');
        var spots = Enumerable.Range(0, FreeSpots).Where(s => m_SpotVehicle[s] >= 0)
            .Select(s => (Color: BoardingColor(s), Seats: m_SpotSeatsLeft[s])).Order();
        foreach ((int color, int seats) in spots)
            key.Append('|').Append(color).Append(':').Append(seats);
        foreach (int tail in m_WaitingTails)
            key.Append('t').Append(tail);
        foreach (int position in m_LinePos)
            key.Append('q').Append(position);
        key.Append('o').Append(m_Open).Append(m_CanSwitch ? 'c' : 'w');
        return key.Append('#').Append(m_NextGroup).Append(m_Taps % 2 == 1 ? 'T' : 'S').ToString();
    }

    private void FillRing()
    {
        while (m_Shared.RingCapacity > 0 && m_Riding.Count < m_Shared.RingCapacity && m_NextGroup < m_Shared.Groups.Length)
            m_Riding.Add(m_Shared.Groups[m_NextGroup++]);
    }

    private void Settle()
    {
        while (Status == PlayStatus.Playing)
        {
            while (BoardOne())
            {
            }
            // A vehicle that fills drives off before the ring's fail check can hold its spot against the player:
            // the group that filled it left a slot free, and the ring counts as settled only once that slot has
            // come round to the queue and taken the next group, half a lap behind the departure. Once no group is
            // left to come, every spot vehicle with seats left has its colour riding, so a full one decides nothing.
            bool anyLeft = false;
            for (int s = 0; s < FreeSpots; s++)
                if (m_SpotVehicle[s] >= 0 && m_SpotSeatsLeft[s] == 0)
                    (m_SpotVehicle[s], anyLeft) = (-1, true);
            if (m_WaitingTails.Count == 0 || !anyLeft)
                break;
            DispatchTails();
        }
        if (Status != PlayStatus.Playing)
            return;
        bool anySpotTaken = false, everySpotTaken = true;
        for (int s = 0; s < FreeSpots; s++)
        {
            anySpotTaken |= m_SpotVehicle[s] >= 0;
            everySpotTaken &= m_SpotVehicle[s] >= 0;
        }
        if (m_OnBoard == 0 && !anySpotTaken)
            Status = PlayStatus.Won;
        else if (everySpotTaken || (m_OnBoard == 0 && anySpotTaken))
            Status = PlayStatus.Lost;
    }

    // One group boards, if any can; a vehicle that fills leaves once boarding has settled.
    private bool BoardOne()
    {
        if (m_Shared.RingCapacity > 0)
        {
            for (int r = 0; r < m_Riding.Count; r++)
            {
                int spot = FirstSpotTaking(m_Riding[r], byArrival: false);
                if (spot < 0)
                    continue;
                m_Riding.RemoveAt(r);
                FillRing();
                Seat(spot);
                return true;
            }
            return false;
        }
        if (m_Shared.Lights is not null)
            return BoardAtLight();
        if (m_NextGroup >= m_Shared.Groups.Length)
            return false;
        int head = FirstSpotTaking(m_Shared.Groups[m_NextGroup], byArrival: true);
        if (head < 0)
            return false;
        m_NextGroup++;
        Seat(head);
        return true;
    }

    private void Seat(int spot) => m_SpotSeatsLeft[spot]--;

    // Only the green line's head boards. A head no parked vehicle takes, once the line has given a group since it
    // opened, passes the light to the next line round that holds groups; a line that empties passes it too.
    private bool BoardAtLight()
    {
        int[][] lines = m_Shared.Lights!;
        int[] line = lines[m_Open];
        if (m_LinePos[m_Open] >= line.Length)
            return m_CanSwitch && PassLight();
        int spot = FirstSpotTaking(line[m_LinePos[m_Open]], byArrival: true);
        if (spot < 0)
            return m_CanSwitch && PassLight();
        m_LinePos[m_Open]++;
        m_CanSwitch = true;
        Seat(spot);
        if (m_LinePos[m_Open] >= line.Length)
            PassLight();
        return true;
    }

    private bool PassLight()
    {
        int[][] lines = m_Shared.Lights!;
        for (int step = 1; step < lines.Length; step++)
        {
            int next = (m_Open + step) % lines.Length;
            if (m_LinePos[next] >= lines[next].Length)
                continue;
            (m_Open, m_CanSwitch) = (next, false);
            return true;
        }
        return false;
    }

    // A two-colour vehicle takes its second colour once the first six seats are taken.
    private int BoardingColor(int spot)
    {
        int vehicle = m_SpotVehicle[spot];
        int second = m_Shared.SecondColors[vehicle];
        return second >= 0 && m_SpotSeatsLeft[spot] <= CombinationHalf ? second : ColorOf(vehicle);
    }

    private int FirstSpotTaking(int color, bool byArrival)
    {
        int best = -1;
        for (int s = 0; s < FreeSpots; s++)
        {
            if (m_SpotVehicle[s] < 0 || m_SpotSeatsLeft[s] == 0 || BoardingColor(s) != color)
                continue;
            if (!byArrival)
                return s;
            if (best < 0 || m_SpotArrival[s] < m_SpotArrival[best])
                best = s;
        }
        return best;
    }
}
