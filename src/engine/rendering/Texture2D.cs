namespace Veyra;

/// <summary>A picture in memory: premultiplied RGBA, 8 bits a channel, rows from the bottom up.</summary>
public sealed class Texture2D : Texture
{
    public Color32[] Pixels { get; set; } = [];

    /// <summary>Smooth sampling; off for pixel art and lookup tables.</summary>
    public bool Bilinear { get; set; } = true;

    public int Version { get; private set; }

    public void MarkChanged() => Version++;
}
