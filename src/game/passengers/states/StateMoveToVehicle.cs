namespace Zorvik.PassengerImpl;

/// <summary>
/// The walk of normal boarding: a straight line from where the figure stood to the stop point of the vehicle's
/// spot, at the configured speed, facing along the ground, shrinking away over the last steps into the vehicle.
/// Direction and facing are fixed on entry; the figure turns from where it faced to the facing over its first
/// steps, as one turns to walk off, rather than in one frame.
/// </summary>
public sealed class StateMoveToVehicle(Passenger passenger) : PassengerState(passenger)
{
    private const float ArrivedSquaredDistance = 1e-8f;
    private const float FacingSquaredLength = 1e-4f;

    /// <summary>How long a figure takes to turn to face its way, eased at both ends.</summary>
    private const float TurnSeconds = 0.2f;

    private Vector3 _stopPoint;
    private float _speed;
    private Vector3 _moveDirection;
    private Quaternion _moveRotation = Quaternion.Identity;
    private bool _hasMoveRotation;
    private Quaternion _startRotation = Quaternion.Identity;
    private float _turned;

    public Vehicle? Target;

    /// <summary>Kept for the caller; the walk does not use it.</summary>
    public int SeatIndex;

    protected override FrameTask OnEnter()
    {
        if (Passenger is not { } figure || !Target.Exists())
            return FrameTask.CompletedTask;
        _stopPoint = StopPointOf(Target);
        Vector3 up = Target.Transform.Up;
        _speed = ZorvikConfig.Instance?.passengerGroupAboardSpeed ?? 1;
        Vector3 d = _stopPoint - figure.Transform.Position;
        if (d.LengthSquared() <= ArrivedSquaredDistance)
        {
            (_moveDirection, _moveRotation, _hasMoveRotation) = (Vector3.Zero, Quaternion.Identity, false);
        }
        else
        {
            _moveDirection = Vector3.Normalize(d);
            Vector3 facing = _moveDirection;
            if (up.LengthSquared() >= float.Epsilon)
                facing -= Vector3.Dot(facing, up) / up.LengthSquared() * up;
            _hasMoveRotation = facing.LengthSquared() > FacingSquaredLength;
            _moveRotation = _hasMoveRotation ? Rotation.LookRotation(facing, up) : Quaternion.Identity;
        }
        (_startRotation, _turned) = (figure.Transform.Rotation, 0);
        WalkAsync(figure, figure.Cancellation?.Token ?? default).Forget();
        return FrameTask.CompletedTask;
    }

    protected override FrameTask OnExit()
    {
        Target = null;
        return FrameTask.CompletedTask;
    }

    private async FrameTask WalkAsync(Passenger figure, CancellationToken token)
    {
        Transform body = figure.Transform;
        Vector3 whole = body.LocalScale;
        while (true)
        {
            if (await FrameTask.Yield(FramePhase.PostLateUpdate, token).SuppressCancellationThrow() || token.IsCancellationRequested)
                return;
            float step = Time.DeltaTime * _speed;
            Vector3 position = body.Position;
            float distance = Vector3.Distance(_stopPoint, position);
            if (distance * distance <= ArrivedSquaredDistance)
            {
                body.Position = _stopPoint;
                body.LocalScale = ShrunkScale(whole, 0);
                break;
            }
            if (step >= distance)
            {
                if (_hasMoveRotation)
                    body.SetPositionAndRotation(_stopPoint, _moveRotation);
                else
                    body.Position = _stopPoint;
                body.LocalScale = ShrunkScale(whole, 0);
                break;
            }
            if (_hasMoveRotation)
                body.SetPositionAndRotation(position + _moveDirection * step, Turning(Time.DeltaTime));
            else
                body.Position = position + _moveDirection * step;
            body.LocalScale = ShrunkScale(whole, distance - step);
        }
        JumpToState<StateOnboard>();
    }

    /// <summary>The facing after another frame of the turn: from the rotation on entry to the walk's, smoothly.</summary>
    private Quaternion Turning(float deltaTime)
    {
        _turned = MathF.Min(1, _turned + deltaTime / TurnSeconds);
        float eased = Mathx.SmoothStep(_turned);
        return eased >= 1 ? _moveRotation : Quaternion.Slerp(_startRotation, _moveRotation, eased);
    }
}
