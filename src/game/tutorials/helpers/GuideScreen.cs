using Zorvik.Common;

namespace Zorvik;

/// <summary>Where a board point lies on a guide screen: in a guide item's own rectangle, or on the root canvas.</summary>
public static class GuideScreen
{
    /// <summary>The point of the rectangle over the world point, as the main camera shows it; zero without cameras.</summary>
    public static Vector2 UiPoint(RectTransform? rect, Vector3 world) =>
        rect is not null && UiUtils.Get?.MainCamera is { } main ? UITools.WU(rect, main, UiCameraOf(rect), world) : Vector2.Zero;

    /// <summary>
    /// The camera the rectangle's canvas is drawn with: none for a canvas drawn straight over the screen, whose
    /// points are screen pixels whatever camera draws the rest of the interface.
    /// </summary>
    public static Camera? UiCameraOf(RectTransform rect) => rect.SceneObject.GetComponentInParent<Canvas>()?.EventCamera;

    /// <summary>The root canvas's local point under the main camera's picture of the world point.</summary>
    public static bool TryGetCanvasPoint(Vector3 world, out Vector2 local)
    {
        local = default;
        if (UiUtils.Get is not { MainCamera: { } main, RootCanvas: { } canvas } || canvas.Transform is not RectTransform rect)
            return false;
        Vector3 screen = main.WorldToScreenPoint(world);
        return RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(screen.X, screen.Y), UiCameraOf(rect), out local);
    }

    /// <summary>
    /// A band over a run of waiting passengers, from the first to the last as they stand on screen: along the line
    /// between them, one passenger's width beyond each end plus <paramref name="extra"/>, <paramref name="halfHeight"/>
    /// high; centre, half size and rotation (half turns) in the root canvas's space.
    /// </summary>
    public static bool TryGetPassengerBand(Vector3 first, Vector3 last, float passengerWidth, float extra, float halfHeight,
        out Vector2 centre, out Vector3 size)
    {
        (centre, size) = (default, default);
        if (!TryGetCanvasPoint(first, out Vector2 a) || !TryGetCanvasPoint(last, out Vector2 b))
            return false;
        Vector2 along = b - a;
        // Read left to right, so that the band never turns past a quarter.
        if (along.X < 0)
            along = -along;
        centre = (a + b) / 2;
        float turn = along.LengthSquared() > 0 ? MathF.Atan2(along.Y, along.X) / -MathF.PI : 0;
        size = new Vector3(along.Length() / 2 + passengerWidth / 2 + extra, halfHeight, turn);
        return true;
    }

    /// <summary>The first hit of a ray from the main camera through the screen point, on the given layers.</summary>
    public static bool TryHitVehicle(Camera? camera, Vector2 screen, int layerMask, out RaycastHit hit, out Vehicle? vehicle)
    {
        vehicle = null;
        hit = default;
        if (camera is null || !Physics.Raycast(camera.ScreenPointToRay(screen), out hit, 1000, layerMask))
            return false;
        vehicle = hit.Collider.SceneObject.GetComponentInParent<Vehicle>();
        return true;
    }

    /// <summary>The centre, half size and rotation (half turns) of a quadrilateral given as a, b, c, d around.</summary>
    public static bool TryGetQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, out Vector2 centre, out Vector3 size)
    {
        (centre, size) = (default, default);
        if ((d - a).LengthSquared() <= 0 || (b - a).LengthSquared() <= 0)
            return false;
        centre = (a + b + c + d) / 4;
        size = new Vector3(((d - a).Length() + (c - b).Length()) / 4, ((b - a).Length() + (c - d).Length()) / 4,
            MathF.Atan2(d.Y - a.Y, d.X - a.X) / -MathF.PI);
        return true;
    }
}
