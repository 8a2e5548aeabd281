/*
 * Plays a cover's clips and hit wobbles, and drops its renderers' property overrides a few frames
 * afterwards. PlayHitAnim asks for that clear at once, while PlayAnim with clearing asks for it
 * when the clip completes. Both go through DelayClearMpb, which stores one shared target frame
 * that the waiting loop reads afresh each frame before it calls ClearMpb.
 */
using Corvane.Animation;

namespace Zorvik;

/// <summary>The cover of a mystery vehicle, borrowed from the level's asset map while the vehicle is covered.</summary>
public sealed partial class HiddenShape : SceneComponent
{
    // A hit holds its pose this many frames before its material overrides are cleared.
    private const int HitClearFrames = 19;
    private const int CompleteClearFrames = 3;
    private const int PauseBeforeClearFrames = 3;

    public AnimationClip? ClipIdle;
    public AnimationClip? ClipHiddenOut;
    public AnimationClip? ClipMoveForward;
    public AnimationClip? ClipMoveBackward;
    public AnimationClip? ClipMoveBackEnd;
    public MeshRenderer? Body;
    public MeshRenderer? Arrow;
    public AnimationClipOutput? Anim;
    public AnimatorMixerOutput? m_AnimHit;
    private int m_ClearMpbFrame;

    public void PlayAnim(AnimationClip? clip, bool clearing = false)
    {
        if (!Anim.Exists())
            return;
        if (clearing)
            Anim.Completed += OnAnimComplete;
        Anim.Clip = clip;
        Anim.Play(false);
    }

    public void PlayHitAnim(Vector2 dir)
    {
        if (m_AnimHit.Exists())
        {
            m_AnimHit.Direction = dir;
            m_AnimHit.Play(true);
        }
        DelayClearMpb(HitClearFrames);
    }

    public void OnAnimComplete()
    {
        // Unsubscribing here makes each clearing request good for one completion, so later clips
        // without clearing schedule nothing.
        if (Anim.Exists())
            Anim.Completed -= OnAnimComplete;
        DelayClearMpb(CompleteClearFrames);
    }

    /// <summary>A running loop picks up the later frame; only a finished one is started again.</summary>
    public void DelayClearMpb(int frames)
    {
        int previous = m_ClearMpbFrame;
        // The latest call wins, even if that brings the clear forward: a hit at frame 100 sets
        // 119, and a clip completing at 105 changes it to 108.
        m_ClearMpbFrame = Time.FrameCount + frames;
        if (previous < Time.FrameCount)
            DelayHitAnimClearMpb().Forget();
    }

    public void ClearMpb()
    {
        if (Body.Exists())
            Body.SetPropertyBlock(null);
        if (Arrow.Exists())
            Arrow.SetPropertyBlock(null);
    }

    public async FrameTask PlayAsync(AnimationClip? clip, CancellationToken token)
    {
        if (!Anim.Exists())
            return;
        Anim.Clip = clip;
        Anim.Play(true);
        await Anim.AwaitCompletionAsync(token);
    }

    private async FrameTask DelayHitAnimClearMpb()
    {
        while (Time.FrameCount < m_ClearMpbFrame)
        {
            // For an undisturbed hit at frame 100 this matches at 116, so the pose is frozen
            // before the clear at 119.
            if (m_ClearMpbFrame == Time.FrameCount + PauseBeforeClearFrames && m_AnimHit.Exists())
                m_AnimHit.SetPause(true);
            await FrameTask.NextFrame();
            if (!this.Exists())
                return;
        }
        ClearMpb();
    }
}
