using Zorvik;

namespace Zorvik.Benchmarks;

/// <summary>
/// A drive to a spot: the rounded route from the board's middle out of its bottom, around the left side and up
/// into a spot is built and paced once, then evaluated for every frame of a one-second drive, as the drive state does.
/// </summary>
internal sealed class DrivingBenchmark : Benchmark
{
    private const int FramesOfDrive = 60;

    private readonly List<Vector2> _points = [new(0.5f, 0), new(0.5f, -4), new(-3, -4), new(-3, 4), new(-1.5f, 4), new(-1.5f, 6)];
    private readonly ZorvikMovingConfig _moving = new() { vehicleTurnRadius = 0.5f, vehicleTurnInController = new(0.28f, 0), vehicleTurnOutController = new(0.28f, 0) };
    private readonly CornerPace _pace = new();
    private MovingPathImpl? _path;

    public float Reached { get; private set; }

    public override string Name => "driving";

    protected override void SetUp()
    {
    }

    protected override void Run()
    {
        _path?.Dispose();
        _path = new MovingPathImpl();
        RoundedCornerPath.Build(_points, _path, _moving);
        _pace.Measure(_path);
        Vector3 position = default, tangent = default;
        for (int frame = 1; frame <= FramesOfDrive; frame++)
            _path.Evaluate(_pace.DistanceAt(_pace.Length * frame / FramesOfDrive), ref position, ref tangent);
        Reached = position.Z;
    }
}

/// <summary>Only the per-frame part of a drive: 60 evaluations of a route built once.</summary>
internal sealed class DrivingFramesBenchmark : Benchmark
{
    private const int FramesOfDrive = 60;

    private readonly MovingPathImpl _path = new();

    public float Reached { get; private set; }

    public override string Name => "driving-frames";

    protected override void SetUp()
    {
        List<Vector2> points = [new(0.5f, 0), new(0.5f, -4), new(-3, -4), new(-3, 4), new(-1.5f, 4), new(-1.5f, 6)];
        RoundedCornerPath.Build(points, _path, new ZorvikMovingConfig());
        _ = _path.Length;
    }

    protected override void Run()
    {
        float length = _path.Length;
        Vector3 position = default, tangent = default;
        for (int frame = 1; frame <= FramesOfDrive; frame++)
            _path.Evaluate(length * frame / FramesOfDrive, ref position, ref tangent);
        Reached = position.Z;
    }
}
