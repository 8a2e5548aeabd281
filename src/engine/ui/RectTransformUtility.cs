namespace Veyra;

/// <summary>
/// Screen points and rectangles. Screen points are logical pixels, origin bottom-left. Without a camera a point
/// means the overlay canvas's own space, where one unit is one logical pixel and the screen looks along +z.
/// </summary>
public static class RectTransformUtility
{
    private const float OverlayRayStart = -100000;

    /// <summary>The ray that a screen point casts: from the camera, or straight into an overlay canvas.</summary>
    public static Ray ScreenPointToRay(Camera? camera, Vector2 screenPoint) =>
        camera is not null ? camera.ScreenPointToRay(screenPoint) : new Ray(new(screenPoint.X, screenPoint.Y, OverlayRayStart), Vector3.UnitZ);

    /// <summary>Where the screen point's ray meets the rectangle's plane, in world space; false when it runs parallel or away.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 world)
    {
        Ray ray = ScreenPointToRay(camera, screenPoint);
        Vector3 normal = rect.Forward, origin = rect.Position;
        float facing = Vector3.Dot(ray.Direction, normal);
        world = default;
        if (MathF.Abs(facing) < 1e-6f) return false;
        float distance = Vector3.Dot(origin - ray.Origin, normal) / facing;
        if (distance < 0) return false;
        world = ray.Origin + ray.Direction * distance;
        return true;
    }

    /// <summary>The screen point as a point of the rectangle's own space (the pivot is the origin).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 local)
    {
        local = default;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out Vector3 world)) return false;
        Vector3 inside = rect.InverseTransformPoint(world);
        local = new(inside.X, inside.Y);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out Vector2 local) && ContainsInclusive(rect.Rect, local);

    /// <summary>A world point on the screen: through the camera, or as it stands for an overlay canvas.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 world)
    {
        if (camera is null) return new(world.X, world.Y);
        Vector3 screen = camera.WorldToScreenPoint(world);
        return new(screen.X, screen.Y);
    }

    /// <summary>The rectangle as the screen shows it: the box around its four corners, in screen pixels.</summary>
    public static Rect ScreenRect(RectTransform rect, Camera? camera)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            Vector2 at = WorldToScreenPoint(camera, corners[i]);
            min = Vector2.Min(min, at);
            max = Vector2.Max(max, at);
        }
        return Rect.FromMinMax(min, max);
    }

    /// <summary>The box around <paramref name="child"/>'s rectangle and every rectangle below it, in <paramref name="root"/>'s space.</summary>
    public static Bounds CalculateRelativeRectTransformBounds(Transform root, Transform child)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(child);
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        bool any = false;
        Span<Vector3> corners = stackalloc Vector3[4];
        Matrix4x4 toRoot = root.WorldToLocalMatrix;
        foreach (RectTransform rect in child.SceneObject.GetComponentsInChildren<RectTransform>())
        {
            rect.GetWorldCorners(corners);
            for (int i = 0; i < 4; i++)
            {
                Vector3 at = Vector3.Transform(corners[i], toRoot);
                (min, max, any) = (Vector3.Min(min, at), Vector3.Max(max, at), true);
            }
        }
        return any ? new((min + max) / 2, (max - min) / 2) : new(Vector3.Zero, Vector3.Zero);
    }

    internal static bool ContainsInclusive(Rect area, Vector2 point) =>
        point.X >= area.X && point.X <= area.XMax && point.Y >= area.Y && point.Y <= area.YMax;
}
