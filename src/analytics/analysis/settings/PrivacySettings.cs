using System.Globalization;
using Deruvizaze.GameServices;

namespace Velmora.Analysis.Setting;

/// <summary>How the privacy-policy page is presented: for reading only, or with agree and refuse.</summary>
public enum PrivacyType
{
    DefaultAgree = 0,
    AgreeOrRefused = 1,
}

public class PrivacySetting
{
    public PrivacyType PrivacyType { get; set; } = PrivacyType.DefaultAgree;

    /// <summary>The version of the terms this build knows; the page may announce a later one.</summary>
    public float PrivacyVersion { get; set; } = 1;

    /// <summary>Empty by default: the in-game texts stand in for the published pages.</summary>
    public string? TermsOfServiceUrl { get; set; } = "";

    /// <summary>Empty by default, and then no version page is asked for.</summary>
    public string? PrivacyPolicyUrl { get; set; } = "";

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}: {1}\n{2}: {3}\n {4}: {5}\n {6}: {7}",
        "PrivacyType", PrivacyType, "PrivacyVersion", PrivacyVersion, "TermsOfServiceUrl", TermsOfServiceUrl ?? "",
        "PrivacyPolicyUrl", PrivacyPolicyUrl ?? "");
}

public class AppsFlyerSetting : PackageServiceSettings<AppsFlyerSetting>
{
    private const string NotConfigured = "未配置";

    public LogLevel LogLevel { get; set; } = LogLevels.Default;

    /// <summary>A secret of the product's account: a setting, empty by default, never written into a log.</summary>
    public string? DevKey { get; set; }

    /// <summary>Whether purchases are also reported through the attribution service; off in this build.</summary>
    public bool IsPurchaseConnectorEnable { get; set; }

    /// <summary>Always the store app id of the game services; writing it changes nothing.</summary>
    public string? AppId
    {
        get => GameContext.AppId;
        set { }
    }

    public new bool IsValid() => !string.IsNullOrEmpty(DevKey);

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}: {1}, {2}: {3}, {4}: {5}",
        "LogLevel", LogLevel, "DevKey", MaskedKey(DevKey), "AppId", string.IsNullOrEmpty(AppId) ? NotConfigured : AppId);

    internal static string MaskedKey(string? key) => string.IsNullOrEmpty(key)
        ? NotConfigured
        : new string('*', key.Length);
}
