/*
 * Validates a level by running a series of checks that append to one shared list, so an empty list
 * means the level passed. Check drives everything: it hands its local Problem function to each
 * private check, which reports through it and returns nothing. The row checks run whatever the
 * others found, but the board, container place and drawn size checks run only while the list is
 * still empty, since they measure geometry that bad rows would distort. BoardScale and
 * SpecialSeats are public, so their answers can be used outside a check too.
 */
using Zorvik.Authoring.Art;

namespace Zorvik.Authoring.Templates.Levels;

/// <summary>
/// The rules every shipped level keeps, so that it loads, plays and can be won; each problem names the level's
/// file and what is wrong, and one run lists them all.
/// </summary>
public static partial class LevelRules
{
    public const int OrdinaryColorCount = 11;
    public const int MaximumContainerId = 252;
    public const int MostHiddenPerSize = 20;

    /// <summary>
    /// Serves two tests: the height a vehicle may stand off the ground, and how far its turned up
    /// vector's Y may fall from 1. In the second use it allows a tilt of about 0.8 degrees, because
    /// cos 0.8° is about 0.9999.
    /// </summary>
    private const float FlatTolerance = 1e-4f;

    /// <summary>The narrowest a vehicle may be drawn, in pixels of a 540-pixel-wide window that shows 6.4 units.</summary>
    public const float MinimumVehiclePixels = 24;
    /// <summary>
    /// 540 / 6.4 is 84.375 pixels a unit, so the 24-pixel minimum is reached at about 0.284 units
    /// of drawn width.
    /// </summary>
    private const float PixelsPerUnit = 540 / 6.4f;

    /// <param name="ways">
    /// Whether a way out that passes a body, or meets it, by less than <see cref="LevelBoard.WayMargin"/> is a
    /// problem too; a generator that judges its tries' ways itself leaves them out here.
    /// </param>
    public static List<string> Check(LevelConfig level, string file, bool ways = true)
    {
        var problems = new List<string>();
        void Problem(string reason) => problems.Add($"{file}: {reason}");

        if (level.passengerMethod != PassengerInfoGetterType.FixedSequence)
            Problem($"passengerMethod is {level.passengerMethod}; only FixedSequence orders passengers");
        // Written as a negation so that NaN is reported as well; a plain "<= 0" would let it
        // through.
        if (!(level.mapScale > 0))
            Problem($"mapScale is {level.mapScale}; it must be above 0");
        if (level.vehicles.Count == 0)
            Problem("the level has no vehicle");
        CheckVehicles(level, Problem);
        CheckContainers(level, Problem);
        PassengerArea? area = PassengerArea.Of(level.conveyorBeltName);
        if (area is null)
            Problem($"conveyorBeltName \"{level.conveyorBeltName}\" names no passenger area");
        else
            CheckPassengers(level, area, Problem);
        CheckKinds(level, Problem);
        // From here on each step needs an empty list. A problem found by any step above skips the
        // rest, so a level may show new problems once the first ones are mended.
        if (problems.Count == 0)
            CheckBoard(level, Problem);
        if (problems.Count == 0)
            CheckContainerPlaces(level, Problem, ways);
        if (problems.Count == 0 && level.vehicles.Count > 0)
        {
            // Measured on the four-seat footprint's X at the scale the board is really drawn at,
            // so a level with a fair mapScale can still fail when its vehicles spread far from the
            // origin.
            float pixels = BoardScale(level) * LevelFootprints.Of(4).X * PixelsPerUnit;
            if (pixels < MinimumVehiclePixels)
                Problem($"the board spreads so far that a vehicle is drawn {pixels:0.#} pixels wide; at least {MinimumVehiclePixels}");
        }
        return problems;
    }

    private static void CheckVehicles(LevelConfig level, Action<string> problem)
    {
        // Add answers false for an id already in the set, so the second and later rows with an id
        // are reported and the first is not.
        var ids = new HashSet<int>();
        foreach (LevelConfig.Vehicle v in level.vehicles)
        {
            if (v.id < 0)
                problem($"vehicle {v.id} has a negative id");
            if (!ids.Add(v.id))
                problem($"vehicle id {v.id} is used twice");
            if (v.seats is not (4 or 6 or 10))
                problem($"vehicle {v.id} has {v.seats} seats; expected 4, 6 or 10");
            if (v.colorIndex is < 0 or > LevelConfig.LuxuryColorIndex)
                problem($"vehicle {v.id} has colour index {v.colorIndex}; expected 0 to {LevelConfig.LuxuryColorIndex}");
            // SpecialSeats answers null for an ordinary colour, which does not match the int
            // pattern, so only special kinds are held to a fixed seat count here.
            if (SpecialSeats(v.colorIndex) is int special && v.seats != special)
                problem($"vehicle {v.id} of colour index {v.colorIndex} has {v.seats} seats; that kind has {special}");
            if (!Enum.IsDefined(v.containerType))
                problem($"vehicle {v.id} has container type {(int)v.containerType}, which does not exist");
            // Container ids start at 1, so 0 on a board row cannot be mistaken for a real
            // container.
            if (v.containerType == VehicleContainerType.ParkingArea && v.containerId != 0)
                problem($"vehicle {v.id} stands on the board but names container {v.containerId}; board rows use 0");
            if (MathF.Abs(v.position.Y) > FlatTolerance)
                problem($"vehicle {v.id} stands at height {v.position.Y}; vehicles stand on the ground (y = 0)");
            if (!IsYawOnly(v.rotation))
                problem($"vehicle {v.id} is tilted; a vehicle may only turn about the vertical axis");
        }
        // Six matches SeatGroupsByColor, which counts six groups for each of the two colours
        // whatever the row says.
        foreach (LevelConfig.VehicleCombinationData combination in level.vehicleCombinations ?? [])
            if (LevelConfigUtils.FindVehicle(level, combination.vid) is { seats: not 6 } row)
                problem($"two-colour vehicle {row.id} has {row.seats} seats; its row must say 6");
        // Counted per seat size, not in total: 20 hidden four-seaters and 20 hidden six-seaters
        // pass, while 21 of one size give a single problem.
        foreach (IGrouping<int, LevelConfig.Vehicle> size in level.vehicles.Where(v => v.isHidden).GroupBy(v => v.seats).Where(g => g.Count() > MostHiddenPerSize))
            problem($"{size.Count()} covered vehicles of {size.Key} seats; the pool holds at most {MostHiddenPerSize} of a size");
        if ((level.vehicleAmbulances?.Count ?? 0) > 2)
            problem($"the level has {level.vehicleAmbulances!.Count} ambulances; at most 2");
    }

    public const int FireTruckColorIndex = 12, AmbulanceColorIndex = 13, VipColorIndex = 14;

    /// <summary>The seats a special kind always has: fire trucks 10; ambulances, VIP and luxury vehicles 6.</summary>
    public static int? SpecialSeats(int colorIndex) => colorIndex switch
    {
        FireTruckColorIndex => 10,
        AmbulanceColorIndex or VipColorIndex or LevelConfig.LuxuryColorIndex => 6,
        _ => null,
    };

    private static void CheckContainers(LevelConfig level, Action<string> problem)
    {
        var ids = new HashSet<int>();
        foreach (LevelConfig.VehicleContainer c in level.containers)
        {
            if (!Enum.IsDefined(c.type))
                problem($"container {c.id} has type {(int)c.type}, which does not exist");
            if (c.id is < 1 or > MaximumContainerId)
                problem($"container id {c.id} is outside 1 to {MaximumContainerId}");
            if (!ids.Add(c.id))
                problem($"container id {c.id} is used twice");
        }
        // Id and type must both match the same container, so a vehicle naming an existing id under
        // the wrong type is reported too.
        foreach (LevelConfig.Vehicle v in level.vehicles)
            if (v.containerType != VehicleContainerType.ParkingArea && !level.containers.Any(c => c.id == v.containerId && c.type == v.containerType))
                problem($"vehicle {v.id} is in {v.containerType} {v.containerId}, which the level does not have");
    }

    /// <summary>Passengers come from the seats; the sequence must list every group, on queues the area has.</summary>
    private static void CheckPassengers(LevelConfig level, PassengerArea area, Action<string> problem)
    {
        List<LevelConfig.FixedPassengerSequenceConfig> sequence = level.fixedPassengerSequence ?? [];
        // Only the first entry on a queue out of range is reported, so one wrong queue number does
        // not repeat for a whole sequence.
        foreach (LevelConfig.FixedPassengerSequenceConfig entry in sequence.Where(e => e.queueId < 0 || e.queueId >= area.Queues).Take(1))
            problem($"a passenger group is on queue {entry.queueId}; {area.Name} has queues 0 to {area.Queues - 1}");
        Dictionary<int, int> seats = SeatGroupsByColor(level);
        var listed = sequence.GroupBy(e => e.colorIndex).ToDictionary(g => g.Key, g => g.Count());
        // The union takes in colours found on one side only, whose missing count reads as 0.
        // Vehicles of 4 and 6 seats in one colour want 10 groups; 9 or 11 listed is a problem.
        foreach (int color in seats.Keys.Union(listed.Keys).Order())
        {
            int wanted = seats.GetValueOrDefault(color), given = listed.GetValueOrDefault(color);
            if (wanted != given)
                problem($"colour index {color} has {wanted} seats but {given} passenger groups in the sequence");
        }
        // Without a ring the lines are filled once, with everything they will ever hold.
        if (area.RingCapacity == 0 && area.QueueCapacity > 0)
            foreach (IGrouping<int, LevelConfig.FixedPassengerSequenceConfig> line in sequence.GroupBy(e => e.queueId).Where(g => g.Count() > area.QueueCapacity))
                problem($"queue {line.Key} is given {line.Count()} passenger groups; its line holds {area.QueueCapacity} and is never refilled");
        if (area.RingCapacity > 0)
        {
            // Walks queue numbers rather than the sequence's own groups, so a queue the sequence
            // never mentions counts 0 and is reported.
            for (int queue = 0; queue < area.Queues; queue++)
            {
                int groups = sequence.Count(e => e.queueId == queue);
                if (groups < area.RingCapacity)
                    problem($"queue {queue} holds {groups} passenger groups; the ring boards nobody until it has filled its {area.RingCapacity} places");
            }
        }
    }

    private static Dictionary<int, int> SeatGroupsByColor(LevelConfig level)
    {
        var groups = new Dictionary<int, int>();
        foreach (LevelConfig.Vehicle v in level.vehicles)
        {
            // A two-colour vehicle adds six groups to each of its colours, twelve in all, and its
            // seats value is not read.
            if (LevelConfigUtils.FindCombination(level, v.id) is { } combination)
            {
                groups[v.colorIndex] = groups.GetValueOrDefault(v.colorIndex) + 6;
                groups[combination.secondColorIndex] = groups.GetValueOrDefault(combination.secondColorIndex) + 6;
            }
            else
            {
                groups[v.colorIndex] = groups.GetValueOrDefault(v.colorIndex) + v.seats;
            }
        }
        return groups;
    }

    /// <summary>Footprints keep their distance, and no circle of blockers makes the board impossible to clear.</summary>
    private static void CheckBoard(LevelConfig level, Action<string> problem)
    {
        LevelBoard board = LevelBoard.Of(level);
        // Starting b after a compares each pair once and no body with itself. Bodies and Rows
        // share their indexes, which is how a body finds its vehicle id.
        for (int a = 0; a < board.Bodies.Length; a++)
            for (int b = a + 1; b < board.Bodies.Length; b++)
                if (LevelBoard.TooClose(board.Bodies[a], board.Bodies[b]))
                    problem($"vehicles {board.Rows[a].id} and {board.Rows[b].id} stand closer than {LevelFootprints.MinimumGap}; touching vehicles block each other");
        List<int> loop = board.FindLoop();
        if (loop.Count > 0)
            problem($"vehicles {string.Join(", ", loop.Select(i => board.Rows[i].id))} block each other in a circle; the board cannot be cleared");
    }

    /// <summary>
    /// The scale the loading draws the board at: the configured one, or less where the footprint, measured from
    /// the origin, would overflow the parking area on either axis.
    /// </summary>
    public static float BoardScale(LevelConfig level)
    {
        // Half the ten-seat footprint's X is added to every vehicle's reach, whatever its own
        // size.
        float margin = LevelFootprints.Of(10).X / 2;
        float reachX = level.vehicles.Max(v => MathF.Abs(v.position.X)) + margin;
        float reachZ = level.vehicles.Max(v => MathF.Abs(v.position.Z)) + margin;
        // The smallest of the three wins, so the fit can shrink the board but never enlarge it: a
        // reach twice BoardHalf.X gives 0.5, which replaces a mapScale of 1. Max throws on an
        // empty list, so the level needs at least one vehicle.
        return MathF.Min(level.mapScale, MathF.Min(Backdrop.BoardHalf.X / reachX, Backdrop.BoardHalf.Y / reachZ));
    }

    /// <summary>
    /// A turn about the vertical axis leaves the up vector at Y = 1, while a vehicle on its side
    /// gives 0 and one upside down -1.
    /// </summary>
    private static bool IsYawOnly(Quaternion rotation)
    {
        Vector3 up = Vector3.Transform(Vector3.UnitY, Quaternion.Normalize(rotation));
        return MathF.Abs(up.Y - 1) < FlatTolerance;
    }
}
