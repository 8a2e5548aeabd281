namespace Corvane.UI;

/// <summary>How a popup that is closed leaves with its motion, wherever it stands and however far it has come in.</summary>
public static class PopupExit
{
    // Windows on their way out here: a second close while one plays its exit leaves it to finish.
    private static readonly HashSet<IWindowPresenter> s_Leaving = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// The window manager gives a window no motion on dismissal unless it is the top and takes input: a popup that a
    /// later one has covered, or one closed while it still pops in, would vanish in one frame. Such a popup first
    /// hides, its exit animation playing from where it stands, and is dismissed once gone; the top popup that takes
    /// input is dismissed as usual, with its passivation. Closed again while it leaves, it goes on leaving.
    /// </summary>
    public static async FrameTask DismissWherever(this IWindowPresenter window)
    {
        if (s_Leaving.Contains(window))
            return;
        if (window.WindowManager is { } manager && manager.Exists() && window.Visibility
            && (manager.IndexOf(window) > 0 || !window.Activated))
        {
            s_Leaving.Add(window);
            try
            {
                await window.Hide();
            }
            finally
            {
                s_Leaving.Remove(window);
            }
            // Someone else may have taken it away while it left.
            if (window.HasDestroyed)
                return;
        }
        await window.Dismiss();
    }
}
