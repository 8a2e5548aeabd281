namespace Zorvik.Authoring.Art;

/// <summary>What the kit makes, by kind and stable name: the baker bakes every entry, content refers to them by name.</summary>
public static class ArtCatalogue
{
    public static IEnumerable<string> Meshes => MeshCatalogue.Names;

    public static IEnumerable<string> Pictures => PictureCatalogue.Names;

    public static IEnumerable<string> Sounds => SoundCatalogue.Names;

    public static IEnumerable<string> Particles => ParticleLooks.All.Keys;

    /// <summary>Lists names that content uses but the kit does not make, one line each.</summary>
    public static IEnumerable<string> Missing(string kind, IEnumerable<string> wanted)
    {
        var known = kind switch
        {
            "mesh" => Meshes.ToHashSet(),
            "picture" => Pictures.ToHashSet(),
            "sound" => Sounds.ToHashSet(),
            "particle" => Particles.ToHashSet(),
            _ => throw new ArgumentException($"No kind of art is called \"{kind}\".", nameof(kind)),
        };
        return wanted.Where(name => !known.Contains(name)).Select(name => $"{kind} \"{name}\" is not in the art kit");
    }
}
