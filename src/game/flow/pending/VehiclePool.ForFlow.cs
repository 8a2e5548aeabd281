namespace Zorvik;

/// <summary>The vehicle pool as the level states call it; the vehicles' owner completes this class.</summary>
public sealed partial class VehiclePool
{
    private static VehiclePool? s_Instance;

    public static VehiclePool Instance => s_Instance ??= new VehiclePool();

    public Transform? GoParent { get; set; }

    public Vehicle Borrow(VehicleData data) => throw new NotSupportedException("vehicles are not pooled yet: " + data.Vid);

    public void CleanUpVehicle(Vehicle vehicle)
    {
        if (vehicle.Exists())
            EngineObject.Destroy(vehicle.SceneObject);
    }
}
