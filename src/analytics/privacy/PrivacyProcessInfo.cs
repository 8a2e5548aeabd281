using System.Text.Json.Serialization;

namespace Velmora.Analysis;

/// <summary>The player's answer to the privacy terms; the field names are the stored keys, the properties only read them.</summary>
public sealed class PrivacyProcessInfo
{
    public float proceedPrivacyVersion;
    public float latestPrivacyVersion;
    public bool privacyIsAgreed;
    public long lastCheckedTimestamp;

    [JsonIgnore]
    public float ProceedPrivacyVersion => proceedPrivacyVersion;

    [JsonIgnore]
    public float LatestPrivacyVersion => latestPrivacyVersion;

    [JsonIgnore]
    public bool PrivacyIsAgreed => privacyIsAgreed;

    [JsonIgnore]
    public long LastCheckedTimestamp => lastCheckedTimestamp;
}

public enum PrivacyAgreementType
{
    TermsOfService = 0,
    PrivacyPolicy = 1,
}
