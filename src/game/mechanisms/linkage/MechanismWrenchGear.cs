using Corvane.Animation;
using Corvane.Events;
using Corvane.Feedbacks;
using Zorvik.Common;
using Zorvik.VehicleImpl;
using LeaveType = Zorvik.Message.VehicleLeavePark.LeaveType;

namespace Zorvik.SubMechanism;

/// <summary>
/// A gear vehicle stays locked until the wrench vehicle of its wrench colour leaves the parking area; then the
/// wrench flies to the gear, both turn normal, and the gear becomes playable.
/// </summary>
public sealed class MechanismWrenchGear(ZorvikGameState host) : MechanismBase
{
    public const string FixEffectAddress = "Effect_Fix.prefab";
    public const string FixEvent = "Play";

    private const float WrenchCenterCameraDistance = 3;
    private const string TemplateSuffix = ".prefab";

    private readonly List<Vehicle> m_WrenchVehicles = [];
    private readonly List<Vehicle> m_GearVehicles = [];
    private readonly ZorvikGameState _host = host;

    public IReadOnlyList<Vehicle> WrenchVehicles => m_WrenchVehicles;

    public IReadOnlyList<Vehicle> GearVehicles => m_GearVehicles;

    public override void OnNewVehicleToParkingArea(Vehicle v)
    {
        switch (v.RuntimeData?.GetWrenchType())
        {
            case LevelConfig.WrenchType.Wrench:
                m_WrenchVehicles.Add(v);
                break;
            case LevelConfig.WrenchType.Gear:
                m_GearVehicles.Add(v);
                break;
        }
    }

    // A gear's own departure never unlocks anything; only the wrench vehicle of a record does.
    public override void OnVehicleLeaveParkingArea(Vehicle v, LeaveType leaveType)
    {
        if (v.RuntimeData?.Wrench is not { } wrench || wrench.vidWrench != v.Vid)
            return;
        Vehicle? gear = m_GearVehicles.Find(g => g.RuntimeData?.Wrench?.color == wrench.color);
        if (gear.Exists())
            UnlockGearAsync(v, gear, gear.Token).Forget();
    }

    /// <summary>The unlock sequence; the counter, the flag and the effects are released on every way out.</summary>
    public async FrameTask UnlockGearAsync(Vehicle wrench, Vehicle gear, CancellationToken token)
    {
        ZorvikPlayerController? controller = _host.GameMode?.PlayerController as ZorvikPlayerController;
        if (controller is not null)
            controller.DisableWrenchVehicle = true;
        EventManager.Send(new Message.OnPlayWrenchUnlockGearAnimStart());
        _host.AtomPerformanceCounter++;
        SceneObject? particle = null;
        VfxWrenchFix? fix = null;
        AnimationClipOutput? gearLook = gear.Anim.Exists() ? gear.Anim : null;
        if (gearLook is not null)
            gearLook.Completed += StandMended;
        try
        {
            StateShapeGear? gearShape = gear.FsmShape?.Current as StateShapeGear;
            if (gearShape is not null)
                gearShape.IsUnlocking = true;
            ScrappedVehicle? scrapped = gearShape?.ScrappedVehicle;
            StateShapeWrench? wrenchShape = wrench.FsmShape?.Current as StateShapeWrench;

            particle = BorrowParticle(gear, scrapped);
            fix = BorrowFix(gear);
            if (fix is not null)
                SetupFix(fix, wrench, gear, particle, scrapped, wrenchShape);

            // Before any wait, so a second wrench of the same colour finds the next gear.
            m_WrenchVehicles.Remove(wrench);
            m_GearVehicles.Remove(gear);

            await wrench.ToNormalShapeAsync(true, wrench.Token);
            if (fix?.FeedbacksPlayer is { } player)
                await player.PlayAsync(FixEvent, token);
            await gear.ToNormalShapeAsync(false, token);
        }
        finally
        {
            if (gearLook is not null)
                gearLook.Completed -= StandMended;
            _host.AtomPerformanceCounter--;
            if (fix.Exists())
                EngineObject.Destroy(fix.SceneObject);
            if (particle.Exists())
                EngineObject.Destroy(particle);
            EventManager.Send(new Message.OnPlayWrenchUnlockGearAnimFinish());
            if (controller is not null)
                controller.DisableWrenchVehicle = false;
        }

        // The wreck left its sunk size as the pose the gear's look rests on; the mending clip ends on the body at its
        // full size, and the clip's fade-out would blend it back towards the sunk size for a frame before the gear
        // turns normal. Taken as the rest the moment the clip ends, its own end pose is what the fade-out blends to.
        void StandMended() => gearLook?.Manager?.AdoptPresentPoseAsRest();
    }

    private static SceneObject? BorrowParticle(Vehicle gear, ScrappedVehicle? scrapped)
    {
        if (gear.RuntimeData is not { } data || AssetUtils.GetWrenchVfxAddress(data.GetNormalSizeSeat()) is not { } address)
            return null;
        if (MechanismAssets.TryBorrow<SceneObject>(address) is not { } particle)
            return null;
        particle.Name = address.EndsWith(TemplateSuffix, StringComparison.Ordinal) ? address[..^TemplateSuffix.Length] : address;
        TransformUtils.SetParentAndReset(particle.Transform, scrapped?.Transform);
        return particle;
    }

    private static VfxWrenchFix? BorrowFix(Vehicle gear)
    {
        if (MechanismAssets.TryBorrow<VfxWrenchFix>(FixEffectAddress) is not { } fix)
            return null;
        TransformUtils.SetParentAndReset(fix.Transform, gear.Transform.Parent);
        fix.Transform.Position = gear.Transform.Position;
        return fix;
    }

    private static void SetupFix(VfxWrenchFix fix, Vehicle wrench, Vehicle gear, SceneObject? particle,
        ScrappedVehicle? scrapped, StateShapeWrench? wrenchShape)
    {
        LevelConfig.WrenchColor color = wrench.RuntimeData!.Wrench!.color;
        if (ZorvikConfig.Instance is { } config)
        {
            if (config.highWrenchColorMap.TryGetValue(color, out Material? high) && fix.HighWrenchRenderer is { } highRenderer)
                highRenderer.SharedMaterial = high;
            if (config.wrenchColorMap.TryGetValue(color, out Material? material))
            {
                foreach (MeshRenderer renderer in fix.Renderers)
                    renderer.SharedMaterial = material;
            }
        }
        if (fix.FeedbacksPlayer is { } player)
        {
            player.Initialize();
            player.Restore(FixEvent);
            player.SetBlackboardValue("GoesVfxFix", particle is null ? Array.Empty<SceneObject>() : new[] { particle });
            player.SetBlackboardValue("TransWrench", wrenchShape?.Wrench?.Transform);
            player.SetBlackboardValue("TransGear", scrapped?.Gear?.Transform);
            player.SetBlackboardValue("AnimGear", gear.Anim);
            player.SetBlackboardValue("AnimScrapped", scrapped?.Anim);
        }
        if (fix.WrenchStart is not null && wrenchShape?.Wrench is { } icon)
            fix.WrenchStart.Position = icon.Transform.Position;
        if (fix.WrenchCenter is not null && UiUtils.Get?.MainCamera is { } camera)
        {
            Ray ray = camera.ScreenPointToRay(UiUtils.GetScreenSize() * 0.5f);
            fix.WrenchCenter.Position = ray.Origin + Vector3.Normalize(ray.Direction) * WrenchCenterCameraDistance;
        }
        if (fix.GearStart is not null && scrapped?.Gear is { } gearObject)
            fix.GearStart.Position = gearObject.Transform.Position;
    }
}
