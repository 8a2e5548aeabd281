namespace Zorvik;

public static partial class CollideUtils
{
    /// <summary>Edges of a box as <see cref="InterceptRayBox"/> numbers them.</summary>
    public const int EdgeTop = 0, EdgeBottom = 1, EdgeLeft = 2, EdgeRight = 3;

    /// <summary>
    /// How far a ray from inside a box (origin relative to the centre, unit direction) runs before it leaves,
    /// and the edge it crosses; through a corner it reports the u side.
    /// </summary>
    public static float InterceptRayBox(Vector2 origin, Vector2 direction, Vector2 halfExtents, ref int edge)
    {
        float outU = halfExtents.X - (direction.X >= 0 ? origin.X : -origin.X);
        float outV = halfExtents.Y - (direction.Y >= 0 ? origin.Y : -origin.Y);
        if (Mathx.Approximately(direction.X, 0))
        {
            edge = direction.Y > 0 ? EdgeTop : EdgeBottom;
            return outV;
        }
        if (Mathx.Approximately(direction.Y, 0))
        {
            edge = direction.X > 0 ? EdgeRight : EdgeLeft;
            return outU;
        }
        float tu = MathF.Abs(outU / direction.X);
        float v = origin.Y + direction.Y * tu;
        if ((direction.Y > 0 && v > halfExtents.Y) || (direction.Y < 0 && v < -halfExtents.Y))
        {
            edge = direction.Y > 0 ? EdgeTop : EdgeBottom;
            return MathF.Abs(outV / direction.Y);
        }
        edge = direction.X > 0 ? EdgeRight : EdgeLeft;
        return tu;
    }

    /// <summary>Where the ray from B's point along B's direction meets line A; lines must not be parallel.</summary>
    public static Vector2 InterceptLine(Vector2 pointA, Vector2 directionA, Vector2 pointB, Vector2 directionB)
    {
        float a = Vector2.Dot(directionA, pointB - pointA);
        Vector2 foot = pointA + directionA * a;
        float c = Vector2.Dot(directionA, directionB);
        float t = Vector2.Distance(foot, pointB) / MathF.Sqrt(1 - c * c);
        return pointB + directionB * t;
    }

    /// <summary>True when the point lies on the surface of the box of half extents centred at the origin.</summary>
    public static bool IsPointOnBox(Vector3 point, Vector3 halfExtents)
    {
        float dx = MathF.Abs(point.X) - halfExtents.X;
        float dy = MathF.Abs(point.Y) - halfExtents.Y;
        float dz = MathF.Abs(point.Z) - halfExtents.Z;
        if (Mathx.Approximately(dx, 0))
            return dy <= 0 && dz <= 0;
        if (Mathx.Approximately(dy, 0))
            return dx <= 0 && dz <= 0;
        if (Mathx.Approximately(dz, 0))
            return dx <= 0 && dy <= 0;
        return false;
    }

    public static bool Equals(Vector3 a, Vector3 b) =>
        Mathx.Approximately(a.X, b.X) && Mathx.Approximately(a.Y, b.Y) && Mathx.Approximately(a.Z, b.Z);

    public static float SafeMin(float a, float b) => !float.IsNaN(a) && (float.IsNaN(b) || a < b) ? a : b;

    public static float SafeMax(float a, float b)
    {
        if (float.IsNaN(a))
            return b;
        return !float.IsNaN(b) && a < b ? b : a;
    }

    /// <summary>Component-wise quotient; NaN where the divisor is NaN.</summary>
    public static Vector3 SafeDivide(Vector3 a, Vector3 b) => new(Divide(a.X, b.X), Divide(a.Y, b.Y), Divide(a.Z, b.Z));

    private static float Divide(float a, float b) => float.IsNaN(b) ? float.NaN : a / b;
}
