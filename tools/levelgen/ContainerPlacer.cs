using Zorvik.Authoring.Templates.Levels;

namespace Zorvik.LevelGen;

/// <summary>
/// Sets garages, gate queues and elevators into a board: each at the board's rim, its door, gate or platform
/// facing out, in the room of the board vehicles it displaces. Its vehicles come after the board's in the list.
/// </summary>
public static class ContainerPlacer
{
    public const float GateGap = 0.1f;

    /// <summary>
    /// How far a gate stands inside the board's rim. Vehicles from the board run to their spots along a box just
    /// beyond the board's reach; a gate at the rim stands where they pass and they drive through it.
    /// </summary>
    public const float GateRoom = 0.15f;
    private const float ElevatorMargin = 0.12f;
    private const int PlaceTries = 12;

    // More air than the rule asks around a zone, as between board vehicles.
    private const float ZoneGap = LevelFootprints.MinimumGap + 0.03f;

    /// <summary>Adds the container; false, with the board unchanged, when no place at the rim took it.</summary>
    public static bool Add(LevelConfig level, VehicleContainerType type, Random random, bool tutorial)
    {
        for (int attempt = 0; attempt < PlaceTries; attempt++)
        {
            float yaw = random.Next(8) * 45;
            float lateral = (float)(random.NextDouble() * 2 - 1) * (tutorial ? 0.6f : 1.6f);
            if (TryPlace(level, type, yaw, lateral, random, tutorial))
                return true;
        }
        return false;
    }

    private static bool TryPlace(LevelConfig level, VehicleContainerType type, float yaw, float lateral, Random random, bool tutorial)
    {
        Quaternion rotation = LevelGenerator.Yaw(yaw);
        Vector3 outward = ContainerZones.Forward(rotation);
        var side = new Vector3(outward.Z, 0, -outward.X);
        List<LevelConfig.Vehicle> board = [.. level.vehicles.Where(v => v.containerType == VehicleContainerType.ParkingArea)];
        if (board.Count < 3)
            return false;
        float rim = Rim(level, outward);
        int id = level.containers.Count == 0 ? 1 : level.containers.Max(c => c.id) + 1;
        var container = new LevelConfig.VehicleContainer { id = id, type = type, rotation = rotation };
        int seats = tutorial ? 3 : 2 + random.Next(3);
        int[] sizes = type switch
        {
            VehicleContainerType.Garage => [.. Enumerable.Range(0, seats).Select(_ => new[] { 4, 6, 10 }[random.Next(3)])],
            VehicleContainerType.GateQueue => [.. Enumerable.Range(0, seats).Select(_ => new[] { 4, 6 }[random.Next(2)])],
            _ => [6, 6],
        };
        var rows = new List<LevelConfig.Vehicle>();
        int nextId = level.vehicles.Max(v => v.id) + 1;
        switch (type)
        {
            case VehicleContainerType.Garage:
            {
                // The building's back and its door footprint fill the rim inward.
                float depth = ContainerZones.GarageSize.Z + ContainerZones.LongFootprint.Z;
                container.position = outward * (rim - depth + ContainerZones.GarageSize.Z / 2) + side * lateral;
                Vector3 park = container.position + outward * ContainerZones.GarageParkDistance;
                foreach (int s in sizes)
                    rows.Add(Row(nextId++, s, park, rotation, type, id));
                break;
            }
            case VehicleContainerType.GateQueue:
            {
                container.position = outward * (rim - GateRoom) + side * lateral;
                container.gateQueueGap = GateGap;
                container.gateQueuePathShape = GateQueuePathShape.Line;
                List<Vector3> places = ContainerZones.PackedPlaces(container.position, rotation, [.. sizes.Select(LevelFootprints.Of)], GateGap);
                for (int i = 0; i < sizes.Length; i++)
                    rows.Add(Row(nextId++, sizes[i], places[i], rotation, type, id));
                break;
            }
            default:
            {
                Vector3 footprint = LevelFootprints.Of(6);
                container.elevatorSize = new Vector2(footprint.X + 2 * ElevatorMargin, footprint.Z + 2 * ElevatorMargin);
                container.position = outward * (rim - container.elevatorSize.Y / 2) + side * lateral;
                rows.Add(Row(nextId++, 6, container.position, rotation, type, id));
                LevelConfig.Vehicle lower = Row(nextId++, 6, container.position, rotation, type, id);
                lower.elevatorLayer = 1;
                rows.Add(lower);
                break;
            }
        }
        List<LevelConfig.Vehicle> before = [.. level.vehicles];
        level.containers.Add(container);
        level.vehicles.AddRange(rows);
        CollisionBody? zone = ContainerZones.Zone(level, container);
        bool clashes = zone is null || level.containers.Where(c => c != container)
            .Select(c => ContainerZones.Zone(level, c)).Any(z => z is not null && LevelBoard.TooClose(zone, z, ZoneGap));
        // The board is drawn no smaller for it: the container keeps inside the reach of the vehicles it joins.
        clashes |= Reach(level.vehicles, v => v.position.X) > Reach(before, v => v.position.X) + ReachTolerance
                   || Reach(level.vehicles, v => v.position.Z) > Reach(before, v => v.position.Z) + ReachTolerance;
        if (!clashes)
        {
            // The board vehicles in the container's room give way.
            level.vehicles.RemoveAll(v => v.containerType == VehicleContainerType.ParkingArea
                && LevelBoard.TooClose(new CollisionBody(0, v.position, LevelFootprints.Of(level, v), v.rotation), zone!, ZoneGap));
            // The board that is left keeps the gate its room, though the vehicles that stood at the rim gave way.
            bool gateRoom = type != VehicleContainerType.GateQueue
                || Vector3.Dot(container.position, outward) <= Rim(level, outward) - GateRoom + 0.0001f;
            if (gateRoom && level.vehicles.Count(v => v.containerType == VehicleContainerType.ParkingArea) >= 2 && LevelGraph.Of(level).CanBeCleared(out _))
                return true;
        }
        // Too much gave way, the zone meets another, or the container closes a circle: the board is put back.
        level.vehicles.Clear();
        level.vehicles.AddRange(before);
        level.containers.Remove(container);
        return false;
    }

    /// <summary>How far the board's own vehicles reach along a direction.</summary>
    public static float Rim(LevelConfig level, Vector3 outward) => level.vehicles
        .Where(v => v.containerType == VehicleContainerType.ParkingArea)
        .Max(v => Vector3.Dot(v.position, outward) + LevelFootprints.Of(level, v).Z / 2);

    private const float ReachTolerance = 0.05f;

    private static float Reach(IEnumerable<LevelConfig.Vehicle> rows, Func<LevelConfig.Vehicle, float> axis) => rows.Max(v => MathF.Abs(axis(v)));

    private static LevelConfig.Vehicle Row(int id, int seats, Vector3 position, Quaternion rotation, VehicleContainerType type, int container) =>
        new() { id = id, seats = seats, position = position, rotation = rotation, containerType = type, containerId = container };
}
