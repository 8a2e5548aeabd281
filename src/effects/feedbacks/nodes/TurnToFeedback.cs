using Corvane.Blackboards;

namespace Corvane.Feedbacks;

/// <summary>
/// Turns an object, the short way round, to the world rotation a destination object has when the turn begins,
/// over a fixed duration with one ease. A reset puts the object back as the snapshot found it; a skip or a break
/// gives it the destination's rotation.
/// </summary>
public sealed class TurnToFeedback : FeedbackNode, ISkippable
{
    [Serialized] internal TransformKey m_TargetToTurn = new();
    [Serialized] internal TransformKey m_Destination = new();
    [Serialized] internal float m_Duration = 0.5f;
    [Serialized] internal Ease m_Ease = Ease.InOutSine;

    private Quaternion m_InitRotation = Quaternion.Identity;
    private Tween? m_Tween;

    private Transform? Target => m_TargetToTurn?.Value;

    protected override void OnSaveSnapshot()
    {
        if (Target.Exists())
            m_InitRotation = Target.Rotation;
    }

    protected override void OnPause() => m_Tween?.Pause();

    protected override void OnResume() => m_Tween?.Resume();

    protected override void OnStop() => m_Tween?.Stop();

    protected override void OnReset()
    {
        m_Tween?.Stop();
        m_Tween = null;
        if (Target.Exists())
            Target.Rotation = m_InitRotation;
    }

    protected override async FrameTask OnPlay()
    {
        if (Target is not { } target || !target.Exists() || m_Destination?.Value is not { } destination || !destination.Exists())
            return;
        Quaternion from = target.Rotation, to = destination.Rotation;
        bool done = false;
        m_Tween = Tweens.Number(0, 1, m_Duration, share =>
        {
            if (target.Exists())
                target.Rotation = Rotation.Slerp(from, to, share);
        }).SetEase(m_Ease).SetTarget(target).OnComplete(() => done = true);
        try
        {
            await FrameTask.WaitUntil(() => done, token: GetGroupToken());
        }
        catch (OperationCanceledException)
        {
            BreakPlayingState();
        }
    }

    public FrameTask PlaySkippingState()
    {
        BreakPlayingState();
        return FrameTask.CompletedTask;
    }

    public void BreakPlayingState()
    {
        m_Tween?.Complete();
        m_Tween = null;
        if (Target.Exists() && m_Destination?.Value is { } destination && destination.Exists())
            Target.Rotation = destination.Rotation;
    }
}
