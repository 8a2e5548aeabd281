namespace Zorvik;

/// <summary>The vehicle pool as the level states call it; the vehicles' owner completes this class.</summary>
public sealed partial class VehiclePool
{
    private static VehiclePool? s_Instance;

    public static VehiclePool Instance => s_Instance ??= new VehiclePool();

    public Transform? GoParent { get; set; }

    /// <summary>A bare vehicle for the row until the pool builds real ones from their templates.</summary>
    public Vehicle Borrow(VehicleData data)
    {
        var owner = new SceneObject("v-" + data.Vid);
        owner.Transform.SetParent(GoParent, false);
        owner.Transform.LocalPosition = data.Info.position;
        owner.Transform.LocalRotation = data.Info.rotation;
        Vehicle vehicle = owner.AddComponent<Vehicle>();
        vehicle.Vid = data.Vid;
        vehicle.ColorIndex = data.Info.colorIndex;
        return vehicle;
    }

    public void CleanUpVehicle(Vehicle vehicle)
    {
        if (vehicle.Exists())
            EngineObject.Destroy(vehicle.SceneObject);
    }
}
