using Zorvik.Tracking;

namespace Zorvik;

// The level statistics stay a skeleton this round: the win report the leaving state sends goes out as its event.
public static class GameStatisticForStates
{
    public const string GameWinEvent = "game_win";

    extension(GameStatistic)
    {
        public static void OnGameWin() => TrackingMono.SetUpEvent(GameWinEvent).Send();
    }
}
