using Zorvik.Game.Tests.Flow;

namespace Zorvik.Game.Tests.Vehicles.Containers;

/// <summary>
/// A board with a vehicle root, the gameplay configuration of <see cref="GameConfigFixture"/> and vehicle templates
/// for the pool: containers are set up from rows as the level loader does, and borrow real vehicles.
/// </summary>
internal sealed class ContainerLevel : IDisposable
{
    private readonly GameConfigFixture _config;
    private readonly TemplateAssets _assets = new();

    public ContainerLevel(Action<ZorvikConfig>? configure = null)
    {
        _config = new GameConfigFixture(configure);
        Board = new GameSceneFixture();
        Level = new LevelConfig();
        VehiclePool.Instance.GoParent = Board.Scene.vehicleRoot;
    }

    public GameSceneFixture Board { get; }

    public GameScene Scene => Board.Scene;

    public LevelConfig Level { get; }

    public Dictionary<int, VehicleData> Map { get; } = [];

    /// <summary>A vehicle row held by container <paramref name="containerId"/> of <paramref name="type"/>.</summary>
    public LevelConfig.Vehicle Row(int id, VehicleContainerType type, int containerId, float x = 0, float z = 0, int layer = 0)
    {
        LevelConfig.Vehicle row = GameConfigFixture.Row(id, x, z);
        row.containerType = type;
        row.containerId = containerId;
        row.elevatorLayer = layer;
        Level.vehicles.Add(row);
        var data = new VehicleData { Info = row };
        Map[id] = data;
        string address = AssetUtils.GetVehicleAddress(data, MatchColorUtils.ActiveColorMap);
        if (!_assets.Has(address))
        {
            SceneObject template = _assets.Add(address);
            template.AddComponent<Vehicle>();
            var body = new SceneObject("Bus_001");
            body.Transform.Parent = template.Transform;
            body.AddComponent<MeshRenderer>().SharedMaterial = new Material(ShaderLibrary.Toy);
        }
        return row;
    }

    /// <summary>Adds the container row and sets the container up from it; add the vehicle rows first.</summary>
    public T Container<T>(LevelConfig.VehicleContainer row, Action<T>? build = null) where T : VehicleContainer, new()
    {
        T container = Board.AddContainer<T>();
        build?.Invoke(container);
        Level.containers.Add(row);
        container.Setup(row, Level, Map);
        return container;
    }

    public void Dispose()
    {
        VehiclePool.Instance.Dispose();
        Board.Dispose();
        _assets.Dispose();
        _config.Dispose();
    }
}

/// <summary>Vehicle templates by address for the pool, served through the resource manager.</summary>
internal sealed class TemplateAssets : IDisposable
{
    private readonly AddressedAssets _assets = new();
    private readonly Dictionary<string, SceneObject> _templates = [];

    public bool Has(string address) => _templates.ContainsKey(address);

    public SceneObject Add(string address)
    {
        _assets.Put(address, _templates[address] = new SceneObject(address));
        return _templates[address];
    }

    public void Dispose()
    {
        _assets.Dispose();
        foreach (SceneObject template in _templates.Values)
            EngineObject.DestroyImmediate(template);
    }
}
