/*
 * Drives a full vehicle off the board and settles what its leaving means for the level. OnEnter
 * gives up the parking spot, counts the vehicles still to come, builds two paths and starts the
 * drive without awaiting it. The drive follows the reverse path and then the forward path frame by
 * frame, and at the end hands the vehicle to the pool's clean-up and reports it finished. The path
 * fields double as a stop signal: once they are replaced or disposed of, a running drive ends at
 * its next frame.
 */
using Corvane.Events;
using Zorvik.Common;
using Zorvik.Level;
using Zorvik.Tracking;

namespace Zorvik.VehicleImpl;

/// <summary>
/// A full vehicle reverses out of its spot, swings its rear to the left and drives off to the right beyond the
/// board, then goes back to the pool. Its entry also decides the end game.
/// </summary>
public class StateOutStation : FsmStateBase
{
    public const string SoundBusFull = "bus_full";
    public const string VibrationFullyLoaded = "vib_vehicle_full_loaded";

    /// <summary>With this many vehicles or fewer still to come, the passenger conveyor runs at its boosted speed.</summary>
    public const int PermanentBoostRemainVehicles = 4;

    private const int FullLoadedVibrationDelayMilliseconds = 500;
    private const int ExitFrames = 2;

    protected readonly Vehicle _v;
    protected readonly Transform _vt;

    /// <summary>
    /// Seconds for each leg, set by BuildPath together with the paths; 0 means the leg takes no
    /// time.
    /// </summary>
    private float _backwardDuration;
    private MovingPathImpl? _backwardPath;
    private float _forwardDuration;
    private MovingPathImpl? _forwardPath;

    public StateOutStation(Vehicle vehicle)
    {
        _v = vehicle;
        _vt = vehicle.Transform;
    }

    public VehicleMoveOutStationConfig? Config => ZorvikMovingConfig.Current?.vehicleMoveOutStationConfig;

    public MovingPathImpl? BackwardPath => _backwardPath;

    public MovingPathImpl? ForwardPath => _forwardPath;

    protected override FrameTask OnEnter()
    {
        // The spot is left before DecideEndGame runs, since that counts the spots that still hold
        // a vehicle.
        if (_v.ParkingSpot.Exists())
            _v.ParkingSpot.OnVehicleLeave(_v);
        _v.ParkingSpot = null;
        GameScene? scene = GameScene.Get;
        if (scene is not null)
            DecideEndGame(scene);
        scene?.WildVehicles.Add(_v);
        CancellationToken token = _v.Cancellation?.Token ?? CancellationToken.None;
        AudioController.PlayUISound(SoundBusFull);
        VibrateWhenLoadedAsync(token).Forget();
        // Must come before DoDriveOutAsync, which picks up the paths as it starts and gives up at
        // its first frame if there is none.
        BuildPath();
        _v.ShowRunSmoke();
        EventManager.Send(new Message.VehicleLeaveStation(_v));
        DoDriveOutAsync(token).Forget();
        return FrameTask.CompletedTask;
    }

    protected override FrameTask OnExit()
    {
        // Clearing the paths also stops a drive still under way, because it compares its own path
        // with the field each frame.
        DisposePaths();
        _v.HideRunSmoke().Forget();
        return FrameTask.DelayFrame(ExitFrames);
    }

    /// <summary>Counts the vehicles still to come; few left boost the conveyor, none left wins the level.</summary>
    private static void DecideEndGame(GameScene scene)
    {
        // Adds up containers, board and occupied spots: 2 + 1 + 1 makes 4 and turns the boost on,
        // 5 changes nothing, and 0 turns the boost on and wins the level.
        int remain = scene.GetRemainVehicleCountInContainers() + scene.Vehicles.Count;
        foreach (ParkingSpot spot in scene.parkingSpots)
        {
            if (spot.Exists() && spot.Vehicle.Exists())
                remain++;
        }
        if (remain > PermanentBoostRemainVehicles)
            return;
        // A level without a passenger conveyor has nothing to boost; it must still be won.
        if (scene.conveyorBelt.Exists())
            scene.conveyorBelt.SetPermanentBoost(true);
        if (remain >= 1)
            return;
        // Reached with nothing left to come: the win is recorded, the level number rises by one
        // and touch input is shut off while this last vehicle still drives away.
        TrackingMono.Get?.GameStatistic.OnGameWin();
        if (LevelModel.Get is { } levels)
            levels.Level += 1;
        ProjectTouchMask.IsAllowInput = false;
    }

    private static async FrameTask VibrateWhenLoadedAsync(CancellationToken token)
    {
        // The token is checked after the wait, so a vehicle cancelled within that half second does
        // not vibrate.
        await FrameTask.Delay(FullLoadedVibrationDelayMilliseconds);
        if (!token.IsCancellationRequested)
            VibrationsController.PlayVibration(VibrationFullyLoaded);
    }

    /// <summary>Puts the vehicle at the end of its way off at once.</summary>
    public void AIMoveImmediately()
    {
        // Needs BuildPath to have run; without a forward path the vehicle stays where it is and
        // the finish message is still sent.
        if (_forwardPath is not null)
        {
            Vector3 position = default, tangent = default;
            _forwardPath.Evaluate(_forwardPath.Length, ref position, ref tangent);
            _vt.LocalPosition = position;
        }
        EventManager.Send(new Message.VehicleFinish(_v));
    }

    /// <summary>The reverse out of the spot to the drive-out line, then the straight run off to the right.</summary>
    public void BuildPath()
    {
        // Allows a rebuild: the old paths are released first, and a drive still following them
        // sees the change and stops.
        DisposePaths();
        Bounds bound = GameScene.Get?.ParkingBound ?? default;
        float offset = ZorvikConfig.Instance?.parkingAreaDriveOutOffset ?? 0;
        ZorvikMovingConfig? moving = ZorvikMovingConfig.Current;
        float turnRadius = moving?.vehicleTurnRadius ?? 0.6f;
        float x0 = bound.Center.X - bound.Extents.X;
        // The drive-out line lies two offsets beyond the board's edge: centre 0, extent 5 and
        // offset 0.5 put it at Z 6.
        float lineZ = bound.Center.Z + bound.Extents.Z + 2 * offset;

        Vector2 p = CollideUtils.To2D(_vt.LocalPosition);
        Vector2 back = RoundedCornerPath.Normalize(CollideUtils.To2D(Vector3.Transform(-Vector3.UnitZ, _vt.LocalRotation)));
        // Extends the vehicle's backward direction to the drive-out line: from (3, 4) heading back
        // along (0, 1) with the line at 6, the corner is (3, 6). If the crossing is not finite,
        // the vehicle goes straight along Z to the line.
        Vector2 e = CollideUtils.InterceptLine(new Vector2(x0, lineZ), Vector2.UnitX, p, back);
        if (!float.IsFinite(e.X) || !float.IsFinite(e.Y))
            e = new Vector2(p.X, lineZ);

        List<Vector2> points = RoundedCornerPath.BorrowPoints();
        try
        {
            RoundedCornerPath.Append(points, p);
            RoundedCornerPath.Append(points, e);
            // The reverse ends one turn radius to the left of the corner, here (2.4, 6), so the
            // vehicle backs leftwards and finishes facing right, ready for the forward run.
            RoundedCornerPath.Append(points, e + new Vector2(-turnRadius, 0));
            _backwardPath = new MovingPathImpl();
            RoundedCornerPath.Build(points, _backwardPath, moving);
            Vector3 max = bound.Center + bound.Extents;
            // The end lies a full extent past the right edge: centre 0 and extent 5 give X 10. Its
            // Z is the drive-out line's, so the run stays parallel to the board.
            Vector3 off = new(max.X + bound.Extents.X, max.Y, max.Z + 2 * offset);
            _forwardPath = new MovingPathImpl();
            _forwardPath.AddSegmentLinear(CollideUtils.To3D(points[^1]), off);
        }
        finally
        {
            RoundedCornerPath.ReturnPoints(points);
        }
        VehicleMoveOutStationConfig? config = moving?.vehicleMoveOutStationConfig;
        _backwardDuration = Seconds(_backwardPath.Length, config?.speedBackward ?? 0);
        _forwardDuration = Seconds(_forwardPath.Length, config?.speedForward ?? 0);
    }

    // Without a speed the leg takes no time rather than for ever.
    private static float Seconds(float length, float speed) => speed > 0 ? length / speed : 0;

    private async FrameTask DoDriveOutAsync(CancellationToken token)
    {
        // Local copies let the loops tell whether the fields still hold the paths this drive began
        // with.
        MovingPathImpl? backward = _backwardPath, forward = _forwardPath;
        VehicleMoveOutStationConfig? config = Config;
        Vector3 position = default, tangent = default;
        float t = 0;
        while (true)
        {
            await FrameTask.Yield(FramePhase.PostLateUpdate);
            if (token.IsCancellationRequested || backward is null || !ReferenceEquals(backward, _backwardPath))
                return;
            t += Time.DeltaTime;
            if (t >= _backwardDuration)
            {
                // Time left over goes to the forward leg: at 1.02 s into a leg of 1 s, 0.02 s
                // carries over. Since the leg ends here when its duration is 0, the divisions
                // below never see a zero.
                t -= _backwardDuration;
                break;
            }
            float k = config?.curveBackward?.Evaluate(t / _backwardDuration) ?? t / _backwardDuration;
            backward.Evaluate(backward.Length * k, ref position, ref tangent);
            // The vehicle travels backwards, so its nose points against the path's tangent.
            Place(position, -tangent);
        }
        while (true)
        {
            await FrameTask.Yield(FramePhase.PostLateUpdate);
            if (token.IsCancellationRequested || forward is null || !ReferenceEquals(forward, _forwardPath))
                return;
            t += Time.DeltaTime;
            // A leg without duration jumps to its end in one frame instead of dividing by zero.
            float ratio = _forwardDuration > 0 ? t / _forwardDuration : 1;
            float k = config?.curveForward?.Evaluate(ratio) ?? ratio;
            forward.Evaluate(forward.Length * k, ref position, ref tangent);
            Place(position, tangent);
            if (t >= _forwardDuration)
                break;
        }
        // A cancelled or replaced drive returns earlier and does none of this. Listeners of the
        // finish message receive the vehicle after it has been handed to the clean-up.
        GameScene.Get?.WildVehicles.Remove(_v);
        VehiclePool.Instance.CleanUpVehicle(_v);
        EventManager.Send(new Message.VehicleFinish(_v));
    }

    private void Place(Vector3 position, Vector3 heading)
    {
        _vt.LocalPosition = position;
        // A heading shorter than about 0.0001 has no usable direction, so the vehicle keeps its
        // last rotation.
        if (heading.LengthSquared() >= 1e-8f)
            _vt.LocalRotation = Rotation.LookRotation(heading, Vector3.UnitY);
    }

    private void DisposePaths()
    {
        // Nulling after disposal makes a second call harmless, which matters because both
        // BuildPath and OnExit come through here.
        _backwardPath?.Dispose();
        _backwardPath = null;
        _forwardPath?.Dispose();
        _forwardPath = null;
    }
}
