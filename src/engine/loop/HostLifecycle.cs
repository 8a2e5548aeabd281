using System.Runtime.InteropServices;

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

    private static int s_quitRequested;

    public static bool IsQuitting { get; private set; }

    /// <summary>Set from any thread (a close button, a termination signal); the host quits at its next frame.</summary>
    public static bool QuitRequested => Volatile.Read(ref s_quitRequested) != 0;

    public static void RequestQuit() => Interlocked.Exchange(ref s_quitRequested, 1);

    /// <summary>
    /// Turns SIGTERM and Ctrl+C into a quit request instead of an abrupt end, so the quit notice and the last
    /// saves still run. Dispose the result to restore the default behaviour.
    /// </summary>
    public static IDisposable ListenForTermination()
    {
        var registrations = new List<PosixSignalRegistration>();
        foreach (PosixSignal signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                RequestQuit();
            }));
        }
        return new Registrations(registrations);
    }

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
        Interlocked.Exchange(ref s_quitRequested, 0);
    }

    private sealed class Registrations(List<PosixSignalRegistration> registrations) : IDisposable
    {
        public void Dispose()
        {
            foreach (PosixSignalRegistration registration in registrations)
            {
                registration.Dispose();
            }
        }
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
