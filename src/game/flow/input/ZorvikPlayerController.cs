using Corvane.GameModes;
using Zorvik.Common;

namespace Zorvik;

/// <summary>
/// Takes the taps that the HUD's ray caster resolved and those that guides simulate, applies the level-wide
/// refusals and the tap debounce, and hands each accepted tap to the current tap-input state.
/// </summary>
public sealed partial class ZorvikPlayerController : PlayerController
{
    public const string NoSpotToast = "toast_nospot";
    public const string LockedSpotSound = "button_click";

    private ZorvikGameState? m_GameState;
    private Fsm? m_StateMachine;

    /// <summary>Real seconds since the app started before which vehicle taps are ignored.</summary>
    private double m_VehicleTapBlockedUntil;

    /// <summary>Set by the level states and by guides; every tap is ignored while it is true.</summary>
    public bool IsInputDisabled;

    /// <summary>True while the wrench and gear unlock animation runs.</summary>
    public bool DisableWrenchVehicle;

    public bool IsAllVehicleDisableInput;

    /// <summary>Vehicle taps are refused while this is above 0.</summary>
    public int VehicleOutAnimDisabledCount;

    public ZorvikGameState? GameState => m_GameState;

    public IPlayerControllerState? CurrentState => m_StateMachine?.Current as IPlayerControllerState;

    protected override FrameTask OnSetup()
    {
        m_StateMachine = new Fsm(null)
            .Add(new PlayerControllerStateNormal())
            .Add(new PlayerControllerState_AI())
            .Add(new PlayerControllerState_Guide())
            .Add(new PlayerControllerStatePropVip());
        m_StateMachine.ToState<PlayerControllerStateNormal>().Forget();
        return FrameTask.CompletedTask;
    }

    protected override void OnStart() => m_GameState = GameMode.Active?.GameState as ZorvikGameState;

    /// <summary>Guides and the VIP prop switch what a tap means.</summary>
    public void SetState<T>() where T : PlayerControllerState => m_StateMachine?.ToState<T>().Forget();

    public void SetState(Type stateType) => m_StateMachine?.ToState(stateType.FullName!).Forget();

    public T? GetState<T>() where T : PlayerControllerState => m_StateMachine?.GetState<T>();

    public void OnClickNothing()
    {
        if (!IsInputDisabled)
            CurrentState?.OnClickNothing();
    }

    public bool OnClickVehicle(Vehicle? vehicle)
    {
        if (IsVehicleTapRefused(vehicle) || !PassDebounce())
            return false;
        if (TryAddFullSpotDisabledTask())
        {
            UiUtils.ShowToast(NoSpotToast);
            return false;
        }
        return CurrentState?.OnClickVehicle(vehicle) ?? false;
    }

    /// <summary>A locked spot clicks but still reaches the state, which may offer to unlock it.</summary>
    public bool OnClickParkingSpot(ParkingSpot spot)
    {
        if (IsInputDisabled)
            return false;
        if (!spot.IsEnable)
            AudioController.PlayUISound(LockedSpotSound);
        CurrentState?.OnClickParkingSpot(spot);
        return true;
    }

    /// <summary>True when none of the scene's parking spots is available.</summary>
    public bool TryAddFullSpotDisabledTask()
    {
        if (GameScene.Get?.parkingSpots is { } spots)
        {
            foreach (ParkingSpot spot in spots)
            {
                if (spot.Exists() && spot.IsAvailable)
                    return false;
            }
        }
        return true;
    }

    public void ChangeVehicleOutAnimDisabled(bool add) => VehicleOutAnimDisabledCount += add ? 1 : -1;

    /// <summary>True while an earlier block still runs; otherwise blocks vehicle taps for the seconds and answers false.</summary>
    public bool DisableAllVehicleInputAsync(float seconds)
    {
        if (seconds <= 0)
            return false;
        double now = Time.RealtimeSinceStartup;
        if (now < m_VehicleTapBlockedUntil)
            return true;
        m_VehicleTapBlockedUntil = now + seconds;
        return false;
    }

    private bool IsVehicleTapRefused(Vehicle? vehicle) =>
        IsInputDisabled || IsAllVehicleDisableInput || VehicleOutAnimDisabledCount > 0 ||
        (vehicle.Exists() && vehicle.IsTurnVehicleRotating);

    /// <summary>
    /// Taken before the free-spot test on purpose: a tap refused for lack of a spot also blocks vehicle taps,
    /// so a player hammering a full board sees the notice once a second.
    /// </summary>
    private bool PassDebounce()
    {
        float seconds = ZorvikConfig.Instance?.ClickVehicleDisableInputSeconds ?? DefaultDebounceSeconds;
        if (seconds <= 0)
            return true;
        double now = Time.RealtimeSinceStartup;
        if (now < m_VehicleTapBlockedUntil)
            return false;
        m_VehicleTapBlockedUntil = now + seconds;
        return true;
    }

    private const float DefaultDebounceSeconds = 1;

    protected override void OnDispose()
    {
        m_StateMachine?.Stop().Forget();
        base.OnDispose();
    }
}
