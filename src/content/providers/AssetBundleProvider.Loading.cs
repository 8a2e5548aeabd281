/*
 * Loads the bundle at most once per attempt, for blocking and awaiting callers together. Both
 * entry points answer from CachedBundle if they can, wait for an earlier unload, then start or
 * join an attempt under m_LoadStateGate. An attempt is known by its version and completion source;
 * CompleteLoad and FailLoad end it, clear its fields and wake those who joined. A result that
 * comes in under an old version is dropped, so a late worker cannot overwrite a newer attempt.
 */
namespace Corvane.AssetBundle;

public sealed partial class AssetBundleProvider
{
    /// <summary>Starts or joins the current attempt; answers its version.</summary>
    private int EnsureLoadOperationInitialized()
    {
        ObjectDisposedException.ThrowIf(m_IsDisposed, nameof(AssetBundleProvider));
        m_StartLoadTime = Now;
        SetCurrentStatus(Status.Loading);
        if (!IsPending(m_LoadCompletionSource))
        {
            m_LoadCompletionSource = new FrameTaskCompletionSource<Bundle>();
            m_HasActiveLoadWorker = false;
            m_LoadVersion++;
        }
        return m_LoadVersion;
    }

    public Bundle LoadAssetBundle()
    {
        // A quick look without the gate; the same test is repeated under it, because a load may
        // finish during the wait for the unload.
        if (CachedBundle is { } ready)
        {
            Reference();
            return ready;
        }
        WaitForPreviousUnloadToComplete();
        int version;
        BundleRequest<Bundle?>? pending;
        lock (m_LoadStateGate)
        {
            if (CachedBundle is { } cached)
            {
                RefCount++;
                return cached;
            }
            version = EnsureLoadOperationInitialized();
            // If an async worker has already opened the file, its request is used instead of
            // opening the file again.
            pending = m_CacheAssetBundleCreateRequest;
            // Marks the attempt as taken, so an async caller who joins now waits for this load and
            // starts no second one.
            m_HasActiveLoadWorker = true;
        }
        try
        {
            string path = GetBundleLoadPath();
            Bundle bundle = (pending is not null ? pending.Result : LoadBundleSynchronously(path)) ?? throw LoadFailure(path);
            CompleteLoad(version, bundle);
            Reference();
            // CompleteLoad may have unloaded this bundle in favour of one already cached, so the
            // cached one is returned. It is null if the provider was disposed meanwhile.
            return CachedBundle ?? throw new ObjectDisposedException(nameof(AssetBundleProvider));
        }
        catch (Exception error)
        {
            FailLoad(version, error);
            throw;
        }
    }

    public async FrameTask<Bundle> LoadAssetBundleAsync()
    {
        if (CachedBundle is { } ready)
        {
            Reference();
            return ready;
        }
        await WaitForPreviousUnloadToCompleteAsync();
        FrameTaskCompletionSource<Bundle> source;
        int version;
        bool isWorker = false;
        lock (m_LoadStateGate)
        {
            if (CachedBundle is { } cached)
            {
                RefCount++;
                return cached;
            }
            version = EnsureLoadOperationInitialized();
            source = m_LoadCompletionSource!;
            // The first async caller to get here does the loading; the others only await the
            // source.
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
                await LoadAssetBundleAsyncInternal(source, version);
            }
            catch (Exception error)
            {
                // The error is not rethrown here: FailLoad puts it on the source, and the await
                // below raises it for the worker and for those who joined.
                FailLoad(version, error);
            }
        }
        Bundle bundle = await source.Task;
        // Each caller adds its own reference once the shared load is done, so three joined calls
        // raise RefCount by 3 on a live provider. Each must be matched by one Release.
        Reference();
        return bundle;
    }

    private async FrameTask LoadAssetBundleAsyncInternal(FrameTaskCompletionSource<Bundle> source, int version)
    {
        using IDisposable slot = await AssetBundleLoadThrottle.AcquireBundleLoadAsync();
        // A blocking load does not queue for a slot and may have finished while this worker
        // waited.
        if (CachedBundle is { } done)
        {
            source.TrySetResult(done);
            return;
        }
        BundleRequest<Bundle?> request;
        CancellationTokenSource cancellation;
        string path;
        lock (m_LoadStateGate)
        {
            // The attempt may have ended or been replaced before the gate was entered; no file is
            // opened for an old one.
            if (CachedBundle is not null || m_LoadCompletionSource != source || m_LoadVersion != version)
                return;
            path = GetBundleLoadPath();
            request = CreateAsyncLoadRequest(path);
            m_CacheAssetBundleCreateRequest = request;
            m_CancellationTokenSource?.Dispose();
            m_CancellationTokenSource = cancellation = new CancellationTokenSource();
        }
        (bool canceled, Bundle? bundle) = await request.Task.AttachExternalCancellation(cancellation.Token).SuppressCancellationThrow();
        if (canceled)
        {
            // The token is cancelled after the source has been settled, so this await takes over
            // the outcome that another path has set, including its error.
            await source.Task;
            return;
        }
        CompleteLoad(version, bundle ?? throw LoadFailure(path));
    }

    private void CompleteLoad(int version, Bundle bundle)
    {
        FrameTaskCompletionSource<Bundle>? source;
        CancellationTokenSource? cancellation;
        lock (m_LoadStateGate)
        {
            // Nobody will own a bundle that arrives for an old version or a disposed provider, so
            // it is unloaded at once.
            if (version != m_LoadVersion || m_IsDisposed)
            {
                bundle.Unload();
                return;
            }
            if (CachedBundle is not null)
            {
                // A blocking caller and the async worker can both deliver the result of one
                // request. The second delivery is then the cached bundle itself and must not be
                // unloaded.
                if (!ReferenceEquals(CachedBundle, bundle))
                    bundle.Unload();
                return;
            }
            CachedBundle = bundle;
            SetCurrentStatus(Status.Loaded);
            LoadTime = Now - m_StartLoadTime;
            source = m_LoadCompletionSource;
            cancellation = m_CancellationTokenSource;
            m_LoadCompletionSource = null;
            m_CacheAssetBundleCreateRequest = null;
            m_CancellationTokenSource = null;
            m_HasActiveLoadWorker = false;
        }
        // Done outside the gate, so callers resumed by it do not run under it, and before the
        // cancellation, because a cancelled worker awaits this source.
        source?.TrySetResult(bundle);
        CancelAndDispose(cancellation);
    }

    private void FailLoad(int version, Exception error)
    {
        FrameTaskCompletionSource<Bundle>? source;
        CancellationTokenSource? cancellation;
        lock (m_LoadStateGate)
        {
            // An old attempt that fails late must not reset the state of the one that replaced it.
            if (version != m_LoadVersion)
                return;
            SetCurrentStatus(Status.None);
            source = m_LoadCompletionSource;
            cancellation = m_CancellationTokenSource;
            m_LoadCompletionSource = null;
            m_CacheAssetBundleCreateRequest = null;
            m_CancellationTokenSource = null;
            m_HasActiveLoadWorker = false;
        }
        CompletionSources.Fail(source, error);
        CancelAndDispose(cancellation);
    }

    private void WaitForPreviousUnloadToComplete()
    {
        // Asks again after each wait, since another unload of the same bundle may have been
        // recorded by then. The loop ends when there is no service, no record or a completed one.
        while (m_BundleService?.GetAssetBundleUnloadRecord(m_BundleInfo.Bundle) is { IsCompleted: false } record)
            record.WaitForCompletion();
    }

    private async FrameTask WaitForPreviousUnloadToCompleteAsync()
    {
        while (m_BundleService?.GetAssetBundleUnloadRecord(m_BundleInfo.Bundle) is { IsCompleted: false } record)
            await record.WaitAsync();
    }
}
