namespace Corvane.Audio;

/// <summary>Where a playing music stood in its clip, and when, by real time.</summary>
public readonly record struct MusicPlaybackClock(Audio Audio, AudioClip? Clip, float Time, float Realtime, float Pitch, bool Loop);

/// <summary>A music being brought back to where it should be after the output route changed.</summary>
public readonly record struct MusicRouteRecoveryState(Audio Audio, AudioClip? Clip, float StartTime, float StartRealtime, float Pitch, bool Loop)
{
    public static MusicRouteRecoveryState From(MusicPlaybackClock clock) =>
        new(clock.Audio, clock.Clip, clock.Time, clock.Realtime, clock.Pitch, clock.Loop);

    public static MusicRouteRecoveryState From(Audio audio, AudioSource source, float now) =>
        new(audio, source.Clip, source.Time, now, source.Pitch, source.Loop);
}
