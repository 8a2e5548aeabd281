/*
 * Puts the shared localization state in place for tests. Install publishes a configuration built
 * from a text table, Device sets the locale the host reports, and Start runs a new
 * LocalizationManager through its language choice. Install and Device come before Start, which
 * reads what they set.
 */
using System.Globalization;
using Corvane.Localization;

namespace Corvane.UI.Tests.Localization;

/// <summary>A text table and settings installed as the shared configuration, and a device locale to report.</summary>
internal static class LocalizationFixture
{
    public const string Table = """
        key,English,German
        greeting,Hello,Hallo
        coins,{0} coins,{0} Münzen
        late,Wait {0},Warte {0}
        english_only,Only here,
        """;

    /// <summary>
    /// An empty supported list means English and German. The list is independent of the table's
    /// columns, so a test can support Malay without giving it any text.
    /// </summary>
    public static LocalizationConfig Install(string table = Table, Language fallback = Language.English, params Language[] supported)
    {
        var config = new LocalizationConfig
        {
            m_DefaultLanguage = fallback,
            m_UseDeviceLanguage = true,
        };
        // Problems go into a throwaway list; a test about them has to call TextTable.Read itself.
        TextTable.Read(table, "test.csv", config.m_AllWords, []);
        config.m_SupportedLanguages.AddRange(supported.Length > 0 ? supported : [Language.English, Language.German]);
        LocalizationConfig.PrepareInstanceForRuntime(config);
        return LocalizationConfig.Instance!;
    }

    public static void Device(string languageName, string locale) => Host.Locale = new FixedLocale(languageName, locale);

    public static void Start()
    {
        FrameTask start = new LocalizationManager().InitAsync();
        // The choice must finish within the call, so a start that waits for a web answer cannot
        // use this helper.
        if (start.Status != FrameTaskStatus.Succeeded)
            throw new InvalidOperationException("the language choice waited or failed");
    }

    private sealed class FixedLocale(string languageName, string locale) : IDeviceLocale
    {
        public string LanguageName => languageName;

        public string Locale => locale;

        public CultureInfo Culture => CultureInfo.InvariantCulture;
    }
}
