using System.Runtime.InteropServices;

namespace Zorvik.Desktop;

/// <summary>
/// Draws canvas passes: every quad of the pass goes up in one stream a frame, then each batch is one indexed call
/// with its texture, scissor clip and stencil step. No depth test: later quads cover earlier ones. Textures are
/// premultiplied and vertex colours straight, so the shader premultiplies the colour before it blends. A group
/// drawn whole goes into a picture of its own, cleared where it covers, which its laying quad over that part then
/// draws, premultiplied as well.
/// </summary>
internal sealed unsafe class CanvasDrawer : IPassDrawer, IDisposable
{
    private const uint Incr = 0x1E02, Decr = 0x1E03, Equal = 0x202, UnsignedByte = 0x1401;
    private const int FirstQuads = 1024;

    private static readonly Matrix4x4 ToGlDepth = Matrix4x4.CreateScale(1, 1, 2) * Matrix4x4.CreateTranslation(0, 0, -1);
    private static readonly delegate* unmanaged<uint, int, uint, nint, void> DrawElements =
        (delegate* unmanaged<uint, int, uint, nint, void>)*(nint*)NativeLibrary.GetExport(
            NativeLibrary.Load(Raylib.NativeLibName, typeof(Raylib).Assembly, null), "glad_glDrawElements");

    private readonly GpuResources _resources;
    private static readonly string[] CommonUniforms = ["viewProjection", "picture", "textured", "localFrame", "elapsed"];

    private readonly Dictionary<string, ShaderProgram> _programs = [];
    private readonly Dictionary<(uint Program, string Name), int> _locations = [];
    private readonly Vector4[] _vectors = new Vector4[16];
    private uint _vertexArray, _vertexBuffer, _channelBuffer, _indexBuffer;
    // The pictures of groups drawn whole, by how deep they lie in one another, and what each is laid down on.
    private readonly List<GpuTarget> _layers = [];
    private readonly List<PassTarget> _under = [];
    private int _quadCapacity;

    public CanvasDrawer(GpuResources resources)
    {
        _resources = resources;
        Allocate(FirstQuads);
    }

    public void Draw(DrawPass drawn, PassTarget target)
    {
        var pass = (CanvasPass)drawn;
        if (pass.Vertices.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        if (pass.Target is { } texture)
        {
            // A camera's canvases keep to the camera's part of its target; an overlay fills the whole texture.
            Rect area = pass.Camera is null ? new Rect(0, 0, texture.Width, texture.Height) : pass.PixelRect;
            target = new(target.Framebuffer, (int)area.X, (int)area.Y, (int)area.Width, (int)area.Height, 1);
        }
        target.Bind();
        Upload(pass.Vertices, pass.Channels);
        PrepareState(pass);

        Matrix4x4 viewProjection = pass.ViewProjection * ToGlDepth;
        Rlgl.EnableVertexArray(_vertexArray);
        PassTarget drawing = target;
        int open = 0;
        foreach (CanvasBatch batch in pass.Batches)
        {
            uint picture;
            if (batch.Layer == LayerStep.Open)
            {
                drawing = OpenLayer(open++, batch, pass, target, drawing);
                continue;
            }
            if (batch.Layer == LayerStep.Lay)
            {
                if (open == 0) continue;
                GpuTarget layer = _layers[--open];
                drawing = _under[open];
                drawing.Bind();
                picture = layer.ColorTexture;
            }
            else picture = _resources.TextureId(batch.Texture);
            ShaderProgram program = ProgramFor(batch.Material);
            program.Use();
            program.Set("viewProjection", viewProjection);
            program.Set("localFrame", batch.LocalFrame);
            program.Set("picture", 0);
            program.Set("textured", picture != 0 ? 1f : 0f);
            program.Set("elapsed", Time.Elapsed);
            if (batch.Material is { } material) SetValues(program, material);
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(picture);
            Clip(batch, pass, drawing);
            Stencil(batch);
            Rlgl.ColorMask(batch.WritesColor, batch.WritesColor, batch.WritesColor, batch.WritesColor);
            DrawElements(Gl.Triangles, batch.VertexCount / 4 * 6, Gl.UnsignedInt, batch.FirstVertex / 4 * 6 * sizeof(int));
        }
        Rlgl.DisableVertexArray();
        RestoreState();
    }

    /// <summary>
    /// A picture the size of the pass's area, cleared where the group covers, for a group drawn whole before it is
    /// laid down faded: what follows draws into it, with a stencil of its own, until its laying quad.
    /// </summary>
    private PassTarget OpenLayer(int depth, in CanvasBatch opening, CanvasPass drawn, PassTarget pass, PassTarget under)
    {
        while (_layers.Count <= depth)
        {
            _layers.Add(null!);
            _under.Add(default);
        }
        GpuTarget? layer = _layers[depth];
        if (layer is null || layer.Width != pass.Width || layer.Height != pass.Height)
        {
            layer?.Dispose();
            _layers[depth] = layer = new GpuTarget(new RenderTexture(Math.Max(1, pass.Width), Math.Max(1, pass.Height)));
        }
        _under[depth] = under;
        var into = new PassTarget(layer.Framebuffer, 0, 0, layer.Width, layer.Height, pass.PixelsPerUnit);
        into.Bind();
        // Only the part the group covers is cleared: a full-screen clear each frame of a fade cost more than the
        // rest of a small canvas's drawing on a software rasteriser.
        ScissorTo(opening.Clip, drawn, into);
        Rlgl.ColorMask(true, true, true, true);
        Gl.ClearColor(0, 0, 0, 0);
        Gl.ClearStencil(0);
        Gl.Clear(Gl.ColorBit | Gl.StencilBit);
        return into;
    }

    public void Dispose()
    {
        foreach (GpuTarget layer in _layers) layer?.Dispose();
        Release();
        foreach (ShaderProgram program in _programs.Values) program.Dispose();
    }

    /// <summary>The material's shader when the canvas knows it, else the plain one.</summary>
    private ShaderProgram ProgramFor(Material? material)
    {
        string name = material is not null && CanvasShaders.Fragments.ContainsKey(material.Shader) ? material.Shader : UiShaders.Default;
        if (_programs.TryGetValue(name, out ShaderProgram? found)) return found;
        return _programs[name] = new ShaderProgram(CanvasShaders.Vertex, CanvasShaders.Fragments[name], CommonUniforms);
    }

    /// <summary>Floats, colours, vectors and vector arrays go to the uniforms of their names, when the shader has them.</summary>
    private void SetValues(ShaderProgram program, Material material)
    {
        foreach (MaterialProperty property in material.Properties)
        {
            if (property.Kind == MaterialPropertyKind.Texture || property.Kind == MaterialPropertyKind.Matrix) continue;
            if (!_locations.TryGetValue((program.Shader.Id, property.Name), out int location))
                _locations[(program.Shader.Id, property.Name)] = location = Raylib.GetShaderLocation(program.Shader, property.Name);
            if (location < 0) continue;
            switch (property.Kind)
            {
                case MaterialPropertyKind.Float:
                    Raylib.SetShaderValue(program.Shader, location, property.Value.X, ShaderUniformDataType.Float);
                    break;
                case MaterialPropertyKind.VectorArray when property.Vectors is { Length: > 0 } vectors:
                    int count = Math.Min(vectors.Length, _vectors.Length);
                    vectors.AsSpan(0, count).CopyTo(_vectors);
                    Raylib.SetShaderValueV(program.Shader, location, _vectors.AsSpan(0, count), ShaderUniformDataType.Vec4, count);
                    break;
                case MaterialPropertyKind.Vector or MaterialPropertyKind.Color:
                    Raylib.SetShaderValue(program.Shader, location, property.Value, ShaderUniformDataType.Vec4);
                    break;
            }
        }
    }

    private static void PrepareState(CanvasPass pass)
    {
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        // The world's stencil marks mean nothing to the canvas; its masks start from a clean buffer.
        foreach (CanvasBatch batch in pass.Batches)
        {
            if (batch.Stencil == StencilStep.None) continue;
            Gl.ClearStencil(0);
            Gl.Clear(Gl.StencilBit);
            break;
        }
    }

    private static void RestoreState()
    {
        Gl.Disable(Gl.StencilTest);
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    /// <summary>Clip rectangles are in the pass's pixels; the scissor wants the target's, inside the pass's own area.</summary>
    private static void Clip(in CanvasBatch batch, CanvasPass pass, PassTarget target)
    {
        if (!batch.Clipped)
        {
            Gl.Scissor(target.X, target.Y, target.Width, target.Height);
            return;
        }
        ScissorTo(batch.Clip, pass, target);
    }

    private static void ScissorTo(in Rect clip, CanvasPass pass, PassTarget target)
    {
        Rect area = pass.PixelRect;
        float scale = target.Width / Math.Max(1, area.Width);
        int x0 = (int)MathF.Floor(target.X + (clip.X - area.X) * scale), y0 = (int)MathF.Floor(target.Y + (clip.Y - area.Y) * scale);
        int x1 = (int)MathF.Ceiling(target.X + (clip.XMax - area.X) * scale), y1 = (int)MathF.Ceiling(target.Y + (clip.YMax - area.Y) * scale);
        x0 = Math.Max(x0, target.X);
        y0 = Math.Max(y0, target.Y);
        x1 = Math.Min(x1, target.X + target.Width);
        y1 = Math.Min(y1, target.Y + target.Height);
        Gl.Scissor(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private static void Stencil(in CanvasBatch batch)
    {
        switch (batch.Stencil)
        {
            case StencilStep.None:
                Gl.Disable(Gl.StencilTest);
                return;
            case StencilStep.Test:
                Gl.Enable(Gl.StencilTest);
                Gl.StencilFunc(Equal, batch.StencilReference, 0xFF);
                Gl.StencilOp(Gl.Keep, Gl.Keep, Gl.Keep);
                return;
            case StencilStep.Push:
                Gl.Enable(Gl.StencilTest);
                Gl.StencilFunc(Equal, batch.StencilReference - 1, 0xFF);
                Gl.StencilOp(Gl.Keep, Gl.Keep, Incr);
                return;
            case StencilStep.Pop:
                Gl.Enable(Gl.StencilTest);
                Gl.StencilFunc(Equal, batch.StencilReference, 0xFF);
                Gl.StencilOp(Gl.Keep, Gl.Keep, Decr);
                return;
        }
    }

    private void Upload(List<UiVertex> vertices, List<UiChannels> channels)
    {
        int quads = vertices.Count / 4;
        if (quads > _quadCapacity)
        {
            Release();
            Allocate(Math.Max(quads, _quadCapacity * 2));
        }
        ReadOnlySpan<UiVertex> data = CollectionsMarshal.AsSpan(vertices);
        fixed (UiVertex* first = data) Rlgl.UpdateVertexBuffer(_vertexBuffer, first, data.Length * sizeof(UiVertex), 0);
        ReadOnlySpan<UiChannels> extra = CollectionsMarshal.AsSpan(channels);
        if (extra.Length == data.Length)
            fixed (UiChannels* first = extra) Rlgl.UpdateVertexBuffer(_channelBuffer, first, extra.Length * sizeof(UiChannels), 0);
    }

    private void Allocate(int quads)
    {
        _quadCapacity = quads;
        var indices = new int[quads * 6];
        for (int q = 0; q < quads; q++)
        {
            int v = q * 4;
            indices[q * 6] = v;
            indices[q * 6 + 1] = v + 1;
            indices[q * 6 + 2] = v + 2;
            indices[q * 6 + 3] = v;
            indices[q * 6 + 4] = v + 2;
            indices[q * 6 + 5] = v + 3;
        }
        _vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vertexArray);
        _vertexBuffer = Rlgl.LoadVertexBuffer(null, quads * 4 * sizeof(UiVertex), true);
        Rlgl.SetVertexAttribute(0, 3, Rlgl.FLOAT, false, sizeof(UiVertex), 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 4, (int)UnsignedByte, true, sizeof(UiVertex), 12);
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(2, 2, Rlgl.FLOAT, false, sizeof(UiVertex), 16);
        Rlgl.EnableVertexAttribute(2);
        _channelBuffer = Rlgl.LoadVertexBuffer(null, quads * 4 * sizeof(UiChannels), true);
        Rlgl.SetVertexAttribute(3, 4, Rlgl.FLOAT, false, sizeof(UiChannels), 0);
        Rlgl.EnableVertexAttribute(3);
        Rlgl.SetVertexAttribute(4, 4, Rlgl.FLOAT, false, sizeof(UiChannels), 16);
        Rlgl.EnableVertexAttribute(4);
        fixed (int* data = indices) _indexBuffer = Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(int), false);
        Rlgl.DisableVertexArray();
    }

    private void Release()
    {
        Rlgl.UnloadVertexBuffer(_vertexBuffer);
        Rlgl.UnloadVertexBuffer(_channelBuffer);
        Rlgl.UnloadVertexBuffer(_indexBuffer);
        Rlgl.UnloadVertexArray(_vertexArray);
    }
}
