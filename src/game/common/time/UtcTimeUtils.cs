namespace Zorvik.Common.Time;

/// <summary>Dates on a clock; local days are year × 10000 + month × 100 + day in the device's time zone.</summary>
public static class UtcTimeUtils
{
    private const int YearFactor = 10000;
    private const int MonthFactor = 100;

    public static DateTime GetUtcNow(IUtcTime clock) => SecureUtc.UtcStartPoint.AddSeconds(clock.Seconds);

    public static DateTime GetLocalDateTime(IUtcTime clock) =>
        TimeZoneInfo.ConvertTimeFromUtc(GetUtcNow(clock), Host.Clock.TimeZone);

    public static int GetLocalDay(IUtcTime clock)
    {
        DateTime local = GetLocalDateTime(clock);
        return local.Year * YearFactor + local.Month * MonthFactor + local.Day;
    }
}
