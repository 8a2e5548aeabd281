using Corvane.Blackboards;

namespace Corvane.Feedbacks;

/// <summary>
/// Moves an object to a point along a path drawn by two curves in a frame built from the start and the target:
/// <c>m_YCurve</c> is the distance along the line, <c>m_XCurve</c> the sideways offset, both in units of the
/// start-to-target distance. <c>m_SpeedCurve</c> shapes the progress over time.
/// </summary>
public sealed class CustomAxis2DMoveFeedback : PointMoveFeedback
{
    private const float ShortestLine = 0.00001f;

    [Serialized] internal float m_Duration = 0.5f;
    [Serialized] internal Curve? m_XCurve;
    [Serialized] internal Curve? m_YCurve;
    [Serialized] internal Curve? m_SpeedCurve = Curve.Linear(0, 0, 1, 1);

    private Tween? m_Tween;
    private bool m_HasTween;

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

    protected override void OnStop() => ResetAnimationCurve2DMove();

    public override async FrameTask DoPlayAsync()
    {
        m_HasTween = true;
        int completed = 0;
        if (!AnimationCurve2DMove(GetTargetPos(), () => completed++))
        {
            m_HasTween = false;
            return;
        }
        await FrameTask.WaitUntil(() => completed == 1, token: GetGroupToken());
    }

    public bool AnimationCurve2DMove(Vector3 targetPos, Action onCompleted)
    {
        if (!Target.Exists() || m_XCurve is not { Length: > 0 } || m_YCurve is not { Length: > 0 })
            return false;
        m_XCurve = Pinned(m_XCurve, endValue: 0);
        m_YCurve = Pinned(m_YCurve, endValue: 1);
        Transform target = Target;
        Vector3 origin = target.Position;
        Vector3 line = targetPos - origin;
        float distance = line.Length();
        Vector3 along = distance > ShortestLine ? line / distance : Vector3.Zero;
        // A quarter turn counter-clockwise about the world Z axis: left of the line, seen from the front.
        var side = new Vector3(-along.Y, along.X, 0);
        m_SpeedCurve ??= Curve.Linear(0, 0, 1, 1);
        Curve xCurve = m_XCurve;
        Curve yCurve = m_YCurve;
        m_Tween = Tweens.Number(0, 1, m_Duration, f =>
            {
                if (target.Exists())
                    target.Position = origin + side * (xCurve.Evaluate(f) * distance) + along * (yCurve.Evaluate(f) * distance);
            })
            .SetTarget(target)
            .SetEase(m_SpeedCurve.Evaluate)
            .OnComplete(() =>
            {
                m_HasTween = false;
                onCompleted();
            });
        return true;
    }

    /// <summary>The curve with its first key at (0, 0) and its last at (1, <paramref name="endValue"/>).</summary>
    private static Curve Pinned(Curve curve, float endValue)
    {
        Keyframe[] keys = curve.Keys;
        keys[0] = keys[0] with { Time = 0, Value = 0 };
        keys[^1] = keys[^1] with { Time = 1, Value = endValue };
        return new Curve(keys);
    }

    public void FinishAnimationCurve2DMove()
    {
        if (m_HasTween && m_Tween is { IsAlive: true })
            m_Tween.Complete();
        m_HasTween = false;
        if (Target.Exists())
            Target.Position = GetTargetPos();
    }

    public override void SkipAllPlaying() => FinishAnimationCurve2DMove();

    public void ResetAnimationCurve2DMove()
    {
        if (m_Tween is { IsAlive: true })
            m_Tween.Stop();
        m_HasTween = false;
    }

    public override void ResetAllPlaying() => ResetAnimationCurve2DMove();
}
