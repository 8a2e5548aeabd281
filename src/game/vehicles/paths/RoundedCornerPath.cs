using Zorvik.Common;

namespace Zorvik;

/// <summary>
/// Vehicle routes on the ground plane: a polyline of 2D points (x, z of the board) whose inner points become
/// rounded corners, each a cubic curve whose radius the neighbouring legs limit.
/// </summary>
public static class RoundedCornerPath
{
    // Points closer than this (squared) to the last one would stand twice in a row.
    private const float SamePointSquared = 1e-10f;

    // Below this a direction is none.
    private const float ZeroLength = 1e-5f;

    /// <summary>Appends the point unless it coincides with the last one.</summary>
    public static void Append(List<Vector2> points, Vector2 point)
    {
        if (points.Count > 0 && Vector2.DistanceSquared(points[^1], point) < SamePointSquared)
            return;
        points.Add(point);
    }

    /// <summary>The unit vector, or none when it is not longer than 1e-5.</summary>
    public static Vector2 Normalize(Vector2 v)
    {
        float length = v.Length();
        return length > ZeroLength ? v / length : Vector2.Zero;
    }

    /// <summary>Adds the route through <paramref name="points"/> to <paramref name="path"/>.</summary>
    public static void Build(List<Vector2> points, MovingPathImpl path, ZorvikMovingConfig? config)
    {
        if (points.Count == 0)
            return;
        float turnRadius = config?.vehicleTurnRadius ?? 0.6f;
        Vector2 turnIn = config?.vehicleTurnInController ?? new Vector2(0.5f, 0);
        Vector2 turnOut = config?.vehicleTurnOutController ?? new Vector2(0.5f, 0);
        Vector3 current = CollideUtils.To3D(points[0]);
        for (int i = 1; i < points.Count - 1; i++)
        {
            Vector3 corner = CollideUtils.To3D(points[i]);
            Vector3 next = CollideUtils.To3D(points[i + 1]);
            Vector3 back = current - corner, ahead = next - corner;
            float a = back.Length(), b = ahead.Length();
            Vector3 u = a > 0 ? back / a : Vector3.Zero;
            Vector3 v = b > 0 ? ahead / b : Vector3.Zero;
            float r = MathF.Min(turnRadius, MathF.Min(a, b / 2));
            Vector3 curveStart = corner + u * r;
            if (!CollideUtils.Equals(curveStart, current))
                path.AddSegmentLinear(current, curveStart);
            Vector3 axis = Vector3.Cross(v, u);
            float arc = ArcHandle(u, v, r);
            Vector3 handleIn = Turn(-u, turnIn.Y, axis) * MathF.Min(turnIn.X, arc);
            Vector3 handleOut = Turn(-v, turnOut.Y, axis) * MathF.Min(turnOut.X, arc);
            Vector3 curveEnd = corner + v * r;
            path.AddSegmentBessel(curveStart, handleIn, handleOut, curveEnd);
            current = curveEnd;
        }
        path.AddSegmentLinear(current, CollideUtils.To3D(points[^1]));
    }

    /// <summary>
    /// The handle that makes a corner of radius <paramref name="r"/> between the legs <paramref name="u"/> (back
    /// towards where the vehicle comes from) and <paramref name="v"/> (on towards where it goes) a circular arc: the
    /// vehicle turns at one even rate through it. A handle as long as the radius bunches the turn into the corner's
    /// middle and one much shorter into its ends, where a vehicle at speed snaps round in a frame; a quarter turn
    /// wants 0.55 of its radius, a slight bend two thirds, a hairpin next to nothing.
    /// </summary>
    public static float ArcHandle(Vector3 u, Vector3 v, float r)
    {
        // Half the angle the heading turns through: the travel direction in is -u, out is v.
        float halfCos = MathF.Sqrt(Math.Clamp((1 - Vector3.Dot(u, v)) / 2, 0, 1));
        return r * 4f / 3f * halfCos / (1 + halfCos);
    }

    // A straight-through or reversing corner has no axis to turn about; its handle stays along the leg.
    private static Vector3 Turn(Vector3 direction, float degrees, Vector3 axis)
    {
        if (degrees == 0 || axis.LengthSquared() < ZeroLength * ZeroLength)
            return direction;
        return Vector3.Transform(direction, Rotation.AngleAxis(degrees, Vector3.Normalize(axis)));
    }

    /// <summary>A pooled point list; give it back with <see cref="ReturnPoints"/>.</summary>
    public static List<Vector2> BorrowPoints() => ListPool<Vector2>.Get.Borrow();

    public static void ReturnPoints(List<Vector2> points) => ListPool<Vector2>.Get.Return(points);
}
