using Corvane.TaviroSdkAdapter;

namespace Zorvik;

/// <summary>How many rewarded advertisements a level offers for each purpose; one variant per experiment group.</summary>
public sealed class RewardAdLimitLimitConfig : ExperimentGroupConfig<RewardAdLimitLimitConfig>
{
    /// <summary>Advertisements per level for each prop, counted per prop.</summary>
    public int m_GameRewardADLimitProp;

    public int m_GameReviveAdLimitProp;

    public int m_GameParkingSpotAdLimitProp;
}
