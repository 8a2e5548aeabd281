namespace Zorvik.Authoring.Templates.Levels;

/// <summary>
/// The ground a container takes on the board and the places its vehicles leave from, in board units, from the
/// shipped gameplay sizes: a garage's building with the long footprint in front of its door, where each vehicle
/// comes out; a gate queue's packed line, whose vehicles each leave with their nose at the gate; an elevator's
/// platform, which holds both layers.
/// </summary>
public static class ContainerZones
{
    /// <summary>The longest vehicle: a garage's door opens onto a footprint of this length.</summary>
    public static Vector3 LongFootprint => LevelFootprints.Gameplay.vehicleSize10;

    public static Vector3 GarageSize => LevelFootprints.Gameplay.garageSize;

    /// <summary>How far in front of a garage's centre its vehicles stop: the long footprint flush with the door.</summary>
    public static float GarageParkDistance => LevelFootprints.Gameplay.garageParkPos;

    public static Vector3 Forward(Quaternion rotation) => Vector3.Transform(Vector3.UnitZ, rotation);

    /// <summary>The zone, or none for a kind that holds no ground (the parking area, a belt).</summary>
    public static CollisionBody? Zone(LevelConfig level, LevelConfig.VehicleContainer container)
    {
        int listId = VehicleContext.ToCollisionListContainerId(container.id);
        switch (container.type)
        {
            case VehicleContainerType.Garage:
            {
                Vector3 building = GarageSize, door = LongFootprint;
                float depth = building.Z + door.Z;
                // From the building's back face to the far end of the door footprint.
                Vector3 centre = container.position + Forward(container.rotation) * (depth / 2 - building.Z / 2);
                return new CollisionBody(listId, centre, new Vector3(MathF.Max(building.X, door.X), building.Y, depth), container.rotation);
            }
            case VehicleContainerType.Elevator:
                return new CollisionBody(listId, container.position, new Vector3(container.elevatorSize.X, 0.5f, container.elevatorSize.Y), container.rotation);
            case VehicleContainerType.GateQueue:
            {
                List<LevelConfig.Vehicle> rows = Members(level, container);
                if (rows.Count == 0)
                    return null;
                Vector3 forward = Forward(container.rotation);
                float front = float.MinValue, back = float.MaxValue, width = 0;
                foreach (LevelConfig.Vehicle row in rows)
                {
                    Vector3 size = LevelFootprints.Of(level, row);
                    float along = Vector3.Dot(row.position - container.position, forward);
                    (front, back, width) = (MathF.Max(front, along + size.Z / 2), MathF.Min(back, along - size.Z / 2), MathF.Max(width, size.X));
                }
                Vector3 middle = container.position + forward * ((front + back) / 2);
                return new CollisionBody(listId, middle, new Vector3(width, 0.5f, front - back), container.rotation);
            }
            default:
                return null;
        }
    }

    /// <summary>The opening a belt gives onto, as deep as the longest vehicle: its way out is the belt's lane.</summary>
    public static CollisionBody BeltLane(LevelConfig level, LevelConfig.VehicleContainer belt)
    {
        float width = BeltExitWidth(level, belt);
        return new CollisionBody(VehicleContext.ToCollisionListContainerId(belt.id), belt.position, new Vector3(width, 0.5f, LongFootprint.Z), belt.rotation);
    }

    /// <summary>The width of the belt's opening between its walls: the level's entry for it, or the default.</summary>
    public static float BeltExitWidth(LevelConfig level, LevelConfig.VehicleContainer belt) =>
        level.conveyorBelts?.FirstOrDefault(b => b.vcId == belt.id)?.width ?? VehicleContainerConveyorBelt.DEFALUT_BELT_WIDTH;

    /// <summary>The vehicle's body where it stands when its turn to leave comes, for the drive-out test.</summary>
    public static CollisionBody ExitBody(LevelConfig level, LevelConfig.VehicleContainer container, LevelConfig.Vehicle row, LevelConfig.Vehicle front)
    {
        Vector3 size = LevelFootprints.Of(level, row);
        int listId = VehicleContext.ToCollisionListVehicleId(row.id);
        switch (container.type)
        {
            case VehicleContainerType.Garage:
                return new CollisionBody(listId, container.position + Forward(container.rotation) * GarageParkDistance, size, container.rotation);
            case VehicleContainerType.GateQueue:
            {
                // Each moves up until its nose is where the first one's was.
                Vector3 forward = Forward(container.rotation);
                Vector3 gate = front.position + forward * (LevelFootprints.Of(level, front).Z / 2);
                return new CollisionBody(listId, gate - forward * (size.Z / 2), size, container.rotation);
            }
            default:
                return new CollisionBody(listId, row.position, size, row.rotation);
        }
    }

    public static List<LevelConfig.Vehicle> Members(LevelConfig level, LevelConfig.VehicleContainer container) =>
        [.. level.vehicles.Where(v => v.containerType == container.type && v.containerId == container.id)];

    /// <summary>
    /// The packed places of a gate queue whose gate is at <paramref name="gate"/>, facing <paramref name="rotation"/>:
    /// the first vehicle's nose at the gate, each next one half lengths and the gap behind the one before.
    /// </summary>
    public static List<Vector3> PackedPlaces(Vector3 gate, Quaternion rotation, IReadOnlyList<Vector3> sizes, float gap)
    {
        Vector3 forward = Forward(rotation);
        var places = new List<Vector3>();
        float distance = 0;
        for (int i = 0; i < sizes.Count; i++)
        {
            distance += i == 0 ? sizes[0].Z / 2 : sizes[i - 1].Z / 2 + gap + sizes[i].Z / 2;
            places.Add(gate - forward * distance);
        }
        return places;
    }
}
