/*
 * Checks how AssetInfo resolves a reference from a bundle, from built-in resources or from a
 * directly assigned object, and how it gives bundle references back. GetAsset loads on demand and
 * ReleaseLoadedAsset drops the result. The last test uses ResourceManager itself to show how
 * object and sub-asset loads of one address are released together.
 */
using Corvane.AssetBundle;

namespace Corvane.Content.Tests.Loading;

public sealed class AssetInfoTests
{
    [Fact]
    public void ABundleReferenceHoldsOneLeaseUntilReleased() => TestEngine.Run(async test =>
    {
        using ContentHost host = ContentHost.Bake(s => TinyContent.Register(s));
        await host.StartAsync();
        var info = new AssetInfo<TextAsset> { m_Path = TinyContent.First };

        TextAsset? first = info.GetAsset();
        // Loading again while the asset is held takes no second reference; otherwise the single
        // release below would leave the object alive.
        info.LoadAsset();
        info.ReleaseLoadedAsset();

        // Still readable after the release, because the unload waits for a later frame.
        Assert.Equal("one", first?.Text);
        Assert.Null(info.m_Asset);
        test.RunFrames(2);
        Assert.False(first.Exists());
    }, Frames.ForFileRequests);

    [Fact]
    public void ASubAssetReferencePicksItsPartByName() => TestEngine.Run(async _ =>
    {
        using ContentHost host = ContentHost.Bake(s => TinyContent.Register(s));
        await host.StartAsync();
        var info = new AssetInfo<TextAsset> { m_Path = TinyContent.WithParts, m_SubAssetName = "part-a" };

        Assert.Equal("a", info.GetAsset()?.Text);
        info.ReleaseLoadedAsset();
    }, Frames.ForFileRequests);

    [Fact]
    public void DirectAndBuiltinReferencesNeverTouchBundles() => TestEngine.Run(() =>
    {
        // With the content torn down, a load through ResourceManager would throw, so success here
        // proves that bundles are not involved.
        ContentHost.TearDownContent();
        var direct = TinyContent.Text("direct", "d");
        BuiltinResources.Register("Texts/builtin", TinyContent.Text("builtin", "b"));

        Assert.Same(direct, new AssetInfo<TextAsset> { m_Source = AssetSource.None, m_Asset = direct }.GetAsset());
        Assert.Equal("b", new AssetInfo<TextAsset> { m_Source = AssetSource.Resources, m_Path = "Texts/builtin" }.GetAsset()?.Text);
        Assert.Equal(AssetSource.AssetBundle, AssetInfo<TextAsset>.NormalizeSource(3));
        // The registry outlives the AssetInfo objects, so the entry is cleared for later tests.
        BuiltinResources.Reset();
    });

    [Fact]
    public void OneReleaseByAddressGivesBackTheObjectAndTheSubAssetReferences() => TestEngine.Run(async test =>
    {
        using ContentHost host = ContentHost.Bake(s => TinyContent.Register(s));
        await host.StartAsync();
        TextAsset? whole = ResourceManager.LoadAsset<TextAsset>(TinyContent.WithParts);
        Assert.Equal(3, ResourceManager.LoadSubAssets<TextAsset>(TinyContent.WithParts).Length);

        // One call covers both loads above: the object and its three parts are gone after two
        // frames.
        ResourceManager.Release(TinyContent.WithParts);
        test.RunFrames(2);

        Assert.False(whole.Exists());
    }, Frames.ForFileRequests);
}
