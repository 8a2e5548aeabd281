/*
 * Builds three position tweens, one per world axis, and ends the play once each has reported
 * completion. DoPlayAsync gets the point from GetTargetPos and lets EaseMove or
 * AnimationCurveXYZMove fill m_TweenList according to the speed mode. Pause, resume, stop and skip
 * then act on that shared list, so a tween that is not added to it can't be controlled or waited
 * for.
 */
using Corvane.Blackboards;

namespace Corvane.Feedbacks;

/// <summary>
/// Moves an object to a point with one tween per world axis, each with its own ease or curve, so the axes
/// accelerate differently and the path bends. Every axis takes the same duration.
/// </summary>
public sealed class XYZSpeedMoveFeedback : PointMoveFeedback
{
    [Serialized] internal float m_DurationObsolete = 0.5f;
    [Serialized] internal FloatKey m_Duration = new();
    [Serialized] internal Modes m_SpeedMode = Modes.UseEase;
    [Serialized] internal Ease m_XSpeedEase = Ease.Linear;
    [Serialized] internal Ease m_YSpeedEase = Ease.Linear;
    [Serialized] internal Ease m_ZSpeedEase = Ease.Linear;
    [Serialized] internal Curve? m_AnimationCurveX;
    [Serialized] internal Curve? m_AnimationCurveY;
    [Serialized] internal Curve? m_AnimationCurveZ;
    [Serialized] internal bool m_UseCurveList;
    [Serialized] internal List<AnimationCurveStruct>? m_AnimationCurveList;
    [Serialized] internal int m_CurrentCurveIndex;

    /// <summary>
    /// Holds the tweens of the current play; DoPlayAsync and CompleteAll empty it.
    /// </summary>
    private readonly List<Tween> m_TweenList = new(3);

    public enum Modes
    {
        UseEase = 0,
        UseCustomCurve = 1,
    }

    public struct AnimationCurveStruct
    {
        public Curve? m_AnimationCurveX;
        public Curve? m_AnimationCurveY;
        public Curve? m_AnimationCurveZ;
    }

    public bool UnUsePosition => !m_UsePosition;

    /// <summary>
    /// In curve mode exactly one of this and NoUseCustomCurveList is true; in ease mode both are
    /// false.
    /// </summary>
    public bool UseCustomCurveList => m_UseCurveList && m_SpeedMode == Modes.UseCustomCurve;

    public bool NoUseCustomCurveList => !m_UseCurveList && m_SpeedMode == Modes.UseCustomCurve;

    protected override void OnPause() => m_TweenList.ForEach(t => t.Pause());

    protected override void OnResume() => m_TweenList.ForEach(t => t.Resume());

    protected override void OnStop() => m_TweenList.ForEach(t => t.Stop());

    public override async FrameTask DoPlayAsync()
    {
        // Entries left from an earlier play would be counted in expected below and could keep the
        // wait from ending.
        m_TweenList.Clear();
        Vector3 targetPos = GetTargetPos();
        switch (m_SpeedMode)
        {
            case Modes.UseEase:
                EaseMove(targetPos);
                break;
            case Modes.UseCustomCurve:
                AnimationCurveXYZMove(targetPos);
                break;
        }
        // Each tween adds one when it completes, so a normal play waits for 3. With no live target
        // the list stays empty, and 0 == 0 lets the wait end without any movement.
        int completed = 0;
        foreach (Tween tween in m_TweenList)
            tween.OnComplete(() => completed++);
        // Kept as a local because CompleteAll empties the list during a skip: compared with the
        // live count, three completions would then be measured against 0.
        int expected = m_TweenList.Count;
        await FrameTask.WaitUntil(() => completed == expected, token: GetGroupToken());
    }

    public void EaseMove(Vector3 targetPos)
    {
        if (!Target.Exists())
            return;
        // Read once, so the three axes share one duration and arrive together even if the
        // blackboard value changes later.
        float duration = m_Duration.Value;
        m_TweenList.Add(Target.TweenPositionX(targetPos.X, duration).SetEase(m_XSpeedEase));
        m_TweenList.Add(Target.TweenPositionY(targetPos.Y, duration).SetEase(m_YSpeedEase));
        m_TweenList.Add(Target.TweenPositionZ(targetPos.Z, duration).SetEase(m_ZSpeedEase));
    }

    /// <summary>
    /// Takes the curves from the list entry at m_CurrentCurveIndex when the list is in use and the
    /// index is within it, otherwise from the three single fields. With two entries, index 1 picks
    /// the second and index 2 falls back to the fields. An entry is taken whole: a curve it lacks
    /// is not filled in from the fields, and that axis runs linearly.
    /// </summary>
    public void AnimationCurveXYZMove(Vector3 targetPos)
    {
        if (!Target.Exists())
            return;
        (Curve? x, Curve? y, Curve? z) = m_UseCurveList && m_AnimationCurveList is { } list &&
            m_CurrentCurveIndex >= 0 && m_CurrentCurveIndex < list.Count
            ? (list[m_CurrentCurveIndex].m_AnimationCurveX, list[m_CurrentCurveIndex].m_AnimationCurveY, list[m_CurrentCurveIndex].m_AnimationCurveZ)
            : (m_AnimationCurveX, m_AnimationCurveY, m_AnimationCurveZ);
        float duration = m_Duration.Value;
        m_TweenList.Add(WithCurve(Target.TweenPositionX(targetPos.X, duration), x));
        m_TweenList.Add(WithCurve(Target.TweenPositionY(targetPos.Y, duration), y));
        m_TweenList.Add(WithCurve(Target.TweenPositionZ(targetPos.Z, duration), z));
    }

    // Designers always give the curves; an axis without one moves linearly rather than not at all.
    private static Tween WithCurve(Tween tween, Curve? curve) =>
        curve is { Length: > 0 } ? tween.SetEase(curve.Evaluate) : tween.SetEase(Ease.Linear);

    public override void SkipAllPlaying()
    {
        if (m_SpeedMode == Modes.UseEase)
            FinishEaseMove();
        else
            FinishAnimationCurveXYZMove();
    }

    public void FinishEaseMove() => CompleteAll();

    public void FinishAnimationCurveXYZMove() => CompleteAll();

    private void CompleteAll()
    {
        // Loops over a copy because completing a tween runs callbacks, and a change to the list
        // during the loop would make the enumerator throw.
        foreach (Tween tween in m_TweenList.ToArray())
            tween.Complete();
        m_TweenList.Clear();
    }

    public override void ResetAllPlaying()
    {
        if (m_SpeedMode is not (Modes.UseEase or Modes.UseCustomCurve))
            throw new ArgumentOutOfRangeException(nameof(m_SpeedMode), m_SpeedMode, null);
    }
}
