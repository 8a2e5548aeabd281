using Zorvik.Authoring.Templates.Levels;

namespace Zorvik.LevelGen;

/// <summary>
/// Turns some of a board's plain vehicles into the special kinds the level has, along its exit order: VIP,
/// luxury, fire truck, police and ambulance vehicles take their colour; a two-colour vehicle a second colour; a
/// wrench leaves before its gear; a linked tail stands right behind its head and leaves right after it. On a
/// tutorial level the taught vehicle can leave at once and goes first, with its passengers at the front.
/// </summary>
public sealed class Specials(LevelConfig level, LevelGraph graph, List<int> exit, LevelPlan plan, Random random)
{
    private const int MostAmbulances = 1;
    private const float SameHeading = 0.999f;

    private readonly HashSet<int> m_Taken = [];
    private readonly HashSet<int> m_Tails = [];
    private int m_Combination = -1;
    private int m_Ambulance = -1;
    private readonly List<(int Head, int Tail)> m_Links = [];
    private readonly List<(int Wrench, int Gear)> m_Wrenches = [];

    /// <summary>Whether the first vehicle of the exit order is the taught one, boarded first.</summary>
    public bool Lead { get; private set; }

    public bool IsTail(int vehicle) => m_Tails.Contains(vehicle);

    private Kind? Tutorial => Kinds.TutorialOf(plan.Level);

    private IReadOnlyList<LevelConfig.Vehicle> Rows => graph.Rows;

    /// <summary>Deals the kinds; false when the board has no room for what the tutorial needs.</summary>
    public bool Deal(HashSet<Kind> kinds)
    {
        foreach (LevelConfig.Vehicle row in Rows)
            row.colorIndex = 0;
        foreach (Kind kind in kinds.Order())
        {
            bool tutorial = Tutorial == kind;
            bool done = kind switch
            {
                Kind.Vip => Colour(Pick(6, tutorial), LevelRules.VipColorIndex, tutorial),
                Kind.Luxury => Luxury(Pick(10, tutorial), tutorial),
                Kind.FireTruck => FireTruck(Pick(10, tutorial), tutorial),
                Kind.Police => Colour(Pick(0, tutorial), LevelRules.PoliceColorIndex, tutorial),
                Kind.Ambulance => Ambulance(Pick(6, tutorial, early: true), tutorial),
                Kind.Combination => Combination(Pick(10, tutorial), tutorial),
                Kind.WrenchGear => Wrenches(tutorial),
                Kind.Linkage => Link(tutorial),
                Kind.Garage => !tutorial || LeadContainer(VehicleContainerType.Garage),
                Kind.GateQueue => !tutorial || LeadContainer(VehicleContainerType.GateQueue),
                Kind.Elevator => !tutorial || LeadContainer(VehicleContainerType.Elevator),
                _ => true,
            };
            if (!done && tutorial)
                return false;
        }
        return true;
    }

    /// <summary>What needs the dealt colours: second colours, different colours for the pairs a guide shows, step limits.</summary>
    public void Finish(int[] colors)
    {
        if (m_Combination >= 0)
        {
            LevelConfig.Vehicle row = Rows[m_Combination];
            int[] others = [.. colors.Where(c => c != row.colorIndex)];
            level.vehicleCombinations = [new LevelConfig.VehicleCombinationData { vid = row.id, secondColorIndex = others[random.Next(others.Length)] }];
        }
        foreach ((int a, int b) in m_Links.Concat(m_Wrenches))
            if (Rows[a].colorIndex == Rows[b].colorIndex)
                Rows[b].colorIndex = colors.First(c => c != Rows[a].colorIndex);
        if (m_Ambulance >= 0)
        {
            // Every other leave takes a step; the limit leaves room to play the order a little differently.
            int slack = plan.Difficulty == LevelConfig.Difficulty.Normal ? 4 : 2;
            level.vehicleAmbulances = [new LevelConfig.VehicleAmbulanceData { vid = Rows[m_Ambulance].id, stepLimit = exit.IndexOf(m_Ambulance) + slack }];
        }
    }

    // A plain board vehicle of that many seats (any for 0): on a tutorial level one that can leave at once.
    private int Pick(int seats, bool tutorial, bool early = false)
    {
        int window = early ? Math.Max(1, exit.Count / 3) : exit.Count;
        var candidates = exit.Take(window).Where(i => IsPlain(i) && (seats == 0 || Rows[i].seats == seats)
            && (!tutorial || graph.Prerequisites[i].Length == 0)).ToList();
        return candidates.Count == 0 ? -1 : candidates[random.Next(candidates.Count)];
    }

    private bool IsPlain(int i) =>
        !m_Taken.Contains(i) && Rows[i] is { containerType: VehicleContainerType.ParkingArea, isHidden: false, isTurnVehicle: false };

    private bool Colour(int vehicle, int colorIndex, bool tutorial)
    {
        if (vehicle < 0)
            return false;
        Rows[vehicle].colorIndex = colorIndex;
        Take(vehicle, tutorial);
        return true;
    }

    private bool Luxury(int vehicle, bool tutorial)
    {
        if (!Colour(vehicle, LevelConfig.LuxuryColorIndex, tutorial))
            return false;
        // Six seats on the long footprint.
        Rows[vehicle].seats = 6;
        return true;
    }

    private bool FireTruck(int vehicle, bool tutorial)
    {
        if (!Colour(vehicle, LevelRules.FireTruckColorIndex, tutorial))
            return false;
        // The timer never runs; the record only gives the truck its limit.
        level.vehicleFiretrucks = [new LevelConfig.VehicleFiretruckData { vid = Rows[vehicle].id, timeLimit = FireTruckMilliseconds }];
        return true;
    }

    private const int FireTruckMilliseconds = 60_000;

    private bool Ambulance(int vehicle, bool tutorial)
    {
        if (m_Ambulance >= 0 && MostAmbulances <= 1 || !Colour(vehicle, LevelRules.AmbulanceColorIndex, tutorial))
            return false;
        m_Ambulance = vehicle;
        return true;
    }

    private bool Combination(int vehicle, bool tutorial)
    {
        if (vehicle < 0)
            return false;
        // The row says six seats; the two-colour footprint is the long one and takes six of each colour.
        Rows[vehicle].seats = 6;
        m_Combination = vehicle;
        Take(vehicle, tutorial);
        level.vehicleCombinations = [new LevelConfig.VehicleCombinationData { vid = Rows[vehicle].id, secondColorIndex = 0 }];
        return true;
    }

    private bool Wrenches(bool tutorial)
    {
        int pairs = tutorial ? 1 : Math.Clamp(exit.Count / 25, 1, 3);
        var colors = Enum.GetValues<LevelConfig.WrenchColor>().OrderBy(_ => random.Next()).ToList();
        level.vehicleWrenches = [];
        for (int p = 0; p < pairs; p++)
        {
            int wrench = Pick(0, tutorial && p == 0);
            if (wrench < 0)
                return false;
            int at = exit.IndexOf(wrench);
            var gears = exit.Skip(at + 1).Where(IsPlain).ToList();
            if (gears.Count == 0)
                return false;
            int gear = gears[random.Next(Math.Min(gears.Count, 6))];
            Take(wrench, tutorial && p == 0);
            Take(gear, false);
            m_Wrenches.Add((wrench, gear));
            level.vehicleWrenches.Add(new LevelConfig.VehicleWrenchData { vidWrench = Rows[wrench].id, vidGear = Rows[gear].id, color = colors[p] });
        }
        return true;
    }

    // A tail is a plain vehicle that only its head holds, right behind it with the same heading.
    private bool Link(bool tutorial)
    {
        var pairs = new List<(int Head, int Tail)>();
        for (int tail = 0; tail < Rows.Count; tail++)
        {
            if (!IsPlain(tail) || graph.Prerequisites[tail] is not [int head] || !IsPlain(head))
                continue;
            if (tutorial && graph.Prerequisites[head].Length > 0)
                continue;
            Vector3 a = ContainerZones.Forward(Rows[head].rotation), b = ContainerZones.Forward(Rows[tail].rotation);
            if (Vector3.Dot(a, b) < SameHeading || Vector3.Dot(Rows[head].position - Rows[tail].position, a) <= 0)
                continue;
            pairs.Add((head, tail));
        }
        if (pairs.Count == 0)
            return false;
        (int h, int t) = pairs[random.Next(pairs.Count)];
        Take(h, tutorial);
        Take(t, false);
        // The tail leaves right after its head, into the next free spot.
        exit.Remove(t);
        exit.Insert(exit.IndexOf(h) + 1, t);
        m_Tails.Add(t);
        m_Links.Add((h, t));
        level.vehicleLinkages = [new LevelConfig.VehicleLinkageData { vidHead = Rows[h].id, vidTail = Rows[t].id, distance = Gap(h, t) }];
        return true;
    }

    // The air between the head's back and the tail's nose.
    private float Gap(int head, int tail) =>
        Vector3.Distance(Rows[head].position, Rows[tail].position) - (LevelFootprints.Of(level, Rows[head]).Z + LevelFootprints.Of(level, Rows[tail]).Z) / 2;

    // The guide points at the vehicle first out of the last such container: it must be free at the start.
    private bool LeadContainer(VehicleContainerType type)
    {
        LevelConfig.VehicleContainer? container = level.containers.LastOrDefault(c => c.type == type);
        if (container is null)
            return false;
        int first = Enumerable.Range(0, Rows.Count).FirstOrDefault(i => Rows[i].containerType == type && Rows[i].containerId == container.id && Rows[i].elevatorLayer == 0, -1);
        if (first < 0 || graph.Prerequisites[first].Length > 0)
            return false;
        Take(first, true);
        return true;
    }

    private void Take(int vehicle, bool lead)
    {
        m_Taken.Add(vehicle);
        if (!lead)
            return;
        exit.Remove(vehicle);
        exit.Insert(0, vehicle);
        Lead = true;
    }
}
