using Corvane;
using Corvane.TaviroSdkAdapter;
using Zorvik;

namespace ModuleCollection.Spin.Runtime;

/// <summary>One reward of the wheel.</summary>
public sealed class SpinConfigRewardItem
{
    public int m_ID;

    /// <summary>The panel plays its special spin for it.</summary>
    public bool m_IsSpecial;

    /// <summary>Item id: 1 is coins, 10001 to 10003 the props.</summary>
    public int m_RewardContent;

    public int m_RewardNum;

    public int m_RewardWeight;

    public string GetNumText() => m_RewardContent == 1 ? $"{m_RewardNum}" : $"x{m_RewardNum}";
}

/// <summary>The spin wheel's rewards, progress and ad spin timing; the player's experiment group picks the variant.</summary>
public sealed class SpinConfig : ExperimentGroupConfig<SpinConfig>
{
    public const string AssetName = "SpinConfig.asset";

    public string m_SpinPanelPrefabKey = "SpinPanel.prefab";

    /// <summary>Locked while this is at least the player's current level.</summary>
    public int m_UnlockLevel = 5;

    public int defaultProgress = 5;

    public int m_SpinProgressInterval = 10;

    public bool m_IsSkipDownTime = true;

    public int m_SpinRefreshIntervalSeconds = 43200;

    public int m_FixedFreeRewardID;

    /// <summary>The wheel's rewards in slot order.</summary>
    public List<SpinConfigRewardItem> m_RandomRewards = [];

    public int UnlockLevel => m_UnlockLevel;

    public static SpinConfigRewardItem? GetRandomReward(IReadOnlyList<SpinConfigRewardItem> rewards) =>
        RandomUtilities.WeightedRandom(WeightTable(rewards));

    /// <summary>The same draw with a given seed.</summary>
    public static SpinConfigRewardItem? GetRandomReward(IReadOnlyList<SpinConfigRewardItem> rewards, int seed) =>
        RandomUtilities.WeightedRandom(WeightTable(rewards), seed);

    public SpinConfigRewardItem? GetRandomReward() => GetRandomReward(m_RandomRewards);

    public SpinConfigRewardItem? GetFixedReward() => m_RandomRewards.FirstOrDefault(reward => reward.m_ID == m_FixedFreeRewardID);

    private static Dictionary<SpinConfigRewardItem, int> WeightTable(IReadOnlyList<SpinConfigRewardItem> rewards)
    {
        var table = new Dictionary<SpinConfigRewardItem, int>(rewards.Count);
        foreach (SpinConfigRewardItem reward in rewards)
            table[reward] = reward.m_RewardWeight;
        return table;
    }
}
