/*
 * Handles a lost level from the moment the state is entered until a revive has taken effect.
 * Entering marks the game lost, starts listening for a revive request and runs LosePerformance,
 * which pauses the game and shows the toast and then the popup. A request counts the revive,
 * starts DoReviveEffectAsync and enters play at once, so the effect goes on after this state has
 * been left. Input is blocked through both sequences and released at the end of each.
 */
using Corvane.Events;
using Corvane.StateMachine;
using Corvane.UI;
using Zorvik.Common;
using Zorvik.Level;
using Zorvik.Tracking;

namespace Zorvik;

/// <summary>
/// A lost level: the fail toast, then the revive popup. A revive returns to play with one more spot and a free
/// arrange; a retry or leaving the level is the popup's and the main loop's.
/// </summary>
public sealed class StateLose : Behaviour
{
    public const string RevivePanel = "RevivePanel.prefab";

    /// <summary>
    /// Taken when the state is entered and kept after it is left; while null, Revive does nothing.
    /// </summary>
    private ZorvikGameState? _state;

    public StateLose() : base(nameof(StateLose)) { }

    /// <summary>
    /// An empty key means no toast: LosePerformance then goes straight to the popup.
    /// </summary>
    public static string FailToastKey(GameFailReason reason) => reason switch
    {
        GameFailReason.ExceedParkingSpot => "toast_fail_spot",
        GameFailReason.AmbulanceExceedStep => "toast_fail_ambulance",
        GameFailReason.FireTruckTimeout => "toast_fail_firetruck",
        GameFailReason.NoMatch => "toast_fail_splice",
        _ => "",
    };

    protected override void OnBehaviourEnter(EnterData data)
    {
        TrackingMono.Get?.AppScene = AppScene.Lose;
        _state = ZorvikGameState.Current;
        if (_state is not null)
            _state.GameSt = GameStatus.Lose;
        EventManager.Send(new Message.GameLose());
        RegisterMessage();
        LosePerformance().Forget();
    }

    protected override void OnBehaviourExit(ExitData data)
    {
        // Ends the listening begun on entry, so a request sent after the level has left this state
        // is not handled here.
        UnregisterMessage();
        // A popup already on its way out by its own press is left to finish its motion: dismissed a second time
        // while it plays, it would vanish in one frame.
        if (WindowManager.DefaultWindowManager?.Find<RevivePresenter>() is { IsLeaving: false } revive)
            revive.DismissWherever().Forget();
    }

    public void RegisterMessage() => EventManager.Register<Message.RequestRevive>(OnRequestRevive, 0);

    public void UnregisterMessage() => EventManager.Unregister<Message.RequestRevive>(OnRequestRevive);

    public async FrameTask LosePerformance()
    {
        _state?.SetPaused(true);
        ProjectTouchMask.IsAllowInput = false;
        GameFailReason reason = _state?.GameFailReason ?? GameFailReason.None;
        string key = FailToastKey(reason);
        if (!string.IsNullOrWhiteSpace(key))
            await FailToast.ShowFailToast(key);
        // Other windows are closed after the toast and before the popup is made, so the popup is
        // not among those closed.
        StatePlay.CloseAllNotGamePanel();
        RevivePresenter revive = await WindowManager.GetOrCreatePresenterAsync<RevivePresenter, StatefulWindow>(RevivePanel);
        await revive.Show();
        if (reason == GameFailReason.AmbulanceExceedStep)
            EffectAmbulance.Instance?.DisableAmbulanceStepItem();
        ProjectTouchMask.IsAllowInput = true;
    }

    private void OnRequestRevive(Message.RequestRevive message)
    {
        if (LevelModel.Get is { } levels)
            levels.ReviveTimes++;
        Revive(message.PurchaseType, message.From);
        // Entering play leaves this state, and OnBehaviourExit then drops the handler and
        // dismisses the popup.
        Runner?.TryEnterState(ZorvikGameState.StatePlay, false);
    }

    public void Revive(PurchaseType kind, string source)
    {
        if (_state is null)
            return;
        // Read before OnRevive, so that the effect works with the reason for this loss whatever
        // that call does to the state.
        GameFailReason reason = _state.GameFailReason;
        _state.OnRevive(kind, source);
        DoReviveEffectAsync(reason).Forget();
    }

    /// <summary>The board stays as it was lost; one more spot and a free arrange give the player room again.</summary>
    public async FrameTask DoReviveEffectAsync(GameFailReason reason)
    {
        ProjectTouchMask.IsAllowInput = false;
        ZorvikConfig? config = ZorvikConfig.Instance;
        int spotPriority = config?.m_EnableOneParkingSpotADPriority ?? 1;
        int arrangePriority = config?.m_ArrangePriority ?? 1;
        float spotDelay = config?.m_EnableOneParkingSpotADDelay ?? 0;
        float arrangeDelay = config?.m_ArrangeDelay ?? 0;
        // The larger number goes first: arrange 1 and spot 2 open the spot, then arrange. Without
        // a configuration both are 1 and run together. In sequence the second delay starts when
        // the first step has ended; together both delays start at once.
        if (arrangePriority < spotPriority)
        {
            await EnableOneParkingSpotADAsync(spotDelay, ParkingSpotEnableSource.Revive);
            await UseFreeProp(PropArrange.Id, arrangeDelay);
        }
        else if (arrangePriority == spotPriority)
        {
            await FrameTask.WhenAll(EnableOneParkingSpotADAsync(spotDelay, ParkingSpotEnableSource.Revive), UseFreeProp(PropArrange.Id, arrangeDelay));
        }
        else
        {
            await UseFreeProp(PropArrange.Id, arrangeDelay);
            await EnableOneParkingSpotADAsync(spotDelay, ParkingSpotEnableSource.Revive);
        }
        // Blocked again, since play has been entered in the meantime and input may have been
        // released during the awaited steps.
        ProjectTouchMask.IsAllowInput = false;
        if (reason == GameFailReason.AmbulanceExceedStep)
            await PlayAmbulanceEntranceAsync();
        ProjectTouchMask.IsAllowInput = true;
    }

    private static async FrameTask PlayAmbulanceEntranceAsync()
    {
        // The ambulance comes only when the queues stand still and, after that, no booked
        // passenger is left. A missing scene or queue counts as still, so the wait cannot hang on
        // a level that is gone.
        await FrameTask.WaitUntil(() => GameScene.Get?.passengerQueue is not { } queues || !queues.Exists() || queues.IsAllStill(), FramePhase.Update);
        await FrameTask.WaitUntil(NoPassengerWalking, FramePhase.Update);
        if (EffectAmbulance.Instance is { } ambulance)
            await ambulance.PlayAmbulanceEntranceAsync();
    }

    private static bool NoPassengerWalking()
    {
        if (GameScene.Get is not { } scene)
            return true;
        foreach (ParkingSpot spot in scene.parkingSpots)
        {
            // A vehicle that still has entries in its booking list is taken to have passengers on
            // their way to it.
            if (spot.Exists() && spot.ParkingVehicle is { } vehicle && vehicle.Exists() && vehicle.BookingPassengerList.Count > 0)
                return false;
        }
        return true;
    }

    public static async FrameTask UseFreeProp(int propId, float delay)
    {
        if (delay > 0)
            await FrameTask.Delay(TimeSpan.FromSeconds(delay));
        // Checked after the delay, because the game may have stopped or the level ended while it
        // ran.
        if (!FrameLoop.IsPlaying || ZorvikGameState.Current is not { } state)
            return;
        // The HUD's prop buttons spend items; a revive's arrange is free.
        await state.TryApplyPropAsync(propId, null, false, true);
        // Leaves input blocked once the prop has been applied; the caller has to release it, as
        // DoReviveEffectAsync does at its end.
        ProjectTouchMask.IsAllowInput = false;
    }

    public static async FrameTask EnableOneParkingSpotADAsync(float delay, ParkingSpotEnableSource source)
    {
        // A delay of zero or less skips the wait and costs no frame.
        if (delay > 0)
            await FrameTask.Delay(TimeSpan.FromSeconds(delay));
        if (FrameLoop.IsPlaying)
            await ParkingSpot.EnableOneParkingSpotADAsync(source);
    }
}
