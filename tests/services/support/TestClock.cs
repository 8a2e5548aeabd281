namespace Deruvizaze.Services.Tests;

/// <summary>A device clock the test moves by hand: wall clock, time since boot, zone.</summary>
public sealed class TestClock : IHostClock
{
    public double RealSeconds { get; set; }

    public long UptimeMilliseconds { get; set; } = 3_600_000;

    public DateTime UtcNow { get; set; } = new(2026, 12, 28, 12, 0, 0, DateTimeKind.Utc);

    public TimeZoneInfo TimeZone { get; set; } = TimeZoneInfo.Utc;

    /// <summary>Time passes for the device: wall clock and uptime move together.</summary>
    public void Pass(TimeSpan span)
    {
        UtcNow += span;
        UptimeMilliseconds += (long)span.TotalMilliseconds;
    }
}
