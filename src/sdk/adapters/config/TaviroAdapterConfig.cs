using Corvane;
using Corvane.Config;

namespace Corvane.TaviroSdkAdapter;

/// <summary>
/// The SDK adapters' one configuration asset, loaded from the built-in resources by name and only read at run
/// time: advertisement placements and loading popups, the experiments handled, the tracking caps and mappings,
/// and the privacy popup.
/// </summary>
public sealed class TaviroAdapterConfig : Asset
{
    public const string FILE_NAME = "TaviroAdapterConfig";

    private static TaviroAdapterConfig? s_Instance;

    [Serialized]
    internal bool m_EnableLog;

    [Serialized]
    internal AdId? m_BannerAdId;

    [Serialized]
    internal AdId? m_InterstitialAdId;

    [Serialized]
    internal AdId? m_RewardedAdId;

    /// <summary>Window address of the popup shown while an interstitial loads; empty for none.</summary>
    [Serialized]
    internal string? m_InsertAdLoadingPopupAddress;

    /// <summary>Window address of the popup shown while a rewarded advertisement loads; empty for none.</summary>
    [Serialized]
    internal string? m_RewardAdLoadingPopupAddress;

    /// <summary>By experiment name.</summary>
    [Serialized]
    internal GenericDictionary<string, ExperimentConfig>? m_ExperimentConfigs;

    /// <summary>Keep the user property "u_group" up to date.</summary>
    [Serialized]
    internal bool m_ExperimentUpdateUGroup = true;

    /// <summary>Most parameters of one event.</summary>
    [Serialized]
    internal int maxTrackingParameterNum;

    /// <summary>Longest text parameter value, in characters.</summary>
    [Serialized]
    internal int maxTrackingStringValueLength = 100;

    [Serialized]
    internal List<CommonParamKeyMap>? userPropertyToCommonParamKeyMaps;

    [Serialized]
    internal bool isGetUserSourceOnInit;

    [Serialized]
    internal bool m_TrackingUpdateUSource;

    /// <summary>The user-source tokens a campaign name is searched for, in order.</summary>
    [Serialized]
    internal List<string> m_UserSources = [];

    [Serialized]
    internal string? m_PrivacyPopupAddress;

    /// <summary>The loaded asset; a missing resource is tried again at the next use.</summary>
    public static TaviroAdapterConfig? Instance
    {
        get
        {
            if (!s_Instance.Exists())
                s_Instance = BuiltinAssets.Load(typeof(TaviroAdapterConfig), FILE_NAME) as TaviroAdapterConfig;
            return s_Instance.Exists() ? s_Instance : null;
        }
    }

    public bool EnableLog { get => m_EnableLog; set => m_EnableLog = value; }

    public AdId? BannerAdId { get => m_BannerAdId; set => m_BannerAdId = value; }

    public AdId? InterstitialAdId { get => m_InterstitialAdId; set => m_InterstitialAdId = value; }

    public AdId? RewardedAdId { get => m_RewardedAdId; set => m_RewardedAdId = value; }

    public string? InsertAdLoadingPopupAddress => m_InsertAdLoadingPopupAddress;

    public string? RewardAdLoadingPopupAddress => m_RewardAdLoadingPopupAddress;

    public GenericDictionary<string, ExperimentConfig>? ExperimentConfigs => m_ExperimentConfigs;

    public bool ExperimentUpdateUGroup => m_ExperimentUpdateUGroup;

    public int MaxTrackingParameterNum => maxTrackingParameterNum;

    public int MaxTrackingStringValueLength => maxTrackingStringValueLength;

    public IReadOnlyList<CommonParamKeyMap>? UserPropertyToCommonParamKeyMaps => userPropertyToCommonParamKeyMaps;

    public bool IsGetUserSourceOnInit => isGetUserSourceOnInit;

    public bool TrackingUpdateUSource => m_TrackingUpdateUSource;

    public IReadOnlyList<string> UserSources => m_UserSources;

    public string? PrivacyPopupAddress => m_PrivacyPopupAddress;

    public bool IsExperimentOpen => m_ExperimentConfigs is { Count: > 0 };

    /// <summary>Whether any configured experiment is remote; the walk stops at the first.</summary>
    public bool HasRemoteExperiment
    {
        get
        {
            if (m_ExperimentConfigs is null)
                return false;
            foreach (var entry in m_ExperimentConfigs)
                if (entry.Value is { isLocal: false })
                    return true;
            return false;
        }
    }

    /// <summary>Forgets the loaded asset; tests only.</summary>
    internal static void ResetInstance() => s_Instance = null;
}
