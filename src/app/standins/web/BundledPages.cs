namespace Zorvik.App.StandIns;

/// <summary>
/// The pages that ship with the game as texts, each under an address of its own, so that the page settings can
/// name them; a web address names a page the desktop cannot show.
/// </summary>
public static class BundledPages
{
    public const string Scheme = "page:";
    public const string TermsOfService = Scheme + "terms";
    public const string PrivacyPolicy = Scheme + "privacy";

    private static readonly string[] Names = ["terms", "privacy"];

    /// <summary>The title and body keys of the page at <paramref name="address"/>, or none when no such page ships.</summary>
    public static (string Title, string Body)? Keys(string? address)
    {
        if (address is null || !address.StartsWith(Scheme, StringComparison.Ordinal))
            return null;
        string name = address[Scheme.Length..];
        return Array.IndexOf(Names, name) >= 0 ? ($"page_{name}_title", $"page_{name}_body") : null;
    }
}
