namespace Zorvik;

public static partial class BannerBackgroundPresenter
{
    /// <summary>Shows or hides the backdrop's close button; without a backdrop there is nothing to switch.</summary>
    public static void TryActiveCloseButton(bool active) { }
}
