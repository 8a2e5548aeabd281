/*
 * Times one pass that asks the vehicle context, for each of 200 vehicles, whether it can drive
 * out. The constructor's flag picks the overload: with collectAll the query is also handed a
 * blocker list, otherwise the vehicle alone. Run moves no vehicle, so each pass asks about the
 * same board, and Free keeps the count of the latest pass.
 */
using Corvane.Config;
using Zorvik;

namespace Zorvik.Benchmarks;

/// <summary>
/// The sub-mechanisms' re-test after a drive-out change: every vehicle of a crowded board of 200, turned every
/// way, asks whether its way out is free, through the live collision bodies of the level's vehicle context.
/// </summary>
internal sealed class DriveOutBenchmark(bool collectAll) : Benchmark
{
    private const int Vehicles = 200;
    private const int Columns = 20;

    private static readonly Dictionary<int, MatchColor> Colors = new() { [0] = MatchColor.Blue };

    private readonly VehicleContext _context = new();
    /// <summary>
    /// One list is handed to all the queries, so collecting blockers does not cost a new list per
    /// vehicle.
    /// </summary>
    private readonly List<int> _blockers = new(128);
    private readonly List<Vehicle> _vehicles = new(Vehicles);

    public int Free { get; private set; }

    public override string Name => collectAll ? "drive-out-all" : "drive-out";

    protected override void SetUp()
    {
        GlobalConfig<ZorvikConfig>.PrepareInstanceForRuntime(new ZorvikConfig { vehicleSize4 = new Vector3(1, 1, 2.2f) });
        var sceneObject = new SceneObject("game scene");
        GameScene scene = sceneObject.AddComponent<GameScene>();
        scene.vehicleRoot = new SceneObject("vehicles").Transform;
        for (int i = 0; i < Vehicles; i++)
        {
            // Twenty to a row, with a turn that repeats every 12 vehicles: index 5 stands at x
            // 6.5, z 0 and is turned by 90 + 30 = 120 degrees.
            var row = new LevelConfig.Vehicle
            {
                id = i + 1,
                seats = 4,
                position = new Vector3(i % Columns * 1.3f, 0, i / Columns * 2.6f),
                rotation = Rotation.Euler(0, i % 4 * 90 + i % 3 * 15, 0),
            };
            var owner = new SceneObject($"v-{row.id}");
            owner.Transform.SetParent(scene.vehicleRoot, false);
            Vehicle vehicle = owner.AddComponent<Vehicle>();
            vehicle.Setup(new VehicleCreateInfo(new VehicleData { Info = row }), Colors);
            scene.Vehicles.Add(vehicle);
            _vehicles.Add(vehicle);
        }
    }

    protected override void Run()
    {
        int free = 0;
        foreach (Vehicle vehicle in _vehicles)
        {
            if (collectAll ? _context.CanVehicleDriveOut(vehicle, _blockers) : _context.CanVehicleDriveOut(vehicle))
                free++;
        }
        Free = free;
    }
}
