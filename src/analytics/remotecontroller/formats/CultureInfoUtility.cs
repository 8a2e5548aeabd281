/*
 * Reads the device's country from the host's culture and turns loosely typed JSON values into
 * numbers, giving a fallback rather than an error when the input can't be used.
 */
using System.Globalization;

namespace Velmora.Extension.RemoteController;

/// <summary>The device's country, and numbers read tolerantly from JSON values.</summary>
public static class CultureInfoUtility
{
    public const string UnknownCountry = "unknown";

    public static string GetCountryCode()
    {
        CultureInfo culture = Host.Locale.Culture;
        // A neutral culture names a language only; the platform would guess a country for it.
        if (culture.Name.Length == 0 || culture.IsNeutralCulture)
            return UnknownCountry;
        try
        {
            string code = new RegionInfo(culture.Name).TwoLetterISORegionName;
            // An area code that is not two characters long counts as unknown.
            return code.Length == 2 ? code : UnknownCountry;
        }
        catch (ArgumentException)
        {
            return UnknownCountry;
        }
    }

    public static float Try2Float(object? value, float defaultValue)
    {
        if (value == null)
            return defaultValue;
        try
        {
            // The invariant culture reads "1.5" alike on devices that write a decimal comma.
            return Convert.ToSingle(value, CultureInfo.InvariantCulture);
        }
        catch (Exception exception) when (exception is FormatException or InvalidCastException or OverflowException)
        {
            return defaultValue;
        }
    }

    public static int Try2Int(object? value, int defaultValue)
    {
        if (value == null)
            return defaultValue;
        try
        {
            // A double is rounded half to even, so 2.5 gives 2, while the text "2.5" is no integer
            // and gives the default.
            return Convert.ToInt32(value, CultureInfo.InvariantCulture);
        }
        catch (Exception exception) when (exception is FormatException or InvalidCastException or OverflowException)
        {
            return defaultValue;
        }
    }
}
