/*
 * Turns neighbouring pairs of authored points into links of one path. The property and Awake share
 * a cached path, while BuildMotionPath makes a new one on each call and leaves the cache alone.
 */
namespace Zorvik;

/// <summary>Points in its own space linked into a <see cref="MotionPath"/>, built on first use.</summary>
public sealed class MotionPathEditor : SceneComponent
{
    public List<PathPoint> points = [];

    [NonSerialized] private MotionPath? _path;

    public MotionPath MotionPath => _path ??= BuildMotionPath();

    protected override void Awake() => _path ??= BuildMotionPath();

    public MotionPath BuildMotionPath()
    {
        Transform root = Transform;
        var path = new MotionPath();
        // Fewer than two points give an empty path.
        for (int i = 1; i < points.Count; i++)
        {
            PathPoint from = points[i - 1], to = points[i];
            EPointLinkType? outType = from.linkOut?.Type, inType = to.linkIn?.Type;
            // Two missing links compare equal and pass this check; the switch below then throws
            // for them.
            if (outType != inType)
                throw new ArgumentException($"points {i - 1} and {i} link as {outType} and {inType}; a link needs one type at both ends");
            IPathSegment segment = outType switch
            {
                EPointLinkType.Bessel => new SegmentBessel(),
                EPointLinkType.Linear => new SegmentLinear(),
                _ => throw new ArgumentOutOfRangeException(nameof(points), outType, $"point {i - 1} has no known link type"),
            };
            // Setup must come first, since AddSegment reads the length it computes.
            segment.Setup(root, from, to);
            path.AddSegment(segment);
        }
        return path;
    }
}
