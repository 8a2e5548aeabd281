namespace Veyra;

/// <summary>
/// Rotations in the left-handed, y-up world: +yaw turns +z towards +x (clockwise seen from above); Euler angles
/// are applied Z, then X, then Y and read back in [0, 360); q1 * q2 applies q2 first.
/// </summary>
public static class Rotation
{
    public static Quaternion Euler(float x, float y, float z) => throw new NotImplementedException();

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    public static Vector3 ToEuler(Quaternion rotation) => throw new NotImplementedException();

    /// <summary>About a zero axis this is the identity.</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis) => throw new NotImplementedException();

    /// <summary>A zero forward gives the identity, never NaN.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up) => throw new NotImplementedException();

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);
}
