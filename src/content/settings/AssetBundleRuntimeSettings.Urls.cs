/*
 * Works out the addresses that content is fetched from. Three roots compete: a runtime redirect
 * wins over a runtime override, which wins over the default built from the configured base, the QA
 * folder and the platform. The Get methods append a file name to the winning root, except that the
 * version manifest skips the redirect. An empty string means "not set" throughout, and an empty
 * root yields an empty address.
 */
namespace Corvane.AssetBundle;

public sealed partial class AssetBundleRuntimeSettings
{
    private const string QaFolder = "QA";
    private const string VersionManifestFileName = "VersionManifest.ini";

    public string ConfiguredBaseUrl => NormalizeRemoteUrl(m_RemoteBaseUrl);

    /// <summary>
    /// Rebuilt on each read, so a change in the QA handler's answer shows up at the next call.
    /// </summary>
    public string DefaultContentRootUrl => BuildDefaultContentRootUrl(m_RemoteBaseUrl);

    public string ContentRootUrl => HasRuntimeContentRootOverride ? m_RuntimeContentRootUrl : DefaultContentRootUrl;

    public string ActiveContentRootUrl => HasRuntimeRedirect ? m_RuntimeRedirectContentRootUrl : ContentRootUrl;

    public bool HasRuntimeContentRootOverride => !string.IsNullOrEmpty(m_RuntimeContentRootUrl);

    public bool HasRuntimeRedirect => !string.IsNullOrEmpty(m_RuntimeRedirectContentRootUrl);

    /// <summary>
    /// Null, an empty string or nothing but slashes normalizes to an empty string, which has the
    /// same effect as clearing the override.
    /// </summary>
    public void SetRuntimeContentRootUrl(string? url) => m_RuntimeContentRootUrl = NormalizeRemoteUrl(url);

    public void ClearRuntimeContentRootUrl() => m_RuntimeContentRootUrl = "";

    public void SetRuntimeRedirectContentRootUrl(string? url) => m_RuntimeRedirectContentRootUrl = NormalizeRemoteUrl(url);

    public void ClearRuntimeRedirectContentRootUrl() => m_RuntimeRedirectContentRootUrl = "";

    /// <summary>Never redirected: the redirect is what this file decides.</summary>
    public string GetVersionManifestUrl() => CombineUrl(ContentRootUrl, VersionManifestFileName);

    public string GetStaticVersionUrl() => CombineUrl(ActiveContentRootUrl, NamingSettings.VersionFileName);

    public string GetPatchManifestHashUrl(int version) =>
        CombineUrl(ActiveContentRootUrl, AssetBundleSettingsData.GetPatchManifestHashFileName(version));

    public string GetPatchManifestUrl(int version) =>
        CombineUrl(ActiveContentRootUrl, AssetBundleSettingsData.GetPatchManifestFileName(version));

    public string GetBundleDownloadUrl(string fileName) => CombineUrl(ActiveContentRootUrl, fileName);

    /// <summary>
    /// On success the error is null and normalizedUrl is the parsed, canonical form. On failure
    /// normalizedUrl still holds the input without its trailing slashes, so the return value has to
    /// be checked first.
    /// </summary>
    public bool TryValidateContentRootUrl(string? url, out string normalizedUrl, out string? error)
    {
        normalizedUrl = NormalizeRemoteUrl(url);
        error = null;
        if (normalizedUrl.Length == 0)
        {
            error = "Content root URL is empty.";
            return false;
        }
        if (!Uri.TryCreate(normalizedUrl, UriKind.Absolute, out Uri? uri))
        {
            error = "Content root URL is not a valid absolute URI: " + normalizedUrl;
            return false;
        }
        if (!IsAllowedContentRootScheme(uri.Scheme))
        {
            error = "Content root URL scheme '" + uri.Scheme + "' is not allowed.";
            return false;
        }
        // AbsoluteUri writes scheme and host in lower case and gives a bare host a trailing slash,
        // hence the second trim.
        normalizedUrl = NormalizeRemoteUrl(uri.AbsoluteUri);
        return true;
    }

    /// <summary>
    /// Adds only the parts that are missing. On Android with QA active, "root/" becomes
    /// "root/QA/Android", and "root/QA" gives the same; "root/QA/Android" is returned unchanged. An
    /// empty base stays empty instead of turning into a bare platform path.
    /// </summary>
    public string BuildDefaultContentRootUrl(string? baseUrl)
    {
        string url = NormalizeRemoteUrl(baseUrl);
        if (url.Length == 0)
            return "";
        string platform = "/" + GetPlatformSuffix();
        // A missing handler compares as not true and so leaves the QA folder out.
        if (m_QaRemoteUrlHandler?.Validate() == true
            && !url.EndsWith("/" + QaFolder, StringComparison.OrdinalIgnoreCase)
            && !url.EndsWith("/QA/" + GetPlatformSuffix(), StringComparison.OrdinalIgnoreCase))
            url += "/" + QaFolder;
        return url.EndsWith(platform, StringComparison.OrdinalIgnoreCase) ? url : url + platform;
    }

    /// <summary>
    /// Removes every trailing slash, so "root//" becomes "root"; the suffix tests and CombineUrl
    /// rely on this form.
    /// </summary>
    public static string NormalizeRemoteUrl(string? url) => url is null ? "" : url.TrimEnd('/');

    public static bool IsAllowedContentRootScheme(string? scheme) =>
        string.Equals(scheme, "http", StringComparison.OrdinalIgnoreCase)
        || string.Equals(scheme, "https", StringComparison.OrdinalIgnoreCase)
        || string.Equals(scheme, "file", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Joins with exactly one slash: "root/" and "/a.bundle" give "root/a.bundle". An empty root
    /// gives an empty string, not a relative path; a null relativePath throws even then, as it is
    /// checked first.
    /// </summary>
    public static string CombineUrl(string? baseUrl, string relativePath)
    {
        ArgumentNullException.ThrowIfNull(relativePath);
        string root = NormalizeRemoteUrl(baseUrl);
        return root.Length == 0 ? "" : root + "/" + relativePath.TrimStart('/');
    }

    /// <summary>The desktop builds name their folder after the host system, as the engine names it.</summary>
    public static string GetPlatformSuffix() =>
        OperatingSystem.IsAndroid() ? "Android"
        : OperatingSystem.IsIOS() ? "iOS"
        : OperatingSystem.IsWindows() ? "StandaloneWindows64"
        : Host.App.PlatformName;
}
