namespace Veyra;

/// <summary>A picture in memory: premultiplied RGBA, 8 bits a channel, rows from the bottom up.</summary>
public sealed class Texture2D : Asset
{
    public int Width { get; set; }

    public int Height { get; set; }

    public Color32[] Pixels { get; set; } = [];

    public int Version { get; private set; }

    public void MarkChanged() => Version++;
}
