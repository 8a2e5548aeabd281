namespace Corvane.Fade;

public sealed partial class CameraFade
{
    /// <summary>A layer of its own, far from the world, so that no other camera sees the overlay.</summary>
    public const int OverlayLayer = 31;

    private const float OverlayDepth = 10_000;
    private static readonly Vector3 OverlayPosition = new(-20_000, -20_000, -20_000);

    private Camera? _camera;
    private SpriteRenderer? _overlay;

    /// <summary>The overlay as drawn this frame: none once the fade is over.</summary>
    public SpriteRenderer? Overlay => _overlay;

    private static CameraFade CreateOverlay(Texture2D texture)
    {
        var owner = new SceneObject(ObjectName);
        owner.Transform.Position = OverlayPosition;
        owner.Layer = OverlayLayer;
        CameraFade fade = owner.AddComponent<CameraFade>();
        fade._camera = owner.AddComponent<Camera>();
        fade._camera.Orthographic = true;
        fade._camera.OrthographicSize = Screen.Height / 2f;
        fade._camera.ClearFlags = CameraClearFlags.Depth;
        fade._camera.CullingMask = 1 << OverlayLayer;
        fade._camera.Depth = OverlayDepth;

        var quad = new SceneObject("Overlay") { Layer = OverlayLayer };
        quad.Transform.SetParent(owner.Transform, false);
        quad.Transform.LocalPosition = Vector3.UnitZ;
        fade._overlay = quad.AddComponent<SpriteRenderer>();
        fade._overlay.Sprite = new Sprite { Texture = texture, Rect = new Rect(0, 0, 1, 1), PixelsPerUnit = 1 };
        fade._overlay.DrawMode = SpriteDrawMode.Sliced;
        fade._overlay.Size = new Vector2(Screen.Width, Screen.Height);
        fade.ApplyAlpha();
        return fade;
    }

    /// <summary>Opacity above 1 draws as fully black; at 0 nothing is drawn.</summary>
    private void ApplyAlpha()
    {
        if (_overlay is null)
            return;
        s_TempColor = s_TempColor with { A = Math.Min(s_Alpha, 1) };
        _overlay.Color = s_TempColor;
        _overlay.Enabled = s_CrossfadeTexture is not null && s_Alpha != 0;
    }

    /// <summary>The overlay's pass goes last, over the canvas too.</summary>
    private static void DrawOverEverything(DrawList list)
    {
        if (!s_Instance.Exists() || s_Instance._camera is not { } camera)
            return;
        List<DrawPass> passes = list.Passes;
        int index = passes.Count - 1;
        while (index >= 0 && !(passes[index] is CameraPass pass && pass.Camera == camera))
            index--;
        if (index < 0 || index == passes.Count - 1)
            return;
        DrawPass overlay = passes[index];
        passes.RemoveAt(index);
        passes.Add(overlay);
    }
}
