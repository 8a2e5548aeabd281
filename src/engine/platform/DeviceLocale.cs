/*
 * Turns a POSIX locale name or a .NET culture into a locale text, a culture and one of a fixed set
 * of language names. The environment variables are tried in order and the first that parses wins;
 * otherwise the given or current culture is used. Both ways end in the constructor, which joins
 * the codes and looks up the language name, and nothing changes after that.
 */
using System.Globalization;

namespace Veyra;

/// <summary>A device locale derived from a POSIX locale name or a culture.</summary>
public sealed class DeviceLocale : IDeviceLocale
{
    /// <summary>The device languages the game knows, in their fixed order; the last is "Unknown".</summary>
    public static readonly IReadOnlyList<string> LanguageNames =
    [
        "Afrikaans", "Arabic", "Basque", "Belarusian", "Bulgarian", "Catalan", "Chinese", "Czech", "Danish", "Dutch",
        "English", "Estonian", "Faroese", "Finnish", "French", "German", "Greek", "Hebrew", "Hungarian", "Icelandic",
        "Indonesian", "Italian", "Japanese", "Korean", "Latvian", "Lithuanian", "Norwegian", "Polish", "Portuguese",
        "Romanian", "Russian", "SerboCroatian", "Slovak", "Slovenian", "Spanish", "Swedish", "Thai", "Turkish",
        "Ukrainian", "Vietnamese", "ChineseSimplified", "ChineseTraditional", "Unknown",
    ];

    /// <summary>
    /// Several codes may share a name, such as "he" and the older "iw". Chinese is absent because
    /// its name depends on region or script, which NameOf decides. Spell each value exactly as in
    /// LanguageNames.
    /// </summary>
    private static readonly Dictionary<string, string> LanguageByCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = "Afrikaans", ["ar"] = "Arabic", ["eu"] = "Basque", ["be"] = "Belarusian", ["bg"] = "Bulgarian",
        ["ca"] = "Catalan", ["cs"] = "Czech", ["da"] = "Danish", ["nl"] = "Dutch", ["en"] = "English",
        ["et"] = "Estonian", ["fo"] = "Faroese", ["fi"] = "Finnish", ["fr"] = "French", ["de"] = "German",
        ["el"] = "Greek", ["he"] = "Hebrew", ["iw"] = "Hebrew", ["hu"] = "Hungarian", ["is"] = "Icelandic",
        ["id"] = "Indonesian", ["in"] = "Indonesian", ["it"] = "Italian", ["ja"] = "Japanese", ["ko"] = "Korean",
        ["lv"] = "Latvian", ["lt"] = "Lithuanian", ["no"] = "Norwegian", ["nb"] = "Norwegian", ["nn"] = "Norwegian",
        ["pl"] = "Polish", ["pt"] = "Portuguese", ["ro"] = "Romanian", ["ru"] = "Russian", ["sh"] = "SerboCroatian",
        ["hr"] = "SerboCroatian", ["sr"] = "SerboCroatian", ["bs"] = "SerboCroatian", ["sk"] = "Slovak",
        ["sl"] = "Slovenian", ["es"] = "Spanish", ["sv"] = "Swedish", ["th"] = "Thai", ["tr"] = "Turkish",
        ["uk"] = "Ukrainian", ["vi"] = "Vietnamese",
    };

    private static readonly HashSet<string> TraditionalChineseRegions = new(StringComparer.OrdinalIgnoreCase) { "TW", "HK", "MO" };

    public DeviceLocale(string language, string country, CultureInfo culture)
    {
        Culture = culture;
        // "pt" with "BR" gives "pt_BR"; without a country the underscore goes too, leaving "de".
        Locale = string.IsNullOrEmpty(country) ? language : $"{language}_{country}";
        LanguageName = NameOf(language, country, culture);
    }

    public string LanguageName { get; }

    public string Locale { get; }

    public CultureInfo Culture { get; }

    /// <summary>
    /// From the environment as the system's own programs read it (LC_ALL, then LC_MESSAGES, then LANG), falling
    /// back to the current UI culture when none names a language.
    /// </summary>
    public static DeviceLocale FromEnvironment(Func<string, string?>? variable = null, CultureInfo? fallback = null)
    {
        variable ??= Environment.GetEnvironmentVariable;
        foreach (string name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            // An unset, "C" or malformed value gives null and the next variable is tried, so
            // LC_ALL=C with LANG=de_DE.UTF-8 yields German.
            if (FromPosixName(variable(name)) is { } locale)
                return locale;
        }
        return FromCulture(fallback ?? CultureInfo.CurrentUICulture);
    }

    /// <summary>"fil_PH.UTF-8", "pt_BR@euro", "de"; none for "C", "POSIX" and empty names.</summary>
    public static DeviceLocale? FromPosixName(string? posix)
    {
        if (string.IsNullOrWhiteSpace(posix))
            return null;
        string name = posix.Trim();
        // Cuts at whichever mark comes first, so "pt_BR.UTF-8@euro" leaves "pt_BR".
        int cut = name.IndexOfAny(['.', '@']);
        if (cut >= 0)
            name = name[..cut];
        // Tested after the cut, so "C.UTF-8" counts as "C".
        if (name.Length == 0 || name is "C" or "POSIX")
            return null;
        string[] parts = name.Split('_', 2);
        string language = parts[0].ToLowerInvariant();
        string country = parts.Length > 1 ? parts[1].ToUpperInvariant() : "";
        // An empty country passes. A second underscore stays in the country part and fails here:
        // "zh_Hant_TW" splits into "zh" and "HANT_TW" and gives null.
        if (!language.All(char.IsAsciiLetter) || !country.All(char.IsAsciiLetterOrDigit))
            return null;
        return new DeviceLocale(language, country, CultureFor(language, country));
    }

    public static DeviceLocale FromCulture(CultureInfo culture)
    {
        if (culture.Equals(CultureInfo.InvariantCulture) || culture.Name.Length == 0)
            return new DeviceLocale("", "", culture);
        string language = culture.TwoLetterISOLanguageName;
        string country = "";
        try
        {
            country = new RegionInfo(culture.Name).TwoLetterISORegionName;
        }
        catch (ArgumentException)
        {
            // A neutral culture has no region.
        }
        return new DeviceLocale(language, country, culture);
    }

    private static string NameOf(string language, string country, CultureInfo culture)
    {
        if (language.Equals("zh", StringComparison.OrdinalIgnoreCase))
        {
            // Either sign is enough: region TW, or a culture named "zh-Hant" whatever its region.
            // Plain "zh" and "zh_CN" come out simplified.
            bool traditional = TraditionalChineseRegions.Contains(country) ||
                               culture.Name.Contains("Hant", StringComparison.OrdinalIgnoreCase);
            return traditional ? "ChineseTraditional" : "ChineseSimplified";
        }
        // A code outside the table loses only its name: "fil_PH" is "Unknown" here, while Locale
        // still reads "fil_PH".
        return LanguageByCode.GetValueOrDefault(language, "Unknown");
    }

    private static CultureInfo CultureFor(string language, string country)
    {
        // The exact pair goes first, then the language alone, so a country the runtime rejects
        // still leaves a culture of the right language.
        foreach (string name in new[] { $"{language}-{country}", language })
        {
            try
            {
                // An empty country makes "de-"; trimming the hyphen turns it into the valid name
                // "de".
                return CultureInfo.GetCultureInfo(name.TrimEnd('-'));
            }
            catch (CultureNotFoundException)
            {
            }
        }
        // Reached when both names were rejected; the locale text and codes are kept all the same.
        return CultureInfo.InvariantCulture;
    }
}
