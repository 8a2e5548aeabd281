namespace Corvane.UI;

/// <summary>
/// Owns the game's screens: the stack of window presenters (index 0 is the top), the layer root of each window
/// type, and which window's shared background is drawn. Screens reach it through their presenters.
/// </summary>
public sealed partial class WindowManager : SceneComponent
{
    private static readonly List<WindowManager> s_WindowManagers = [];
    private static WindowManager? s_DefaultWindowManager;

    private readonly List<IWindowPresenter> m_AllWindows = [];
    private readonly Dictionary<WindowType, Transform> m_SortRoots = new();
    private SharedBackground? m_SharedSharedBackground;
    private bool activated = true;
    private bool lastActivated = true;

    /// <summary>Every manager enabled and still alive, in order of first enabling.</summary>
    public static IReadOnlyList<WindowManager> WindowManagers => s_WindowManagers;

    /// <summary>The cached default, else the first active manager of the loaded scenes.</summary>
    public static WindowManager? DefaultWindowManager
    {
        get
        {
            if (!s_DefaultWindowManager.Exists())
                s_DefaultWindowManager = SceneObject.FindFirstOfType<WindowManager>();
            return s_DefaultWindowManager;
        }
    }

    /// <summary>Whether shown windows take input; setting it leaves windows already shown as they are.</summary>
    public bool Activated { get => activated; set => activated = value; }

    public int Count => m_AllWindows.Count;

    public IWindowPresenter? Current => m_AllWindows.Count > 0 && m_AllWindows[0].Visibility ? m_AllWindows[0] : null;

    public List<IWindowPresenter> Visibles => m_AllWindows.Where(window => window.Visibility).ToList();

    public List<IWindowPresenter> Hides => m_AllWindows.Where(window => !window.Visibility).ToList();

    protected override void OnEnable()
    {
        activated = lastActivated;
        if (!s_WindowManagers.Contains(this))
            s_WindowManagers.Add(this);
        foreach (UILayer layer in GetComponentsInChildren<UILayer>())
            m_SortRoots[layer.WindowType] = layer.Transform;
    }

    protected override void OnDisable()
    {
        lastActivated = activated;
        activated = false;
    }

    protected override void OnDestroy()
    {
        s_WindowManagers.Remove(this);
        if (s_DefaultWindowManager == this)
            s_DefaultWindowManager = null;
    }

    public void Add(IWindowPresenter window)
    {
        ArgumentNullException.ThrowIfNull(window);
        if (m_AllWindows.Contains(window))
            return;
        m_AllWindows.Add(window);
        AddChild(window.Transform, window.WindowType);
    }

    public bool Remove(IWindowPresenter window)
    {
        ArgumentNullException.ThrowIfNull(window);
        RemoveChild(window.Transform);
        return m_AllWindows.Remove(window);
    }

    public IWindowPresenter RemoveAt(int index)
    {
        IWindowPresenter window = Get(index);
        RemoveChild(window.Transform);
        m_AllWindows.RemoveAt(index);
        return window;
    }

    public IWindowPresenter Get(int index) =>
        (uint)index < (uint)m_AllWindows.Count ? m_AllWindows[index] : throw new IndexOutOfRangeException($"window index {index} of {Count}");

    public IWindowPresenter? GetVisibleWindow(int index)
    {
        List<IWindowPresenter> visibles = Visibles;
        return index >= 0 && index < visibles.Count ? visibles[index] : null;
    }

    public bool Contains(IWindowPresenter window) => m_AllWindows.Contains(window);

    public int IndexOf(IWindowPresenter window) => m_AllWindows.IndexOf(window);

    public void MoveToFirst(IWindowPresenter window) => MoveToIndex(window, 0);

    /// <summary>The top window's view is drawn above the others of its layer.</summary>
    public void MoveToIndex(IWindowPresenter window, int index)
    {
        ArgumentNullException.ThrowIfNull(window);
        int at = m_AllWindows.IndexOf(window);
        if (at < 0 || at == index)
            return;
        m_AllWindows.RemoveAt(at);
        m_AllWindows.Insert(Math.Clamp(index, 0, m_AllWindows.Count), window);
        if (index == 0 && window.Transform is { } node)
            node.SetAsLastSibling();
    }

    public void MoveToLast(IWindowPresenter window)
    {
        ArgumentNullException.ThrowIfNull(window);
        int at = m_AllWindows.IndexOf(window);
        if (at < 0 || at == m_AllWindows.Count - 1)
            return;
        m_AllWindows.RemoveAt(at);
        m_AllWindows.Add(window);
        window.Transform?.SetAsFirstSibling();
    }

    /// <summary>Dismisses every window without waiting for them, top first.</summary>
    public void Clear()
    {
        foreach (IWindowPresenter window in m_AllWindows.ToList())
            Dismiss(window).Forget();
        m_AllWindows.Clear();
    }

    /// <summary>Forgets every manager; tests start clean with it.</summary>
    internal static void ResetStatics()
    {
        s_WindowManagers.Clear();
        s_DefaultWindowManager = null;
    }
}
