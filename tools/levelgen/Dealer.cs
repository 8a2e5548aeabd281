using Zorvik.Authoring.Templates.Levels;

namespace Zorvik.LevelGen;

/// <summary>
/// Colours and passengers for a board. The exit order clears the board; the harder the level, the more it digs
/// (takes the vehicle that was freed last) and the more it mixes the groups of neighbouring vehicles. The
/// special kinds are dealt along the same order, so that the order stays a way to clear the level.
/// </summary>
public static class Dealer
{
    public static LevelConfig? Deal(LevelConfig board, LevelPlan plan, HashSet<Kind> kinds, int[] colors, double hardness, Random random, out List<int> order)
    {
        order = [];
        LevelConfig level = Asset.Create<LevelConfig>();
        (level.id, level.Name, level.difficulty, level.mapScale) = (board.id, board.Name, board.difficulty, 1);
        PassengerArea area = kinds.Contains(Kind.Counters) ? PassengerArea.Counters : kinds.Contains(Kind.TrafficLights) ? PassengerArea.Lights : PassengerArea.RingSingle;
        level.conveyorBeltName = area.Name;
        level.vehicles = [.. board.vehicles.Select(v => VehicleData.CloneInfo(v))];
        level.containers = [.. board.containers];
        level.conveyorBelts = board.conveyorBelts is { Count: > 0 } belts ? [.. belts] : null;
        LevelGraph geometry = LevelGraph.Of(level);
        List<int>? exit = ExitOrder(geometry, hardness, random);
        if (exit is null)
            return null;
        var specials = new Specials(level, geometry, exit, plan, random);
        if (!specials.Deal(kinds))
            return null;
        IReadOnlyList<LevelConfig.Vehicle> rows = geometry.Rows;
        for (int i = 0; i < exit.Count; i++)
        {
            // Specials keep their colour; below zero hardness eases a big board: neighbours in the order share colours in runs.
            // Above zero, a colour does not come back soon: a free vehicle of a riding colour is then often one
            // whose passengers come much later, and parking it holds a spot.
            bool run = i > 0 && hardness < 0 && random.NextDouble() < -hardness * 0.8
                       && rows[exit[i - 1]].colorIndex < LevelRules.OrdinaryColorCount;
            int spacing = hardness > 0 ? (int)Math.Round(hardness * (colors.Length - 1)) : 0;
            int[] recent = [.. exit.Take(i).TakeLast(spacing).Select(v => rows[v].colorIndex)];
            int[] allowed = [.. colors.Where(c => !recent.Contains(c))];
            if (rows[exit[i]].colorIndex >= LevelRules.OrdinaryColorCount)
                continue;
            int color = run ? rows[exit[i - 1]].colorIndex
                : i < colors.Length ? colors[i]
                : allowed.Length > 0 ? allowed[random.Next(allowed.Length)] : colors[random.Next(colors.Length)];
            rows[exit[i]].colorIndex = color;
        }
        specials.Finish(colors);
        List<int> boarding = BoardingOrder(geometry, exit, hardness, random, specials.Lead);
        // Traffic lights take a vehicle's groups from one line: they are not mixed.
        int mix = hardness < 0.3 || area.TrafficLights ? 1 : 2;
        level.fixedPassengerSequence = [];
        for (int start = 0; start < boarding.Count; start += mix)
        {
            var groups = new List<int>();
            foreach (int vehicle in boarding.Skip(start).Take(mix))
                groups.AddRange(GroupsOf(level, rows[vehicle]));
            if (mix > 1 && !(start == 0 && specials.Lead))
                groups = [.. groups.OrderBy(_ => random.Next())];
            level.fixedPassengerSequence.AddRange(groups.Select(c => new LevelConfig.FixedPassengerSequenceConfig { queueId = 0, colorIndex = c }));
        }
        if (area.SwitchCount > 0 && !DealToCounters(level, area))
            return null;
        if (area.TrafficLights && !DealToLights(level, geometry, boarding, area))
            return null;
        // A linked tail is never tapped: it follows its head.
        order = [.. exit.Where(i => geometry.HeadOf[i] < 0 && !specials.IsTail(i)).Select(i => rows[i].id)];
        return level;
    }

    /// <summary>
    /// Deals the order over counter queues as they will open: the first switch-count groups to queue 0, the next
    /// to queue 1, and so on round; false when a line would hold more than it is filled with.
    /// </summary>
    private static bool DealToCounters(LevelConfig level, PassengerArea area)
    {
        List<LevelConfig.FixedPassengerSequenceConfig> order = level.fixedPassengerSequence!;
        for (int i = 0; i < order.Count; i++)
            order[i].queueId = i / area.SwitchCount % area.Queues;
        return order.GroupBy(e => e.queueId).All(q => q.Count() <= area.QueueCapacity);
    }

    /// <summary>
    /// Deals each vehicle's groups, in boarding order, to line k mod 3: when a vehicle is full the next head in its
    /// line belongs to a vehicle still on the board, so the light passes on to the next vehicle's line.
    /// </summary>
    private static bool DealToLights(LevelConfig level, LevelGraph graph, List<int> boarding, PassengerArea area)
    {
        List<LevelConfig.FixedPassengerSequenceConfig> order = level.fixedPassengerSequence!;
        int at = 0;
        for (int k = 0; k < boarding.Count; k++)
            foreach (int _ in GroupsOf(level, graph.Rows[boarding[k]]))
                order[at++].queueId = k % area.Queues;
        return order.GroupBy(e => e.queueId).All(q => q.Count() <= area.QueueCapacity);
    }

    /// <summary>The colour of each group a vehicle takes, in boarding order: a two-colour vehicle's first six, then its second six.</summary>
    public static IEnumerable<int> GroupsOf(LevelConfig level, LevelConfig.Vehicle row) =>
        LevelConfigUtils.FindCombination(level, row.id) is { } combination
            ? Enumerable.Repeat(row.colorIndex, 6).Concat(Enumerable.Repeat(combination.secondColorIndex, 6))
            : Enumerable.Repeat(row.colorIndex, row.seats);

    /// <summary>
    /// The order vehicles are boarded in: the exit order, except that some vehicles must leave early, to clear the
    /// way, and wait in a spot until their passengers come. The harder the level, the more such vehicles. A
    /// level that teaches a vehicle boards it first.
    /// </summary>
    private static List<int> BoardingOrder(LevelGraph graph, List<int> exit, double hardness, Random random, bool lead)
    {
        int mostWaiting = hardness < 0.5 ? 1 : hardness < 0.85 ? 2 : 3;
        int longestWait = 2 + (int)Math.Round(Math.Max(0, hardness) * 5);
        var blocking = graph.Prerequisites.SelectMany(b => b).ToHashSet();
        var order = new List<int>();
        var waiting = new List<(int Vehicle, int Until)>();
        for (int i = 0; i < exit.Count; i++)
        {
            // Only a vehicle in another's way has a reason to leave before its passengers come.
            if (!(lead && i == 0) && waiting.Count < mostWaiting && i + 1 < exit.Count && blocking.Contains(exit[i]) && random.NextDouble() < hardness)
                waiting.Add((exit[i], i + 1 + random.Next(1, longestWait)));
            else
                order.Add(exit[i]);
            foreach ((int vehicle, int until) in waiting.Where(w => w.Until <= i + 1).ToList())
            {
                order.Add(vehicle);
                waiting.Remove((vehicle, until));
            }
        }
        order.AddRange(waiting.Select(w => w.Vehicle));
        return order;
    }

    /// <summary>An order of leaves that clears the level, turn vehicles facing as the leaves so far leave them; none when it wedges.</summary>
    private static List<int>? ExitOrder(LevelGraph graph, double hardness, Random random)
    {
        int count = graph.Rows.Count;
        var gone = new bool[count];
        var order = new List<int>();
        var freedAt = new int[count];
        while (order.Count < count)
        {
            bool turned = order.Count % 2 == 1;
            var free = Enumerable.Range(0, count).Where(i => !gone[i] && graph.IsFree(i, gone, turned && graph.Rows[i].isTurnVehicle)).ToList();
            if (free.Count == 0)
                return null;
            foreach (int i in free)
                if (freedAt[i] == 0)
                    freedAt[i] = order.Count + 1;
            // Digging takes the vehicle freed last; otherwise any free one.
            int vehicle = random.NextDouble() < hardness ? free.OrderByDescending(i => freedAt[i]).ThenBy(i => i).First() : free[random.Next(free.Count)];
            gone[vehicle] = true;
            order.Add(vehicle);
        }
        return order;
    }
}
