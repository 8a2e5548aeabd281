using Zorvik.Authoring.Templates.Levels;

namespace Zorvik.LevelGen.Model;

public enum PlayStatus
{
    Playing,
    Won,
    Lost,
}

/// <summary>
/// A level played in whole steps: a tap sends a free board vehicle to the first free spot, then passengers
/// board until nothing more can, and full vehicles leave. With a ring, the first groups of the order ride it
/// and any riding group boards the first spot that takes its colour; without one, only the head boards, at the
/// earliest arrival of its colour. The fail rule is the game's: every spot held (with a ring, a full vehicle
/// that waits to leave holds its spot too) and no waiting group fits.
/// Turn vehicles turn round at every tap of another vehicle, so they face as at the start after an even number.
/// </summary>
public sealed class PlayModel
{
    public const int FreeSpots = 4;

    private readonly Shared m_Shared;
    private readonly bool[] m_Gone;
    private readonly int[] m_BlockersLeft;
    private readonly int[] m_SpotVehicle;
    private readonly int[] m_SpotSeatsLeft;
    private readonly int[] m_SpotArrival;
    private readonly List<int> m_Riding;
    private int m_NextGroup;
    private int m_Arrivals;
    private int m_OnBoard;
    private int m_Taps;

    private sealed record Shared(LevelBoard Board, int[] Colors, int[] Seats, int[][] Unblocks, int[] Groups, int RingCapacity, bool[] Turns);

    public PlayModel(LevelConfig level)
    {
        LevelBoard board = LevelBoard.Of(level);
        PassengerArea area = PassengerArea.Of(level.conveyorBeltName) ?? PassengerArea.Single;
        int count = board.Rows.Count;
        var unblocks = new List<int>[count];
        for (int i = 0; i < count; i++)
            unblocks[i] = [];
        for (int i = 0; i < count; i++)
            foreach (int blocker in board.Blockers[i])
                unblocks[blocker].Add(i);
        // Several queues feed one order here; levels made for this model use one queue.
        int[] groups = [.. (level.fixedPassengerSequence ?? []).Select(e => e.colorIndex)];
        m_Shared = new Shared(board, [.. board.Rows.Select(r => r.colorIndex)], [.. board.Rows.Select(r => r.seats)],
            [.. unblocks.Select(u => u.ToArray())], groups, area.RingCapacity, [.. board.Rows.Select(r => r.isTurnVehicle)]);
        m_Gone = new bool[count];
        m_BlockersLeft = [.. board.Blockers.Select(b => b.Length)];
        m_SpotVehicle = [.. Enumerable.Repeat(-1, FreeSpots)];
        m_SpotSeatsLeft = new int[FreeSpots];
        m_SpotArrival = new int[FreeSpots];
        m_Riding = [];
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
        (m_NextGroup, m_Arrivals, m_OnBoard, m_Taps, Status) = (source.m_NextGroup, source.m_Arrivals, source.m_OnBoard, source.m_Taps, source.Status);
    }

    public PlayStatus Status { get; private set; }

    public LevelBoard Board => m_Shared.Board;

    public int VehicleCount => m_Gone.Length;

    public PlayModel Clone() => new(this);

    public bool HasFreeSpot => Array.IndexOf(m_SpotVehicle, -1) >= 0;

    public bool IsFree(int vehicle)
    {
        if (m_Gone[vehicle])
            return false;
        return m_Shared.Turns[vehicle] ? m_Shared.Board.IsFree(vehicle, m_Gone, turned: m_Taps % 2 == 1) : m_BlockersLeft[vehicle] == 0;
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
        m_Gone[vehicle] = true;
        m_OnBoard--;
        m_Taps++;
        foreach (int freed in m_Shared.Unblocks[vehicle])
            m_BlockersLeft[freed]--;
        (m_SpotVehicle[spot], m_SpotSeatsLeft[spot], m_SpotArrival[spot]) = (vehicle, m_Shared.Seats[vehicle], m_Arrivals++);
        Settle();
        return true;
    }

    /// <summary>A key of everything that decides what can still happen, for the solver's memory.</summary>
    public string StateKey()
    {
        var key = new System.Text.StringBuilder(m_Gone.Length + 32);
        foreach (bool gone in m_Gone)
            key.Append(gone ? '1' : '0');
        var spots = Enumerable.Range(0, FreeSpots).Where(s => m_SpotVehicle[s] >= 0)
            .Select(s => (Color: ColorOf(m_SpotVehicle[s]), Seats: m_SpotSeatsLeft[s])).Order();
        foreach ((int color, int seats) in spots)
            key.Append('|').Append(color).Append(':').Append(seats);
        return key.Append('#').Append(m_NextGroup).Append(m_Taps % 2 == 1 ? 'T' : 'S').ToString();
    }

    private void FillRing()
    {
        while (m_Shared.RingCapacity > 0 && m_Riding.Count < m_Shared.RingCapacity && m_NextGroup < m_Shared.Groups.Length)
            m_Riding.Add(m_Shared.Groups[m_NextGroup++]);
    }

    private void Settle()
    {
        while (BoardOne())
        {
        }
        // With a ring, a full vehicle still waiting to leave holds its spot for the fail rule: filling the last spot
        // loses unless a riding group fits one of the others.
        bool heldWhileLeaving = Array.TrueForAll(m_SpotVehicle, v => v >= 0);
        for (int s = 0; s < FreeSpots; s++)
            if (m_SpotVehicle[s] >= 0 && m_SpotSeatsLeft[s] == 0)
                m_SpotVehicle[s] = -1;
        if (m_Shared.RingCapacity > 0 && heldWhileLeaving && m_Riding.Count > 0)
        {
            Status = PlayStatus.Lost;
            return;
        }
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

    private int FirstSpotTaking(int color, bool byArrival)
    {
        int best = -1;
        for (int s = 0; s < FreeSpots; s++)
        {
            if (m_SpotVehicle[s] < 0 || m_SpotSeatsLeft[s] == 0 || ColorOf(m_SpotVehicle[s]) != color)
                continue;
            if (!byArrival)
                return s;
            if (best < 0 || m_SpotArrival[s] < m_SpotArrival[best])
                best = s;
        }
        return best;
    }
}
