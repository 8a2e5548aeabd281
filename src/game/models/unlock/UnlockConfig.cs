using Corvane.TaviroSdkAdapter;
using Zorvik.Level;

namespace Zorvik;

/// <summary>
/// The levels at which features and offers appear; the player's experiment group picks the variant. Each gate's
/// comparison belongs to the screen it gates.
/// </summary>
public sealed class UnlockConfig : ExperimentGroupConfig<UnlockConfig>
{
    public int m_HomeAdFreeEntrance = 5;
    public int m_HomeBegainerEntrance = 7;
    public int m_HomeAdBundleEntrance = 11;

    /// <summary>Below this level a launch goes straight into the current level.</summary>
    public int m_HomePanel = 6;

    public int m_RewardAd = 5;
    public int m_Supplies = 5;

    /// <summary>The task bar is locked below this level; also its tutorial's level.</summary>
    public int m_TaskBar = 15;

    public int m_Rate1 = 3;
    public int m_Rate2 = 16;
    public int m_Daily = 5;

    /// <summary>Interstitial ads play from this level on.</summary>
    public int m_InterAd = 6;

    public bool IsTaskBarLock => (LevelModel.Get?.Level ?? 0) < m_TaskBar;
}
