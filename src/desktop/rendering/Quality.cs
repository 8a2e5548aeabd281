namespace Zorvik.Desktop;

/// <summary>What the renderer spends: shadow map and multisampling on a real GPU, contact blobs only on software GL.</summary>
internal readonly record struct Quality(bool ShadowMap, bool Multisample, bool Blobs = true, bool Instancing = true)
{
    public static Quality High => new(true, true);

    public static Quality Low => new(false, false);

    public string Name => ShadowMap ? "high" : "low";

    /// <summary>Software rasterisers spend the whole frame on a shadow map and 4x samples, so they get Low.</summary>
    public static Quality For(string rendererName) =>
        rendererName.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || rendererName.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || rendererName.Contains("swrast", StringComparison.OrdinalIgnoreCase) ? Low : High;

    public static Quality Parse(string? name, string rendererName) => name?.ToLowerInvariant() switch
    {
        "high" => High,
        "low" => Low,
        _ => For(rendererName),
    };
}
