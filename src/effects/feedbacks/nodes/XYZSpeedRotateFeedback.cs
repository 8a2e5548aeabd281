/*
 * Fixes the start and end rotation in OnSaveSnapshot, then runs one tween per Euler angle from the
 * current local angles to that end. The snapshot has to come before a play or a skip, since both
 * read m_TargetRotation and do not work it out themselves. OnPlay starts the tweens through
 * DoRotate and waits for the duration, while stop, reset and break act on the tweens kept in
 * m_TweenList.
 */
namespace Corvane.Feedbacks;

/// <summary>
/// Turns an object's local rotation to target Euler angles with one number tween per axis. The axes run between
/// plain numbers, so 350 to 10 degrees turns back through 340 degrees.
/// </summary>
public sealed class XYZSpeedRotateFeedback : FeedbackNode, ISkippable
{
    [Serialized] internal float m_Duration = 0.5f;
    [Serialized] internal Transform? m_TargetToRotate;
    [Serialized] internal Vector3 m_Rotation;
    [Serialized] internal ChangeMode m_ChangeMode = ChangeMode.Absolute;
    [Serialized] internal Modes m_SpeedMode = Modes.UseEase;
    [Serialized] internal Ease m_XSpeedEase = Ease.Default;
    [Serialized] internal Ease m_YSpeedEase = Ease.Default;
    [Serialized] internal Ease m_ZSpeedEase = Ease.Default;
    [Serialized] internal Curve? m_AnimationCurveX;
    [Serialized] internal Curve? m_AnimationCurveY;
    [Serialized] internal Curve? m_AnimationCurveZ;

    private Quaternion m_InitRotation = new(0, 0, 0, 0);
    /// <summary>
    /// The end angles worked out at the last snapshot; a later edit of m_Rotation takes effect only
    /// after OnSaveSnapshot has run again.
    /// </summary>
    private Vector3 m_TargetRotation;
    private readonly List<Tween> m_TweenList = new(3);

    public enum ChangeMode
    {
        Absolute = 0,
        Increment = 1,
    }

    public enum Modes
    {
        UseEase = 0,
        UseCustomCurve = 1,
    }

    public Vector3 TargetRotation => m_TargetRotation;

    /// <summary>The graph editor's hook when a field changes: the snapshot is taken again.</summary>
    public void OnValueChanged() => OnSaveSnapshot();

    /// <summary>
    /// Without a live target both stored rotations keep their earlier values.
    /// </summary>
    protected override void OnSaveSnapshot()
    {
        if (!m_TargetToRotate.Exists())
            return;
        m_InitRotation = m_TargetToRotate.LocalRotation;
        m_TargetRotation = GetTargetEndRotationByChangeMode();
    }

    /// <summary>
    /// Increment adds to the angles the target has at this moment: a local Y of 30 with an
    /// m_Rotation.Y of 90 gives 120. It reads the target without a check, so callers must know that
    /// it exists, as OnSaveSnapshot does.
    /// </summary>
    public Vector3 GetTargetEndRotationByChangeMode() => m_ChangeMode switch
    {
        ChangeMode.Absolute => m_Rotation,
        ChangeMode.Increment => m_TargetToRotate!.LocalEulerAngles + m_Rotation,
        _ => throw new ArgumentOutOfRangeException(nameof(m_ChangeMode), m_ChangeMode, null),
    };

    protected override void OnStop() => m_TweenList.ForEach(t => t.Stop());

    protected override void OnReset()
    {
        // The tweens stop before the rotation is put back, otherwise their next step would write
        // over it.
        m_TweenList.ForEach(t => t.Stop());
        m_TweenList.Clear();
        if (m_TargetToRotate.Exists())
            m_TargetToRotate.LocalRotation = m_InitRotation;
    }

    protected override async FrameTask OnPlay()
    {
        DoRotate();
        try
        {
            // The wait follows the clock, not the tweens, so it lasts the full duration even when
            // there is no target to turn. Cancelling the group token ends it early, and the catch
            // lets the play finish normally.
            await FrameTask.Delay(TimeSpan.FromSeconds(m_Duration), token: GetGroupToken());
        }
        catch (OperationCanceledException)
        {
        }
    }

    public void DoRotate() => DoLocalRotate();

    public void DoLocalRotate()
    {
        m_TweenList.Clear();
        if (!m_TargetToRotate.Exists())
            return;
        Transform target = m_TargetToRotate;
        // The start angles are read once, before any tween has moved the target.
        Vector3 s = target.LocalEulerAngles;
        // Each tween replaces its own angle and reads the other two afresh at every step. Writing
        // back angles remembered from the start would undo what the other two tweens have done.
        m_TweenList.Add(Axis(Tweens.Number(s.Y, m_TargetRotation.Y, m_Duration, v =>
        {
            Vector3 e = target.LocalEulerAngles;
            target.LocalRotation = Rotation.Euler(e.X, v, e.Z);
        }), m_YSpeedEase, m_AnimationCurveY, target));
        m_TweenList.Add(Axis(Tweens.Number(s.X, m_TargetRotation.X, m_Duration, v =>
        {
            Vector3 e = target.LocalEulerAngles;
            target.LocalRotation = Rotation.Euler(v, e.Y, e.Z);
        }), m_XSpeedEase, m_AnimationCurveX, target));
        m_TweenList.Add(Axis(Tweens.Number(s.Z, m_TargetRotation.Z, m_Duration, v =>
        {
            Vector3 e = target.LocalEulerAngles;
            target.LocalRotation = Rotation.Euler(e.X, e.Y, v);
        }), m_ZSpeedEase, m_AnimationCurveZ, target));
    }

    /// <summary>
    /// Ties the tween to the target and sets its speed: the axis's ease in ease mode, else its
    /// curve. A missing or empty curve gives linear motion.
    /// </summary>
    private Tween Axis(Tween tween, Ease ease, Curve? curve, Transform target)
    {
        tween.SetTarget(target);
        if (m_SpeedMode == Modes.UseEase)
            return tween.SetEase(ease);
        return curve is { Length: > 0 } ? tween.SetEase(curve.Evaluate) : tween.SetEase(Ease.Linear);
    }

    /// <summary>
    /// Jumps to the end without creating tweens, so it also works when no play has started.
    /// </summary>
    public FrameTask PlaySkippingState()
    {
        if (m_TargetToRotate.Exists())
            m_TargetToRotate.LocalRotation = Rotation.Euler(m_TargetRotation);
        return FrameTask.CompletedTask;
    }

    public void BreakPlayingState()
    {
        // Loops over a copy, since completion callbacks might change the list.
        foreach (Tween tween in m_TweenList.ToArray())
            tween.Complete();
        m_TweenList.Clear();
        // Sets all three angles in one write, so the end rotation does not depend on the order in
        // which the axes completed.
        if (m_TargetToRotate.Exists())
            m_TargetToRotate.LocalRotation = Rotation.Euler(m_TargetRotation);
    }
}
