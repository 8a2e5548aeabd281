/*
 * Holds the load state machine and the reference counting that the asset providers build on. A
 * load begins in EnsureLoadOperationInitialized, which hands out a version, and ends in
 * CompleteLoad or FailLoad, which ignore a version that is no longer current. LoadSynchronously
 * runs that whole path itself, while a derived class may run an asynchronous worker over the same
 * fields. Two counts stay separate: RefCount for the provider's users, and
 * m_AssetBundleReferenceCount for what Dispose must return to the bundle provider.
 */
namespace Corvane.AssetBundle;

/// <summary>What the bundle service's tables count on in every provider kind.</summary>
public interface IBundledProvider : IDisposable
{
    bool IsDisposed { get; }

    /// <summary>One more reference; a disposed provider refuses.</summary>
    bool TryReference();

    /// <summary>One reference less; the last one disposes the provider.</summary>
    void Release();
}

/// <summary>
/// What every asset provider kind shares: one load of one manifest asset for every caller, a count of the
/// callers' references, and the bundle references that keep its bundle and dependencies loaded.
/// </summary>
public abstract partial class BundledProvider<TResult> : IBundledProvider where TResult : class
{
    /// <summary>
    /// Guards the load fields and both counts. Completions, cancellations and releases happen after
    /// leaving it, so no continuation or other provider's code runs while it is held.
    /// </summary>
    private protected readonly Lock m_LoadStateGate = new();
    private protected TResult? m_Cached;
    private protected AssetBundleProvider? m_AssetBundleProvider;
    private protected AssetBundleProvider?[]? m_DependencyProviders;
    // Finishes the asynchronous engine load in flight at once and answers its result.
    private protected Func<TResult?>? m_CacheBundleRequest;
    private protected BundleAsset m_BundleAsset;
    private protected CancellationTokenSource? m_CancellationTokenSource;
    private protected FrameTaskCompletionSource<TResult?>? m_LoadCompletionSource;
    /// <summary>
    /// Goes up by one per new load operation, so a late finisher of an older load can be told
    /// apart.
    /// </summary>
    private protected int m_LoadVersion;
    private protected int m_AssetBundleReferenceCount;
    private protected bool m_HasActiveLoadWorker;
    private protected BundleService? m_BundleService;
    private protected bool m_IsDisposed;

    private protected BundledProvider(BundleAsset bundleAsset, AssetBundleProvider assetBundleProvider,
        AssetBundleProvider?[]? dependencyProviders, BundleService? bundleService)
    {
        m_BundleAsset = bundleAsset;
        m_AssetBundleProvider = assetBundleProvider;
        m_DependencyProviders = dependencyProviders;
        m_BundleService = bundleService;
        // The creator starts with one reference and must give it back through Release.
        RefCount = 1;
    }

    public int RefCount { get; private set; }

    public bool IsDisposed => m_IsDisposed;

    /// <summary>The bundle references this provider holds on its own bundle; tests read it.</summary>
    public int AssetBundleReferenceCount => m_AssetBundleReferenceCount;

    private protected abstract string ProviderName { get; }

    /// <summary>Loads the asset out of a loaded bundle at once.</summary>
    private protected abstract TResult? LoadFromBundle(Bundle bundle);

    private protected abstract void RemoveFromService(BundleService service, PatchAsset asset);

    public bool TryReference()
    {
        lock (m_LoadStateGate)
        {
            if (m_IsDisposed)
                return false;
            RefCount++;
            return true;
        }
    }

    public void Release()
    {
        lock (m_LoadStateGate)
        {
            // Surplus releases are ignored, so RefCount cannot fall below zero.
            if (m_IsDisposed || RefCount <= 0)
                return;
            RefCount--;
            if (RefCount != 0)
                return;
        }
        Dispose();
    }

    /// <summary>
    /// Call with the gate held. Joins the pending load or opens a new one: the first load gets
    /// version 1, a caller joining it also gets 1, and the first load after it has finished or
    /// failed gets 2. Throws once the provider is disposed.
    /// </summary>
    private protected int EnsureLoadOperationInitialized()
    {
        ObjectDisposedException.ThrowIf(m_IsDisposed, ProviderName);
        if (!CompletionSources.IsPending(m_LoadCompletionSource))
        {
            m_LoadCompletionSource = new FrameTaskCompletionSource<TResult?>();
            m_HasActiveLoadWorker = false;
            m_LoadVersion++;
        }
        return m_LoadVersion;
    }

    private protected TResult? LoadSynchronously()
    {
        if (m_Cached is { } ready)
            return ready;
        int version;
        Func<TResult?>? pending;
        lock (m_LoadStateGate)
        {
            if (m_Cached is { } cached)
                return cached;
            version = EnsureLoadOperationInitialized();
            pending = m_CacheBundleRequest;
            // Set without looking at the old value: a synchronous caller cannot wait for the
            // worker, so it loads alongside it, and the first to complete settles the shared
            // source.
            m_HasActiveLoadWorker = true;
        }
        try
        {
            // A pending request is finished on the bundle reference its worker already counted.
            // Without one, as when the worker still waits for the bundle or a slot,
            // LoadFromOwnBundle takes a reference of its own.
            TResult? result = pending is not null ? pending() : LoadFromOwnBundle();
            CompleteLoad(version, result);
            // The cached object rather than the local result, because CompleteLoad drops the
            // latter if another load filled the cache first.
            return m_Cached;
        }
        catch (Exception error)
        {
            FailLoad(version, error);
            throw;
        }
    }

    private TResult? LoadFromOwnBundle()
    {
        AssetBundleProvider provider = m_AssetBundleProvider ?? throw new ObjectDisposedException(ProviderName);
        Bundle bundle = provider.LoadAssetBundle();
        if (!TryTrackAssetBundleReference(provider))
            throw new ObjectDisposedException(ProviderName);
        return LoadFromBundle(bundle);
    }

    /// <summary>
    /// Takes charge of a reference the caller has just obtained: it is either counted for Dispose
    /// to return or, if the provider was disposed meanwhile, released here and answered with false.
    /// </summary>
    private protected bool TryTrackAssetBundleReference(AssetBundleProvider provider)
    {
        lock (m_LoadStateGate)
        {
            if (!m_IsDisposed && ReferenceEquals(provider, m_AssetBundleProvider))
            {
                m_AssetBundleReferenceCount++;
                return true;
            }
        }
        provider.Release();
        return false;
    }

    private protected void CompleteLoad(int version, TResult? result)
    {
        FrameTaskCompletionSource<TResult?>? source;
        CancellationTokenSource? cancellation;
        lock (m_LoadStateGate)
        {
            // With load 2 running, a late result of version 1 is dropped. Within one version, the
            // first non-null result wins.
            if (version != m_LoadVersion || m_IsDisposed || m_Cached is not null)
                return;
            // A missing single object stays uncached, so the next load tries again; any array counts.
            m_Cached = result;
            source = m_LoadCompletionSource;
            cancellation = m_CancellationTokenSource;
            m_LoadCompletionSource = null;
            m_CacheBundleRequest = null;
            m_CancellationTokenSource = null;
            m_HasActiveLoadWorker = false;
        }
        // The source is settled before the cancellation, since the cancelled worker goes on to
        // await that source. It can be null here if the same version has already failed or found
        // nothing.
        source?.TrySetResult(result);
        CancelAndDispose(cancellation);
    }

    /// <summary>
    /// Ends the current load without touching m_Cached, so a later call opens a new version and
    /// tries again. Bundle references counted so far stay counted until Dispose.
    /// </summary>
    private protected void FailLoad(int version, Exception error)
    {
        FrameTaskCompletionSource<TResult?>? source;
        CancellationTokenSource? cancellation;
        lock (m_LoadStateGate)
        {
            if (version != m_LoadVersion)
                return;
            source = m_LoadCompletionSource;
            cancellation = m_CancellationTokenSource;
            m_LoadCompletionSource = null;
            m_CacheBundleRequest = null;
            m_CancellationTokenSource = null;
            m_HasActiveLoadWorker = false;
        }
        CompletionSources.Fail(source, error);
        CancelAndDispose(cancellation);
    }

    private static void CancelAndDispose(CancellationTokenSource? source) => CompletionSources.CancelAndDispose(source);
}
