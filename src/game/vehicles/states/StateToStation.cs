using Corvane.Events;
using Zorvik.Common;

namespace Zorvik.VehicleImpl;

/// <summary>
/// The drive from the board to the booked spot: out along the vehicle's heading to the edge of the board,
/// around its side to the line below the spot, then up into the spot, with rounded corners, growing or
/// shrinking to the station scale on the way.
/// </summary>
public class StateToStation : FsmStateBase
{
    public const string VibrationVehicleOut = "vib_vehicle_out";
    public const string SoundBusMoving = "bus_moving";

    // The board widened so that it holds the vehicle with this much to spare on each axis.
    private const float BoundMargin = 0.1f;

    // A tangent this short (squared) gives no heading: the vehicle keeps its own.
    private const float NoDirectionSquared = 1e-8f;

    protected readonly Vehicle _v;
    protected readonly Transform _vt;

    private MovingPathImpl? _path;
    private readonly CornerPace _pace = new();
    private VehicleMoveToStationConfigItem? _toStationConfig;
    private float _duration;
    private Vector3 _initialScale;

    public StateToStation(Vehicle vehicle)
    {
        _v = vehicle;
        _vt = vehicle.Transform;
    }

    /// <summary>The drive's path while one is prepared; for tests and the arrival prediction.</summary>
    public MovingPathImpl? Path => _path;

    /// <summary>Seconds the drive takes from where the vehicle stands now; prepares the path if needed.</summary>
    public float GetMoveDuration()
    {
        PreparePath();
        return _duration;
    }

    public void PreparePath()
    {
        if (_path is not null)
            return;
        _path = BuildMovePath();
        _pace.Measure(_path);
        GetMoveConfig();
    }

    public void ClearPath()
    {
        _path?.Dispose();
        _path = null;
        _toStationConfig = null;
        _duration = 0;
    }

    protected override FrameTask OnEnter()
    {
        _initialScale = _vt.LocalScale;
        VibrationsController.PlayVibration(VibrationVehicleOut);
        AudioController.PlayUISound(SoundBusMoving);
        EventManager.Send(new Message.VehicleLeavePark(_v, Message.VehicleLeavePark.LeaveType.ClickToStation));
        _v.TryRotateRemainingTurnVehiclesClockwise(Message.VehicleLeavePark.LeaveType.ClickToStation);
        _v.ShowRunSmoke();
        ClearPath();
        PreparePath();
        DoMoveAsync(_v.Cancellation?.Token ?? CancellationToken.None).Forget();
        return FrameTask.CompletedTask;
    }

    protected override FrameTask OnExit()
    {
        ClearPath();
        _v.HideRunSmoke().Forget();
        return FrameTask.CompletedTask;
    }

    /// <summary>The route's points in the board's ground plane; see <see cref="BuildMovePath"/>.</summary>
    public void CollectPathPoints(List<Vector2> points)
    {
        Bounds bound = GameScene.Get?.ParkingBound ?? default;
        Vector2 p = CollideUtils.To2D(_vt.LocalPosition);
        Vector2 f = RoundedCornerPath.Normalize(CollideUtils.To2D(Vector3.Transform(Vector3.UnitZ, _vt.LocalRotation)));
        Vector2 min = Vector2.Min(CollideUtils.To2D(bound.Center - bound.Extents), p - new Vector2(BoundMargin));
        Vector2 max = Vector2.Max(CollideUtils.To2D(bound.Center + bound.Extents), p + new Vector2(BoundMargin));
        Vector2 centre = (min + max) / 2, half = (max - min) / 2;

        int edge = 0;
        float d = CollideUtils.InterceptRayBox(p - centre, f, half, ref edge);
        Vector2 exit = p + f * d;
        RoundedCornerPath.Append(points, p);
        RoundedCornerPath.Append(points, exit);

        (Vector2 spot, Vector2 spotForward) = SpotInParentSpace();
        float top = max.Y;
        Vector2 below = CollideUtils.InterceptLine(new Vector2(min.X, top), Vector2.UnitX, spot, spotForward);
        switch (edge)
        {
            case CollideUtils.EdgeRight:
                RoundedCornerPath.Append(points, new Vector2(max.X, top));
                break;
            case CollideUtils.EdgeLeft:
                RoundedCornerPath.Append(points, new Vector2(min.X, top));
                break;
            case CollideUtils.EdgeBottom:
                float leftCost = (exit.X - min.X) + (below.X - min.X);
                float rightCost = (max.X - exit.X) + (max.X - below.X);
                float side = leftCost <= rightCost ? min.X : max.X;
                RoundedCornerPath.Append(points, new Vector2(side, min.Y));
                RoundedCornerPath.Append(points, new Vector2(side, top));
                break;
        }
        RoundedCornerPath.Append(points, below);
        RoundedCornerPath.Append(points, spot);
    }

    private MovingPathImpl BuildMovePath()
    {
        List<Vector2> points = RoundedCornerPath.BorrowPoints();
        try
        {
            CollectPathPoints(points);
            var path = new MovingPathImpl();
            RoundedCornerPath.Build(points, path, ZorvikMovingConfig.Current);
            return path;
        }
        finally
        {
            RoundedCornerPath.ReturnPoints(points);
        }
    }

    // The booked spot's place and heading in the vehicle's parent space; without a spot, where it stands.
    private (Vector2 Position, Vector2 Forward) SpotInParentSpace()
    {
        if (!_v.ParkingSpot.Exists())
            return (CollideUtils.To2D(_vt.LocalPosition), Vector2.Zero);
        Transform spot = _v.ParkingSpot.Transform;
        Transform? parent = _vt.Parent;
        Vector3 position = parent is null ? spot.Position : parent.InverseTransformPoint(spot.Position);
        Vector3 forward = parent is null ? spot.Forward : parent.InverseTransformDirection(spot.Forward);
        return (CollideUtils.To2D(position), RoundedCornerPath.Normalize(CollideUtils.To2D(forward)));
    }

    private void GetMoveConfig()
    {
        float length = _path?.Length ?? 0;
        List<VehicleMoveToStationConfigItem>? bands = ZorvikMovingConfig.Current?.vehicleMoveToStationConfig;
        if (bands is null || bands.Count == 0)
        {
            // Without a speed table the vehicle is put at the spot in the drive's first frame.
            EngineLog.Error($"{_v.Name}: no speed table for the drive to a spot");
            _toStationConfig = null;
            _duration = 0;
            return;
        }
        int index = SpeedBands.Find(bands, length);
        _toStationConfig = bands[index];
        float speed = SpeedBands.Speed(bands, index, length, _toStationConfig.speedRange);
        // The band and speed are the path length's; the time is the paced length's, so a corner with next to no
        // room costs the moments the vehicle takes to turn through it.
        _duration = _pace.Length / speed;
    }

    private async FrameTask DoMoveAsync(CancellationToken token)
    {
        ZorvikConfig? config = ZorvikConfig.Instance;
        float target = config?.GetVehicleScale(_v.Seats) ?? 1;
        Vector3 targetScale = new(target);
        MovingPathImpl? path = _path;
        float t = 0;
        Vector3 position = default, tangent = default;
        while (true)
        {
            await FrameTask.Yield(FramePhase.PostLateUpdate);
            // The path goes when the state is left: a drive whose state was left without a cancel, or was
            // entered again with a new path, ends here.
            if (token.IsCancellationRequested || path is null || !ReferenceEquals(path, _path))
                return;
            t += Time.DeltaTime;
            float k = _duration > 0 ? Mathx.Clamp01(t / _duration) : 1;
            float travelled = _toStationConfig?.curve?.Evaluate(k) ?? k;
            path.Evaluate(_pace.DistanceAt(_pace.Length * travelled), ref position, ref tangent);
            _vt.LocalPosition = position;
            if (tangent.LengthSquared() >= NoDirectionSquared)
                _vt.LocalRotation = Rotation.LookRotation(tangent, Vector3.UnitY);
            float grow = Mathx.Clamp01(config?.vehicleScaleCurve.Evaluate(k) ?? k);
            _vt.LocalScale = _initialScale + (targetScale - _initialScale) * grow;
            if (t > _duration)
                break;
        }
        _vt.LocalScale = targetScale;
        JumpToState<StateStation>();
    }
}
