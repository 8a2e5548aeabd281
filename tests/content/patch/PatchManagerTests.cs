/*
 * Checks how PatchManager starts over a baked packaged folder and a player's persistent folder. A
 * test bakes a ContentHost, installs it and initializes, then reads the files left under
 * Persistent and the manifests PatchManager holds. PatchManager is static, so a restart is played
 * by tearing it down and installing again over the same folders, which keeps the cached files. The
 * tests pass a raised frame limit because the packaged files are read by web request in real time.
 */
using Corvane.AssetBundle;

namespace Corvane.Content.Tests.Patch;

public sealed class PatchManagerTests
{
    private static string Manifests(ContentHost host) => Path.Combine(host.Persistent, "Sandbox", "Manifests");

    /// <summary>
    /// Serves as the first start too, since tearing down content that was never started leaves
    /// nothing to undo. The folders on disk are not touched, so a second call sees what the first
    /// one wrote.
    /// </summary>
    private static FrameTask<bool> InitializeAgainAsync(ContentHost host)
    {
        ContentHost.TearDownContent();
        host.Install();
        return PatchManager.InitializeAsync();
    }

    [Fact]
    public void AFirstInstallWritesItsFingerprintAndActivatesTheBuiltinManifest() => TestEngine.Run(async _ =>
    {
        using ContentHost host = ContentHost.Bake(s => TinyContent.Register(s));

        Assert.True(await InitializeAgainAsync(host));

        Assert.Equal(Host.App.BuildId, File.ReadAllText(Path.Combine(host.Persistent, "Sandbox", AppInstallFingerprint.FileName)));
        Assert.Equal("1", File.ReadAllText(Path.Combine(Manifests(host), "Version.bytes")));
        Assert.True(File.Exists(Path.Combine(Manifests(host), "BundlesManifest_1.hash")));
        Assert.Same(PatchManager.BuiltinPatchManifest, PatchManager.ActivePatchManifest);
    }, Frames.ForFileRequests);

    [Fact]
    public void ACachedManifestWhoseHashDiffersIsDeletedAndTheBuiltinOneCopiedAgain() => TestEngine.Run(async _ =>
    {
        using ContentHost host = ContentHost.Bake(s => TinyContent.Register(s));
        await InitializeAgainAsync(host);
        string hash = Path.Combine(Manifests(host), "BundlesManifest_1.hash");
        // One added newline is enough to make the stored text differ from the MD5 of the manifest
        // beside it. The exact comparison after the restart then shows that the hash file was
        // written anew.
        File.AppendAllText(hash, "\n");

        Assert.True(await InitializeAgainAsync(host));

        Assert.Equal(FileUtilities.GetFileMD5(Path.Combine(Manifests(host), "BundlesManifest_1.bytes")), File.ReadAllText(hash));
        Assert.Same(PatchManager.BuiltinPatchManifest, PatchManager.ActivePatchManifest);
    }, Frames.ForFileRequests);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnInstallOverAnotherBuildForgetsTheCachedManifestsAndWhenSetTheBundles(bool clearBundles) => TestEngine.Run(async _ =>
    {
        using ContentHost host = ContentHost.Bake(s => TinyContent.Register(s), settings => settings.ClearCacheIfInstallOverlay = clearBundles);
        // A full start under the current build comes first, so that the change of build id below
        // is an install over existing data. The case that keeps the bundles also relies on the
        // cache folder existing by now.
        await host.StartAsync();
        PatchManager.SetLatestPatchSuccessfulVersion(4);
        string stale = Path.Combine(Manifests(host), "BundlesManifest_9.bytes");
        File.WriteAllText(stale, "{}");
        AppInfo before = Host.App;
        Host.App = before with { BuildId = "another build" };
        try
        {
            ContentHost.TearDownContent();
            host.Install();
            // Called directly, without InitializeAsync, so the cleared files and the new
            // fingerprint are the work of this check and no built-in manifest has been copied in
            // again.
            PatchManager.CheckAppInstallFingerprint();

            Assert.False(File.Exists(stale));
            // With clearBundles true the folder must be gone, with false it must still be there.
            Assert.Equal(clearBundles, !Directory.Exists(host.CacheFolder));
            Assert.Equal(-1, PatchManager.GetLatestPatchSuccessfulVersion());
            Assert.Equal("another build", File.ReadAllText(Path.Combine(host.Persistent, "Sandbox", AppInstallFingerprint.FileName)));
        }
        finally
        {
            Host.App = before;
        }
    }, Frames.ForFileRequests);

    [Fact]
    public void AMissingBuiltinVersionFailsTheStartAndSaysSo() => TestEngine.Run(async _ =>
    {
        using ContentHost host = ContentHost.Bake(s => TinyContent.Register(s));
        // The packaged version file stays in place but no longer holds a number, so the start
        // fails on its content.
        File.WriteAllText(Path.Combine(host.Sandbox, "Version.bytes"), "one");
        string? reported = null;
        // Set before the restart, which calls PatchManager.Reset, so the handler has to outlive
        // that reset to be told anything. For the same reason it is cleared by hand in the finally
        // block, or later tests would call into this closure.
        PatchManager.InitializeError = message => reported = message;
        try
        {
            Assert.False(await InitializeAgainAsync(host));
        }
        finally
        {
            PatchManager.InitializeError = null;
        }

        Assert.Equal("Failed to initialize version and manifest.", reported);
        Assert.Null(PatchManager.ActivePatchManifest);
    }, Frames.ForFileRequests);

    [Fact]
    public void OnlyTheBuiltinBundleOfThatNameAndHashIsBuiltin() => TestEngine.Run(async _ =>
    {
        using ContentHost host = ContentHost.Bake(s => TinyContent.Register(s));
        await InitializeAgainAsync(host);
        PatchBundle alpha = PatchManager.BuiltinPatchManifest!.BundlesMapping["alpha"];

        // Name and hash must both match the built-in entry: the same name with the hash "changed"
        // is not built-in, and null gives false instead of throwing.
        Assert.True(PatchManager.IsBuiltinBundle(alpha));
        Assert.False(PatchManager.IsBuiltinBundle(new PatchBundle { BundleName = "alpha", ContentHash = "changed" }));
        Assert.False(PatchManager.IsBuiltinBundle(null));
    }, Frames.ForFileRequests);
}
