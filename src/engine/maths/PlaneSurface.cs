namespace Veyra;

/// <summary>
/// An infinite plane: the points p with dot(Normal, p) + Distance = 0. Named so as not to clash with the
/// System.Numerics plane, whose sign convention it shares.
/// </summary>
public readonly record struct PlaneSurface(Vector3 Normal, float Distance)
{
    /// <summary>The plane through <paramref name="point"/> facing along <paramref name="normal"/>.</summary>
    public static PlaneSurface FromNormalAndPoint(Vector3 normal, Vector3 point)
    {
        Vector3 n = normal.NormalizedOrZero();
        return new PlaneSurface(n, -Vector3.Dot(n, point));
    }

    public float GetDistanceToPoint(Vector3 point) => Vector3.Dot(Normal, point) + Distance;

    public bool GetSide(Vector3 point) => GetDistanceToPoint(point) > 0;

    public Vector3 ClosestPointOnPlane(Vector3 point) => point - Normal * GetDistanceToPoint(point);

    /// <summary>
    /// Where the ray meets the plane. False when it runs parallel or the plane lies behind its origin; the distance
    /// is then 0 for a parallel ray and negative for a plane behind.
    /// </summary>
    public bool Raycast(Ray ray, out float distance)
    {
        float along = Vector3.Dot(ray.Direction, Normal);
        float toPlane = -GetDistanceToPoint(ray.Origin);
        if (MathF.Abs(along) < 1e-6f)
        {
            distance = 0;
            return false;
        }
        distance = toPlane / along;
        return distance > 0;
    }
}
