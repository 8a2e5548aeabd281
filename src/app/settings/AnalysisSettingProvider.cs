using Deruvizaze.GameServices;
using Velmora.Analysis;
using Velmora.Analysis.Setting;
using Zorvik.App.StandIns;

namespace Deruvizaze.Settings;

/// <summary>
/// The analytics settings in force. The page addresses and the attribution key are settings of their own: the pages
/// are the ones bundled with the game, so that nothing leaves the machine, and the key is empty.
/// </summary>
public static class AnalysisSettingProvider
{
    public static string TermsOfServiceUrl { get; set; } = BundledPages.TermsOfService;

    /// <summary>Its version page is asked for only when this is a web address.</summary>
    public static string PrivacyPolicyUrl { get; set; } = BundledPages.PrivacyPolicy;

    public static string AppsFlyerDevKey { get; set; } = "";

    public static AnalysisSetting Provide() => ProvideAndroid();

    public static AnalysisSetting ProvideAndroid() => new()
    {
        AutoInit = true,
        Enable = true,
        LogLevel = LogLevels.Default,
        FirebaseSetting = new FirebaseSetting { LogLevel = LogLevels.Default },
        FacebookSetting = new FacebookSetting { LogLevel = LogLevels.Default, AutoLogAppEventsEnabled = false },
        PrivacySetting = new PrivacySetting
        {
            PrivacyType = PrivacyType.AgreeOrRefused,
            PrivacyVersion = 1,
            TermsOfServiceUrl = TermsOfServiceUrl,
            PrivacyPolicyUrl = PrivacyPolicyUrl,
        },
        AppsFlyerSetting = new AppsFlyerSetting { LogLevel = LogLevels.Default, DevKey = AppsFlyerDevKey, IsPurchaseConnectorEnable = false, Enable = true },
        PeriodicReportConfiguration = [],
    };
}
