namespace Veyra;

/// <summary>
/// Measures a span on the host's real clock (<see cref="Time.RealtimeSinceStartup"/>): the machine's time in a
/// window, the frames' virtual time in a headless run, so that what a run reports repeats with it.
/// </summary>
public readonly struct RealtimeStopwatch
{
    private readonly double _start;

    private RealtimeStopwatch(double start) => _start = start;

    public static RealtimeStopwatch StartNew() => new(Time.RealtimeSinceStartup);

    public TimeSpan Elapsed => TimeSpan.FromSeconds(Math.Max(0, Time.RealtimeSinceStartup - _start));

    public long ElapsedMilliseconds => (long)Elapsed.TotalMilliseconds;
}
