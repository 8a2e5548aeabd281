/*
 * Turns the window's show and hide into calls on its parts. On show it clears the banners, raises
 * the coin widget over the window, then has the wheel, progress bar and information page set
 * themselves from the saved record and configuration; on hide it gives the banners and widget
 * back. The wheel also receives this presenter, through which it closes the window and reaches the
 * information page.
 */
using Corvane.UI;
using Zorvik;
using Zorvik.Tracking;

namespace ModuleCollection.Spin.Runtime;

/// <summary>Opens the wheel over the home screen with the coin widget on top, and hands the parts their listeners.</summary>
public sealed class SpinPresenter : WindowPresenter<SpinPanel, SpinPanelUIModel>
{
    private const string ShowEvent = "spin_pv";

    protected override void AddListeners()
    {
        View?.m_SpinRealPanel?.AddListeners(this);
        View?.m_SpinInfoPanel?.AddListeners();
        View?.m_SpinProgressItem?.AddListeners();
    }

    protected override void RemoveListeners()
    {
        View?.m_SpinRealPanel?.RemoveListeners();
        View?.m_SpinInfoPanel?.RemoveListeners();
        View?.m_SpinProgressItem?.RemoveListeners();
    }

    protected override void OnShow()
    {
        base.OnShow();
        BannerBackgroundPresenter.TryHide();
        ADController.TryHideBanner();
        if (View.Exists())
            ResourceCoin.Get?.BringToTop(View.Transform, PurchaseSource.SpinShop);
        TrackingMono.SetUpEvent(ShowEvent).Send();
        if (View?.m_SpinInfoPanel is { } info && info.Exists())
            info.SceneObject.SetActive(false);
        SpinEntrance.Instance?.Refresh();
        if (View?.m_SpinRealPanel is { } wheel && wheel.Exists())
        {
            wheel.Refresh();
            wheel.SetUpUIItem();
        }
        // Not awaited, so the count-up runs while the rest of the window is already set up.
        View?.m_SpinProgressItem?.ShowProgressAsync().Forget();
        RefreshInfoPanel();
    }

    protected override void OnHide()
    {
        BannerBackgroundPresenter.TryShow();
        ADController.TryShowBanner();
        // Takes the same transform that OnShow passed to BringToTop, so the two calls must keep
        // matching.
        if (View.Exists())
            ResourceCoin.Get?.RemoveThisViewData(View.Transform);
    }

    public void RefreshInfoPanel() => View?.m_SpinInfoPanel?.RefreshShow();

    /// <summary>Whether the panel was opened while a network time was held.</summary>
    public bool IsGetNetworkTime => Model?.IsGetNetworkTime ?? false;
}
