namespace Veyra;

/// <summary>The clocks of the frame loop. Scaled time stops at time scale 0; frame counts never do.</summary>
public static class Time
{
    /// <summary>One logic step, whatever the display does.</summary>
    public const float StepSeconds = 1f / 60;

    private static float s_timeScale = 1;
    private static double s_realStart;

    public static float TimeScale
    {
        get => s_timeScale;
        set
        {
            if (!(value >= 0) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be zero or more");
            }
            s_timeScale = value;
        }
    }

    /// <summary>Scaled seconds of this frame's step; fixed when the frame begins.</summary>
    public static float DeltaTime { get; private set; }

    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public static float Elapsed => (float)ElapsedSeconds;

    public static float UnscaledElapsed => (float)UnscaledElapsedSeconds;

    /// <summary>Wall-clock seconds since start, from the host clock; advances during long frames too.</summary>
    public static double RealtimeSinceStartup => Host.Clock.RealSeconds - s_realStart;

    public static int FrameCount { get; private set; }

    /// <summary>Scaled seconds since start, in full precision for timers that sum many steps.</summary>
    internal static double ElapsedSeconds { get; private set; }

    internal static double UnscaledElapsedSeconds { get; private set; }

    internal static void BeginFrame()
    {
        FrameCount++;
        UnscaledDeltaTime = StepSeconds;
        DeltaTime = StepSeconds * s_timeScale;
        ElapsedSeconds += DeltaTime;
        UnscaledElapsedSeconds += UnscaledDeltaTime;
    }

    /// <summary>Starts every clock from zero against the host clock's present reading.</summary>
    internal static void Reset()
    {
        s_timeScale = 1;
        FrameCount = 0;
        DeltaTime = 0;
        UnscaledDeltaTime = 0;
        ElapsedSeconds = 0;
        UnscaledElapsedSeconds = 0;
        s_realStart = Host.Clock.RealSeconds;
    }
}
