using Deruvizaze.GameServices;
using Velmora.Analysis;

namespace Corvane.TaviroSdkAdapter;

/// <summary>
/// Passes the consent that a player in the consent area gave through the user messaging platform on to the
/// analytics backend's consent mode; everyone else has every type granted. The mediation library starts it from
/// its consent flow.
/// </summary>
public static class GoogleConsentModeController
{
    /// <summary>The vendor id under which the backend's maker is listed in consent strings.</summary>
    private const int GoogleVendorId = 755;
    private const string TcStringPreference = "IABTCF_TCString";

    /// <summary>The phone's wrapper of the user messaging platform, which keeps the consent string.</summary>
    public const string TcfManagerClass = "com.ump.wrapper.TcfManager";

    private static BundleRequest<GoogleConsentModeSettings?>? _googleConsentModeSettingsResourceRequest;

    /// <summary>What the consent flow learned; the mediation library's answers.</summary>
    private static ConsentInformation Consent => TaviroAdapterManger.Mediation.Consent;

    public static bool MustBeEeaUser =>
        Consent.PrivacyOptionsRequirementStatus == PrivacyOptionsRequirementStatus.Required
        && Consent.ConsentStatus is UmpConsentStatus.Required or UmpConsentStatus.Obtained;

    public static async FrameTask UpdateConsentMode()
    {
        VeyraSyncContext.CheckVeyraContext();
        _googleConsentModeSettingsResourceRequest ??= BuiltinResources.LoadAsync<GoogleConsentModeSettings>(GoogleConsentModeSettings.ResourceName);
        GoogleConsentModeSettings? settings = await _googleConsentModeSettingsResourceRequest.Task;
        bool enabled = settings is not null && settings.enableGoogleConsentMode;
        if (settings is not null)
            BuiltinResources.UnloadAsset(settings);
        Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "GoogleConsentMode Enable: {0}", enabled ? "True" : "False"));
        if (!enabled)
            return;
        if (!MustBeEeaUser)
        {
            Log("I'm Not EEA User or Unknown");
            DoUpdate(GenerateConsentSettings(ConsentStatus.Granted));
            return;
        }
        Log("I must be an EEA User");
        if (GetMode() is not { } mode)
            return;
        Dictionary<ConsentType, ConsentStatus> consent = GenerateConsentSettings(ConsentStatus.Denied);
        if (!mode.VendorConsent.Contains(GoogleVendorId))
        {
            Log("Not Contain Vendor Id 755(Google)");
            DoUpdate(consent);
            return;
        }
        Log("Contain Vendor Id 755(Google)");
        IReadOnlySet<int> purposes = mode.PurposesConsent;
        if (purposes.Contains(1))
        {
            Log("Purpose 1 Granted");
            consent[ConsentType.AdStorage] = ConsentStatus.Granted;
            consent[ConsentType.AnalyticsStorage] = ConsentStatus.Granted;
        }
        else
            Log("Purpose 1 Denied");
        if (purposes.Contains(1) && purposes.Contains(7))
        {
            Log("Purpose 1 and 7 Granted");
            consent[ConsentType.AdUserData] = ConsentStatus.Granted;
        }
        else
            Log("Purpose 1 or 7 Denied");
        if (purposes.Contains(3) && purposes.Contains(4))
        {
            Log("Purpose 3 or 4 Granted");
            consent[ConsentType.AdPersonalization] = ConsentStatus.Granted;
        }
        else
            Log("Purpose 3 or 4 Denied");
        DoUpdate(consent);
    }

    /// <summary>
    /// The stored consent string: on iOS the shared preference the consent platform writes, on Android what the
    /// phone's consent wrapper answers through the bridge; elsewhere, or without the wrapper, there is none.
    /// </summary>
    public static string GetTcString()
    {
        if (Host.App.PlatformName == "iOS")
            return Host.Preferences.GetString(TcStringPreference);
        if (GameContext.Platform != ServicePlatform.Android)
            return "";
        try
        {
            return AndroidRuntime.CallStatic(TcfManagerClass, "GetTcString") as string ?? "";
        }
        catch (MissingMethodException)
        {
            Log("no consent wrapper on this device");
            return "";
        }
    }

    /// <summary>The parsed consent string, or none (logged) when it cannot be read.</summary>
    public static TcfConsentString? GetMode()
    {
        string text = GetTcString();
        Log("TCString Content: " + text);
        try
        {
            return TcfConsentString.Parse(text);
        }
        catch (Exception problem)
        {
            EngineLog.Error($"Google Consent Mode -> cannot read the consent string: {problem}");
            return null;
        }
    }

    public static Dictionary<ConsentType, ConsentStatus> GenerateConsentSettings(ConsentStatus status) => new()
    {
        [ConsentType.AdStorage] = status,
        [ConsentType.AnalyticsStorage] = status,
        [ConsentType.AdUserData] = status,
        [ConsentType.AdPersonalization] = status,
    };

    public static void DoUpdate(Dictionary<ConsentType, ConsentStatus> consent)
    {
        Log("Setting Consent Mode: " + ConsentSettingsToString(consent));
        FirebaseAnalytics.SetConsent(consent);
    }

    public static string ConsentSettingsToString(Dictionary<ConsentType, ConsentStatus> consent) =>
        string.Join(", ", consent.Select(pair => $"{pair.Key}: {pair.Value}"));

    public static void Log(string msg) => EngineLog.Log("Google Consent Mode -> " + msg);

    /// <summary>Forgets the settings load, as a new process would; tests only.</summary>
    internal static void ResetForTests() => _googleConsentModeSettingsResourceRequest = null;
}
