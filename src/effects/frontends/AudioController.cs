/*
 * Turns a sound name into a clip and a volume through AudioConfig and hands both to AudioManager,
 * which does the playing and holds the global volumes. The methods that take a name go through
 * TryGetClip and play or stop nothing when it fails. The class keeps no state of its own, so an id
 * returned here is AudioManager's and can be given to StopOneAudio.
 */
using Corvane.Audio;

namespace Zorvik;

/// <summary>The game's sounds and music by their short names, and the four global volumes for the settings.</summary>
public static class AudioController
{
    /// <summary>What <see cref="PlayUISoundGetID"/> answers for a name or clip that is missing.</summary>
    public const int NoAudioId = int.MinValue;

    public static AudioConfig? Config => AudioConfig.Instance;

    public static float GlobalVolume { get => AudioManager.GlobalVolume; set => AudioManager.GlobalVolume = value; }

    public static float GlobalMusicVolume { get => AudioManager.GlobalMusicVolume; set => AudioManager.GlobalMusicVolume = value; }

    public static float GlobalSoundsVolume { get => AudioManager.GlobalSoundsVolume; set => AudioManager.GlobalSoundsVolume = value; }

    public static float GlobalUISoundsVolume { get => AudioManager.GlobalUISoundsVolume; set => AudioManager.GlobalUISoundsVolume = value; }

    public static void PlayUISound(string name)
    {
        if (TryGetClip(name, out AudioData? data, out AudioClip? clip))
            AudioManager.PlayUISound(clip, data.m_Volume);
    }

    /// <summary>
    /// Overwrites whatever id the caller passed in: on failure it is 0 and the result is false.
    /// PlayUISoundGetID reports the same failure as NoAudioId, so the two failure values must not
    /// be mixed up.
    /// </summary>
    public static bool PlayUISound(string name, ref int id)
    {
        id = 0;
        if (!TryGetClip(name, out AudioData? data, out AudioClip? clip))
            return false;
        id = AudioManager.PlayUISound(clip, data.m_Volume);
        return true;
    }

    public static int PlayUISoundGetID(string name) =>
        TryGetClip(name, out AudioData? data, out AudioClip? clip) ? AudioManager.PlayUISound(clip, data.m_Volume) : NoAudioId;

    /// <summary>
    /// Bypasses the configuration, so the clip plays at volume 1 whatever volume an entry lists for
    /// it.
    /// </summary>
    public static int PlayUISound(AudioClip clip) => AudioManager.PlayUISound(clip, 1);

    public static void PlaySound(string name, bool loop = false)
    {
        if (TryGetClip(name, out AudioData? data, out AudioClip? clip))
            AudioManager.PlaySound(clip, data.m_Volume, loop, null);
    }

    /// <summary>Fades out all music, then plays this one looping and across scene loads.</summary>
    public static void PlayMusic(string name, float fadeIn = 1.0f, float fadeOut = 1.0f)
    {
        // Comes before the lookup, so a name that is not found still ends the music that was
        // playing.
        AudioManager.StopAllMusic();
        if (TryGetClip(name, out AudioData? data, out AudioClip? clip))
            AudioManager.PlayMusic(clip, data.m_Volume, loop: true, persist: true, fadeIn, fadeOut);
    }

    public static void StopAllUISounds() => AudioManager.StopAllUISounds();

    public static void StopOneAudio(string name)
    {
        if (TryGetClip(name, out _, out AudioClip? clip))
            AudioManager.StopAudio(clip);
    }

    public static void StopOneAudio(int id) => AudioManager.StopAudio(id);

    public static void StopAllMusic() => AudioManager.StopAllMusic();

    public static void StopAllMusic(float fadeOutSeconds) => AudioManager.StopAllMusic(fadeOutSeconds);

    /// <summary>
    /// Succeeds only with both an entry and a clip. An unknown name is logged by GetAudioData,
    /// while a missing configuration or an entry without clips fails silently. The variant is drawn
    /// anew on each call, so a name with several clips can give a different one next time.
    /// </summary>
    private static bool TryGetClip(string name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out AudioData? data,
        [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out AudioClip? clip)
    {
        clip = null;
        data = Config?.GetAudioData(name);
        clip = data?.GetAudioClip();
        return data is not null && clip is not null;
    }
}
