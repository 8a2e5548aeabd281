using Zorvik.Inventory;

namespace Zorvik.PassengerImpl;

/// <summary>
/// The walk of a group that a prop sent: the figure circles around the straight line to the stop point on a circle
/// that widens out of the line and narrows back onto it, tumbling about its own x axis, lifted by the arrange prop's
/// curve, and settles on the line for the last stretch, shrinking away as it reaches the vehicle.
/// </summary>
public sealed class StateStraightLineToVehicle(Passenger passenger) : PassengerState(passenger)
{
    private const int ArrangePropId = 10001;
    private const float TiltSettleSeconds = 0.3f;
    private const float TiltSettledDegrees = 90;
    private const float MinHorizontalDistance = 0.001f;
    private const float FallbackDuration = 0.1f;
    private const float MinLoops = 0.5f;

    // The share of the circling over which the circle widens out of the line at its start and narrows back onto it
    // before the last stretch, so that the figure leaves its place and settles on the line without a jump.
    private const float CircleEaseShare = 0.3f;

    private static readonly ItemPropConfigArrange Defaults = new();

    private float _tiltAngle;
    private float _tiltVelocity;
    private float _phaseOffset;

    public Vehicle? Target;

    public int SeatIndex;

    public Vector3 StartPosition;

    protected override FrameTask OnEnter()
    {
        if (Passenger is not { } figure)
            return FrameTask.CompletedTask;
        if (!Target.Exists())
        {
            JumpToState<StateOnboard>();
            return FrameTask.CompletedTask;
        }
        (_tiltAngle, _tiltVelocity) = (0, 0);
        figure.PlayIdleAnim();
        CircleAsync(figure, Target, figure.Cancellation?.Token ?? default).Forget();
        return FrameTask.CompletedTask;
    }

    protected override FrameTask OnExit()
    {
        Target = null;
        return FrameTask.CompletedTask;
    }

    /// <summary>The arrange prop's values, whichever prop sent the figure.</summary>
    private static ItemPropConfigArrange ArrangeConfig =>
        (object?)InventoryModel.Get?.GetItemConfig<ItemConfig>(ArrangePropId) as ItemPropConfigArrange ?? Defaults;

    private async FrameTask CircleAsync(Passenger figure, Vehicle target, CancellationToken token)
    {
        Transform body = figure.Transform;
        Vector3 whole = body.LocalScale;
        Vector3 dest = StopPointOf(target);
        Vector3 start = StartPosition;
        ItemPropConfigArrange config = ArrangeConfig;
        _phaseOffset = config.spiralPhaseOffset > 0
            ? Veyra.Host.Random.Range(0f, config.spiralPhaseOffset) * (MathF.PI / 180)
            : 0;
        float h = new Vector2(dest.X - start.X, dest.Z - start.Z).Length();
        float duration = h > MinHorizontalDistance ? h / config.spiralSpeed : FallbackDuration;
        float loops = h / config.spiralDistancePerLoop > MinLoops ? h / config.spiralDistancePerLoop : MinLoops;
        if (Vector3.Distance(start, dest) <= MinHorizontalDistance || !(duration > 0))
        {
            body.Position = dest;
            JumpToState<StateOnboard>();
            return;
        }
        Vector3 up = Vector3.UnitY;
        Vector3 travel = NormalizedOrZero(dest - start);
        Vector3 right = Vector3.Dot(travel, up) < 0.99f ? NormalizedOrZero(Vector3.Cross(up, travel)) : Vector3.UnitZ;
        Vector3 forward = NormalizedOrZero(Vector3.Cross(right, up));
        float walkLength = Vector3.Distance(start, dest);
        float circlingEnds = walkLength > config.spiralExitDistance ? 1 - config.spiralExitDistance / walkLength : 0;
        float elapsed = 0;
        while (true)
        {
            if (await FrameTask.Yield(FramePhase.LastPostLateUpdate, token).SuppressCancellationThrow() || token.IsCancellationRequested)
                return;
            float dt = Time.DeltaTime;
            elapsed += dt;
            float t = Math.Clamp(elapsed / duration, 0, 1);
            Vector3 basePoint = start + (dest - start) * t;
            float remaining = Vector3.Distance(dest, basePoint);
            var flat = new Vector3(dest.X - basePoint.X, 0, dest.Z - basePoint.Z);
            Quaternion yaw = flat.LengthSquared() < 1e-10f ? Quaternion.Identity : Rotation.LookRotation(flat, up);
            float lift = config.yLiftCurve?.Evaluate(t) ?? 0;
            Vector3 position;
            if (remaining > config.spiralExitDistance)
            {
                _tiltAngle += config.spiralXSpeed * dt;
                float theta = _phaseOffset - t * loops * MathF.Tau;
                float radius = config.spiralRadius * CircleWidth(circlingEnds > 0 ? t / circlingEnds : 1);
                position = basePoint + radius * (MathF.Cos(theta) * right + MathF.Sin(theta) * forward) + up * lift;
            }
            else
            {
                _tiltAngle = Mathx.SmoothDamp(_tiltAngle, TiltSettledDegrees, ref _tiltVelocity, TiltSettleSeconds, float.PositiveInfinity, dt);
                position = basePoint + up * lift;
            }
            body.SetPositionAndRotation(position, yaw * Rotation.AngleAxis(_tiltAngle, Vector3.UnitX));
            body.LocalScale = ShrunkScale(whole, remaining);
            if (elapsed >= duration)
            {
                body.Position = dest;
                JumpToState<StateOnboard>();
                return;
            }
        }
    }

    /// <summary>
    /// How wide the circle stands at this share of the circling: nothing at its ends, full over its middle, eased
    /// between so that neither the figure's place nor its speed changes at once.
    /// </summary>
    private static float CircleWidth(float share)
    {
        return Mathx.SmoothStep(Math.Clamp(Math.Min(share, 1 - share) / CircleEaseShare, 0, 1));
    }

    private static Vector3 NormalizedOrZero(Vector3 v) => v.Length() > 1e-5f ? Vector3.Normalize(v) : Vector3.Zero;
}
