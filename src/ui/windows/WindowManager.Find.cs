namespace Corvane.UI;

public sealed partial class WindowManager
{
    public IWindowPresenter? Find(Type? windowType) =>
        windowType is null ? null : m_AllWindows.FirstOrDefault(windowType.IsInstanceOfType);

    public IWindowPresenter? Find(string? windowName, Type? windowType) =>
        windowName is null || windowType is null
            ? null
            : m_AllWindows.FirstOrDefault(window => windowType.IsInstanceOfType(window) && string.Equals(window.Name, windowName, StringComparison.Ordinal));

    // Walked by hand: the game asks for its windows every frame, and a query would allocate each time.
    public T? Find<T>() where T : class, IWindowPresenter
    {
        foreach (IWindowPresenter window in m_AllWindows)
        {
            if (window is T found)
                return found;
        }
        return null;
    }

    public T? Find<T>(string windowName) where T : class, IWindowPresenter
    {
        foreach (IWindowPresenter window in m_AllWindows)
        {
            if (window is T found && string.Equals(window.Name, windowName, StringComparison.Ordinal))
                return found;
        }
        return null;
    }

    public List<IWindowPresenter> FindAll(WindowType windowType) => m_AllWindows.Where(window => window.WindowType == windowType).ToList();

    public List<IWindowPresenter> FindAll(Type windowType) => m_AllWindows.Where(windowType.IsInstanceOfType).ToList();

    public List<T> FindAll<T>() where T : class, IWindowPresenter => m_AllWindows.OfType<T>().ToList();

    /// <summary>The entry just below; one not in the list counts as above the top.</summary>
    public IWindowPresenter? Previous(IWindowPresenter presenter)
    {
        int below = m_AllWindows.IndexOf(presenter) + 1;
        return below < m_AllWindows.Count ? m_AllWindows[below] : null;
    }

    public IWindowPresenter? PreviousVisible(IWindowPresenter presenter)
    {
        for (int i = m_AllWindows.IndexOf(presenter) + 1; i < m_AllWindows.Count; i++)
        {
            if (m_AllWindows[i].Visibility)
                return m_AllWindows[i];
        }
        return null;
    }

    /// <summary>The higher type wins; for equal types the one nearer the top; for the same place <paramref name="b"/>.</summary>
    public IWindowPresenter MaxSortOrder(IWindowPresenter a, IWindowPresenter b)
    {
        if (a.WindowType != b.WindowType)
            return a.WindowType > b.WindowType ? a : b;
        int indexA = IndexOf(a), indexB = IndexOf(b);
        if (indexA == indexB)
            return b;
        return indexA < indexB ? a : b;
    }

    /// <summary>A rule callers may apply to the window below a new one.</summary>
    public static ActionType Overlay(IWindowPresenter? previous, IWindowPresenter current)
    {
        if (previous is null)
            return ActionType.None;
        if (previous.WindowType == WindowType.FULL && current.WindowType == WindowType.FULL)
            return ActionType.Hide;
        return previous.WindowType == WindowType.POPUP ? ActionType.Dismiss : ActionType.None;
    }
}
