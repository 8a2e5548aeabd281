namespace Zorvik.Desktop;

/// <summary>Where one pass draws: a framebuffer and the pixel rectangle of the logical screen (or texture) in it.</summary>
internal readonly unsafe record struct PassTarget(uint Framebuffer, int X, int Y, int Width, int Height, float PixelsPerUnit)
{
    public void Bind()
    {
        Gl.BindFramebuffer(Gl.Framebuffer, Framebuffer);
        Gl.Viewport(X, Y, Width, Height);
        Gl.Enable(Gl.ScissorTest);
        Gl.Scissor(X, Y, Width, Height);
    }
}

/// <summary>Draws one kind of pass that is not a camera's, such as the canvas.</summary>
internal interface IPassDrawer
{
    void Draw(DrawPass pass, PassTarget target);
}
