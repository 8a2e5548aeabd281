namespace Corvane.TaviroSdkAdapter;

/// <summary>What the user messaging platform learned of the player's consent.</summary>
public enum UmpConsentStatus
{
    Unknown = 0,
    NotRequired = 1,
    Required = 2,
    Obtained = 3,
}

/// <summary>Whether the player must be offered the consent options form.</summary>
public enum PrivacyOptionsRequirementStatus
{
    Unknown = 0,
    NotRequired = 1,
    Required = 2,
}

/// <summary>The consent flow's answers, as the mediation library keeps them.</summary>
public sealed record ConsentInformation(UmpConsentStatus ConsentStatus, PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus)
{
    /// <summary>A player outside the consent area: nothing to ask.</summary>
    public static ConsentInformation NotRequired { get; } = new(UmpConsentStatus.NotRequired, PrivacyOptionsRequirementStatus.NotRequired);
}
