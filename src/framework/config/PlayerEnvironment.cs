namespace Corvane.Config;

/// <summary>
/// What the framework asks of the host about the running app: the frame rate to aim for, whether to keep running
/// out of focus, and how long before the screen sleeps. The desktop host reads these.
/// </summary>
public static class PlayerEnvironment
{
    /// <summary>Frames per second; -1 leaves it to the host.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    public static bool RunInBackground { get; set; }

    /// <summary>Seconds, or <see cref="EnvironmentSettings.NeverSleep"/>.</summary>
    public static int SleepTimeout { get; set; } = -2;
}
