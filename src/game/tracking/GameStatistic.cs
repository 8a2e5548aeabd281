/*
 * Follows a level attempt through calls from the game and sends a tracking event at its main
 * steps. SetupGame must come first, because it creates the timers and zeroes the counters;
 * OnGameStart then starts the think timer, and moves, props and pauses update the shared state.
 * OnGameFailed freezes the figures of a loss, which OnGameFailNoRevive and partly OnGameRevive
 * report later. LevelModel's PlayTime gathers seconds across attempts, with a revive taking back
 * what the loss added. Several steps also call SendSnapShot to report the board.
 */
using Corvane.TaviroSdkAdapter;
using Zorvik.Common.Time;
using Timer = Zorvik.Common.Time.Timer;
using Zorvik.Level;
using Zorvik.SubMechanism;

namespace Zorvik.Tracking;

/// <summary>
/// One level attempt measured and reported: its start, each vehicle driven out, retry and revive decisions, the
/// win, the loss and the quit, with a level timer and a think timer (time since the last move), the props used,
/// and what it knew at a loss for the events that follow it.
/// </summary>
public sealed partial class GameStatistic
{
    /// <summary>
    /// Passengers counted for a vehicle combination in SetupGame, whatever its parts are.
    /// </summary>
    private const int CombinationPassengers = 6;
    private const int OrdinarySpots = 4;
    /// <summary>
    /// The same ids are written out in GameSnapshotInfo.GetPropType; a changed or added prop must
    /// be entered in both places.
    /// </summary>
    private const int ArrangeProp = 10001, JumbleProp = 10002, VipProp = 10003;

    /// <summary>
    /// Parameters the win event held before its own figures were appended. TrackingReward puts them
    /// at the head of the reward event; empty until a first win.
    /// </summary>
    private TrackingEventParameter[] _currentLevel = [];
    /// <summary>
    /// The m_Fail_ fields hold the figures of the last loss, since the level state may have moved
    /// on by the time the player answers the revive offer.
    /// </summary>
    private int m_Fail_duration;
    private PrimitiveValue m_Fail_GameFailReason;
    private double m_Fail_GetLevelProgress;
    private double m_Fail_GetLevelStepProgress;

    /// <summary>
    /// Null until SetupGame, so readers use a null check and count a missing timer as 0 seconds.
    /// </summary>
    public Timer? GameTimer { get; private set; }

    public Timer? UserThinkTimer { get; private set; }

    public int Passengers { get; set; }

    public int Buses { get; set; }

    public int PropJumbleUsage { get; set; }

    public int PropVipUsage { get; set; }

    public int PropArrangeUsage { get; set; }

    public int DriveOutVehicleCount { get; set; }

    /// <summary>
    /// Holds -1 until a vehicle leaves in this attempt, and snapshots send that -1 as the bus id.
    /// </summary>
    public int LastDriveOutVehicleId { get; set; } = -1;

    /// <summary>
    /// Spots opened beyond the four ordinary ones, with VIP spots left out: 6 enabled spots give 2.
    /// </summary>
    public int ExtraParkingSpot => GetSpotCount() - OrdinarySpots;

    private static ZorvikGameState? State => ZorvikGameState.Current;

    /// <summary>
    /// Looks at the game status, while InPlay looks at the name of the current state; OnGamePause
    /// needs both to hold.
    /// </summary>
    public bool IsPlaying => State is { GameSt: GameStatus.Playing };

    private static bool InPlay => State is { } state && state.CurrentState?.Name == ZorvikGameState.StatePlay;

    /// <summary>
    /// Resets the attempt's counters, totals the level's vehicles and passengers, and reports the
    /// start. The timers are kept between levels and only reset.
    /// </summary>
    public void SetupGame(GameStartScene scene, LevelConfig? config)
    {
        GameTimer ??= new Timer(SecureUtc.Instance);
        UserThinkTimer ??= new Timer(SecureUtc.Instance);
        (Passengers, Buses, PropJumbleUsage, PropVipUsage, PropArrangeUsage, DriveOutVehicleCount) = (0, 0, 0, 0, 0, 0);
        LastDriveOutVehicleId = -1;
        // A null config or vehicle list runs the loop zero times, leaving both totals at 0.
        foreach (LevelConfig.Vehicle vehicle in config?.vehicles ?? [])
        {
            Buses++;
            Passengers += vehicle.seats;
        }
        // Combinations add passengers but no buses. Two vehicles with 4 and 6 seats and one
        // combination give 2 buses and 16 passengers.
        Passengers += (config?.vehicleCombinations?.Count ?? 0) * CombinationPassengers;
        EngineLog.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "game_ {0}", LevelModel.Get?.PlayTime ?? 0));
        TrackingMono.SetUpEvent(TrackingConstant.game_new_start)
            .Append(TrackingConstant.p_scene, scene.ToTrackingValue())
            .AppendProviders(D)
            .AppendProviders(S)
            .Append(TrackingConstant.p_total_passengers, new PrimitiveValue((long)Passengers))
            .Append(TrackingConstant.p_total_buses, new PrimitiveValue((long)Buses))
            .Send();
        GameTimer.Reset(true);
        // The level timer runs from here, but the think timer waits for OnGameStart, so setup time
        // does not count as thinking.
        UserThinkTimer.Reset(false);
    }

    public void OnGameStart()
    {
        UserThinkTimer?.Reset(true);
    }

    /// <summary>Only while a level is in play: panels and the app going away stand both timers still.</summary>
    public void OnGamePause(bool pause)
    {
        // A failure while reading the state counts as not playing, so it cannot break the caller's
        // pause handling.
        bool playing;
        try
        {
            playing = InPlay && IsPlaying;
        }
        catch (Exception)
        {
            playing = false;
        }
        // Applies to resuming as well: a call with false outside play leaves the timers as they
        // are.
        if (!playing)
            return;
        if (GameTimer is { } game)
            game.Pause = pause;
        if (UserThinkTimer is { } think)
            think.Pause = pause;
    }

    /// <summary>
    /// Counts the prop and sends a fresh snapshot. An id not listed raises no counter but still
    /// sends one, with an empty prop type.
    /// </summary>
    public void OnUseProp(int propId)
    {
        if (!InPlay)
            return;
        switch (propId)
        {
            case VipProp:
                PropVipUsage++;
                break;
            case JumbleProp:
                PropJumbleUsage++;
                break;
            case ArrangeProp:
                PropArrangeUsage++;
                break;
        }
        SendSnapShot(new GameSnapshotInfo { Type = GameSnapshotType.UseProp, PropId = propId });
    }

    public void OnParkingSpotEnabled(ParkingSpot spot, ParkingSpotEnableSource source)
    {
        // Only a spot bought with coins or an ad is reported; spots enabled from other sources
        // send nothing.
        if (source is ParkingSpotEnableSource.CoinBuy or ParkingSpotEnableSource.AdBuy)
            SendSnapShot(new GameSnapshotInfo { Type = GameSnapshotType.AddParkingSpot });
    }

    public void OnVehicleDriveOut(Vehicle vehicle)
    {
        // Raised before the event is built, so the first vehicle out has rank 1.
        DriveOutVehicleCount++;
        // Reading the think time also restarts it, so it must be taken once per move and kept in a
        // variable.
        double search = TakeThinkTime();
        LastDriveOutVehicleId = vehicle.Vid;
        bool vipSpot = vehicle.ParkingSpot is ParkingSpotVip;
        // GetAvailableSpotCount leaves out VIP spots, and one is added unless this vehicle's spot
        // is a VIP spot: 2 free ordinary spots are sent as 3 for an ordinary exit and as 2 for a
        // VIP one.
        TrackingMono.SetUpEvent(TrackingConstant.bus_out)
            .Append(TrackingConstant.p_bus_id, new PrimitiveValue((long)vehicle.Vid))
            .Append(TrackingConstant.p_search_time, new PrimitiveValue((long)TrackingMono.ToDuration(search)))
            .Append(TrackingConstant.p_out_rank, new PrimitiveValue((long)DriveOutVehicleCount))
            .Append(TrackingConstant.p_is_vipslot, new PrimitiveValue(vipSpot ? 1L : 0L))
            .Append(TrackingConstant.p_passengers_left, new PrimitiveValue((long)(State?.PassengerRemains ?? 0)))
            .Append(TrackingConstant.p_pickup_slots_left, new PrimitiveValue((long)(GetAvailableSpotCount() + (vipSpot ? 0 : 1))))
            .Append(TrackingConstant.p_container_type, (vehicle.RuntimeData?.Info.containerType ?? VehicleContainerType.ParkingArea).ToTrackingValue())
            .Send();
        // Stores the board now, because the next move may lose the level and most loss reasons
        // report this stored dump instead of taking a new one.
        if (IsThisDriveOutEndGame())
            DumpGameSnapshot();
    }

    public void OnVehicleLeaveStation(Vehicle vehicle)
    {
        // The board may have changed since the drive-out, so the dump is renewed while the level
        // is still one step from its end.
        if (IsThisDriveOutEndGame())
            DumpGameSnapshot();
    }

    public void OnVehicleBlock(Vehicle vehicle, int blockVehicleId, VehicleBlockType type)
    {
        // A blocked move ends a stretch of thinking just as a drive-out does, so the next search
        // time starts here.
        double search = TakeThinkTime();
        TrackingMono.SetUpEvent(TrackingConstant.bus_blocked)
            .Append(TrackingConstant.p_bus_id, new PrimitiveValue((long)vehicle.Vid))
            .Append(TrackingConstant.p_search_time, new PrimitiveValue((long)TrackingMono.ToDuration(search)))
            .Append(TrackingConstant.p_scene, type.ToTrackingValue())
            .Append(TrackingConstant.p_block_bus_id, new PrimitiveValue((long)blockVehicleId))
            .Send();
    }

    /// <summary>
    /// Reports live figures and leaves counters, timers and the stored loss untouched.
    /// </summary>
    public void TrackRetryPopup(ZorvikGameState state)
    {
        TrackingMono.SetUpEvent(TrackingConstant.retry_popup_pv)
            .Append(TrackingConstant.p_reason, state.GameFailReason.ToTrackingValue())
            .Append(TrackingConstant.p_revive_time, new PrimitiveValue((long)LevelSeconds()))
            .Append(TrackingConstant.p_level_progress, new PrimitiveValue(GetLevelProgress()))
            .Append(TrackingConstant.p_level_step_progress, new PrimitiveValue(GetLevelStepProgress()))
            .AppendProviders(D)
            .AppendProviders(S)
            .AppendProps(this)
            .Append(TrackingConstant.p_addspot_num, new PrimitiveValue((long)ExtraParkingSpot))
            .Send();
    }

    public void OnGameFailed(ZorvikGameState state)
    {
        // Other statuses are ignored, so the play time and the death count rise only on a real
        // loss.
        if (state.GameSt != GameStatus.Lose)
            return;
        double d = GameTimer?.Stop() ?? 0;
        // Adds this attempt's seconds at once, in case no revive follows; OnGameRevive takes them
        // off again.
        if (LevelModel.Get is { } level)
            level.PlayTime += TrackingMono.ToDuration(d);
        // Kept for OnGameFailNoRevive, which may run much later and must report the values of this
        // moment.
        m_Fail_duration = TrackingMono.ToDuration(d);
        m_Fail_GameFailReason = state.GameFailReason.ToTrackingValue();
        m_Fail_GetLevelProgress = GetLevelProgress();
        m_Fail_GetLevelStepProgress = GetLevelStepProgress();
        if (LevelModel.Get is { } model)
            model.DeadTimes++;
        SendSnapShot(new GameSnapshotInfo { Type = GameSnapshotType.Lose });
    }

    /// <summary>
    /// Relies on an earlier OnGameFailed: reason, duration and both progress values come from the
    /// stored loss, while props and spots are read now.
    /// </summary>
    public void OnGameFailNoRevive()
    {
        TrackingMono.SetUpEvent(TrackingConstant.game_over)
            .Append(TrackingConstant.p_level_complete_time, new PrimitiveValue((long)m_Fail_duration))
            .Append(TrackingConstant.p_reason, m_Fail_GameFailReason)
            .Append(TrackingConstant.p_level_progress, new PrimitiveValue(m_Fail_GetLevelProgress))
            .Append(TrackingConstant.p_level_step_progress, new PrimitiveValue(m_Fail_GetLevelStepProgress))
            .AppendProviders(S)
            .AppendProps(this)
            .Append(TrackingConstant.p_addspot_num, new PrimitiveValue((long)ExtraParkingSpot))
            .AppendProviders(D)
            .Send();
        SendSnapShot(new GameSnapshotInfo { Type = GameSnapshotType.ReviveCancel });
    }

    public void OnGameRevive(ZorvikGameState state, PurchaseType through, string? from)
    {
        GameTimer?.Start();
        int r = LevelSeconds();
        // Takes off the seconds the loss added, since the next stop adds the timer's whole total.
        // A loss at 60 adds 60, the revive removes 60 and a win at 90 adds 90, so the level counts
        // 90 and not 150.
        if (LevelModel.Get is { } level)
            level.PlayTime -= r;
        // Level progress is worked out now, but step progress is the value stored at the loss.
        TrackingEvent tracking = TrackingMono.SetUpEvent(TrackingConstant.game_revive)
            .Append(TrackingConstant.p_reason, state.GameFailReason.ToTrackingValue())
            .Append(TrackingConstant.p_level_progress, new PrimitiveValue(GetLevelProgress()))
            .Append(TrackingConstant.p_revive_time, new PrimitiveValue((long)r))
            .Append(TrackingConstant.p_revive_through, through.ToTrackingValue())
            .Append(TrackingConstant.p_level_step_progress, new PrimitiveValue(m_Fail_GetLevelStepProgress));
        // The origin is optional; with null the parameter is left out, not sent empty.
        if (from is not null)
            tracking.Append(TrackingConstant.p_from, from);
        tracking.AppendProviders(S).AppendProps(this)
            .Append(TrackingConstant.p_addspot_num, new PrimitiveValue((long)ExtraParkingSpot))
            .AppendProviders(D)
            .Send();
        SendSnapShot(new GameSnapshotInfo { Type = GameSnapshotType.ReviveConfirm });
    }

    public void OnGameWin()
    {
        int t = TrackingMono.ToDuration(GameTimer?.Stop() ?? 0);
        int total = 0;
        // The assignment yields PlayTime after the addition, so total covers this attempt and
        // earlier ones; without a level model it stays 0.
        if (LevelModel.Get is { } level)
            total = level.PlayTime += t;
        TrackingEvent tracking = TrackingMono.SetUpEvent(TrackingConstant.game_win);
        // Must come before the appends below, or the reward event would also carry the win's times
        // and prop counts.
        _currentLevel = tracking.ToList();
        tracking.Append(TrackingConstant.p_level_complete_time, new PrimitiveValue((long)t))
            .AppendProviders(D)
            .AppendProviders(S)
            .Append(TrackingConstant.p_total_complete_time, new PrimitiveValue((long)total))
            .AppendProps(this)
            .Append(TrackingConstant.p_addspot_num, new PrimitiveValue((long)ExtraParkingSpot))
            .Send();
    }

    /// <summary>The level reward, with the head captured at the last win.</summary>
    public void TrackingReward(bool isDouble) =>
        TrackingUtils.SetupEvent(TrackingConstant.get_level_reward)?
            .Append(_currentLevel)
            .Append(TrackingConstant.p_reward_type, isDouble ? "double" : "normal")
            .Send();

    /// <summary>
    /// Reports a restart chosen during play, followed by a snapshot of type Quit whose quit scene
    /// is Replay. Outside play it does nothing.
    /// </summary>
    public void OnReplay()
    {
        if (!InPlay)
            return;
        TrackingMono.SetUpEvent(TrackingConstant.game_replay)
            .Append(TrackingConstant.slots_left, new PrimitiveValue((long)GetAvailableSpotCount()))
            .Append(TrackingConstant.p_level_progress, new PrimitiveValue(GetLevelProgress()))
            .Append(TrackingConstant.p_level_step_progress, new PrimitiveValue(GetLevelStepProgress()))
            .Append(TrackingConstant.p_replay_time, new PrimitiveValue((long)LevelSeconds()))
            .AppendProviders(S)
            .Append(TrackingConstant.p_jumble_num, new PrimitiveValue((long)PropJumbleUsage))
            .Append(TrackingConstant.p_vip_num, new PrimitiveValue((long)PropVipUsage))
            .Append(TrackingConstant.p_arrange_num, new PrimitiveValue((long)PropArrangeUsage))
            .Append(TrackingConstant.p_addspot_num, new PrimitiveValue((long)ExtraParkingSpot))
            .Send();
        SendSnapShot(new GameSnapshotInfo { Type = GameSnapshotType.Quit, QuitGameType = QuitGameType.Replay });
    }

    public void OnGameQuit(QuitGameType type)
    {
        if (!InPlay)
            return;
        // The timers stop first, so the seconds sent below do not grow while the snapshot is being
        // built.
        GameTimer?.Stop();
        UserThinkTimer?.Stop();
        SendSnapShot(new GameSnapshotInfo { Type = GameSnapshotType.Quit, QuitGameType = type });
        EngineLog.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "game_ {0}", LevelModel.Get?.PlayTime ?? 0));
        TrackingMono.SetUpEvent(TrackingConstant.game_quit)
            .Append(TrackingConstant.p_scene, type.ToTrackingValue())
            .Append(TrackingConstant.p_revive_time, new PrimitiveValue((long)LevelSeconds()))
            .Append(TrackingConstant.p_level_progress, new PrimitiveValue(GetLevelProgress()))
            .Append(TrackingConstant.p_level_step_progress, new PrimitiveValue(GetLevelStepProgress()))
            .AppendProviders(D)
            .AppendProviders(S)
            .AppendProps(this)
            .Append(TrackingConstant.p_addspot_num, new PrimitiveValue((long)ExtraParkingSpot))
            .Send();
    }

    /// <summary>The think time so far; the think timer starts again from zero.</summary>
    private double TakeThinkTime()
    {
        // Without a timer, before SetupGame, the move counts as 0 seconds.
        if (UserThinkTimer is not { } think)
            return 0;
        // Stopped and read before the reset, which would wipe the seconds to be returned.
        double seconds = think.Stop();
        think.Reset(true);
        return seconds;
    }

    private int LevelSeconds() => TrackingMono.ToDuration(GameTimer?.TotalTime ?? 0);

    /// <summary>True when the next move may end the level: one spot left, or an ambulance with one step left.</summary>
    private static bool IsThisDriveOutEndGame()
    {
        // VIP spots count here, unlike in GetAvailableSpotCount, and the number must be exactly
        // one: with none free this test fails and the ambulance decides.
        if (GameScene.Get is { } scene && scene.parkingSpots.Count(spot => spot.Exists() && spot.IsAvailable) == 1)
            return true;
        // Any missing link, from the state to the mechanism, gives false.
        return State?.Mechanisms?.Get<MechanismAmbulanceLimitStep>() is { } ambulance && ambulance.GetMinRemainStep() == 1;
    }

    /// <summary>
    /// Enabled spots, taken or free, without VIP spots; 0 when there is no scene.
    /// </summary>
    public static int GetSpotCount() =>
        GameScene.Get?.parkingSpots.Count(spot => spot.Exists() && spot.IsEnable && spot is not ParkingSpotVip) ?? 0;

    /// <summary>
    /// Spots a vehicle could still take, without VIP spots; 0 when there is no scene.
    /// </summary>
    public static int GetAvailableSpotCount() =>
        GameScene.Get?.parkingSpots.Count(spot => spot.Exists() && spot.IsAvailable && spot is not ParkingSpotVip) ?? 0;

    /// <summary>The share of passengers boarded, in whole groups; not a number for a level without passengers.</summary>
    public static double GetLevelProgress()
    {
        if (State is not { } state)
            return double.NaN;
        double total = state.PassengerContext.Total;
        // The remaining passengers are divided by 4 as whole numbers, so a group that has started
        // boarding counts as boarded. With a total of 10 and 13 passengers left, 13 / 4 is 3 and
        // the result is 0.7.
        return Math.Round((total - state.PassengerRemains / 4) / total, 2, MidpointRounding.ToEven);
    }

    /// <summary>The share of the level's vehicles that have left; not a number for a level without vehicles.</summary>
    public static double GetLevelStepProgress()
    {
        if (State is not { } state)
            return double.NaN;
        // The cast keeps the fraction and also stops a count of 0 from throwing, as a whole-number
        // division would. One vehicle gone out of 3 gives 0.33.
        return Math.Round((double)state.VehicleContext.LeavingVehicleCount / (state.Config?.vehicles.Count ?? 0), 2, MidpointRounding.ToEven);
    }

    /// <summary>
    /// Keys whose values come from registered providers at append time, not from this class;
    /// AppendProviders adds them in array order.
    /// </summary>
    internal static readonly string[] D = [TrackingConstant.p_dda, TrackingConstant.p_dda_number];

    internal static readonly string[] S = [TrackingConstant.p_level_stuck_num, TrackingConstant.p_level_revive_num, TrackingConstant.p_level_replay_num];
}

/// <summary>
/// Shared endings for the events above, written as extensions that return the event so they fit
/// into a chain of appends.
/// </summary>
internal static class GameStatisticEventExtensions
{
    /// <summary>
    /// The result of each append is ignored, so this depends on AppendByProvider changing the event
    /// it is called on.
    /// </summary>
    public static TrackingEvent AppendProviders(this TrackingEvent tracking, string[] providers)
    {
        foreach (string provider in providers)
            tracking.AppendByProvider(provider);
        return tracking;
    }

    /// <summary>
    /// Covers the three props only; callers append the extra parking spots themselves, after this
    /// call.
    /// </summary>
    public static TrackingEvent AppendProps(this TrackingEvent tracking, GameStatistic statistic) => tracking
        .Append(TrackingConstant.p_jumble_num, new PrimitiveValue((long)statistic.PropJumbleUsage))
        .Append(TrackingConstant.p_arrange_num, new PrimitiveValue((long)statistic.PropArrangeUsage))
        .Append(TrackingConstant.p_vip_num, new PrimitiveValue((long)statistic.PropVipUsage));
}
