/*
 * Counts days as 24-hour blocks from a given start, not as calendar days.
 */
using Velmora.Core;

namespace Velmora.Extension.RemoteController;

/// <summary>Days counted from the first open, in milliseconds since 1970.</summary>
public static class DateUtility
{
    public const long MillisecondsPerDay = 86_400_000;

    public static readonly DateTime St = TimeUtil.St;

    public static long TimeMilliseconds() => TimeUtil.TimeMilliseconds;

    /// <summary>
    /// Division drops the remainder: 90,000,000 ms after begin is day 1, and 86,399,999 ms is still
    /// day 0.
    /// </summary>
    public static int GetPredictDay(long begin) => (int)((TimeMilliseconds() - begin) / MillisecondsPerDay);

    public static long GetStartTimestamp(long begin, int dayNumber) => begin + dayNumber * MillisecondsPerDay;

    public static long GetEndTimestamp(long begin, int dayNumber) => begin + dayNumber * MillisecondsPerDay + MillisecondsPerDay;
}
