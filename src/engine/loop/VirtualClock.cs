namespace Veyra;

/// <summary>
/// The headless host's clock: every reading moves only when the host advances it, one logic step a frame, so a
/// run repeats exactly. Each reading can be set for a test (a day change, a time zone, a reboot).
/// </summary>
public sealed class VirtualClock : IHostClock
{
    private static readonly DateTime DefaultStartUtc = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
    private const long DefaultBootUptimeMilliseconds = 3_600_000;

    private DateTime _startUtc = DefaultStartUtc;
    private long _startUptimeMilliseconds = DefaultBootUptimeMilliseconds;

    public double RealSeconds { get; private set; }

    public long UptimeMilliseconds => _startUptimeMilliseconds + (long)Math.Round(RealSeconds * 1000);

    public DateTime UtcNow => _startUtc.AddSeconds(RealSeconds);

    public TimeZoneInfo TimeZone { get; set; } = TimeZoneInfo.Utc;

    /// <summary>The local wall clock in <see cref="TimeZone"/>.</summary>
    public DateTime LocalNow => TimeZoneInfo.ConvertTimeFromUtc(UtcNow, TimeZone);

    public void Advance(double seconds)
    {
        if (!(seconds >= 0))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a clock only moves forward");
        }
        RealSeconds += seconds;
    }

    /// <summary>Moves the wall clock to a new UTC instant; real time and uptime go on from where they are.</summary>
    public void SetUtcNow(DateTime utcNow) =>
        _startUtc = DateTime.SpecifyKind(utcNow.ToUniversalTime(), DateTimeKind.Utc).AddSeconds(-RealSeconds);

    public void SetUptimeMilliseconds(long uptime) =>
        _startUptimeMilliseconds = uptime - (long)Math.Round(RealSeconds * 1000);

    /// <summary>Every reading as at the host's start.</summary>
    internal void Reset()
    {
        RealSeconds = 0;
        _startUtc = DefaultStartUtc;
        _startUptimeMilliseconds = DefaultBootUptimeMilliseconds;
        TimeZone = TimeZoneInfo.Utc;
    }
}
