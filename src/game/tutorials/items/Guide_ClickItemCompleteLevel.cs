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

    public UIPostEventToDeep? m_UIPostEventToDeep;
    public SceneObject? m_GuideTextPrefab;
    public SceneObject? m_BlackMask;

    private PlayerControllerState_Guide? m_ControllerStateGuide;
    private Vehicle? m_GuideVehicle;
    private Vehicle? m_PlayerSelectVehicle;
    private SceneObject? m_GuideHand;
    private bool m_IsFirstVehicleClicked;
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
        m_Index = 1;
        if (m_ControllerStateGuide is { } guideState)
        {
            guideState.OnVehicleClicked += OnVehicleClicked;
            guideState.SetTarget(first, true);
        }
        if (first is not null)
            await StartGuideVehicleFirst(first);
        else
            ProjectTouchMask.IsAllowInput = true;
        m_GuideHand = CreateHand(UiUtils.Get?.OverlayCanvas?.Transform);
        int listLength = GuideConfig.Current?.m_GuideLevelVehicleIDListA.Count ?? 0;
        // The list's end ends the guide: past it no vehicle can be pointed at, and looping would never wait.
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
        TrackingMono.SetUpEvent(EndEvent).Send();
        if (m_ControllerStateGuide is { } state)
            state.OnVehicleClicked -= OnVehicleClicked;
        m_GuideHand?.SetActive(false);
        m_UIPostEventToDeep?.SceneObject.SetActive(false);
        (m_ControllerStateGuide, m_GuideVehicle, m_PlayerSelectVehicle) = (null, null, null);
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
            m_GuideHand.SetActive(false);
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
        if (hand.Exists())
            EngineObject.Destroy(hand);
        if (text.Exists())
            EngineObject.Destroy(text);
        (m_PlayerSelectVehicle, m_GuideVehicle) = (null, null);
    }

    private async FrameTask StartGuideVehicle(Vehicle vehicle)
    {
        if (IsNotGameState())
            return;
        m_GuideVehicle = vehicle;
        PlaceOver(m_GuideHand, vehicle);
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
        rect.AnchoredPosition = UITools.WU(parent, main, UiUtils.Get.UiCamera, vehicle.BoxCenterPos);
        hand.SetActive(true);
    }
}
