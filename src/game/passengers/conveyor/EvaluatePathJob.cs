/*
 * Turns distances along the closed loop into world positions and unit directions on worker
 * threads. ConveyorBeltPath.ScheduleEvaluateBatch copies length and transform into the fields, so
 * Execute never touches the scene object. Execute wraps the distance, finds its segment, evaluates
 * the spline there and converts the result to world space.
 */
namespace Zorvik;

/// <summary>One batch evaluation of a <see cref="ConveyorBeltPath"/>: each index reads the shared loop and writes its own entries.</summary>
public struct EvaluatePathJob : IJobParallelFor
{
    private const float SmallestNormal = 1.17549435e-38f;

    public int count;
    public float length;
    public bool ignoreParentRotation;
    public Vector3 worldOrigin;
    public Quaternion worldRotation;
    public Vector3 fallbackForward;
    public Matrix4x4 localToWorldMatrix;
    public NativeArray<Vector3> waypoints;
    public NativeArray<float> cumulativeDistances;
    public NativeArray<float> distances;
    public NativeArray<int> segmentHints;
    public NativeArray<Vector3> worldPositions;
    public NativeArray<Vector3> worldTangents;

    public readonly void Execute(int index)
    {
        if (index >= count)
            return;

        int n = waypoints.Length;
        ReadOnlySpan<float> cumDist = cumulativeDistances.AsSpan();
        float d = ConveyorBeltPath.Wrap(distances[index], length);
        // A hint outside 0 to n − 1, such as -1, forces the halving search; the stored answer
        // shortens the next lookup nearby.
        int hint = segmentHints[index];
        int s = ConveyorBeltPath.ResolveSegment(cumDist, n, d, ref hint);
        segmentHints[index] = hint;

        float a = cumDist[s], b = cumDist[s + 1];
        float t = b - a > 0.000001f ? Math.Clamp((d - a) / (b - a), 0, 1) : 0;
        // A NaN distance passes through Wrap and lands in segment 0, so t = 1 yields waypoint 1.
        if (float.IsNaN(t))
            t = 1;

        // Indices wrap round the loop: with n = 4 and s = 0 they are 3, 0, 1, 2.
        Vector3 p0 = waypoints[(s + n - 1) % n], p1 = waypoints[s], p2 = waypoints[(s + 1) % n], p3 = waypoints[(s + 2) % n];
        Vector3 local = CatmullRom.Position(p0, p1, p2, p3, t);
        Vector3 localTangent = CatmullRom.Derivative(p0, p1, p2, p3, t);

        Vector3 position, tangent;
        if (ignoreParentRotation)
        {
            position = worldOrigin + local;
            tangent = localTangent;
        }
        else
        {
            position = Vector3.Transform(local, localToWorldMatrix);
            tangent = Vector3.Transform(localTangent, worldRotation);
        }

        float squared = tangent.LengthSquared();
        worldPositions[index] = position;
        worldTangents[index] = squared > SmallestNormal ? tangent / MathF.Sqrt(squared) : fallbackForward;
    }
}
