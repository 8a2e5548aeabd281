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

    private const float RingSettleSeconds = 1.4f;
    private const float QueueSettleSeconds = 1.5f;

    // The front of a queue, as far as a guide's cut-outs reach: what must stand before they are placed.
    private const int QueueFrontPlaces = 8;

    public GuideID m_GuideID;

    protected ZorvikPlayerController? m_PlayerController;
    protected ZorvikGameState? m_GameState;
    protected MatchGuidePopPresenter? m_Presenter;

    // The ring this guide stopped, to run again when it closes.
    private ConveyorBelt? m_HeldRing;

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
        ReleaseRing();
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

    /// <summary>Resumes the level the guide paused, unless a loss or a win took it out of play: their screens keep it paused.</summary>
    protected void ResumeLevel()
    {
        if (IsLevelInPlay() || !IsLevelLive())
            SetPaused(false);
    }

    /// <summary>
    /// The level the guide opened on still runs: its mode is the active one and its state stands. A level left
    /// (a retry, the way home) disposes its state at once, while the mode may stay active until the next one.
    /// </summary>
    protected bool IsLevelLive() =>
        GameMode.Active is ZorvikGameMode mode && m_GameState is { IsDisposed: false } state && mode.GameState == state;

    /// <summary>
    /// The level the guide opened on is still in play. A loss or a win leaves play (a revive comes back to it in a
    /// new entry, which offers the guide again while it is not recorded), and a level left is not live at all.
    /// </summary>
    protected bool IsLevelInPlay() => IsLevelLive() && m_GameState!.CurrentState?.Name == ZorvikGameState.StatePlay;

    /// <summary>
    /// Holds the ring and the queues still while the guide shows passengers, so that its cut-outs stay on them:
    /// with <paramref name="untilFull"/> once the ring has filled, or nothing more can come, and has run on for
    /// 1.4 s; otherwise at once, once the front of each queue has walked up to its places. Touches stay blocked
    /// meanwhile. The ring runs again when the guide closes.
    /// </summary>
    /// <returns>
    /// Whether the level still plays. A level lost or left meanwhile has nothing to show: its touches are then the
    /// lose screen's or the next level's, and the guide ends without a step more.
    /// </returns>
    protected async FrameTask<bool> HoldRingAsync(bool untilFull)
    {
        ProjectTouchMask.IsAllowInput = false;
        if (GameScene.Get is { } scene)
        {
            if (scene.conveyorBelt is { } belt && untilFull)
            {
                // A ring with fewer groups than places never fills: the wait also ends when nothing more can come.
                if (!belt.IsFull)
                    await FrameTask.WaitUntil(() => !IsLevelInPlay() || !scene.Exists() || !belt.Exists() || belt.IsFull || NothingMoreComes(scene, belt));
                for (float waited = 0; waited < RingSettleSeconds && IsLevelInPlay(); waited += Time.DeltaTime)
                    await FrameTask.NextFrame();
            }
            if (!IsLevelInPlay())
                return false;
            if (scene.Exists() && scene.conveyorBelt is { IsRunning: true } running && running.Exists())
            {
                running.IsRunning = false;
                m_HeldRing = running;
            }
            for (float waited = 0; waited < QueueSettleSeconds && scene.Exists() && IsLevelInPlay() && FrontWalks(scene); waited += Time.DeltaTime)
                await FrameTask.NextFrame();
            if (!IsLevelInPlay())
                return false;
        }
        ProjectTouchMask.IsAllowInput = true;
        return true;
    }

    /// <summary>No queue holds a passenger and none is still walking onto the ring.</summary>
    public static bool NothingMoreComes(GameScene scene, ConveyorBelt belt) =>
        !belt.HasEnteringSlots && (scene.passengerQueue?.queues ?? []).All(q => !q.Exists() || q.Passengers.Count == 0);

    private static bool FrontWalks(GameScene scene) =>
        (scene.passengerQueue?.queues ?? []).Any(q => q.Exists() && q.Items.Take(QueueFrontPlaces).Any(item => item.wasMoving));

    /// <summary>Runs the ring again that this guide held.</summary>
    protected void ReleaseRing()
    {
        if (m_HeldRing.Exists())
            m_HeldRing.IsRunning = true;
        m_HeldRing = null;
    }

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
