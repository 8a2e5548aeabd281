namespace Veyra;

/// <summary>
/// Rotations in the left-handed, y-up world: +yaw turns +z towards +x (clockwise seen from above); Euler angles
/// are applied Z, then X, then Y and read back in [0, 360); q1 * q2 applies q2 first.
/// </summary>
public static class Rotation
{
    private const float DegToRad = MathF.PI / 180;
    private const double RadToDeg = 180 / Math.PI;

    // Below this the pitch is taken as straight up or down and the roll is folded into the yaw.
    private const double GimbalLimit = 0.9999995;

    // Below this length a direction carries no direction.
    private const float ZeroLength = 1e-5f;

    public static Quaternion Identity => Quaternion.Identity;

    /// <summary>Degrees about x, y and z, applied z first, then x, then y.</summary>
    public static Quaternion Euler(float x, float y, float z)
    {
        // Worked in double so that reading angles back and writing them again does not drift.
        double hx = x * (Math.PI / 360), hy = y * (Math.PI / 360), hz = z * (Math.PI / 360);
        double sx = Math.Sin(hx), cx = Math.Cos(hx);
        double sy = Math.Sin(hy), cy = Math.Cos(hy);
        double sz = Math.Sin(hz), cz = Math.Cos(hz);

        // qy * qx * qz written out.
        return new Quaternion(
            (float)(cy * sx * cz + sy * cx * sz),
            (float)(sy * cx * cz - cy * sx * sz),
            (float)(cy * cx * sz - sy * sx * cz),
            (float)(cy * cx * cz + sy * sx * sz));
    }

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>The Euler angles of a rotation, each in [0, 360), such that <see cref="Euler(Vector3)"/> gives it back.</summary>
    public static Vector3 ToEuler(Quaternion rotation)
    {
        double len = Math.Sqrt(rotation.LengthSquared());
        if (len < 1e-12)
            return Vector3.Zero;
        double x = rotation.X / len, y = rotation.Y / len, z = rotation.Z / len, w = rotation.W / len;

        // Entries of the column-vector matrix R = Ry * Rx * Rz.
        double m12 = 2 * (y * z - w * x);
        double sinPitch = Math.Clamp(-m12, -1, 1);
        double pitch, yaw, roll;
        if (Math.Abs(sinPitch) < GimbalLimit)
        {
            double m02 = 2 * (x * z + w * y), m22 = 1 - 2 * (x * x + y * y);
            double m10 = 2 * (x * y + w * z), m11 = 1 - 2 * (x * x + z * z);
            pitch = Math.Asin(sinPitch);
            yaw = Math.Atan2(m02, m22);
            roll = Math.Atan2(m10, m11);
        }
        else
        {
            double m00 = 1 - 2 * (y * y + z * z), m20 = 2 * (x * z - w * y);
            pitch = Math.CopySign(Math.PI / 2, sinPitch);
            yaw = Math.Atan2(-m20, m00);
            roll = 0;
        }
        return new Vector3(WrapDegrees(pitch * RadToDeg), WrapDegrees(yaw * RadToDeg), WrapDegrees(roll * RadToDeg));
    }

    /// <summary>About a zero axis this is the identity.</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        float length = axis.Length();
        if (length < ZeroLength || !float.IsFinite(length))
            return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(axis / length, degrees * DegToRad);
    }

    /// <summary>The angle in degrees and the unit axis of a rotation; the identity answers 0 about +x.</summary>
    public static (float Degrees, Vector3 Axis) ToAngleAxis(Quaternion rotation)
    {
        Quaternion q = Quaternion.Normalize(rotation);
        if (q.W < 0)
            q = -q;
        float sinHalf = MathF.Sqrt(q.X * q.X + q.Y * q.Y + q.Z * q.Z);
        if (sinHalf < 1e-6f)
            return (0, Vector3.UnitX);
        float degrees = 2 * MathF.Atan2(sinHalf, q.W) / DegToRad;
        return (degrees, new Vector3(q.X, q.Y, q.Z) / sinHalf);
    }

    /// <summary>
    /// The rotation that turns +z to <paramref name="forward"/> with +y as close to <paramref name="up"/> as it can.
    /// A zero forward gives the identity, never NaN; an up along the forward falls back to the shortest turn.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        float length = forward.Length();
        if (length < ZeroLength || !float.IsFinite(length))
            return Quaternion.Identity;
        Vector3 f = forward / length;
        Vector3 right = Vector3.Cross(up, f);
        float rightLength = right.Length();
        if (rightLength < ZeroLength || !float.IsFinite(rightLength))
            return FromToRotation(Vector3.UnitZ, f);
        right /= rightLength;
        Vector3 u = Vector3.Cross(f, right);

        // Rows are where x, y and z go: the row-vector convention of System.Numerics.
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>The shortest turn from one direction to another; a zero direction gives the identity.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        float fromLength = from.Length(), toLength = to.Length();
        if (fromLength < ZeroLength || toLength < ZeroLength || !float.IsFinite(fromLength * toLength))
            return Quaternion.Identity;
        Vector3 a = from / fromLength, b = to / toLength;
        float dot = Math.Clamp(Vector3.Dot(a, b), -1, 1);
        if (dot > 1 - 1e-7f)
            return Quaternion.Identity;
        if (dot < -1 + 1e-7f)
        {
            // Half a turn about any axis square to the direction.
            Vector3 axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f)
                axis = Vector3.Cross(Vector3.UnitY, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        Vector3 c = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1 + dot));
    }

    /// <summary>The angle in degrees between two rotations, in [0, 180].</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b)));
        return dot > 1 - 1e-7f ? 0 : 2 * MathF.Acos(MathF.Min(dot, 1)) / DegToRad;
    }

    /// <summary>Turns from <paramref name="from"/> towards <paramref name="to"/> by at most the given degrees.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle <= maxDegrees)
            return to;
        return SlerpUnclamped(from, to, MathF.Min(1, maxDegrees / angle));
    }

    /// <summary>Spherical blend along the shorter arc, <paramref name="t"/> clamped to [0, 1].</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Math.Clamp(t, 0, 1));

    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        a = Quaternion.Normalize(a);
        b = Quaternion.Normalize(b);
        float dot = Quaternion.Dot(a, b);
        if (dot < 0)
        {
            b = -b;
            dot = -dot;
        }
        if (dot > 0.9995f)
            return Quaternion.Normalize(Quaternion.Lerp(a, b, t));
        float theta = MathF.Acos(dot);
        float sin = MathF.Sin(theta);
        float wa = MathF.Sin((1 - t) * theta) / sin, wb = MathF.Sin(t * theta) / sin;
        return Quaternion.Normalize(new Quaternion(
            a.X * wa + b.X * wb, a.Y * wa + b.Y * wb, a.Z * wa + b.Z * wb, a.W * wa + b.W * wb));
    }

    /// <summary>Normalised blend along the shorter arc, <paramref name="t"/> clamped to [0, 1].</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t)
    {
        if (Quaternion.Dot(a, b) < 0)
            b = -b;
        return Quaternion.Normalize(Quaternion.Lerp(a, b, Math.Clamp(t, 0, 1)));
    }

    public static Quaternion Inverse(Quaternion rotation) => Quaternion.Inverse(rotation);

    /// <summary>A direction turned by a rotation.</summary>
    public static Vector3 Rotate(this Quaternion rotation, Vector3 direction) => Vector3.Transform(direction, rotation);

    public static Vector3 Forward(this Quaternion rotation) => Vector3.Transform(Vector3.UnitZ, rotation);

    public static Vector3 Up(this Quaternion rotation) => Vector3.Transform(Vector3.UnitY, rotation);

    public static Vector3 Right(this Quaternion rotation) => Vector3.Transform(Vector3.UnitX, rotation);

    private static float WrapDegrees(double degrees)
    {
        double wrapped = degrees % 360;
        if (wrapped < 0)
            wrapped += 360;
        var result = (float)wrapped;

        // A hair below zero wraps to a float that rounds to 360 itself.
        return result >= 360 ? 0 : result;
    }
}
