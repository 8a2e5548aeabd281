namespace Zorvik.Desktop;

/// <summary>
/// Holds the pictures to the frame rate the game asks for: a display without its own pacing (or a faster one than
/// the game wants) would otherwise draw the same state again and again, at full power. A picture that comes late
/// takes its place at once; one a whole picture or more behind starts the count afresh, so that a stall is not
/// followed by a burst.
/// </summary>
internal sealed class FramePacer
{
    private double _next = double.NaN;

    /// <summary>
    /// How long to wait, in seconds, before the picture due at <paramref name="now"/> for a rate of
    /// <paramref name="framesPerSecond"/>; none asked (0 or less) never waits.
    /// </summary>
    public double WaitBefore(double now, int framesPerSecond)
    {
        if (framesPerSecond <= 0)
        {
            _next = double.NaN;
            return 0;
        }
        double period = 1.0 / framesPerSecond;
        if (double.IsNaN(_next) || now - _next >= period)
            _next = now;
        double wait = Math.Max(0, _next - now);
        _next += period;
        return wait;
    }

    /// <summary>Waits out <paramref name="seconds"/>: sleeps for most of it, then yields for the last moment.</summary>
    public static void Wait(double seconds)
    {
        if (seconds <= 0)
            return;
        long until = System.Diagnostics.Stopwatch.GetTimestamp() + (long)(seconds * System.Diagnostics.Stopwatch.Frequency);
        int sleep = (int)(seconds * 1000) - 1;
        if (sleep > 0)
            Thread.Sleep(sleep);
        while (System.Diagnostics.Stopwatch.GetTimestamp() < until)
            Thread.Yield();
    }
}
