namespace Zorvik.Desktop;

/// <summary>
/// The game's clock as a check stops it at the moment its picture shows, so that the picture finds the same state
/// however many game steps the window ran for each picture, or however many pictures it drew for each step. The
/// steps go on with the clock stopped: what runs on real time (a button's tint, the coin counter's fade) settles
/// over a set number of them before the picture counts. The screens that show for a moment and go (a toast, the
/// task bar's gift, the level's "+n" counter) and those that come after a wait (the wheel's reward) are pictured counting from then.
/// </summary>
internal static class HeldClock
{
    /// <summary>The screen checks whose pictures count from the clock's stop.</summary>
    public static readonly string[] Checks = ["toast", "taskbargift", "spinreward", "spinclaim", TaskBarCheck.Name];

    // Half a second of real time, longer than any fade on it.
    private const int SettleSteps = 30;

    // A moment that never comes must not keep the window open for ever: the picture is then taken as things stand.
    private const double GiveUpSeconds = 300;

    private static int s_heldAtFrame = -1;
    private static double s_startedAt = -1;
    private static bool s_gaveUp;

    /// <summary>The clock has stopped.</summary>
    public static bool IsHeld => s_heldAtFrame >= 0;

    /// <summary>The clock has stopped and what runs on real time has settled since.</summary>
    public static bool Settled => IsHeld && Time.FrameCount - s_heldAtFrame >= SettleSteps;

    /// <summary>For a screen check of <see cref="Checks"/>: settled, or its moment waited for too long.</summary>
    public static bool Shown
    {
        get
        {
            if (Settled || s_gaveUp)
                return true;
            if (s_startedAt < 0)
                s_startedAt = Time.RealtimeSinceStartup;
            if (Time.RealtimeSinceStartup - s_startedAt <= GiveUpSeconds)
                return false;
            Console.Error.WriteLine($"the check's moment did not come within {GiveUpSeconds} s");
            return s_gaveUp = true;
        }
    }

    /// <summary>A sequence that walks on past its moment: the clock is never stopped.</summary>
    public static bool RunsOn { get; set; }

    /// <summary>Stops the game's clock: everything that runs on game time stands where it is.</summary>
    public static void Hold()
    {
        if (RunsOn)
            return;
        Time.TimeScale = 0;
        if (!IsHeld)
            s_heldAtFrame = Time.FrameCount;
    }
}
