/*
 * Puts store offers on the home screen as buttons that open a popup. The generic base asks the
 * level and shop models whether to show, and its subclasses supply the popup's address and an
 * unlock level from the config. A tap builds an EntrancePopupModel, hands it to the presenter and
 * waits on it, so that model is the link through which the popup reports its end.
 */
using Corvane.UI;
using Zorvik.Level;

namespace Zorvik;

/// <summary>
/// A home button for one store offer: shown from its unlock level on while the product can be bought; a tap opens
/// the offer's popup and waits until the popup is done.
/// </summary>
public abstract class OfferEntrance<TPresenter, TPanel> : HomeEntrance
    where TPresenter : ShopAutoPopupPresenter<TPanel>, new()
    where TPanel : StatefulWindow
{
    public string productId = "";

    protected abstract string Address { get; }

    protected abstract int UnlockLevel { get; }

    /// <summary>
    /// The comparison is strict: an unlock level of 5 first shows the button at level 6. Without a
    /// level model the level counts as 0.
    /// </summary>
    public override bool ShouldShow() =>
        (LevelModel.Get?.Level ?? 0) > UnlockLevel
        && ShopModel.Get?.GetProductStatus(productId) == ProductStatus.CanPurchase;

    public override FrameTask OnClickAsync() => PopupAsync(HomeTrackingSource);

    public async FrameTask PopupAsync(string trackingSource)
    {
        var model = new EntrancePopupModel(productId, trackingSource);
        TPresenter popup = WindowManager.GetOrCreatePresenter<TPresenter, TPanel, EntrancePopupModel>(Address, model);
        await popup.Show();
        // Checked once per frame; the presenter sets the flag on close or when the purchase ends.
        while (!model.Complete)
            await FrameTask.Yield();
    }
}

public sealed class AutoPopupAdFree : OfferEntrance<ADFreePresenter, ADFreePanel>
{
    protected override string Address => ADFreePanel.Address;

    protected override int UnlockLevel => UnlockConfig.Current?.m_HomeAdFreeEntrance ?? 5;
}

public sealed class AutoPopupAdFreeBundle : OfferEntrance<ADFreeBundlePresenter, ADFreeBundlePanel>
{
    protected override string Address => ADFreeBundlePanel.Address;

    protected override int UnlockLevel => UnlockConfig.Current?.m_HomeAdBundleEntrance ?? 11;
}

public sealed class AutoPopupBeginnerBundle : OfferEntrance<BeginnerBundlePresenter, BeginnerBundlePopup>
{
    protected override string Address => BeginnerBundlePopup.Address;

    protected override int UnlockLevel => UnlockConfig.Current?.m_HomeBegainerEntrance ?? 7;
}
