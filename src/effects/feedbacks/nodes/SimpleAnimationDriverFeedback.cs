using Corvane.Animation;

namespace Corvane.Feedbacks;

/// <summary>Plays a clip, its own or the output's, on a clip output from the blackboard and waits for its length.</summary>
public sealed class SimpleAnimationDriverFeedback : ClipFeedbackNode
{
    [Serialized] internal AnimationClipOutputKey m_BoundAnimation = new();
    [Serialized] internal AnimationClip? m_Clip;

    protected override AnimationClipOutput? Output => m_BoundAnimation?.Value is { } output && output.Exists() ? output : null;

    protected override AnimationClip? ClipFor(AnimationClipOutput output) => m_Clip.Exists() ? m_Clip : output.Clip;
}
