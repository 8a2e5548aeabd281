using Veyra;

namespace Zorvik.Rate.Scripts;

public static class Constant
{
    public const int RateStateNone = 0;

    /// <summary>Shown and closed; also recorded as soon as the prompt shows.</summary>
    public const int RateStateClosed = 1;

    public const int RateStateLike = 2;
    public const int RateStateDislike = 3;

    public const string AddrRateGuidePanel = "RateGuidePanel.prefab";
    public const string AddrRateThankPanel = "RateThankPanel.prefab";
    public const string AndroidRateUrl = "market://details?id={0}";

    /// <summary>The store page of the app; empty when the app has no package identifier, so nothing opens.</summary>
    public static string GetRateUrl()
    {
        string identifier = Host.App.Identifier;
        return string.IsNullOrEmpty(identifier) ? "" : string.Format(System.Globalization.CultureInfo.InvariantCulture, AndroidRateUrl, identifier);
    }
}
