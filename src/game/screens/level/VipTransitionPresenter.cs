using Corvane.Events;
using Corvane.GameModes;
using Corvane.UI;
using Zorvik.Common;
using Zorvik.UI;
using Zorvik.VehicleImpl;

namespace Zorvik;

/// <summary>
/// The VIP prop's vehicle pick, "VipTransitionPanel.prefab": the board darkens and a snapshot of the vehicles that
/// may be lifted, with the VIP spot, shows bright above it. A tap on a suitable vehicle picks it; any other tap
/// cancels. The prop waits for the model to be complete and reads the pick.
/// </summary>
public sealed partial class VipTransitionPresenter : WindowPresenter<StatefulWindow, VipTransitionModel>
{
    public const string Address = "VipTransitionPanel.prefab";
    public const string EffectAddress = "Effect_VipChosing.prefab";
    public const int SnapshotCullingMask = 0x4400;
    public const float SnapshotScale = 0.9f;
    public const int SnapshotDepthBits = 24;

    private Camera? _camera;
    private RenderTexture? _texture;
    private SceneObject? _vfxParkingSpot;
    private bool _closed = true;

    /// <summary>The vehicle the player picked, or none while nothing is picked.</summary>
    public Vehicle? SelectedVehicle => Model?.SelectedVehicle;

    public bool IsClosed => _closed;

    private static GameScene? Scene => GameScene.Get;

    private static ZorvikPlayerController? Controller => GameMode.Active?.PlayerController as ZorvikPlayerController;

    // The banner backdrop may never have been made: then there is no close button to switch.
    private static BannerBackgroundPresenter? Backdrop => WindowManager.DefaultWindowManager?.Find<BannerBackgroundPresenter>();

    private static bool IsVipGuideRunning => GuideModel.Get is { IsGuiding: true } guide && guide.m_GuideID == (int)GuideID.Guide_Prop_VIPCar;

    protected override void OnShow()
    {
        _closed = false;
        EventManager.Send(new MessagePackage.VipTransitionPanelShow());
        Controller?.SetState<PlayerControllerStatePropVip>();
        SetVehicleLayer(true);
        if (Scene?.VipParkingSpot is { } spot && spot.Exists())
        {
            _vfxParkingSpot = SubMechanism.MechanismAssets.TryBorrow<SceneObject>(EffectAddress);
            if (_vfxParkingSpot is { } effect)
            {
                TransformUtils.SetParentAndReset(effect.Transform, spot.Transform);
                effect.SetActive(true);
            }
            SetLayerRecursively(spot.SceneObject, LayerUtils.OverUI);
            spot.m_GoShadow?.SetActive(false);
        }
        MakeSnapshot();
        if (IsVipGuideRunning)
            Backdrop?.TryActiveCloseButton(false);
    }

    /// <summary>One frame of the lifted layers from the main camera's place, into the panel's raw image.</summary>
    private void MakeSnapshot()
    {
        if (UiUtils.Get?.MainCamera is not { } main || !main.Exists())
            return;
        SceneObject copy = EngineObject.Instantiate(main.SceneObject);
        copy.Tag = "Untagged";
        _camera = copy.GetComponent<Camera>();
        if (_camera is not { } camera)
            return;
        camera.CopyFrom(main);
        (camera.CullingMask, camera.BackgroundColor) = (SnapshotCullingMask, Color.Clear);
        (int width, int height) = SnapshotSize(Screen.Width, Screen.Height);
        // With a depth buffer: without one a vehicle's body, drawn after its roof, would cover the roof's arrow.
        _texture = new RenderTexture(width, height, SnapshotDepthBits, RenderTextureFormat.Argb32);
        if ((View as VipTransitionPanel)?.ImageBackground is { } image && image.Exists())
            (image.Texture, image.Enabled) = (_texture, true);
        camera.TargetTexture = _texture;
        RenderOnceAsync(camera).Forget();
    }

    /// <summary>90 % of the screen in each direction, in whole pixels.</summary>
    public static (int Width, int Height) SnapshotSize(int screenWidth, int screenHeight) =>
        ((int)MathF.Floor(screenWidth * SnapshotScale), (int)MathF.Floor(screenHeight * SnapshotScale));

    // The renderer draws active cameras at the end of a frame: the copy stays on for exactly one.
    private static async FrameTask RenderOnceAsync(Camera camera)
    {
        await FrameTask.NextFrame();
        if (camera.Exists())
            camera.SceneObject.SetActive(false);
    }

    /// <summary>Lifts (or lowers) every vehicle the VIP prop may take: parked ones, and ones caught in a bump.</summary>
    public void SetVehicleLayer(bool up)
    {
        if (Scene is not { } scene)
            return;
        foreach (Vehicle vehicle in scene.Vehicles)
        {
            if (!vehicle.Exists() || !(vehicle.CurrentShape?.CanBeSelectedByProp(PropVip.Id) ?? false) || !CanSelectGateQueueVehicle(vehicle))
                continue;
            if (vehicle.FsmBehavior?.Current is StateCollide collide)
                collide.Abort();
            else if (!vehicle.AtState<StatePark>())
                continue;
            if (up)
                LayerUtils.SetLayerUp(vehicle.Transform);
            else
                LayerUtils.SetLayerDown(vehicle.Transform);
        }
    }

    /// <summary>A vehicle of a gate queue only while that queue lets it go; any other vehicle always.</summary>
    public static bool CanSelectGateQueueVehicle(Vehicle? vehicle) => PropVip.CanSelectGateQueueVehicle(vehicle);

    public static VehicleContainerConveyorBelt? FindConveyorBelt() =>
        Scene?.VehicleContainers.FirstOrDefault(c => c.Exists() && c.ContainerType == VehicleContainerType.ConveyorBelt) as VehicleContainerConveyorBelt;

    public void OnVipVehicleSelected(Vehicle vehicle)
    {
        if (_closed || Model is not { } model)
            return;
        if (vehicle.Exists() && vehicle.AtState<StatePark>() && (vehicle.CurrentShape?.CanBeSelectedByProp(PropVip.Id) ?? false))
        {
            if (vehicle.RuntimeData?.Info.containerType == VehicleContainerType.ConveyorBelt && FindConveyorBelt() is { } belt
                && !belt.IsVehicleInShowRange(vehicle))
            {
                ClosePanel();
                return;
            }
            if (CanSelectGateQueueVehicle(vehicle))
                model.SelectedVehicle = vehicle;
        }
        ClosePanel();
    }

    public void OnVipClickOtherThing(object? other) => ClosePanel();

    /// <summary>Puts the board back as it was and lets the prop go on; during the VIP guide only a pick closes.</summary>
    public void ClosePanel()
    {
        if (_closed || Model is not { } model)
            return;
        if (IsVipGuideRunning && !model.SelectedVehicle.Exists())
            return;
        Restore(model, IsVipGuideRunning);
        DismissAsync().Forget();
    }

    /// <summary>
    /// The level is being left while the pick is up: the overlay goes, and the taps and the board are put back, so
    /// that the next level does not open under it. Nothing is picked, whatever a guide asks.
    /// </summary>
    public void EndPick()
    {
        if (_closed || Model is not { } model)
            return;
        Restore(model, IsVipGuideRunning);
        DismissAsync().Forget();
    }

    /// <summary>
    /// The snapshot stays in the overlay while it fades out, so the bright vehicles and spot fade down with the veil
    /// instead of dropping under it in one frame; it goes once the overlay has.
    /// </summary>
    private async FrameTask DismissAsync()
    {
        try
        {
            await Dismiss();
        }
        finally
        {
            ReleaseTexture();
        }
    }

    /// <summary>Dismissed from outside (the level ended): the board is still put back and the prop released.</summary>
    protected override void OnHide()
    {
        if (!_closed && Model is { } model)
        {
            Restore(model, IsVipGuideRunning);
            ReleaseTexture();
        }
    }

    private void Restore(VipTransitionModel model, bool guide)
    {
        _closed = true;
        try
        {
            if (guide)
                Backdrop?.TryActiveCloseButton(true);
            if (_vfxParkingSpot is { } effect && effect.Exists())
            {
                effect.Transform.SetParent(null);
                GameScene.AssetMap.Return(EffectAddress, effect);
            }
            _vfxParkingSpot = null;
            if (Scene?.VipParkingSpot is { } spot && spot.Exists())
            {
                if (!model.SelectedVehicle.Exists())
                    spot.SetEnable(false, ParkingSpotEnableSource.Vip);
                SetLayerRecursively(spot.SceneObject, LayerUtils.ParkingSpot);
                spot.m_GoShadow?.SetActive(true);
            }
            SetVehicleLayer(false);
            Controller?.SetState<PlayerControllerStateNormal>();
            ReleaseCamera();
        }
        finally
        {
            // Whatever failed above, the prop must not wait on an overlay that is gone.
            model.IsComplete = true;
            EventManager.Send(new MessagePackage.VipTransitionPanelDismiss());
        }
    }

    private void ReleaseCamera()
    {
        if (_camera is { } camera && camera.Exists())
        {
            camera.TargetTexture = null;
            EngineObject.Destroy(camera.SceneObject);
        }
        _camera = null;
    }

    private void ReleaseTexture()
    {
        // An image without its snapshot would show white over the board.
        if ((View as VipTransitionPanel)?.ImageBackground is { } image && image.Exists())
            (image.Texture, image.Enabled) = (null, false);
        // Nothing shows it any more: each use makes its own, and one kept would hold its GPU copy for good.
        if (_texture is { } texture && texture.Exists())
            EngineObject.Destroy(texture);
        _texture = null;
    }

    private static void SetLayerRecursively(SceneObject root, int layer)
    {
        root.Layer = layer;
        foreach (Transform child in root.GetComponentsInChildren<Transform>(true))
            child.SceneObject.Layer = layer;
    }
}

/// <summary>The VIP pick overlay's view: the raw image that shows the snapshot.</summary>
public sealed class VipTransitionPanel : StatefulWindow
{
    [NonSerialized]
    public RawImage? ImageBackground;

    public override void Create()
    {
        base.Create();
        ImageBackground = GetObject(ObjectRole.RenderTexture)?.GetComponent<RawImage>();
    }
}

/// <summary>Whether the pick overlay has closed, and the vehicle it picked.</summary>
public sealed class VipTransitionModel : IModel
{
    public bool IsComplete;

    public Vehicle? SelectedVehicle;
}
