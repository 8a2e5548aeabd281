/*
 * Starts one punch tween on the target's local rotation, position or scale and waits for its end.
 * The tween is kept in m_Tween so that pause, resume, stop and break can act on it, while OnReset
 * writes back the local values that OnSaveSnapshot recorded earlier.
 */
using Corvane.Blackboards;

namespace Corvane.Feedbacks;

/// <summary>A short decaying shake of one object's rotation, position or scale that ends where it began.</summary>
public sealed class PunchFeedback : FeedbackNode, ISkippable
{
    [Serialized] internal PunchMode m_Mode = PunchMode.Rotation;
    [Serialized] internal Vector3Key m_Punch = new();
    [Serialized] internal FloatKey m_Duration = new();
    [Serialized] internal TransformKey m_TargetJump = new();

    private Quaternion m_OriginalRotation = new(0, 0, 0, 0);
    private Vector3 m_OriginalPosition;
    private Vector3 m_OriginalScale;
    /// <summary>
    /// The latest punch, null before the first one. It stays set after the tween has ended, hence
    /// the IsAlive tests on pause and resume.
    /// </summary>
    private Tween? m_Tween;

    private Transform? Target => m_TargetJump?.Value;

    /// <summary>The graph editor's hook when a field changes: the snapshot is taken again.</summary>
    public void OnValueChanged() => OnSaveSnapshot();

    protected override void OnSaveSnapshot()
    {
        if (Target is not { } target || !target.Exists())
            return;
        // All three values are recorded whatever the mode, so a reset does not depend on which one
        // was punched.
        m_OriginalRotation = target.LocalRotation;
        m_OriginalPosition = target.LocalPosition;
        m_OriginalScale = target.LocalScale;
    }

    protected override void OnPause()
    {
        if (m_Tween is { IsAlive: true })
            m_Tween.Pause();
    }

    protected override void OnResume()
    {
        if (m_Tween is { IsAlive: true })
            m_Tween.Resume();
    }

    protected override void OnStop() => m_Tween?.Stop();

    protected override void OnReset()
    {
        if (Target is not { } target || !target.Exists())
            return;
        target.LocalRotation = m_OriginalRotation;
        target.LocalPosition = m_OriginalPosition;
        target.LocalScale = m_OriginalScale;
    }

    protected override async FrameTask OnPlay()
    {
        if (Target is not { } target || !target.Exists())
            return;
        // Strength and duration are read once per play; a change to either key during a punch
        // counts from the next play.
        Vector3 punch = m_Punch.Value;
        float duration = m_Duration.Value;
        m_Tween = m_Mode switch
        {
            PunchMode.Rotation => target.PunchLocalRotation(punch, duration),
            PunchMode.Position => target.PunchLocalPosition(punch, duration),
            PunchMode.Scale => target.PunchLocalScale(punch, duration),
            _ => null,
        };
        // A mode outside the enum gives no tween, and the node completes at once.
        if (m_Tween is not null)
            await m_Tween.AwaitEnd();
    }

    /// <summary>A skipped punch leaves the object untouched.</summary>
    public FrameTask PlaySkippingState() => FrameTask.CompletedTask;

    public void BreakPlayingState() => m_Tween?.Complete();
}

/// <summary>
/// Selects the local property that OnPlay punches.
/// </summary>
public enum PunchMode
{
    Rotation = 0,
    Position = 1,
    Scale = 2,
}
