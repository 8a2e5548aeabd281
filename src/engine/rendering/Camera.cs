namespace Veyra;

public enum CameraClearFlags
{
    /// <summary>Colour and depth are wiped to the background colour.</summary>
    Color,

    /// <summary>Only depth is wiped; what lies below stays.</summary>
    Depth,

    Nothing,
}

public enum CameraRenderType
{
    /// <summary>Draws on its own, ordered by depth, then its overlay stack.</summary>
    Base,

    /// <summary>Draws only as part of a base camera's stack, over it, with a fresh depth buffer.</summary>
    Overlay,
}

/// <summary>
/// Looks along its object's forward axis. Screen points are logical pixels (origin bottom-left) or, with a
/// target texture, that texture's pixels; their z is the depth along forward.
/// </summary>
public sealed class Camera : SceneComponent
{
    public const string MainCameraTag = "MainCamera";

    private static readonly List<Camera> s_enabled = [];

    public bool Orthographic { get; set; }

    /// <summary>Vertical, in degrees.</summary>
    public float FieldOfView { get; set; } = 60;

    /// <summary>Half the view's height in world units, when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000;

    /// <summary>One bit a layer; a renderer shows when its object's layer bit is set.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Base cameras draw in ascending depth.</summary>
    public float Depth { get; set; }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Color;

    public Color BackgroundColor { get; set; } = Color.Hex(0x4CCFE0);

    public CameraRenderType RenderType { get; set; } = CameraRenderType.Base;

    /// <summary>Overlay cameras drawn over this one, in order; only a base camera's stack counts.</summary>
    public List<Camera> CameraStack { get; set; } = [];

    /// <summary>Draws into this picture instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The part of the target it draws on, 0..1 from the bottom left.</summary>
    public Rect Rect { get; set; } = new(0, 0, 1, 1);

    /// <summary>The first enabled camera tagged "MainCamera", by depth.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            foreach (Camera camera in s_enabled)
                if (camera.SceneObject.Tag == MainCameraTag && (best is null || camera.Depth < best.Depth)) best = camera;
            return best;
        }
    }

    /// <summary>Every camera that is enabled on an active object, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllEnabled => s_enabled;

    public Rect PixelRect
    {
        get
        {
            float width = TargetTexture?.Width ?? Screen.Width, height = TargetTexture?.Height ?? Screen.Height;
            return new(Rect.X * width, Rect.Y * height, Rect.Width * width, Rect.Height * height);
        }
    }

    public int PixelWidth => (int)PixelRect.Width;

    public int PixelHeight => (int)PixelRect.Height;

    public float Aspect => Lens.Aspect;

    public CameraLens Lens => new(Transform.Position, Transform.Rotation, Orthographic, FieldOfView, OrthographicSize,
        NearClipPlane, FarClipPlane, PixelRect);

    public Matrix4x4 WorldToCameraMatrix => Lens.View;

    public Matrix4x4 ProjectionMatrix => Lens.Projection;

    public Vector3 WorldToScreenPoint(Vector3 world) => Lens.WorldToScreen(world);

    public Vector3 WorldToViewportPoint(Vector3 world) => Lens.WorldToViewport(world);

    public Vector3 ScreenToWorldPoint(Vector3 screen) => Lens.ScreenToWorld(screen);

    public Vector3 ViewportToWorldPoint(Vector3 viewport) => Lens.ViewportToWorld(viewport);

    public Vector3 ScreenToViewportPoint(Vector3 screen) => Lens.ScreenToViewport(screen);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => Lens.ViewportToScreen(viewport);

    public Ray ScreenPointToRay(Vector2 screen) => Lens.ScreenRay(screen);

    public Ray ViewportPointToRay(Vector2 viewport) => Lens.ViewportRay(viewport);

    /// <summary>True when a renderer on that layer shows through this camera.</summary>
    public bool Sees(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>Takes every setting of another camera, as when a copy is made to stand in for it.</summary>
    public void CopyFrom(Camera other)
    {
        Orthographic = other.Orthographic;
        FieldOfView = other.FieldOfView;
        OrthographicSize = other.OrthographicSize;
        NearClipPlane = other.NearClipPlane;
        FarClipPlane = other.FarClipPlane;
        CullingMask = other.CullingMask;
        Depth = other.Depth;
        ClearFlags = other.ClearFlags;
        BackgroundColor = other.BackgroundColor;
        RenderType = other.RenderType;
        TargetTexture = other.TargetTexture;
        Rect = other.Rect;
        Transform.SetPositionAndRotation(other.Transform.Position, other.Transform.Rotation);
    }

    protected override void OnEnable() => s_enabled.Add(this);

    protected override void OnDisable() => s_enabled.Remove(this);
}
