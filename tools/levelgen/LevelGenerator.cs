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
    private const int ExtraRounds = 4;
    private const int RetryRounds = 30;
    private const int MostCounterVehicles = 15;

    /// <summary>Half the square the board may fill: a vehicle stays at least 24 pixels wide in a 540x960 window.</summary>
    public const float BoardExtent = 3.9f;

    // Colour indexes: blue, green, pink, purple, red, yellow, orange, light blue, brown, dark green, dark blue.
    private const int Green = 1, Pink = 2, Orange = 6, LightBlue = 7;
    private const int LastLevelWithoutLookalikes = 20;

    /// <param name="neighbours">Compositions no board of the level takes: those of the levels played next to it.</param>
    public static GeneratedLevel Generate(int seed, int level, IReadOnlyCollection<string>? neighbours = null)
    {
        IReadOnlyCollection<string> avoided = neighbours ?? [];
        LevelPlan plan = LevelPlan.For(level);
        var random = new Random(HashCode(seed, level));
        int[] colors = PickColors(plan, random);
        HashSet<Kind> kinds = Kinds.For(seed, level);
        // Counter and traffic-light queues are filled once with the whole level: only a normal, smaller board fits them.
        if (plan.Difficulty != LevelConfig.Difficulty.Normal)
            kinds.ExceptWith([Kind.Counters, Kind.TrafficLights]);
        // Their boards take only the dense compositions, which still look composed with a dozen vehicles.
        if (kinds.Contains(Kind.Counters) || kinds.Contains(Kind.TrafficLights))
        {
            plan = plan with { Vehicles = Math.Min(plan.Vehicles, MostCounterVehicles) };
            avoided = [.. avoided.Union(Patterns.Sparse)];
        }
        // The belt takes the board's lower edge: the board is drawn smaller, and the belt brings the rest.
        if (kinds.Contains(Kind.Belt))
            plan = plan with { Vehicles = Math.Max(BeltPlacer.FewestBoardVehicles, plan.Vehicles * 3 / 5) };
        GeneratedLevel? best = Attempts(seed, plan, kinds, colors, random, turns: true, avoided);
        // Turn vehicles that can wedge the board are not worth the level: it is made again without them, unless
        // they are what the level teaches.
        if (best is null || (best.Grade.Wedged > 0 && Kinds.TutorialOf(level) != Kind.Turn))
        {
            kinds.Remove(Kind.Turn);
            best = Attempts(seed, plan, kinds, colors, random, turns: false, avoided) ?? best;
        }
        for (int extra = 0; best is null && extra < ExtraRounds; extra++)
            best = Attempts(seed, plan, kinds, colors, random, turns: kinds.Contains(Kind.Turn), avoided);
        // A level that no try brought into its band is searched further, each round from a fresh board and the
        // plan's own hardness; the nearest try of all is kept.
        for (int retry = 0; best is not null && !Fits(plan, best.Grade) && retry < RetryRounds; retry++)
        {
            GeneratedLevel? next = Attempts(seed, plan, kinds, colors, random, turns: kinds.Contains(Kind.Turn), avoided);
            if (next is not null && Distance(plan, next.Grade) < Distance(plan, best.Grade))
                best = next;
        }
        return best ?? throw new InvalidOperationException($"level {level}: no try could be solved");
    }

    private static GeneratedLevel? Attempts(int seed, LevelPlan plan, HashSet<Kind> kinds, int[] colors, Random random, bool turns,
        IReadOnlyCollection<string> avoided)
    {
        int level = plan.Level;
        string pattern = level <= 5 ? "blocks" : NextPattern(random, avoided);
        LevelConfig board = Board(plan, kinds, pattern, random, turns);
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
                pattern = NextPattern(random, avoided);
                board = Board(plan, kinds, pattern, random, turns);
            }
            LevelConfig? candidate = Dealer.Deal(board, plan, kinds, colors, hardness, random, out List<int> order);
            // A try that breaks a rule of the bake, as written with its rounded numbers, is no better than an unsolved one;
            // it is solved and graded as written too, where rounding may have brought a blocker into a way.
            LevelConfig? written = candidate is null ? null : LevelJson.Read(LevelJson.Write(candidate));
            if (written is not null && LevelRules.Check(written, candidate!.Name, ways: false).Count > 0)
                candidate = null;
            // A tutorial's guide has the player tap its vehicle first: the stored solution opens with it.
            List<int>? solution = candidate is null ? null : Solver.Solve(written!, order, first: GuideList.FirstTap(written!, level));
            if (candidate is null || solution is null)
            {
                hardness = Math.Max(-1, hardness - 0.15);
                continue;
            }
            Grade grade = PlainPlayer.Play(written!, HashCode(seed, level));
            // A way out that only just passes a body, or only just meets it, is free in the model and either in the
            // game: such a try is never kept. Its grade still tells how hard the deal came out, and steers the next.
            bool grazes = LevelGraph.Of(written!).NearMisses().Any();
            var made = new GeneratedLevel(candidate, solution, plan, pattern, grade, attempt);
            if (!grazes && (best is null || Distance(plan, grade) < Distance(plan, best.Grade)))
                best = made;
            if (Fits(plan, grade))
            {
                if (!grazes)
                    break;
                continue;
            }
            hardness = Math.Clamp(hardness + (grade.WinRate > plan.MaxWinRate ? 0.1 : -0.15), -1, 1);
        }
        return best;
    }

    // A draw that falls on a composition the level may not take draws again among the others.
    private static string NextPattern(Random random, IReadOnlyCollection<string> avoided)
    {
        string pattern = Patterns.Names[random.Next(Patterns.Names.Length)];
        if (!avoided.Contains(pattern))
            return pattern;
        string[] others = [.. Patterns.Names.Except(avoided)];
        return others[random.Next(others.Length)];
    }

    private static bool Fits(LevelPlan plan, Grade grade) => plan.Accepts(grade.WinRate) && grade.Wedged == 0;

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
    private static LevelConfig Board(LevelPlan plan, HashSet<Kind> kinds, string pattern, Random random, bool turns)
    {
        float turn = pattern is "rings" or "spiral" or "sunburst" ? random.Next(12) * 30 : random.Next(8) * 15 - 45;
        int layoutSeed = random.Next();
        LevelConfig level = Place(plan, pattern, turn, SmallestExtent, layoutSeed);
        for (float extent = SmallestExtent + ExtentStep; level.vehicles.Count < plan.Vehicles && extent <= LargestExtent; extent += ExtentStep)
            level = Place(plan, pattern, turn, extent, layoutSeed);
        BreakLoops(level, random);
        Recentre(level);
        bool tutorial = Kinds.TutorialOf(plan.Level) is not null;
        foreach ((Kind kind, VehicleContainerType type) in ContainerKinds)
            if (kinds.Contains(kind))
                ContainerPlacer.Add(level, type, random, tutorial);
        // The belt draws from a stream of its own: a board that takes none is made as it was before belts came.
        if (kinds.Contains(Kind.Belt))
            BeltPlacer.Add(level, new Random(layoutSeed ^ 0xBE17));
        if (kinds.Contains(Kind.Covered))
            Cover(level, plan, random);
        if (turns && kinds.Contains(Kind.Turn))
            Turn(level, plan, random);
        return level;
    }

    private static readonly (Kind, VehicleContainerType)[] ContainerKinds =
        [(Kind.Garage, VehicleContainerType.Garage), (Kind.GateQueue, VehicleContainerType.GateQueue), (Kind.Elevator, VehicleContainerType.Elevator)];

    /// <summary>The level that first has turn vehicles, and how often later ones do.</summary>
    public const int FirstTurnLevel = 12;

    /// <summary>
    /// A few uncovered vehicles turn round at every tap of another. A vehicle turns only where, turned or not, it
    /// closes no circle of vehicles that wait for each other: with such a circle left alone on the board nothing
    /// could leave, and the props (a lift turns nobody) can always leave it so.
    /// </summary>
    private static void Turn(LevelConfig level, LevelPlan plan, Random random)
    {
        LevelBoard board = LevelBoard.Of(level);
        int count = plan.Level == FirstTurnLevel ? 1 : Math.Clamp(board.Rows.Count / 10, 1, 5);
        // The guide points at a turn vehicle that can leave at once.
        IEnumerable<int> candidates = Enumerable.Range(0, board.Rows.Count).Where(i => !board.Rows[i].isHidden)
            .Where(i => plan.Level != FirstTurnLevel || board.Blockers[i].Length == 0);
        int turned = 0;
        foreach (int i in candidates.OrderBy(_ => random.Next()).ToList())
        {
            if (turned == count)
                break;
            board.Rows[i].isTurnVehicle = true;
            if (LevelGraph.Of(level).FindWedge().VehicleIds.Count > 0)
                board.Rows[i].isTurnVehicle = false;
            else
                turned++;
        }
    }

    /// <summary>The level that first shows covered vehicles, and how often later ones do.</summary>
    public const int FirstCoveredLevel = 9;
    private const int MostCoveredPerSize = LevelRules.MostHiddenPerSize;

    /// <summary>
    /// Covers some vehicles that cannot leave yet; a cover comes off once the way is clear, so it hides a colour
    /// only while it cannot be tapped. On the first such level one covered vehicle has a free blocker.
    /// </summary>
    private static void Cover(LevelConfig level, LevelPlan plan, Random random)
    {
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

    private static Vector2 Rotate(Vector2 p, float degrees)
    {
        float a = degrees * MathF.PI / 180, c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vector2(p.X * c + p.Y * s, -p.X * s + p.Y * c);
    }

    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180);
}
