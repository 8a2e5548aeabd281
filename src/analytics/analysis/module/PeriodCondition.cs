/*
 * Decides whether an event may still be reported, by adding a number of hours to a reference time
 * and comparing the sum with the present. Test is the entry and GetTimestampByTickType finds the
 * reference in the profile, on the phone or in a small archive of first sends.
 */
using Deruvizaze.Archive;
using Velmora.Core;

namespace Velmora.Analysis;

/// <summary>Whether an event is still inside its reporting period.</summary>
public static class PeriodCondition
{
    private const long MillisecondsPerHour = 3_600_000;

    private static IPreferenceArchive? _firstSendArchive;

    /// <summary>
    /// Negative means not asked yet; the phone's answer is then kept for later tests.
    /// </summary>
    public static long LastUpdateTime { get; private set; } = -1;

    private static IPreferenceArchive FirstSendArchive => _firstSendArchive ??= Archives.GetArchive<IPreferenceArchive>("analysis_send_time");

    public static bool Test(ConfigKeyValue entry, string eventName)
    {
        if (entry.Duration <= 0 || string.IsNullOrWhiteSpace(entry.Key))
            return false;
        long reference = GetTimestampByTickType(entry.TickType, eventName);
        // A negative reference means no limit. The end is inclusive: with Duration 24 an event
        // passes until exactly 86,400,000 ms after the reference.
        return reference < 0 || reference + entry.Duration * MillisecondsPerHour >= TimeUtil.TimeMilliseconds;
    }

    public static long GetTimestampByTickType(TickType type, string key)
    {
        switch (type)
        {
            case TickType.FirstOpenTime:
                return ProfileEditor.Preference?.MemoryValue?.firstOpenTime ?? 0;
            case TickType.FirstInstallTime:
                return ProfileEditor.Preference?.MemoryValue?.firstInstallTime ?? 0;
            case TickType.LastUpdateTime:
                if (LastUpdateTime < 0)
                    LastUpdateTime = PlatformApplication.Application.GetLastUpdateTime();
                return LastUpdateTime;
            case TickType.FirstSendTime:
                // The key is the event name, so each name has its own period. A value of 0 or less
                // counts as no first send.
                long stored = FirstSendArchive.GetLong(key);
                if (stored > 0)
                    return stored;
                // The first event of the name to be tested starts its period.
                long now = TimeUtil.TimeMilliseconds;
                FirstSendArchive.SetLong(key, now);
                return now;
            default:
                throw new ArgumentOutOfRangeException(nameof(type));
        }
    }

    internal static void ResetForTests()
    {
        _firstSendArchive = null;
        LastUpdateTime = -1;
    }
}
