namespace Veyra;

public enum RenderTextureFormat
{
    Argb32,
    Rgb565,
}

/// <summary>
/// A picture that cameras draw into. With 24 depth bits it also holds an 8-bit stencil, so 3D and masked
/// content render into it as they do on the screen. Sampled, its rows run from the bottom up like a texture's.
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture()
    {
    }

    public RenderTexture(int width, int height, int depthBits = 24, RenderTextureFormat format = RenderTextureFormat.Argb32)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        DepthBits = depthBits;
        Format = format;
    }

    /// <summary>0, 16 or 24; 24 brings the stencil.</summary>
    public int DepthBits { get; set; } = 24;

    public RenderTextureFormat Format { get; set; }

    public bool HasStencil => DepthBits >= 24;

    /// <summary>Set when something asks for the picture to be wiped; the host clears it before the next draw.</summary>
    public Color? PendingClear { get; private set; }

    public void Clear(Color color) => PendingClear = color;

    /// <summary>Called by the host once it has applied <see cref="PendingClear"/>.</summary>
    public void ClearApplied() => PendingClear = null;

    /// <summary>Frees the GPU copy now; drawing into it again makes a fresh one.</summary>
    public void Release() => OnDestroyed();
}
