using Zorvik.Common;

namespace Zorvik;

/// <summary>
/// The level scene's registry of pooled scene templates by address, one shared instance. Containers are kept
/// under the board; everything else under an object named after its address.
/// </summary>
public sealed partial class GameAssetMap : AssetMap
{
    public const int PoolCapacity = 20;

    private static GameAssetMap? s_Instance;

    public static GameAssetMap Instance => s_Instance ??= new GameAssetMap();

    /// <summary>A fresh registry; the old one's pools are dropped unreleased, as their source may be gone.</summary>
    internal static void ResetForTests() => s_Instance = null;

    /// <summary>The game scene's vehicle root: containers borrowed from the map are placed under it.</summary>
    public Transform? ParkingAreaParent { get; set; }

    public new T Borrow<T>(string address) where T : class
    {
        EnsurePool<T>(address);
        return base.Borrow<T>(address);
    }

    public new void Prewarm<T>(string address, int count = 1) where T : class
    {
        EnsurePool<T>(address);
        base.Prewarm<T>(address, count);
    }

    /// <summary>
    /// A copy the pool does not keep, because it is full or has no pool of that type, is destroyed: left alone it
    /// would stay visible, or stay under the board and hold up the level's clean-up.
    /// </summary>
    public new void Return<T>(string address, T instance) where T : class
    {
        if (_poolMap.TryGetValue(address, out AssetPool? pool) && pool is AssetPool<T> typed && typed.CacheCount < typed.Capacity)
        {
            base.Return(address, instance);
            return;
        }
        AssetPool<T>.DestroyInstance(instance);
    }

    /// <summary>A caller that reaches the map as its base gets the container pools, or a plain scene-object pool.</summary>
    protected override AssetPool? OnNewAssetPool(string address) => NewPool<SceneObject>(address);

    private void EnsurePool<T>(string address) where T : class
    {
        if (!_poolMap.ContainsKey(address))
            _poolMap.Add(address, NewPool<T>(address));
    }

    private AssetPool NewPool<T>(string address) where T : class
    {
        switch (address)
        {
            case "Garage.prefab":
                return new GoAssetPool<VehicleContainerGarage>(address, ParkingAreaParent, PoolCapacity);
            case "ConveyorBelt.prefab":
                return new GoAssetPool<VehicleContainerConveyorBelt>(address, ParkingAreaParent, PoolCapacity);
            case "GateQueuePath.prefab":
                return new GoAssetPool<VehicleContainerGateQueue>(address, ParkingAreaParent, PoolCapacity);
            case "Elevator.prefab":
                return new GoAssetPool<VehicleContainerElevator>(address, ParkingAreaParent, PoolCapacity);
        }
        Transform parent = new SceneObject(address).Transform;
        if (typeof(T) == typeof(SceneObject))
            return new GoAssetPool(address, parent, PoolCapacity);
        if (!typeof(Component).IsAssignableFrom(typeof(T)))
            throw new InvalidOperationException("Can't gen pool of address:" + address);
        return (AssetPool)Activator.CreateInstance(typeof(GoAssetPool<>).MakeGenericType(typeof(T)), address, parent, PoolCapacity)!;
    }

}
