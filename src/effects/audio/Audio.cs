/*
 * Controls one sound from creation to its end. Play borrows a pooled source if the handle has none
 * and sets a fade target, Update moves Volume towards it each frame, and Stop only starts a fade
 * to 0 that Update completes. Settings live in this object's fields and are copied to the source,
 * so they can be changed before a source is borrowed and carry over to the next one. Volume is the
 * handle's own level; the global volumes are applied only when a value is written to the source.
 */
namespace Corvane.Audio;

/// <summary>
/// The handle of one played clip: its settings, a borrowed engine source, a fade of its own volume in real time,
/// and the notice that it has finished.
/// </summary>
public sealed class Audio
{
    private const int DefaultPriority = 128;
    private const float DefaultMaxDistance = 500;

    private static int s_AudioCounter;
    private static AudioManager? s_Instance;

    private AudioClip m_Clip;
    private bool m_Loop;
    private bool m_Mute;
    private int m_Priority = DefaultPriority;
    private float m_Pitch = 1;
    private float m_StereoPan;
    private float m_SpatialBlend;
    private float m_ReverbZoneMix = 1;
    private float m_DopplerLevel = 1;
    private float m_Spread;
    private AudioRolloffMode m_RolloffMode = AudioRolloffMode.Logarithmic;
    private float m_Max3DDistance = DefaultMaxDistance;
    private float m_Min3DDistance = 1;
    private float m_TargetVolume;
    /// <summary>
    /// Kept apart from m_TargetVolume, which Stop sets to 0, so that Play without an argument can
    /// return to the volume given at construction.
    /// </summary>
    private readonly float m_InitTargetVolume;
    /// <summary>
    /// Unscaled seconds since the current fade began, not a fraction; Update divides it by the fade
    /// time.
    /// </summary>
    private float m_FadeInterpolater;
    private float m_OnFadeStartVolume;
    private readonly Transform m_SourceTransform;

    /// <summary>
    /// GetCorrectVolumeByType needs an arm for each kind, and throws for one that it does not know.
    /// </summary>
    public enum AudioType
    {
        Music = 0,
        Sound = 1,
        UISound = 2,
    }

    /// <summary>
    /// Goes from None to Stopping in Stop and on to Stopped in Update. Play returns a stopped
    /// handle to None.
    /// </summary>
    public enum StopState
    {
        None = 0,
        Stopping = 1,
        Stopped = 2,
    }

    /// <summary>
    /// Prepares the handle without borrowing a source or starting playback. AudioManager.Gameobject
    /// must already be available, since its transform is read even when a source transform is
    /// given.
    /// </summary>
    public Audio(AudioType audioType, AudioClip clip, bool loop, bool persist, float volume, float fadeInValue,
        float fadeOutValue, Transform? sourceTransform)
    {
        AudioID = s_AudioCounter++;
        Type = audioType;
        m_Clip = clip;
        Transform holder = AudioManager.Gameobject.Transform;
        m_SourceTransform = sourceTransform.Exists() ? sourceTransform : holder;
        m_Loop = loop;
        m_TargetVolume = volume;
        m_InitTargetVolume = volume;
        FadeInSeconds = fadeInValue;
        FadeOutSeconds = fadeOutValue;
        // With a fade-in the handle starts silent and Update raises it; otherwise it starts at
        // full volume and needs no fade.
        Volume = fadeInValue > 0 ? 0 : volume;
        Persist = persist;
        // Only a sound tied to a transform other than the manager's own is fully spatial.
        m_SpatialBlend = sourceTransform.Exists() && !ReferenceEquals(sourceTransform, holder) ? 1 : 0;
    }

    /// <summary>The audio manager module, looked up once.</summary>
    public static AudioManager? Instance => s_Instance ??= AudioManager.Current;

    public int AudioID { get; }

    public AudioType Type { get; }

    public bool IsPlaying { get; private set; }

    public bool Paused { get; private set; }

    public StopState CurrentStopState { get; private set; }

    public bool Activated { get; private set; }

    public bool Pooled { get; internal set; }

    /// <summary>The volume before the global volumes.</summary>
    public float Volume { get; private set; }

    public AudioSource? AudioSource { get; internal set; }

    public bool Persist { get; set; }

    public float FadeInSeconds { get; set; }

    public float FadeOutSeconds { get; set; }

    public Transform SourceTransform => m_SourceTransform;

    public float TargetVolume => m_TargetVolume;

    /// <summary>
    /// This setter and those below store the value and pass it to the source if there is one.
    /// BorrowSource applies the stored values to a source borrowed later, so a new setting has to
    /// be added there too.
    /// </summary>
    public AudioClip Clip { get => m_Clip; set => Set(ref m_Clip, value, s => s.Clip = value); }

    public bool Loop { get => m_Loop; set => Set(ref m_Loop, value, s => s.Loop = value); }

    public bool Mute { get => m_Mute; set => Set(ref m_Mute, value, s => s.Mute = value); }

    public int Priority { get => m_Priority; set => Set(ref m_Priority, value, s => s.Priority = value); }

    public float Pitch { get => m_Pitch; set => Set(ref m_Pitch, value, s => s.Pitch = value); }

    public float StereoPan { get => m_StereoPan; set => Set(ref m_StereoPan, value, s => s.StereoPan = value); }

    public float SpatialBlend { get => m_SpatialBlend; set => Set(ref m_SpatialBlend, value, s => s.SpatialBlend = value); }

    public float ReverbZoneMix { get => m_ReverbZoneMix; set => Set(ref m_ReverbZoneMix, value, s => s.ReverbZoneMix = value); }

    public float DopplerLevel { get => m_DopplerLevel; set => Set(ref m_DopplerLevel, value, s => s.DopplerLevel = value); }

    public float Spread { get => m_Spread; set => Set(ref m_Spread, value, s => s.Spread = value); }

    /// <summary>
    /// The cast goes by number, so both enums must keep the same values.
    /// </summary>
    public AudioRolloffMode RolloffMode { get => m_RolloffMode; set => Set(ref m_RolloffMode, value, s => s.RolloffMode = (Veyra.AudioRolloffMode)value); }

    public float Max3DDistance { get => m_Max3DDistance; set => Set(ref m_Max3DDistance, value, s => s.MaxDistance = value); }

    public float Min3DDistance { get => m_Min3DDistance; set => Set(ref m_Min3DDistance, value, s => s.MinDistance = value); }

    public void Play() => Play(m_InitTargetVolume);

    public void Play(float volume)
    {
        // A fade-out cannot be turned back; a play is accepted again once Update has reached
        // Stopped.
        if (CurrentStopState == StopState.Stopping)
            return;
        // A pooled handle must first be restored by the manager, and the play is dropped if that
        // fails.
        if (Pooled)
        {
            if (Instance is not { } manager || !manager.RestoreAudioFromPool(Type, AudioID))
                return;
        }
        CurrentStopState = StopState.None;
        Paused = false;
        Pooled = false;
        if (!AudioSource.Exists())
            BorrowSource();
        AudioSource!.Play();
        m_FadeInterpolater = 0;
        IsPlaying = true;
        // The fade starts from the present volume, so there is no jump. After a completed stop
        // that volume is 0, and the sound fades in again over FadeInSeconds.
        m_OnFadeStartVolume = Volume;
        m_TargetVolume = volume;
    }

    /// <summary>
    /// Starts the fade-out and returns while the source is still playing. A repeated call is
    /// ignored, so it does not restart the fade.
    /// </summary>
    public void Stop()
    {
        if (CurrentStopState != StopState.None)
            return;
        m_FadeInterpolater = 0;
        m_TargetVolume = 0;
        m_OnFadeStartVolume = Volume;
        CurrentStopState = StopState.Stopping;
    }

    /// <summary>
    /// Does not halt a fade, because Update advances it without looking at Paused.
    /// </summary>
    public void Pause()
    {
        if (CurrentStopState != StopState.None || !AudioSource.Exists())
            return;
        AudioSource.Pause();
        Paused = true;
    }

    public void Resume()
    {
        if (CurrentStopState != StopState.None || !AudioSource.Exists())
            return;
        AudioSource.UnPause();
        Paused = false;
    }

    /// <summary>Puts the music back where it should be after the output route changed.</summary>
    public void RecoverPlayback(float time)
    {
        if (CurrentStopState != StopState.None)
            return;
        if (!AudioSource.Exists())
            BorrowSource();
        AudioSource source = AudioSource!;
        if (!ReferenceEquals(source.Clip, m_Clip))
            source.Clip = m_Clip;
        Paused = false;
        Activated = true;
        Pooled = false;
        // A source that is already running is not started again; only its time is corrected.
        if (!source.IsPlaying)
            source.Play();
        // The time is kept within the clip, so 95 in a clip of 90 seconds becomes 90.
        if (source.Clip is { } clip)
            source.Time = Math.Clamp(time, 0, clip.Length);
        IsPlaying = true;
    }

    /// <summary>The volume for the source: this one under the kind's and the master volume.</summary>
    public float GetCorrectVolumeByType(float volume)
    {
        // A volume of 0.5 with kind 0.8 and master 0.5 gives 0.2. A global volume of 0 or less
        // gives silence, never a negative result.
        float master = AudioManager.GlobalVolume;
        if (master <= 0)
            return 0;
        float kind = Type switch
        {
            AudioType.Music => AudioManager.GlobalMusicVolume,
            AudioType.Sound => AudioManager.GlobalSoundsVolume,
            AudioType.UISound => AudioManager.GlobalUISoundsVolume,
            _ => throw new ArgumentOutOfRangeException(nameof(Type), Type, null),
        };
        return kind > 0 ? volume * kind * master : 0;
    }

    /// <summary>Called by the manager once a frame for each handle in a channel.</summary>
    public void Update()
    {
        if (!AudioSource.Exists())
            return;
        AudioSource source = AudioSource;
        Activated = true;
        // From 0.8 to 0 with a fade-out of 2 seconds, 0.5 seconds give a fraction of 0.25 and a
        // volume of 0.6. Unscaled time keeps fades running when the game's time scale is 0.
        if (Volume != m_TargetVolume)
        {
            m_FadeInterpolater += Time.UnscaledDeltaTime;
            // The direction picks the time, so a Play with a lower volume than the present one
            // uses FadeOutSeconds.
            float duration = Volume > m_TargetVolume ? FadeOutSeconds : FadeInSeconds;
            float fraction = duration <= 0 ? 1 : Math.Clamp(m_FadeInterpolater / duration, 0, 1);
            Volume = m_OnFadeStartVolume + (m_TargetVolume - m_OnFadeStartVolume) * fraction;
        }
        source.Volume = GetCorrectVolumeByType(Volume);
        // Silence alone is not the end, since a fade-in also begins at 0. The exact comparison
        // works because at fraction 1 the formula gives start + (0 - start), which is 0.
        if (Volume == 0 && CurrentStopState == StopState.Stopping)
        {
            source.Stop();
            IsPlaying = false;
            Paused = false;
            CurrentStopState = StopState.Stopped;
            return;
        }
        // While the music route recovers, the source's own state is not copied, so a source that
        // is silent for the moment does not count as finished.
        if (CurrentStopState == StopState.None && Type == AudioType.Music && AudioManager.IsRecoveringMusicRoute(AudioID))
        {
            IsPlaying = true;
            return;
        }
        // In the background a silent source is not taken as finished.
        if (source.IsPlaying != IsPlaying && AudioManager.HasFocus)
            IsPlaying = source.IsPlaying;
    }

    /// <summary>
    /// Writes every stored setting, so that nothing from the source's earlier use carries over into
    /// this sound. The volume already includes the global volumes, before the first Update.
    /// </summary>
    private void BorrowSource()
    {
        AudioSource source = AudioSourcePool.Get();
        source.Clip = m_Clip;
        source.Loop = m_Loop;
        source.Mute = m_Mute;
        source.Volume = GetCorrectVolumeByType(Volume);
        source.Priority = m_Priority;
        source.Pitch = m_Pitch;
        source.StereoPan = m_StereoPan;
        source.SpatialBlend = m_SpatialBlend;
        source.ReverbZoneMix = m_ReverbZoneMix;
        source.DopplerLevel = m_DopplerLevel;
        source.Spread = m_Spread;
        source.RolloffMode = (Veyra.AudioRolloffMode)m_RolloffMode;
        source.MaxDistance = m_Max3DDistance;
        source.MinDistance = m_Min3DDistance;
        AudioSource = source;
    }

    /// <summary>
    /// Stores the value even without a source, which makes the setters usable before the first
    /// Play.
    /// </summary>
    private void Set<T>(ref T field, T value, Action<AudioSource> apply)
    {
        field = value;
        if (AudioSource.Exists())
            apply(AudioSource);
    }

    /// <summary>
    /// Makes the next read of Instance take AudioManager.Current again instead of the cached
    /// manager.
    /// </summary>
    internal static void ResetInstance() => s_Instance = null;
}

/// <summary>
/// Converted to the engine's enum by number, so renumbering a member here would select a different
/// rolloff.
/// </summary>
public enum AudioRolloffMode
{
    Logarithmic = 0,
    Linear = 1,
    Custom = 2,
}
