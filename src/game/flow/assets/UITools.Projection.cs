namespace Zorvik;

public static partial class UITools
{
    // Below this length a direction carries no direction.
    private const float ZeroLength = 0.00001f;

    /// <summary>
    /// The point of <paramref name="rect"/> at which <paramref name="uiCamera"/> sees the world point that
    /// <paramref name="worldCamera"/> shows; the zero point when that ray misses the rectangle's plane. Guides
    /// place their masks and hands over board objects this way.
    /// </summary>
    public static Vector2 WU(RectTransform rect, Camera worldCamera, Camera? uiCamera, Vector3 worldPoint)
    {
        Vector2 screen = ProjectToScreen(worldCamera, worldPoint);
        Ray ray = RectTransformUtility.ScreenPointToRay(uiCamera, screen);
        Vector3 normal = SafeNormalize(Vector3.Transform(-Vector3.UnitZ, rect.Rotation));
        Vector3 towards = SafeNormalize(rect.Position - ray.Origin);
        float facing = Vector3.Dot(normal, ray.Direction);
        bool usable = Vector3.Dot(normal, towards) == 0 ||
            (!Mathx.Approximately(facing, 0) && (Vector3.Dot(normal, rect.Position) - Vector3.Dot(normal, ray.Origin)) / facing > 0);
        if (usable && RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, screen, uiCamera, out Vector2 local))
            return local;
        return Vector2.Zero;
    }

    // Worked in double: board points far from a camera lose their place on screen in single precision.
    private static Vector2 ProjectToScreen(Camera camera, Vector3 point)
    {
        (double X, double Y, double Z, double W) view = Multiply((point.X, point.Y, point.Z, 1), camera.WorldToCameraMatrix);
        (double x, double y, _, double w) = Multiply(view, camera.ProjectionMatrix);
        return new Vector2((float)((x / w * 0.5 + 0.5) * Screen.Width), (float)((y / w * 0.5 + 0.5) * Screen.Height));
    }

    // Row vector times matrix, the convention of the engine's matrices.
    private static (double X, double Y, double Z, double W) Multiply((double X, double Y, double Z, double W) v, Matrix4x4 m) => (
        v.X * m.M11 + v.Y * m.M21 + v.Z * m.M31 + v.W * m.M41,
        v.X * m.M12 + v.Y * m.M22 + v.Z * m.M32 + v.W * m.M42,
        v.X * m.M13 + v.Y * m.M23 + v.Z * m.M33 + v.W * m.M43,
        v.X * m.M14 + v.Y * m.M24 + v.Z * m.M34 + v.W * m.M44);

    private static Vector3 SafeNormalize(Vector3 v)
    {
        float length = v.Length();
        return length < ZeroLength ? Vector3.Zero : v / length;
    }
}
