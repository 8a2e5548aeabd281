using Corvane.APIService;
using Corvane.Logging;
using Corvane.Modules;

namespace Corvane.Localization;

/// <summary>
/// Chooses the player's language at start, remembers it, and answers texts by key in it. The choice is made only
/// here: once a supported language is saved, later starts take it without asking the device or the network.
/// </summary>
[ModuleDefinition(typeof(APIServiceManager))]
public sealed partial class LocalizationManager : BaseModule<LocalizationManager>
{
    public const string CurrentLanguageKey = "currentLanguage";

    private static readonly Dictionary<string, Func<string>> s_Placeholders = new(StringComparer.Ordinal);
    private static Language s_CurrentLanguage = Language.Unknown;

    public static Action<Language>? OnSetLanguageFromMethod;
    public static string ISO_Code = "Unknown";
    public static string ISOCodeKey = "ISO_CodeKey";
    public static Action? ISOCodeInit;
    public static Action<int, double, string>? ISOCodeCallback;

    private static Logger Log => LogManager.GetLogger(nameof(LocalizationManager));

    private static LocalizationConfig? Config => LocalizationConfig.Instance;

    /// <summary>The language of this run; before one is set, the saved one, else the configured default.</summary>
    public static Language CurrentLanguage
    {
        get
        {
            if (s_CurrentLanguage != Language.Unknown)
                return s_CurrentLanguage;
            if (Host.Preferences.HasKey(CurrentLanguageKey))
                return (Language)Host.Preferences.GetInt(CurrentLanguageKey);
            return Config?.DefaultLanguage ?? Language.Unknown;
        }
    }

    /// <summary>Only a supported language is taken; components are refreshed and, when asked, the choice saved.</summary>
    public static void SetCurrentLanguage(Language currentLang, bool shouldSave = true)
    {
        if (Config is not { } config || !config.SupportedLanguages.Contains(currentLang))
            return;
        s_CurrentLanguage = currentLang;
        OnSetLanguageFromMethod?.Invoke(currentLang);
        RefreshComponents();
        if (shouldSave)
            Host.Preferences.SetInt(CurrentLanguageKey, (int)currentLang);
    }

    /// <summary>None for no key; none too when the table has no text for it in the current language.</summary>
    public static string? GetText(string wordID)
    {
        if (string.IsNullOrEmpty(wordID))
            return null;
        return Config?.GetTextFormatPlaceholders(wordID, CurrentLanguage);
    }

    public static Font? GetFont() => Config?.GetFont(CurrentLanguage);

    /// <summary>The first provider registered under a name stays.</summary>
    public static void RegisterPlaceholder(string placeholder, Func<string> callback) =>
        s_Placeholders.TryAdd(placeholder, callback);

    public static Func<string>? GetPlaceholder(string placeholder) =>
        s_Placeholders.GetValueOrDefault(placeholder);

    /// <summary>The first country of the table, in its stored order, that speaks the language.</summary>
    public static string? LanguageToIsoCode(Language lan) =>
        Config?.CountrycodeLanguages.list.FirstOrDefault(pair => pair.Value == lan)?.Key;

    public static bool SaveIsoCode(string isoCode, string from)
    {
        if (string.IsNullOrEmpty(isoCode))
            return false;
        ISO_Code = isoCode;
        Host.Preferences.SetString(ISOCodeKey, isoCode);
        return true;
    }

    /// <summary>Every localized component of the loaded scenes, hidden ones too, shows the current language.</summary>
    public static void RefreshComponents()
    {
        foreach (ILocalizationComponent component in SceneObject.FindAllOfType<ILocalizationComponent>(includeInactive: true))
            component.OnLocalize();
    }

    /// <summary>Forgets the run's choice, placeholders and fonts; tests start clean with it.</summary>
    internal static void ResetStatics()
    {
        s_CurrentLanguage = Language.Unknown;
        s_Placeholders.Clear();
        OnSetLanguageFromMethod = null;
        ISOCodeInit = null;
        ISOCodeCallback = null;
        ISO_Code = "Unknown";
        ResetFontTracking();
    }
}
