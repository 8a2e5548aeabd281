namespace Corvane.TaviroSdkAdapter;

/// <summary>The advertisement rules of the player's experiment group: what may play, where, and how soon again.</summary>
public sealed class AdConfigGroup : ExperimentGroupConfig<AdConfigGroup>
{
    /// <summary>Never show the banner.</summary>
    public bool skipBannerAd;

    /// <summary>Interstitial requests answer 0 at once and nothing plays.</summary>
    public bool skipInterstitialAd;

    /// <summary>Rewarded requests answer 0 at once and nothing plays.</summary>
    public bool skipRewardedAd;

    /// <summary>One condition per interstitial position; a position without one never plays.</summary>
    public List<InsertAdCondition>? m_InsertAdConditions;

    /// <summary>The lowest level with a banner.</summary>
    public int m_BannerUnlockLevel;

    public float m_RewardAdLoadingTimeout = 5;

    public float m_RewardAdLoadingDelay;

    public float m_InsertAdLoadingDelay = 1;
}

/// <summary>When an interstitial may play at one position.</summary>
public sealed class InsertAdCondition
{
    public string position = "";

    /// <summary>The lowest level.</summary>
    public int levelLimit;

    /// <summary>Seconds that must have passed since the start protection began.</summary>
    public float startProtectDuration;

    /// <summary>Seconds since the last interstitial.</summary>
    public float insertDurationLimit;

    /// <summary>Seconds since the last rewarded advertisement.</summary>
    public float rewardDurationLimit;
}
