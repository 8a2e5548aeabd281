/*
 * Plays a uniform scale change on one target, frame by frame, either by sampling a curve or by
 * moving linearly from the current X scale to a set size. OnPlay runs the animation and yields
 * after each write; PlaySkippingState and BreakPlayingState drop the steps between and write the
 * end value straight away. Both ways finish on EndValue, and a target that no longer exists ends
 * the work quietly.
 */
using Corvane.Blackboards;
using Corvane.Feedbacks;

namespace Zorvik.Feedbacks;

/// <summary>Scales an object uniformly, along a curve or linearly to a size over a duration.</summary>
public sealed class NewScaleNode : FeedbackNode, ISkippable
{
    [Serialized] internal TransformKey m_Target = new();
    [Serialized] internal Curve? m_Curve;
    [Serialized] internal float m_ScaleTo = 1;
    [Serialized] internal float m_Duration = 0.2f;
    [Serialized] internal bool m_IsRelative;

    public bool UseCurve => m_Curve is not null && m_Curve.Length > 0;

    private Transform? Target => m_Target.Value.Exists() ? m_Target.Value : null;

    private float EndValue => UseCurve ? m_Curve!.LastKey.Value : m_ScaleTo;

    protected override async FrameTask OnPlay()
    {
        Transform? target = Target;
        if (target is null)
            return;
        if (UseCurve)
        {
            Curve curve = m_Curve!;
            // A curve brings its own length, the time of its last key, so m_Duration counts just
            // for the linear branch.
            float duration = curve.LastKey.Time;
            Vector3 from = target.LocalScale;
            for (float t = 0; target.Exists() && t < duration; t += Time.DeltaTime)
            {
                target.LocalScale = m_IsRelative
                    ? from + (new Vector3(m_ScaleTo) - from) * Mathx.Clamp01(curve.Evaluate(t))
                    : new Vector3(curve.Evaluate(t));
                await FrameTask.Yield(FramePhase.PostLateUpdate);
            }
        }
        else
        {
            float from = target.LocalScale.X;
            for (float t = 0; t < m_Duration; t += Time.DeltaTime)
            {
                // The target can be destroyed while the loop waits for the next frame, so it is
                // checked again before each write.
                if (!target.Exists())
                    return;
                // From 1 to 2 over 0.2 seconds, t = 0.05 gives 1 + 1 * 0.25 = 1.25.
                target.LocalScale = new Vector3(from + (m_ScaleTo - from) * Mathx.Clamp01(t / m_Duration));
                await FrameTask.Yield(FramePhase.PostLateUpdate);
            }
        }
        // The loops stop before writing the value at the full duration, so this write lands the
        // exact end; with a duration of 0 it is the whole effect.
        if (target.Exists())
            target.LocalScale = new Vector3(EndValue);
    }

    public FrameTask PlaySkippingState()
    {
        BreakPlayingState();
        return FrameTask.CompletedTask;
    }

    public void BreakPlayingState()
    {
        if (Target is { } target)
            target.LocalScale = new Vector3(EndValue);
    }
}
