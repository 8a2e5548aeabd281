namespace Velmora.Analysis;

/// <summary>The player's answer to the privacy terms; member names are the stored keys.</summary>
public sealed class PrivacyProcessInfo
{
    public float proceedPrivacyVersion;
    public float latestPrivacyVersion;
    public bool privacyIsAgreed;
    public long lastCheckedTimestamp;

    public float ProceedPrivacyVersion => proceedPrivacyVersion;

    public float LatestPrivacyVersion => latestPrivacyVersion;

    public bool PrivacyIsAgreed => privacyIsAgreed;

    public long LastCheckedTimestamp => lastCheckedTimestamp;
}

public enum PrivacyAgreementType
{
    TermsOfService = 0,
    PrivacyPolicy = 1,
}
