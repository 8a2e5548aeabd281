using Corvane.UI;
using Zorvik.Common;
using Zorvik.Tracking;

namespace Zorvik;

/// <summary>
/// The first level's tutorial: a hand points at one vehicle after another in the configured order, and only the
/// pointed one can be sent, until the level leaves play, the list runs out or the board is empty.
/// </summary>
public sealed class Guide_ClickItemCompleteLevel : BaseGuideItem
{
    public const string PlayStateName = "StatePlay";
    public const string StartEvent = "guide_gameplay_start";
    public const string EndEvent = "guide_gameplay_end";
    public const float HandWidthOfScreen = 0.09259259f;
    public const float HandHeightOfScreen = 0.046296295f;
    private const int SettleFrames = 2;
    private const string OutTrigger = "Out";
    // The frames of an "Out" before what leaves is destroyed: 0.2 s of the screens' out-motion at 60 frames a second.
    private const int LeaveFrames = 13;
    private const float RayLength = 1000;
    private const int PassThroughMask = (1 << LayerUtils.Vehicle) | (1 << LayerUtils.OverUI);
    private const int OverlayMask = 1 << LayerUtils.OverUI;
    private const string HolderName = "GuideParent";

    public UIPostEventToDeep? m_UIPostEventToDeep;
    public SceneObject? m_GuideTextPrefab;
    public SceneObject? m_BlackMask;

    private PlayerControllerState_Guide? m_ControllerStateGuide;
    private Vehicle? m_GuideVehicle;
    private Vehicle? m_PlayerSelectVehicle;
    private SceneObject? m_GuideHand;
    private GuideUIPosConvert? m_GuideUIPosConvert;
    private bool m_IsFirstVehicleClicked;
    private Camera? m_Camera;
    private int m_Index;

    protected override void OnAwake()
    {
        m_UIPostEventToDeep?.SceneObject.SetActive(false);
        m_BlackMask?.SetActive(false);
        m_GuideTextPrefab?.SetActive(false);
    }

    protected override async FrameTask StartGuideAsync()
    {
        SetPlayerControllerGuideState();
        m_ControllerStateGuide = GetPlayerControllerGuideState();
        m_UIPostEventToDeep?.SceneObject.SetActive(true);
        m_Index = 0;
        Vehicle? first = GetVehicleFromConfig(m_Index);
        CheckSetCamera();
        HighLightVehicle(first, true);
        m_Index = 1;
        if (m_ControllerStateGuide is { } guideState)
        {
            guideState.OnVehicleClicked += OnVehicleClicked;
            guideState.SetTarget(first, true);
        }
        if (m_UIPostEventToDeep is { } layer)
            layer.CanPassEvent = CanPassEvent;
        if (first is not null)
            await StartGuideVehicleFirst(first);
        else
            // After a revive the first vehicle may have left already: nothing to point at, and the board is the player's.
            ProjectTouchMask.IsAllowInput = true;
        HighLightVehicle(first, false);
        ResetCamera();
        if (m_UIPostEventToDeep is { } passing)
            passing.CanPassEvent = null;
        CreateHolder();
        await PointAtTheRestAsync();
        TrackingMono.SetUpEvent(EndEvent).Send();
        if (m_ControllerStateGuide is { } state)
            state.OnVehicleClicked -= OnVehicleClicked;
        if (m_GuideHand.Exists() && m_GuideHand.ActiveSelf)
            LetTheHandGo();
        if (m_UIPostEventToDeep.Exists())
            m_UIPostEventToDeep.SceneObject.SetActive(false);
        (m_ControllerStateGuide, m_GuideUIPosConvert, m_GuideVehicle, m_PlayerSelectVehicle) = (null, null, null, null);
    }

    /// <summary>
    /// One configured vehicle after another while the board has vehicles. The list's end ends the guide: past it no
    /// vehicle can be pointed at, and going round again would never wait.
    /// </summary>
    private async FrameTask PointAtTheRestAsync()
    {
        int listLength = GuideConfig.Current?.m_GuideLevelVehicleIDListA.Count ?? 0;
        while (GameScene.Get is { Vehicles.Count: > 0 } && m_Index < listLength)
        {
            Vehicle? vehicle = GetVehicleFromConfig(m_Index);
            if (IsNotGameState())
                break;
            m_Index++;
            if (vehicle is null)
                continue;
            m_ControllerStateGuide?.SetTarget(vehicle, true);
            await StartGuideVehicle(vehicle);
            if (IsNotGameState())
                break;
        }
    }

    /// <summary>The hand of the later vehicles, in a holder on the game screen that follows the pointed vehicle.</summary>
    private void CreateHolder()
    {
        Transform? screen = WindowManager.DefaultWindowManager?.Find<GamePresenter>()?.View?.Transform ?? UiUtils.Get?.OverlayCanvas?.Transform;
        if (screen is null)
            return;
        SceneObject holder = SceneObject.Create<RectTransform>(HolderName, screen);
        holder.Transform.LocalPosition = Vector3.Zero;
        holder.Transform.LocalRotation = Quaternion.Identity;
        holder.Transform.LocalScale = Vector3.One;
        m_GuideHand = CreateHand(holder.Transform);
        m_GuideHand?.SetActive(true);
        m_GuideUIPosConvert = holder.AddComponent<GuideUIPosConvert>();
    }

    /// <summary>Only touches whose ray meets a vehicle pass while the first vehicle is pointed at.</summary>
    public bool CanPassEvent(Vector2 position, UIPostEventToDeep.HandlerKind kind)
    {
        Camera? camera = m_Camera.Exists() ? m_Camera : UiUtils.Get?.MainCamera;
        if (camera is null)
            return false;
        // The physics world answers ray casts at once here: there is no pending step to advance first.
        return Physics.Raycast(camera.ScreenPointToRay(position), out RaycastHit hit, RayLength, PassThroughMask) &&
               hit.Collider.SceneObject.GetComponentInParent<Vehicle>() is not null;
    }

    public void HighLightVehicle(Vehicle? vehicle, bool on)
    {
        if (vehicle is null || !vehicle.Exists())
            return;
        if (on)
        {
            LayerUtils.SetLayerUp(vehicle.Transform);
            vehicle.Highlighted = true;
            ApplyVehicleHighlightConfig(vehicle);
        }
        else
        {
            LayerUtils.SetLayerDown(vehicle.Transform);
            vehicle.Highlighted = false;
        }
    }

    /// <summary>A copy of the main camera that draws only the raised layer, after the main camera's other overlays.</summary>
    public void CheckSetCamera()
    {
        if (m_Camera.Exists() || UiUtils.Get?.MainCamera is not { } main)
            return;
        var owner = new SceneObject("GuideOverlayCamera") { Tag = "Untagged" };
        owner.Transform.SetPositionAndRotation(main.Transform.Position, main.Transform.Rotation);
        m_Camera = owner.AddComponent<Camera>();
        m_Camera.CopyFrom(main);
        (m_Camera.CullingMask, m_Camera.RenderType, m_Camera.ClearFlags) = (OverlayMask, CameraRenderType.Overlay, CameraClearFlags.Depth);
        main.CameraStack.Add(m_Camera);
    }

    public void ResetCamera()
    {
        if (m_Camera is null)
            return;
        UiUtils.Get?.MainCamera?.CameraStack.Remove(m_Camera);
        if (m_Camera.Exists())
            EngineObject.Destroy(m_Camera.SceneObject);
        m_Camera = null;
    }

    public Vehicle? GetVehicleFromConfig(int index)
    {
        if (GameScene.Get is not { } scene || GuideConfig.Current is not { } config)
            return null;
        int id = config.GetGuideLevelVehicleID(index);
        return scene.Vehicles.Find(v => v.Exists() && v.Vid == id);
    }

    public bool IsNotGameState() =>
        !(Corvane.GameModes.GameMode.Active is ZorvikGameMode && m_GameState is { } state && state.CurrentState is { } current &&
          current.Name == PlayStateName);

    public void OnVehicleClicked(Vehicle vehicle)
    {
        if (!m_IsFirstVehicleClicked)
        {
            TrackingMono.SetUpEvent(StartEvent).Send();
            m_IsFirstVehicleClicked = true;
        }
        m_PlayerSelectVehicle = vehicle;
        if (m_GuideVehicle is not null && m_GuideVehicle.Vid == vehicle.Vid && m_GuideHand.Exists())
            LetTheHandGo();
    }

    /// <summary>
    /// Hides the pointing hand the way a player sees it go: it stays where it pointed and plays its "Out", while a
    /// hand of its own, hidden, takes its place in the holder for the next vehicle, so that pointing on at once
    /// neither cuts the going short nor moves it.
    /// </summary>
    private void LetTheHandGo()
    {
        if (m_GuideHand is not { } hand || !hand.Exists())
            return;
        Transform? holder = hand.Transform.Parent;
        if (!hand.ActiveSelf || holder?.Parent is not { } screen)
        {
            hand.SetActive(false);
            return;
        }
        hand.Transform.SetParent(screen, worldPositionStays: true);
        LeaveAsync(hand).Forget();
        m_GuideHand = CreateHand(holder);
    }

    private async FrameTask StartGuideVehicleFirst(Vehicle vehicle)
    {
        if (IsNotGameState())
            return;
        m_GuideVehicle = vehicle;
        SceneObject? hand = CreateHand(UiUtils.Get?.OverlayCanvas?.Transform);
        PlaceOver(hand, vehicle);
        SceneObject? text = null;
        if (m_GuideTextPrefab is not null && UiUtils.Get?.OverlayCanvas is { } canvas)
        {
            text = EngineObject.Instantiate(m_GuideTextPrefab, canvas.Transform);
            if (text.Transform is RectTransform rect && m_GuideTextPrefab.Transform is RectTransform source)
                (rect.OffsetMin, rect.OffsetMax) = (source.OffsetMin, source.OffsetMax);
            text.SetActive(true);
        }
        await FrameTask.DelayFrame(SettleFrames);
        ProjectTouchMask.IsAllowInput = true;
        await FrameTask.WaitUntil(() => IsNotGameState() || m_PlayerSelectVehicle?.Vid == m_GuideVehicle?.Vid);
        // Gone from the guide at once; on the screen each fades away first, while the guide goes on.
        LeaveAsync(hand).Forget();
        LeaveAsync(text).Forget();
        (m_PlayerSelectVehicle, m_GuideVehicle) = (null, null);
    }

    /// <summary>Plays the object's "Out" when it has one, then destroys it.</summary>
    private static async FrameTask LeaveAsync(SceneObject? part)
    {
        if (!part.Exists())
            return;
        if (part.GetComponent<Animator>() is { } animator && animator.HasParameter(OutTrigger))
        {
            animator.SetTrigger(OutTrigger);
            await FrameTask.DelayFrame(LeaveFrames);
        }
        if (part.Exists())
            EngineObject.Destroy(part);
    }

    private async FrameTask StartGuideVehicle(Vehicle vehicle)
    {
        if (IsNotGameState())
            return;
        m_GuideVehicle = vehicle;
        m_GuideUIPosConvert?.SetTarget(vehicle.Transform);
        m_GuideHand?.SetActive(true);
        await FrameTask.WaitUntil(() => IsNotGameState() || m_PlayerSelectVehicle?.Vid == m_GuideVehicle?.Vid);
        (m_PlayerSelectVehicle, m_GuideVehicle) = (null, null);
    }

    /// <summary>A hand of a fixed share of the screen, hidden until placed.</summary>
    private static SceneObject? CreateHand(Transform? parent)
    {
        if (GuideConfig.Current?.m_GuideHandPrefab is not { } template || parent is null)
            return null;
        SceneObject hand = EngineObject.Instantiate(template, parent);
        if (hand.Transform is RectTransform rect)
        {
            Vector2 screen = UiUtils.GetScreenSize();
            Vector2 target = new(screen.X * HandWidthOfScreen, screen.Y * HandHeightOfScreen);
            rect.SizeDelta += target - rect.Rect.Size;
        }
        hand.SetActive(false);
        return hand;
    }

    private static void PlaceOver(SceneObject? hand, Vehicle vehicle)
    {
        if (!hand.Exists() || hand.Transform is not RectTransform rect || rect.ParentRect is not { } parent || UiUtils.Get?.MainCamera is not { } main)
            return;
        rect.AnchoredPosition = UITools.WU(parent, main, null, vehicle.BoxCenterPos);
        hand.SetActive(true);
    }
}
