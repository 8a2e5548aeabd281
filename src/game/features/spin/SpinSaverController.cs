using Corvane.Events;
using Zorvik;

namespace ModuleCollection.Spin.Runtime;

/// <summary>Bookkeeping over <see cref="SpinSaver"/>; every write saves the record at once.</summary>
public static class SpinSaverController
{
    /// <summary>The earliest clock trusted when the ad spin's return is tested.</summary>
    public static readonly DateTime m_MarkDateTime = new(2025, 1, 1, 0, 0, 0, DateTimeKind.Local);

    private static SpinSaver Record => SpinSaver.Get;

    private static SpinConfig Config => SpinConfig.Current ?? s_Defaults;

    private static readonly SpinConfig s_Defaults = new();

    public static void Save() => Record.Save();

    public static bool HasFreeSpinChance => Record.m_CurrentProgress >= Record.m_NextFreeNeed;

    /// <summary>One completed level: progress never passes the need, and levels beyond it are not banked.</summary>
    public static void AddProgress()
    {
        if (SpinModel.IsModuleLock)
            return;
        SpinSaver record = Record;
        if (record.m_CurrentProgress >= record.m_NextFreeNeed)
            return;
        record.m_CurrentProgress += 1;
        record.m_NeedPlayCollectEffect = true;
        Save();
        SendProgressChangedMessage();
    }

    public static void SendProgressChangedMessage() =>
        EventManager.Send(new SpinEvent.FreeSpinProgressChangedMessage { m_New = Record.m_CurrentProgress });

    public static void FreeSpinChanceComplete()
    {
        Record.m_CurrentProgress = 0;
        Record.m_LastShowProgress = 0;
        Record.m_NextFreeNeed = Config.m_SpinProgressInterval;
        Save();
        SendProgressChangedMessage();
    }

    public static void MarkGetFirstFreeSpinFixedReward()
    {
        Record.m_HasGetFirstFreeSpinFixedReward = true;
        Save();
    }

    public static void AddTotalSpinCount()
    {
        Record.m_TotalSpinCount += 1;
        Save();
    }

    public static void MarkUsedADSpinChance(DateTime time)
    {
        Record.m_LastADSpinTime = time;
        Record.m_HasUsedADSpinChance = true;
        Save();
    }

    /// <summary>
    /// Gives the ad spin back once its interval has passed since the last use; a clock before the mark date or
    /// before the last use is not trusted. Compared by ticks, whatever the kinds.
    /// </summary>
    public static bool RefreshADByTime(DateTime time)
    {
        SpinSaver record = Record;
        if (time.Ticks < m_MarkDateTime.Ticks || time.Ticks < record.m_LastADSpinTime.Ticks)
            return false;
        if (new TimeSpan(time.Ticks - record.m_LastADSpinTime.Ticks).TotalSeconds < Config.m_SpinRefreshIntervalSeconds)
            return false;
        record.m_HasUsedADSpinChance = false;
        Save();
        return true;
    }

    public static void OnPlayCollectEffect()
    {
        Record.m_NeedPlayCollectEffect = false;
        Save();
    }

    public static void OnShowProgress()
    {
        Record.m_LastShowProgress = Record.m_CurrentProgress;
        Save();
    }

    public static void MarkAutoPop()
    {
        Record.m_HasAutoPop = true;
        Save();
    }
}
