using Corvane.Animation;

namespace Corvane.Feedbacks;

/// <summary>
/// A node that plays one clip on a clip output and waits its length in game time; the group's pause, stop, resume
/// and reset reach the output, and a skip or a break puts the clip's end in place. The kinds differ in where they
/// find the output and the clip.
/// </summary>
public abstract class ClipFeedbackNode : FeedbackNode, ISkippable
{
    /// <summary>The live output to play on, none when the graph's entry is empty or destroyed.</summary>
    protected abstract AnimationClipOutput? Output { get; }

    /// <summary>The clip to play on <paramref name="output"/>: the node's own, else the output's.</summary>
    protected abstract AnimationClip? ClipFor(AnimationClipOutput output);

    protected override async FrameTask OnPlay()
    {
        if (Output is not { } output || ClipFor(output) is not { } clip || !clip.Exists())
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
