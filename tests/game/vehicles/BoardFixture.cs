using Zorvik.Game.Tests.Flow;

namespace Zorvik.Game.Tests.Vehicles;

/// <summary>
/// A level scene with the gameplay configuration of the flow tests, where vehicles are made from level rows and
/// set up as the pool sets them up. Everything made is destroyed at the end.
/// </summary>
public sealed class BoardFixture : IDisposable
{
    /// <summary>The active colour map: colour index i is the colour numbered i + 1.</summary>
    public static IReadOnlyDictionary<int, MatchColor> Colors => MatchColorUtils.ActiveColorMap;

    private readonly GameConfigFixture _config;
    private readonly List<SceneObject> _made = [];

    public BoardFixture(Action<ZorvikConfig>? configure = null)
    {
        _config = new GameConfigFixture(configure);
        Scene = new GameSceneFixture();
    }

    public GameSceneFixture Scene { get; }

    public GameScene GameScene => Scene.Scene;

    /// <summary>A vehicle standing on the board at (x, z), facing yaw degrees from +z.</summary>
    public T Add<T>(LevelConfig.Vehicle row, bool onBoard = true) where T : Vehicle, new()
    {
        var data = new VehicleData { Info = row };
        return Add<T>(data, onBoard);
    }

    public T Add<T>(VehicleData data, bool onBoard = true) where T : Vehicle, new()
    {
        var owner = new SceneObject($"v-{data.Info.id}");
        _made.Add(owner);
        owner.Transform.SetParent(GameScene.vehicleRoot, false);
        T vehicle = owner.AddComponent<T>();
        vehicle.Setup(new VehicleCreateInfo(data), Colors);
        if (onBoard)
            GameScene.Vehicles.Add(vehicle);
        return vehicle;
    }

    public Vehicle Add(int id, float x, float z, float yaw = 0, int seats = 4) => Add<Vehicle>(GameConfigFixture.Row(id, x, z, yaw, seats));

    public T AddSpot<T>() where T : ParkingSpot, new() => Scene.AddSpot<T>();

    public void Dispose()
    {
        foreach (SceneObject made in _made)
        {
            if (made.Exists())
                EngineObject.DestroyImmediate(made);
        }
        Scene.Dispose();
        _config.Dispose();
    }
}
