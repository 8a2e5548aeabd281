namespace Corvane.TaviroSdkAdapter;

/// <summary>The page the player asks to read.</summary>
public enum Privacy
{
    PrivacyPolicy = 1,
    TermOfService = 2,
}

public enum PrivacyStatus
{
    None = 0,
    Accepted = 1,
    Rejected = 2,
}

/// <summary>The player's agreement to the privacy policy and terms, the two pages, and the consent options form.</summary>
public interface IPrivacy : ISdk
{
    bool ShouldShowPrivacy { get; }

    bool IsPrivacyUpdated { get; }

    void SetPrivacyStatus(PrivacyStatus status);

    bool IsUmpPrivacyOptionsRequired { get; }

    FrameTask ShowUmpPrivacyOptionsForm();

    FrameTask<PrivacyStatus> ShowPrivacy(Privacy pri);
}
