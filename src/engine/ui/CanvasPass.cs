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

    /// <summary>
    /// No quads: a fresh picture the size of the pass's area opens, and what follows draws into it. Its clip is the
    /// part the group covers, in the pass's pixels: only that part is cleared and laid down.
    /// </summary>
    Open,

    /// <summary>
    /// One quad over the part the group covers that closes the picture last opened and lays it down on the one
    /// under it, with the quad's colour (the group's alpha), clip and stencil.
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

    /// <summary>Opens a layer: a batch of no quads of its own. Answers the batch's place, for its laying.</summary>
    internal int OpenLayer()
    {
        Batches.Add(new CanvasBatch(Vertices.Count, 0, null, null, false, default, StencilStep.None, 0, true, Matrix4x4.Identity, LayerStep.Open));
        return Batches.Count - 1;
    }

    // What a layer clears and lays reaches this far past its quads, for their edges' smoothing and the picture's filtering.
    private const float LayerMargin = 2;

    /// <summary>
    /// Closes the layer opened at batch <paramref name="open"/> with a quad over the pixels its quads cover, its
    /// texture points running from (0, 0) at the area's lower left to (1, 1) at its upper right, in the colour
    /// given; the opening batch's clip becomes that part. A layer that drew nothing is taken away.
    /// </summary>
    internal void LayLayer(int open, Color32 color, bool clipped, Rect clip, StencilStep stencil, int reference)
    {
        CanvasBatch opening = Batches[open];
        if (opening.FirstVertex == Vertices.Count)
        {
            Batches.RemoveAt(open);
            return;
        }
        (float left, float bottom, float right, float top) = Covered(opening.FirstVertex);
        Rect area = PixelRect;
        float x0 = MathF.Max(area.X, MathF.Floor(area.X + (left + 1) / 2 * area.Width - LayerMargin));
        float y0 = MathF.Max(area.Y, MathF.Floor(area.Y + (bottom + 1) / 2 * area.Height - LayerMargin));
        float x1 = MathF.Min(area.XMax, MathF.Ceiling(area.X + (right + 1) / 2 * area.Width + LayerMargin));
        float y1 = MathF.Min(area.YMax, MathF.Ceiling(area.Y + (top + 1) / 2 * area.Height + LayerMargin));
        if (x1 <= x0 || y1 <= y0)
        {
            Batches.RemoveRange(open, Batches.Count - open);
            Vertices.RemoveRange(opening.FirstVertex, Vertices.Count - opening.FirstVertex);
            Channels.RemoveRange(opening.FirstVertex, Channels.Count - opening.FirstVertex);
            return;
        }
        Batches[open] = opening with { Clip = new Rect(x0, y0, x1 - x0, y1 - y0) };
        Matrix4x4.Invert(ViewProjection, out Matrix4x4 fromClip);
        UiVertex Corner(float px, float py)
        {
            Vector2 uv = new((px - area.X) / area.Width, (py - area.Y) / area.Height);
            Vector4 world = Vector4.Transform(new Vector4(uv.X * 2 - 1, uv.Y * 2 - 1, 0.5f, 1), fromClip);
            return new(new Vector3(world.X, world.Y, world.Z) / world.W, color, uv);
        }
        Batches.Add(new CanvasBatch(Vertices.Count, 4, null, null, clipped, clip, stencil, reference, true, Matrix4x4.Identity, LayerStep.Lay));
        Vertices.Add(Corner(x0, y0));
        Vertices.Add(Corner(x0, y1));
        Vertices.Add(Corner(x1, y1));
        Vertices.Add(Corner(x1, y0));
        for (int i = 0; i < 4; i++) Channels.Add(default);
    }

    /// <summary>
    /// The reach, in the view's -1 to 1 across and up, of the quads from <paramref name="first"/> on; the whole view
    /// when one of them lies behind the eye.
    /// </summary>
    private (float Left, float Bottom, float Right, float Top) Covered(int first)
    {
        float left = 1, bottom = 1, right = -1, top = -1;
        for (int i = first; i < Vertices.Count; i++)
        {
            Vector4 seen = Vector4.Transform(new Vector4(Vertices[i].Position, 1), ViewProjection);
            if (seen.W <= 0) return (-1, -1, 1, 1);
            float x = seen.X / seen.W, y = seen.Y / seen.W;
            (left, right, bottom, top) = (MathF.Min(left, x), MathF.Max(right, x), MathF.Min(bottom, y), MathF.Max(top, y));
        }
        return (Math.Clamp(left, -1, 1), Math.Clamp(bottom, -1, 1), Math.Clamp(right, -1, 1), Math.Clamp(top, -1, 1));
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
