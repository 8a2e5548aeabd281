using Zorvik.Common;

namespace Zorvik.VehicleImpl;

/// <summary>
/// A tapped vehicle whose way out is blocked: it drives forward until its front touches the nearest blocker,
/// the hit plays, and it drives back to where it stood.
/// </summary>
public partial class StateCollide : FsmStateBase
{
    private const int PresetCapacity = 8;

    private readonly Vehicle _v;
    private readonly Transform _vt;
    private readonly List<int> _presetCollisionList = new(PresetCapacity);

    private Vector3 _initVehiclePosition;
    private Vector3 _collideVehiclePosition;
    private Vector3 _collidePosition;
    private CollisionBody? _collideBody;
    private float _forwardDuration;
    private float _backwardDuration;
    private bool _hasPresetCollisionList;
    private VehicleCollisionMoveConfigItem? _moveConfig;
    private bool m_IsAborted;

    // Raised by every bump, so a bump superseded before it saw its abort never moves the vehicle again.
    private int _bumpVersion;

    public StateCollide(Vehicle vehicle)
    {
        _v = vehicle;
        _vt = vehicle.Transform;
    }

    /// <summary>The shape state told of the bump's phases, when it takes part.</summary>
    public ICollideVehicle? Collider { get; set; }

    public Vector3 InitPosition
    {
        get => _initVehiclePosition;
        set => _initVehiclePosition = value;
    }

    /// <summary>
    /// The ground under the bump moves, as a belt does: the bump's start becomes <paramref name="initPosition"/>, and
    /// the contact point and the vehicle itself move by as much, so the vehicle rides the belt through its bump
    /// instead of standing still and catching up with its place in one frame as it comes back.
    /// </summary>
    public void CarryAlong(Vector3 initPosition)
    {
        Vector3 shift = initPosition - _initVehiclePosition;
        _initVehiclePosition = initPosition;
        _collideVehiclePosition += shift;
        _vt.LocalPosition += shift;
    }

    /// <summary>Where the front touches the blocker; for tests and effects.</summary>
    public Vector3 CollideVehiclePosition => _collideVehiclePosition;

    public CollisionBody? CollideBody => _collideBody;

    /// <summary>Copies the blockers found by the drive-out test for the next bump only.</summary>
    public void SetCollisionList(IReadOnlyList<int>? ids)
    {
        _presetCollisionList.Clear();
        if (ids is not null)
        {
            for (int i = 0; i < ids.Count; i++)
                _presetCollisionList.Add(ids[i]);
        }
        _hasPresetCollisionList = true;
    }

    protected override FrameTask OnEnter()
    {
        // A flag left by an abort that came after the last bump ended must not stop this one.
        m_IsAborted = false;
        _bumpVersion++;
        RunCollideAsync(_v.Cancellation?.Token ?? CancellationToken.None).Forget();
        return FrameTask.CompletedTask;
    }

    /// <summary>Cancels the bump: the vehicle is back at its start at once and parks.</summary>
    public void Abort()
    {
        m_IsAborted = true;
        _vt.LocalPosition = _initVehiclePosition;
        JumpToState<StatePark>();
    }

    public bool CheckAndResetAbort()
    {
        bool aborted = m_IsAborted;
        m_IsAborted = false;
        return aborted;
    }

    // True when the bump must stop here: cancelled, superseded, or aborted (the flag is cleared).
    private bool Stopped(CancellationToken token, int version) =>
        token.IsCancellationRequested || version != _bumpVersion || CheckAndResetAbort();

    private async FrameTask RunCollideAsync(CancellationToken token)
    {
        int version = _bumpVersion;
        CollectCollideInfo();
        if (_collideBody is null)
        {
            JumpToState<StatePark>();
            return;
        }
        ICollideVehicle? collider = Collider;
        if (collider is not null)
            await collider.BeforeCollideForwardAsync(token);
        float t = 0;
        while (true)
        {
            await FrameTask.Yield(FramePhase.PostLateUpdate);
            if (Stopped(token, version))
                return;
            t += Time.DeltaTime;
            if (t < _forwardDuration)
            {
                float k = Mathx.Clamp01(Evaluate(_moveConfig?.forward, Mathx.Clamp01(t / _forwardDuration)));
                _vt.LocalPosition = _initVehiclePosition + (_collideVehiclePosition - _initVehiclePosition) * k;
                continue;
            }
            _vt.LocalPosition = _collideVehiclePosition;
            t -= _forwardDuration;
            break;
        }
        if (collider is not null)
            await collider.AfterCollideForwardAsync(token);
        if (version != _bumpVersion || CheckAndResetAbort())
            return;
        PlayCollideVfxAsync(_collideBody).Forget();
        if (_moveConfig is not null && _moveConfig.collideDelay - t > 0)
        {
            await FrameTask.Delay((int)MathF.Floor((_moveConfig.collideDelay - t) * 1000));
            if (Stopped(token, version))
                return;
            t = 0;
        }
        if (collider is not null)
            await collider.BeforeCollideBackwardAsync(token);
        do
        {
            await FrameTask.Yield(FramePhase.PostLateUpdate);
            if (Stopped(token, version))
                return;
            t += Time.DeltaTime;
            float k = _backwardDuration > 0 ? Mathx.Clamp01(t / _backwardDuration) : 1;
            k = Mathx.Clamp01(Evaluate(_moveConfig?.backward, k));
            _vt.LocalPosition = _collideVehiclePosition + (_initVehiclePosition - _collideVehiclePosition) * k;
        }
        while (t < _backwardDuration);
        if (collider is not null)
            await collider.AfterCollideBackwardAsync(token);
        if (token.IsCancellationRequested || version != _bumpVersion || CheckAndResetAbort())
            return;
        JumpToState<StatePark>();
    }

    // A missing curve is a straight run.
    private static float Evaluate(Curve? curve, float k) => curve?.Evaluate(k) ?? k;
}
