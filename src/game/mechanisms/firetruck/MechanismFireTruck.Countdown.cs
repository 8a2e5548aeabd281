/*
 * Drives the fire truck countdown from the level's events. The first fire passenger queued starts
 * it, either after a wait for the queue's door or at once when passengers are being arranged, and
 * both paths end by creating m_Timer; while that is null there is no countdown. OnTick then reads
 * the timer, triggers the two low-time effects and starts the failure. Boarding fire passengers
 * pause it, and a fire truck leaving the station restarts or ends it, depending on whether fire
 * passenger ids remain.
 */
using Corvane.UI;
using LeaveType = Zorvik.Message.VehicleLeavePark.LeaveType;

namespace Zorvik.SubMechanism;

public sealed partial class MechanismFireTruck
{
    public override void OnGamePause(bool pause)
    {
        if (m_Timer is not null)
            TrySetPause(pause);
    }

    public override void OnGameFinish(GameStatus gameStatus, GameFailReason reason)
    {
        if (m_Timer is not null)
            TrySetPause(true);
    }

    public override void OnTick() => CalculateCD();

    public override void OnNewPassengerToQueue(Passenger p)
    {
        if (IsNotFireTruckColor(p.ColorIndex))
            return;
        _passengerIds.Add(p.Pid);
        // A count of exactly 1 means the list was empty before, so later arrivals of the same
        // group do not start a second countdown. Once the list has emptied, the next arrival
        // starts one again.
        if (_passengerIds.Count == 1)
        {
            m_FirstFireManPid = p.Pid;
            // An arranged passenger skips the wait for the door. While the arrange prop is in use,
            // other passengers start nothing.
            if (p.IsStateArrange)
                PlayArrangeEffect().Forget();
            else if (!Prop.IsPropUsing(PropArrange.Id))
                CheckPassengerStartFireTruckAsync().Forget();
        }
        if (p is PassengerFireTruck fireman)
            fireman.SetupCustomGoes(m_FirstFireManPid);
    }

    public override void OnPassengerAboard(Passenger p, Vehicle v)
    {
        if (IsNotFireTruckColor(p.ColorIndex))
            return;
        // Set on the timer itself and not as a condition, so the next refresh with no condition
        // left lifts it.
        if (m_Timer is { } timer)
            timer.Pause = true;
        _passengerIds.Remove(p.Pid);
    }

    public override void OnVehicleLeaveStation(Vehicle v)
    {
        if (v.Color != MatchColor.FireTruck || m_Timer is not { } timer)
            return;
        if (_passengerIds.Count > 0)
        {
            // ResetAllAnim also refreshes the pause state, so the reset timer runs again unless a
            // condition still holds.
            timer.Reset();
            ResetAllAnim(false, true);
        }
        else
        {
            ResetAllAnim(true, true);
            m_Timer = null;
        }
    }

    public override void OnVehicleLeaveParkingArea(Vehicle v, LeaveType leaveType)
    {
        if (v.Color == MatchColor.FireTruck && FireHeadsAQueue())
            TrySetPause(true);
    }

    public override void OnClearPassengerQueue(IReadOnlyList<PassengerInfo> passengerColors)
    {
        // Emptying the ids makes the next fire passenger queued count as the first again.
        if (_passengerIds.Count > 0 && passengerColors.Any(info => info.ColorIndex == FireColorIndex))
            _passengerIds.Clear();
    }

    public override void OnGameRevive(GameFailReason reason)
    {
        if (m_Timer is { } timer)
        {
            timer.Reset();
            // After a loss by timeout the finish animation is left out; the low-time flags are
            // cleared either way.
            ResetAllAnim(false, reason != GameFailReason.FireTruckTimeout);
        }
        // A timeout sets this flag, and CalculateCD would go on ignoring the timer if it stayed
        // set.
        DisableTimer = false;
    }

    public override void OnGameReplay()
    {
        if (m_Timer is not null)
            PlayFireFinishAnim();
        m_Timer = null;
        DisableTimer = false;
    }

    /// <summary>Waits for a fire passenger to come out of its queue's door, then starts the countdown.</summary>
    public async FrameTask CheckPassengerStartFireTruckAsync()
    {
        // Lets one wait run at a time; further calls return at once.
        if (m_IsWaitingCheckPassengerStartFireTruck)
            return;
        m_IsWaitingCheckPassengerStartFireTruck = true;
        // The wait also ends when the loop stops or the game mode or panel goes away, so the state
        // is checked again before anything starts.
        await FrameTask.WaitUntil(() => !FrameLoop.IsPlaying || !CheckValidGameState() || AFirePassengerIsOutDoor());
        m_IsWaitingCheckPassengerStartFireTruck = false;
        if (FrameLoop.IsPlaying && CheckValidGameState())
            await OnFirePassengerOutDoor();
    }

    public async FrameTask OnFirePassengerOutDoor()
    {
        AudioController.PlayUISound(StartSound);
        await FrameTask.Delay(TimeSpan.FromMilliseconds(ShowDelayMilliseconds));
        SetFireTruckCDShow(true);
        UpdateGamePanelDownTime();
        // The countdown starts only in the play state, so time spent in another state does not
        // count against the player.
        await FrameTask.WaitUntil(() => m_GameState.CurrentState?.Name == ZorvikGameState.StatePlay);
        NewCountDown();
    }

    public async FrameTask PlayArrangeEffect()
    {
        if (m_Timer is not null)
            return;
        AudioController.PlayUISound(StartSound);
        UpdateGamePanelDownTime();
        await FrameTask.Delay(TimeSpan.FromMilliseconds(ShowDelayMilliseconds));
        if (!CheckValidGameState())
            return;
        SetFireTruckCDShow(true);
        m_Timer = MechanismFireTruck_Timer.Create(GetCdTotal(), Clock);
        // With a fire truck already parked, the countdown starts paused under a condition that
        // ResetAllAnim later removes.
        if (GameScene.Get?.parkingSpots.Any(s => s.Exists() && s.ParkingVehicle is VehicleFiretruck) == true)
        {
            m_Timer.Pause = true;
            m_PauseStateCondition.Add(ForcePauseNotAllowResume);
        }
        else
            m_Timer.Pause = false;
    }

    public void NewCountDown()
    {
        if (!CheckValidGameState())
            return;
        m_Timer = MechanismFireTruck_Timer.Create(GetCdTotal(), Clock);
        // Passing false does not force the timer to run: it stays paused if a condition was added
        // during the wait.
        TrySetPause(false);
        RefreshPauseState();
        DisableTimer = false;
    }

    public double GetCdTotal()
    {
        if (GameScene.Get is { } scene)
        {
            foreach (Vehicle vehicle in scene.Vehicles)
            {
                // The limit is in milliseconds: 45000 gives 45.0 seconds. The first existing fire
                // truck with a record decides; without one, an error is logged and the default
                // used.
                if (vehicle.Exists() && vehicle.Color == MatchColor.FireTruck && vehicle.RuntimeData?.Firetruck is { } record)
                    return record.timeLimit / 1000.0;
            }
        }
        EngineLog.Error(NoConfigError);
        return DefaultSeconds;
    }

    public void CalculateCD()
    {
        if (DisableTimer || m_Timer is not { } timer || timer.Pause)
            return;
        double t = timer.CD;
        // Exactly 0 does not lose yet. At -0.02 the timer is paused first, which keeps the next
        // tick from starting the failure again, and 0 is reported instead.
        if (t < 0)
        {
            TrySetPause(true);
            FailAnimAsync().Forget();
            t = 0;
        }
        OnCd(t);
    }

    public void OnCd(double t)
    {
        CheckPlayFire1(t);
        CheckPlayFire2(t);
        CD = t;
    }

    public void CheckPlayFire1(double time)
    {
        // The flag lets the effect start once per countdown. Without a panel it stays unset, so
        // the next tick tries again.
        if (m_HasPlayFire1 || Panel is not { } panel || time > panel.m_FireTime1)
            return;
        m_HasPlayFire1 = true;
        AudioController.PlayUISound(LowTimeSound);
        StartGamePanelFireEffect(panel);
        PlayVehicleAnim(true);
    }

    public void CheckPlayFire2(double time)
    {
        if (m_HasPlayFire2 || Panel is not { } panel || time > panel.m_FireTime2)
            return;
        m_HasPlayFire2 = true;
        if (CheckValidGameState())
            StartGamePanelFireUp1Anim(panel);
    }

    public static void StartGamePanelFireEffect(GamePanel panel) => panel.StartFireEffect().Forget();

    public static void StartGamePanelFireUp1Anim(GamePanel panel) => panel.FireUp1Anim();

    public static void PlayFireFinishAnim() => Panel?.FireFinishAnim();

    public void PlayVehicleAnim(bool active)
    {
        if (!TryGetFireTruckVehicle(out List<VehicleFiretruck> trucks))
            return;
        foreach (VehicleFiretruck truck in trucks)
            truck.PlayFiretruckAnim(active);
    }

    public bool TryGetFireTruckVehicle(out List<VehicleFiretruck> trucks)
    {
        trucks = [];
        if (GameScene.Get is not { } scene)
            return false;
        foreach (Vehicle vehicle in scene.Vehicles)
        {
            if (vehicle is VehicleFiretruck truck && truck.Exists())
                trucks.Add(truck);
        }
        // Parked trucks count only when the scene's vehicle list holds no fire truck, and only
        // while they have free seats.
        if (trucks.Count == 0)
        {
            foreach (ParkingSpot spot in scene.parkingSpots)
            {
                if (spot.Exists() && spot.ParkingVehicle is VehicleFiretruck parked && parked.Exists() && parked.AvailableSeats > 0)
                    trucks.Add(parked);
            }
        }
        return trucks.Count > 0;
    }

    public async FrameTask FailAnimAsync()
    {
        // Input is blocked during the second between the timeout and the loss.
        ProjectTouchMask.IsAllowInput = false;
        Panel?.FireFailAnim();
        AudioController.PlayUISound(FailSound);
        await FrameTask.Delay(TimeSpan.FromMilliseconds(FailDelayMilliseconds));
        // Set before LoseGame, so ticks no longer evaluate the countdown when the loss is handled.
        DisableTimer = true;
        if (CheckValidGameState())
            m_GameState.LoseGame(GameFailReason.FireTruckTimeout);
    }

    public void ResetAllAnim(bool disableUI, bool needAnim)
    {
        ResetFireCondition();
        PlayVehicleAnim(false);
        if (disableUI)
            SetFireTruckCDShow(false);
        if (needAnim)
            PlayFireFinishAnim();
        // This also refreshes the pause state, which the restart after a departure relies on.
        RemovePauseCondition(ForcePauseNotAllowResume);
    }

    public void ResetFireCondition()
    {
        m_HasPlayFire1 = false;
        m_HasPlayFire2 = false;
    }

    public void SetFireTruckCDShow(bool active)
    {
        if (!CheckValidGameState())
            return;
        EngineLog.Log(string.Format("Show FireTruck Cd: {0} , {1}", active, m_GamePanelTipsItem is not null));
        if (!active && m_GamePanelTipsItem is { } tips)
        {
            tips.Hide();
            m_GamePanelTipsItem = null;
        }
    }

    /// <summary>The HUD shows no countdown number: nothing feeds its countdown item.</summary>
    public void UpdateGamePanelDownTime() { }

    public void SetTeamLeaderFireTruckState(bool active) { }

    /// <summary>
    /// Tells only that a game mode is active and the panel exists, not that play is running. Either
    /// can go away during an await, so callers check again afterwards.
    /// </summary>
    public bool CheckValidGameState() => Corvane.GameModes.GameMode.Active is not null && Panel is not null;

    private static GamePanel? Panel => WindowManager.DefaultWindowManager?.Find<GamePresenter>()?.View is { } view && view.Exists() ? view : null;

    private static bool AFirePassengerIsOutDoor()
    {
        if (GameScene.Get?.passengerQueue is not { } group || !group.Exists())
            return false;
        foreach (PassengerQueue queue in group.queues)
        {
            // Looks at every place in each queue, not just the head.
            foreach (QueueItem item in queue.Items)
            {
                if (item.passenger is { } p && p.Exists() && p.ColorIndex == FireColorIndex && p.IsOutDoor)
                    return true;
            }
        }
        return false;
    }
}
