namespace Zorvik.Desktop;

/// <summary>
/// The window's picture, anti-aliased through a 4x multisampled buffer of its own: the window's Msaa4xHint is
/// silently ignored where the display has no multisampled visual, and cannot be switched while running.
/// Renewed whenever the window's drawable size changes.
/// </summary>
internal sealed unsafe class Frame : IDisposable
{
    private readonly uint _color, _depthStencil;

    public Frame(int width, int height, bool multisample)
    {
        Width = width;
        Height = height;
        if (!multisample) return;
        Buffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(Buffer);
        _color = Attach(Gl.Rgba8, Gl.ColorAttachment);
        _depthStencil = Attach(Gl.Depth24Stencil8, Gl.DepthStencilAttachment);
        Rlgl.DisableFramebuffer();
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>0 when drawing straight into the window.</summary>
    public uint Buffer { get; }

    /// <summary>Copies the multisampled picture into the window; reading pixels must come after.</summary>
    public void Resolve()
    {
        if (Buffer == 0) return;
        Gl.BindFramebuffer(Gl.ReadFramebuffer, Buffer);
        Gl.BindFramebuffer(Gl.DrawFramebuffer, 0);
        Gl.BlitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, Gl.ColorBit, Gl.Nearest);
        Gl.BindFramebuffer(Gl.Framebuffer, 0);
    }

    public void Dispose()
    {
        if (Buffer == 0) return;
        Rlgl.UnloadFramebuffer(Buffer);
        uint color = _color, depth = _depthStencil;
        Gl.DeleteRenderbuffers(1, &color);
        Gl.DeleteRenderbuffers(1, &depth);
    }

    private uint Attach(uint format, uint attachment)
    {
        uint storage;
        Gl.GenRenderbuffers(1, &storage);
        Gl.BindRenderbuffer(Gl.Renderbuffer, storage);
        Gl.RenderbufferStorageMultisample(Gl.Renderbuffer, 4, format, Width, Height);
        Gl.FramebufferRenderbuffer(Gl.Framebuffer, attachment, Gl.Renderbuffer, storage);
        return storage;
    }
}
