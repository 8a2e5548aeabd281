/*
 * Carries the audio channels through each frame and puts music back in place after the audio
 * output changes. An update first notes where the playing music stands, then corrects music under
 * recovery, then advances the three channels and moves finished audio to the pool. An output
 * change turns the last noted clock into a recovery state, which later updates act on until its
 * window ends or the music no longer qualifies. A scene load instead drops activated,
 * non-persistent audio from the channels and the pool.
 */
namespace Corvane.Audio;

public sealed partial class AudioManager
{
    /// <summary>
    /// Counted from the recovery state's StartRealtime, which is the moment of the last clock when
    /// one fits, not the moment of the output change.
    /// </summary>
    private const float RecoveryWindowSeconds = 8;
    private const float BehindTolerance = 0.25f;
    /// <summary>
    /// Matters only for music that runs ahead, as BehindTolerance already catches a lag. With 10 s
    /// expected, 9.7 and 11.1 are corrected while 9.8 and 10.9 are left alone.
    /// </summary>
    private const float DriftTolerance = 1.0f;

    // The frame's walks go over copies of the ids, as they remove entries; the copies reuse these lists.
    private static readonly List<int> s_ChannelIds = [];
    private static readonly List<int> s_RecoveryIds = [];

    private static float Now => (float)Time.RealtimeSinceStartup;

    /// <summary>
    /// Refills the caller's list, so a result holds only until the next call with that list; the
    /// channel updates can share one because they run one after another.
    /// </summary>
    private static List<int> CopyIds<T>(Dictionary<int, T> source, List<int> into)
    {
        into.Clear();
        foreach (int id in source.Keys)
            into.Add(id);
        return into;
    }

    private static void Update()
    {
        RecordMusicClocks();
        RecoverMusicRoutes();
        UpdateChannel(s_MusicAudio);
        UpdateChannel(s_SoundsAudio);
        UpdateChannel(s_UISoundsAudio);
    }

    private static void RecordMusicClocks()
    {
        foreach (Audio audio in s_MusicAudio.Values)
        {
            // A recovering music must keep the clock noted before the change; a new one would
            // record the disturbed position as the right one.
            if (audio.Paused || !audio.AudioSource.Exists() || IsRecoveringMusicRoute(audio.AudioID))
                continue;
            AudioSource source = audio.AudioSource;
            if (source.Clip is null || !source.IsPlaying)
                continue;
            s_MusicPlaybackClocks[audio.AudioID] = new MusicPlaybackClock(audio, source.Clip, source.Time, Now, source.Pitch, source.Loop);
        }
    }

    private static void UpdateChannel(Dictionary<int, Audio> channel)
    {
        foreach (int id in CopyIds(channel, s_ChannelIds))
        {
            Audio audio = channel[id];
            audio.Update();
            // The output change may have halted the source, so music under recovery stays in its
            // channel even when it no longer plays.
            bool keep = audio.IsPlaying || audio.Paused ||
                (audio.Type == Audio.AudioType.Music && IsRecoveringMusicRoute(id));
            if (keep)
                continue;
            ReleaseSource(audio);
            PoolFinished(id, audio);
            channel.Remove(id);
            s_MusicPlaybackClocks.Remove(id);
        }
    }

    private static void ReleaseSource(Audio audio)
    {
        // The handle lets go of its source in either case, so a source lent out again is not still
        // driven by its former user.
        if (audio.AudioSource.Exists())
            AudioSourcePool.Release(audio.AudioSource);
        audio.AudioSource = null;
    }

    /// <summary>A scene load drops what was played for the scene; persistent audio plays on.</summary>
    private static void OnSceneLoaded(Scene scene)
    {
        foreach (Dictionary<int, Audio> channel in new[] { s_MusicAudio, s_SoundsAudio, s_UISoundsAudio })
        {
            foreach (int id in channel.Keys.ToArray())
            {
                Audio audio = channel[id];
                if (audio.Persist || !audio.Activated)
                    continue;
                ReleaseSource(audio);
                channel.Remove(id);
            }
        }
        foreach (int id in s_AudioPool.Keys.ToArray())
        {
            // Unpool also clears the note by clip, which a plain removal from the pool would leave
            // pointing at a dropped id.
            if (s_AudioPool[id] is { Persist: false, Activated: true })
                Unpool(id, out _);
        }
    }

    private static void OnAudioConfigurationChanged(bool deviceWasChanged)
    {
        float now = Now;
        foreach (Audio audio in s_MusicAudio.Values)
        {
            if (!audio.Activated || audio.Paused || !audio.AudioSource.Exists() || audio.AudioSource.Clip is null)
                continue;
            AudioSource source = audio.AudioSource;
            // One sign of playing is enough, since the handle may still count as playing after its
            // source has stopped.
            if (!audio.IsPlaying && !source.IsPlaying)
                continue;
            // The clock must belong to this very handle and clip, or the music would be sent to a
            // position in another one. Without a fitting clock, the source's present position is
            // the starting point.
            bool clockFits = s_MusicPlaybackClocks.TryGetValue(audio.AudioID, out MusicPlaybackClock clock) &&
                ReferenceEquals(clock.Audio, audio) && ReferenceEquals(clock.Clip, source.Clip);
            s_MusicRouteRecoveryStates[audio.AudioID] = clockFits
                ? MusicRouteRecoveryState.From(clock)
                : MusicRouteRecoveryState.From(audio, source, now);
        }
    }

    private static void RecoverMusicRoutes()
    {
        if (s_MusicRouteRecoveryStates.Count == 0)
            return;
        float now = Now;
        foreach (int id in CopyIds(s_MusicRouteRecoveryStates, s_RecoveryIds))
        {
            MusicRouteRecoveryState state = s_MusicRouteRecoveryStates[id];
            if (now - state.StartRealtime > RecoveryWindowSeconds)
            {
                s_MusicRouteRecoveryStates.Remove(id);
                continue;
            }
            Audio? audio = GetMusicAudio(id);
            // A pause, a begun stop, a lost source or another clip ends the recovery for good.
            // Pooled audio can be found here too, but it has no source and so fails the test.
            bool shouldRecover = audio is { Paused: false, CurrentStopState: Audio.StopState.None } &&
                audio.AudioSource.Exists() && ReferenceEquals(audio.AudioSource.Clip, state.Clip);
            if (!shouldRecover)
            {
                s_MusicRouteRecoveryStates.Remove(id);
                continue;
            }
            TryRestore(audio!, state, now);
        }
    }

    /// <summary>
    /// Leaves the state in place, so the position is checked again every frame until the window
    /// closes.
    /// </summary>
    private static void TryRestore(Audio audio, MusicRouteRecoveryState state, float now)
    {
        float expected = ExpectedPosition(state, now);
        AudioSource source = audio.AudioSource!;
        float time = source.Time;
        if (!source.IsPlaying || expected - time > BehindTolerance || Math.Abs(time - expected) > DriftTolerance)
            audio.RecoverPlayback(expected);
    }

    /// <summary>Where the music would stand had the route never changed.</summary>
    internal static float ExpectedPosition(MusicRouteRecoveryState state, float now)
    {
        float length = state.Clip?.Length ?? 0;
        if (length <= 0)
            return 0;
        // A negative pitch counts as standing still. From 28 s, 5 s later at pitch 1, the sum is
        // 33: a looping clip of 30 s gives 3, one without loop gives 30.
        float position = state.StartTime + (now - state.StartRealtime) * Math.Max(state.Pitch, 0);
        if (state.Loop)
        {
            position %= length;
            return position < 0 ? position + length : position;
        }
        return Math.Clamp(position, 0, length);
    }
}
