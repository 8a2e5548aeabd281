using Corvane.Blackboards;
using Corvane.Feedbacks;

namespace Zorvik.Feedbacks;

/// <summary>
/// Flies an object to a destination along a generated curve: one curve when the headings are close, two
/// through a mid point to the side otherwise; it lands at the destination with its heading.
/// </summary>
public sealed class MovingPathNode : FeedbackNode, ISkippable
{
    // Below this squared length a tangent turns nothing.
    private const float NoDirectionSquared = 1e-8f;

    // Below this the two headings' sum has no direction.
    private const float ZeroLength = 1e-5f;

    // The slowest flight, so a zero speed range still ends.
    private const float MinSpeed = 0.01f;

    [Serialized] internal TransformKey m_Target = new();
    [Serialized] internal TransformKey m_Destination = new();
    [Serialized] internal Curve m_DistanceCurve = Curve.Linear(0, 0, 1, 1);
    [Serialized] internal Vector2 m_AverageSpeedRange = new(2, 6);
    [Serialized] internal Vector2 m_SpeedDistanceMapRange = new(1, 11);
    [Serialized] internal Curve? m_PosOffsetY;
    [Serialized] internal Curve? m_TangenOffsetX;
    [Serialized] internal Curve? m_TangenOffsetZ;
    [Serialized] internal float m_ThreshHold = 30;
    [Serialized] internal float m_StartCtrlx1 = 0.3f;
    [Serialized] internal float m_EndCtrlx1 = 0.3f;
    [Serialized] internal Vector3 m_MidPosx2 = new(0.3f, 0, 0.5f);
    [Serialized] internal float m_StartCtrlx2 = 0.3f;
    [Serialized] internal float m_EndCtrlx2 = 0.3f;
    [Serialized] internal float m_MidInCtrlx2 = 0.3f;
    [Serialized] internal float m_MidOutCtrlx2 = 0.3f;

    private MovingPathImpl? _path;

    private Transform? Target => m_Target.Value.Exists() ? m_Target.Value : null;

    private Transform? Destination => m_Destination.Value.Exists() ? m_Destination.Value : null;

    /// <summary>The path being flown; for tests.</summary>
    internal MovingPathImpl? FlyingPath => _path;

    /// <summary>Seconds the flight of a path <paramref name="length"/> long takes, and its average speed.</summary>
    public (float Speed, float Duration) Timing(float length)
    {
        float k = Mathx.InverseLerp(m_SpeedDistanceMapRange.X, m_SpeedDistanceMapRange.Y, length);
        float speed = m_AverageSpeedRange.X + (m_AverageSpeedRange.Y - m_AverageSpeedRange.X) * k;
        return (speed, length / MathF.Max(speed, MinSpeed));
    }

    protected override async FrameTask OnPlay()
    {
        Transform? target = Target;
        if (target is null)
            return;
        _path?.Dispose();
        MovingPathImpl path = _path = BuildPath(target);
        float length = path.Length;
        (float speed, float duration) = Timing(length);
        EngineLog.Log($"Move Node: distance:{length}, speed:{speed}, duration:{duration}");
        for (float t = 0; ; t += Time.DeltaTime)
        {
            // A broken flight has dropped its path and stays where the break put it, without the landing snap.
            if (!ReferenceEquals(_path, path) || !target.Exists())
                return;
            if (t >= duration)
            {
                ToFinish();
                return;
            }
            Place(target, path, t / duration);
            await FrameTask.Yield(FramePhase.PostLateUpdate);
        }
    }

    /// <summary>The flight from the target's pose to the destination's; its heading decides one curve or two.</summary>
    public MovingPathImpl BuildPath(Transform target)
    {
        var path = new MovingPathImpl();
        Transform? destination = Destination;
        Vector3 pT = target.Position, fT = target.Forward;
        Vector3 pD = destination?.Position ?? pT, fD = destination?.Forward ?? fT;
        float o = Vector3.Distance(pT, pD);
        if (Vector3.Dot(fT, fD) >= MathF.Cos(m_ThreshHold * MathF.PI / 180))
        {
            path.AddSegmentBessel(pT, fT * (o * m_StartCtrlx1), -fD * (o * m_EndCtrlx1), pD);
            return path;
        }
        Vector3 up = target.Up;
        Vector3 local = destination is null ? fT : destination.InverseTransformDirection(fT);
        Vector3 side = local.X > 0 ? Vector3.Cross(fT, up) : Vector3.Cross(up, fT);
        Vector3 mid = pT + side * (o * m_MidPosx2.X) + up * (o * m_MidPosx2.Y) + fT * (o * m_MidPosx2.Z);
        Vector3 sum = fT + fD;
        float sumLength = sum.Length();
        Vector3 h = sumLength > ZeroLength ? sum / sumLength : Vector3.Zero;
        float a = Vector3.Distance(mid, pT), b = Vector3.Distance(pD, mid);
        path.AddSegmentBessel(pT, fT * (a * m_StartCtrlx2), -h * (a * m_MidInCtrlx2), mid);
        path.AddSegmentBessel(mid, h * (b * m_MidOutCtrlx2), -fD * (b * m_EndCtrlx2), pD);
        return path;
    }

    private void Place(Transform target, MovingPathImpl path, float fraction)
    {
        Vector3 position = default, d = default;
        path.Evaluate(m_DistanceCurve.Evaluate(fraction) * path.Length, ref position, ref d);
        if (m_PosOffsetY is not null)
            position.Y += m_PosOffsetY.Evaluate(fraction);
        target.Position = position;
        if (d.LengthSquared() < NoDirectionSquared)
            return;
        Vector3 u = Vector3.UnitY;
        if (m_TangenOffsetX is not null)
        {
            Vector3 axis = Vector3.Cross(u, d);
            if (axis.LengthSquared() > NoDirectionSquared)
                d = Vector3.Transform(d, Rotation.AngleAxis(m_TangenOffsetX.Evaluate(fraction), Vector3.Normalize(axis)));
        }
        if (m_TangenOffsetZ is not null)
            u = Vector3.Transform(u, Rotation.AngleAxis(m_TangenOffsetZ.Evaluate(fraction), Vector3.Normalize(d)));
        target.Rotation = Rotation.LookRotation(d, u);
    }

    /// <summary>Drops the path and lands the target on the destination with its heading.</summary>
    public void ToFinish()
    {
        _path?.Dispose();
        _path = null;
        if (Target is { } target && Destination is { } destination)
        {
            target.Position = destination.Position;
            target.Rotation = Rotation.LookRotation(destination.Forward, target.Up);
        }
    }

    public FrameTask PlaySkippingState()
    {
        ToFinish();
        return FrameTask.CompletedTask;
    }

    public void BreakPlayingState()
    {
        if (_path is { } path && Target is { } target)
        {
            Vector3 position = default, tangent = default;
            path.Evaluate(path.Length, ref position, ref tangent);
            target.Position = position;
            if (tangent.LengthSquared() >= NoDirectionSquared)
                target.Rotation = Rotation.LookRotation(tangent, target.Up);
        }
        _path?.Dispose();
        _path = null;
    }
}
