/*
 * Chooses a clip, starts it through the audio manager and remembers the returned id, through which
 * pause, resume, stop and reset later reach the sound. OnPlay runs DoPlay first and then
 * WaitAudioCompleteAsync, which forgets the id once the clip's length has passed or the group's
 * token is cancelled. While the id is NoAudio, those controls do nothing.
 */
using Corvane.Audio;
using AudioHandle = Corvane.Audio.Audio;

namespace Corvane.Feedbacks;

/// <summary>
/// Plays a sound through the audio manager on one of its channels, optionally one of several clips at random, and
/// optionally waits for the clip's length. A skipped event makes no sound.
/// </summary>
public sealed class AudioSourceFeedback : FeedbackNode, ISkippable
{
    /// <summary>
    /// Marks that no sound is held; the id is compared with it before each call to the manager that
    /// needs one.
    /// </summary>
    private const int NoAudio = int.MinValue;

    [Serialized] internal AudioHandle.AudioType m_AudioType = AudioHandle.AudioType.Sound;
    [Serialized] internal bool m_WaitAudioComplete = true;
    [Serialized] internal bool m_UseRandomAudioClips;
    [Serialized] internal AudioClip? m_AudioClip;
    [Serialized] internal float m_Volume = 1;
    [Serialized] internal AudioClip[] m_RandomAudioClips = [];

    private int m_CachedPlayingAudioID = NoAudio;

    public AudioClip? GetCurrentAudioClip()
    {
        AudioClip? clip = m_AudioClip;
        // An empty random list falls back to m_AudioClip, but a missing clip drawn from a filled
        // list does not: the result is then null.
        if (m_UseRandomAudioClips && m_RandomAudioClips is { Length: > 0 } clips)
            clip = clips.Length == 1 ? clips[0] : RandomUtilities.GetRandom(clips);
        return clip.Exists() ? clip : null;
    }

    protected override async FrameTask OnPlay()
    {
        // Chosen once and handed to both calls, since a second random draw could make the wait
        // follow another clip's length.
        AudioClip? wantToPlay = GetCurrentAudioClip();
        DoPlay(wantToPlay);
        // Without waiting, the node completes at once, yet the timer still runs in the background
        // because it is what clears the id.
        if (m_WaitAudioComplete)
            await WaitAudioCompleteAsync(wantToPlay);
        else
            WaitAudioCompleteAsync(wantToPlay).Forget();
    }

    public void DoPlay(AudioClip? wantToPlay)
    {
        int? id = m_AudioType switch
        {
            AudioHandle.AudioType.Music => AudioManager.PlayMusic(wantToPlay!, m_Volume),
            AudioHandle.AudioType.Sound => AudioManager.PlaySound(wantToPlay!, m_Volume),
            AudioHandle.AudioType.UISound => AudioManager.PlayUISound(wantToPlay!, m_Volume),
            _ => null,
        };
        // An audio type outside the three cases starts nothing and leaves the held id as it was.
        if (id is { } started)
            m_CachedPlayingAudioID = started;
    }

    /// <summary>Lasts the clip's length of scaled time; however it ends, the node no longer holds a sound.</summary>
    public async FrameTask WaitAudioCompleteAsync(AudioClip? wantToPlay)
    {
        try
        {
            await FrameTask.Delay(TimeSpan.FromSeconds(wantToPlay?.Length ?? 0), token: GetGroupToken());
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            m_CachedPlayingAudioID = NoAudio;
        }
    }

    public void StopCurrentAudioClip()
    {
        if (m_CachedPlayingAudioID != NoAudio)
            AudioManager.StopAudio(m_CachedPlayingAudioID);
    }

    protected override void OnStop()
    {
        // The stop must come before the id is cleared, as it reads the id to find the sound.
        StopCurrentAudioClip();
        m_CachedPlayingAudioID = NoAudio;
    }

    protected override void OnReset()
    {
        StopCurrentAudioClip();
        m_CachedPlayingAudioID = NoAudio;
    }

    protected override void OnPause()
    {
        if (m_CachedPlayingAudioID != NoAudio)
            AudioManager.PauseAudio(m_CachedPlayingAudioID);
    }

    protected override void OnResume()
    {
        if (m_CachedPlayingAudioID != NoAudio)
            AudioManager.ResumeAudio(m_CachedPlayingAudioID);
    }

    public FrameTask PlaySkippingState() => FrameTask.CompletedTask;

    /// <summary>
    /// The id is left in place here; the running wait clears it when it ends.
    /// </summary>
    public void BreakPlayingState() => StopCurrentAudioClip();
}
