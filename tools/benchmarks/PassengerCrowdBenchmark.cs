using Zorvik;
using Zorvik.TestSupport;

namespace Zorvik.Benchmarks;

/// <summary>
/// Six hundred figures moving: three lines of fifty groups walking up from their far ends, and the ring taking
/// the head groups and carrying them round, each run one whole engine frame, so the queues' and the ring's own
/// updates and every figure's step count, with what the frame allocates.
/// </summary>
internal sealed class PassengerCrowdBenchmark : Benchmark
{
    private const int Queues = 3, GroupsPerQueue = 50, RingCapacity = 8;
    private const float Spacing = 0.4f, RingRadius = 2.5f;

    private GameScene? _scene;
    private PassengerQueue[] _queues = [];
    private BenchRing? _ring;

    /// <summary>Figures in the lines and on the ring after the last run.</summary>
    public int Figures { get; private set; }

    public override string Name => "passengers-600";

    // Ten seconds of frames: the lines' tails still walk at the end, as the far ends lie twenty units out.
    protected override int WarmRuns => 30;

    protected override int MeasuredRuns => 900;

    protected override void SetUp()
    {
        // The figures' templates, served by address through the resource manager as the passenger pools load them.
        var assets = new AddressedAssets();
        var templates = new SceneObject("templates");
        templates.SetActive(false);
        foreach (MatchColor color in Enum.GetValues<MatchColor>())
        {
            var figure = new SceneObject("passenger_" + color);
            figure.Transform.SetParent(templates.Transform, false);
            Passenger passenger = figure.AddComponent<Passenger>();
            passenger.color = color;
            assets.Put(AssetUtils.GetPassengerAddress(color), passenger);
        }

        _scene = new SceneObject("GameScene").AddComponent<GameScene>();
        _scene.passengerRoot = new SceneObject("passengers").Transform;
        var groupObject = new SceneObject("queues");
        groupObject.SetActive(false);
        PassengerQueueGroup group = groupObject.AddComponent<PassengerQueueGroup>();
        _queues = [.. Enumerable.Range(0, Queues).Select(i => Line(groupObject.Transform, i))];
        group.queues = _queues;
        groupObject.SetActive(true);
        _scene.passengerQueue = group;

        var ringObject = new SceneObject("ring");
        SplinePath circle = ringObject.AddComponent<SplinePath>();
        circle.Closed = true;
        circle.SetPoints([.. Enumerable.Range(0, 16).Select(i => new Vector3(RingRadius * MathF.Cos(i * MathF.PI / 8), 0, RingRadius * MathF.Sin(i * MathF.PI / 8) - RingRadius - 0.5f))], SplinePointType.Smooth);
        _ring = ringObject.AddComponent<BenchRing>();
        _ring.capacity = RingCapacity;
        _ring.conveyorSpline = circle;
        _scene.conveyorBelt = _ring;

        int id = 0;
        foreach (PassengerQueue queue in _queues)
        {
            queue.Initialize();
            for (int i = 0; i < GroupsPerQueue; i++, id++)
            {
                int colorIndex = id % 5;
                queue.Enqueue(new PassengerCreateInfo(id, new PassengerInfo(colorIndex, 1), MatchColorUtils.ToColor(colorIndex)));
            }
        }
        _ring.Initialize();
    }

    protected override void Run()
    {
        HeadlessHost.Current!.RunFrame();
        int groups = _ring!.OccupiedSlotCount;
        foreach (PassengerQueue queue in _queues)
            groups += queue.Count;
        Figures = groups * PassengerGroupRoot.GroupSize;
    }

    private static PassengerQueue Line(Transform parent, int index)
    {
        var owner = new SceneObject("queue " + index);
        owner.Transform.SetParent(parent, false);
        owner.Transform.Position = new Vector3((index - 1) * 1.2f, 0, 0);
        SplinePath path = owner.AddComponent<SplinePath>();
        path.SetPoints([Vector3.Zero, new Vector3(0, 0, GroupsPerQueue * Spacing)], SplinePointType.Broken);
        PassengerQueue queue = owner.AddComponent<PassengerQueue>();
        (queue.queueSpline, queue.headPercent, queue.spacing, queue.conveyorBeltIndex, queue.DoorPosition) = (path, 0, Spacing, index, 1.3f);
        return queue;
    }
}

/// <summary>The ring with the moving configuration a level resolves, so that no frame looks for it again.</summary>
internal sealed class BenchRing : ConveyorBelt
{
    private static readonly ZorvikMovingConfig s_Moving = new() { passengerSpeed = 2, conveyorSpeed = 1, longPressThreshold = 0.5f, longPressSpeedMultiplier = 2, permanentBoostSpeedMultiplier = 1.5f };

    internal override ZorvikMovingConfig? MovingConfig => s_Moving;
}
