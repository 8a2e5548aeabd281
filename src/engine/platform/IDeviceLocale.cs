using System.Globalization;

namespace Veyra;

/// <summary>The device's language and region, read once at start, before formatting switches to invariant.</summary>
public interface IDeviceLocale
{
    /// <summary>One of <see cref="DeviceLocale.LanguageNames"/>, "Unknown" when the language is not among them.</summary>
    string LanguageName { get; }

    /// <summary>Language and country codes joined by "_", such as "fil_PH"; the language alone without a country.</summary>
    string Locale { get; }

    /// <summary>The device's own culture, for its name and region; never for formatting game data.</summary>
    CultureInfo Culture { get; }
}
