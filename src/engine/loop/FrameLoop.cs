namespace Veyra;

/// <summary>
/// The engine's one frame loop. A host (window or headless) calls <see cref="RunFrame"/>; everything else runs
/// inside it on the main thread.
/// </summary>
public static class FrameLoop
{
    private static readonly PhaseItems[] s_phases = CreatePhases();
    private static int s_mainThreadId = -1;
    private static bool s_isPlaying;
    private static bool s_pauseNoticePending;

    /// <summary>Managed id of the engine's main thread; set by the host before the first frame.</summary>
    public static int MainThreadId => s_mainThreadId;

    public static bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    /// <summary>Grows at each reset, so an item that remembers being registered can tell it was dropped.</summary>
    internal static int Generation { get; private set; }

    /// <summary>
    /// Raised when a restart of the host has dropped every item. An owner that keeps a mark of its item being in the
    /// loop (so as to add it once) clears it here, or it would count on an item that no longer runs.
    /// </summary>
    public static event Action? ItemsDropped;

    /// <summary>The phase running now, or null between frames.</summary>
    public static FramePhase? CurrentPhase { get; private set; }

    /// <summary>Adds an item to a phase. Added while that phase runs, it is first called in the next frame.</summary>
    /// <remarks>From another thread the item is handed to the main thread and joins at the next frame.</remarks>
    public static void Add(FramePhase phase, IFrameItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (s_mainThreadId >= 0 && !IsMainThread)
        {
            AddFromAnotherThread(phase, item);
            return;
        }
        s_phases[(int)phase].Add(item);
    }

    // Apart, so the closure is made only on this path and not at every call of Add.
    private static void AddFromAnotherThread(FramePhase phase, IFrameItem item) =>
        MainThreadContext.Instance.Post(_ => s_phases[(int)phase].Add(item), null);

    /// <summary>Runs every phase of one frame once.</summary>
    public static void RunFrame()
    {
        // Library code may swap the current context; the main thread's must be there for every frame.
        if (!ReferenceEquals(SynchronizationContext.Current, MainThreadContext.Instance) && IsMainThread)
        {
            SynchronizationContext.SetSynchronizationContext(MainThreadContext.Instance);
        }
        // A frame pumped from inside a phase (a blocking wait finishing its own work) hands the phase back after.
        FramePhase? outerPhase = CurrentPhase;
        Time.BeginFrame();
        MainThreadContext.Instance.Drain();
        for (int phase = 0; phase < s_phases.Length; phase++)
        {
            CurrentPhase = (FramePhase)phase;
            RunSceneHooks((FramePhase)phase);
            if (phase == (int)FramePhase.Update)
            {
                SendStartPauseNotice();
            }
            s_phases[phase].Run();
        }
        CurrentPhase = outerPhase;
    }

    /// <summary>Runs the action on the main thread: now when called there, else at the next frame.</summary>
    internal static void OnMainThread(Action action)
    {
        if (s_mainThreadId >= 0 && !IsMainThread)
        {
            MainThreadContext.Instance.Post(static state => ((Action)state!)(), action);
            return;
        }
        action();
    }

    /// <summary>True between the host's start and its quit.</summary>
    public static bool IsPlaying => s_isPlaying;

    public static event Action<bool>? ApplicationPause;

    public static event Action<bool>? ApplicationFocus;

    /// <summary>Raised before any scene is torn down and before the last save.</summary>
    public static event Action? Quitting;

    internal static void RaisePause(bool paused)
    {
        Guard(() => SceneRunner.ApplicationPause(paused));
        Broadcast(ApplicationPause, paused);
    }

    internal static void RaiseFocus(bool focused)
    {
        Guard(() => SceneRunner.ApplicationFocus(focused));
        Broadcast(ApplicationFocus, focused);
    }

    internal static void RaiseQuitting()
    {
        if (Quitting is { } quitting)
        {
            foreach (Action handler in quitting.GetInvocationList().Cast<Action>())
            {
                Guard(handler);
            }
        }
        Guard(SceneRunner.ApplicationQuit);
    }

    /// <summary>Makes the calling thread the main thread and starts playing.</summary>
    internal static void StartPlaying()
    {
        s_mainThreadId = Environment.CurrentManagedThreadId;
        SynchronizationContext.SetSynchronizationContext(MainThreadContext.Instance);
        s_isPlaying = true;
        s_pauseNoticePending = true;
    }

    internal static void StopPlaying() => s_isPlaying = false;

    /// <summary>Drops every registered item; the shared test engine calls it between tests.</summary>
    internal static void Reset()
    {
        foreach (PhaseItems items in s_phases)
        {
            items.Clear();
        }
        CurrentPhase = null;
        Generation++;
        if (ItemsDropped is { } dropped)
        {
            foreach (Action handler in dropped.GetInvocationList().Cast<Action>())
            {
                Guard(handler);
            }
        }
    }

    private static void RunSceneHooks(FramePhase phase)
    {
        switch (phase)
        {
            case FramePhase.Update:
                Guard(SceneRunner.Update);
                break;
            case FramePhase.LateUpdate:
                Guard(SceneRunner.LateUpdate);
                break;
            case FramePhase.Draw:
                Guard(SceneRunner.ProcessDestroys);
                break;
        }
    }

    // The first frame's start hooks have run by the end of its update: that is "just after start" for listeners
    // that swallow the first notice.
    private static void SendStartPauseNotice()
    {
        if (!s_pauseNoticePending)
        {
            return;
        }
        s_pauseNoticePending = false;
        RaisePause(false);
    }

    private static void Broadcast(Action<bool>? handlers, bool value)
    {
        if (handlers is null)
        {
            return;
        }
        foreach (Action<bool> handler in handlers.GetInvocationList().Cast<Action<bool>>())
        {
            Guard(() => handler(value));
        }
    }

    private static void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (Exception exception)
        {
            FaultOutlet.Report(exception);
        }
    }

    private static PhaseItems[] CreatePhases()
    {
        var phases = new PhaseItems[Enum.GetValues<FramePhase>().Length];
        for (int i = 0; i < phases.Length; i++)
        {
            phases[i] = new PhaseItems((FramePhase)i);
        }
        return phases;
    }
}
