namespace Zorvik.Desktop;

/// <summary>
/// Runs the game in the window: feeds input, steps logic at the fixed rate, draws the last draw list, pauses
/// while minimised, and on close or SIGTERM quits in order: the quit notice, then frames while saves finish.
/// </summary>
internal sealed class DesktopHost(DesktopWindow window, GlRenderer renderer)
{
    // While minimised nothing is drawn; the window is still asked for events this often.
    private const int MinimizedPollMilliseconds = 50;

    private readonly FrameStepper _steps = new();
    private readonly FramePacer _pacer = new();
    private volatile bool _quitRequested;

    /// <summary>Called once a picture after the steps, e.g. by the checks to read pixels.</summary>
    public Action<int>? AfterPicture { get; init; }

    /// <summary>Gets the picture of the given frame before it is shown.</summary>
    public (int Frame, Action<Image> Capture)? Capture { get; init; }

    /// <summary>
    /// Gets every so many counted pictures, with the count, before each is shown; from the first counted picture on
    /// each picture runs exactly one logic step, so that the pictures show the game 1/60 s apart however slowly they draw.
    /// </summary>
    public (int Every, Action<int, Image> Capture)? Sequence { get; init; }

    /// <summary>The sound device, fed once a picture; none when the machine has no sound.</summary>
    public MixedAudioOutput? Audio { get; init; }

    /// <summary>The pictures of the capture and the limit count from the first after which this holds; none counts from the start.</summary>
    public Func<bool>? Moment { get; init; }

    /// <summary>
    /// The frame rate the pictures are held to, read before each; none draws as fast as the display lets, as the
    /// checks do, whose pictures are counted rather than timed.
    /// </summary>
    public Func<int>? FrameRate { get; init; }

    /// <summary>Ends the run after this many pictures; none to run until closed.</summary>
    public int? PictureLimit { get; init; }

    /// <summary>Gets each picture's drawing time in milliseconds, when set.</summary>
    public List<double>? DrawTimes { get; init; }

    /// <summary>
    /// With <see cref="DrawTimes"/>: the resident memory as last read while running, before the quit's own work;
    /// read now when the run was too short to read it.
    /// </summary>
    public long Resident => _resident > 0 ? _resident : System.Environment.WorkingSet;

    private long _resident;

    private const int ResidentEvery = 60;

    public void RequestQuit() => _quitRequested = true;

    /// <summary>Runs until the window closes, a quit is asked for here or by a termination signal, or the limit.</summary>
    public void Run()
    {
        PointerQueue.Start();
        double last = Host.Clock.RealSeconds;
        // Pictures counted from the moment on, for the capture and the limit.
        int counted = 0;
        for (int picture = 0; !_quitRequested && !HostLifecycle.QuitRequested && !window.CloseRequested && counted != PictureLimit; picture++)
        {
            if (window.Update()) HostLifecycle.NotifyPause(window.IsMinimized);
            if (window.IsMinimized)
            {
                Thread.Sleep(MinimizedPollMilliseconds);
                Raylib.PollInputEvents();
                last = Host.Clock.RealSeconds;
                continue;
            }
            if (FrameRate is { } rate)
                FramePacer.Wait(_pacer.WaitBefore(Host.Clock.RealSeconds, rate()));
            KeyboardFeed.Poll();
            PointerQueue.Poll();
            double now = Host.Clock.RealSeconds;
            // The first picture needs one step, or it would show an empty draw list.
            if (Sequence is not null && counted > 0) FrameLoop.RunFrame();
            else if (_steps.Step(now - last) == 0 && picture == 0) FrameLoop.RunFrame();
            last = now;
            Audio?.Pump();
            Action<Image>? capture = Capture is { } wanted && wanted.Frame == counted ? wanted.Capture
                : Sequence is { } sequence && counted % sequence.Every == 0 && (Moment?.Invoke() ?? true) ? image => sequence.Capture(counted, image) : null;
            long drawing = System.Diagnostics.Stopwatch.GetTimestamp();
            renderer.DrawFrame(DrawList.Current, Screen.Letterbox, capture);
            if (DrawTimes is { } times)
            {
                times.Add(System.Diagnostics.Stopwatch.GetElapsedTime(drawing).TotalMilliseconds);
                if (times.Count % ResidentEvery == 0) _resident = System.Environment.WorkingSet;
            }
            AfterPicture?.Invoke(picture);
            if (Moment?.Invoke() ?? true)
                counted++;
        }
        HostLifecycle.Quit(FrameLoop.RunFrame);
    }
}
