/*
 * Checks how references to assets, bundles and scenes are counted and when the last one closes a
 * bundle. Loads through ResourceManager add a reference and Release by address takes one away;
 * behind them BundleService keeps the providers and bundle handles. Unloading is deferred, so
 * tests run a few frames before they expect an object or bundle to be gone. Bundle.Find and Exists
 * look at the engine side, while RefCount and IsUnloading look at the service's own records.
 */
using Corvane.AssetBundle;

namespace Corvane.Content.Tests.Loading;

public sealed class ReferenceCountingTests
{
    /// <summary>
    /// Valid only after a host has started, because the active play mode is set by the start.
    /// </summary>
    private static BundleService Service => (BundleService)ResourceManager.ActivePlayMode!;

    /// <summary>
    /// Runs a synchronous body against a started host and disposes the host when the body returns.
    /// Tests that must await or change the files before the start set up their own host instead.
    /// </summary>
    private static void WithTinyContent(Action<EngineTest> body) => TestEngine.Run(async test =>
    {
        using ContentHost host = ContentHost.Bake(s => TinyContent.Register(s));
        await host.StartAsync();
        body(test);
    }, Frames.ForFileRequests);

    [Fact]
    public void TheLastReleaseUnloadsTheBundleInALaterFrame() => WithTinyContent(test =>
    {
        TextAsset? first = ResourceManager.LoadAsset<TextAsset>(TinyContent.First);
        // The second load returns the same object but still adds a reference, so two releases are
        // needed.
        Assert.Same(first, ResourceManager.LoadAsset<TextAsset>(TinyContent.First));
        ResourceManager.Release(TinyContent.First);
        Assert.True(first.Exists());

        ResourceManager.Release(TinyContent.First);

        // The count is now zero and the bundle is marked as unloading, yet its objects live on
        // until frames have run.
        Assert.True(Service.IsUnloading(TinyContent.BundleOf(TinyContent.First)));
        Assert.True(first.Exists());
        test.RunFrames(2);
        Assert.False(first.Exists());
        Assert.Null(Bundle.Find("alpha"));
    });

    [Fact]
    public void TwoAssetsOfABundleShareItUntilBothAreReleased() => WithTinyContent(test =>
    {
        TextAsset? first = ResourceManager.LoadAsset<TextAsset>(TinyContent.First);
        TextAsset? second = ResourceManager.LoadAsset<TextAsset>(TinyContent.Second);

        ResourceManager.Release(TinyContent.First);
        test.RunFrames(2);

        // The first asset has no references left but still exists: objects go away with their
        // bundle, and the second asset keeps that open.
        Assert.True(first.Exists() && second.Exists());
        ResourceManager.Release(TinyContent.Second);
        test.RunFrames(2);
        Assert.False(second.Exists());
    });

    [Fact]
    public void LoadingAgainRightAfterTheLastReleaseWaitsForTheUnloadAndReadsTheBundleAgain() => WithTinyContent(test =>
    {
        TextAsset? before = ResourceManager.LoadAsset<TextAsset>(TinyContent.First);
        ResourceManager.Release(TinyContent.First);

        // The bundle is still waiting to unload here. The synchronous load completes that unload
        // first and then reads the file again, so the old object is dead and a new one comes back.
        TextAsset? after = ResourceManager.LoadAsset<TextAsset>(TinyContent.First);

        Assert.False(before.Exists());
        Assert.NotSame(before, after);
        Assert.Equal("one", after?.Text);
        ResourceManager.Release(TinyContent.First);
        test.RunFrames(2);
        Assert.False(after.Exists());
    });

    [Fact]
    public void AnAssetHoldsTheBundlesItPointsIntoUntilItsRelease() => WithTinyContent(test =>
    {
        Material? material = ResourceManager.LoadAsset<Material>(TinyContent.Material);

        Assert.Equal("checker", material?.MainTexture?.Name);
        // Nothing asked for alpha by name; loading the material opened it along with beta, and one
        // release must close both.
        Assert.NotNull(Bundle.Find("alpha"));
        ResourceManager.Release(TinyContent.Material);
        test.RunFrames(2);
        Assert.Null(Bundle.Find("alpha"));
        Assert.Null(Bundle.Find("beta"));
    });

    /// <summary>
    /// The holder reaches the texture through a renderer and a material, so its load must open
    /// bundles that it refers to only at second hand. A missing one would show up as a null along
    /// this chain.
    /// </summary>
    [Fact]
    public void ATemplateOpensEveryBundleItNeedsEvenIndirectly() => TestEngine.Run(async test =>
    {
        using ContentHost host = ContentHost.Bake(TinyContent.RegisterWithTemplate);
        await host.StartAsync();

        SceneObject? holder = await ResourceManager.LoadAssetAsync<SceneObject>(TinyContent.Holder);

        Assert.Equal("checker", holder?.GetComponent<MeshRenderer>()?.SharedMaterial?.MainTexture?.Name);
        ResourceManager.Release(TinyContent.Holder);
        test.RunFrames(2);
        Assert.DoesNotContain(Bundle.OpenBundles, b => b.Name is "alpha" or "beta" or "omega");
    }, Frames.ForFileRequests);

    [Fact]
    public void OverlappingAsynchronousLoadsShareOneObjectAndBothCount() => TestEngine.Run(async test =>
    {
        using ContentHost host = ContentHost.Bake(s => TinyContent.Register(s));
        await host.StartAsync();
        FrameTask<Material?> one = ResourceManager.LoadAssetAsync<Material>(TinyContent.Material);
        // Requested before the first is awaited, so both calls meet the same unfinished load. Each
        // still counts, which is why the object survives the first release below and goes after
        // the second.
        FrameTask<Material?> two = ResourceManager.LoadAssetAsync<Material>(TinyContent.Material);

        Material? first = await one;
        Material? second = await two;

        Assert.NotNull(first);
        Assert.Same(first, second);
        ResourceManager.Release(TinyContent.Material);
        test.RunFrames(2);
        Assert.True(first.Exists());
        ResourceManager.Release(TinyContent.Material);
        test.RunFrames(2);
        Assert.False(first.Exists());
    }, Frames.ForFileRequests);

    [Fact]
    public void ASynchronousLoadFinishesAnAsynchronousOneInFlight() => TestEngine.Run(async test =>
    {
        using ContentHost host = ContentHost.Bake(s => TinyContent.Register(s));
        await host.StartAsync();
        FrameTask<TextAsset?> waiting = ResourceManager.LoadAssetAsync<TextAsset>(TinyContent.First);
        // One frame lets the asynchronous load get under way, so the synchronous call meets work
        // in progress.
        test.RunFrame();

        TextAsset? now = ResourceManager.LoadAsset<TextAsset>(TinyContent.First);

        // The waiting task must end with the very same object, not with a second copy or an error.
        Assert.Same(now, await waiting);
        test.Faults.AssertNone();
    }, Frames.ForFileRequests);

    [Fact]
    public void ReleasingWhileAnAsynchronousLoadWaitsFailsItAndLeavesNoBundleOpen() => TestEngine.Run(async test =>
    {
        using ContentHost host = ContentHost.Bake(s => TinyContent.Register(s));
        await host.StartAsync();
        FrameTask<TextAsset?> waiting = ResourceManager.LoadAssetAsync<TextAsset>(TinyContent.First);

        // This takes away the only reference while the load is unfinished. The waiter gets an
        // ObjectDisposedException naming the provider rather than a null result.
        ResourceManager.Release(TinyContent.First);

        var disposed = await Expect.FailsAsync<ObjectDisposedException>(() => waiting);
        Assert.Equal(nameof(BundledAssetProvider), disposed.ObjectName);
        // The bundle may still be opening when the reference goes, so it is given frames to finish
        // and close.
        test.RunFrames(3);
        Assert.Null(Bundle.Find("alpha"));
        test.Faults.AssertNone();
    }, Frames.ForFileRequests);

    [Fact]
    public void ALeaseGivesItsReferenceBackOnceHoweverOftenItIsDisposed() => WithTinyContent(test =>
    {
        TextAsset? kept = ResourceManager.LoadAsset<TextAsset>(TinyContent.First);
        BundleAssetHandle<TextAsset?> lease = ResourceManager.LeaseAsset<TextAsset>(TinyContent.First);
        // The copy stands for the same reference as the lease. Three disposals between them give
        // back one reference, and the one taken by the plain load keeps the object alive.
        BundleAssetHandle<TextAsset?> copy = lease;

        lease.Dispose();
        copy.Dispose();
        lease.Dispose();
        test.RunFrames(2);

        Assert.True(kept.Exists());
        ResourceManager.Release(TinyContent.First);
        test.RunFrames(2);
        Assert.False(kept.Exists());
    });

    [Fact]
    public void SubAssetsAreLeasedByNameAndAMissingNameLeavesNoReference() => WithTinyContent(test =>
    {
        using (BundleAssetHandle<TextAsset> part = ResourceManager.LeaseSubAsset<TextAsset>(TinyContent.WithParts, "part-b", "Veyra.TextAsset"))
            Assert.Equal("b", part.Asset.Text);
        // The whole asset must be loaded before the name can be found missing, so the reference
        // taken for that has to be given back on the failure path.
        var missing = Assert.Throws<InvalidOperationException>(() =>
            ResourceManager.LeaseSubAsset<TextAsset>(TinyContent.WithParts, "part-z", ""));
        Assert.Equal("Unable to find sub-asset 'part-z' for key 'tiny/with-parts' and type 'TextAsset'.", missing.Message);
        Assert.Throws<ArgumentException>("subAssetName", () => ResourceManager.LeaseSubAsset<TextAsset>(TinyContent.WithParts, "", ""));

        test.RunFrames(2);

        // No Release call is needed here: the using block returned its lease and the refused
        // requests left nothing behind.
        Assert.Null(Bundle.Find("alpha"));
    });

    [Fact]
    public void AnObjectOfAnotherTypeAnswersNoneAndStillNeedsItsRelease() => WithTinyContent(test =>
    {
        // A type mismatch gives null, not an exception, but the reference is taken all the same.
        // The bundle stays open until the caller releases the address.
        Assert.Null(ResourceManager.LoadAsset<Material>(TinyContent.First));
        test.RunFrames(2);
        Assert.NotNull(Bundle.Find("alpha"));

        ResourceManager.Release(TinyContent.First);
        test.RunFrames(2);
        Assert.Null(Bundle.Find("alpha"));
    });

    [Fact]
    public void ASceneProviderCountsItsHoldersApartFromReleaseByAddressAndItsLastReleaseGivesItsBundlesBack() => WithTinyContent(test =>
    {
        BundlesManifest manifest = ResourceManager.ActiveManifest!;
        PatchAsset asset = manifest.AssetsMapping[manifest.AssetsAddressMapping[TinyContent.Material]];
        // The scene provider is built by hand from the handle of the owning bundle and those of
        // its dependencies, so counting can be tested without loading a scene.
        var scene = new BundledSceneProvider(asset, Service.GetOrCreateAssetBundleHandle(manifest.GetOwnerBundle(asset.Path)),
            Service.LoadDependencyAssetBundles(asset, loadAllAssets: false), Service);
        // The gate guards the provider table. Registering the provider is what lets the service
        // find it by asset below.
        lock (Service.BundledSceneProvidersGate)
            Service.BundledSceneProviders.Add(asset, scene);

        // The lookup also takes a reference, raising the count from the provider's initial 1 to 2.
        Assert.True(Service.TryGetBundledSceneProvider(asset, out _, referenceIfFound: true));
        // Release by address concerns assets, not scenes, so the count of 2 must stay as it is.
        ResourceManager.Release(TinyContent.Material);
        Assert.Equal(2, scene.RefCount);
        Assert.False(scene.IsPrepared);
        Assert.True(Service.ReleaseProvider(asset, BundleResourceRequestKind.Scene));
        test.RunFrames(2);
        // One scene reference is left, and that is enough to hold the bundles.
        Assert.NotNull(Bundle.Find("alpha"));

        Assert.True(Service.ReleaseProvider(asset, BundleResourceRequestKind.Scene));
        test.RunFrames(2);

        Assert.True(scene.IsDisposed);
        Assert.Null(Bundle.Find("alpha"));
        // The last release removed the provider from the table, so another release finds nothing
        // and answers false.
        Assert.False(Service.ReleaseProvider(asset, BundleResourceRequestKind.Scene));
        Assert.False(scene.TryReference());
        // Releasing a disposed provider leaves the count at 0 instead of taking it below.
        scene.Release();
        Assert.Equal(0, scene.RefCount);
    });

    [Fact]
    public void UnknownAddressesAreRefusedAtTheCall() => WithTinyContent(_ =>
    {
        // The task is not awaited: the exception comes out of the call itself, before any loading
        // starts.
        var typed = Assert.Throws<InvalidAddressException>(() => ResourceManager.LoadAssetAsync<TextAsset>("tiny/FIRST"));
        var untyped = Assert.Throws<InvalidAddressException>(() => ResourceManager.Release("nowhere"));

        Assert.Equal("The requested asset address is not valid for the requested asset type., Address= <b>tiny/FIRST</b> , Type= <b>Veyra.TextAsset</b>",
            typed.Message);
        Assert.Equal("The requested asset address is not valid., Address= <b>nowhere</b>", untyped.Message);
    });

    [Fact]
    public void ABundleThatIsNeitherCachedNorBuiltInIsRefusedAndTheReferenceGoesBack() => TestEngine.Run(async test =>
    {
        using ContentHost host = ContentHost.Bake(s => TinyContent.Register(s));
        string manifestFile = Path.Combine(host.Sandbox, "BundlesManifest_1.bytes");
        // The manifest is edited before the start, so the bundles are neither unpacked nor treated
        // as built in, and remote loading is the mode left. The search text must match the
        // serialized spacing exactly, or nothing is replaced.
        File.WriteAllText(manifestFile, File.ReadAllText(manifestFile).Replace("\"IsBuiltin\": true", "\"IsBuiltin\": false", StringComparison.Ordinal));
        await host.StartAsync();

        var refused = Assert.Throws<UnsupportedBundleLoadModeException>(() => ResourceManager.LoadAsset<TextAsset>(TinyContent.First));

        Assert.Equal(BundleInfo.LoadMode.LoadFromRemote, refused.LoadMode);
        Assert.EndsWith(", Bundle= <b>alpha</b> , LoadMode= <b>LoadFromRemote</b>", refused.Message, StringComparison.Ordinal);
        // The provider made for the refused load must not stay registered, or a later request
        // could pick it up.
        Assert.False(Service.TryGetBundledAssetProvider(ResourceManager.ActiveManifest!.AssetsMapping[TinyContent.First], out _));
        Assert.Equal(0, Service.GetOrCreateAssetBundleHandle(TinyContent.BundleOf(TinyContent.First)).RefCount);
        test.Faults.AssertNone();
    }, Frames.ForFileRequests);

    [Fact]
    public void NothingLoadsBeforeTheStart() => TestEngine.Run(() =>
    {
        // Clears whatever an earlier test may have left started, so the manager really is
        // uninitialised.
        ContentHost.TearDownContent();
        var error = Assert.Throws<ResourceManagerNotInitializedException>(() => ResourceManager.LoadAsset<TextAsset>(TinyContent.First));
        Assert.StartsWith("ResourceManagerNotInitializedException : ResourceManager is not initialized.", error.ToString(), StringComparison.Ordinal);
    });
}
