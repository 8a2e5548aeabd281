namespace Zorvik;

public partial class VehicleContext
{
    /// <summary>The yes-or-no test, with the elevator's and gate queue's own rules first; stops at the first blocker.</summary>
    public bool CanVehicleDriveOut(Vehicle vehicle)
    {
        if (!vehicle.Exists())
            return false;
        if (vehicle.RuntimeData?.Info is { } row)
        {
            if (row.containerType == VehicleContainerType.Elevator
                && !(GameScene.Get?.FindVehicleContainer(row.containerId) is VehicleContainerElevator elevator && elevator.CanVehicleDriveOut(vehicle)))
                return false;
            if (row.containerType == VehicleContainerType.GateQueue
                && !(GameScene.Get?.FindVehicleContainer(row.containerId) is VehicleContainerGateQueue queue && queue.CanVehicleDriveOut(vehicle)))
                return false;
        }
        m_TempCollisionList.Clear();
        CollectCollisions(vehicle, m_TempCollisionList, stopAtFirst: true);
        bool free = m_TempCollisionList.Count == 0;
        m_TempCollisionList.Clear();
        return free;
    }

    /// <summary>Collects every blocker into <paramref name="collisions"/>; no container rule is applied here.</summary>
    public bool CanVehicleDriveOut(Vehicle vehicle, List<int> collisions)
    {
        collisions.Clear();
        if (!vehicle.Exists())
            return false;
        CollectCollisions(vehicle, collisions, stopAtFirst: false);
        return collisions.Count == 0;
    }

    /// <summary>Every blocker of the vehicle's way out, vehicles first, then containers in list order.</summary>
    public void GetVehicleCollisionList(Vehicle vehicle, List<int> collisions)
    {
        collisions.Clear();
        if (vehicle.Exists())
            CollectCollisions(vehicle, collisions, stopAtFirst: false);
    }

    /// <summary>Vehicles on the belt never block; the belt's body blocks only the belt's own vehicles.</summary>
    public static bool CanCollisionLayersCollide(CollisionBodyLayer own, CollisionBodyLayer candidate)
    {
        if (candidate == CollisionBodyLayer.ConveyorBeltVehicle)
            return false;
        return candidate != CollisionBodyLayer.ConveyorBelt || own == CollisionBodyLayer.ConveyorBeltVehicle;
    }

    /// <summary>
    /// A cheap ground-plane prefilter: false only for a candidate whose circle lies wholly behind the own back
    /// end, wholly beyond the sweep's front, or too far to a side.
    /// </summary>
    public static bool MayBlockDriveOut(CollisionBody own, CollisionBody candidate)
    {
        if (!own.CanUseForward)
            return true;
        Vector3 d = candidate.Position - own.Position;
        Vector3 forward = own.Forward;
        float along = d.X * forward.X + d.Z * forward.Z;
        float radius = candidate.Radius;
        float back = -own.Size.Z / 2;
        if (radius + along < back || along - radius > back + kExpandLength)
            return false;
        float lateralSquared = MathF.Max(0, d.X * d.X + d.Z * d.Z - along * along);
        float reach = radius + own.Size.X / 2;
        return lateralSquared <= reach * reach;
    }

    private void CollectCollisions(Vehicle vehicle, List<int> collisions, bool stopAtFirst)
    {
        if (!vehicle.Exists() || GameScene.Get is not { } scene)
            return;
        CollisionBody own = vehicle.GetCollisionBody();
        Vector3 sweepSize = own.Size, sweepPosition = own.Position;
        CollideUtils.ExtentBoxZ(own.Rotation, ref sweepSize, ref sweepPosition);
        m_TempCollisionSet.Clear();
        CollisionBodyLayer ownLayer = vehicle.Layer;
        LevelConfig.Vehicle? row = vehicle.RuntimeData?.Info;
        bool inGateQueue = row?.containerType == VehicleContainerType.GateQueue;
        bool inGarage = row?.containerType == VehicleContainerType.Garage;

        List<Vehicle> vehicles = scene.Vehicles;
        for (int i = 0; i < vehicles.Count; i++)
        {
            Vehicle candidate = vehicles[i];
            if (!candidate.Exists() || candidate == vehicle)
                continue;
            // Vehicles of one queue wait nose to tail and never block each other.
            if (inGateQueue && candidate.RuntimeData?.Info is { containerType: VehicleContainerType.GateQueue } other && other.containerId == row!.containerId)
                continue;
            if (!candidate.IsCollisionBodyActive || !CanCollisionLayersCollide(ownLayer, candidate.Layer))
                continue;
            if (AppendBodies(own, sweepSize, sweepPosition, candidate.GetCollisionBodies(), collisions) && stopAtFirst)
                return;
        }
        if (stopAtFirst && collisions.Count > 0)
            return;

        List<VehicleContainer> containers = scene.VehicleContainers;
        for (int i = 0; i < containers.Count; i++)
        {
            VehicleContainer container = containers[i];
            if (!container.Exists())
                continue;
            if (inGarage && container.ContainerType == VehicleContainerType.Garage && container.ContainerId == row!.containerId)
                continue;
            if (inGateQueue && container.ContainerType == VehicleContainerType.GateQueue && container.ContainerId == row!.containerId)
                continue;
            if (container is not ICollisionBodyProvider provider || !provider.IsCollisionBodyActive || !CanCollisionLayersCollide(ownLayer, provider.Layer))
                continue;
            if (AppendBodies(own, sweepSize, sweepPosition, provider.GetCollisionBodies(), collisions) && stopAtFirst)
                return;
        }
    }

    // A provider adds at most one id per test. Arrays and lists are walked by index so the test allocates nothing.
    private bool AppendBodies(CollisionBody own, Vector3 sweepSize, Vector3 sweepPosition, IEnumerable<CollisionBody>? bodies, List<int> collisions)
    {
        switch (bodies)
        {
            case null:
                return false;
            // Tested first: an exact array test is far cheaper than a cast to a list interface.
            case CollisionBody[] array:
                for (int i = 0; i < array.Length; i++)
                {
                    if (TryTake(own, sweepSize, sweepPosition, array[i], collisions))
                        return true;
                }
                return false;
            case IReadOnlyList<CollisionBody> list:
                for (int i = 0; i < list.Count; i++)
                {
                    if (TryTake(own, sweepSize, sweepPosition, list[i], collisions))
                        return true;
                }
                return false;
            default:
                foreach (CollisionBody body in bodies)
                {
                    if (TryTake(own, sweepSize, sweepPosition, body, collisions))
                        return true;
                }
                return false;
        }
    }

    private bool TryTake(CollisionBody own, Vector3 sweepSize, Vector3 sweepPosition, CollisionBody? body, List<int> collisions)
    {
        // The prefilter goes before the set lookup: most of the board is rejected by it alone.
        if (body is null || body.ListId == own.ListId || !MayBlockDriveOut(own, body) || m_TempCollisionSet.Contains(body.ListId))
            return false;
        if (!CollideUtils.CheckBoxCollision(sweepSize, sweepPosition, own.Rotation, body.Size, body.Position, body.Rotation))
            return false;
        m_TempCollisionSet.Add(body.ListId);
        collisions.Add(body.ListId);
        return true;
    }
}
