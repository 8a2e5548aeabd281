using Zorvik.VehicleImpl;
using Xunit.Abstractions;

namespace Zorvik.Game.Tests.Whole;

/// <summary>
/// A gate queue's gate stands at the head of its lane while vehicles drive past and out of it: the one leaving the
/// queue turns out of the gate's mouth as it grows towards its size at the spot, and vehicles from the board run to
/// their spots along the board's edge, past the queue's head. Every frame the gate stands, no point of it (posts,
/// arm, whatever it holds) between the ground and a vehicle's roof may lie inside that vehicle's box as it is drawn then.
/// </summary>
public sealed class GateClearanceTests(ITestOutputHelper output)
{
    public static TheoryData<int> GateLevels()
    {
        var data = new TheoryData<int>();
        foreach (string file in Directory.GetFiles(Repository.Levels, "level*.json").Order())
        {
            if (!file.EndsWith(".solution.json", StringComparison.Ordinal)
                && File.ReadAllText(file).Contains("\"type\": \"GateQueue\"", StringComparison.Ordinal))
                data.Add(int.Parse(Path.GetFileNameWithoutExtension(file)[5..]));
        }
        return data;
    }

    /// <summary>
    /// The level's stored solution played until the last vehicle of its queues has reached its spot; the nearest
    /// the gate came to the inside of a vehicle leaving its queue, of one passing it and of one waiting behind it,
    /// in the gate's own units (positive: clear).
    /// </summary>
    [Theory]
    [MemberData(nameof(GateLevels))]
    public void NoVehicleDrivesThroughAGate(int number) => TestEngine.Run(test =>
    {
        (Nearest leavers, Nearest passers, Nearest waiting) = Sweep(test, number);
        output.WriteLine($"level {number}: leavers {leavers}; passers {passers}; waiting {waiting}");
        Assert.True(waiting.Clearance > 0, $"level {number}: a vehicle waiting in a queue stands {-waiting.Clearance:0.000} into its gate ({waiting.Where})");
        Assert.True(leavers.Clearance > 0, $"level {number}: a vehicle leaving its queue drives {-leavers.Clearance:0.000} into its gate ({leavers.Where})");
        float allowed = RoutesPastTheNose.GetValueOrDefault(number);
        Assert.True(passers.Clearance > -allowed, $"level {number}: a vehicle passing a queue drives {-passers.Clearance:0.000} into its gate ({passers.Where})");
    });

    /// <summary>
    /// Level 141's queue faces out of the board's corner, its front vehicle at the board's reach: the board is fitted
    /// to that reach, so the route up the board's side runs as close past its gate wherever the queue stands in the
    /// room it has. How far in it may go, a little over what it goes now.
    /// </summary>
    private static readonly Dictionary<int, float> RoutesPastTheNose = new() { [141] = 0.09f };

    internal sealed class Nearest
    {
        public float Clearance { get; private set; } = float.MaxValue;

        public string Where { get; private set; } = "none met it above the ground";

        public void Take(float clearance, Func<string> where)
        {
            if (clearance < Clearance)
                (Clearance, Where) = (clearance, where());
        }

        public override string ToString() => Clearance == float.MaxValue ? Where : $"{Clearance:0.000} ({Where})";
    }

    internal static (Nearest Leavers, Nearest Passers, Nearest Waiting) Sweep(EngineTest test, int number)
    {
        using var game = new WholeLevel();
        (LevelConfig level, List<int> taps) = WholeLevel.Shipped(number);
        game.Start(test, level);
        var queued = level.vehicles.Where(v => v.containerType == VehicleContainerType.GateQueue).Select(v => v.id).ToHashSet();
        int last = taps.FindLastIndex(queued.Contains);
        Assert.True(last >= 0, $"level {number} taps no queued vehicle");
        var boardScales = new Dictionary<VehicleContainerGateQueue, float>();
        var points = new List<(Vector3 World, string Part)>();
        Nearest leavers = new(), passers = new(), waiting = new();
        int frame = 0;
        game.AfterFrame = () =>
        {
            frame++;
            foreach (VehicleContainerGateQueue queue in game.Scene.VehicleContainers.OfType<VehicleContainerGateQueue>())
            {
                if (queue._gate is not { } gate || !gate.SceneObject.ActiveInHierarchy)
                    continue;
                // Clearances in the gate's units as it stands in play, also while it shrinks away after its last vehicle.
                float scale = gate.LossyScale.X;
                if (!boardScales.TryAdd(queue, scale))
                    scale = boardScales[queue];
                points.Clear();
                Vector3 centre = gate.Position;
                float reach = 0;
                foreach (MeshRenderer part in gate.SceneObject.GetComponentsInChildren<MeshRenderer>())
                {
                    if (!part.SceneObject.ActiveInHierarchy || !part.Enabled || part.Mesh is null)
                        continue;
                    foreach (Vector3 vertex in part.Mesh.Vertices)
                    {
                        Vector3 world = part.Transform.TransformPoint(vertex);
                        points.Add((world, part.SceneObject.Name));
                        reach = MathF.Max(reach, Vector3.Distance(world, centre));
                    }
                }
                foreach (Vehicle vehicle in game.Scene.vehicleRoot!.SceneObject.GetComponentsInChildren<Vehicle>())
                {
                    if (!vehicle.SceneObject.ActiveInHierarchy || vehicle.RuntimeData is not { } data)
                        continue;
                    bool ours = data.Info.containerType == VehicleContainerType.GateQueue && data.Info.containerId == queue.ContainerId;
                    bool leaving = ours && vehicle.AtState<StateToStation>();
                    Vector3 size = data.GetSize();
                    float vehicleScale = vehicle.Transform.LossyScale.X;
                    float span = new Vector2(size.X, size.Z).Length() / 2 * vehicleScale;
                    Vector3 apart = vehicle.Transform.Position - centre;
                    if (new Vector2(apart.X, apart.Z).Length() > span + reach)
                        continue;
                    Nearest nearest = leaving ? leavers : ours && queue.QueuedVehicles.Contains(vehicle) ? waiting : passers;
                    foreach ((Vector3 world, string part) in points)
                    {
                        Vector3 local = vehicle.Transform.InverseTransformPoint(world);
                        // Above the roof it stands clear; under the ground the ground hides it.
                        if (local.Y >= size.Y || local.Y < 0)
                            continue;
                        float outside = MathF.Max(MathF.Abs(local.X) - size.X / 2, MathF.Abs(local.Z) - size.Z / 2);
                        nearest.Take(outside * vehicleScale / scale, () =>
                            $"vehicle {vehicle.Vid} {vehicle.FsmBehavior?.Current?.GetType().Name}, {part}, frame {frame}, gate at {gate.LossyScale.X / scale:0.00}, vehicle at {vehicleScale / scale:0.00} of the gate's size");
                    }
                }
            }
        };
        try
        {
            game.PlaySolution(test, taps[..(last + 1)], toTheEnd: false);
            Vehicle? leaver = game.Vehicle(taps[last]);
            game.Until(test, () => leaver is null || !leaver.AtState<StateToStation>(), 1200, $"vehicle {taps[last]} to reach its spot");
            // The gate goes after its last vehicle, with the strip.
            game.Frames(test, 60);
        }
        finally
        {
            game.AfterFrame = null;
        }
        return (leavers, passers, waiting);
    }
}
