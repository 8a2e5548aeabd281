namespace Zorvik.SubMechanism;

/// <summary>
/// Lets a garage release its next vehicle only once the ground right in front of its door is free for that
/// vehicle's footprint, and lets an emptied garage hide. Every test is made afresh from the scene.
/// </summary>
public sealed class MechanismGarage(ZorvikGameState host) : MechanismBase
{
    private readonly ZorvikGameState m_Host = host;

    public ZorvikGameState Host => m_Host;

    public override void OnGameStart() => RefreshGarageFrontClear();

    public override void OnDriveOutStateChanged() => RefreshGarageFrontClear();

    public static void RefreshGarageFrontClear()
    {
        if (GameScene.Get is not { } scene)
            return;
        // A released vehicle raises a drive-out change of its own, which may walk this list again.
        for (int i = 0; i < scene.VehicleContainers.Count; i++)
        {
            if (scene.VehicleContainers[i] is not VehicleContainerGarage garage || !garage.Exists() || !garage.IsActiveAndEnabled)
                continue;
            if (garage.IsDrivingOut || !garage.IsActive)
                continue;
            if (garage.TryGetNextVehicleData(out VehicleData? next) && next is not null &&
                !IsGarageFrontClear(garage, next.GetSize()))
                continue;
            garage.OnFrontClear();
        }
    }

    /// <summary>Whether the next vehicle's scaled footprint, right at the door, meets no vehicle or other container.</summary>
    public static bool IsGarageFrontClear(VehicleContainerGarage garage, Vector3 nextVehicleSize)
    {
        if (GameScene.Get is not { } scene)
            return false;
        CalcGarageDoorBox(garage.Transform, nextVehicleSize * scene.VehicleScale, out Quaternion rotation, out Vector3 position, out Vector3 size);
        foreach (Vehicle vehicle in scene.Vehicles)
        {
            if (!vehicle.Exists() || !vehicle.IsCollisionBodyActive)
                continue;
            if (VehicleContext.CanCollisionLayersCollide(CollisionBodyLayer.GarageVehicle, vehicle.Layer) &&
                HasCollision(size, position, rotation, vehicle.GetCollisionBodies()))
                return false;
        }
        foreach (VehicleContainer container in scene.VehicleContainers)
        {
            if (!container.Exists() || container == garage || !container.HasCollisionBodies || !container.IsCollisionBodyActive)
                continue;
            if (VehicleContext.CanCollisionLayersCollide(CollisionBodyLayer.GarageVehicle, container.Layer) &&
                HasCollision(size, position, rotation, container.GetCollisionBodies()))
                return false;
        }
        return true;
    }

    /// <summary>The box of the vehicle's footprint that faces the garage's way and starts at its front face.</summary>
    public static void CalcGarageDoorBox(Transform garage, Vector3 vehicleSize, out Quaternion rotation, out Vector3 position, out Vector3 size)
    {
        float scale = GameScene.Get?.VehicleScale ?? 1;
        float garageDepth = ZorvikConfig.Instance?.garageSize.Z ?? 0;
        rotation = garage.LocalRotation;
        size = vehicleSize;
        float distance = garageDepth * scale * 0.5f + size.Z * 0.5f;
        position = garage.LocalPosition + Vector3.Transform(Vector3.UnitZ, rotation) * distance;
    }

    public static bool HasCollision(Vector3 size, Vector3 position, Quaternion rotation, IEnumerable<CollisionBody> bodies)
    {
        foreach (CollisionBody body in bodies)
        {
            if (CollideUtils.CheckBoxCollision(size, position, rotation, body.Size, body.Position, body.Rotation))
                return true;
        }
        return false;
    }
}
