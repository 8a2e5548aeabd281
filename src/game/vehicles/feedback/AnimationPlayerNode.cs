using Corvane.Animation;
using Corvane.Feedbacks;

namespace Zorvik.Feedbacks;

/// <summary>Plays a clip on a bound clip output and waits its length in game time; both come from the blackboard.</summary>
public sealed class AnimationPlayerNode : ClipFeedbackNode
{
    [Serialized] internal AnimationClipOutputKey m_BoundAnimation = new();
    [Serialized] internal AnimationClipKey m_Clip = new();

    protected override AnimationClipOutput? Output => ClipOutputs.Live(m_BoundAnimation.Value);

    protected override AnimationClip? ClipFor(AnimationClipOutput output) => m_Clip.Value.Exists() ? m_Clip.Value : output.Clip;
}
