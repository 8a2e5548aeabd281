/*
 * Checks how a bundle manifest is read from JSON, indexed, compared with the app version and
 * written back. Tests feed small JSON texts through Parse, which turns a null result into an
 * exception, while those expecting rejection call Deserialize directly. The lookup tables are
 * queried after InitializeAssetsAddressMapping has run on the parsed manifest. The version test
 * swaps Host.App, which is shared state, and puts it back.
 */
using Corvane.AssetBundle;

namespace Corvane.Content.Tests.Manifest;

public sealed class BundlesManifestTests
{
    private static BundlesManifest Parse(string json) => BundlesManifest.Deserialize(json) ?? throw new InvalidOperationException("no manifest");

    private static string WithBundle(string name, string hash = "5f3a") =>
        $$"""{"Version":3,"Bundles":[{"BundleName":"{{name}}","ContentHash":"{{hash}}"}]}""";

    [Theory]
    [InlineData("   ")]
    [InlineData("null")]
    [InlineData("{ not json")]
    [InlineData("")]
    public void BadTextGivesNoManifest(string text) => TestEngine.Run(() => Assert.Null(BundlesManifest.Deserialize(text)));

    [Fact]
    public void AnEmptyObjectIsAnEmptyManifest() => TestEngine.Run(() =>
    {
        BundlesManifest manifest = Parse("{}");
        Assert.Equal(0, manifest.Version);
        Assert.Empty(manifest.Bundles);
        Assert.Empty(manifest.Assets);
    });

    /// <summary>
    /// The cached path is built from the bundle name, so a/../../escape goes down one folder and up
    /// two, ending one level above the cache. One such bundle makes Deserialize return null for the
    /// whole manifest.
    /// </summary>
    [Theory]
    [InlineData("../escape")]
    [InlineData("a/../../escape")]
    [InlineData("levels/../../../escape")]
    public void ABundleWhoseFileWouldLeaveTheCacheFolderGivesNoManifest(string name) =>
        TestEngine.Run(() => Assert.Null(BundlesManifest.Deserialize(WithBundle(name))));

    /// <summary>
    /// A rooted name is accepted but must still land under the cache folder; a plain Path.Combine
    /// would drop the folder and return the rooted path itself.
    /// </summary>
    [Theory]
    [InlineData("ui")]
    [InlineData("levels/level_1")]
    [InlineData("/etc/passwd")]
    public void BundlesMayLieInSubFoldersOfTheCache(string name) => TestEngine.Run(() =>
    {
        PatchBundle bundle = Parse(WithBundle(name)).Bundles.Single();
        Assert.Equal(name + "_5f3a.bundle", bundle.FileName);
        Assert.StartsWith(AssetBundleSettingsData.GetCacheFolderPath() + "/", bundle.CachedFilePath, StringComparison.Ordinal);
        Assert.True(AssetBundleSettingsData.IsInsideFolder(AssetBundleSettingsData.GetCacheFolderPath(), bundle.CachedFilePath));
    });

    /// <summary>
    /// Bundle IDs are positions in the Bundles array, and the hashes tell the two bundles named a
    /// apart. The second p1 entry loses its BundleID and label, yet its address still leads to p1.
    /// </summary>
    [Fact]
    public void FirstEntriesWinTheIndexesAndDependenciesResolveInOrderOnce() => TestEngine.Run(() =>
    {
        BundlesManifest manifest = Parse("""
            {"Bundles":[{"BundleName":"a","ContentHash":"1","DependIDs":[0,2]},{"BundleName":"a","ContentHash":"2"},
                        {"BundleName":"c","ContentHash":"3"},{"BundleName":"d","ContentHash":"4"}],
             "Assets":[{"Path":"p1","Address":"shared","BundleID":0,"DependIDs":[3,3,1]},
                       {"Path":"p2","Address":"shared","BundleID":1},
                       {"Path":"p1","Address":"other","BundleID":2,"Labels":["x"]},
                       {"Path":"p3","Address":"bad","BundleID":0,"DependIDs":[4]}]}
            """);
        manifest.InitializeAssetsAddressMapping();

        Assert.Equal("1", manifest.BundlesMapping["a"].ContentHash);
        Assert.Equal("p1", manifest.AssetsAddressMapping["shared"]);
        Assert.Equal("p1", manifest.AssetsAddressMapping["other"]);
        Assert.Equal(0, manifest.AssetsMapping["p1"].BundleID);
        Assert.False(manifest.AssetsLabelsMapping.ContainsKey("x"));
        // The asset lists 3, 3, 1: the repeat is dropped and the order kept, giving hashes 4 and
        // 2.
        Assert.Equal(["4", "2"], manifest.GetAllAssetDependencies("p1").Select(b => b.ContentHash));
        // These come from the owner, bundle 0, which lists 0 and 2; its reference to itself is
        // left out.
        Assert.Equal(["3"], manifest.GetAllBundleDependencies("p1").Select(b => b.ContentHash));
        // Four bundles make 0 to 3 valid, so 4 is one past the end. It is reported on the query,
        // not while parsing or mapping.
        Assert.Equal("Invalid bundle id : 4 Asset path : p3", Assert.ThrowsAny<Exception>(() => manifest.GetAllAssetDependencies("p3")).Message);
        Assert.Equal("Invalid asset path nope,can not found owner bundle.", Assert.ThrowsAny<Exception>(() => manifest.GetOwnerBundle("nope")).Message);
    });

    /// <summary>
    /// Parts compare as numbers, so 1.10.0 passes 1.9.5, but a missing part ranks below zero, so
    /// 1.2 fails 1.2.0. A suffix or a lone number is refused even against a lower minimum.
    /// </summary>
    [Theory]
    [InlineData("1.2", "1.2.0", false)]
    [InlineData("1.10.0", "1.9.5", true)]
    [InlineData("2.0.0-beta", "1.0", false)]
    [InlineData("3", "1.0", false)]
    [InlineData("1.0.0", "", true)]
    public void TheAppVersionGate(string app, string minimum, bool supported) => TestEngine.Run(() =>
    {
        AppInfo before = Host.App;
        Host.App = before with { Version = app };
        try
        {
            Assert.Equal(supported, new BundlesManifest { EnforcedMinimumAppVersion = minimum }.IsAppVersionSupported());
        }
        finally
        {
            Host.App = before;
        }
    });

    [Fact]
    public void AManifestReadsBackAsItWasWritten() => TestEngine.Run(() =>
    {
        BundlesManifest manifest = Parse("""{"Version":7,"Bundles":[{"BundleName":"ui","ContentHash":"5f3a","Size":12,"CRC":"c2412435","IsBuiltin":true,"Tags":["x"]}],"Assets":[{"Path":"p","Address":"a"}]}""");

        BundlesManifest again = Parse(manifest.Serialize());

        Assert.Equal(7, again.Version);
        Assert.Equal(manifest.Bundles[0], again.Bundles[0]);
        Assert.True(again.Bundles[0].IsExpansion);
        Assert.Equal(12, again.Bundles[0].Size);
        // FileName is derived from the name and hash, so it must stay out of the stored text.
        Assert.DoesNotContain("FileName", manifest.Serialize(), StringComparison.Ordinal);
    });
}
