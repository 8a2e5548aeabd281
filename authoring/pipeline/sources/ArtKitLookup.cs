namespace Zorvik.Authoring.Pipeline;

/// <summary>
/// The art kit's shipped assets, for templates to point at: the very instances registered in the kit's bundles,
/// so that a template never carries a copy of its own. A name the kit lacks is reported by the bake's lint and
/// gives none here.
/// </summary>
public static class ArtKitLookup
{
    public static Sprite? Picture(this ContentSources sources, string name, string file) =>
        Find<Sprite>(sources, ArtKitContent.PictureBundle, ArtKitContent.PictureAddress(name), "picture", name, file);

    public static Mesh? Mesh(this ContentSources sources, string name, string file) =>
        Find<Mesh>(sources, ArtKitContent.MeshBundle, ArtKitContent.MeshAddress(name), "mesh", name, file);

    public static AudioClip? Sound(this ContentSources sources, string name, string file) =>
        Find<AudioClip>(sources, ArtKitContent.SoundBundle, ArtKitContent.SoundAddress(name), "sound", name, file);

    private static T? Find<T>(ContentSources sources, string bundle, string address, string kind, string name, string file) where T : Asset
    {
        sources.Wants(kind, name, file);
        return sources.Bundles.FirstOrDefault(b => b.Name == bundle)?.Entries
            .FirstOrDefault(entry => entry.Address == address)?.Main as T;
    }
}
