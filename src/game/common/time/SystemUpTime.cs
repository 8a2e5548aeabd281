namespace Zorvik.Common.Time;

/// <summary>
/// The machine's monotonic time since boot, sleep included: it does not move when the player changes the date.
/// The host's clock reads it from the system.
/// </summary>
public static class SystemUpTime
{
    public static long MillSeconds => Host.Clock.UptimeMilliseconds;
}
