namespace Veyra;

public enum StencilStep
{
    /// <summary>No stencil: nothing is masked.</summary>
    None,

    /// <summary>Draws only where the stencil equals the reference.</summary>
    Test,

    /// <summary>A mask's shape: where the stencil equals the reference less one, it grows to the reference.</summary>
    Push,

    /// <summary>A mask's shape again, after its children: where the stencil equals the reference, it shrinks back by one.</summary>
    Pop,
}

/// <summary>Where a batch draws while a group is drawn as one picture (<see cref="CanvasGroup.Flatten"/>).</summary>
public enum LayerStep
{
    /// <summary>Into the picture open at the time: the pass's target, or the layer last opened.</summary>
    None,

    /// <summary>No quads: a fresh, clear picture the size of the pass's area opens, and what follows draws into it.</summary>
    Open,

    /// <summary>
    /// One quad over the pass's whole area that closes the picture last opened and lays it down on the one under
    /// it, with the quad's colour (the group's alpha), clip and stencil.
    /// </summary>
    Lay,
}

/// <summary>
/// A run of quads that share texture, material, clip and stencil state. A graphic with a material of its own
/// draws as a batch of its own, with <see cref="LocalFrame"/> taking world points into its rectangle's space
/// centred on the rectangle's middle, where its shader measures shapes.
/// </summary>
public readonly record struct CanvasBatch(
    int FirstVertex,
    int VertexCount,
    Texture? Texture,
    Material? Material,
    bool Clipped,
    Rect Clip,
    StencilStep Stencil,
    int StencilReference,
    bool WritesColor,
    Matrix4x4 LocalFrame,
    LayerStep Layer = LayerStep.None);

/// <summary>A vertex's texture channels 1 and 2.</summary>
public readonly record struct UiChannels(Vector4 Channel1, Vector4 Channel2);

/// <summary>
/// What one or more canvases draw at one point of the frame: quads in world space, corners lower left, upper
/// left, upper right, lower right, seen through <see cref="ViewProjection"/>. Colours are straight; textures are
/// premultiplied. Clip rectangles are in the pass's screen pixels, origin bottom-left. Nothing tests depth:
/// later quads cover earlier ones. A quad clear at all four corners is left out, unless it shapes a stencil mask.
/// </summary>
public sealed class CanvasPass : DrawPass
{
    /// <summary>The camera the canvases stand before or in whose world they are; none for overlays.</summary>
    public Camera? Camera { get; internal set; }

    public Matrix4x4 ViewProjection { get; internal set; }

    /// <summary>The part of the target drawn on, in its pixels (logical pixels for the screen).</summary>
    public Rect PixelRect { get; internal set; }

    public List<UiVertex> Vertices { get; } = [];

    /// <summary>Texture channels 1 and 2 of each vertex, zero where the canvas does not pass them.</summary>
    public List<UiChannels> Channels { get; } = [];

    public List<CanvasBatch> Batches { get; } = [];

    /// <summary>The canvases drawn, in order.</summary>
    public List<Canvas> Canvases { get; } = [];

    internal void Begin(Camera? camera, RenderTexture? target)
    {
        Camera = camera;
        Target = target;
        Vertices.Clear();
        Channels.Clear();
        Batches.Clear();
        Canvases.Clear();
        if (camera is null)
        {
            PixelRect = new(0, 0, Screen.Width, Screen.Height);
            ViewProjection = Matrix4x4.CreateOrthographicOffCenterLeftHanded(0, Screen.Width, 0, Screen.Height, -OverlayDepth, OverlayDepth);
        }
        else
        {
            CameraLens lens = camera.Lens;
            PixelRect = lens.PixelRect;
            ViewProjection = lens.View * lens.Projection;
        }
    }

    // Overlay graphics may lie a little in front of or behind the screen's plane.
    private const float OverlayDepth = 10000;

    /// <summary>Opens a layer: a batch of no quads of its own.</summary>
    internal void OpenLayer() =>
        Batches.Add(new CanvasBatch(Vertices.Count, 0, null, null, false, default, StencilStep.None, 0, true, Matrix4x4.Identity, LayerStep.Open));

    /// <summary>
    /// Closes the layer last opened with a quad over the pass's area, its texture points running (0, 0) to (1, 1)
    /// from the area's lower left, in the colour given.
    /// </summary>
    internal void LayLayer(Color32 color, bool clipped, Rect clip, StencilStep stencil, int reference)
    {
        Matrix4x4.Invert(ViewProjection, out Matrix4x4 fromClip);
        UiVertex Corner(float x, float y)
        {
            Vector4 world = Vector4.Transform(new Vector4(x, y, 0.5f, 1), fromClip);
            return new(new Vector3(world.X, world.Y, world.Z) / world.W, color, new((x + 1) / 2, (y + 1) / 2));
        }
        Batches.Add(new CanvasBatch(Vertices.Count, 4, null, null, clipped, clip, stencil, reference, true, Matrix4x4.Identity, LayerStep.Lay));
        Vertices.Add(Corner(-1, -1));
        Vertices.Add(Corner(-1, 1));
        Vertices.Add(Corner(1, 1));
        Vertices.Add(Corner(1, -1));
        for (int i = 0; i < 4; i++) Channels.Add(default);
    }

    internal void Add(UiVertex a, UiVertex b, UiVertex c, UiVertex d, in CanvasBatch state)
    {
        int count = Batches.Count;
        if (count > 0 && Batches[count - 1] is var last && SameState(last, state) && last.FirstVertex + last.VertexCount == Vertices.Count)
            Batches[count - 1] = last with { VertexCount = last.VertexCount + 4 };
        else
            Batches.Add(state with { FirstVertex = Vertices.Count, VertexCount = 4 });
        Vertices.Add(a);
        Vertices.Add(b);
        Vertices.Add(c);
        Vertices.Add(d);
        for (int i = 0; i < 4; i++) Channels.Add(default);
    }

    /// <summary>Gives the quad just added its vertices' extra channels.</summary>
    internal void SetLastChannels(UiChannels a, UiChannels b, UiChannels c, UiChannels d)
    {
        int first = Channels.Count - 4;
        (Channels[first], Channels[first + 1], Channels[first + 2], Channels[first + 3]) = (a, b, c, d);
    }

    private static bool SameState(in CanvasBatch a, in CanvasBatch b) =>
        ReferenceEquals(a.Texture, b.Texture) && ReferenceEquals(a.Material, b.Material) && a.Clipped == b.Clipped && a.Clip == b.Clip
        && a.Stencil == b.Stencil && a.StencilReference == b.StencilReference && a.WritesColor == b.WritesColor && a.LocalFrame == b.LocalFrame
        && a.Layer == LayerStep.None && b.Layer == LayerStep.None;
}
