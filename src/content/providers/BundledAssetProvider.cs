/*
 * Loads one object from a bundle and lets callers that arrive during a load share its outcome.
 * LoadAssetAsync joins or starts a load under m_LoadStateGate; one caller becomes the worker and
 * runs LoadAssetAsyncInternal, while the others only await the completion source. The worker waits
 * for the bundle, then for a throttle slot, then for the engine's request, and after each of the
 * first two waits it checks that its load is still current. A synchronous LoadAsset can overtake
 * it at those points, using m_CacheBundleRequest once the request has started.
 */
namespace Corvane.AssetBundle;

/// <summary>Serves single-object loads of one asset, synchronous and asynchronous.</summary>
public sealed class BundledAssetProvider(BundleAsset bundleAsset, AssetBundleProvider assetBundleProvider,
    AssetBundleProvider?[]? dependencyProviders, BundleService? bundleService)
    : BundledProvider<EngineObject>(bundleAsset, assetBundleProvider, dependencyProviders, bundleService)
{
    private protected override string ProviderName => nameof(BundledAssetProvider);

    private protected override EngineObject? LoadFromBundle(Bundle bundle) => bundle.LoadAsset(m_BundleAsset.AssetPath, m_BundleAsset.AssetType);


    private protected override void RemoveFromService(BundleService service, PatchAsset asset) => service.RemoveBundledAssetProvider(asset);

    public EngineObject? LoadAsset() => LoadSynchronously();

    public async FrameTask<EngineObject?> LoadAssetAsync()
    {
        FrameTaskCompletionSource<EngineObject?> source;
        int version;
        bool isWorker = false;
        lock (m_LoadStateGate)
        {
            if (m_Cached is { } cached)
                return cached;
            version = EnsureLoadOperationInitialized();
            source = m_LoadCompletionSource!;
            // LoadSynchronously sets this flag too, so an asynchronous caller arriving during a
            // synchronous load only waits for that result.
            if (!m_HasActiveLoadWorker)
            {
                m_HasActiveLoadWorker = true;
                isWorker = true;
            }
        }
        if (isWorker)
        {
            try
            {
                await LoadAssetAsyncInternal(source, version);
            }
            catch (Exception error)
            {
                // Not rethrown here: FailLoad hands the error to the source, so the worker meets
                // it at the await below like the other callers.
                FailLoad(version, error);
            }
        }
        return await source.Task;
    }

    /// <summary>
    /// Takes no lock itself, so callers must hold m_LoadStateGate. The version alone is not enough:
    /// a finished load clears the source but leaves the version as it was.
    /// </summary>
    private bool IsCurrent(FrameTaskCompletionSource<EngineObject?> source, int version) =>
        !m_IsDisposed && m_Cached is null && m_LoadCompletionSource == source && m_LoadVersion == version;

    private async FrameTask LoadAssetAsyncInternal(FrameTaskCompletionSource<EngineObject?> source, int version)
    {
        AssetBundleProvider bundleProvider;
        lock (m_LoadStateGate)
        {
            if (m_Cached is { } cached)
            {
                source.TrySetResult(cached);
                return;
            }
            if (!IsCurrent(source, version) || m_AssetBundleProvider is null)
                return;
            bundleProvider = m_AssetBundleProvider;
        }
        Bundle bundle = await bundleProvider.LoadAssetBundleAsync();
        bool tracked;
        lock (m_LoadStateGate)
        {
            // The awaited bundle load brought one reference. It is counted only while this load is
            // current, which leaves its return to Dispose; otherwise the worker gives it back
            // itself.
            tracked = IsCurrent(source, version);
            if (tracked)
                m_AssetBundleReferenceCount++;
        }
        if (!tracked)
        {
            bundleProvider.Release();
            return;
        }
        using IDisposable slot = await AssetBundleLoadThrottle.AcquireAssetLoadAsync();
        BundleRequest<EngineObject[]>? request = null;
        CancellationTokenSource? cancellation = null;
        bool giveBack = false;
        lock (m_LoadStateGate)
        {
            if (IsCurrent(source, version))
            {
                // The engine reads the entry in a later frame; picking the object of the asked type is then instant.
                BundleRequest<EngineObject[]> started = bundle.LoadAssetWithSubAssetsAsync<EngineObject>(m_BundleAsset.AssetPath);
                request = started;
                m_CacheBundleRequest = () =>
                {
                    started.WaitForCompletion();
                    return LoadFromBundle(bundle);
                };
                m_CancellationTokenSource?.Dispose();
                m_CancellationTokenSource = cancellation = new CancellationTokenSource();
            }
            else if (m_AssetBundleReferenceCount > 0)
            {
                // Dispose takes the whole count and sets it to 0, so a count of 0 here means the
                // reference has already gone back. After an overtaking synchronous load the count
                // is 2 and drops to 1, the reference that load keeps.
                m_AssetBundleReferenceCount--;
                giveBack = true;
            }
        }
        if (request is null || cancellation is null)
        {
            if (giveBack)
                bundleProvider.Release();
            return;
        }
        (bool canceled, _) = await request.Task.AttachExternalCancellation(cancellation.Token).SuppressCancellationThrow();
        // CompleteLoad, FailLoad and Dispose settle the source before they cancel, so this await
        // ends with their result or error instead of a second completion.
        if (canceled)
        {
            await source.Task;
            return;
        }
        CompleteLoad(version, LoadFromBundle(bundle));
    }
}
