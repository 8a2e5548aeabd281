namespace Veyra;

/// <summary>How a positioned voice grows quieter with distance. Custom falls as linear: no curve is given.</summary>
public enum AudioRolloffMode
{
    Logarithmic = 0,
    Linear = 1,
    Custom = 2,
}

/// <summary>
/// One voice: plays one clip at a time from this object. Playback position advances on real time, so sound lengths
/// are game logic and hold without a sound device; the desktop mixes <see cref="Playing"/> into its output.
/// </summary>
public sealed class AudioSource : SceneComponent
{
    private static readonly List<AudioSource> s_playing = [];
    [Serialized]
    private AudioClip? _clip;
    private double _time;
    private bool _paused;

    /// <summary>The sources that are playing now (not paused), in the order they started.</summary>
    public static IReadOnlyList<AudioSource> Playing => s_playing;

    /// <summary>Setting another clip, or none, stops the source.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            Stop();
            _clip = value;
        }
    }

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    public float Volume { get; set; } = 1;

    /// <summary>Playback speed; it also shifts the pitch.</summary>
    public float Pitch { get; set; } = 1;

    /// <summary>-1 left to 1 right.</summary>
    public float StereoPan { get; set; }

    public int Priority { get; set; } = 128;

    /// <summary>0 flat to 1 positioned in the world: heard from the listener's place, quieter with distance.</summary>
    public float SpatialBlend { get; set; }

    /// <summary>How loudness falls between <see cref="MinDistance"/> and <see cref="MaxDistance"/> from the listener.</summary>
    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    /// <summary>Within it the voice is at full volume.</summary>
    public float MinDistance { get; set; } = 1;

    /// <summary>Beyond it the voice gets no quieter (logarithmic) or is silent (linear).</summary>
    public float MaxDistance { get; set; } = 500;

    /// <summary>Degrees of the stereo field a positioned voice spreads over: 0 a point, 360 both ears alike.</summary>
    public float Spread { get; set; }

    /// <summary>Kept for a mixer that shifts pitch with speed; this one moves nothing, so it has no effect.</summary>
    public float DopplerLevel { get; set; } = 1;

    /// <summary>Kept for reverb zones, which the desktop has none of.</summary>
    public float ReverbZoneMix { get; set; } = 1;

    public bool PlayOnAwake { get; set; }

    /// <summary>True from <see cref="Play"/> until the clip ends, is stopped or is paused.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Playback position in seconds, clamped to the clip.</summary>
    public float Time
    {
        get => (float)_time;
        set
        {
            _time = Math.Clamp(value, 0, _clip?.Length ?? 0);
            PlaybackVersion++;
        }
    }

    /// <summary>Grows whenever playback starts or jumps, so an output knows to find its place again.</summary>
    public int PlaybackVersion { get; private set; }

    public void Play()
    {
        if (_clip is null) return;
        _time = 0;
        _paused = false;
        PlaybackVersion++;
        SetPlaying(true);
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        _paused = true;
        SetPlaying(false);
    }

    public void UnPause()
    {
        if (!_paused) return;
        _paused = false;
        SetPlaying(true);
    }

    public void Stop()
    {
        _paused = false;
        _time = 0;
        SetPlaying(false);
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake && !IsPlaying) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    private void SetPlaying(bool playing)
    {
        if (playing == IsPlaying) return;
        IsPlaying = playing;
        if (playing)
        {
            s_playing.Add(this);
            AudioClock.EnsureRunning();
        }
        else
        {
            s_playing.Remove(this);
        }
    }

    /// <summary>Moves the playing sources on by one frame of real time; those that ran off a clip's end stop.</summary>
    internal static void AdvanceAll(float seconds)
    {
        for (int i = s_playing.Count - 1; i >= 0; i--)
        {
            AudioSource source = s_playing[i];
            source.Advance(seconds);
        }
    }

    private void Advance(float seconds)
    {
        float length = _clip?.Length ?? 0;
        _time += seconds * Math.Max(Pitch, 0);
        if (_time < length) return;
        if (Loop && length > 0)
        {
            _time %= length;
            return;
        }

        _time = 0;
        SetPlaying(false);
    }
}

/// <summary>Advances playback once per frame.</summary>
internal sealed class AudioClock : IFrameItem
{
    private static AudioClock? s_instance;
    private static int s_generation;

    internal static void EnsureRunning()
    {
        if (s_instance is not null && s_generation == FrameLoop.Generation) return;
        s_instance = new AudioClock();
        s_generation = FrameLoop.Generation;
        FrameLoop.Add(FramePhase.Update, s_instance);
    }

    public bool Tick()
    {
        AudioSource.AdvanceAll(Veyra.Time.UnscaledDeltaTime);
        return true;
    }
}
