/*
 * Swaps a gear vehicle's own body for a borrowed wreck as long as this shape state lasts. OnEnter
 * borrows the wreck by seat size, tints and poses it, then hides the body; OnExit undoes this and
 * gives the wreck back. In between, hits and taps only wobble the wreck, and both are ignored
 * while IsUnlocking is set.
 */
using Zorvik.Common;

namespace Zorvik;

/// <summary>The gear vehicle of a wrench pair: a scrapped wreck with a coloured gear that cannot move until repaired.</summary>
public partial class StateShapeGear(Vehicle vehicle) : StateShapeBase(vehicle), IHit, ILockPosition
{
    public const float ShapeGearToCameraOffset = 0.4f;
    public const string LockedSound = "gear_locked";

    public ScrappedVehicle? ScrappedVehicle { get; private set; }

    /// <summary>Set by the wrench-and-gear mechanism while the repair plays: hits and taps no longer react.</summary>
    public bool IsUnlocking { get; set; }

    public override bool CanBeSelectedByProp(int propId) => propId == PropArrange.Id;

    protected override FrameTask OnEnter()
    {
        IsUnlocking = false;
        // Without level data or an address no wreck is borrowed and ScrappedVehicle stays null,
        // which the hit and tap methods check for.
        if (V.RuntimeData is { } data && AssetUtils.GetScrappedVehicleAddress(data.GetNormalSizeSeat()) is { } address)
        {
            ScrappedVehicle wreck = GameAssetMap.Instance.Borrow<ScrappedVehicle>(address);
            ScrappedVehicle = wreck;
            LayerUtils.SetLayerDown(wreck.Transform);
            TransformUtils.SetParentAndReset(wreck.Transform, V.Transform.Find(StateShapeHidden.CoverParentName) ?? V.Transform);
            if (data.Wrench is { } wrench)
                wreck.SetGearColor(wrench.color);
            // Sampling at once puts the wreck in the idle clip's starting pose without waiting for
            // the animation to update.
            wreck.PlayNormalAnim(ZorvikConfig.Instance?.vehicleAnimIdle, true, true);
            if (wreck.Gear is { } gear && V.Arrow.Exists() && UiUtils.Get?.MainCamera.Exists() == true)
                TransformUtils.FloatToCamera(gear.Transform, V.Arrow.Position, ShapeGearToCameraOffset);
        }
        SetHidden();
        return FrameTask.CompletedTask;
    }

    protected override FrameTask OnExit()
    {
        // Comes before the early returns, so the body stands up again even when there is no wreck
        // to give back.
        RestoreBody();
        if (ScrappedVehicle is not { } wreck)
            return FrameTask.CompletedTask;
        ScrappedVehicle = null;
        if (!wreck.Exists())
            return FrameTask.CompletedTask;
        // The scales are reset after this sampling, so the pose it writes cannot override them.
        wreck.PlayNormalAnim(ZorvikConfig.Instance?.vehicleAnimIdle, true, true);
        if (wreck.Gear is { } gear)
            gear.Transform.LocalScale = Vector3.One;
        // The mending shrinks the wreck away: borrowed again, it stands whole from its first frame.
        if (wreck.Body is { } body)
            body.LocalScale = Vector3.One;
        // The address is worked out again as on entry, so the seat size must not change in between
        // if the wreck is to go back under the address it was borrowed from.
        if (V.RuntimeData is { } data && AssetUtils.GetScrappedVehicleAddress(data.GetNormalSizeSeat()) is { } address)
            GameAssetMap.Instance.Return(address, wreck);
        return FrameTask.CompletedTask;
    }

    public FrameTask PlayHitAnimAsync(Vector2 dir, CancellationToken token)
    {
        if (!IsUnlocking && ScrappedVehicle.Exists())
            ScrappedVehicle.PlayAnimHit(dir);
        return FrameTask.CompletedTask;
    }

    /// <summary>
    /// Holds even during the repair; the vehicle is freed only by leaving this state.
    /// </summary>
    public bool LockPosition => true;

    public VehicleBlockType BlockType => VehicleBlockType.Locked;

    /// <summary>A wobble to a random side and the locked sound.</summary>
    public FrameTask DoUserClickOnLock(CancellationToken token)
    {
        if (!IsInState || IsUnlocking)
            return FrameTask.CompletedTask;
        // A value of 0.7 gives (-1, 0), and 0.5 or less gives (1, 0).
        Vector2 dir = Veyra.Host.Random.Value > 0.5f ? new Vector2(-1, 0) : new Vector2(1, 0);
        AudioController.PlayUISound(LockedSound);
        if (ScrappedVehicle.Exists())
            ScrappedVehicle.PlayAnimHit(dir);
        return FrameTask.CompletedTask;
    }
}
