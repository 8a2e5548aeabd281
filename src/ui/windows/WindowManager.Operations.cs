namespace Corvane.UI;

public sealed partial class WindowManager
{
    /// <summary>
    /// Puts the window on top, shows it and lets it take input. The window that was on top keeps its state: there
    /// is no queue and every call acts at once.
    /// </summary>
    public async FrameTask Show(IWindowPresenter window, bool ignoreAnimation = false)
    {
        MoveToIndex(window, 0);
        if (!window.Visibility)
            await window.DoShow(ignoreAnimation);
        if (Activated && !window.Activated)
            await window.Activate(ignoreAnimation);
        RefreshBackgroundOf(window);
    }

    /// <summary>Hides without passivation animation; a hidden top stays at the top, so nothing is current after it.</summary>
    public async FrameTask Hide(IWindowPresenter window, bool ignoreAnimation = false)
    {
        if (IndexOf(window) == 0 && window.Activated)
            await window.Passivate(true);
        if (window.Visibility)
            await window.DoHide(ignoreAnimation);
        RefreshBackgroundOf(window);
    }

    /// <summary>The top window plays its passivation; no window plays its exit animation; the view is destroyed.</summary>
    public async FrameTask Dismiss(IWindowPresenter window)
    {
        if (IndexOf(window) == 0 && window.Activated)
            await window.Passivate(false);
        if (window.Visibility)
            await window.DoHide(true);
        RefreshBackgroundOf(window);
        window.DoDismiss(false);
    }

    /// <summary>Hides the visible top and shows the entry below it, which becomes the top.</summary>
    public async FrameTask Back(bool ignoreAnimation = false)
    {
        if (Current is not { } current)
            return;
        IWindowPresenter? previous = Previous(current);
        await current.Hide(ignoreAnimation);
        if (previous is not null)
            await previous.Show(ignoreAnimation);
    }

    private void RefreshBackgroundOf(IWindowPresenter window)
    {
        if (!window.HasDestroyed && window.SharedBackground is not null)
            CalcSharedBackground();
    }

    /// <summary>The visible window with the highest type wins, among equal types the one nearest the top.</summary>
    private void CalcSharedBackground()
    {
        IWindowPresenter? candidate = null;
        foreach (IWindowPresenter window in Visibles)
        {
            if (window.SharedBackground is not { } background)
                continue;
            if (candidate is null)
            {
                candidate = window;
                continue;
            }
            if (ReferenceEquals(background, candidate.SharedBackground))
                continue;
            candidate = MaxSortOrder(window, candidate);
        }
        if (candidate?.SharedBackground is not { } winner || ReferenceEquals(winner, m_SharedSharedBackground))
            return;
        if (m_SharedSharedBackground.Exists())
            m_SharedSharedBackground.Enabled = false;
        winner.Enabled = true;
        m_SharedSharedBackground = winner;
    }
}
