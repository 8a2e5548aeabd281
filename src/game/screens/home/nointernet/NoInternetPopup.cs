/*
 * Covers the game with a popup while the connection is away: on show the presenter reports a page
 * view tagged with the screen it interrupts, then moves its rectangle into the loading canvas if
 * that takes it, and otherwise into the overlay canvas.
 */
using Corvane.UI;
using Veyra;
using Zorvik.Common;
using Zorvik.Tracking;

namespace Zorvik.NoInternet;

/// <summary>The popup that covers the game while the connection is away; it has no buttons and leaves when the connection returns.</summary>
public sealed class NoInternetPopup : StatefulWindow;

public sealed class NoInternetPresenter : WindowPresenter<NoInternetPopup, DefaultModel>
{
    public const string Address = "NoInternetPanel.prefab";

    /// <summary>
    /// The order decides when several apply: with the shop and home windows both found the answer
    /// is "shop", and the game's state counts only when neither is.
    /// </summary>
    public static string CurrentScene()
    {
        WindowManager? windows = WindowManager.DefaultWindowManager;
        if (windows?.Find<ShopPresenter>() is not null)
            return "shop";
        if (windows?.Find<HomePresenter>() is not null)
            return "home";
        if (ZorvikGameMode.ActiveGameState is { } state)
        {
            return state.GameSt switch
            {
                GameStatus.Lose => "lose",
                GameStatus.Win => "win",
                _ => "gameplay",
            };
        }
        return "other";
    }

    protected override void OnShow()
    {
        TrackingMono.SetUpEvent("no_internet_popup_pv").Append("scene", CurrentScene()).Send();
        RectTransform? rect = Transform;
        if (Loading.TryAddToCanvas(rect))
            return;
        if (rect is null || UiUtils.Get?.OverlayCanvas is not { } overlay)
            return;
        rect.SetParent(overlay.Transform, false);
        // Zero offsets lay the rectangle's edges on its anchors, dropping any margins it had under
        // its former parent.
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
    }
}
