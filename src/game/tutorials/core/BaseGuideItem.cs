using Corvane.AssetBundle;
using Corvane.GameModes;
using Corvane.UI;
using Zorvik.Inventory;

namespace Zorvik;

public interface IGuideItem
{
    FrameTask OpenGuideAsync();
}

/// <summary>
/// Base of every tutorial item: the fixed play order (prepare, show the content, the item's own steps, close) and
/// the helpers the items use to pause the level, take over taps and record completion.
/// </summary>
public abstract class BaseGuideItem : SceneComponent, IGuideItem
{
    public const string HighlightProfileAddress = "GuideVehicleSelected.asset";
    public const string RewardTrackingId = "guide";

    public GuideID m_GuideID;

    protected ZorvikPlayerController? m_PlayerController;
    protected ZorvikGameState? m_GameState;
    protected MatchGuidePopPresenter? m_Presenter;

    public virtual float PassengerHigh => 34;
    public virtual float PassengerCenter => 0.1753f;
    public virtual float PassengerInterval => 48;
    public virtual int VehicleRadius => 80;
    public virtual float Length1Offset => 0;

    public async FrameTask OpenGuideAsync()
    {
        OpenGuideInit();
        SetGuideContent(true);
        await StartGuideAsync();
        CloseGuide();
    }

    private void OpenGuideInit()
    {
        m_Presenter = WindowManager.DefaultWindowManager?.Find<MatchGuidePopPresenter>();
        if (GameMode.Active is ZorvikGameMode mode)
        {
            m_PlayerController = mode.PlayerController as ZorvikPlayerController;
            m_GameState = mode.GameState as ZorvikGameState;
        }
    }

    protected abstract void OnAwake();

    protected abstract FrameTask StartGuideAsync();

    public virtual void CloseGuide()
    {
        if (m_PlayerController is not null && m_PlayerController.CurrentState is PlayerControllerState_Guide)
            m_PlayerController.SetState<PlayerControllerStateNormal>();
    }

    /// <summary>After a guide ended in an error or found no item: nothing may stay paused, blocked or in the guide state.</summary>
    public static void Recover(GuideID guideId, BaseGuideItem? item)
    {
        try
        {
            item?.CloseGuide();
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
        }
        ZorvikGameMode.ActiveGameState?.SetPaused(false);
        if (GameMode.Active?.PlayerController is ZorvikPlayerController controller)
        {
            controller.IsInputDisabled = false;
            if (controller.CurrentState is PlayerControllerState_Guide)
                controller.SetState<PlayerControllerStateNormal>();
        }
        GuideModel.Get?.RemoveFreeProp(guideId);
        ProjectTouchMask.IsAllowInput = true;
    }

    private void SetGuideContent(bool show) => (m_Presenter?.View)?.SetGuideContent(show);

    protected void SetGuideBg(bool show) => (m_Presenter?.View)?.SetGuideBg(show);

    protected void SetPlayerControllerGuideState() => m_PlayerController?.SetState<PlayerControllerState_Guide>();

    protected PlayerControllerState_Guide? GetPlayerControllerGuideState() =>
        m_PlayerController?.CurrentState as PlayerControllerState_Guide ?? m_PlayerController?.GetState<PlayerControllerState_Guide>();

    protected void SetAllowInput(bool active)
    {
        if (m_PlayerController is not null)
            m_PlayerController.IsInputDisabled = !active;
    }

    protected void SetPaused(bool pause) => m_GameState?.SetPaused(pause);

    /// <summary>
    /// The level the guide opened on still runs: its mode is the active one and its state stands. A level left
    /// (a retry, the way home) disposes its state at once, while the mode may stay active until the next one.
    /// </summary>
    protected bool IsLevelLive() =>
        GameMode.Active is ZorvikGameMode mode && m_GameState is { IsDisposed: false } state && mode.GameState == state;

    protected void ClickVehicle(Vehicle vehicle) => m_PlayerController?.OnClickVehicle(vehicle);

    protected void CompleteGuide() => GuideArchiveController.Instance.CompleteGuide(m_GuideID);

    protected static void GiveReward(int itemId, int count) =>
        InventoryModel.Get?.TryAppendItem(itemId, count, new ItemSource(null, null, null, RewardTrackingId));

    protected static void ApplyVehicleHighlightConfig(Vehicle vehicle)
    {
        if (ResourceManager.TryGetPatchAsset(HighlightProfileAddress, out _) && ResourceManager.LoadAsset<HighlightProfile>(HighlightProfileAddress) is { } profile)
            vehicle.ApplyHighLightConfig(profile);
    }

    protected override void Awake() => OnAwake();

    protected override void OnDestroy() => (m_PlayerController, m_GameState, m_Presenter) = (null, null, null);
}
