using Corvane.Animation;
using Corvane.Feedbacks;

namespace Zorvik.Feedbacks;

/// <summary>Plays a clip on a bound clip output and waits its length in game time.</summary>
public sealed class AnimationPlayerNode : FeedbackNode, ISkippable
{
    [Serialized] internal AnimationClipOutputKey m_BoundAnimation = new();
    [Serialized] internal AnimationClipKey m_Clip = new();

    private AnimationClipOutput? Output => ClipOutputs.Live(m_BoundAnimation.Value);

    protected override async FrameTask OnPlay()
    {
        AnimationClipOutput? output = Output;
        AnimationClip? clip = m_Clip.Value.Exists() ? m_Clip.Value : output?.Clip;
        if (output is null || !clip.Exists())
            return;
        output.Play(clip);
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
