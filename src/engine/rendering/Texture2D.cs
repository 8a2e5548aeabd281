namespace Veyra;

/// <summary>A block of a texture's pixels: columns from <see cref="X"/>, rows from <see cref="Y"/> (bottom up).</summary>
public readonly record struct PixelArea(int X, int Y, int Width, int Height)
{
    public PixelArea Union(PixelArea other)
    {
        int x = Math.Min(X, other.X), y = Math.Min(Y, other.Y);
        return new(x, y, Math.Max(X + Width, other.X + other.Width) - x, Math.Max(Y + Height, other.Y + other.Height) - y);
    }
}

/// <summary>
/// A picture in memory: premultiplied RGBA, 8 bits a channel, rows from the bottom up. A change says which pixels it
/// touched when it can, so that a GPU copy takes only those.
/// </summary>
public sealed class Texture2D : Texture
{
    // The changes that named their pixels, newest last; a whole change empties it.
    private const int KeptAreas = 64;
    private readonly List<(int Version, PixelArea Area)> _areas = [];
    private int _wholeVersion;

    private Func<Texture2D, Color32[]>? _restore;
    private bool _released;

    /// <summary>The pixels; after <see cref="ReleasePixels"/> the first read brings them back, and they are kept from then on.</summary>
    /// <remarks>Stored and copied through the property, so that a copy of a picture that let go of its pixels has them.</remarks>
    [Serialized]
    public Color32[] Pixels
    {
        get => _pixels ??= Restore();
        set
        {
            _pixels = value;
            if (value is not null) _restore = null;
        }
    }

    private Color32[]? _pixels = [];

    /// <summary>False while the pixels live only in the copy that <see cref="ReleasePixels"/> named.</summary>
    public bool HoldsPixels => _restore is null;

    /// <summary>
    /// Lets go of the pixels while another copy holds them (the GPU's, once uploaded): a picture that is only drawn
    /// is not kept twice. <paramref name="restore"/> gives them back on the first read. A picture is let go once at
    /// most: one that was read back, or whose pixels were set again, stays in memory.
    /// </summary>
    public bool ReleasePixels(Func<Texture2D, Color32[]> restore)
    {
        if (_released) return false;
        _released = true;
        _restore = restore;
        Pixels = null!;
        return true;
    }

    private Color32[] Restore()
    {
        Func<Texture2D, Color32[]>? restore = _restore;
        _restore = null;
        return restore?.Invoke(this) ?? [];
    }

    /// <summary>
    /// A white picture kept as its coverage alone, one byte a pixel, in place of <see cref="Pixels"/>: each pixel
    /// stands for (a, a, a, a) premultiplied. A glyph atlas takes a quarter of the memory so, here and on the GPU.
    /// </summary>
    public byte[]? Coverage { get; set; }

    /// <summary>Smooth sampling; off for pixel art and lookup tables.</summary>
    public bool Bilinear { get; set; } = true;

    public int Version { get; private set; }

    /// <summary>Any pixel, or the size, may have changed.</summary>
    public void MarkChanged()
    {
        Version++;
        _wholeVersion = Version;
        _areas.Clear();
    }

    /// <summary>Only the pixels of <paramref name="area"/> changed.</summary>
    public void MarkChanged(PixelArea area)
    {
        Version++;
        if (_areas.Count == KeptAreas) _areas.RemoveAt(0);
        _areas.Add((Version, area));
    }

    /// <summary>
    /// The pixels changed since <paramref name="version"/>, when every change since then named its pixels; false
    /// when a whole change came between or the changes are too old to know.
    /// </summary>
    public bool TryGetChangedArea(int version, out PixelArea area)
    {
        area = default;
        if (version >= Version || version < _wholeVersion || _areas.Count == 0 || _areas[0].Version > version + 1) return false;
        bool any = false;
        foreach ((int changed, PixelArea touched) in _areas)
        {
            if (changed <= version) continue;
            area = any ? area.Union(touched) : touched;
            any = true;
        }
        return any;
    }
}
