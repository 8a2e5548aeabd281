namespace Zorvik.Authoring.Art;

public static class Pose
{
    /// <summary>Angles in degrees; yaw turns +z towards +x, which is clockwise seen from above.</summary>
    public static Matrix4x4 Of(Vector3 position, float yaw = 0, float scale = 1, float pitch = 0, float roll = 0) =>
        Matrix4x4.CreateScale(scale)
        * Matrix4x4.CreateFromYawPitchRoll(float.DegreesToRadians(yaw), float.DegreesToRadians(pitch), float.DegreesToRadians(roll))
        * Matrix4x4.CreateTranslation(position);
}
