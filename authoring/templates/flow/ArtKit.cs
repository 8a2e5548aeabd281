using Zorvik.Authoring.Pipeline;

namespace Zorvik.Authoring.Templates.Flow;

/// <summary>
/// The art kit's meshes as the templates refer to them: the very objects the kit registered, so that a template
/// points into the mesh bundle instead of carrying a copy.
/// </summary>
public static class ArtKit
{
    public static Mesh Mesh(ContentSources sources, string name, string file)
    {
        sources.Wants("mesh", name, file);
        string address = ArtKitContent.MeshAddress(name);
        Zorvik.Authoring.Pipeline.BundleEntry? entry = sources.Bundle(ArtKitContent.MeshBundle).Entries.FirstOrDefault(e => e.Address == address);
        return entry?.Main as Mesh ?? throw new InvalidOperationException($"{file}: the art kit has no mesh called {name}");
    }
}
