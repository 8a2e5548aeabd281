namespace Veyra;

/// <summary>What one camera draws in a frame: opaque items front to back, then transparent ones back to front.</summary>
public sealed class CameraPass : DrawPass
{
    // Sorting through a comparer object makes a fresh delegate on every call; cached delegates make none.
    private static readonly Comparison<DrawItem> s_opaqueOrder = new OpaqueOrder().Compare;
    private static readonly Comparison<DrawItem> s_transparentOrder = new TransparentOrder().Compare;

    public Camera Camera { get; private set; } = null!;

    public CameraLens Lens { get; private set; }

    public Matrix4x4 View { get; private set; }

    public Matrix4x4 Projection { get; private set; }

    /// <summary>Drawn over its base camera's picture with a fresh depth buffer and no colour clear.</summary>
    public bool IsOverlay { get; private set; }

    public CameraClearFlags ClearFlags { get; private set; }

    public Color Background { get; private set; }

    /// <summary>Pixels of the target, origin bottom-left.</summary>
    public Rect PixelRect => Lens.PixelRect;

    public Vector3 TowardsSun { get; private set; } = Light.DefaultSunDirection;

    public Color SunColor { get; private set; } = Color.White;

    public bool Shadows { get; private set; } = true;

    public float ShadowStrength { get; private set; } = 1;

    /// <summary>The sun's shadow bias in world units, against shadow acne.</summary>
    public float ShadowBias { get; private set; } = DefaultShadowBias;

    private const float DefaultShadowBias = 0.05f;

    public List<DrawItem> Opaque { get; } = [];

    public List<DrawItem> Transparent { get; } = [];

    /// <summary>The first transparent items, once sorted, that lie under the contact shadows (<see cref="RenderQueues.UnderContactShadows"/>).</summary>
    public int TransparentUnderShadows { get; private set; }

    public List<OutlineItem> Outlines { get; } = [];

    public List<ShadowBlob> Blobs { get; } = [];

    /// <summary>Opaque items outside the camera's view whose shadows may still fall inside it: for the shadow map only.</summary>
    public List<DrawItem> ShadowCasters { get; } = [];

    /// <summary>What the camera sees; renderers wholly outside it are left out.</summary>
    public Frustum Frustum { get; private set; }

    /// <summary>The layers the sun lights; a renderer on another layer gets no sunlight and casts no shadow.</summary>
    public int SunMask { get; private set; } = -1;

    private bool _outside;

    /// <summary>
    /// An overlay that lifts some of its base's layers through the base's lens: the ground and its sun shadows are the
    /// base's, so this pass draws no shadow-only surface.
    /// </summary>
    public bool Lifts { get; internal set; }

    internal void Begin(Camera camera, Camera baseCamera, bool overlay)
    {
        Camera = camera;
        Target = baseCamera.TargetTexture;
        IsOverlay = overlay;
        Lifts = false;
        Rect rect = baseCamera.PixelRect;
        Transform pose = camera.Transform;
        Lens = new(pose.Position, pose.Rotation, camera.Orthographic, camera.FieldOfView, camera.OrthographicSize,
            camera.NearClipPlane, camera.FarClipPlane, rect);
        View = Lens.View;
        Projection = Lens.Projection;
        ClearFlags = overlay ? CameraClearFlags.Depth : camera.ClearFlags;
        Background = camera.BackgroundColor;
        Opaque.Clear();
        Transparent.Clear();
        TransparentUnderShadows = 0;
        Outlines.Clear();
        Blobs.Clear();
        ShadowCasters.Clear();
        Frustum = new Frustum(View * Projection);
        SunMask = -1;
        if (Light.Sun is { } sun)
        {
            SunMask = sun.CullingMask;
            TowardsSun = sun.TowardsLight;
            SunColor = sun.Color with { R = sun.Color.R * sun.Intensity, G = sun.Color.G * sun.Intensity, B = sun.Color.B * sun.Intensity };
            Shadows = sun.Shadows != LightShadows.None;
            ShadowStrength = sun.ShadowStrength;
            ShadowBias = sun.ShadowBias;
        }
        else
        {
            TowardsSun = Light.DefaultSunDirection;
            SunColor = Color.White;
            Shadows = true;
            ShadowStrength = 1;
            ShadowBias = DefaultShadowBias;
        }
    }

    public void Add(Renderer renderer, Mesh mesh, int subMesh, Material material, MaterialPropertyBlock? block, Matrix4x4 world, Texture? texture = null)
    {
        float depth = Vector3.Transform(Vector3.Transform(mesh.Bounds.Center, world), View).Z;
        bool sunlit = (SunMask & (1 << renderer.SceneObject.Layer)) != 0;
        var item = new DrawItem(renderer, mesh, subMesh, material, block, texture ?? material.MainTexture, world, depth, material.RenderQueue, sunlit);
        if (Lifts && material.Shader == ShaderLibrary.ShadowOnly) return;
        if (_outside)
        {
            if (item.CastsShadow) ShadowCasters.Add(item);
            return;
        }
        (item.Queue >= RenderQueues.FirstTransparent ? Transparent : Opaque).Add(item);
    }

    /// <summary>
    /// Hands a renderer its items: all of them when it may be in view, else only its shadow casters. A box without
    /// size (a mesh whose bounds were never worked out) is never left out.
    /// </summary>
    internal void AddRenderer(Renderer renderer)
    {
        Matrix4x4 world = renderer.Transform.LocalToWorldMatrix;
        Bounds local = renderer.LocalBounds;
        _outside = renderer.CanBeCulled && local.Extents != Vector3.Zero && !Frustum.Intersects(Renderer.Transformed(local, world));
        if (_outside && (!Shadows || (SunMask & (1 << renderer.SceneObject.Layer)) == 0 || renderer.ShadowCasting != ShadowCasting.On)) return;
        renderer.Emit(this, world);
        _outside = false;
    }

    /// <summary>Hands a renderer only its shadow casters: something an overlay draws whose shadow stays on this pass's ground.</summary>
    internal void AddShadowCaster(Renderer renderer)
    {
        if (!Shadows || (SunMask & (1 << renderer.SceneObject.Layer)) == 0 || renderer.ShadowCasting != ShadowCasting.On) return;
        _outside = true;
        renderer.Emit(this, renderer.Transform.LocalToWorldMatrix);
        _outside = false;
    }

    internal void AddOutline(Mesh mesh, int subMesh, Matrix4x4 world, HighlightEffect effect, float strength, int group)
    {
        Color colour = effect.OutlineColor;
        Outlines.Add(new(mesh, subMesh, world, colour with { A = colour.A * strength }, effect.OutlineWidth, effect.SeeThrough, group));
    }

    internal void AddBlob(ContactShadow shadow)
    {
        if (!shadow.TryGetFootprint(out Vector3 centre, out float width, out float length))
            return;
        // Lifted a little and nudged away from the sun, so it never fights the ground and leans like a shadow.
        Matrix4x4 world = Matrix4x4.CreateTranslation(centre) * shadow.Transform.LocalToWorldMatrix;
        world.Translation += new Vector3(0.012f, 0.016f, -0.02f);
        Blobs.Add(new(world, new(width / 2, length / 2, shadow.Softness, shadow.Strength)));
    }

    internal void Sort()
    {
        Opaque.Sort(s_opaqueOrder);
        Transparent.Sort(s_transparentOrder);
        int under = 0;
        while (under < Transparent.Count && Transparent[under].Queue < RenderQueues.UnderContactShadows)
            under++;
        TransparentUnderShadows = under;
    }

    // The sort is not stable: without a last key, equal items could swap from frame to frame and flicker.
    private static int Tiebreak(DrawItem a, DrawItem b)
    {
        int order = a.Renderer.InstanceId.CompareTo(b.Renderer.InstanceId);
        return order != 0 ? order : a.SubMesh.CompareTo(b.SubMesh);
    }

    private sealed class OpaqueOrder : IComparer<DrawItem>
    {
        public int Compare(DrawItem a, DrawItem b)
        {
            int order = a.Queue.CompareTo(b.Queue);
            if (order == 0) order = a.Material.InstanceId.CompareTo(b.Material.InstanceId);
            if (order == 0) order = a.Mesh.InstanceId.CompareTo(b.Mesh.InstanceId);
            if (order == 0) order = a.Depth.CompareTo(b.Depth);
            return order != 0 ? order : Tiebreak(a, b);
        }
    }

    private sealed class TransparentOrder : IComparer<DrawItem>
    {
        public int Compare(DrawItem a, DrawItem b)
        {
            int order = a.Queue.CompareTo(b.Queue);
            if (order == 0) order = a.Renderer.SortingOrder.CompareTo(b.Renderer.SortingOrder);
            if (order == 0) order = b.Depth.CompareTo(a.Depth);
            return order != 0 ? order : Tiebreak(a, b);
        }
    }
}
