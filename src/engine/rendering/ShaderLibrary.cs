namespace Veyra;

/// <summary>
/// What each shader name declares: its properties and its default render queue. A material answers
/// <see cref="Material.HasProperty"/> from its shader, as code that tunes shared materials asks before it sets.
/// </summary>
public static class ShaderLibrary
{
    /// <summary>Lit vertex-coloured meshes with tint mask and gloss.</summary>
    public const string Toy = "Veyra/Toy";

    /// <summary>Textured, vertex-coloured, alpha-blended sprites.</summary>
    public const string Sprite = "Veyra/Sprite";

    /// <summary>
    /// Unlit colour or texture, for flat ground marks and effects. Its texture scrolls by "_UvOffset" plus
    /// "_UvAnimSpeed" times the scaled seconds since start.
    /// </summary>
    public const string Unlit = "Veyra/Unlit";

    /// <summary>
    /// A sprite that shows the ground under it instead of its own picture: each pixel samples "_BgTex" where the
    /// view ray through it meets the background plane ("_BgPlanePoint", "_BgPlaneNormal"), mapped into the
    /// background's local plane by "_BgWorldToLocal" ("_BgUseXZ": its x-z plane, else x-y) and from there to
    /// texture coordinates by "_BgUvOrigin", "_BgUvUPerUnit" and "_BgUvVPerUnit"; the ray follows "_CameraForward"
    /// when "_IsOrtho" is 1. The sprite's own picture gives only the outline. Without a plane it draws as a sprite.
    /// </summary>
    public const string ProjectedFloor = "Veyra/ProjectedFloor";

    /// <summary>
    /// A lit surface that shows only the sun's shadows cast on it, in its vertex colour times "_Color"; where the
    /// sun reaches it, it is clear. Lets raised objects keep their shadows over whatever lies behind.
    /// </summary>
    public const string ShadowOnly = "Veyra/ShadowOnly";

    private static readonly Dictionary<string, Declaration> s_shaders = new(StringComparer.Ordinal);

    static ShaderLibrary()
    {
        string[] stencil = ["_Stencil", "_StencilComp"];
        Declare(Toy, RenderQueues.Geometry, [.. stencil, "_Color", "_BaseColor", "_MainTex", MeshRenderer.SceneryProperty]);
        Declare(Sprite, RenderQueues.Transparent, [.. stencil, "_Color", "_MainTex", "_AlphaStrength"]);
        Declare(Unlit, RenderQueues.Geometry, [.. stencil, "_Color", "_BaseColor", "_MainTex", "_AlphaStrength", "_UvOffset", "_UvAnimSpeed"]);
        Declare(ProjectedFloor, RenderQueues.Transparent, [.. stencil, "_Color", "_MainTex", "_BgTex", "_BgWorldToLocal", "_BgUseXZ",
            "_BgUvOrigin", "_BgUvUPerUnit", "_BgUvVPerUnit", "_BgPlanePoint", "_BgPlaneNormal", "_CameraForward", "_IsOrtho"]);
        Declare(ShadowOnly, RenderQueues.Transparent, [.. stencil, "_Color"]);
    }

    /// <summary>Adds or replaces a shader's declaration; content with its own shaders registers them at start.</summary>
    public static void Declare(string shader, int renderQueue, params string[] properties) =>
        s_shaders[shader] = new(renderQueue, new HashSet<string>(properties, StringComparer.Ordinal));

    public static bool IsDeclared(string shader) => s_shaders.ContainsKey(shader);

    public static bool Declares(string shader, string property) =>
        s_shaders.TryGetValue(shader, out Declaration? found) && found.Properties.Contains(property);

    public static int DefaultQueue(string shader) =>
        s_shaders.TryGetValue(shader, out Declaration? found) ? found.RenderQueue : RenderQueues.Geometry;

    private sealed record Declaration(int RenderQueue, HashSet<string> Properties);
}

public static class RenderQueues
{
    public const int Geometry = 2000;

    /// <summary>
    /// Opaque ground under everything else: drawn after what stands on it, so that the depth test skips the ground
    /// those cover instead of shading it first and covering it after.
    /// </summary>
    public const int Ground = 2400;

    /// <summary>From here on items blend and are drawn back to front.</summary>
    public const int Transparent = 3000;

    public const int FirstTransparent = 2501;

    /// <summary>
    /// Transparent items below this queue are flat marks lying on the ground, such as a belt's band: they are drawn
    /// before the contact shadows, so that what stands on them casts its shadow onto them as onto the ground.
    /// </summary>
    public const int UnderContactShadows = 2900;
}
