/*
 * Finds art kit assets by short name, turning the name into an address and scanning the kit's
 * bundle for it. Only entries already in the bundle are seen, so the art kit must register before
 * a template looks anything up.
 */
using Zorvik.Authoring.Pipeline;

namespace Zorvik.Authoring.Templates.Passengers;

/// <summary>The art kit's meshes and pictures as this bake registered them, so templates refer to them instead of copying them.</summary>
internal static class ArtMeshes
{
    public static Mesh Find(ContentSources sources, string name)
    {
        string address = ArtKitContent.MeshAddress(name);
        foreach (Pipeline.BundleEntry entry in sources.Bundle(ArtKitContent.MeshBundle).Entries)
        {
            // The type must match as well as the address; otherwise the scan goes on and ends in
            // the exception.
            if (entry.Address == address && entry.Main is Mesh mesh)
                return mesh;
        }
        throw new KeyNotFoundException($"the art kit has no mesh \"{name}\"");
    }

    public static Sprite FindPicture(ContentSources sources, string name)
    {
        string address = ArtKitContent.PictureAddress(name);
        foreach (Pipeline.BundleEntry entry in sources.Bundle(ArtKitContent.PictureBundle).Entries)
        {
            if (entry.Address == address && entry.Main is Sprite sprite)
                return sprite;
        }
        throw new KeyNotFoundException($"the art kit has no picture \"{name}\"");
    }
}
