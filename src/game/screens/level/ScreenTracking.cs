using Zorvik.Tracking;

namespace Zorvik;

/// <summary>
/// What the level screens report, through the game's tracking when it runs: panel-time timers by panel id and
/// the popup events. It also keeps which panels are open, so an open that already runs and a close of a panel
/// that does not are ignored, with or without the tracking object.
/// </summary>
public static class ScreenTracking
{
    public const string ShopViewEvent = "shop_pv";

    private static readonly HashSet<string> s_OpenPanels = [];

    public static IReadOnlyCollection<string> OpenPanels => s_OpenPanels;

    public static void OnPanelOpen(string panel)
    {
        if (s_OpenPanels.Add(panel))
            TrackingMono.Get?.UiStatistic.OnPanelOpen(panel);
    }

    public static void OnPanelClose(string panel)
    {
        if (s_OpenPanels.Remove(panel))
            TrackingMono.Get?.UiStatistic.OnPanelClose(panel);
    }

    public static void TrackRetryPopup(ZorvikGameState? state)
    {
        if (state is not null)
            TrackingMono.Get?.GameStatistic.TrackRetryPopup(state);
    }

    public static void OnGameFailNoRevive() => TrackingMono.Get?.GameStatistic.OnGameFailNoRevive();

    public static void OnReplay() => TrackingMono.Get?.GameStatistic.OnReplay();

    public static void OnGameQuit(QuitGameType type) => TrackingMono.Get?.GameStatistic.OnGameQuit(type);

    public static void ShopView(string scene) => TrackingMono.SetUpEvent(ShopViewEvent).Append("scene", scene).Send();

    public static void Reset() => s_OpenPanels.Clear();
}
