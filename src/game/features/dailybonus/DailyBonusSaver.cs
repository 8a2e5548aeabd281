using Corvane;

namespace Zorvik.DailyBonus;

/// <summary>The player's week of sign-in rewards: which day is current, which days are claimed, and when.</summary>
public sealed class DailyBonusSaver : Saver<DailyBonusSaver>
{
    private const int DaysInWeek = 7;

    /// <summary>The current day of the week of rewards, 0 to 6.</summary>
    public int m_ThisDayIndex;

    public int m_TotalGetRewardCount;

    /// <summary>The day indexes claimed in the current week.</summary>
    public HashSet<int> m_ClaimedDaysIndexHashSet = new(DaysInWeek);

    /// <summary>Network-local time of the last claim.</summary>
    public DateTime m_LastClaimedTime = DateTime.MinValue;

    public bool m_TodayHasAutoPop;

    public bool m_TodayHasStartGame;

    protected override void OnCreateOnNewSlot()
    {
        m_ThisDayIndex = 0;
        m_TotalGetRewardCount = 0;
        m_ClaimedDaysIndexHashSet = new HashSet<int>(DaysInWeek);
        m_LastClaimedTime = DateTime.MinValue;
        m_TodayHasAutoPop = false;
        m_TodayHasStartGame = false;
    }

    protected override void OnException() => OnCreateOnNewSlot();

    protected override void PostDeserialize() => m_ClaimedDaysIndexHashSet ??= new HashSet<int>(DaysInWeek);
}
