/*
 * Joins a level's separate configuration lists into one record per vehicle and measures the ground
 * the level covers. BuildVehicleConfigDataMap runs first, since the bound calculation takes
 * vehicle sizes from its map. TryCalculateLevelBound then walks the containers and the board
 * vehicles, turning each footprint into four corners that EncapsulatePoint adds to one growing
 * box. EncapsulateContainerVehicles receives that step as a delegate, so it only selects vehicles
 * and does not know what is done with them. The small finders at the end search the configuration
 * directly and need no map.
 */
namespace Zorvik;

/// <summary>
/// Helpers over a level's configuration: the vehicle data map, the level's footprint on the ground, and the
/// static analysis of which vehicles block which.
/// </summary>
public static partial class LevelConfigUtils
{
    /// <summary>Encloses a footprint given by (centre, size, rotation).</summary>
    public delegate void EncapsulateAction(Vector3 position, Vector3 size, Quaternion rotation);

    /// <summary>Every vehicle by id, with the special rows that concern it; a later row for one vehicle replaces an earlier one.</summary>
    public static Dictionary<int, VehicleData> BuildVehicleConfigDataMap(LevelConfig config)
    {
        var map = new Dictionary<int, VehicleData>(config.vehicles.Count);
        // Must finish before the loops below, which only attach rows to entries already present. A
        // repeated id throws rather than letting one vehicle silently hide another.
        foreach (LevelConfig.Vehicle row in config.vehicles)
            if (!map.TryAdd(row.id, new VehicleData { Info = row }))
                throw new ArgumentException($"level {config.id}: vehicle id {row.id} is used by more than one vehicle", nameof(config));
        // An absent list reads as empty, and a row naming an unknown vehicle is skipped without an
        // error, as in the loops that follow.
        foreach (LevelConfig.VehicleCombinationData row in config.vehicleCombinations ?? [])
            if (map.TryGetValue(row.vid, out VehicleData? data))
                data.Combination = row;
        // Head and tail hold the same row object, so each can find its partner. A vehicle has room
        // for one linkage: after rows 1-2 and 2-3, vehicle 2 holds only the second.
        foreach (LevelConfig.VehicleLinkageData row in config.vehicleLinkages ?? [])
        {
            if (map.TryGetValue(row.vidHead, out VehicleData? head))
                head.Linkage = row;
            if (map.TryGetValue(row.vidTail, out VehicleData? tail))
                tail.Linkage = row;
        }
        // As with linkages, the wrench and the gear vehicle share one row.
        foreach (LevelConfig.VehicleWrenchData row in config.vehicleWrenches ?? [])
        {
            if (map.TryGetValue(row.vidWrench, out VehicleData? wrench))
                wrench.Wrench = row;
            if (map.TryGetValue(row.vidGear, out VehicleData? gear))
                gear.Wrench = row;
        }
        foreach (LevelConfig.VehicleAmbulanceData row in config.vehicleAmbulances ?? [])
            if (map.TryGetValue(row.vid, out VehicleData? data))
                data.Ambulance = row;
        foreach (LevelConfig.VehicleFiretruckData row in config.vehicleFiretrucks ?? [])
            if (map.TryGetValue(row.vid, out VehicleData? data))
                data.Firetruck = row;
        return map;
    }

    /// <summary>
    /// The level's footprint on the ground as an axis-aligned box: containers with what stands in front of
    /// garages, then the board's vehicles. False, with a zero box, when nothing was enclosed.
    /// </summary>
    public static bool TryCalculateLevelBound(LevelConfig config, IReadOnlyDictionary<int, VehicleData> vehicleDataMap, out Bounds bounds)
    {
        ZorvikConfig settings = ZorvikConfig.Instance!;
        // A local is needed because a local function cannot capture an out parameter; the result
        // is copied to bounds at the end.
        Bounds box = default;
        bool hasBounds = false;
        // Adds the four ground corners of a turned footprint; size.Y plays no part. A 2 by 4
        // footprint turned 90 degrees about the vertical axis reaches 2 along X and 1 along Z from
        // its centre.
        void Encapsulate(Vector3 centre, Vector3 size, Quaternion rotation)
        {
            Vector3 right = Vector3.Transform(Vector3.UnitX, rotation) * (size.X / 2);
            Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation) * (size.Z / 2);
            EncapsulatePoint(ref box, ref hasBounds, centre + right + forward);
            EncapsulatePoint(ref box, ref hasBounds, centre + right - forward);
            EncapsulatePoint(ref box, ref hasBounds, centre - right + forward);
            EncapsulatePoint(ref box, ref hasBounds, centre - right - forward);
        }

        foreach (LevelConfig.VehicleContainer container in config.containers)
        {
            switch (container.type)
            {
                // Adds nothing here: board vehicles are enclosed after the loop, whether or not
                // the level lists a parking-area container.
                case VehicleContainerType.ParkingArea:
                    break;
                case VehicleContainerType.Garage:
                    Encapsulate(container.position, settings.garageSize, container.rotation);
                    Vector3 forward = Vector3.Transform(Vector3.UnitZ, container.rotation);
                    // Half of each depth puts the two footprints edge to edge, reserving room for
                    // a 10-seat vehicle in front. With a garage 4 deep and a vehicle 6 deep, the
                    // centre lies 5 ahead and the vehicle covers 2 to 8.
                    Vector3 released = container.position + forward * ((settings.garageSize.Z + settings.vehicleSize10.Z) / 2);
                    Encapsulate(released, settings.vehicleSize10, container.rotation);
                    break;
                case VehicleContainerType.ConveyorBelt:
                    // A belt container without a matching width row adds nothing to the box.
                    if (config.conveyorBelts?.FirstOrDefault(b => b.vcId == container.id) is { } belt)
                    {
                        // The extra width counts once per side: a belt of 3 with an extra of 0.5
                        // becomes 4 wide.
                        var size = new Vector3(2 * settings.conveyorBeltExtraBeltWidth + belt.width,
                            settings.conveyorBeltExtraSize.Y, settings.conveyorBeltExtraSize.Z);
                        Encapsulate(container.position, size, container.rotation);
                    }
                    break;
                case VehicleContainerType.GateQueue:
                    // A gate queue has no footprint of its own, so its waiting vehicles are
                    // enclosed one by one.
                    EncapsulateContainerVehicles(config, vehicleDataMap, container.id, container.type, Encapsulate);
                    break;
                case VehicleContainerType.Elevator:
                    // The Y of elevatorSize is a depth, so it moves to the Z axis of the
                    // footprint.
                    Encapsulate(container.position, new Vector3(container.elevatorSize.X, 0, container.elevatorSize.Y), container.rotation);
                    break;
                default:
                    throw new InvalidDataException($"level {config.id}: container {container.id} has the unknown type {(int)container.type}");
            }
        }
        // The id 0 is a filler, since container ids are not compared for the parking area.
        EncapsulateContainerVehicles(config, vehicleDataMap, 0, VehicleContainerType.ParkingArea, Encapsulate);
        bounds = box;
        return hasBounds;
    }

    /// <summary>Encloses every vehicle of that container (any on the parking area) that the map knows.</summary>
    public static void EncapsulateContainerVehicles(LevelConfig config, IReadOnlyDictionary<int, VehicleData> vehicleDataMap,
        int containerId, VehicleContainerType containerType, EncapsulateAction encapsulate)
    {
        foreach (LevelConfig.Vehicle row in config.vehicles)
        {
            if (row.containerType != containerType)
                continue;
            if (containerType != VehicleContainerType.ParkingArea && row.containerId != containerId)
                continue;
            if (vehicleDataMap.TryGetValue(row.id, out VehicleData? data))
                encapsulate(row.position, data.GetSize(), row.rotation);
        }
    }

    /// <summary>The first point makes a zero-size box there; later points grow it.</summary>
    public static void EncapsulatePoint(ref Bounds bounds, ref bool hasBounds, Vector3 point)
    {
        // Starting from the default box would pull the origin in: points between X 5 and 8 would
        // give a box from 0 to 8. The flag also tells the caller whether anything was enclosed.
        if (!hasBounds)
        {
            bounds = new Bounds(point, Vector3.Zero);
            hasBounds = true;
            return;
        }
        // Encapsulate hands back the grown box, so the result must be assigned.
        bounds = bounds.Encapsulate(point);
    }

    /// <summary>
    /// Scans the list on each call and gives null for an unknown id; for repeated lookups the map
    /// is cheaper.
    /// </summary>
    public static LevelConfig.Vehicle? FindVehicle(LevelConfig config, int vid) => config.vehicles.FirstOrDefault(v => v.id == vid);

    /// <summary>
    /// Null means the vehicle has one colour or the level has no combination list. The blocking
    /// analysis uses only this presence test when it asks for a vehicle's size.
    /// </summary>
    public static LevelConfig.VehicleCombinationData? FindCombination(LevelConfig config, int vid) =>
        config.vehicleCombinations?.FirstOrDefault(c => c.vid == vid);

    /// <summary>A container's footprint; the parking area's is the game scene's half extents, zero without a scene.</summary>
    public static Vector3 GetSize(LevelConfig.VehicleContainer container) => container.type switch
    {
        VehicleContainerType.Garage => ZorvikConfig.Instance!.garageSize,
        VehicleContainerType.Elevator => new Vector3(container.elevatorSize.X, 0, container.elevatorSize.Y),
        VehicleContainerType.ParkingArea => GameScene.Get?.FitParkingAreaBound.Extents ?? Vector3.Zero,
        VehicleContainerType.GateQueue => Vector3.Zero,
        _ => throw new NotImplementedException($"container {container.id} of type {container.type} has no size"),
    };
}
