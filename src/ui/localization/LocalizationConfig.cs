/*
 * Holds the texts, fonts, countries and language switches that LocalizationManager reads through
 * the shared instance. A text look-up goes from GetTextFormatPlaceholders to GetText to
 * GetTranslate, and a missing key or language comes back as null, which lets the label show its
 * key instead. Placeholders are filled from providers registered with LocalizationManager, so the
 * result can change between calls for the same key. The overloads without a language use the
 * configured default, not the player's current language.
 */
using Corvane.Config;

namespace Corvane.Localization;

/// <summary>The text table and the language settings: one shared configuration asset.</summary>
public sealed class LocalizationConfig : GlobalConfig<LocalizationConfig>
{
    public const string START_SIGN = "{";
    public const string END_SIGN = "}";
    public const string PLACEHOLDER_START_REGEX = "$";

    public GenericDictionary<string, Language> m_CountrycodeLanguages = DefaultCountries();
    /// <summary>
    /// SetCurrentLanguage ignores a language that is not listed here, so the default language has
    /// to be listed too.
    /// </summary>
    public List<Language> m_SupportedLanguages = [];
    public GenericDictionary<string, Translate> m_AllWords = new();
    public GenericDictionary<Language, LocalizationFontAssetInfo> m_Fonts = new();
    public Language m_DefaultLanguage = Language.Afrikaans;
    public bool m_UseDeviceLanguage;
    public bool m_UseLanguageFromIP;

    public Language DefaultLanguage { get => m_DefaultLanguage; set => m_DefaultLanguage = value; }

    public bool UseDeviceLanguage { get => m_UseDeviceLanguage; set => m_UseDeviceLanguage = value; }

    public bool UseLanguageFromIP { get => m_UseLanguageFromIP; set => m_UseLanguageFromIP = value; }

    public List<Language> SupportedLanguages => m_SupportedLanguages;

    public GenericDictionary<string, Language> CountrycodeLanguages => m_CountrycodeLanguages;

    public GenericDictionary<string, Translate> AllWords => m_AllWords;

    public GenericDictionary<Language, LocalizationFontAssetInfo> Fonts => m_Fonts;

    /// <summary>
    /// Builds a new list on each read; changing it does not change the table.
    /// </summary>
    public List<string> WordIds => m_AllWords.list.Select(pair => pair.Key).ToList();

    public Translate? GetTranslate(string key) =>
        !string.IsNullOrEmpty(key) && m_AllWords.TryGetValue(key, out Translate translate) ? translate : null;

    public string? GetText(string key) => GetText(key, m_DefaultLanguage);

    /// <summary>"" for no key; none when the table lacks the key or its text in that language.</summary>
    public string? GetText(string key, Language language)
    {
        // An empty key gives "", while a key without a text gives null; callers tell the two apart
        // by this.
        if (string.IsNullOrEmpty(key))
            return "";
        return GetTranslate(key) is { } translate && translate.TryGetValue(language, out string text) ? text : null;
    }

    public string? GetTextFormatPlaceholders(string key) => GetTextFormatPlaceholders(key, m_DefaultLanguage);

    /// <summary>
    /// A text that opens with a brace has its named placeholders filled by their providers. Only the brace pair
    /// around the name is replaced, so a provider of "0" that answers "0" leaves "{0}" for the format step.
    /// </summary>
    public string? GetTextFormatPlaceholders(string key, Language language)
    {
        string? text = GetText(key, language);
        // Only the first character decides: "{name} wins" is processed, while "Hello {name}" is
        // returned as stored.
        if (text is null || !text.StartsWith(START_SIGN, StringComparison.Ordinal))
            return text;
        // The names are collected before any replacement, so the loop does not depend on the
        // changing text.
        foreach (string name in PlaceholderNames(text))
        {
            // The braces are put back around the answer. With a provider of "slot" that answers
            // "0", "{slot} coins" becomes "{0} coins", and the label's string.Format then fills in
            // its first argument. A name without a provider stays as it is.
            if (LocalizationManager.GetPlaceholder(name) is { } provider)
                text = text.Replace(START_SIGN + name + END_SIGN, START_SIGN + provider() + END_SIGN, StringComparison.Ordinal);
        }
        return text;
    }

    public Font? GetFont() => GetFont(m_DefaultLanguage);

    /// <summary>
    /// A language without an entry, or with a null one, gives null, and UpdateFontAndStyle then
    /// leaves the label's font alone.
    /// </summary>
    public Font? GetFont(Language language) =>
        m_Fonts.TryGetValue(language, out LocalizationFontAssetInfo info) && info is not null ? info.GetAsset() : null;

    /// <summary>
    /// Lists the names between braces from left to right, repeats included. "{a} or {b}" gives "a",
    /// then the scan goes on in " or {b}" and gives "b". An opening brace that is not closed ends
    /// the scan.
    /// </summary>
    private static List<string> PlaceholderNames(string text)
    {
        var names = new List<string>();
        string rest = text;
        while (true)
        {
            int open = rest.IndexOf(START_SIGN, StringComparison.Ordinal);
            if (open < 0)
                break;
            int close = rest.IndexOf(END_SIGN, open + 1, StringComparison.Ordinal);
            if (close < 0)
                break;
            names.Add(rest[(open + 1)..close]);
            rest = rest[(close + 1)..];
        }
        return names;
    }

    /// <summary>
    /// Order matters when entries are added: LanguageToIsoCode returns the first country stored for
    /// a language.
    /// </summary>
    private static GenericDictionary<string, Language> DefaultCountries() => new()
    {
        { "BR", Language.Portuguese },
        { "ID", Language.Indonesian },
        { "PH", Language.Filipino },
        { "US", Language.English },
    };
}
