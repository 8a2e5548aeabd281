namespace Veyra;

/// <summary>
/// The frame's picture as data: passes in drawing order. Base cameras come by depth, each followed by its
/// overlay stack; then whatever the canvas adds. Each camera pass holds only what lies in its view. Passes and their item lists are reused from frame to frame, so
/// building the list for an unchanged scene allocates nothing.
/// </summary>
public sealed class DrawList
{
    private static readonly Comparison<Camera> s_cameraOrder = new CameraOrder().Compare;
    private readonly List<CameraPass> _pool = [];
    private readonly List<Camera> _bases = [];
    private readonly List<MeshRenderer> _covered = [];
    private int _rented;

    /// <summary>The list that the last frame built, for the host to draw.</summary>
    public static DrawList Current { get; } = new();

    /// <summary>Raised after the camera passes are in, so that other systems add or insert their passes.</summary>
    public static event Action<DrawList>? Contributing;

    public List<DrawPass> Passes { get; } = [];

    /// <summary>Rebuilds the passes from the enabled cameras and renderers.</summary>
    public void Build()
    {
        Passes.Clear();
        _rented = 0;
        CollectBaseCameras();
        foreach (Camera camera in _bases)
        {
            AddCamera(camera, camera, overlay: false);
            foreach (Camera overlay in camera.CameraStack)
                if (overlay.Exists() && overlay.RenderType == CameraRenderType.Overlay && overlay.IsActiveAndEnabled)
                    AddCamera(overlay, camera, overlay: true);
        }
        Contributing?.Invoke(this);
    }

    private void CollectBaseCameras()
    {
        _bases.Clear();
        // Indexed loops: enumerating the read-only views would box an enumerator every frame.
        IReadOnlyList<Camera> cameras = Camera.AllEnabled;
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].RenderType == CameraRenderType.Base) _bases.Add(cameras[i]);
        _bases.Sort(s_cameraOrder);
    }

    private void AddCamera(Camera camera, Camera baseCamera, bool overlay)
    {
        if (_rented == _pool.Count) _pool.Add(new CameraPass());
        CameraPass pass = _pool[_rented++];
        pass.Begin(camera, baseCamera, overlay);
        bool lifting = overlay && Lifts(camera, baseCamera);
        pass.Lifts = lifting;
        int lifted = overlay ? 0 : LiftedLayers(camera);
        IReadOnlyList<Renderer> renderers = Renderer.AllEnabled;
        for (int i = 0; i < renderers.Count; i++)
        {
            int layer = renderers[i].SceneObject.Layer;
            if ((lifted & (1 << layer)) != 0) pass.AddShadowCaster(renderers[i]);
            else if (camera.Sees(layer)) pass.AddRenderer(renderers[i]);
        }
        IReadOnlyList<ContactShadow> shadows = ContactShadow.AllEnabled;
        for (int i = 0; i < shadows.Count; i++)
        {
            int layer = shadows[i].SceneObject.Layer;
            if (!lifting && (camera.Sees(layer) || (lifted & (1 << layer)) != 0)) pass.AddBlob(shadows[i]);
        }
        AddOutlines(pass, camera, lifted);
        pass.Sort();
        Passes.Add(pass);
    }

    /// <summary>
    /// The layers that the base's active overlays lift above what it draws (a dimming layer between them): overlays
    /// that look through the base's own lens at some of its layers. The overlay draws the lifted things; the base
    /// leaves them out, or they would be drawn twice, but keeps their shadows, sun and contact, on its ground, under
    /// the dimming layer as they were before the lift. Lowered again, a thing looks as it did while lifted. An overlay
    /// with a view of its own keeps its layers and their shadows.
    /// </summary>
    private static int LiftedLayers(Camera baseCamera)
    {
        int lifted = 0;
        List<Camera> stack = baseCamera.CameraStack;
        for (int i = 0; i < stack.Count; i++)
        {
            Camera overlay = stack[i];
            if (overlay.Exists() && overlay.RenderType == CameraRenderType.Overlay && overlay.IsActiveAndEnabled && Lifts(overlay, baseCamera))
                lifted |= overlay.CullingMask;
        }
        return lifted;
    }

    private const float SameLens = 0.0001f;

    // An overlay that sees every layer of its base is a second view of the scene, not a lift of part of it.
    private static bool Lifts(Camera overlay, Camera baseCamera) =>
        (baseCamera.CullingMask & ~overlay.CullingMask) != 0 && SharesLens(overlay, baseCamera);

    private static bool SharesLens(Camera overlay, Camera baseCamera)
    {
        Transform a = overlay.Transform, b = baseCamera.Transform;
        return overlay.Orthographic == baseCamera.Orthographic
            && Vector3.DistanceSquared(a.Position, b.Position) < SameLens * SameLens
            && MathF.Abs(Quaternion.Dot(a.Rotation, b.Rotation)) > 1 - SameLens
            && MathF.Abs(overlay.FieldOfView - baseCamera.FieldOfView) < SameLens
            && MathF.Abs(overlay.OrthographicSize - baseCamera.OrthographicSize) < SameLens;
    }

    private void AddOutlines(CameraPass pass, Camera camera, int lifted)
    {
        // Switched on or still going: an outline fades over its own time either way.
        IReadOnlyList<HighlightEffect> effects = HighlightEffect.AllShown;
        for (int e = 0; e < effects.Count; e++)
        {
            HighlightEffect effect = effects[e];
            float strength = effect.Strength;
            if (strength <= 0 || !effect.Exists()) continue;
            effect.SceneObject.GetComponentsInChildren(_covered);
            foreach (MeshRenderer renderer in _covered)
            {
                if (!renderer.IsActiveAndEnabled || renderer.Mesh is not { SubMeshes.Count: > 0 } mesh) continue;
                int layer = renderer.SceneObject.Layer;
                if (!camera.Sees(layer) || (lifted & (1 << layer)) != 0 || !effect.Covers(renderer)) continue;
                Matrix4x4 world = renderer.Transform.LocalToWorldMatrix;
                for (int subMesh = 0; subMesh < mesh.SubMeshes.Count; subMesh++) pass.AddOutline(mesh, subMesh, world, effect, strength, e);
            }
        }
    }

    private sealed class CameraOrder : IComparer<Camera>
    {
        public int Compare(Camera? a, Camera? b) => a!.Depth != b!.Depth ? a.Depth.CompareTo(b.Depth) : a.InstanceId.CompareTo(b.InstanceId);
    }
}
