using System.Text;
using Zorvik.Authoring.Templates.Levels;
using Zorvik.Authoring.Templates.Tutorials;
using Zorvik.LevelGen.Model;

namespace Zorvik.LevelGen;

/// <summary>
/// The tutorial levels and the vehicles their guides point at, read off the levels as made: "guides.json" beside
/// them, which the guide configuration reads. A guide with one target lists one id; a guide that shows a pair
/// lists both, the one to tap first.
/// </summary>
public static class GuideList
{
    public const string FileName = "guides.json";

    public sealed record Entry(string Guide, int Level, int[] Vehicles);

    /// <summary>The guide of each tutorial level and the kind it teaches.</summary>
    public static readonly (Kind Kind, string Guide)[] CarRules =
    [
        (Kind.Vip, nameof(GuideID.Guide_CarRule_VIP)),
        (Kind.Covered, nameof(GuideID.Guide_CarRule_Doubtful)),
        (Kind.Turn, nameof(GuideID.Guide_CarRule_Turn)),
        (Kind.Luxury, nameof(GuideID.Guide_CarRule_Luxury)),
        (Kind.FireTruck, nameof(GuideID.Guide_CarRule_FireTruck)),
        (Kind.WrenchGear, nameof(GuideID.Guide_CarRule_WrenchGear)),
        (Kind.Police, nameof(GuideID.Guide_CarRule_Police)),
        (Kind.Linkage, nameof(GuideID.Guide_CarRule_Linkage)),
        (Kind.Garage, nameof(GuideID.Guide_CarRule_Garage)),
        (Kind.Combination, nameof(GuideID.Guide_CarRule_Combination)),
        (Kind.Elevator, nameof(GuideID.Guide_CarRule_Elevator)),
        (Kind.GateQueue, nameof(GuideID.Guide_CarRule_GateQueue)),
        (Kind.Ambulance, nameof(GuideID.Guide_CarRule_Ambulance)),
    ];

    /// <summary>The queue-rule guides point at the level's passenger area, at no vehicle.</summary>
    public static readonly (Kind Kind, string Guide, string Area)[] QueueRules =
    [
        (Kind.Counters, nameof(GuideID.Guide_QueueRule_LimitCount), PassengerArea.Counters.Name),
        (Kind.TrafficLights, nameof(GuideID.Guide_QueueRule_TrafficLight), PassengerArea.Lights.Name),
    ];

    /// <summary>The entries for the tutorial levels in the folder, in level order; a level missing from it gives none.</summary>
    public static List<Entry> Read(string folder)
    {
        var entries = new List<Entry>();
        foreach ((Kind kind, string guide) in CarRules)
        {
            int number = Kinds.FirstLevel[kind];
            string path = Path.Combine(folder, LevelsContent.FileNameOf(number));
            if (!File.Exists(path))
                continue;
            LevelConfig level = LevelJson.Read(File.ReadAllText(path));
            int[] targets = Targets(level, kind);
            if (targets.Length == 0)
                throw new InvalidOperationException($"{path}: the {guide} guide finds no vehicle to point at");
            entries.Add(new Entry(guide, number, targets));
        }
        foreach ((Kind kind, string guide, string area) in QueueRules)
        {
            int number = Kinds.FirstLevel[kind];
            string path = Path.Combine(folder, LevelsContent.FileNameOf(number));
            if (!File.Exists(path))
                continue;
            if (LevelJson.Read(File.ReadAllText(path)).conveyorBeltName != area)
                throw new InvalidOperationException($"{path}: the {guide} guide needs the passenger area {area}");
            entries.Add(new Entry(guide, number, []));
        }
        entries.AddRange(PropGuides(folder));
        return [.. entries.OrderBy(e => e.Level)];
    }

    /// <summary>
    /// The prop guides' levels and vehicles, chosen along the level's stored solution so that it still wins
    /// after the guide: the arrange guide parks the solution's last two taps, which the prop then fills; the VIP
    /// guide lifts its first tap. The jumble guide points at no vehicle.
    /// </summary>
    public static IEnumerable<Entry> PropGuides(string folder)
    {
        (string Guide, int Level)[] props =
        [
            (nameof(GuideID.Guide_Prop_Arrange), TutorialContent.ArrangeLevel),
            (nameof(GuideID.Guide_Prop_Jumble), TutorialContent.JumbleLevel),
            (nameof(GuideID.Guide_Prop_VIPCar), TutorialContent.VipLevel),
        ];
        foreach ((string guide, int number) in props)
        {
            string path = Path.Combine(folder, LevelsContent.FileNameOf(number));
            if (!File.Exists(path) || LevelFiles.ReadSolution(folder, number) is not { } solution)
                continue;
            LevelConfig level = LevelJson.Read(File.ReadAllText(path));
            int[] vehicles = guide switch
            {
                nameof(GuideID.Guide_Prop_Arrange) => ArrangeParked(level, solution),
                nameof(GuideID.Guide_Prop_VIPCar) => [.. solution.Take(1).Where(id => IsPlain(level, id))],
                _ => [],
            };
            if (guide != nameof(GuideID.Guide_Prop_Jumble) && vehicles.Length == 0)
                throw new InvalidOperationException($"{path}: the {guide} guide finds no vehicle along the stored solution");
            yield return new Entry(guide, number, vehicles);
        }
    }

    /// <summary>Vehicles the arrange guide parks at the start: two, fewer than the spots, so that play goes on.</summary>
    public const int ArrangeParkedCount = 2;

    /// <summary>
    /// The solution's last plain taps whose colours are not called first, so that they wait at their spots for the
    /// prop; the rest of the solution must win once the prop has filled them from the passenger order.
    /// </summary>
    public static int[] ArrangeParked(LevelConfig level, IReadOnlyList<int> solution)
    {
        int firstCalled = level.fixedPassengerSequence is [var first, ..] ? first.colorIndex : -1;
        int[] parked = [.. solution.Reverse().Where(id => IsPlain(level, id) && level.vehicles.Find(v => v.id == id)!.colorIndex != firstCalled)
            .Take(ArrangeParkedCount)];
        if (parked.Length < ArrangeParkedCount)
            return [];
        return Solver.Replay(AfterArrange(level, parked), [.. solution.Where(id => !parked.Contains(id))]) == PlayStatus.Won ? parked : [];
    }

    /// <summary>The level as the arrange prop leaves it: the parked vehicles gone with the first passengers of their colours.</summary>
    public static LevelConfig AfterArrange(LevelConfig level, IReadOnlyCollection<int> parked)
    {
        LevelConfig after = LevelJson.Read(LevelJson.Write(level));
        List<LevelConfig.FixedPassengerSequenceConfig> order = after.fixedPassengerSequence ?? [];
        foreach (LevelConfig.Vehicle row in after.vehicles.Where(v => parked.Contains(v.id)))
        {
            for (int seat = 0; seat < row.seats; seat++)
            {
                int at = order.FindIndex(e => e.colorIndex == row.colorIndex);
                if (at >= 0)
                    order.RemoveAt(at);
            }
        }
        after.vehicles.RemoveAll(v => parked.Contains(v.id));
        return after;
    }

    /// <summary>A vehicle of the board of none of the special kinds, which the props move as they stand.</summary>
    public static bool IsPlain(LevelConfig level, int id)
    {
        if (level.vehicles.Find(v => v.id == id) is not { } row)
            return false;
        bool special = (level.vehicleWrenches ?? []).Any(w => w.vidWrench == id || w.vidGear == id) ||
            (level.vehicleLinkages ?? []).Any(l => l.vidHead == id || l.vidTail == id) || LevelConfigUtils.FindCombination(level, id) is not null;
        return row.containerType == VehicleContainerType.ParkingArea && !row.isHidden && !row.isTurnVehicle &&
            row.colorIndex < LevelRules.OrdinaryColorCount && !special;
    }

    public static string Json(IEnumerable<Entry> entries)
    {
        var text = new StringBuilder("{\n  \"guides\": [");
        string separator = "\n";
        foreach (Entry e in entries)
        {
            text.Append(separator).Append($"    {{ \"guide\": \"{e.Guide}\", \"level\": {e.Level}, \"vehicles\": [{string.Join(", ", e.Vehicles)}] }}");
            separator = ",\n";
        }
        return text.Append("\n  ]\n}\n").ToString();
    }

    /// <summary>
    /// The vehicle a car-rule guide has the player tap before any other: the free one in the covered vehicle's
    /// way, else the first it points at. None for a level that teaches no car rule, or whose guide finds none.
    /// </summary>
    public static int? FirstTap(LevelConfig level, int number)
    {
        if (Kinds.TutorialOf(number) is not { } kind || !CarRules.Any(c => c.Kind == kind))
            return null;
        int[] targets = Targets(level, kind);
        return targets.Length == 0 ? null : kind == Kind.Covered ? targets[^1] : targets[0];
    }

    /// <summary>What the guide of that kind points at in the level.</summary>
    public static int[] Targets(LevelConfig level, Kind kind)
    {
        LevelGraph graph = LevelGraph.Of(level);
        bool Free(LevelConfig.Vehicle row) => graph.Prerequisites[graph.IndexOf(row.id)].Length == 0;
        IEnumerable<LevelConfig.Vehicle> board = graph.Rows.Where(r => r.containerType == VehicleContainerType.ParkingArea);
        int[] OneOf(Func<LevelConfig.Vehicle, bool> kindTest) => [.. board.Where(r => kindTest(r) && Free(r)).Take(1).Select(r => r.id)];
        switch (kind)
        {
            case Kind.Vip:
                return OneOf(r => r.colorIndex == LevelRules.VipColorIndex);
            case Kind.Luxury:
                return OneOf(r => r.colorIndex == LevelConfig.LuxuryColorIndex);
            case Kind.FireTruck:
                return OneOf(r => r.colorIndex == LevelRules.FireTruckColorIndex);
            case Kind.Police:
                return OneOf(r => r.colorIndex == LevelRules.PoliceColorIndex);
            case Kind.Ambulance:
                return OneOf(r => r.colorIndex == LevelRules.AmbulanceColorIndex);
            case Kind.Turn:
                return OneOf(r => r.isTurnVehicle);
            case Kind.Combination:
                return OneOf(r => LevelConfigUtils.FindCombination(level, r.id) is not null);
            case Kind.Covered:
            {
                // The covered vehicle, then the free one in its way, which the guide has the player tap.
                foreach (LevelConfig.Vehicle covered in board.Where(r => r.isHidden))
                    foreach (int blocker in graph.Prerequisites[graph.IndexOf(covered.id)])
                        if (graph.Prerequisites[blocker].Length == 0)
                            return [covered.id, graph.Rows[blocker].id];
                return [];
            }
            case Kind.WrenchGear:
                return [.. (level.vehicleWrenches ?? []).Take(1).SelectMany(w => new[] { w.vidWrench, w.vidGear })];
            case Kind.Linkage:
                return [.. (level.vehicleLinkages ?? []).Take(1).SelectMany(l => new[] { l.vidHead, l.vidTail })];
            case Kind.Garage:
                return FirstOut(level, VehicleContainerType.Garage);
            case Kind.GateQueue:
                return FirstOut(level, VehicleContainerType.GateQueue);
            case Kind.Elevator:
                return FirstOut(level, VehicleContainerType.Elevator);
            default:
                return [];
        }
    }

    // The first row of the last container of the type: the vehicle at a garage's door, a queue's front, an upper layer's.
    private static int[] FirstOut(LevelConfig level, VehicleContainerType type)
    {
        LevelConfig.VehicleContainer? container = level.containers.LastOrDefault(c => c.type == type);
        return container is null ? [] : [.. ContainerZones.Members(level, container).Where(r => r.elevatorLayer == 0).Take(1).Select(r => r.id)];
    }
}
