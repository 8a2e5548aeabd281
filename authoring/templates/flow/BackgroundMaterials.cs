using Zorvik.Authoring.Art;
using Zorvik.Authoring.Pipeline;

namespace Zorvik.Authoring.Templates.Flow;

/// <summary>
/// The background's looks, one material a theme: each draws the shared board, road and station of the background
/// mesh and its own theme's ground and scenery. The game scene keeps the seaside; a level that names another
/// material shows that one. The seaside's name marks it as the beach, which the sea strip follows.
/// </summary>
public static class BackgroundMaterials
{
    private const string File = "authoring/templates/flow/BackgroundMaterials.cs";

    public static string NameOf(BackdropTheme theme) => theme switch
    {
        BackdropTheme.Seaside => "Bg_Sandbeach",
        BackdropTheme.Park => "Bg_Park",
        BackdropTheme.Harbour => "Bg_Harbour",
        _ => throw new ArgumentOutOfRangeException(nameof(theme), theme, "no such background"),
    };

    public static string AddressOf(BackdropTheme theme) => $"flow/material/background_{theme.ToString().ToLowerInvariant()}";

    /// <summary>A theme's material, lit as the toys are and drawn after what stands on it.</summary>
    public static Material Create(BackdropTheme theme)
    {
        var material = new Material(ShaderLibrary.Toy) { Name = NameOf(theme), RenderQueue = RenderQueues.Ground };
        material.SetInt(MeshRenderer.SceneryProperty, Backdrop.SubMeshOf(theme));
        return material;
    }

    /// <summary>The theme's material in the scenes' bundle, added there by whichever content asks first.</summary>
    public static Material Of(ContentSources sources, BackdropTheme theme)
    {
        BundleSource bundle = sources.Bundle(GameSceneContent.BundleName);
        string address = AddressOf(theme);
        if (bundle.Entries.FirstOrDefault(entry => entry.Address == address)?.Main is Material found)
            return found;
        Material material = Create(theme);
        bundle.Add(address, material, File);
        return material;
    }
}
