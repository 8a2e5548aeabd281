/*
 * Each call to DrawFrame draws into an offscreen Frame the size of the window, which is resolved
 * to the window once every pass has run. TargetOf turns a pass into a framebuffer, a pixel
 * rectangle and a scale, either inside a render texture or inside the letterboxed part of the
 * Frame. GpuResources supplies the GPU copies and numbers the pictures. The constructor already
 * makes GL objects, so construction, drawing and disposal all need the GL context to be current.
 */
namespace Zorvik.Desktop;

/// <summary>
/// Turns the engine's draw list into GL. Camera passes draw with the toy and unlit shaders; a pass with a base
/// camera clears its target, an overlay pass only gets a fresh depth buffer. Other kinds of pass go to the drawer
/// registered for their type.
/// </summary>
internal sealed unsafe partial class GlRenderer : IDisposable
{
    public const int ShadowMapSize = 1024;
    private const int ShadowSlot = 1, GroundSlot = 2;
    private static readonly Color LetterboxBars = Color.Hex(0x1E1A40);

    /// <summary>
    /// Dispose names these programs one by one, so a new one has to be added there too.
    /// </summary>
    private readonly ShaderProgram _toyShadowed, _toyPlain, _matte, _shadeShadowed, _shadePlain, _unlit, _floor, _outline, _depth, _blob;
    private readonly Mesh _blobQuad = BlobQuad();
    private readonly uint _shadowBuffer, _shadowTexture;
    private readonly GpuResources _resources = new();
    private Instance[] _instances = new Instance[GpuMesh.BatchSize];
    /// <summary>
    /// Null until EnsureFrame first runs and again after a change of Quality; ClearWindow and
    /// TargetOf rely on EnsureFrame having run before them.
    /// </summary>
    private Frame? _frame;

    public GlRenderer(Quality quality)
    {
        Quality = quality;
        string[] world = ["viewProjection"];
        _toyShadowed = new(Shaders.ToyVertex, Shaders.ToyFragment(true), [.. world, "sunProjection", "eye", "sun", "sunColor", "shadowStrength", "shadowBias", "shadowMap", "seconds", "sunlit"]);
        _toyPlain = new(Shaders.ToyVertex, Shaders.ToyFragment(false), [.. world, "sunProjection", "eye", "sun", "sunColor", "shadowStrength", "shadowBias", "shadowMap", "seconds", "sunlit"]);
        _matte = new(Shaders.MatteVertex, Shaders.MatteFragment, [.. world, "eye", "sun", "sunColor", "seconds", "sunlit"]);
        string[] shade = [.. world, "sunProjection", "eye", "seconds", "shadowStrength", "shadowBias", "shadowMap", "sunlit"];
        _shadeShadowed = new(Shaders.ToyVertex, Shaders.ShadowOnlyFragment(true), shade);
        _shadePlain = new(Shaders.ToyVertex, Shaders.ShadowOnlyFragment(false), shade);
        _unlit = new(Shaders.UnlitVertex, Shaders.UnlitFragment, [.. world, "uvTransform", "uvScroll", "picture", "textured", "alphaStrength", "clearLeavesStencil"]);
        _floor = new(Shaders.FloorVertex, Shaders.FloorFragment, [.. world, "uvTransform", "picture", "ground", "textured", "projected", "eye",
            "groundToLocal", "groundUsesXZ", "uvOrigin", "uvPerU", "uvPerV", "planePoint", "planeNormal", "cameraForward", "groundTransform", "orthographic"]);
        _outline = new(Shaders.OutlineVertex, Shaders.OutlineFragment, [.. world, "spread", "band"]);
        _depth = new(Shaders.DepthVertex, Shaders.DepthFragment, world);
        _blob = new(Shaders.BlobVertex, Shaders.BlobFragment, world);
        _shadowBuffer = Rlgl.LoadFramebuffer();
        // False asks for a texture instead of a renderbuffer, which a shader could not sample.
        _shadowTexture = Rlgl.LoadTextureDepth(ShadowMapSize, ShadowMapSize, false);
        Rlgl.FramebufferAttach(_shadowBuffer, _shadowTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
    }

    /// <summary>A change takes effect at the next picture.</summary>
    public Quality Quality
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            _frame?.Dispose();
            _frame = null;
        }
    }

    /// <summary>Drawers for pass kinds other than cameras, by the pass's type.</summary>
    public Dictionary<Type, IPassDrawer> Drawers { get; } = [];

    public GpuResources Resources => _resources;

    /// <summary>Draws one picture into the window; <paramref name="capture"/> gets it before it is shown.</summary>
    public void DrawFrame(DrawList list, Letterbox box, Action<Image>? capture = null)
    {
        Raylib.BeginDrawing();
        // Moves the picture number on before anything is drawn, since GiveBackIdle compares that
        // number with each copy's LastDrawn to find idle ones.
        _resources.BeginPicture();
        // Flushes what rlgl has queued, which would otherwise be drawn later under whatever
        // framebuffer and state the passes have set.
        Rlgl.DrawRenderBatchActive();
        EnsureFrame();
        ClearWindow();
        foreach (DrawPass pass in list.Passes)
        {
            // Checked before TargetOf, because GpuResources.Of would make a new GPU target for a
            // texture already destroyed.
            if (pass.Target is { IsDestroyed: true }) continue;
            PassTarget target = TargetOf(pass, box);
            // Drawers are looked up by exact type, so one registered for a base type is not found,
            // and a pass without a drawer draws nothing.
            if (pass is CameraPass camera) DrawCamera(camera, target);
            else if (Drawers.TryGetValue(pass.GetType(), out IPassDrawer? drawer)) drawer.Draw(pass, target);
        }
        // A scissor rectangle left on by the last pass would also clip a framebuffer blit.
        Gl.Disable(Gl.ScissorTest);
        Gl.Disable(Gl.StencilTest);
        _frame!.Resolve();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        if (capture is not null)
        {
            // Read after the resolve and before EndDrawing swaps the buffers. The image is freed
            // as soon as the callback returns, so the callback must copy what it wants to keep.
            Image picture = Raylib.LoadImageFromScreen();
            capture(picture);
            Raylib.UnloadImage(picture);
        }
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        _frame?.Dispose();
        // Reads pictures that live on the GPU alone back into memory, so this must run on the
        // thread that made the renderer.
        _resources.Dispose();
        foreach (ShaderProgram program in (ShaderProgram[])[_toyShadowed, _toyPlain, _matte, _shadeShadowed, _shadePlain, _unlit, _floor, _outline, _depth, _blob]) program.Dispose();
        Rlgl.UnloadFramebuffer(_shadowBuffer);
        Rlgl.UnloadTexture(_shadowTexture);
    }

    private void EnsureFrame()
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        // The pattern also fails on null, so the first picture, a resize and a change of Quality
        // all rebuild here.
        if (_frame is { } frame && frame.Width == width && frame.Height == height) return;
        _frame?.Dispose();
        _frame = new Frame(width, height, Quality.Multisample);
    }

    private void ClearWindow()
    {
        Gl.BindFramebuffer(Gl.Framebuffer, _frame!.Buffer);
        // GL clears only inside the scissor rectangle, and the bars lie outside the passes' area.
        Gl.Disable(Gl.ScissorTest);
        Gl.Viewport(0, 0, _frame.Width, _frame.Height);
        Clear(LetterboxBars, Gl.ColorBit | Gl.DepthBit | Gl.StencilBit);
    }

    private PassTarget TargetOf(DrawPass pass, Letterbox box)
    {
        Rect rect = pass is CameraPass camera ? camera.PixelRect : new(0, 0, Screen.Width, Screen.Height);
        if (pass.Target is { } texture)
        {
            GpuTarget gpu = _resources.Of(texture);
            if (texture.PendingClear is { } wipe)
            {
                // Binds the whole texture, not the pass's rectangle, so that the wipe also covers
                // what a smaller camera leaves untouched.
                new PassTarget(gpu.Framebuffer, 0, 0, gpu.Width, gpu.Height, 1).Bind();
                Clear(wipe, Gl.ColorBit | Gl.DepthBit | Gl.StencilBit);
                texture.ClearApplied();
            }
            return new(gpu.Framebuffer, (int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height, 1);
        }
        float scale = box.Scale;
        // With scale 1.5 and offset (0, 60), a rectangle at (100, 200) of 400 by 300 lands at
        // (150, 360) as 600 by 450.
        return new(_frame!.Buffer, (int)MathF.Round(box.Offset.X + rect.X * scale), (int)MathF.Round(box.Offset.Y + rect.Y * scale),
            (int)MathF.Round(rect.Width * scale), (int)MathF.Round(rect.Height * scale), scale);
    }

    private static void Clear(Color color, uint what)
    {
        // GL clears obey the depth and colour masks, so a mask left off by an earlier draw would
        // leave old contents behind.
        Rlgl.EnableDepthMask();
        Rlgl.ColorMask(true, true, true, true);
        Gl.ClearColor(color.R, color.G, color.B, color.A);
        Gl.ClearStencil(0);
        Gl.Clear(what);
    }

    /// <summary>
    /// Spans -1 to 1 on X and Z, so a transform's scale is half the blob's width: 3 gives 6 units.
    /// Both triangles wind counter-clockwise seen from above.
    /// </summary>
    private static Mesh BlobQuad() => new()
    {
        Name = "Contact shadow quad",
        Vertices = [new(-1, 0, -1), new(-1, 0, 1), new(1, 0, 1), new(1, 0, -1)],
        SubMeshes = [[0, 1, 2, 0, 2, 3]],
    };
}
