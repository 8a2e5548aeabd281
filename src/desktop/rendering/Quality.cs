namespace Zorvik.Desktop;

/// <summary>What the renderer spends: shadow map and multisampling on a real GPU, contact blobs only on software GL.</summary>
internal readonly record struct Quality(bool ShadowMap, bool Multisample, bool Blobs = true, bool Instancing = true)
{
    public static Quality High => new(true, true);

    public static Quality Low => new(false, false);

    public string Name => ShadowMap ? "high" : "low";

    /// <summary>The levels a player can step through, lowest first.</summary>
    public static IReadOnlyList<Quality> Levels => [Low, High];

    /// <summary>The renderer's quality steps as the engine's quality levels.</summary>
    public static void Offer(GlRenderer renderer)
    {
        IReadOnlyList<Quality> levels = Levels;
        QualitySettings.Configure([.. levels.Select(static level => level.Name)], renderer.Quality.ShadowMap ? 1 : 0);
        QualitySettings.Changed += level => renderer.Quality = levels[level];
    }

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
