using Deruvizaze.GameServices;
using Velmora.Analysis;
using Velmora.Analysis.Setting;

namespace Deruvizaze.Settings;

/// <summary>The analytics settings in force. The page addresses and the attribution key are settings of their own, empty by default.</summary>
public static class AnalysisSettingProvider
{
    public static string TermsOfServiceUrl { get; set; } = "";

    public static string PrivacyPolicyUrl { get; set; } = "";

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
