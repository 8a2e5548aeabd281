using Corvane.GameModes;
using Zorvik.Common;

namespace Zorvik;

/// <summary>A turn vehicle turns 180 degrees clockwise, seen from above, each time another vehicle leaves the board by a tap or the AI.</summary>
public partial class Vehicle
{
    private const float HalfTurnDegrees = 180;

    private Tween? m_TurnVehicleRotationTween;
    private Vector3 m_TurnVehicleRotationCurrentEuler;
    private Vector3 m_TurnVehicleRotationTargetEuler;
    private bool m_HasTurnVehicleRotationEuler;
    private int m_TurnVehicleRotationVersion;

    private bool IsTurnTweenAlive => m_TurnVehicleRotationTween is { IsAlive: true };

    /// <summary>A VIP lift turns nobody.</summary>
    public void TryRotateRemainingTurnVehiclesClockwise(Message.VehicleLeavePark.LeaveType type)
    {
        if (type is Message.VehicleLeavePark.LeaveType.ClickToStation or Message.VehicleLeavePark.LeaveType.AiToStation)
            RotateRemainingTurnVehiclesClockwiseAsync(Token).Forget();
    }

    /// <summary>Turns every other turn vehicle at once; the board is re-tested once, after the last turn ends.</summary>
    public async FrameTask RotateRemainingTurnVehiclesClockwiseAsync(CancellationToken token)
    {
        if (GameMode.Active?.GameState is not ZorvikGameState gameState)
            return;
        List<Vehicle> turning = ListPool<Vehicle>.Get.Borrow();
        try
        {
            if (GameScene.Get is { } scene)
            {
                foreach (Vehicle vehicle in scene.Vehicles)
                {
                    if (vehicle.Exists() && vehicle != this && vehicle.IsTurnVehicle)
                        turning.Add(vehicle);
                }
            }
            if (turning.Count == 0)
                return;
            ZorvikConfig? config = ZorvikConfig.Instance;
            float duration = config?.turnVehicleRotateDuration ?? 0;
            Curve? curve = config?.turnVehicleRotateCurve;
            var turns = new FrameTask[turning.Count];
            for (int i = 0; i < turning.Count; i++)
                turns[i] = turning[i].RotateClockwise180Async(duration, curve);
            await FrameTask.WhenAll(turns);
            if (token.IsCancellationRequested)
                return;
            gameState.VehicleContext.RebuildCollisionMap();
            gameState.VehicleContext.NotifyDriveOutStateChanged();
        }
        finally
        {
            ListPool<Vehicle>.Get.Return(turning);
        }
    }

    /// <summary>
    /// Turns 180 degrees past the running turn's target, or past the present heading: two quick leaves make a
    /// full turn. A turn overtaken by a newer one, a stop or a reset ends without touching the vehicle.
    /// </summary>
    public async FrameTask RotateClockwise180Async(float duration, Curve? curve)
    {
        Vector3 initial = m_HasTurnVehicleRotationEuler ? m_TurnVehicleRotationCurrentEuler : LocalEuler;
        Vector3 final = (IsTurnTweenAlive ? m_TurnVehicleRotationTargetEuler : initial) + new Vector3(0, HalfTurnDegrees, 0);
        int version = m_TurnVehicleRotationVersion + 1;
        StopTurnVehicleRotationTween();
        m_HasTurnVehicleRotationEuler = true;
        m_TurnVehicleRotationVersion = version;
        m_TurnVehicleRotationCurrentEuler = initial;
        m_TurnVehicleRotationTargetEuler = final;
        if (duration <= 0)
        {
            ApplyTurnVehicleRotation(initial, final, 1);
            SyncCollisionBody();
            return;
        }
        Curve ease = curve ?? Curve.Linear(0, 0, 1, 1);
        Tween tween = Tweens.Number(0, 1, duration, value => ApplyTurnVehicleRotation(initial, final, value)).SetEase(ease.Evaluate);
        m_TurnVehicleRotationTween = tween;
        await tween.AwaitEnd();
        if (!this.Exists() || m_TurnVehicleRotationVersion != version)
            return;
        ApplyTurnVehicleRotation(initial, final, 1);
        SyncCollisionBody();
        m_TurnVehicleRotationTween = null;
    }

    /// <summary>Not clamped: an overshooting curve turns past the target.</summary>
    public void ApplyTurnVehicleRotation(Vector3 initial, Vector3 final, float progress)
    {
        m_TurnVehicleRotationCurrentEuler = initial + (final - initial) * progress;
        Transform.LocalRotation = Rotation.Euler(m_TurnVehicleRotationCurrentEuler);
    }

    public void ResetTurnVehicleRotationState()
    {
        m_TurnVehicleRotationCurrentEuler = LocalEuler;
        m_TurnVehicleRotationTargetEuler = m_TurnVehicleRotationCurrentEuler;
        m_HasTurnVehicleRotationEuler = false;
        m_TurnVehicleRotationVersion++;
    }

    public void StopTurnVehicleRotationTween()
    {
        if (!IsTurnTweenAlive)
            return;
        m_TurnVehicleRotationVersion++;
        m_TurnVehicleRotationTween!.Stop();
        m_TurnVehicleRotationTween = null;
    }

    private Vector3 LocalEuler => Rotation.ToEuler(Transform.LocalRotation);
}
