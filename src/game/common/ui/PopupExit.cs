using Corvane.UI;

namespace Zorvik.Common;

/// <summary>How a popup that closes by itself leaves, whether or not another has come over it meanwhile.</summary>
public static class PopupExit
{
    /// <summary>
    /// The window manager gives a window below the top no motion on dismissal, so a popup that a later one has
    /// covered would vanish in one frame beneath it. Such a popup first hides with its exit animation, under the
    /// one above, and is dismissed once gone; the top popup is dismissed as usual, with its passivation.
    /// </summary>
    public static async FrameTask DismissWherever(this IWindowPresenter window)
    {
        if (window.WindowManager is { } manager && manager.Exists() && manager.IndexOf(window) > 0 && window.Visibility)
        {
            await window.Hide();
            // Someone else may have taken it away while it left.
            if (window.HasDestroyed)
                return;
        }
        await window.Dismiss();
    }
}
