/*
 * Settles the language when the module starts. A usable saved language wins; otherwise the device
 * language is tried, then the country's, then the configured default. InternalInitAsync drives
 * this, with ReadSavedState, GetDeviceLanguage and GetIPLanguage each answering Unknown when they
 * have nothing to offer. Only a language found through the device or the country is saved, so a
 * start that ends on the default searches again next time.
 */
using Corvane.APIService;
using Corvane.Logging;

namespace Corvane.Localization;

public sealed partial class LocalizationManager
{
    protected override async FrameTask InternalInitAsync()
    {
        Language saved = ReadSavedState();
        // The value came from the preferences, so it is not written back.
        if (saved != Language.Unknown)
        {
            SetCurrentLanguage(saved, false);
            RefreshComponents();
            return;
        }
        LocalizationConfig config = Config ?? throw new InvalidOperationException("LocalizationConfig is missing");
        // Applied before the search, so that labels have a language to show while the country
        // request is awaited.
        SetCurrentLanguage(config.DefaultLanguage, false);
        Language wanted = Language.Unknown;
        if (config.UseDeviceLanguage)
        {
            Language device = GetDeviceLanguage();
            // An unsupported device language leaves wanted at Unknown, which lets the country
            // look-up have its turn.
            if (config.SupportedLanguages.Contains(device))
            {
                wanted = device;
                // Stores the first country listed for the language; with the default table,
                // English gives "US".
                if (LanguageToIsoCode(device) is { } country)
                    SaveIsoCode(country, "device");
            }
        }
        if (wanted == Language.Unknown && config.UseLanguageFromIP)
        {
            Language fromCountry = await GetIPLanguage();
            if (config.SupportedLanguages.Contains(fromCountry))
                wanted = fromCountry;
        }
        if (wanted == Language.Unknown)
            SetCurrentLanguage(config.DefaultLanguage, false);
        else
            SetCurrentLanguage(wanted, true);
        RefreshComponents();
    }

    /// <summary>
    /// The saved country and language. A saved language the game no longer ships counts as none chosen, or every
    /// label of every later start would show its key.
    /// </summary>
    private static Language ReadSavedState()
    {
        if (Host.Preferences.HasKey(ISOCodeKey))
            ISO_Code = Host.Preferences.GetString(ISOCodeKey);
        if (!Host.Preferences.HasKey(CurrentLanguageKey))
        {
            Host.Preferences.SetInt(CurrentLanguageKey, (int)Language.Unknown);
            return Language.Unknown;
        }
        var saved = (Language)Host.Preferences.GetInt(CurrentLanguageKey);
        // Without a configuration the saved value cannot be checked and is returned as it is.
        if (saved != Language.Unknown && Config is { } config && !config.SupportedLanguages.Contains(saved))
        {
            Log.Log(LogLevel.Warning, $"Saved language {saved} is no longer supported; choosing again");
            Host.Preferences.SetInt(CurrentLanguageKey, (int)Language.Unknown);
            return Language.Unknown;
        }
        return saved;
    }

    /// <summary>The engine's name of the device language, with the two locales it names wrongly put right.</summary>
    public static Language GetDeviceLanguage()
    {
        // TryParse also accepts digits, so a name such as "9999" would parse; IsDefined turns an
        // undefined value into Unknown.
        if (!Enum.TryParse(Host.Locale.LanguageName, ignoreCase: true, out Language parsed) || !Enum.IsDefined(parsed))
            parsed = Language.Unknown;
        string native = Host.Locale.Locale ?? "";
        // The locale overrides a name that did parse: Finnish with "fil-PH" gives Filipino.
        if (parsed == Language.Finnish && native.StartsWith("fil", StringComparison.OrdinalIgnoreCase))
            return Language.Filipino;
        // Tried only when the name gave no language. The match is case-sensitive and may be
        // anywhere in the locale, as in "ms-MY".
        if (parsed == Language.Unknown && native.Contains("ms", StringComparison.Ordinal))
            return Language.Malay;
        return parsed;
    }

    /// <summary>The language of the player's country as the country service tells it; Unknown when it cannot.</summary>
    public static async FrameTask<Language> GetIPLanguage()
    {
        ISOCodeInit?.Invoke();
        var clock = RealtimeStopwatch.StartNew();
        ISOCodeService service = APIServiceManager.GetServiceAndCreateIfNull<ISOCodeService>();
        // No address set means no country service: nothing leaves the machine.
        if (!service.IsAvailable() && !string.IsNullOrEmpty(service.URL))
            await service.RequestServiceAndProcessData();
        // Availability is tested again rather than the request's result, so a failed request, an
        // unreadable answer and an empty country code all end here.
        if (!service.IsAvailable())
        {
            ISOCodeCallback?.Invoke(-2, clock.Elapsed.TotalSeconds, "");
            return Language.Unknown;
        }
        string code = service.ISOCode;
        // The country is saved even if the table has no language for it.
        SaveIsoCode(code, "ip");
        if (Config is { } config && config.CountrycodeLanguages.TryGetValue(code, out Language language))
        {
            ISOCodeCallback?.Invoke(0, clock.Elapsed.TotalSeconds, code);
            return language;
        }
        ISOCodeCallback?.Invoke(-1, clock.Elapsed.TotalSeconds, code);
        return Language.Unknown;
    }
}
