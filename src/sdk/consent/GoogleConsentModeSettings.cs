namespace Corvane.TaviroSdkAdapter;

/// <summary>The designers' switch for passing the player's consent on to the analytics backend's consent mode.</summary>
public sealed class GoogleConsentModeSettings : Asset
{
    public const string ResourceName = "GoogleConsentModeSettings";

    public bool enableGoogleConsentMode;
}
