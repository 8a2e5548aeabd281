using Corvane.Animation;

namespace Corvane.Feedbacks;

/// <summary>Plays a clip, its own or the output's, on a clip output from the blackboard and waits for its length.</summary>
public sealed class SimpleAnimationDriverFeedback : FeedbackNode, ISkippable
{
    [Serialized] internal AnimationClipOutputKey m_BoundAnimation = new();
    [Serialized] internal AnimationClip? m_Clip;

    private AnimationClipOutput? Output => m_BoundAnimation?.Value is { } output && output.Exists() ? output : null;

    protected override async FrameTask OnPlay()
    {
        if (Output is not { } output)
            return;
        AnimationClip? clip = m_Clip.Exists() ? m_Clip : output.Clip;
        if (!clip.Exists())
            return;
        output.Play(clip, force: false);
        try
        {
            await FrameTask.Delay(TimeSpan.FromSeconds(clip.Length), token: GetGroupToken());
        }
        catch (OperationCanceledException)
        {
        }
    }

    protected override void OnPause() => Output?.SetPause(true);

    protected override void OnStop() => Output?.SetPause(true);

    protected override void OnResume() => Output?.SetPause(false);

    protected override void OnReset() => Output?.JumpToStart();

    public FrameTask PlaySkippingState()
    {
        Output?.JumpToEnd();
        return FrameTask.CompletedTask;
    }

    public void BreakPlayingState() => Output?.JumpToEnd();
}
