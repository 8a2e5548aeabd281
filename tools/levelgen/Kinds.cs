namespace Zorvik.LevelGen;

/// <summary>The vehicle kinds, containers and mechanisms a level may have beyond plain vehicles.</summary>
public enum Kind
{
    Vip,
    Covered,
    Turn,
    Luxury,
    FireTruck,
    WrenchGear,
    Police,
    Linkage,
    Garage,
    Combination,
    Elevator,
    GateQueue,
    Ambulance,
    Counters,
    TrafficLights,
    Belt,
}

/// <summary>
/// Where each kind first appears (its tutorial level, where a guide points at it) and how often later levels
/// have it, so that every kind comes back in many levels and, further on, several meet in one.
/// </summary>
public static class Kinds
{
    public static readonly IReadOnlyDictionary<Kind, int> FirstLevel = new Dictionary<Kind, int>
    {
        [Kind.Vip] = 6,
        [Kind.Covered] = 9,
        [Kind.Turn] = 12,
        [Kind.Luxury] = 14,
        [Kind.FireTruck] = 16,
        [Kind.WrenchGear] = 19,
        [Kind.Police] = 23,
        [Kind.Linkage] = 26,
        [Kind.Garage] = 31,
        [Kind.Combination] = 35,
        [Kind.Elevator] = 40,
        [Kind.GateQueue] = 45,
        [Kind.Ambulance] = 53,
        [Kind.Counters] = 28,
        [Kind.TrafficLights] = 58,
    };

    /// <summary>One later level in this many has the kind, drawn from the level's own seed.</summary>
    private static readonly IReadOnlyDictionary<Kind, int> Every = new Dictionary<Kind, int>
    {
        [Kind.Vip] = 4,
        [Kind.Covered] = 3,
        [Kind.Turn] = 4,
        [Kind.Luxury] = 4,
        [Kind.FireTruck] = 5,
        [Kind.WrenchGear] = 5,
        [Kind.Police] = 5,
        [Kind.Linkage] = 5,
        [Kind.Garage] = 5,
        [Kind.Combination] = 6,
        [Kind.Elevator] = 6,
        [Kind.GateQueue] = 6,
        [Kind.Ambulance] = 7,
        [Kind.Counters] = 8,
        [Kind.TrafficLights] = 8,
    };

    /// <summary>
    /// The vehicle belt has no guide: it first comes on a plain level after the gate queue's and then on one later
    /// level in this many. Its roll has a stream of its own, so the other kinds fall as they did before it came.
    /// </summary>
    public const int FirstBeltLevel = 48, BeltEvery = 6;

    /// <summary>The kind whose tutorial this level is, if any.</summary>
    public static Kind? TutorialOf(int level) => FirstLevel.Where(p => p.Value == level).Select(p => (Kind?)p.Key).FirstOrDefault();

    /// <summary>The kinds level n has: its tutorial's, and after each first level a seeded share of the rest.</summary>
    public static HashSet<Kind> For(int seed, int level)
    {
        var random = new Random(LevelGenerator.HashCode(seed, level) ^ 0x4B1D);
        var kinds = new HashSet<Kind>();
        foreach ((Kind kind, int first) in FirstLevel.OrderBy(p => p.Value))
        {
            int roll = random.Next(Every[kind]);
            if (level == first || (level > first && !IsTutorial(level) && roll == 0))
                kinds.Add(kind);
        }
        bool belt = new Random(LevelGenerator.HashCode(seed, level) ^ 0xBE17).Next(BeltEvery) == 0;
        // The first belt level shows the belt alone.
        if (level == FirstBeltLevel)
            kinds.Clear();
        if (level == FirstBeltLevel || (level > FirstBeltLevel && !IsTutorial(level) && belt))
            kinds.Add(Kind.Belt);
        // A level has one passenger area.
        if (kinds.Contains(Kind.Counters) && kinds.Contains(Kind.TrafficLights))
            kinds.Remove(level == FirstLevel[Kind.Counters] ? Kind.TrafficLights : Kind.Counters);
        // Turn vehicles turn at taps; a tail's own leave would throw the count off.
        if (kinds.Contains(Kind.Linkage) && level != FirstLevel[Kind.Turn])
            kinds.Remove(Kind.Turn);
        return kinds;
    }

    // A tutorial level shows its own kind and the ones before it at most as they happen to fall, never a new crowd.
    private static bool IsTutorial(int level) => FirstLevel.Values.Contains(level);
}
