namespace Zorvik.Authoring.Templates.Levels;

/// <summary>
/// What must leave before each vehicle can, over the whole level: the board's drive-out test, and the rules of
/// the containers and mechanisms. A garage lets its rows out in order at its door, a gate queue only its front
/// from the gate, an elevator its lower layer once the upper one is gone; a gear waits for the wrench of its
/// colour and a linked tail for its head; a belt's vehicles for the lane from its opening across the board. A container stands in a zone that holds every place its vehicles
/// take; a way out that meets the zone waits until the container is empty, which never frees a vehicle the
/// game would still hold.
/// </summary>
public sealed class LevelGraph
{
    private LevelGraph(LevelConfig level, List<LevelConfig.Vehicle> rows)
    {
        Level = level;
        Rows = rows;
        int count = rows.Count;
        Prerequisites = new int[count][];
        TurnedPrerequisites = new int[count][];
        HeadOf = [.. Enumerable.Repeat(-1, count)];
        TailOf = [.. Enumerable.Repeat(-1, count)];
    }

    public LevelConfig Level { get; }

    /// <summary>Every vehicle the player clears, in list order; indexes below refer to this list.</summary>
    public IReadOnlyList<LevelConfig.Vehicle> Rows { get; }

    /// <summary>Per vehicle, the indexes of the vehicles that must be gone before it can leave.</summary>
    public int[][] Prerequisites { get; }

    /// <summary>The same for a turn vehicle turned round; others' lists are their <see cref="Prerequisites"/>.</summary>
    public int[][] TurnedPrerequisites { get; }

    /// <summary>Per vehicle, its linked head's index when it is a tail; -1 otherwise. A tail is never tapped: it follows.</summary>
    public int[] HeadOf { get; }

    /// <summary>Per vehicle, its linked tail's index when it is a head; -1 otherwise.</summary>
    public int[] TailOf { get; }

    /// <summary>The zones of the level's containers, with the indexes of the vehicles each holds.</summary>
    public List<(LevelConfig.VehicleContainer Container, CollisionBody Zone, int[] Members)> Zones { get; } = [];

    /// <summary>
    /// Every way out the graph tests: the vehicle's index (-1 for a belt's lane), the body it sweeps from, and the
    /// container it leaves, whose own zone it never meets.
    /// </summary>
    private readonly List<(int Vehicle, CollisionBody Way, LevelConfig.VehicleContainer? Own)> m_Ways = [];
    private CollisionBody[] m_BoardBodies = [];

    /// <summary>
    /// The ways out that pass a body, or meet it, by less than <see cref="LevelBoard.WayMargin"/>: the game may
    /// judge each either way. The vehicle's id (-1 for a belt's lane), the body's list id and the clearance.
    /// </summary>
    public IEnumerable<(int VehicleId, int BodyId, double Clearance)> NearMisses()
    {
        foreach ((int vehicle, CollisionBody way, LevelConfig.VehicleContainer? own) in m_Ways)
        {
            IEnumerable<CollisionBody> bodies = m_BoardBodies.Concat(Zones.Where(z => z.Container != own).Select(z => z.Zone));
            foreach (CollisionBody body in bodies.Where(b => b.ListId != way.ListId))
            {
                double clearance = LevelBoard.Clearance(way, body);
                if (Math.Abs(clearance) < LevelBoard.WayMargin)
                    yield return (vehicle < 0 ? -1 : Rows[vehicle].id, body.ListId, clearance);
            }
        }
    }

    public int IndexOf(int vehicleId)
    {
        for (int i = 0; i < Rows.Count; i++)
            if (Rows[i].id == vehicleId)
                return i;
        return -1;
    }

    public bool IsFree(int vehicle, bool[] gone, bool turned)
    {
        foreach (int other in turned ? TurnedPrerequisites[vehicle] : Prerequisites[vehicle])
            if (!gone[other])
                return false;
        return true;
    }

    public static LevelGraph Of(LevelConfig level)
    {
        List<LevelConfig.Vehicle> rows = [.. level.vehicles];
        var graph = new LevelGraph(level, rows);
        graph.Build();
        return graph;
    }

    private void Build()
    {
        LevelBoard board = LevelBoard.Of(Level);
        m_BoardBodies = board.Bodies;
        var boardIndex = new Dictionary<int, int>();
        for (int i = 0; i < board.Rows.Count; i++)
            boardIndex[i] = IndexOf(board.Rows[i].id);
        foreach (LevelConfig.VehicleContainer container in Level.containers)
            if (ContainerZones.Zone(Level, container) is { } zone)
                Zones.Add((container, zone, [.. Enumerable.Range(0, Rows.Count).Where(i => Rows[i].containerType == container.type && Rows[i].containerId == container.id)]));

        var sets = new HashSet<int>[Rows.Count];
        var turnedSets = new HashSet<int>[Rows.Count];
        for (int i = 0; i < Rows.Count; i++)
            (sets[i], turnedSets[i]) = ([], []);
        for (int b = 0; b < board.Rows.Count; b++)
        {
            int i = boardIndex[b];
            sets[i].UnionWith(board.Blockers[b].Select(x => boardIndex[x]));
            turnedSets[i].UnionWith(board.TurnedBlockers[b].Select(x => boardIndex[x]));
            AddZoneBlockers(board.Bodies[b], null, sets[i]);
            m_Ways.Add((i, board.Bodies[b], null));
            if (board.Rows[b].isTurnVehicle)
            {
                CollisionBody turned = Turned(board.Bodies[b]);
                AddZoneBlockers(turned, null, turnedSets[i]);
                m_Ways.Add((i, turned, null));
            }
        }
        foreach ((LevelConfig.VehicleContainer container, CollisionBody _, int[] members) in Zones)
        {
            for (int k = 0; k < members.Length; k++)
            {
                int i = members[k];
                CollisionBody exit = ContainerZones.ExitBody(Level, container, Rows[i], Rows[members[0]]);
                for (int b = 0; b < board.Rows.Count; b++)
                    if (LevelBoard.Blocks(exit, board.Bodies[b]))
                        sets[i].Add(boardIndex[b]);
                AddZoneBlockers(exit, container, sets[i]);
                m_Ways.Add((i, exit, container));
                // Garage and gate-queue vehicles leave in row order; a lower elevator layer waits for the whole upper one.
                if (container.type is VehicleContainerType.Garage or VehicleContainerType.GateQueue && k > 0)
                    sets[i].Add(members[k - 1]);
                if (container.type == VehicleContainerType.Elevator && Rows[i].elevatorLayer >= 1)
                    sets[i].UnionWith(members.Where(m => Rows[m].elevatorLayer < 1));
            }
        }
        foreach (LevelConfig.VehicleContainer belt in Level.containers.Where(c => c.type == VehicleContainerType.ConveyorBelt))
        {
            // A belt vehicle leaves through the opening, straight across the board: it waits until every body in
            // that lane is gone, wherever in the opening the belt has brought it.
            CollisionBody lane = ContainerZones.BeltLane(Level, belt);
            var blockers = new HashSet<int>();
            for (int b = 0; b < board.Rows.Count; b++)
                if (LevelBoard.Blocks(lane, board.Bodies[b]))
                    blockers.Add(boardIndex[b]);
            AddZoneBlockers(lane, null, blockers);
            m_Ways.Add((-1, lane, belt));
            for (int i = 0; i < Rows.Count; i++)
                if (Rows[i].containerType == VehicleContainerType.ConveyorBelt && Rows[i].containerId == belt.id)
                    sets[i].UnionWith(blockers);
        }
        foreach (LevelConfig.VehicleWrenchData pair in Level.vehicleWrenches ?? [])
        {
            int wrench = IndexOf(pair.vidWrench), gear = IndexOf(pair.vidGear);
            if (wrench >= 0 && gear >= 0)
            {
                sets[gear].Add(wrench);
                turnedSets[gear].Add(wrench);
            }
        }
        foreach (LevelConfig.VehicleLinkageData link in Level.vehicleLinkages ?? [])
        {
            int head = IndexOf(link.vidHead), tail = IndexOf(link.vidTail);
            if (head < 0 || tail < 0)
                continue;
            (HeadOf[tail], TailOf[head]) = (head, tail);
            sets[tail].Add(head);
        }
        for (int i = 0; i < Rows.Count; i++)
        {
            sets[i].Remove(i);
            Prerequisites[i] = [.. sets[i].Order()];
            turnedSets[i].Remove(i);
            TurnedPrerequisites[i] = Rows[i].isTurnVehicle ? [.. turnedSets[i].Order()] : Prerequisites[i];
        }
    }

    // A way out that meets another container's zone waits until that container is empty.
    private void AddZoneBlockers(CollisionBody way, LevelConfig.VehicleContainer? own, HashSet<int> into)
    {
        foreach ((LevelConfig.VehicleContainer container, CollisionBody zone, int[] members) in Zones)
            if (container != own && LevelBoard.Blocks(way, zone))
                into.UnionWith(members);
    }

    private static CollisionBody Turned(CollisionBody body) =>
        new(body.ListId, body.Position, body.Size, Quaternion.Normalize(body.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI)));

    /// <summary>
    /// Vehicles that wait for one another in a circle, the turn vehicles facing as at the start or turned round;
    /// empty when there are none. Every turn vehicle turns at each leave by a tap, and a lift by the VIP prop turns
    /// none, so a level can be brought to either heading with any of its vehicles left: one that holds such a circle
    /// can come to a stand where nothing is free to leave, neither won nor lost. A level without one always has a
    /// vehicle free, whatever is left and whichever way the turn vehicles face.
    /// </summary>
    public (List<int> VehicleIds, bool Turned) FindWedge()
    {
        foreach (bool turned in new[] { false, true })
        {
            List<int> circle = FindCircle(turned ? TurnedPrerequisites : Prerequisites);
            if (circle.Count > 0)
                return ([.. circle.Select(i => Rows[i].id)], turned);
        }
        return ([], false);
    }

    // A circle of the graph, walked depth first without recursion; empty when it has none.
    private static List<int> FindCircle(int[][] prerequisites)
    {
        const int Unseen = 0, OnPath = 1, Done = 2;
        var mark = new int[prerequisites.Length];
        var path = new List<int>();
        var next = new List<int>();
        for (int start = 0; start < prerequisites.Length; start++)
        {
            if (mark[start] != Unseen)
                continue;
            (mark[start], path, next) = (OnPath, [start], [0]);
            while (path.Count > 0)
            {
                int at = path[^1];
                if (next[^1] >= prerequisites[at].Length)
                {
                    mark[at] = Done;
                    path.RemoveAt(path.Count - 1);
                    next.RemoveAt(next.Count - 1);
                    continue;
                }
                int to = prerequisites[at][next[^1]++];
                if (mark[to] == OnPath)
                    return path.GetRange(path.IndexOf(to), path.Count - path.IndexOf(to));
                if (mark[to] == Unseen)
                {
                    mark[to] = OnPath;
                    path.Add(to);
                    next.Add(0);
                }
            }
        }
        return [];
    }

    /// <summary>Whether some order of leaves clears the level: every vehicle's prerequisites can be met.</summary>
    public bool CanBeCleared(out List<int> stuck)
    {
        var gone = new bool[Rows.Count];
        bool progress = true;
        while (progress)
        {
            progress = false;
            for (int i = 0; i < Rows.Count; i++)
                if (!gone[i] && (IsFree(i, gone, false) || (Rows[i].isTurnVehicle && IsFree(i, gone, true))))
                    (gone[i], progress) = (true, true);
        }
        stuck = [.. Enumerable.Range(0, Rows.Count).Where(i => !gone[i]).Select(i => Rows[i].id)];
        return stuck.Count == 0;
    }
}
