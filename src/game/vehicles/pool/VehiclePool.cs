using Corvane.AssetBundle;
using Zorvik.Common;

namespace Zorvik;

/// <summary>
/// Keeps vehicle objects between uses so that levels do not instantiate a template for every vehicle. One pool
/// lives as long as the app; templates load once per asset id and stay loaded.
/// </summary>
public sealed partial class VehiclePool
{
    private const string PoolObjectName = "VehiclePool";
    private static readonly Vector3 PoolPosition = new(10000, 0, 0);

    private static VehiclePool? s_Instance;

    private readonly int _capacity = 15;
    private readonly Dictionary<VehicleAssetId, List<Vehicle>> _instMap = [];
    private readonly Dictionary<VehicleAssetId, PrefabRecord> _prefabMap = [];
    private readonly VehicleCreateInfo m_TempVehicleCreateInfo = new();
    private Transform? m_PoolGoParent;

    public static VehiclePool Instance => s_Instance ??= new VehiclePool();

    /// <summary>
    /// A new pool for the next test, releasing nothing: the assets that served the last one's templates are gone
    /// with it, and a release by their addresses would fail.
    /// </summary>
    internal static void ResetForTests() => s_Instance = null;

    /// <summary>The parking object of idle vehicles, far outside the view; made again if it was destroyed.</summary>
    public Transform PoolGoParent
    {
        get
        {
            if (!m_PoolGoParent.Exists())
            {
                var parking = new SceneObject(PoolObjectName);
                parking.Transform.Position = PoolPosition;
                m_PoolGoParent = parking.Transform;
            }
            return m_PoolGoParent;
        }
    }

    /// <summary>The scene's vehicle root, set by the game scene.</summary>
    public Transform? GoParent { get; set; }

    public int Capacity => _capacity;

    public int IdleCount(VehicleAssetId id) => _instMap.TryGetValue(id, out List<Vehicle>? idle) ? idle.Count : 0;

    public Vehicle Borrow(VehicleData data)
    {
        m_TempVehicleCreateInfo.Setup(VehicleData.CreateFrom(data));
        try
        {
            return Borrow(m_TempVehicleCreateInfo);
        }
        finally
        {
            m_TempVehicleCreateInfo.Clear();
        }
    }

    /// <summary>The last idle vehicle of the template when there is one, else a new copy; set up either way.</summary>
    public Vehicle Borrow(VehicleCreateInfo info)
    {
        IReadOnlyDictionary<int, MatchColor> colorMap = MatchColorUtils.ActiveColorMap;
        VehicleAssetId id = VehicleAssetId.From(info, colorMap);
        if (_instMap.TryGetValue(id, out List<Vehicle>? idle))
        {
            while (idle.Count > 0)
            {
                Vehicle reused = idle[^1];
                idle.RemoveAt(idle.Count - 1);
                if (!reused.Exists())
                    continue;
                reused.Transform.SetParent(GoParent, false);
                OnBorrowObject(reused, info, colorMap, true);
                return reused;
            }
        }
        if (!_prefabMap.TryGetValue(id, out PrefabRecord? record) || !record.Prefab.Exists())
        {
            string address = AssetUtils.GetVehicleAddress(info, colorMap);
            EngineObject prefab = ResourceManager.LoadAsset<EngineObject>(address)
                ?? throw new InvalidOperationException($"No vehicle template at address {address}.");
            record = new PrefabRecord(address, prefab);
            _prefabMap[id] = record;
        }
        EngineObject copy = EngineObject.Instantiate(record.Prefab, GoParent);
        Vehicle vehicle = (copy as SceneObject)?.GetComponent<Vehicle>() ?? copy as Vehicle
            ?? throw new InvalidOperationException($"The template at {record.Address} has no vehicle.");
        vehicle.Transform.SetParent(GoParent, false);
        vehicle.Transform.LocalScale = Vector3.One;
        OnCreateObject(vehicle, info, colorMap, true);
        return vehicle;
    }

    /// <summary>Parks the vehicle and ends its level life; its clean-up state files it back with <see cref="Return"/>.</summary>
    public void CleanUpVehicle(Vehicle? vehicle)
    {
        if (!vehicle.Exists())
            return;
        vehicle.Transform.SetParent(PoolGoParent, false);
        vehicle.CleanUp(false);
    }

    /// <summary>Files a vehicle as idle under its template; one past the capacity is destroyed.</summary>
    public void Return(Vehicle? vehicle)
    {
        if (!vehicle.Exists())
            return;
        VehicleAssetId id = vehicle.IsCombination ? VehicleAssetId.Combination : VehicleAssetId.New(vehicle.Color, vehicle.Seats);
        if (!_instMap.TryGetValue(id, out List<Vehicle>? idle))
            _instMap[id] = idle = [];
        if (idle.Contains(vehicle))
            return;
        if (idle.Count < _capacity)
        {
            OnReturnObject(vehicle);
            idle.Add(vehicle);
        }
        else
            OnDestroyObject(vehicle);
    }

    public void OnCreateObject(Vehicle vehicle, VehicleCreateInfo info, IReadOnlyDictionary<int, MatchColor> colorMap, bool setup)
    {
        if (setup)
            vehicle.Setup(info, colorMap);
    }

    public void OnBorrowObject(Vehicle vehicle, VehicleCreateInfo info, IReadOnlyDictionary<int, MatchColor> colorMap, bool setup)
    {
        if (setup)
            vehicle.Setup(info, colorMap);
    }

    public void OnReturnObject(Vehicle vehicle) { }

    public void OnDestroyObject(Vehicle vehicle) => EngineObject.Destroy(vehicle.SceneObject);

    /// <summary>Forgets the idle vehicles (they stay where they are) and releases every loaded template.</summary>
    public void Dispose()
    {
        _instMap.Clear();
        foreach (PrefabRecord record in _prefabMap.Values)
            ResourceManager.Release(record.Address);
        _prefabMap.Clear();
    }
}
