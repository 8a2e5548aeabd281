using System.Diagnostics;

namespace Zorvik.Desktop;

/// <summary>The real clocks of the machine the window runs on.</summary>
internal sealed class DesktopClock : IHostClock
{
    private readonly long _start = Stopwatch.GetTimestamp();

    public double RealSeconds => Stopwatch.GetElapsedTime(_start).TotalSeconds;

    public long UptimeMilliseconds => Environment.TickCount64;

    public DateTime UtcNow => DateTime.UtcNow;

    public TimeZoneInfo TimeZone => TimeZoneInfo.Local;
}
