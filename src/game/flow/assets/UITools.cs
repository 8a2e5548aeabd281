/*
 * Formats seconds as a two-unit countdown whose units switch at one hour; the smaller unit is cut,
 * not rounded.
 */
using System.Globalization;

namespace Zorvik;

/// <summary>Small user-interface helpers.</summary>
public static partial class UITools
{
    private const int SecondsPerHour = 3600;
    private const int SecondsPerMinute = 60;

    /// <summary>A short countdown: "01h05m" from an hour up, "04m09s" below.</summary>
    public static string GetUITimeFormatString(double seconds)
    {
        // 3599.9 gives "59m59s" and 3600 gives "01h00m"; 3959 still shows "01h05m" because the
        // casts drop the fraction.
        if (seconds >= SecondsPerHour)
        {
            long hours = (long)(seconds / SecondsPerHour);
            long minutes = (long)(seconds % SecondsPerHour / SecondsPerMinute);
            return string.Format(CultureInfo.InvariantCulture, "{0:00}h{1:00}m", hours, minutes);
        }
        long wholeMinutes = (long)(seconds / SecondsPerMinute);
        long wholeSeconds = (long)(seconds % SecondsPerMinute);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}m{1:00}s", wholeMinutes, wholeSeconds);
    }
}
