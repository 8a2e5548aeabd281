namespace Veyra;

/// <summary>Something a material can sample: a picture in memory or a render target.</summary>
public abstract class Texture : Asset
{
    public int Width { get; set; }

    public int Height { get; set; }

    /// <summary>Raised when the asset is destroyed, so that the host frees its GPU copy.</summary>
    public static event Action<Texture>? Released;

    protected override void OnDestroyed() => Released?.Invoke(this);
}
