using Corvane.TaviroSdkAdapter;
using Veyra;

namespace Zorvik.DailyBonus;

/// <summary>The week of sign-in rewards, one entry per day index; the player's experiment group picks the variant.</summary>
public sealed class DailyBonusConfig : ExperimentGroupConfig<DailyBonusConfig>
{
    public List<DailyBonusRewards> Rewards = [];

    /// <summary>The bonus is locked up to and including this level.</summary>
    public static int UnlockLevel => UnlockConfig.Current?.m_Daily ?? 5;
}

/// <summary>What one day of the week gives.</summary>
public sealed class DailyBonusRewards
{
    public List<DailyBonusRewardData> rewardDatas = [];
}

public sealed class DailyBonusRewardData
{
    /// <summary>Item id: 1 is coins, 10001 to 10003 the props.</summary>
    public int m_RewardContent;

    public int m_RewardNum;

    public Sprite? m_Icon;
}
