/*
 * Covers starting the content system offline from a packaged folder: unpacking into the cache,
 * choosing a manifest, and refusing broken packages. Each test bakes a host, often alters its
 * files or settings, and then calls StartAsync. Sandbox holds the packaged files, CacheFolder the
 * unpacked bundles, and Persistent the cached manifests. A failed start has to surface as an
 * InvalidOperationException, and the tests check that nothing usable is left behind.
 */
using Corvane.AssetBundle;
using Zorvik.Authoring.Art;
using Zorvik.Authoring.Pipeline;

namespace Corvane.Content.Tests.Loading;

public sealed class OfflineStartTests
{
    [Fact]
    public void AnArtAssetLoadsByAddressFromThePackagedFolder() => TestEngine.Run(async test =>
    {
        using ContentHost art = ContentHost.Bake(new ArtKitContent().Register);
        await art.StartAsync();
        // Ordinal sorting makes the choice of mesh the same on every run and culture.
        string name = MeshCatalogue.Names.Order(StringComparer.Ordinal).First();

        Mesh? mesh = ResourceManager.LoadAsset<Mesh>(ArtKitContent.MeshAddress(name));

        Assert.NotNull(mesh);
        Assert.Equal(name, mesh.Name);
        // The bundle file is in the cache folder, so the start unpacked it from the package.
        Assert.True(File.Exists(Path.Combine(art.CacheFolder, TinyContent.BundleOf(ArtKitContent.MeshAddress(name)).FileName)));
        ResourceManager.Release(ArtKitContent.MeshAddress(name));
        test.RunFrames(2);
        ContentHost.TearDownContent();
    }, Frames.ForFileRequests);

    [Fact]
    public void ASecondStartWithAGoodCacheCopiesNothing() => TestEngine.Run(async _ =>
    {
        using ContentHost host = ContentHost.Bake(s => TinyContent.Register(s));
        await host.StartAsync();
        string cached = Directory.GetFiles(host.CacheFolder).Single(f => Path.GetFileName(f).StartsWith("alpha_", StringComparison.Ordinal));
        // An old timestamp serves as a marker: if the second start copied the file again, the time
        // would no longer be 2001.
        File.SetLastWriteTimeUtc(cached, new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc));

        await host.StartAsync();

        Assert.Equal(new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc), File.GetLastWriteTimeUtc(cached));
        Assert.Equal("one", ResourceManager.LoadAsset<TextAsset>(TinyContent.First)?.Text);
    }, Frames.ForFileRequests);

    [Fact]
    public void TheBuiltinManifestIsServedEvenWhenANewerOneIsCached() => TestEngine.Run(async _ =>
    {
        using ContentHost host = ContentHost.Bake(s => TinyContent.Register(s));
        await host.StartAsync();
        ContentHost.TearDownContent();
        // Done after one start and a teardown, because the manifest folder must already exist and
        // the next start must read the files afresh.
        CacheNewerManifest(host, version: 2);

        await host.StartAsync();

        // The two managers differ on purpose: PatchManager takes up the cached version 2, while
        // ResourceManager goes on serving the packaged version 1.
        Assert.Equal(2, PatchManager.ActivePatchManifest?.Version);
        Assert.Equal(1, ResourceManager.ActiveManifest?.Version);
    }, Frames.ForFileRequests);

    [Theory]
    [InlineData(PlayMode.Editor)]
    [InlineData(PlayMode.Offline)]
    public void TheEditorValueStartsOfflineToo(PlayMode mode) => TestEngine.Run(async _ =>
    {
        using ContentHost host = ContentHost.Bake(s => TinyContent.Register(s), settings => settings.m_PlayMode = mode);
        await host.StartAsync();

        Assert.IsType<PlayMode_Offline>(ResourceManager.ActivePlayMode);
        Assert.Equal("two", ResourceManager.LoadAsset<TextAsset>(TinyContent.Second)?.Text);
    }, Frames.ForFileRequests);

    [Fact]
    public void AnUnknownPlayModeLeavesTheManagerUninitialised() => TestEngine.Run(async _ =>
    {
        using ContentHost host = ContentHost.Bake(s => TinyContent.Register(s), settings => settings.m_PlayMode = (PlayMode)7);

        var failed = await Expect.FailsAsync<InvalidOperationException>(host.StartAsync);

        Assert.Contains("play mode 7", failed.Message, StringComparison.Ordinal);
        Assert.False(ResourceManager.IsReady);
    }, Frames.ForFileRequests);

    [Fact]
    public void ABrokenPackageFailsTheStartWithItsReason() => TestEngine.Run(async _ =>
    {
        using ContentHost host = ContentHost.Bake(s => TinyContent.Register(s));
        // Without the version file PatchManager.InitializeAsync returns false instead of throwing,
        // and the start turns that into the exception checked here.
        File.Delete(Path.Combine(host.Sandbox, "Version.bytes"));
        var missingVersion = await Expect.FailsAsync<InvalidOperationException>(host.StartAsync);
        Assert.Equal("Failed to initialize patch manager in offline play mode. PatchManager.InitializeAsync() returned false.",
            missingVersion.Message);
        Assert.False(ResourceManager.IsReady);
        // After a failed start, loads are refused just as they are before any start.
        Assert.Throws<ResourceManagerNotInitializedException>(() => ResourceManager.LoadAsset<TextAsset>(TinyContent.First));
    }, Frames.ForFileRequests);

    [Fact]
    public void ADamagedPackagedBundleIsNotUsed() => TestEngine.Run(async _ =>
    {
        using ContentHost host = ContentHost.Bake(s => TinyContent.Register(s));
        string bundle = Directory.GetFiles(host.Sandbox, "alpha_*.bundle").Single();
        byte[] bytes = File.ReadAllBytes(bundle);
        // Inverting the last byte keeps the file length, so a comparison of sizes alone would not
        // notice the damage.
        bytes[^1] ^= 0xFF;
        File.WriteAllBytes(bundle, bytes);

        var failed = await Expect.FailsAsync<InvalidOperationException>(host.StartAsync);

        Assert.Equal("Failed to unpack builtin bundles in offline play mode.", failed.Message);
        // The damaged file must not remain in the cache, where a later start could find it.
        Assert.False(File.Exists(Path.Combine(host.CacheFolder, Path.GetFileName(bundle))));
    }, Frames.ForFileRequests);

    /// <summary>
    /// Plants a copy of the packaged manifest that differs only in its version, with the hash and
    /// version files that go with it. The manifests folder must exist, since WriteAllText does not
    /// create directories.
    /// </summary>
    private static void CacheNewerManifest(ContentHost host, int version)
    {
        string manifests = Path.Combine(host.Persistent, "Sandbox", "Manifests");
        BundlesManifest newer = BundlesManifest.Deserialize(File.ReadAllText(Path.Combine(host.Sandbox, "BundlesManifest_1.bytes")))!;
        newer.Version = version;
        string file = Path.Combine(manifests, $"BundlesManifest_{version}.bytes");
        File.WriteAllText(file, newer.Serialize());
        // The hash is taken from the file just written, so it matches and the manifest counts as
        // intact.
        File.WriteAllText(Path.Combine(manifests, $"BundlesManifest_{version}.hash"), FileUtilities.GetFileMD5(file));
        File.WriteAllText(Path.Combine(manifests, "Version.bytes"), version.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
