/*
 * Starts, finds, stops, pauses and resumes audio by id or by clip. The play shortcuts end in
 * PlayAudio, which for music first stops the music channel, then prepares a handle, looks it up by
 * id and plays it. Lookups search the live channel of the type, then, if asked, the pool that all
 * types share. Stopping only tells the handle to stop; its entry stays in the channel until the
 * frame update finds it finished.
 */
namespace Corvane.Audio;

public sealed partial class AudioManager
{
    /// <summary>
    /// Fades in and out over one second. The -1 leaves the music being replaced with its own
    /// fade-out length.
    /// </summary>
    public static int PlayMusic(AudioClip clip, float volume) =>
        PlayAudio(Audio.AudioType.Music, clip, volume, false, false, 1, 1, -1, null);

    public static int PlayMusic(AudioClip clip, float volume, bool loop, bool persist, float fadeInSeconds, float fadeOutSeconds) =>
        PlayAudio(Audio.AudioType.Music, clip, volume, loop, persist, fadeInSeconds, fadeOutSeconds, -1, null);

    public static int PlaySound(AudioClip clip, float volume) =>
        PlayAudio(Audio.AudioType.Sound, clip, volume, false, false, 0, 0, -1, null);

    public static int PlaySound(AudioClip clip, float volume, bool loop, Transform? sourceTransform) =>
        PlayAudio(Audio.AudioType.Sound, clip, volume, loop, false, 0, 0, -1, sourceTransform);

    public static int PlayUISound(AudioClip clip) => PlayUISound(clip, 1);

    public static int PlayUISound(AudioClip clip, float volume) =>
        PlayAudio(Audio.AudioType.UISound, clip, volume, false, false, 0, 0, -1, null);

    public static int PlayAudio(Audio.AudioType audioType, AudioClip? clip, float volume, bool loop, bool persist,
        float fadeInSeconds, float fadeOutSeconds, float currentMusicFadeOutSeconds, Transform? sourceTransform)
    {
        // Must come before the new handle joins the channel, or the new music would be stopped
        // along with the old.
        if (audioType == Audio.AudioType.Music)
            StopAllAudio(Audio.AudioType.Music, currentMusicFadeOutSeconds);
        int id = PrepareAudio(audioType, clip, volume, loop, persist, fadeInSeconds, fadeOutSeconds,
            currentMusicFadeOutSeconds, sourceTransform);
        // The pool has to be searched as well, because the duplicate rule may return the id of a
        // finished audio.
        Audio? audio = GetAudio(audioType, usePool: true, id);
        audio?.Play();
        return id;
    }

    private static int PrepareAudio(Audio.AudioType audioType, AudioClip? clip, float volume, bool loop, bool persist,
        float fadeInSeconds, float fadeOutSeconds, float currentMusicFadeOutSeconds, Transform? sourceTransform)
    {
        if (clip is null)
            throw new ArgumentException("Audio clip cannot be null.", nameof(clip));
        // With duplicates ignored, an audio of the same clip and type is reused, live or pooled.
        // The volume, loop, fades and transform given to this call then have no effect.
        if (IgnoresDuplicates(audioType) && GetAudio(audioType, usePool: true, clip) is { } existing)
            return existing.AudioID;
        var audio = new Audio(audioType, clip, loop, persist, volume, fadeInSeconds, fadeOutSeconds, sourceTransform);
        // Add throws on an id already present, so ids must be unique; the pool relies on this
        // across all three types.
        ChannelOf(audioType).Add(audio.AudioID, audio);
        return audio.AudioID;
    }

    /// <summary>
    /// An undefined type falls to the UI switch here, but ChannelOf then throws for it.
    /// </summary>
    private static bool IgnoresDuplicates(Audio.AudioType type) => type switch
    {
        Audio.AudioType.Music => IgnoreDuplicateMusic,
        Audio.AudioType.Sound => IgnoreDuplicateSounds,
        _ => IgnoreDuplicateUISounds,
    };

    public static Audio? GetAudio(Audio.AudioType audioType, bool usePool, int audioID)
    {
        if (ChannelOf(audioType).TryGetValue(audioID, out Audio? audio))
            return audio;
        // Ids of all types share the pool, so the type is compared: a pooled sound's id asked for
        // as music gives null.
        if (usePool && s_AudioPool.TryGetValue(audioID, out audio) && audio.Type == audioType)
            return audio;
        return null;
    }

    /// <summary>
    /// Returns the first match found, live audio before pooled; several audios may carry the same
    /// clip.
    /// </summary>
    public static Audio? GetAudio(Audio.AudioType audioType, bool usePool, AudioClip audioClip)
    {
        Dictionary<int, Audio> channel = ChannelOf(audioType);
        foreach (int id in channel.Keys.ToArray())
        {
            if (channel.TryGetValue(id, out Audio? audio) && Matches(audio, audioType, audioClip))
                return audio;
        }
        if (!usePool)
            return null;
        foreach (int id in s_AudioPool.Keys.ToArray())
        {
            // Looks in the channel again first, in case the id has moved there from the pool since
            // the keys were copied.
            Audio? audio = channel.GetValueOrDefault(id) ?? s_AudioPool.GetValueOrDefault(id);
            if (audio is not null && Matches(audio, audioType, audioClip))
                return audio;
        }
        return null;
    }

    /// <summary>
    /// Clips match by reference, so two clip objects with equal content count as different.
    /// </summary>
    private static bool Matches(Audio audio, Audio.AudioType type, AudioClip clip) =>
        ReferenceEquals(audio.Clip, clip) && audio.Type == type;

    public static Audio? GetMusicAudio(int audioID) => GetAudio(Audio.AudioType.Music, true, audioID);

    public static Audio? GetMusicAudio(AudioClip audioClip) => GetAudio(Audio.AudioType.Music, true, audioClip);

    public static Audio? GetSoundAudio(int audioID) => GetAudio(Audio.AudioType.Sound, true, audioID);

    public static Audio? GetSoundAudio(AudioClip audioClip) => GetAudio(Audio.AudioType.Sound, true, audioClip);

    public static Audio? GetUISoundAudio(int audioID) => GetAudio(Audio.AudioType.UISound, true, audioID);

    public static Audio? GetUISoundAudio(AudioClip audioClip) => GetAudio(Audio.AudioType.UISound, true, audioClip);

    public static Audio? GetAudio(int audioID) =>
        GetMusicAudio(audioID) ?? GetSoundAudio(audioID) ?? GetUISoundAudio(audioID);

    /// <summary>
    /// The order decides when a clip is used in several types: music wins over a sound, and a sound
    /// over a UI sound.
    /// </summary>
    public static Audio? GetAudio(AudioClip audioClip) =>
        GetMusicAudio(audioClip) ?? GetSoundAudio(audioClip) ?? GetUISoundAudio(audioClip);

    /// <summary>
    /// True from the output change until the recovery state is dropped, even while the music
    /// already plays correctly.
    /// </summary>
    public static bool IsRecoveringMusicRoute(int audioId) => s_MusicRouteRecoveryStates.ContainsKey(audioId);

    public static void StopAudio(int audioId) => StopFound(GetAudio(audioId));

    /// <summary>
    /// Stops at most one audio, the one GetAudio finds first, even if others play the same clip.
    /// </summary>
    public static void StopAudio(AudioClip audioClip) => StopFound(GetAudio(audioClip));

    private static void StopFound(Audio? audio)
    {
        // An unknown audio or one already stopping is left alone, so repeated calls do no more
        // than the first.
        if (audio is { CurrentStopState: Audio.StopState.None })
            audio.Stop();
    }

    /// <summary>
    /// Only a length above zero replaces each audio's own; zero and below keep it. With 2, every
    /// audio of the type gets a fade-out of 2 s, while with -1 music started by the short PlayMusic
    /// keeps its 1 s.
    /// </summary>
    public static void StopAllAudio(Audio.AudioType audioType, float fadeOutSeconds)
    {
        Dictionary<int, Audio> channel = ChannelOf(audioType);
        foreach (int id in channel.Keys.ToArray())
        {
            // Works on a copy of the keys and looks each one up again, so an entry that leaves the
            // channel during the walk is passed over.
            if (!channel.TryGetValue(id, out Audio? audio))
                continue;
            // Also for one already fading: its fade goes on as if it had begun with the new length.
            if (fadeOutSeconds > 0)
                audio.FadeOutSeconds = fadeOutSeconds;
            if (audio.CurrentStopState == Audio.StopState.None)
                audio.Stop();
        }
    }

    public static void StopAllMusic() => StopAllAudio(Audio.AudioType.Music, -1);

    public static void StopAllMusic(float fadeOutSeconds) => StopAllAudio(Audio.AudioType.Music, fadeOutSeconds);

    public static void StopAllSounds() => StopAllAudio(Audio.AudioType.Sound, -1);

    public static void StopAllUISounds() => StopAllAudio(Audio.AudioType.UISound, -1);

    /// <summary>A finished audio waits in the pool without a source; there is nothing to pause then.</summary>
    public static void PauseAudio(int audioId)
    {
        if (GetAudio(audioId) is { } audio && audio.AudioSource.Exists())
            audio.Pause();
    }

    public static void ResumeAudio(int audioId)
    {
        // Finished audio in the pool has no source, so resuming does not bring it back; it has to
        // be played again.
        if (GetAudio(audioId) is { } audio && audio.AudioSource.Exists())
            audio.Resume();
    }
}
