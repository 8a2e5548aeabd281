namespace Zorvik.Authoring.Art;

/// <summary>Every sound of the kit by its key: the effects, and the music loop, packed since it is long.</summary>
public static class SoundCatalogue
{
    public static IEnumerable<string> Names => SoundEffects.Keys.Append(MusicLoop.Key);

    public static bool IsMusic(string name) => name == MusicLoop.Key;

    public static AudioClip Build(string name) => IsMusic(name) ? MusicLoop.Build().Pack() : SoundEffects.Build(name);
}
