namespace Veyra;

/// <summary>The clocks of the frame loop. Scaled time stops at time scale 0; frame counts never do.</summary>
public static class Time
{
    /// <summary>One logic step, whatever the display does.</summary>
    public const float StepSeconds = 1f / 60;

    public static float TimeScale { get; set; } = 1;

    public static float DeltaTime => throw new NotImplementedException();

    public static float UnscaledDeltaTime => throw new NotImplementedException();

    /// <summary>Scaled seconds since start.</summary>
    public static float Elapsed => throw new NotImplementedException();

    public static float UnscaledElapsed => throw new NotImplementedException();

    /// <summary>Wall-clock seconds since start, from the host clock; advances during long frames too.</summary>
    public static double RealtimeSinceStartup => throw new NotImplementedException();

    public static int FrameCount => throw new NotImplementedException();
}
