namespace Veyra;

/// <summary>
/// The engine's one frame loop. A host (window or headless) calls <see cref="RunFrame"/>; everything else runs
/// inside it on the main thread.
/// </summary>
public static class FrameLoop
{
    /// <summary>Managed id of the engine's main thread; set by the host before the first frame.</summary>
    public static int MainThreadId => throw new NotImplementedException();

    public static bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    /// <summary>Adds an item to a phase. Added while that phase runs, it is first called in the next frame.</summary>
    public static void Add(FramePhase phase, IFrameItem item) => throw new NotImplementedException();

    /// <summary>Runs every phase of one frame once.</summary>
    public static void RunFrame() => throw new NotImplementedException();

    /// <summary>True between the host's start and its quit.</summary>
    public static bool IsPlaying => throw new NotImplementedException();

    public static event Action<bool>? ApplicationPause;

    public static event Action<bool>? ApplicationFocus;

    /// <summary>Raised before any scene is torn down and before the last save.</summary>
    public static event Action? Quitting;

    internal static void RaisePause(bool paused) => ApplicationPause?.Invoke(paused);

    internal static void RaiseFocus(bool focused) => ApplicationFocus?.Invoke(focused);

    internal static void RaiseQuitting() => Quitting?.Invoke();
}
