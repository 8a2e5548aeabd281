using VDB.Box.Elements;

namespace VDB.Box;

/// <summary>A panel of the retained-mode console: one tab of the console host, or the content of a window.</summary>
public interface IUIDebugPanel
{
    /// <summary>The tab text; in a window of its own, the window's title.</summary>
    string Title { get; }

    /// <summary>Tab order: higher first.</summary>
    int Priority { get; }

    /// <summary>Height in panel pixels of the container that holds the panel.</summary>
    int Height { get; }

    /// <summary>Once, after creation and before any other call.</summary>
    void OnInitialized();

    /// <summary>The panel becomes the visible one.</summary>
    void OnEnable();

    /// <summary>Builds, or attaches again, the panel's elements under a parent that the host has just emptied.</summary>
    void OnCreateView(VisualElement parent);

    void OnDisable();

    /// <summary>The host is going away; the panel lets go of what it holds.</summary>
    void OnDestroy();
}

/// <summary>A page inside a panel that has pages of its own.</summary>
public interface ISubPanel
{
    string Title { get; }

    void DrawGUI(VisualElement parent);
}
