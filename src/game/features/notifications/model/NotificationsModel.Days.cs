using Zorvik.Notifications;

namespace Zorvik;

public sealed partial class NotificationsModel
{
    private const int SmallestDayNumber = 10000;

    public static int ToLocalDay(DateTime date) => NotificationsScheduler.ToLocalDay(date);

    /// <summary>Whether a day number yyyymmdd names a real date (not 31 February, not month 13).</summary>
    public static bool TryParseDay(int day, out DateTime date)
    {
        date = default;
        int year = day / 10000, month = day / 100 % 100, dayOfMonth = day % 100;
        if (dayOfMonth <= 0 || day < SmallestDayNumber || month <= 0)
            return false;
        if (year > DateTime.MaxValue.Year || month > 12 || dayOfMonth > DateTime.DaysInMonth(year, month))
            return false;
        date = new DateTime(year, month, dayOfMonth);
        return true;
    }

    /// <summary>Whole days from the first to the second, at least 0; 0 when either does not parse.</summary>
    public static int DaysBetween(int fromDay, int toDay)
    {
        if (!TryParseDay(fromDay, out DateTime from) || !TryParseDay(toDay, out DateTime to))
            return 0;
        return Math.Max(0, (to - from).Days);
    }

    public static int StablePositiveHash(string? text) => NotificationsScheduler.StablePositiveHash(text);

    /// <summary>For diagnostics only.</summary>
    public static string FormatCategories(IReadOnlyList<NotificationCategory>? categories) =>
        categories is { Count: > 0 } ? string.Join("、", categories.Select(NotificationsLogText.Category)) : "无";
}
