using Zorvik.Authoring.Templates.Vehicles.Containers;
using Zorvik.Authoring.Templates.Levels;

namespace Zorvik.LevelGen;

/// <summary>
/// Lays a vehicle belt along the board's lower edge, under everything else, its vehicles facing up the board.
/// Its opening is set where the lane up the board meets the fewest vehicles, so that the belt's vehicles come
/// into play early; then the whole level is recentred so that the board is drawn no smaller than the rule allows.
/// </summary>
public static class BeltPlacer
{
    /// <summary>The opening between the walls: three long vehicles wide, so that a passing vehicle stays in it a while.</summary>
    public const float ExitWidth = 1.6f;

    private const int FewestVehicles = 3, MostVehicles = 5;

    /// <summary>The fewest board vehicles a belt level is planned with.</summary>
    public const int FewestBoardVehicles = 6;
    private const int LanePositions = 9;

    // From the band's middle to the lowest footprint: half the band, then the buildings beside the opening and some air.
    private const float BoardGap = ContainerTemplates.BeltDepth / 2 + 0.6f;

    // The widest span of row places (z) that keeps a vehicle at least the rule's pixels wide.
    private const float MostRowSpan = 7.6f;

    /// <summary>Adds the belt and its vehicles; false when the board cannot take one.</summary>
    public static bool Add(LevelConfig level, Random random)
    {
        if (level.containers.Any(c => c.type == VehicleContainerType.ConveyorBelt))
            return false;
        List<LevelConfig.Vehicle> board = [.. level.vehicles.Where(v => v.containerType == VehicleContainerType.ParkingArea)];
        if (board.Count < FewestVehicles)
            return false;
        float bottom = float.MaxValue, left = float.MaxValue, right = float.MinValue;
        foreach (CollisionBody body in Bodies(level))
        {
            foreach (Vector3 corner in Corners(body))
                (bottom, left, right) = (MathF.Min(bottom, corner.Z), MathF.Min(left, corner.X), MathF.Max(right, corner.X));
        }
        int id = level.containers.Count == 0 ? 1 : level.containers.Max(c => c.id) + 1;
        var belt = new LevelConfig.VehicleContainer { id = id, type = VehicleContainerType.ConveyorBelt, rotation = Quaternion.Identity };
        level.conveyorBelts = [.. level.conveyorBelts ?? [], new LevelConfig.ConveyorBeltData { vcId = id, width = ExitWidth }];
        level.containers.Add(belt);

        // The lane that the fewest vehicles and containers stand in, nearest the middle on a tie.
        float z = bottom - BoardGap;
        float reach = MathF.Max(0, (right - left - ExitWidth) / 2);
        float middle = (left + right) / 2;
        (float X, int Blockers, float Off) best = (middle, int.MaxValue, float.MaxValue);
        for (int k = 0; k < LanePositions; k++)
        {
            float x = middle + reach * (2f * k / (LanePositions - 1) - 1);
            belt.position = new Vector3(x, 0, z);
            int blockers = LaneBlockers(level, belt);
            float off = MathF.Abs(x - middle) + (float)random.NextDouble() * 0.01f;
            if (blockers < best.Blockers || (blockers == best.Blockers && off < best.Off))
                best = (x, blockers, off);
        }
        belt.position = new Vector3(best.X, 0, z);

        int nextId = level.vehicles.Max(v => v.id) + 1;
        int count = FewestVehicles + random.Next(MostVehicles - FewestVehicles + 1);
        for (int i = 0; i < count; i++)
        {
            level.vehicles.Add(new LevelConfig.Vehicle
            {
                id = nextId++,
                seats = new[] { 4, 6, 10 }[random.Next(3)],
                position = belt.position,
                rotation = belt.rotation,
                containerType = VehicleContainerType.ConveyorBelt,
                containerId = id,
            });
        }
        // The row places, the belt's among them, are centred along z. A board that spreads too far gives up its
        // topmost vehicles, far from the belt; one whose top is a container takes no belt.
        float low = level.vehicles.Min(v => v.position.Z);
        while (level.vehicles.MaxBy(v => v.position.Z) is { } top && top.position.Z - low > MostRowSpan
               && top.containerType == VehicleContainerType.ParkingArea
               && level.vehicles.Count(v => v.containerType == VehicleContainerType.ParkingArea) > FewestBoardVehicles)
            level.vehicles.Remove(top);
        float high = level.vehicles.Max(v => v.position.Z);
        if (high - low > MostRowSpan)
        {
            level.vehicles.RemoveAll(v => v.containerType == VehicleContainerType.ConveyorBelt && v.containerId == id);
            level.containers.Remove(belt);
            level.conveyorBelts!.RemoveAll(b => b.vcId == id);
            return false;
        }
        Shift(level, -(low + high) / 2);
        return true;
    }

    private static void Shift(LevelConfig level, float dz)
    {
        var by = new Vector3(0, 0, dz);
        foreach (LevelConfig.Vehicle v in level.vehicles)
            v.position += by;
        foreach (LevelConfig.VehicleContainer c in level.containers)
            c.position += by;
    }

    private static int LaneBlockers(LevelConfig level, LevelConfig.VehicleContainer belt)
    {
        CollisionBody lane = ContainerZones.BeltLane(level, belt);
        return Bodies(level).Count(body => LevelBoard.Blocks(lane, body));
    }

    // The board's footprints and the containers' zones.
    private static IEnumerable<CollisionBody> Bodies(LevelConfig level)
    {
        foreach (CollisionBody body in LevelBoard.Of(level).Bodies)
            yield return body;
        foreach (LevelConfig.VehicleContainer container in level.containers)
            if (ContainerZones.Zone(level, container) is { } zone)
                yield return zone;
    }

    private static IEnumerable<Vector3> Corners(CollisionBody body)
    {
        foreach ((float sx, float sz) in new[] { (1f, 1f), (1f, -1f), (-1f, 1f), (-1f, -1f) })
            yield return body.Position + Vector3.Transform(new Vector3(sx * body.Size.X / 2, 0, sz * body.Size.Z / 2), body.Rotation);
    }
}
