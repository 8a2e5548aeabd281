namespace Veyra;

/// <summary>How a highlighted object is outlined: a band of colour around its silhouette.</summary>
public sealed class HighlightProfile : Asset
{
    public Color OutlineColor { get; set; } = Color.White;

    /// <summary>World units that the band stands out from the surface.</summary>
    public float OutlineWidth { get; set; } = 0.035f;

    /// <summary>Draws the band over whatever covers the object, so it shows through.</summary>
    public bool SeeThrough { get; set; }
}
