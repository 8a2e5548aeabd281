/*
 * Makes and measures the 2D point lists from which MeshBuilder raises its solids, bands and rails.
 * Closed outlines run anticlockwise and do not repeat their first point, because users wrap from
 * the last point to the first. Mitre relies on that order to point outward, and Offset and the
 * builder's bevels rely on Mitre. Neighbouring points must differ, since a zero-length edge cannot
 * be normalised.
 */
namespace Zorvik.Authoring.Art;

/// <summary>Flat shapes and paths on the ground; a point's Y is the world's z.</summary>
public static class Outline
{
    public static Vector3 AtHeight(this Vector2 point, float y) => new(point.X, y, point.Y);

    public static Vector2[] Circle(float radius, int sides) =>
        [.. Enumerable.Range(0, sides).Select(i => radius * Direction(i * MathF.Tau / sides))];

    public static Vector2 Direction(float radians) => new(MathF.Cos(radians), MathF.Sin(radians));

    public static Vector2[] Rectangle(float width, float length, float corner, int steps, float centreZ = 0)
    {
        // The corners are listed anticlockwise from +x, +z; reversing them would turn every mitre
        // inward.
        float x = width / 2, z = length / 2;
        return Round([new(x, centreZ + z), new(-x, centreZ + z), new(-x, centreZ - z), new(x, centreZ - z)], corner, steps);
    }

    /// <summary>Replaces every corner by a circular arc that starts <paramref name="reach"/> before it.</summary>
    public static Vector2[] Round(Vector2[] points, float reach, int steps, bool closed = true)
    {
        var result = new List<Vector2>();
        for (int i = 0; i < points.Length; i++)
        {
            Vector2 corner = points[i];
            if (!closed && (i == 0 || i == points.Length - 1))
            {
                result.Add(corner);
                continue;
            }
            Vector2 back = points[(i + points.Length - 1) % points.Length] - corner, ahead = points[(i + 1) % points.Length] - corner;
            // Stopping just short of half the shorter edge keeps neighbouring arcs from crossing:
            // on an edge of 0.05, a reach of 0.1 is cut to 0.02475.
            float cut = MathF.Min(reach, 0.495f * MathF.Min(back.Length(), ahead.Length()));
            (back, ahead) = (Vector2.Normalize(back), Vector2.Normalize(ahead));
            // This is the sine of half the corner's angle, the middle weight that makes a rational
            // quadratic curve a true circular arc. At a right angle it is 0.707, and with a cut of
            // 0.1 the arc's midpoint lies 0.029 along each edge from the corner.
            float weight = MathF.Sqrt((1 - Vector2.Dot(back, ahead)) / 2);
            for (int step = 0; step <= steps; step++)
            {
                // Needs at least one step, since steps divides here.
                float t = (float)step / steps, from = (1 - t) * (1 - t), to = t * t;
                Vector2 point = corner + cut * (from * back + to * ahead) / (from + to + 2 * t * (1 - t) * weight);
                // Tight corners would otherwise repeat a point, which leaves zero-length edges.
                if (result.Count == 0 || Vector2.DistanceSquared(result[^1], point) > 1e-10f) result.Add(point);
            }
        }
        if (closed && result.Count > 1 && Vector2.DistanceSquared(result[0], result[^1]) <= 1e-10f) result.RemoveAt(result.Count - 1);
        return [.. result];
    }

    /// <summary>Right-hand normal at a point (outward on an anticlockwise outline), lengthened to keep offsets parallel.</summary>
    public static Vector2 Mitre(Vector2[] points, int i, bool closed = true)
    {
        int last = points.Length - 1;
        // A closed outline wraps to its closing edge at either end; an open path uses its only
        // adjoining edge.
        Vector2 before = i > 0 ? points[i] - points[i - 1] : closed ? points[0] - points[last] : points[1] - points[0];
        Vector2 after = i < last ? points[i + 1] - points[i] : closed ? points[0] - points[last] : before;
        (before, after) = (Vector2.Normalize(before), Vector2.Normalize(after));
        // For a right-angle turn the dot product is 0 and the result is 1.414 long, so an offset
        // of 0.1 moves both edges by exactly 0.1. A path that doubles straight back would divide
        // by zero.
        Vector2 along = (before + after) / (1 + Vector2.Dot(before, after));
        return new(along.Y, -along.X);
    }

    /// <summary>
    /// A negative distance shrinks an anticlockwise outline, as Extrude does for its top face.
    /// </summary>
    public static Vector2[] Offset(Vector2[] points, float distance, bool closed = true) =>
        [.. points.Select((point, i) => point + distance * Mitre(points, i, closed))];

    public static float Length(Vector2[] path) => path.Zip(path.Skip(1), Vector2.Distance).Sum();

    /// <summary>Position and heading (degrees clockwise from +z) at a distance along a path.</summary>
    public static (Vector2 Position, float Yaw) Along(Vector2[] path, float distance)
    {
        for (int i = 1; ; i++)
        {
            Vector2 leg = path[i] - path[i - 1];
            // The last leg takes whatever distance remains, so overshooting continues straight
            // past the end. On (0, 0), (0, 1.2), (0.4, 2), a distance of 1.5 leaves 0.3 on the
            // second leg, at a yaw of about 26.6 degrees.
            if (distance <= leg.Length() || i == path.Length - 1)
                return (path[i - 1] + Vector2.Normalize(leg) * distance, float.RadiansToDegrees(MathF.Atan2(leg.X, leg.Y)));
            distance -= leg.Length();
        }
    }
}
