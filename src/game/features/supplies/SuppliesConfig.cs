using Corvane.TaviroSdkAdapter;

namespace Zorvik.Supplies;

/// <summary>One configured reward: an item of the inventory (1 is coins) and how many.</summary>
public sealed class Reward
{
    public int Id;
    public int Number;
}

public static class Constant
{
    public const string PrefabPopup = "SuppliesPanel.prefab";
}

/// <summary>The supply station's timers and rewards; the player's experiment group picks the variant.</summary>
public sealed class SuppliesConfig : ExperimentGroupConfig<SuppliesConfig>
{
    /// <summary>Seconds from a free claim until the free reward is there again.</summary>
    public float m_DurationFreeCoin;

    /// <summary>Seconds from the first ad claim of a cycle until the ad row starts over.</summary>
    public float m_DurationAdCoin;

    public Reward m_FreeReward = new();

    /// <summary>The ad rewards in slot order; the panel has four slots.</summary>
    public List<Reward> m_ADRewards = [];

    /// <summary>The station is locked up to and including this level.</summary>
    public static int UnLockLevel => UnlockConfig.Current?.m_Supplies ?? 5;
}
