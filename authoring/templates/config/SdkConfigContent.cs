using Corvane.Config;
using Corvane;
using Corvane.TaviroSdkAdapter;
using Zorvik.Authoring.Pipeline;

namespace Zorvik.Authoring.Templates.Config;

/// <summary>
/// The SDK bridge's built-in configuration: placements, the two shipped experiments, tracking caps, and the
/// start-up wait for the experiment groups.
/// </summary>
public sealed class SdkConfigContent : IContentRegistration
{
    private const string File = "authoring/templates/config/SdkConfigContent.cs";

    // The largest event of the game carries 22 parameters; mapped user properties come on top.
    private const int MaxTrackingParameters = 40;
    private const int MaxTrackingTextLength = 100;
    private const float ExperimentWaitSeconds = 5f;

    private static readonly string[] InterstitialPositions = ["win", "retry", "replay", "exit"];
    private const int InterstitialLevel = 6;
    private const float StartProtectSeconds = 90, AfterRewardSeconds = 30;

    /// <summary>The interstitial experiment draws each new player into a group; each group waits its own gap between interstitials.</summary>
    public const string InterstitialExperiment = "InterCDTest3";
    public static readonly (string Group, float GapSeconds)[] InterstitialGaps = [("A", 60), ("B", 45), ("C", 90)];

    public void Register(ContentSources sources)
    {
        sources.Builtin(TaviroAdapterConfig.FILE_NAME, Adapters(), File);
        sources.Builtin(CustomExperimentConfig.FILE_NAME, Experiments(), File);
        sources.Builtin(GoogleConsentModeSettings.ResourceName, ConsentMode(), File);
        foreach ((string group, float gap) in InterstitialGaps)
        {
            AdConfigGroup variant = Advertisements(group, gap);
            sources.Builtin($"{GroupConfig.PATH_RELATIVE}/{variant.Name}", variant, File);
        }
    }

    public static GoogleConsentModeSettings ConsentMode()
    {
        var settings = Asset.Create<GoogleConsentModeSettings>();
        settings.Name = GoogleConsentModeSettings.ResourceName;
        settings.enableGoogleConsentMode = true;
        return settings;
    }

    /// <summary>
    /// The variant of one group of the interstitial experiment; the first group's is also the default. There is no
    /// advertising network here: a rewarded request grants its reward at once, interstitials are asked for at the
    /// four positions the game names and find nothing to show, and no banner is requested.
    /// </summary>
    public static AdConfigGroup Advertisements(string group, float gapSeconds)
    {
        var config = Asset.Create<AdConfigGroup>();
        bool first = group == InterstitialGaps[0].Group;
        config.Name = first ? nameof(AdConfigGroup) : $"{nameof(AdConfigGroup)}_{group}";
        (config.Tag, config.m_ExperimentName, config.m_ExperimentGroup, config.m_IsDefault) = (group, InterstitialExperiment, group, first);
        (config.skipRewardedAd, config.skipInterstitialAd, config.skipBannerAd) = (true, false, true);
        (config.m_InsertAdLoadingDelay, config.m_RewardAdLoadingDelay, config.m_RewardAdLoadingTimeout) = (1, 0, 5);
        config.m_BannerUnlockLevel = 0;
        config.m_InsertAdConditions = [.. InterstitialPositions.Select(position => new InsertAdCondition
        {
            position = position, levelLimit = InterstitialLevel, startProtectDuration = StartProtectSeconds,
            insertDurationLimit = gapSeconds, rewardDurationLimit = AfterRewardSeconds,
        })];
        return config;
    }

    public static TaviroAdapterConfig Adapters()
    {
        var config = Asset.Create<TaviroAdapterConfig>();
        config.Name = TaviroAdapterConfig.FILE_NAME;
        config.m_BannerAdId = new AdId { m_AndroidId = "zorvik-banner" };
        config.m_InterstitialAdId = new AdId { m_AndroidId = "zorvik-interstitial" };
        config.m_RewardedAdId = new AdId { m_AndroidId = "zorvik-rewarded" };
        config.m_InsertAdLoadingPopupAddress = "";
        config.m_RewardAdLoadingPopupAddress = "";
        // With the remote entry the adapter is usable at once; with only the local one every start would wait.
        config.m_ExperimentConfigs = new()
        {
            ["InterCDTest3"] = new ExperimentConfig { name = "InterCDTest3", id = 11, groups = "ABC", isLocal = true },
            ["LevelTest8"] = new ExperimentConfig { name = "LevelTest8", id = 14, groups = "ABC", isLocal = false },
        };
        config.m_ExperimentUpdateUGroup = true;
        config.maxTrackingParameterNum = MaxTrackingParameters;
        config.maxTrackingStringValueLength = MaxTrackingTextLength;
        config.userPropertyToCommonParamKeyMaps = [];
        // An organic player never hears back from attribution: asking at start would wait for good.
        config.isGetUserSourceOnInit = false;
        config.m_TrackingUpdateUSource = false;
        config.m_UserSources = [];
        config.m_PrivacyPopupAddress = "PrivacyPopup.prefab";
        return config;
    }

    public static CustomExperimentConfig Experiments()
    {
        var config = Asset.Create<CustomExperimentConfig>();
        config.Name = CustomExperimentConfig.FILE_NAME;
        config.LoadingWaitGroupExperimentTimeOut = ExperimentWaitSeconds;
        return config;
    }
}
