using Corvane.Runtime.Core;

namespace Corvane.Runtime.Localization;

/// <summary>A source of phrases for panel states, found among the program's implementations.</summary>
public interface ILocalizationProvider
{
    string GetPhrase(string key, string defaultValue);
}

/// <summary>The provider when the program has no other: every phrase is its default.</summary>
public sealed class EmptyLocalizationProvider : ILocalizationProvider
{
    public string GetPhrase(string key, string defaultValue) => defaultValue;
}

/// <summary>Phrases of panel states; the provider is chosen on first use and kept for the process.</summary>
public static class LocalizationUtils
{
    private static ILocalizationProvider? _localizationProvider;

    public static string GetPhrase(string key, string defaultValue) =>
        (_localizationProvider ??= FindLocalizationProvider()).GetPhrase(key, defaultValue);

    public static ILocalizationProvider FindLocalizationProvider() =>
        StatefulUtils.FindImplementation<ILocalizationProvider>([typeof(EmptyLocalizationProvider)]) ??
        new EmptyLocalizationProvider();
}
