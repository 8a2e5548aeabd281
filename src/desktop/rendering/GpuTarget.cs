namespace Zorvik.Desktop;

/// <summary>
/// A render texture's copy on the GPU: a colour texture and, with depth, a depth-stencil buffer of our own, since
/// Raylib's render textures carry no stencil.
/// </summary>
internal sealed unsafe class GpuTarget : IDisposable
{
    private readonly uint _depthStencil;

    public GpuTarget(RenderTexture texture)
    {
        Width = texture.Width;
        Height = texture.Height;
        Format = texture.Format;
        DepthBits = texture.DepthBits;
        var format = texture.Format == RenderTextureFormat.Rgb565 ? PixelFormat.UncompressedR5G6B5 : PixelFormat.UncompressedR8G8B8A8;
        ColorTexture = Rlgl.LoadTexture(null, Width, Height, format, 1);
        Framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(Framebuffer, ColorTexture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        // rlgl unbinds the framebuffer after attaching, so bind it again for the depth-stencil buffer.
        Gl.BindFramebuffer(Gl.Framebuffer, Framebuffer);
        if (texture.DepthBits > 0)
        {
            uint storage;
            Gl.GenRenderbuffers(1, &storage);
            _depthStencil = storage;
            Gl.BindRenderbuffer(Gl.Renderbuffer, storage);
            bool stencil = texture.HasStencil;
            Gl.RenderbufferStorage(Gl.Renderbuffer, stencil ? Gl.Depth24Stencil8 : Gl.DepthComponent16, Width, Height);
            Gl.FramebufferRenderbuffer(Gl.Framebuffer, stencil ? Gl.DepthStencilAttachment : Gl.DepthAttachment, Gl.Renderbuffer, storage);
        }
        Gl.BindFramebuffer(Gl.Framebuffer, 0);
    }

    public uint Framebuffer { get; }

    public uint ColorTexture { get; }

    public int Width { get; }

    public int Height { get; }

    public RenderTextureFormat Format { get; }

    public int DepthBits { get; }

    /// <summary>Colour texels, and the depth buffer's when it has one.</summary>
    public long Bytes => (long)Width * Height * ((Format == RenderTextureFormat.Rgb565 ? 2 : 4) + (DepthBits > 0 ? 4 : 0));

    public bool Matches(RenderTexture texture) =>
        texture.Width == Width && texture.Height == Height && texture.Format == Format && texture.DepthBits == DepthBits;

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(Framebuffer);
        Rlgl.UnloadTexture(ColorTexture);
        if (_depthStencil != 0)
        {
            uint storage = _depthStencil;
            Gl.DeleteRenderbuffers(1, &storage);
        }
    }
}
