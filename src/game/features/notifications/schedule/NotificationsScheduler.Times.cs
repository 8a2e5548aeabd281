using System.Globalization;
using Veyra;

namespace Zorvik.Notifications;

public static partial class NotificationsScheduler
{
    private const int CandidateStepMinutes = 15;
    private const int MaxShiftMinutes = 13;
    private const int FirstWeightedHour = 6;
    private const float DefaultWeight = 0.2f;
    private const int LastStartHour = 23;
    private const int HoursInDay = 24;

    private readonly record struct Candidate(DateTime Time, float Weight, float Key);

    /// <summary>
    /// A fire time in the rule's window on <paramref name="day"/>: quarter hours from the window's start, the
    /// heavier hours first and equal ones in random order, each moved a few random minutes later, and the first
    /// that keeps the minimum interval to everything planned so far.
    /// </summary>
    private static bool TryPickFireTime(NotificationsConfig config, NotificationRuleConfig rule, DateTime day, DateTime now,
        List<ScheduledNotificationInfo> plan, out DateTime fireTime, out string reason)
    {
        fireTime = default;
        reason = "";
        DateTime nextMidnight = day.AddDays(1);
        DateTime start = day.AddHours(Math.Clamp(rule.m_StartHour, 0, LastStartHour));
        DateTime end = day.AddHours(Math.Clamp(rule.m_EndHour, 1, HoursInDay));
        bool wraps = end <= start;
        if (day == now.Date)
            start = Max(start, now.AddMinutes(config.m_OfflineGuardMinutes));
        if (wraps)
            end = nextMidnight;
        end = Min(end, nextMidnight);
        if (start >= end)
        {
            reason = string.Format(CultureInfo.InvariantCulture, "时间窗口不可用，日期:{0:yyyy-MM-dd}，开始:{1:HH:mm}，结束:{2:HH:mm}", day, start, end);
            return false;
        }
        foreach (Candidate candidate in BuildWeightedCandidates(config, start, end))
        {
            if (KeepsInterval(candidate.Time, plan, config.m_MinIntervalHours))
            {
                fireTime = candidate.Time;
                return true;
            }
        }
        reason = string.Format(CultureInfo.InvariantCulture, "最小间隔限制导致无可用时间，日期:{0:yyyy-MM-dd}", day);
        return false;
    }

    /// <summary>The grid counts from the window's start, not from the full hour; a moved time may pass the window's end.</summary>
    private static List<Candidate> BuildWeightedCandidates(NotificationsConfig config, DateTime start, DateTime end)
    {
        RandomSource random = Host.Random;
        var candidates = new List<Candidate>();
        for (DateTime time = start; time < end; time = time.AddMinutes(CandidateStepMinutes))
        {
            float weight = GetWeight(config, time.Hour);
            if (weight > 0)
                candidates.Add(new Candidate(time, weight, random.Value));
        }
        candidates.Sort(static (a, b) => a.Weight != b.Weight ? b.Weight.CompareTo(a.Weight) : a.Key.CompareTo(b.Key));
        for (int i = 0; i < candidates.Count; i++)
            candidates[i] = candidates[i] with { Time = candidates[i].Time.AddMinutes(random.Range(0, MaxShiftMinutes + 1)) };
        return candidates;
    }

    /// <summary>Exactly the minimum interval is allowed.</summary>
    private static bool KeepsInterval(DateTime time, List<ScheduledNotificationInfo> plan, int minIntervalHours)
    {
        foreach (ScheduledNotificationInfo entry in plan)
        {
            if (Math.Abs((time - entry.FireTime).TotalHours) < minIntervalHours)
                return false;
        }
        return true;
    }

    /// <summary>Nothing fires before six in the morning; an hour no row covers weighs the default.</summary>
    private static float GetWeight(NotificationsConfig config, int hour)
    {
        if (hour < FirstWeightedHour)
            return 0;
        if (config.m_TimeWeights is not { } rows)
            return DefaultWeight;
        foreach (NotificationTimeWeightConfig? row in rows)
        {
            if (row is not null && row.m_StartHour <= hour && hour < row.m_EndHour)
                return row.m_Weight;
        }
        return DefaultWeight;
    }

    private static DateTime Min(DateTime a, DateTime b) => a < b ? a : b;

    private static DateTime Max(DateTime a, DateTime b) => a > b ? a : b;
}
