namespace Veyra;

/// <summary>Vector helpers with the tolerances game code leans on.</summary>
public static class VectorExtensions
{
    // Shorter vectors normalise to zero rather than to noise.
    private const float NormaliseLimit = 1e-5f;

    // Two points closer than this (squared) are the same point.
    private const float SameSquaredDistance = 1e-10f;

    public static Vector3 NormalizedOrZero(this Vector3 v)
    {
        float length = v.Length();
        return length > NormaliseLimit ? v / length : Vector3.Zero;
    }

    public static Vector2 NormalizedOrZero(this Vector2 v)
    {
        float length = v.Length();
        return length > NormaliseLimit ? v / length : Vector2.Zero;
    }

    /// <summary>Equal when the squared distance is below 1e-10.</summary>
    public static bool Same(this Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < SameSquaredDistance;

    /// <inheritdoc cref="Same(Vector3, Vector3)"/>
    public static bool Same(this Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < SameSquaredDistance;

    public static Vector3 MoveTowards(this Vector3 current, Vector3 target, float maxDistance)
    {
        Vector3 delta = target - current;
        float distanceSquared = delta.LengthSquared();
        if (distanceSquared == 0 || (maxDistance >= 0 && distanceSquared <= maxDistance * maxDistance))
            return target;
        return current + delta / MathF.Sqrt(distanceSquared) * maxDistance;
    }

    public static Vector2 MoveTowards(this Vector2 current, Vector2 target, float maxDistance)
    {
        Vector2 delta = target - current;
        float distanceSquared = delta.LengthSquared();
        if (distanceSquared == 0 || (maxDistance >= 0 && distanceSquared <= maxDistance * maxDistance))
            return target;
        return current + delta / MathF.Sqrt(distanceSquared) * maxDistance;
    }

    /// <summary>The part of <paramref name="v"/> along <paramref name="onNormal"/>; zero for a zero normal.</summary>
    public static Vector3 Project(this Vector3 v, Vector3 onNormal)
    {
        float lengthSquared = onNormal.LengthSquared();
        return lengthSquared < float.Epsilon ? Vector3.Zero : onNormal * (Vector3.Dot(v, onNormal) / lengthSquared);
    }

    /// <summary>The part of <paramref name="v"/> lying in the plane of the given normal.</summary>
    public static Vector3 ProjectOnPlane(this Vector3 v, Vector3 planeNormal) => v - v.Project(planeNormal);

    /// <summary>The angle in degrees between two directions, in [0, 180]; 0 when either is zero.</summary>
    public static float AngleTo(this Vector3 from, Vector3 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f)
            return 0;
        float dot = Math.Clamp(Vector3.Dot(from, to) / denominator, -1, 1);
        return MathF.Acos(dot) * Mathx.Rad2Deg;
    }

    /// <summary>The angle from one direction to another in degrees, positive about the axis, in [-180, 180].</summary>
    public static float SignedAngleTo(this Vector3 from, Vector3 to, Vector3 axis)
    {
        float angle = from.AngleTo(to);
        return Vector3.Dot(axis, Vector3.Cross(from, to)) < 0 ? -angle : angle;
    }

    public static float AngleTo(this Vector2 from, Vector2 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f)
            return 0;
        return MathF.Acos(Math.Clamp(Vector2.Dot(from, to) / denominator, -1, 1)) * Mathx.Rad2Deg;
    }

    public static Vector3 ClampMagnitude(this Vector3 v, float maxLength)
    {
        float lengthSquared = v.LengthSquared();
        return lengthSquared > maxLength * maxLength ? v / MathF.Sqrt(lengthSquared) * maxLength : v;
    }

    public static Vector2 ClampMagnitude(this Vector2 v, float maxLength)
    {
        float lengthSquared = v.LengthSquared();
        return lengthSquared > maxLength * maxLength ? v / MathF.Sqrt(lengthSquared) * maxLength : v;
    }

    /// <summary>The critically damped spring of <see cref="Mathx.SmoothDamp(float, float, ref float, float, float, float)"/> in three dimensions.</summary>
    public static Vector3 SmoothDamp(this Vector3 current, Vector3 target, ref Vector3 velocity, float smoothSeconds,
        float maxSpeed, float deltaSeconds)
    {
        smoothSeconds = MathF.Max(0.0001f, smoothSeconds);
        float omega = 2 / smoothSeconds;
        float x = omega * deltaSeconds;
        float decay = 1 / (1 + x + 0.48f * x * x + 0.235f * x * x * x);
        Vector3 originalTarget = target;
        Vector3 change = (current - target).ClampMagnitude(maxSpeed * smoothSeconds);
        target = current - change;
        Vector3 temp = (velocity + omega * change) * deltaSeconds;
        velocity = (velocity - omega * temp) * decay;
        Vector3 result = target + (change + temp) * decay;
        if (Vector3.Dot(originalTarget - current, result - originalTarget) > 0)
        {
            result = originalTarget;
            velocity = Vector3.Zero;
        }
        return result;
    }
}
