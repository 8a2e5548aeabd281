/*
 * Checks how the runtime settings build and validate content URLs, find encryption providers and
 * name files. The content root is the base URL plus a platform folder unless a redirect replaces
 * it, and the other URLs are built on that root. Most tests make their own settings object with
 * Settings, so they need no baked content or server.
 */
using Corvane.AssetBundle;

namespace Corvane.Content.Tests.Settings;

public sealed class AssetBundleSettingsTests
{
    private static AssetBundleRuntimeSettings Settings(string baseUrl) =>
        new() { m_RemoteBaseUrl = baseUrl };

    private static string Platform => AssetBundleRuntimeSettings.GetPlatformSuffix();

    /// <summary>
    /// Three slashes at the end shrink to none before the platform folder is added. A base that
    /// already ends in that folder, in whatever case, gets no second one and keeps its spelling,
    /// and an empty base stays empty.
    /// </summary>
    [Theory]
    [InlineData("https://cdn.invalid///", "https://cdn.invalid/{0}")]
    [InlineData("https://cdn.invalid/LINUX/", "https://cdn.invalid/LINUX")]
    [InlineData("", "")]
    public void TheContentRootEndsInOnePlatformFolder(string baseUrl, string expected) => TestEngine.Run(() =>
    {
        // LINUX is a marker that is swapped for the upper-case suffix of the platform running the
        // test, so the case holds on other platforms too.
        string root = Settings(baseUrl.Replace("LINUX", Platform.ToUpperInvariant(), StringComparison.Ordinal)).ContentRootUrl;
        Assert.Equal(string.Format(expected, Platform).Replace("LINUX", Platform.ToUpperInvariant(), StringComparison.Ordinal), root);
    });

    [Fact]
    public void OnlyTheVersionManifestIgnoresARedirect() => TestEngine.Run(() =>
    {
        AssetBundleRuntimeSettings settings = Settings("https://cdn.invalid");
        settings.SetRuntimeRedirectContentRootUrl("https://other.invalid/root/");

        // The version manifest is where redirects are read from, so its URL stays on the base even
        // while a redirect is set.
        Assert.Equal($"https://cdn.invalid/{Platform}/VersionManifest.ini", settings.GetVersionManifestUrl());
        Assert.Equal("https://other.invalid/root/Version.bytes", settings.GetStaticVersionUrl());
        Assert.Equal("https://other.invalid/root/BundlesManifest_4.hash", settings.GetPatchManifestHashUrl(4));
        // Slashes at the end of the root and the start of the file name are trimmed, so exactly
        // one joins them.
        Assert.Equal("https://other.invalid/root/ui_1.bundle", settings.GetBundleDownloadUrl("/ui_1.bundle"));
        // Without a base the result is empty and not a bare file name, which could be taken for a
        // relative address.
        Assert.Equal("", Settings("").GetBundleDownloadUrl("ui_1.bundle"));
    });

    /// <summary>
    /// The scheme is compared without regard to case, so FILE passes. Empty text and text that is
    /// no absolute URI have separate messages, while ftp parses well and fails on its scheme.
    /// </summary>
    [Theory]
    [InlineData("ftp://cdn.invalid/x", false, "Content root URL scheme 'ftp' is not allowed.")]
    [InlineData("FILE:///srv/content/", true, null)]
    [InlineData("", false, "Content root URL is empty.")]
    [InlineData("not a url", false, "Content root URL is not a valid absolute URI: not a url")]
    public void ContentRootsAreValidated(string url, bool valid, string? error) => TestEngine.Run(() =>
    {
        Assert.Equal(valid, Settings("").TryValidateContentRootUrl(url, out _, out string? message));
        Assert.Equal(error, message);
    });

    [Fact]
    public void ProvidersAreFoundByTheirExactClassName() => TestEngine.Run(() =>
    {
        AssetBundleRuntimeSettings settings = Settings("");
        Assert.IsType<EncryptProvider_AES>(settings.GetEncryptProvider("Corvane.AssetBundle.EncryptProvider_AES"));
        // The lookup is case-sensitive, and an unknown or empty name gives null instead of
        // throwing.
        Assert.Null(settings.GetEncryptProvider("corvane.assetbundle.encryptprovider_aes"));
        Assert.Null(settings.GetEncryptProvider(""));
    });

    /// <summary>
    /// The second name starts inside the cache folder and then climbs out, so the resolved path has
    /// to be checked and not just the start of the name.
    /// </summary>
    [Theory]
    [InlineData("../../outside.bundle")]
    [InlineData("sub/../../outside.bundle")]
    public void ACacheFileNameThatLeavesTheCacheFolderIsRefused(string fileName) => TestEngine.Run(() =>
        Assert.Throws<ArgumentException>("fileName", () => AssetBundleSettingsData.GetCacheFileLoadPath(fileName)));

    [Theory]
    [InlineData(BundleFileNamingStyle.BundleNameAndHash, "ui_5f3a.bundle")]
    [InlineData(BundleFileNamingStyle.BundleName, "ui.bundle")]
    [InlineData(BundleFileNamingStyle.Hash, "5f3a.bundle")]
    public void BundleFilesAreNamedByTheNamingStyle(BundleFileNamingStyle style, string expected) => TestEngine.Run(() =>
        Assert.Equal(expected, new FileNamingSettings { BundleFileNamingStyle = style }
            .CalculateBundleFileName(new PatchBundle { BundleName = "ui", ContentHash = "5f3a" })));
}
