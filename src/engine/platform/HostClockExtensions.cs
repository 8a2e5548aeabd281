namespace Veyra;

/// <summary>The derived readings of a host clock, so every layer converts the same way.</summary>
public static class HostClockExtensions
{
    /// <summary>The device's wall clock in its own time zone.</summary>
    public static DateTime LocalNow(this IHostClock clock) =>
        DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(clock.UtcNow, clock.TimeZone), DateTimeKind.Unspecified);

    /// <summary>Milliseconds since 1970-01-01 UTC.</summary>
    public static long UtcMilliseconds(this IHostClock clock) =>
        new DateTimeOffset(DateTime.SpecifyKind(clock.UtcNow, DateTimeKind.Utc)).ToUnixTimeMilliseconds();
}
