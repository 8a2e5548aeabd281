namespace Veyra;

/// <summary>Vertex channels beyond position, colour and texture point that a canvas hands its shaders.</summary>
[Flags]
public enum AdditionalCanvasShaderChannels
{
    None = 0,
    TexCoord1 = 1,
    TexCoord2 = 2,
}

public enum RenderMode
{
    /// <summary>Drawn over everything, straight onto the screen, in logical pixels.</summary>
    ScreenSpaceOverlay,

    /// <summary>A screen-sized plane in front of a camera, drawn right after that camera.</summary>
    ScreenSpaceCamera,

    /// <summary>A rectangle in the world, drawn by every camera that sees its layer.</summary>
    WorldSpace,
}

/// <summary>
/// The root of a tree of graphics. A root screen-space canvas is the fixed logical screen (1080 x 1920): its size
/// holds from the moment it exists, before any child's creation hook, and no window resize changes it. Children
/// draw in sibling order, last on top. A nested canvas that overrides sorting draws as a canvas of its own.
/// </summary>
public sealed class Canvas : SceneComponent
{
    private static readonly List<Canvas> s_enabled = [];

    static Canvas() => UiShaders.Declare();
    [Serialized]
    private RenderMode _renderMode;
    [Serialized]
    private Camera? _worldCamera;
    [Serialized]
    private float _planeDistance = 100;

    public RenderMode RenderMode
    {
        get => _renderMode;
        set
        {
            _renderMode = value;
            FitToScreen();
        }
    }

    /// <summary>The camera a screen-space camera canvas stands before, and the camera world-space presses use.</summary>
    public Camera? WorldCamera
    {
        get => _worldCamera;
        set
        {
            _worldCamera = value;
            FollowCamera();
        }
    }

    /// <summary>World units in front of <see cref="WorldCamera"/>.</summary>
    public float PlaneDistance
    {
        get => _planeDistance;
        set
        {
            _planeDistance = value;
            FollowCamera();
        }
    }

    /// <summary>
    /// Where a screen-space overlay canvas draws while this is set: into the texture in place of the screen, as
    /// part of a still of the screen that something else shows. Nested canvases follow their root's.
    /// </summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The texture this canvas's overlay draws into, or none for the screen.</summary>
    internal RenderTexture? OverlayTarget => RootCanvas.TargetTexture is { IsDestroyed: false } target ? target : null;

    /// <summary>Which of the graphics' extra texture channels (1 and 2) reach the shaders; none by default.</summary>
    public AdditionalCanvasShaderChannels AdditionalShaderChannels { get; set; }

    /// <summary>Among canvases drawn at the same point, higher draws later, on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>A nested canvas with this set draws and sorts on its own by <see cref="SortingOrder"/>.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>One canvas unit per logical pixel: the logical screen is fixed, so nothing scales.</summary>
    public float ScaleFactor => 1;

    public static IReadOnlyList<Canvas> AllEnabled => s_enabled;

    /// <summary>No canvas above it, or one that draws on its own.</summary>
    public bool IsRootCanvas => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() is null;

    /// <summary>True when this canvas draws as its own unit: a root, or a nested one that overrides sorting.</summary>
    internal bool DrawsOnItsOwn => IsRootCanvas || OverrideSorting;

    public Canvas RootCanvas
    {
        get
        {
            Canvas root = this;
            for (Transform? at = Transform.Parent; at is not null; at = at.Parent)
                if (at.SceneObject.GetComponent<Canvas>() is { } above) root = above;
            return root;
        }
    }

    /// <summary>The mode that counts: a nested canvas follows its root's.</summary>
    public RenderMode EffectiveMode => IsRootCanvas ? _renderMode : RootCanvas._renderMode;

    /// <summary>The camera through which this canvas's points reach the screen; none for an overlay.</summary>
    public Camera? EventCamera => EffectiveMode switch
    {
        RenderMode.ScreenSpaceOverlay => null,
        RenderMode.ScreenSpaceCamera => RootCanvas.WorldCamera.Exists() ? RootCanvas.WorldCamera : null,
        _ => RootCanvas.WorldCamera.Exists() ? RootCanvas.WorldCamera : Camera.Main,
    };

    public RectTransform RectTransform => (RectTransform)Transform;

    protected override void Awake()
    {
        if (Transform is not Veyra.RectTransform)
            throw new InvalidOperationException($"{Name}: a canvas needs a rectangle transform (SceneObject.Create<RectTransform>)");
        FitToScreen();
    }

    protected override void OnEnable()
    {
        s_enabled.Add(this);
        CanvasUpdater.Attach();
    }

    protected override void OnDisable() => s_enabled.Remove(this);

    /// <summary>A root screen-space canvas covers the logical screen; one before a camera also takes its pose.</summary>
    internal void FitToScreen()
    {
        if (Owner is null || Transform is not Veyra.RectTransform rect || !IsRootCanvas || _renderMode == RenderMode.WorldSpace) return;
        if (rect.SizeDelta != new Vector2(Screen.Width, Screen.Height) || rect.AnchorMin != Vector2.Zero || rect.AnchorMax != Vector2.Zero)
            rect.FillScreen();
        FollowCamera();
    }

    /// <summary>Stands the canvas at its plane distance, so that its logical pixels cover the camera's view.</summary>
    internal void FollowCamera()
    {
        if (_renderMode != RenderMode.ScreenSpaceCamera || !_worldCamera.Exists() || Owner is null || !IsRootCanvas) return;
        Camera camera = _worldCamera;
        Transform eye = camera.Transform;
        float viewHeight = camera.Orthographic
            ? 2 * camera.OrthographicSize
            : 2 * PlaneDistance * MathF.Tan(float.DegreesToRadians(camera.FieldOfView) / 2);
        float scale = viewHeight / Screen.Height;
        Vector3 position = eye.Position + eye.Forward * PlaneDistance;
        if (Transform.Position != position) Transform.Position = position;
        if (Transform.Rotation != eye.Rotation) Transform.Rotation = eye.Rotation;
        var lossy = new Vector3(scale);
        if (Transform.LocalScale != lossy) Transform.LocalScale = lossy;
    }

    /// <summary>Back to no canvases, for tests that share the process.</summary>
    internal static void ResetAll() => s_enabled.Clear();
}
