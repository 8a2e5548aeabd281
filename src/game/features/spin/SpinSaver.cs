using Corvane;
using Zorvik;

namespace ModuleCollection.Spin.Runtime;

/// <summary>The player's spin wheel: progress toward the next free spin, the ad spin's use and the spins made.</summary>
public sealed class SpinSaver : Saver<SpinSaver>
{
    public DateTime m_LastADSpinTime = DateTime.MinValue;
    public bool m_HasUsedADSpinChance;

    /// <summary>The first free spin no longer gives the fixed reward.</summary>
    public bool m_HasGetFirstFreeSpinFixedReward;

    public int m_CurrentProgress;
    public int m_NextFreeNeed;
    public int m_TotalSpinCount;
    public bool m_NeedPlayCollectEffect;
    public int m_LastShowProgress;
    public bool m_HasAutoPop;
    public bool isFirstInitComplete;

    /// <summary>First-run set-up, run at the end of every start; a record of a player who used the wheel keeps its state.</summary>
    public void TryNewPlayer()
    {
        if (isFirstInitComplete)
            return;
        isFirstInitComplete = true;
        Save();
        if (m_LastADSpinTime != DateTime.MinValue || m_HasGetFirstFreeSpinFixedReward)
            return;
        SpinConfig config = SpinConfig.Current ?? new SpinConfig();
        m_HasGetFirstFreeSpinFixedReward = !config.m_IsSkipDownTime;
        m_NextFreeNeed = config.m_IsSkipDownTime ? config.m_SpinProgressInterval : config.m_UnlockLevel;
        m_CurrentProgress = config.defaultProgress;
        m_HasUsedADSpinChance = false;
        m_NeedPlayCollectEffect = false;
        m_HasAutoPop = false;
        m_TotalSpinCount = 0;
        m_LastShowProgress = 0;
        Save();
    }
}

/// <summary>The spin wheel's bus messages.</summary>
public static class SpinEvent
{
    /// <summary>The progress toward the next free spin changed; <see cref="m_New"/> is the value after the change.</summary>
    public sealed class FreeSpinProgressChangedMessage
    {
        public int m_New;
    }
}
