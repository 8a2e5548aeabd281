namespace Zorvik.DailyBonus;

/// <summary>Bookkeeping over <see cref="DailyBonusSaver"/>; every write saves the record at once.</summary>
public static class DailyBonusSaverController
{
    private const int LastDayIndex = 6;

    private static DailyBonusSaver Record => DailyBonusSaver.Get;

    public static bool IsThisDayClaimedReward => Record.m_ClaimedDaysIndexHashSet.Contains(Record.m_ThisDayIndex);

    public static void MarkDayClaimed(DateTime time)
    {
        DailyBonusSaver record = Record;
        record.m_ClaimedDaysIndexHashSet.Add(record.m_ThisDayIndex);
        record.m_LastClaimedTime = time;
        record.m_TotalGetRewardCount += 1;
        Save();
    }

    public static void SetNextThisDayIndex()
    {
        DailyBonusSaver record = Record;
        record.m_ThisDayIndex = record.m_ThisDayIndex < LastDayIndex ? record.m_ThisDayIndex + 1 : 0;
        Save();
    }

    /// <summary>After the week wrapped to its first day, the claimed days are forgotten.</summary>
    public static void TryResetAllRewardClaimed()
    {
        if (Record.m_ThisDayIndex >= 1)
            return;
        Record.m_ClaimedDaysIndexHashSet.Clear();
        Save();
    }

    public static void ResetAutoPop()
    {
        Record.m_TodayHasAutoPop = false;
        Record.m_TodayHasStartGame = false;
        Save();
    }

    public static void MarkAutoPop()
    {
        Record.m_TodayHasAutoPop = true;
        Save();
    }

    public static void MarkStartGame()
    {
        Record.m_TodayHasStartGame = true;
        Save();
    }

    /// <summary>
    /// Moves to the next day when today's reward is claimed and <paramref name="time"/> falls on a later date
    /// than the last claim; at most one day per call, so skipped days are not lost. A clock set back changes nothing.
    /// </summary>
    public static bool CheckTimeRefresh(DateTime time)
    {
        if (!IsThisDayClaimedReward || time.Date <= Record.m_LastClaimedTime.Date)
            return false;
        SetNextThisDayIndex();
        TryResetAllRewardClaimed();
        ResetAutoPop();
        return true;
    }

    public static void Save() => Record.Save();
}
