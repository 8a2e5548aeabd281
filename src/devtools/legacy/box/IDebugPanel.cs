namespace VDB.Box;

/// <summary>A panel of the older debug box: drawn with the immediate-mode GUI on every pass while it is shown.</summary>
public interface IDebugPanel
{
    /// <summary>The text of its menu button, and a single window's title.</summary>
    string Title { get; }

    /// <summary>Menu order: higher first.</summary>
    int Priority { get; }

    /// <summary>The content's height in design units.</summary>
    int Height { get; }

    /// <summary>True while shown: the box swallows every touch meant for the rest of the UI.</summary>
    bool InterceptTouchEvent { get; }

    /// <summary>Once, before the panel is first shown.</summary>
    void OnInitialized();

    void OnEnable();

    /// <summary>Draws the content; on every GUI pass while shown.</summary>
    void OnDraw();

    void OnDisable();

    void OnDestroy();
}

/// <summary>A window that wants a call every frame while it is open.</summary>
public interface IFrameHandler
{
    void DoFrame();
}

/// <summary>Where the main window's search for panels stands.</summary>
public enum InitializeState
{
    Idle = 0,
    Initializing = 1,
    Completed = 2,
    Error = 3,
}
