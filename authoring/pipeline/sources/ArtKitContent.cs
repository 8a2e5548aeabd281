/*
 * Registers the art catalogues' assets in three bundles, one entry per name. Names are added in
 * ordinal order because BundleSource keeps the order it is given, so the bundles do not depend on
 * how a catalogue lists them. ArtKitLookup finds entries through the same bundle constants and
 * address methods, so both sides change together.
 */
using Zorvik.Authoring.Art;

namespace Zorvik.Authoring.Pipeline;

/// <summary>Every mesh, picture and sound of the art kit, by catalogue name, each kind in a bundle of its own.</summary>
public sealed class ArtKitContent : IContentRegistration
{
    public const string MeshBundle = "meshes";
    public const string PictureBundle = "pictures";
    public const string SoundBundle = "sounds";

    private const string MeshFile = "authoring/art/catalogue/MeshCatalogue.cs";
    private const string PictureFile = "authoring/art/pictures/PictureCatalogue.cs";
    private const string SoundFile = "authoring/art/catalogue/SoundCatalogue.cs";

    public static string MeshAddress(string name) => $"art/mesh/{name}";

    public static string PictureAddress(string name) => $"art/picture/{name}";

    public static string SoundAddress(string name) => $"art/sound/{name}";

    /// <summary>
    /// Must run before registrations that use ArtKitLookup, which sees only entries already added
    /// and otherwise returns null.
    /// </summary>
    public void Register(ContentSources sources)
    {
        BundleSource meshes = sources.Bundle(MeshBundle);
        foreach (string name in MeshCatalogue.Names.Order(StringComparer.Ordinal))
            meshes.Add(MeshAddress(name), Named(MeshCatalogue.Build(name), name), MeshFile);

        BundleSource pictures = sources.Bundle(PictureBundle);
        foreach (string name in PictureCatalogue.Names.Order(StringComparer.Ordinal))
        {
            Sprite sprite = Named(PictureCatalogue.Build(name), name);
            // As a sub-asset the texture gets its own place in ContentIndex, under the sprite's
            // path and its own name, so it has to be named first.
            Asset[] texture = sprite.Texture is { } picture ? [Named(picture, name)] : [];
            pictures.Add(PictureAddress(name), sprite, PictureFile, texture);
        }

        BundleSource sounds = sources.Bundle(SoundBundle);
        foreach (string name in SoundCatalogue.Names.Order(StringComparer.Ordinal))
            sounds.Add(SoundAddress(name), Named(SoundCatalogue.Build(name), name), SoundFile);
    }

    private static T Named<T>(T asset, string name) where T : Asset
    {
        // Fills in only a missing name and returns the same instance, which matters because
        // ContentIndex recognises objects by reference.
        if (string.IsNullOrEmpty(asset.Name))
            asset.Name = name;
        return asset;
    }
}
