using Corvane.Animation;

namespace Zorvik;

/// <summary>
/// The directional hit wobble shared by the shapes: a hit plays forced and the animation pauses, holding its
/// pose, a fixed number of frames after the last hit; a later hit only moves the pause on.
/// </summary>
public sealed partial class HitPause
{
    public const int PauseAfterFrames = 31;

    private int m_PauseHitAnimFrame;

    /// <summary>Called when the pause comes, after the output has been paused.</summary>
    public Action? OnPaused;

    public int PauseFrame => m_PauseHitAnimFrame;

    public void Play(AnimatorMixerOutput? output, Vector2 dir)
    {
        if (!output.Exists())
            return;
        output.Direction = dir;
        output.Play(true);
        int previous = m_PauseHitAnimFrame;
        m_PauseHitAnimFrame = Time.FrameCount + PauseAfterFrames;
        if (previous < Time.FrameCount)
            PauseLaterAsync(output).Forget();
    }

    private async FrameTask PauseLaterAsync(AnimatorMixerOutput output)
    {
        await FrameTask.WaitUntil(() => Time.FrameCount > m_PauseHitAnimFrame);
        if (!output.Exists())
            return;
        output.SetPause(true);
        OnPaused?.Invoke();
    }
}
