namespace Veyra;

/// <summary>
/// Runs the engine without a window: frames step as fast as the processor allows on a <see cref="VirtualClock"/>
/// that advances one logic step a frame, so a run repeats exactly from its seed. The thread that starts it is the
/// main thread.
/// </summary>
public sealed class HeadlessHost
{
    public const int DefaultSeed = 1;

    private HeadlessHost(int seed)
    {
        Seed = seed;
        Host.Random = new RandomSource(seed);
        Host.NewId = new IdSource(seed).Next;
        HostLifecycle.Start(Clock);
    }

    public static HeadlessHost? Current { get; private set; }

    public VirtualClock Clock { get; } = new();

    /// <summary>The seed of the shared random source.</summary>
    public int Seed { get; }

    public static HeadlessHost Start(int seed = DefaultSeed)
    {
        // The main thread and the clocks are set once: a process has one engine.
        if (Current is not null)
        {
            throw new InvalidOperationException("a headless host is already running in this process");
        }
        Current = new HeadlessHost(seed);
        return Current;
    }

    /// <summary>Advances the clock by one logic step and runs one frame.</summary>
    public void RunFrame()
    {
        Clock.Advance(Time.StepSeconds);
        FrameLoop.RunFrame();
    }

    public void RunFrames(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        for (int i = 0; i < count; i++)
        {
            RunFrame();
        }
    }

    /// <summary>Runs frames until the condition holds (tested before each frame), at most <paramref name="maxFrames"/>.</summary>
    /// <returns>True when the condition came to hold.</returns>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (int frame = 0; frame < maxFrames; frame++)
        {
            if (condition())
            {
                return true;
            }
            RunFrame();
        }
        return condition();
    }

    /// <summary>Runs frames until a quit is requested (or the bound is reached), then quits.</summary>
    /// <returns>The frames run before the quit.</returns>
    public int RunUntilQuit(int maxFrames = int.MaxValue)
    {
        int frames = 0;
        while (frames < maxFrames && !HostLifecycle.QuitRequested)
        {
            RunFrame();
            frames++;
        }
        Quit();
        return frames;
    }

    /// <summary>Quits as a player's host does: the notice, then frames while write-behind work is busy.</summary>
    public int Quit(int maxFrames = HostLifecycle.DefaultQuitFrames) => HostLifecycle.Quit(RunFrame, maxFrames);

    /// <summary>
    /// Plays again after a quit or between tests: clocks and random source as at start, no scenes, nothing
    /// registered or queued.
    /// </summary>
    internal void Restart()
    {
        Scenes.Reset();
        FrameRoutines.Reset();
        FrameLoop.Reset();
        MainThreadContext.Instance.Clear();
        EngineLog.Reset();
        HostLifecycle.Reset();
        Clock.Reset();
        Host.Clock = Clock;
        Host.Random = new RandomSource(Seed);
        Host.NewId = new IdSource(Seed).Next;
        FrameLoop.StartPlaying();
        Time.Reset();
        FrameStreams.Install();
    }
}
