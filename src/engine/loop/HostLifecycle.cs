namespace Veyra;

/// <summary>
/// What every host does around the frames: start on the main thread, relay pause and focus, and quit in order:
/// the quit notice first, then frames (bounded) until write-behind work is idle, then the end of play.
/// </summary>
public static class HostLifecycle
{
    /// <summary>Frames a quit may pump while work is still busy; a minute of logic.</summary>
    public const int DefaultQuitFrames = 3600;

    private static readonly List<Func<bool>> s_quitWork = [];

    public static bool IsQuitting { get; private set; }

    /// <summary>Makes the calling thread the main thread, installs its context and the host's clock.</summary>
    public static void Start(IHostClock clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        Host.Clock = clock;
        FrameLoop.StartPlaying();
        Time.Reset();
        FrameStreams.Install();
        IsQuitting = false;
    }

    public static void NotifyPause(bool paused) => FrameLoop.RaisePause(paused);

    public static void NotifyFocus(bool focused) => FrameLoop.RaiseFocus(focused);

    /// <summary>Adds a test that answers true while work still needs frames before the process may end.</summary>
    public static void AddQuitWork(Func<bool> isBusy)
    {
        ArgumentNullException.ThrowIfNull(isBusy);
        s_quitWork.Add(isBusy);
    }

    public static void RemoveQuitWork(Func<bool> isBusy) => s_quitWork.Remove(isBusy);

    /// <summary>Quits: raises the quit notice, then runs frames with <paramref name="runFrame"/> while work is busy.</summary>
    /// <returns>The number of frames pumped.</returns>
    public static int Quit(Action runFrame, int maxFrames = DefaultQuitFrames)
    {
        ArgumentNullException.ThrowIfNull(runFrame);
        if (IsQuitting)
        {
            return 0;
        }
        IsQuitting = true;
        FrameLoop.RaiseQuitting();
        int frames = 0;
        while (frames < maxFrames && AnyQuitWorkBusy())
        {
            runFrame();
            frames++;
        }
        FrameLoop.StopPlaying();
        return frames;
    }

    internal static void Reset()
    {
        s_quitWork.Clear();
        IsQuitting = false;
    }

    private static bool AnyQuitWorkBusy()
    {
        for (int i = 0; i < s_quitWork.Count; i++)
        {
            try
            {
                if (s_quitWork[i]())
                {
                    return true;
                }
            }
            catch (Exception exception)
            {
                FaultOutlet.Report(exception);
            }
        }
        return false;
    }
}
