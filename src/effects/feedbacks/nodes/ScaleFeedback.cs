/*
 * Tweens the target's local scale from its present value to a size worked out from the mode, and
 * completes when the tween has. DoPlayWaitAsync fills m_TweenList, through which pause, resume and
 * stop reach the tween. FinishScale completes what the list holds, or sets the size directly when
 * the list is empty, which is how a skip works without a play. ResetScale relies on the scale
 * recorded by OnSaveSnapshot.
 */
namespace Corvane.Feedbacks;

/// <summary>Tweens one object's local scale to an absolute, added or multiplied size, optionally along a curve.</summary>
public sealed class ScaleFeedback : FeedbackNode, ISkippable
{
    [Serialized] internal Modes m_Mode = Modes.Absolute;
    [Serialized] internal Transform? m_Target;
    [Serialized] internal float m_ScaleDuration = 0.2f;
    [Serialized] internal float m_TargetScale = 1.5f;
    [Serialized] internal bool m_UseAnimateScaleCurve;
    /// <summary>
    /// Its last key has value 0, so used as the ease it brings the scale back to its start instead
    /// of leaving it at the end size.
    /// </summary>
    [Serialized] internal Curve m_AnimateScaleCurve = new(new Keyframe(0, 0), new Keyframe(0.3f, 1.5f), new Keyframe(1, 0));
    [Serialized] internal bool m_ResetScaleOnPlay;

    private Vector3 m_InitialScale;
    private readonly List<Tween> m_TweenList = new(1);

    public enum Modes
    {
        Absolute = 0,
        Additive = 1,
        Multiplication = 2,
    }

    /// <summary>The graph editor's hook when a field changes: the snapshot is taken again.</summary>
    public void OnValueChanged() => OnSaveSnapshot();

    protected override void OnSaveSnapshot()
    {
        if (m_Target.Exists())
            m_InitialScale = m_Target.LocalScale;
    }

    protected override void OnPause() => m_TweenList.ForEach(t => t.Pause());

    protected override void OnResume() => m_TweenList.ForEach(t => t.Resume());

    protected override void OnStop() => m_TweenList.ForEach(t => t.Stop());

    protected override void OnReset() => ResetScale();

    protected override async FrameTask OnPlay()
    {
        // A cancelled wait completes like a finished one. The tween is not stopped here; that is
        // left to OnStop or FinishScale.
        try
        {
            await DoPlayWaitAsync();
        }
        catch (OperationCanceledException)
        {
        }
    }

    public async FrameTask DoPlayWaitAsync()
    {
        m_TweenList.Clear();
        if (!m_Target.Exists())
            return;
        Transform target = m_Target;
        Vector3 start = target.LocalScale;
        // With a start scale of 2 and m_TargetScale 1.5, Absolute gives 1.5, Additive 2 * 2.5 = 5
        // and Multiplication 3. Additive thus adds a multiple of the start, not a fixed amount.
        Vector3? end = m_Mode switch
        {
            Modes.Absolute => new Vector3(m_TargetScale),
            Modes.Additive => start * (m_TargetScale + 1),
            Modes.Multiplication => start * m_TargetScale,
            _ => null,
        };
        if (end is { } to)
        {
            Tween tween = target.TweenLocalScale(to, m_ScaleDuration);
            if (m_UseAnimateScaleCurve)
                tween.SetEase(m_AnimateScaleCurve.Evaluate);
            m_TweenList.Add(tween);
        }
        int completed = 0;
        foreach (Tween tween in m_TweenList)
            tween.OnComplete(() => completed++);
        // Taken before the wait because FinishScale and ResetScale empty the list meanwhile. With
        // no tween it is 0 and the wait is met at once.
        int expected = m_TweenList.Count;
        await FrameTask.WaitUntil(() => completed == expected, token: GetGroupToken());
    }

    public void FinishScale()
    {
        // Walks a copy, so a completion callback that changes the list cannot break the loop.
        foreach (Tween tween in m_TweenList.ToArray())
            tween.Complete();
        // Reached when no tween was made since the list was last cleared. The relative modes then
        // start from the present scale, by the same formulas as a play, but an unknown mode throws
        // here.
        if (m_TweenList.Count == 0 && m_Target.Exists())
        {
            Vector3 s = m_Target.LocalScale;
            m_Target.LocalScale = m_Mode switch
            {
                Modes.Absolute => new Vector3(m_TargetScale),
                Modes.Additive => s * (m_TargetScale + 1),
                Modes.Multiplication => s * m_TargetScale,
                _ => throw new ArgumentOutOfRangeException(nameof(m_Mode), m_Mode, null),
            };
        }
        m_TweenList.Clear();
    }

    /// <summary>Forgets the tweens; puts the snapshot scale back unless <c>m_ResetScaleOnPlay</c> is set.</summary>
    public void ResetScale()
    {
        m_TweenList.Clear();
        if (!m_ResetScaleOnPlay && m_Target.Exists())
            m_Target.LocalScale = m_InitialScale;
    }

    public FrameTask PlaySkippingState()
    {
        FinishScale();
        return FrameTask.CompletedTask;
    }

    public void BreakPlayingState() => FinishScale();
}
