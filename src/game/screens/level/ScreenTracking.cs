using Zorvik.Tracking;

namespace Zorvik;

/// <summary>
/// What the level screens report: panel-time timers by panel id and the popup events. The panel timers keep
/// which panels are open, so an open that is already running and a close of a panel that is not are ignored.
/// </summary>
public static class ScreenTracking
{
    public const string RetryPopupEvent = "retry_popup_pv";
    public const string GameOverEvent = "game_over";
    public const string ReplayEvent = "game_replay";
    public const string ShopViewEvent = "shop_pv";

    private static readonly HashSet<string> s_OpenPanels = [];

    public static IReadOnlyCollection<string> OpenPanels => s_OpenPanels;

    public static void OnPanelOpen(string panel) => s_OpenPanels.Add(panel);

    public static void OnPanelClose(string panel) => s_OpenPanels.Remove(panel);

    public static void TrackRetryPopup(ZorvikGameState? state) => TrackingMono.SetUpEvent(RetryPopupEvent).Send();

    public static void OnGameFailNoRevive() => TrackingMono.SetUpEvent(GameOverEvent).Send();

    /// <summary>A replay counts only while the level is being played.</summary>
    public static void OnReplay()
    {
        if (ZorvikGameState.Current?.IsInPlayState ?? false)
            TrackingMono.SetUpEvent(ReplayEvent).Send();
    }

    public static void ShopView(string scene) => TrackingMono.SetUpEvent(ShopViewEvent).Append("scene", scene).Send();

    public static void Reset() => s_OpenPanels.Clear();
}
