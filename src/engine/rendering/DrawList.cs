namespace Veyra;

/// <summary>
/// The frame's picture as data: passes in drawing order. Base cameras come by depth, each followed by its
/// overlay stack; then whatever the canvas adds. Passes and their item lists are reused from frame to frame, so
/// building the list for an unchanged scene allocates nothing.
/// </summary>
public sealed class DrawList
{
    private static readonly CameraOrder s_cameraOrder = new();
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
        foreach (Camera camera in Camera.AllEnabled)
            if (camera.RenderType == CameraRenderType.Base) _bases.Add(camera);
        _bases.Sort(s_cameraOrder);
    }

    private void AddCamera(Camera camera, Camera baseCamera, bool overlay)
    {
        if (_rented == _pool.Count) _pool.Add(new CameraPass());
        CameraPass pass = _pool[_rented++];
        pass.Begin(camera, baseCamera, overlay);
        foreach (Renderer renderer in Renderer.AllEnabled)
            if (camera.Sees(renderer.SceneObject.Layer)) renderer.Emit(pass, renderer.Transform.LocalToWorldMatrix);
        foreach (ContactShadow shadow in ContactShadow.AllEnabled)
            if (camera.Sees(shadow.SceneObject.Layer)) pass.AddBlob(shadow);
        AddOutlines(pass, camera);
        pass.Sort();
        Passes.Add(pass);
    }

    private void AddOutlines(CameraPass pass, Camera camera)
    {
        foreach (HighlightEffect effect in HighlightEffect.AllEnabled)
        {
            if (!effect.Highlighted) continue;
            effect.SceneObject.GetComponentsInChildren(_covered);
            foreach (MeshRenderer renderer in _covered)
            {
                if (!renderer.IsActiveAndEnabled || renderer.Mesh is not { SubMeshes.Count: > 0 } mesh) continue;
                if (!camera.Sees(renderer.SceneObject.Layer) || !effect.Covers(renderer)) continue;
                Matrix4x4 world = renderer.Transform.LocalToWorldMatrix;
                for (int subMesh = 0; subMesh < mesh.SubMeshes.Count; subMesh++) pass.AddOutline(mesh, subMesh, world, effect);
            }
        }
    }

    private sealed class CameraOrder : IComparer<Camera>
    {
        public int Compare(Camera? a, Camera? b) => a!.Depth != b!.Depth ? a.Depth.CompareTo(b.Depth) : a.InstanceId.CompareTo(b.InstanceId);
    }
}
