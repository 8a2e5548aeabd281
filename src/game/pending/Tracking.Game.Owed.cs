/*
 * Measures loading times and sends tracking events. A start call restarts the stopwatch, and the
 * matching done call stops it and reports the elapsed seconds. Beside it, the game statistics
 * remember the start scene, clear the pause flag when a game starts and send the win event, while
 * the remaining hooks do nothing.
 */
using System.Diagnostics;

namespace Zorvik.Tracking;

public enum AppScene
{
    Others = 0,
    Home = 1,
    GamePlay = 2,
    Lose = 3,
}

public static partial class TrackingMono
{
    public const string LoadDoneEvent = "load_done";
    public const string LevelLoadingStartEvent = "leveldata_load_page_pv";
    public const string LevelLoadingDoneEvent = "leveldata_load_time";

    /// <summary>
    /// First loading and level loading share this watch, so a level start before
    /// SendFirstLoadingDone discards the time measured since OnSDKReady.
    /// </summary>
    private static readonly Stopwatch s_LoadingTimer = new();

    public static AppScene AppScene { get; set; }

    public static void OnSDKReady() => s_LoadingTimer.Restart();

    public static void SendFirstLoadingDone()
    {
        s_LoadingTimer.Stop();
        // The cast drops the fraction: 3.9 seconds is sent as 3.
        SetUpEvent(LoadDoneEvent).Append("time", (long)s_LoadingTimer.Elapsed.TotalSeconds).Send();
    }

    public static void SendLevelLoadingStart()
    {
        s_LoadingTimer.Restart();
        SetUpEvent(LevelLoadingStartEvent).Send();
    }

    public static void SendLevelLoadingDone()
    {
        s_LoadingTimer.Stop();
        // Sent as text with two decimals and a point in any locale: 1.5 seconds becomes "1.50".
        double seconds = Math.Round(s_LoadingTimer.Elapsed.TotalSeconds, 2, MidpointRounding.ToEven);
        SetUpEvent(LevelLoadingDoneEvent).Append("time", seconds.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)).Send();
    }
}

public static partial class GameStatistic
{
    public const string GameWinEvent = "game_win";

    public static GameStartScene StartScene { get; private set; }

    public static void SetupGame(GameStartScene scene, LevelConfig? config) => StartScene = scene;

    public static void OnGameStart() => IsPaused = false;

    public static void OnGameFailed(ZorvikGameState state) { }

    public static void OnVehicleDriveOut(Vehicle vehicle) { }

    public static void OnVehicleLeaveStation(Vehicle vehicle) { }

    public static void OnParkingSpotEnabled(ParkingSpot spot, ParkingSpotEnableSource source) { }

    public static void OnUseProp(int propId) { }

    public static void OnGameWin() => TrackingMono.SetUpEvent(GameWinEvent).Send();
}
