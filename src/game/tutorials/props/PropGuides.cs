using Corvane.UI;
using Zorvik.Common;
using Zorvik.Inventory;

namespace Zorvik;

/// <summary>The jumble prop.</summary>
public sealed class Guide_Prop_Jumble : BasePropGuide
{
    public override int PropId => ItemId.PropJumble;

    public override int RewardNum => GuideConfig.Current?.m_GuidePropJumbleRewardNum ?? 1;

    protected override (string Shown, string Collected, string Used) Events => ("guide_jumble_1", "guide_jumble_2", "guide_jumble_3");

    protected override void SetMask()
    {
        m_BoxMaskItem?.SceneObject.SetActive(true);
        m_BoxMaskItem?.Set(m_GuideHand?.RectSelf?.AnchoredPosition ?? Vector2.Zero, new Vector3(170, 142, 0));
    }

    protected override void ClickGuideProp(int propId)
    {
        SetPaused(false);
        Send(Events.Used);
        GuideParts.Hide(m_GuideHand?.SceneObject);
        GuideParts.Hide(m_BoxMaskItem?.SceneObject);
        m_ClickGuideUse = true;
    }
}

/// <summary>The VIP prop: after the button, the hand moves to the vehicle to lift, and only that vehicle takes touches.</summary>
public sealed class Guide_Prop_VIPCar : BasePropGuide
{
    public GuideRaycastFilter? m_RaycastFilter;

    public override int PropId => ItemId.PropVip;

    public override int RewardNum => GuideConfig.Current?.m_GuidePropVipCarRewardNum ?? 1;

    public int GuideVid => GuideConfig.Current?.m_GuidePropVipCarVehicleID ?? 0;

    protected override (string Shown, string Collected, string Used) Events => ("guide_vip_1", "guide_vip_2", "guide_vip_3");

    protected override void SetMask()
    {
        m_BoxMaskItem?.SceneObject.SetActive(true);
        m_RaycastFilter?.ClearFilter();
        m_BoxMaskItem?.Set(m_GuideHand?.RectSelf?.AnchoredPosition ?? Vector2.Zero, new Vector3(140, 120, 0));
    }

    protected override void ClickGuideProp(int propId)
    {
        if (GameScene.Get?.FindVehicle(GuideVid) is not { } vehicle)
        {
            // Nothing to lift is pointed at: the prop goes on as the game screen applies it, and the guide with it.
            SetPaused(false);
            GuideParts.Hide(m_BoxMaskItem?.SceneObject);
            GuideParts.Hide(m_GuideHand?.SceneObject);
            m_ClickGuideUse = true;
            return;
        }
        Send(Events.Used);
        SetPaused(false);
        GuideParts.Hide(m_BoxMaskItem?.SceneObject);
        // The hand comes in again over the vehicle rather than jumping there from the button.
        m_GuideUIPosConvert?.SetTarget(vehicle.Transform);
        GuideParts.ComeIn(m_GuideUIPosConvert?.SceneObject);
        Vector4 rect = VehicleUtils.GetScreenSpaceRect(vehicle);
        var target = new Rect(rect.X, rect.Y, rect.Z, rect.W);
        m_RaycastFilter?.FilterRect(target);
        m_ClickGuideUse = true;
        WaitVipPanelAsync(target).Forget();
    }

    /// <summary>
    /// The VIP window loads on its own time: first it opens (or the prop is done), then it closes. The level runs
    /// meanwhile and may be lost: while it is out of play the filter holds nothing back and the hand hides, so the
    /// lose and revive popups beneath the guide take their presses; back in play, only the vehicle takes them again.
    /// </summary>
    private async FrameTask WaitVipPanelAsync(Rect target)
    {
        static bool Open() => WindowManager.DefaultWindowManager?.Find<VipTransitionPresenter>() is not null;
        bool opened = false, held = true;
        while (true)
        {
            bool open = Open();
            opened |= open;
            if (!open && (opened || !Prop.IsPropUsing(ItemId.PropVip) || !IsLevelLive()))
                break;
            bool playing = m_GameState?.CurrentState?.Name == ZorvikGameState.StatePlay;
            if (playing != held && m_RaycastFilter.Exists())
            {
                if (playing)
                    m_RaycastFilter.FilterRect(target);
                else
                    m_RaycastFilter.ClearFilter();
                if (m_GuideHand.Exists() && playing)
                    GuideParts.Show(m_GuideHand.SceneObject);
                else if (m_GuideHand.Exists())
                    GuideParts.Hide(m_GuideHand.SceneObject);
                held = playing;
            }
            await FrameTask.NextFrame();
        }
        Send("guide_vip_4");
        if (m_GuideHand.Exists())
            GuideParts.Hide(m_GuideHand.SceneObject);
        if (m_RaycastFilter.Exists())
            m_RaycastFilter.ClearFilter();
    }
}

/// <summary>The arrange prop: the vehicles parked for it and the waiting passengers are lifted over the dimming.</summary>
public sealed class Guide_Prop_Arrange : BasePropGuide
{
    private const int OverlayLayers = (1 << LayerUtils.OverUI) | (1 << LayerUtils.OutLineUp);

    public SceneObject? ImageBackground;

    private Camera? _camera;
    private readonly List<SceneObject> m_Raised = [];

    public override int PropId => ItemId.PropArrange;

    public override int RewardNum => GuideConfig.Current?.m_GuidePropArrangeRewardNum ?? 1;

    protected override (string Shown, string Collected, string Used) Events => ("guide_arrange_1", "guide_arrange_2", "guide_arrange_3");

    protected override void OnAwakeProtected() => ImageBackground?.SetActive(false);

    public static Vehicle? GetVehicle(int id)
    {
        foreach (ParkingSpot spot in GameScene.Get?.parkingSpots ?? [])
            if (spot.Exists() && spot.ParkingVehicle is { } parked && parked.Exists() && parked.Vid == id)
                return parked;
        EngineLog.Error("vehicle == null");
        return null;
    }

    protected override void SetMask()
    {
        if (m_BoxMaskItem is not { } mask)
            return;
        mask.SceneObject.SetActive(true);
        List<Vehicle?> vehicles = [.. (GuideConfig.Current?.m_GuidePropArrangeVehicleID ?? []).Select(GetVehicle)];
        Vector2 button = m_GuideHand?.RectSelf?.AnchoredPosition ?? Vector2.Zero;
        var buttonSize = new Vector3(140, 120, 0);
        if (vehicles is not [{ } first, .., { } last])
        {
            // Without both ends of the parked row there is nothing to frame: only the button, and nothing lifted.
            mask.Set(button, buttonSize);
            return;
        }
        if (!GuideScreen.TryGetCanvasPoint((first.BoxCenterPos + last.BoxCenterPos) / 2, out Vector2 centre))
            return;
        mask.Set(centre, new Vector3(180, 70, 0), button, buttonSize);
        MakeOverlayCamera();
        RaiseWaitingPassengers();
    }

    private void MakeOverlayCamera()
    {
        if (UiUtils.Get?.MainCamera is not { } main)
            return;
        var owner = new SceneObject("GuideArrangeCamera") { Tag = "Untagged" };
        owner.Transform.SetPositionAndRotation(main.Transform.Position, main.Transform.Rotation);
        _camera = owner.AddComponent<Camera>();
        _camera.CopyFrom(main);
        (_camera.RenderType, _camera.CullingMask, _camera.ClearFlags, _camera.BackgroundColor) =
            (CameraRenderType.Overlay, OverlayLayers, CameraClearFlags.Depth, new Color(0, 0, 0, 0));
        main.CameraStack.Add(_camera);
        owner.SetActive(true);
    }

    private void RaiseWaitingPassengers()
    {
        m_Raised.Clear();
        foreach (PassengerQueue queue in GameScene.Get?.passengerQueue?.queues ?? [])
        {
            if (!queue.Exists())
                continue;
            foreach (Passenger passenger in queue.Passengers)
            {
                if (passenger.Exists() && passenger.IsOutDoor && Body(passenger) is { } body)
                {
                    TransformUtils.SetLayer(body, LayerUtils.OverUI);
                    m_Raised.Add(body.SceneObject);
                }
            }
        }
    }

    /// <summary>The drawn body: the second child of the figure's first child.</summary>
    private static Transform? Body(Passenger passenger) =>
        passenger.Transform.ChildCount > 0 && passenger.Transform.GetChild(0) is { ChildCount: > 1 } model ? model.GetChild(1) : null;

    protected override void ClickGuideProp(int propId)
    {
        SetPaused(false);
        Send(Events.Used);
        GuideParts.Hide(m_GuideHand?.SceneObject);
        GuideParts.Hide(m_BoxMaskItem?.SceneObject);
        foreach (SceneObject body in m_Raised)
            if (body.Exists())
                TransformUtils.SetLayer(body.Transform, 0);
        m_Raised.Clear();
        GuideParts.Hide(ImageBackground);
        if (_camera is not null)
        {
            UiUtils.Get?.MainCamera?.CameraStack.Remove(_camera);
            if (_camera.Exists())
                EngineObject.Destroy(_camera.SceneObject);
            _camera = null;
        }
        m_ClickGuideUse = true;
    }
}
