using Zorvik.Authoring.Templates.Levels;
using Zorvik.LevelGen.Layout;
using Zorvik.LevelGen.Model;

namespace Zorvik.LevelGen;

/// <summary>One generated level with its proof and its measured grade.</summary>
public sealed record GeneratedLevel(LevelConfig Config, List<int> Solution, LevelPlan Plan, string Pattern, Grade Grade, int Attempts);

/// <summary>
/// Makes level n from a seed: a composed board, an exit order that clears it, colours dealt along that order and
/// a passenger order that follows it, more or less closely. Each try is solved and graded with the plain
/// player; the first one inside the plan's band is kept, else the nearest.
/// </summary>
public static class LevelGenerator
{
    public const int MaxAttempts = 20;
    private const int BoardTries = 5;

    /// <summary>Half the square the board may fill: a vehicle stays at least 24 pixels wide in a 540x960 window.</summary>
    public const float BoardExtent = 3.9f;

    // Colour indexes: blue, green, pink, purple, red, yellow, orange, light blue, brown, dark green, dark blue.
    private const int Green = 1, Pink = 2, Orange = 6, LightBlue = 7;
    private const int LastLevelWithoutLookalikes = 20;

    public static GeneratedLevel Generate(int seed, int level)
    {
        LevelPlan plan = LevelPlan.For(level);
        var random = new Random(HashCode(seed, level));
        int[] colors = PickColors(plan, random);
        GeneratedLevel? best = Attempts(seed, plan, colors, random, turns: true);
        // Turn vehicles that can wedge the board are not worth the level: it is made again without them.
        if (best is null || best.Grade.Wedged > 0)
            best = Attempts(seed, plan, colors, random, turns: false) ?? best;
        return best ?? throw new InvalidOperationException($"level {level}: no try could be solved");
    }

    private static GeneratedLevel? Attempts(int seed, LevelPlan plan, int[] colors, Random random, bool turns)
    {
        int level = plan.Level;
        string pattern = level <= 5 ? "blocks" : Patterns.Names[random.Next(Patterns.Names.Length)];
        LevelConfig board = Board(plan, pattern, random, turns);
        double hardness = plan.Difficulty switch
        {
            LevelConfig.Difficulty.Hard => 0.6,
            LevelConfig.Difficulty.SupperHard => 0.9,
            _ => level <= 5 ? 0 : 0.25,
        };
        GeneratedLevel? best = null;
        for (int attempt = 1; attempt <= MaxAttempts; attempt++)
        {
            // A board that will not grade after some tries gives way to another composition.
            if (attempt % BoardTries == 0 && level > 5)
            {
                pattern = Patterns.Names[random.Next(Patterns.Names.Length)];
                board = Board(plan, pattern, random, turns);
            }
            LevelConfig? candidate = Deal(board, plan, colors, hardness, random, out List<int> order);
            List<int>? solution = candidate is null ? null : Solver.Solve(candidate, order);
            if (candidate is null || solution is null)
            {
                hardness = Math.Max(-1, hardness - 0.15);
                continue;
            }
            Grade grade = PlainPlayer.Play(candidate, HashCode(seed, level));
            var made = new GeneratedLevel(candidate, solution, plan, pattern, grade, attempt);
            if (best is null || Distance(plan, grade) < Distance(plan, best.Grade))
                best = made;
            if (plan.Accepts(grade.WinRate) && grade.Wedged == 0)
                break;
            hardness = Math.Clamp(hardness + (grade.WinRate > plan.MaxWinRate ? 0.1 : -0.15), -1, 1);
        }
        return best;
    }

    // A try in which the plain player wedged the board is worse than any that only misses the band.
    private static double Distance(LevelPlan plan, Grade grade)
    {
        double rate = grade.WinRate;
        double miss = rate < plan.MinWinRate ? plan.MinWinRate - rate : rate > plan.MaxWinRate ? rate - plan.MaxWinRate : 0;
        return miss + (grade.Wedged > 0 ? 10 : 0);
    }

    public static int HashCode(int seed, int level) => unchecked((seed * 1_000_003) ^ (level * 7_654_321) + 12_345);

    /// <summary>
    /// The pattern drawn just large enough for the plan's vehicles, so that a small board keeps its shape, turned
    /// as a whole, with no circle of blockers.
    /// </summary>
    private static LevelConfig Board(LevelPlan plan, string pattern, Random random, bool turns)
    {
        float turn = pattern is "rings" or "spiral" or "sunburst" ? random.Next(12) * 30 : random.Next(8) * 15 - 45;
        int layoutSeed = random.Next();
        LevelConfig level = Place(plan, pattern, turn, SmallestExtent, layoutSeed);
        for (float extent = SmallestExtent + ExtentStep; level.vehicles.Count < plan.Vehicles && extent <= LargestExtent; extent += ExtentStep)
            level = Place(plan, pattern, turn, extent, layoutSeed);
        BreakLoops(level, random);
        Recentre(level);
        Cover(level, plan, random);
        if (turns)
            Turn(level, plan, random);
        return level;
    }

    /// <summary>The levels that first have a VIP and a luxury vehicle, and how often later ones do.</summary>
    public const int FirstVipLevel = 6, FirstLuxuryLevel = 14;
    private const int SpecialEvery = 4;

    /// <summary>
    /// A six-seat vehicle may become the VIP one and a ten-seat one the luxury one, whose six seats keep the long
    /// footprint; their passengers wear their colour.
    /// </summary>
    private static void Specials(LevelBoard board, LevelPlan plan, Random random)
    {
        foreach (LevelConfig.Vehicle row in board.Rows)
            if (row.colorIndex >= LevelRules.OrdinaryColorCount)
                row.colorIndex = 0;
        if (plan.Level >= FirstVipLevel && (plan.Level == FirstVipLevel || random.Next(SpecialEvery) == 0)
            && board.Rows.Where(r => r.seats == 6 && !r.isHidden).OrderBy(_ => random.Next()).FirstOrDefault() is { } vip)
            vip.colorIndex = LevelRules.VipColorIndex;
        if (plan.Level >= FirstLuxuryLevel && (plan.Level == FirstLuxuryLevel || random.Next(SpecialEvery) == 0)
            && board.Rows.Where(r => r.seats == 10 && !r.isHidden).OrderBy(_ => random.Next()).FirstOrDefault() is { } luxury)
            (luxury.colorIndex, luxury.seats) = (LevelConfig.LuxuryColorIndex, 6);
    }

    /// <summary>The level that first has turn vehicles, and how often later ones do.</summary>
    public const int FirstTurnLevel = 12;
    private const int TurnEvery = 4;

    /// <summary>A few uncovered vehicles turn round at every tap of another.</summary>
    private static void Turn(LevelConfig level, LevelPlan plan, Random random)
    {
        if (plan.Level < FirstTurnLevel || (plan.Level != FirstTurnLevel && random.Next(TurnEvery) != 0))
            return;
        int count = plan.Level == FirstTurnLevel ? 1 : Math.Clamp(level.vehicles.Count / 10, 1, 5);
        foreach (LevelConfig.Vehicle row in level.vehicles.Where(v => !v.isHidden).OrderBy(_ => random.Next()).Take(count))
            row.isTurnVehicle = true;
    }

    /// <summary>The level that first shows covered vehicles, and how often later ones do.</summary>
    public const int FirstCoveredLevel = 9;
    private const int CoveredEvery = 3;
    private const int MostCoveredPerSize = LevelRules.MostHiddenPerSize;

    /// <summary>
    /// Covers some vehicles that cannot leave yet; a cover comes off once the way is clear, so it hides a colour
    /// only while it cannot be tapped. On the first such level one covered vehicle has a free blocker.
    /// </summary>
    private static void Cover(LevelConfig level, LevelPlan plan, Random random)
    {
        if (plan.Level < FirstCoveredLevel || (plan.Level != FirstCoveredLevel && random.Next(CoveredEvery) != 0))
            return;
        LevelBoard board = LevelBoard.Of(level);
        var blocked = Enumerable.Range(0, board.Rows.Count).Where(i => board.Blockers[i].Length > 0).ToList();
        var nextToFree = blocked.Where(i => board.Blockers[i].Any(b => board.Blockers[b].Length == 0)).ToList();
        int count = plan.Level == FirstCoveredLevel ? 1 : Math.Clamp(board.Rows.Count / 6, 1, 12);
        foreach (int i in nextToFree.Take(1).Concat(blocked.OrderBy(_ => random.Next())).Distinct().Take(count))
        {
            LevelConfig.Vehicle row = board.Rows[i];
            if (level.vehicles.Count(v => v.isHidden && v.seats == row.seats) < MostCoveredPerSize)
                row.isHidden = true;
        }
    }

    // More air than the rule asks, so that rounding in the written file cannot bring neighbours too close.
    private const float PlacingGap = LevelFootprints.MinimumGap + 0.01f;

    private const float SmallestExtent = 0.8f, ExtentStep = 0.2f, LargestExtent = BoardExtent + 1.5f;

    private static LevelConfig Place(LevelPlan plan, string pattern, float turn, float extent, int layoutSeed)
    {
        var random = new Random(layoutSeed);
        LevelConfig level = Asset.Create<LevelConfig>();
        (level.id, level.Name, level.difficulty) = (plan.Level, $"level{plan.Level}", plan.Difficulty);
        level.fixedPassengerSequence = [];
        List<Slot> slots = Patterns.Make(pattern, extent, random);
        var placed = new List<CollisionBody>();
        foreach (Slot slot in slots.OrderBy(s => s.Centre.LengthSquared()).ThenBy(s => s.Centre.X).ThenBy(s => s.Centre.Y))
        {
            if (level.vehicles.Count >= plan.Vehicles)
                break;
            Vector2 centre = Rotate(slot.Centre, turn);
            if (MathF.Abs(centre.X) > BoardExtent || MathF.Abs(centre.Y) > BoardExtent)
                continue;
            Quaternion rotation = Yaw(slot.Yaw + turn);
            foreach (int seats in SeatChoices(plan, slot, random))
            {
                var body = new CollisionBody(level.vehicles.Count + 1, new Vector3(centre.X, 0, centre.Y), LevelFootprints.Of(seats), rotation);
                if (placed.Any(other => LevelBoard.TooClose(body, other, PlacingGap)))
                    continue;
                placed.Add(body);
                level.vehicles.Add(new LevelConfig.Vehicle { id = body.ListId, seats = seats, position = body.Position, rotation = rotation });
                break;
            }
        }
        return level;
    }

    private static IEnumerable<int> SeatChoices(LevelPlan plan, Slot slot, Random random)
    {
        int roll = random.Next(100);
        // A long bus takes the room of a slot and a half where the pattern leaves it less; its neighbours give way.
        int longShare = slot.MaxLength >= 1.2f ? 15 : 8;
        int wanted = plan.Level <= 2 ? 4 : roll < longShare ? 10 : roll < 50 ? 6 : 4;
        return new[] { 10, 6, 4 }.Where(s => s <= wanted);
    }

    /// <summary>A vehicle in a circle of blockers turns round; one that already has is taken off the board.</summary>
    private static void BreakLoops(LevelConfig level, Random random)
    {
        var turned = new HashSet<int>();
        while (true)
        {
            LevelBoard board = LevelBoard.Of(level);
            List<int> loop = board.FindLoop();
            if (loop.Count == 0)
                return;
            LevelConfig.Vehicle row = board.Rows[loop[random.Next(loop.Count)]];
            if (turned.Add(row.id))
                row.rotation = Quaternion.Normalize(row.rotation * Yaw(180));
            else
                level.vehicles.Remove(row);
        }
    }

    private static void Recentre(LevelConfig level)
    {
        if (level.vehicles.Count == 0)
            return;
        float minX = level.vehicles.Min(v => v.position.X), maxX = level.vehicles.Max(v => v.position.X);
        float minZ = level.vehicles.Min(v => v.position.Z), maxZ = level.vehicles.Max(v => v.position.Z);
        var shift = new Vector3((minX + maxX) / 2, 0, (minZ + maxZ) / 2);
        for (int i = 0; i < level.vehicles.Count; i++)
        {
            level.vehicles[i].position -= shift;
            level.vehicles[i].id = i + 1;
        }
    }

    /// <summary>The level's colours; the first levels never pair orange with green or pink with light blue.</summary>
    private static int[] PickColors(LevelPlan plan, Random random)
    {
        while (true)
        {
            int[] colors = [.. Enumerable.Range(0, LevelRules.OrdinaryColorCount).OrderBy(_ => random.Next()).Take(plan.Colors)];
            if (plan.Level > LastLevelWithoutLookalikes)
                return colors;
            if (!(colors.Contains(Orange) && colors.Contains(Green)) && !(colors.Contains(Pink) && colors.Contains(LightBlue)))
                return colors;
        }
    }

    /// <summary>
    /// Colours and passengers for the board. The exit order clears the board; the harder the level, the more it
    /// digs (takes the vehicle that was freed last) and the more it mixes the groups of neighbouring vehicles.
    /// </summary>
    private static LevelConfig? Deal(LevelConfig board, LevelPlan plan, int[] colors, double hardness, Random random, out List<int> order)
    {
        LevelConfig level = Asset.Create<LevelConfig>();
        (level.id, level.Name, level.difficulty, level.mapScale) = (board.id, board.Name, board.difficulty, 1);
        level.conveyorBeltName = PassengerArea.RingSingle.Name;
        level.vehicles = [.. board.vehicles.Select(v => VehicleData.CloneInfo(v))];
        LevelBoard geometry = LevelBoard.Of(level);
        List<int>? exit = ExitOrder(geometry, hardness, random);
        if (exit is null)
        {
            order = [];
            return null;
        }
        Specials(geometry, plan, random);
        for (int i = 0; i < exit.Count; i++)
        {
            // Specials keep their colour; below zero hardness eases a big board: neighbours in the order share colours in runs.
            // Above zero, a colour does not come back soon: a free vehicle of a riding colour is then often one
            // whose passengers come much later, and parking it holds a spot.
            bool run = i > 0 && hardness < 0 && random.NextDouble() < -hardness * 0.8
                       && geometry.Rows[exit[i - 1]].colorIndex < LevelRules.OrdinaryColorCount;
            int spacing = hardness > 0 ? (int)Math.Round(hardness * (colors.Length - 1)) : 0;
            int[] recent = [.. exit.Take(i).TakeLast(spacing).Select(v => geometry.Rows[v].colorIndex)];
            int[] allowed = [.. colors.Where(c => !recent.Contains(c))];
            if (geometry.Rows[exit[i]].colorIndex >= LevelRules.OrdinaryColorCount)
                continue;
            int color = run ? geometry.Rows[exit[i - 1]].colorIndex
                : i < colors.Length ? colors[i]
                : allowed.Length > 0 ? allowed[random.Next(allowed.Length)] : colors[random.Next(colors.Length)];
            geometry.Rows[exit[i]].colorIndex = color;
        }
        List<int> boarding = BoardingOrder(geometry, exit, hardness, random);
        int mix = hardness < 0.3 ? 1 : 2;
        level.fixedPassengerSequence = [];
        for (int start = 0; start < boarding.Count; start += mix)
        {
            var groups = new List<int>();
            foreach (int vehicle in boarding.Skip(start).Take(mix))
                groups.AddRange(Enumerable.Repeat(geometry.Rows[vehicle].colorIndex, geometry.Rows[vehicle].seats));
            if (mix > 1)
                groups = [.. groups.OrderBy(_ => random.Next())];
            level.fixedPassengerSequence.AddRange(groups.Select(c => new LevelConfig.FixedPassengerSequenceConfig { queueId = 0, colorIndex = c }));
        }
        order = [.. exit.Select(i => geometry.Rows[i].id)];
        return level;
    }

    /// <summary>
    /// The order vehicles are boarded in: the exit order, except that some vehicles must leave early, to clear the
    /// way, and wait in a spot until their passengers come. The harder the level, the more such vehicles.
    /// </summary>
    private static List<int> BoardingOrder(LevelBoard board, List<int> exit, double hardness, Random random)
    {
        int mostWaiting = hardness < 0.5 ? 1 : hardness < 0.85 ? 2 : 3;
        int longestWait = 2 + (int)Math.Round(Math.Max(0, hardness) * 5);
        var blocking = board.Blockers.SelectMany(b => b).ToHashSet();
        var order = new List<int>();
        var waiting = new List<(int Vehicle, int Until)>();
        for (int i = 0; i < exit.Count; i++)
        {
            // Only a vehicle in another's way has a reason to leave before its passengers come.
            if (waiting.Count < mostWaiting && i + 1 < exit.Count && blocking.Contains(exit[i]) && random.NextDouble() < hardness)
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

    /// <summary>An order of taps that clears the board, turn vehicles facing as the taps so far leave them; none when the board wedges.</summary>
    private static List<int>? ExitOrder(LevelBoard board, double hardness, Random random)
    {
        int count = board.Rows.Count;
        var gone = new bool[count];
        var order = new List<int>();
        var freedAt = new int[count];
        while (order.Count < count)
        {
            bool turned = order.Count % 2 == 1;
            var free = Enumerable.Range(0, count).Where(i => !gone[i] && board.IsFree(i, gone, turned && board.Rows[i].isTurnVehicle)).ToList();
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

    private static Vector2 Rotate(Vector2 p, float degrees)
    {
        float a = degrees * MathF.PI / 180, c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vector2(p.X * c + p.Y * s, -p.X * s + p.Y * c);
    }

    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180);
}
