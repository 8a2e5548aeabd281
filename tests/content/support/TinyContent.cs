/*
 * Registers a few tiny assets in bundles for tests that bake and load content. Register fills
 * alpha and beta, and RegisterWithTemplate calls it first and then builds omega on beta's
 * material. The bundles depend on each other through shared object instances, so a chain from
 * omega to beta to alpha arises from the references alone. Tests ask for the assets by the address
 * constants.
 */
using Corvane.AssetBundle;
using Zorvik.Authoring.Pipeline;

namespace Corvane.Content.Tests;

/// <summary>
/// A small content set that shows the load road: "alpha" holds texts and a picture, "beta" a material that points
/// into alpha, so loading it opens both.
/// </summary>
public static class TinyContent
{
    public const string First = "tiny/first";
    public const string Second = "tiny/second";
    public const string Picture = "tiny/picture";
    public const string Material = "tiny/material";
    public const string WithParts = "tiny/with-parts";

    /// <summary>
    /// A provider name is the full class name of an encryption provider. The empty default names
    /// none, since the settings find no provider for it.
    /// </summary>
    public static void Register(ContentSources sources, string alphaProvider = "", string betaProvider = "")
    {
        // This one instance is both alpha's picture and the texture of beta's material. Giving
        // beta a copy would remove its dependency on alpha.
        var texture = new Texture2D { Name = "checker", Width = 1, Height = 1, Pixels = [new Color32(1, 2, 3, 255)] };
        BundleSource alpha = sources.Bundle("alpha");
        alpha.EncryptProviderName = alphaProvider;
        // The last entry has a main text and two further texts under one address, for loading an
        // asset together with its parts.
        alpha.Add(First, Text("first", "one"), "tests/tiny")
            .Add(Second, Text("second", "two"), "tests/tiny")
            .Add(Picture, texture, "tests/tiny")
            .Add(WithParts, Text("whole", "all"), "tests/tiny", Text("part-a", "a"), Text("part-b", "b"));
        BundleSource beta = sources.Bundle("beta");
        beta.EncryptProviderName = betaProvider;
        beta.Add(Material, new Veyra.Material { Name = "painted", MainTexture = texture }, "tests/tiny");
    }

    public const string Holder = "tiny/holder";

    /// <summary>Adds "omega", a template whose renderer uses beta's material, so it needs alpha only indirectly.</summary>
    public static void RegisterWithTemplate(ContentSources sources)
    {
        Register(sources);
        // Takes the very material that beta registered, because a new one would not tie omega to
        // beta. Single throws if beta ever holds more than one material.
        Veyra.Material painted = sources.Bundles.Single(b => b.Name == "beta").Entries.Select(e => e.Main).OfType<Veyra.Material>().Single();
        var holder = new SceneObject("holder");
        holder.AddComponent<MeshRenderer>().SharedMaterial = painted;
        sources.Bundle("omega").Add(Holder, holder, "tests/tiny");
    }

    public static TextAsset Text(string name, string text) => new() { Name = name, Text = text };

    /// <summary>
    /// Written with namespace and exact case, because providers are looked up by that full name.
    /// </summary>
    public const string AesProvider = "Corvane.AssetBundle.EncryptProvider_AES";
    public const string OffsetProvider = "Corvane.AssetBundle.EncryptProvider_FileOffset";

    /// <summary>
    /// Goes from address to asset entry to the bundle that owns it. It needs an active manifest, so
    /// the resource manager must have been started first.
    /// </summary>
    public static PatchBundle BundleOf(string address) =>
        ResourceManager.ActiveManifest!.GetOwnerBundle(ResourceManager.ActiveManifest.AssetsAddressMapping[address]);
}
