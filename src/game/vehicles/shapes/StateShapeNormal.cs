using Zorvik.Common;

namespace Zorvik;

/// <summary>The vehicle's own look: idle clip, crash wobble with sound, no part in a bump.</summary>
public partial class StateShapeNormal(Vehicle vehicle) : StateShapeBase(vehicle), IHit, ICollideVehicle
{
    public const string CrashHaptic = "vib_vehicle_crash";
    public const string CrashSound = "bus_hit";

    private readonly HitPause m_HitPause = new();

    protected override FrameTask OnEnter()
    {
        V.PlayShapeStateNormalAnim(ZorvikConfig.Instance?.vehicleAnimIdle, true, true);
        return FrameTask.CompletedTask;
    }

    /// <summary>The VIP prop takes a belt vehicle only within the belt's exit range; the jumble never takes a two-colour vehicle.</summary>
    public override bool CanBeSelectedByProp(int propId)
    {
        if (propId == PropVip.Id && V.RuntimeData?.Info is { containerType: VehicleContainerType.ConveyorBelt } row)
            return GameScene.Get?.FindVehicleContainer(row.containerId) is VehicleContainerConveyorBelt belt && belt.IsVehicleInExitRange(V);
        return !(propId == PropJumble.Id && V.RuntimeData is { } data && data.IsCombined());
    }

    public virtual FrameTask PlayHitAnimAsync(Vector2 dir, CancellationToken token)
    {
        PlayAnimHit(dir);
        VibrationsController.PlayVibration(CrashHaptic);
        AudioController.PlayUISound(CrashSound);
        return FrameTask.CompletedTask;
    }

    public void PlayAnimHit(Vector2 dir) => m_HitPause.Play(V.AnimHit, dir);

    public virtual FrameTask BeforeCollideForwardAsync(CancellationToken token) => FrameTask.CompletedTask;

    public virtual FrameTask AfterCollideForwardAsync(CancellationToken token) => FrameTask.CompletedTask;

    public virtual FrameTask BeforeCollideBackwardAsync(CancellationToken token) => FrameTask.CompletedTask;

    public virtual FrameTask AfterCollideBackwardAsync(CancellationToken token) => FrameTask.CompletedTask;
}
