namespace Veyra;

/// <summary>
/// The maths of a camera, apart from any scene object: a pose and a lens give the view and projection matrices
/// and the mappings between world, viewport and screen. Viewport points run 0..1 from the bottom left, with z
/// the depth along the camera's forward axis. Projections follow System.Numerics: left-handed, depth 0..1.
/// </summary>
public readonly record struct CameraLens(
    Vector3 Position,
    Quaternion Rotation,
    bool Orthographic,
    float FieldOfView,
    float OrthographicSize,
    float Near,
    float Far,
    Rect PixelRect)
{
    public float Aspect => PixelRect.Height > 0 ? PixelRect.Width / PixelRect.Height : 1;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>World to camera space: x right, y up, z forward.</summary>
    public Matrix4x4 View
    {
        get
        {
            Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position), out Matrix4x4 view);
            return view;
        }
    }

    public Matrix4x4 Projection => Orthographic
        ? Matrix4x4.CreateOrthographicLeftHanded(2 * OrthographicSize * Aspect, 2 * OrthographicSize, Near, Far)
        : Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(float.DegreesToRadians(FieldOfView), Aspect, Near, Far);

    public Vector3 WorldToViewport(Vector3 world)
    {
        Vector3 local = Vector3.Transform(world, View);
        Vector2 half = HalfExtentAt(local.Z);
        return new(0.5f + local.X / half.X / 2, 0.5f + local.Y / half.Y / 2, local.Z);
    }

    public Vector3 ViewportToWorld(Vector3 viewport)
    {
        Vector2 half = HalfExtentAt(viewport.Z);
        var local = new Vector3((2 * viewport.X - 1) * half.X, (2 * viewport.Y - 1) * half.Y, viewport.Z);
        return Position + Vector3.Transform(local, Rotation);
    }

    public Vector3 WorldToScreen(Vector3 world) => ViewportToScreen(WorldToViewport(world));

    public Vector3 ScreenToWorld(Vector3 screen) => ViewportToWorld(ScreenToViewport(screen));

    public Vector3 ViewportToScreen(Vector3 viewport) =>
        new(PixelRect.X + viewport.X * PixelRect.Width, PixelRect.Y + viewport.Y * PixelRect.Height, viewport.Z);

    public Vector3 ScreenToViewport(Vector3 screen) =>
        new((screen.X - PixelRect.X) / PixelRect.Width, (screen.Y - PixelRect.Y) / PixelRect.Height, screen.Z);

    /// <summary>From the near plane, through the viewport point: diverging for perspective, parallel for orthographic.</summary>
    public Ray ViewportRay(Vector2 viewport)
    {
        Vector3 origin = ViewportToWorld(new(viewport, Near));
        Vector3 direction = Orthographic ? Forward : Vector3.Normalize(origin - Position);
        return new(origin, direction);
    }

    public Ray ScreenRay(Vector2 screen)
    {
        Vector3 viewport = ScreenToViewport(new(screen, 0));
        return ViewportRay(new(viewport.X, viewport.Y));
    }

    /// <summary>Half the width and height that the view covers at a depth.</summary>
    private Vector2 HalfExtentAt(float depth)
    {
        float halfHeight = Orthographic ? OrthographicSize : depth * MathF.Tan(float.DegreesToRadians(FieldOfView) / 2);
        return new(halfHeight * Aspect, halfHeight);
    }
}
