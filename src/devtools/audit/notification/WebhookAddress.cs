namespace Corvane.TaviroSdkAdapter;

/// <summary>
/// A webhook address as it may be shown or logged: its scheme and host, never the path and query that hold the
/// hook's token.
/// </summary>
public static class WebhookAddress
{
    public const string Hidden = "***";

    public static string Mask(string? address)
    {
        if (string.IsNullOrWhiteSpace(address))
            return "(no address)";
        return Uri.TryCreate(address.Trim(), UriKind.Absolute, out Uri? uri) && !string.IsNullOrEmpty(uri.Host)
            ? uri.Scheme + "://" + uri.Authority + "/" + Hidden
            : Hidden;
    }

    /// <summary>The text with every copy of the address replaced by its masked form.</summary>
    public static string Scrub(string text, string? address) =>
        string.IsNullOrWhiteSpace(address) ? text : text.Replace(address.Trim(), Mask(address), StringComparison.Ordinal);
}
