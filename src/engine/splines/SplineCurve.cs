namespace Veyra;

/// <summary>
/// The geometry of a spline in local space: Catmull-Rom through smooth points, straight lines into and out of broken
/// ones. Pure maths, so the component and its tests share it.
/// </summary>
internal static class SplineCurve
{
    /// <summary>The point at <paramref name="t"/> (0..1) of the segment that starts at point <paramref name="segment"/>.</summary>
    internal static Vector3 Evaluate(IReadOnlyList<SplinePoint> points, bool closed, int segment, float t)
    {
        int count = points.Count;
        SplinePoint start = points[segment];
        SplinePoint end = points[(segment + 1) % count];
        if (start.Type == SplinePointType.Broken && end.Type == SplinePointType.Broken)
            return Vector3.Lerp(start.Position, end.Position, t);

        Vector3 before = Neighbour(points, closed, segment, -1);
        Vector3 after = Neighbour(points, closed, segment + 1, +1);
        Vector3 startTangent = start.Type == SplinePointType.Broken ? end.Position - start.Position : (end.Position - before) / 2;
        Vector3 endTangent = end.Type == SplinePointType.Broken ? end.Position - start.Position : (after - start.Position) / 2;
        return Hermite(start.Position, startTangent, end.Position, endTangent, t);
    }

    internal static int SegmentCount(int pointCount, bool closed) =>
        pointCount < 2 ? 0 : closed ? pointCount : pointCount - 1;

    /// <summary>
    /// The neighbour one step away; at the open ends the missing point is mirrored, so the end tangent follows the
    /// last segment.
    /// </summary>
    private static Vector3 Neighbour(IReadOnlyList<SplinePoint> points, bool closed, int index, int step)
    {
        int count = points.Count;
        int neighbour = index + step;
        if (closed) return points[((neighbour % count) + count) % count].Position;
        if (neighbour >= 0 && neighbour < count) return points[neighbour].Position;
        Vector3 edge = points[Math.Clamp(index, 0, count - 1)].Position;
        Vector3 inner = points[Math.Clamp(index - step, 0, count - 1)].Position;
        return edge * 2 - inner;
    }

    private static Vector3 Hermite(Vector3 p0, Vector3 m0, Vector3 p1, Vector3 m1, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return (2 * t3 - 3 * t2 + 1) * p0 + (t3 - 2 * t2 + t) * m0 + (-2 * t3 + 3 * t2) * p1 + (t3 - t2) * m1;
    }
}
