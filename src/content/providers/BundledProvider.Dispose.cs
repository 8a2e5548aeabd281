/*
 * Tears a provider down once, whether by a direct Dispose or by the last Release. Dispose marks
 * the state and takes over the pending load under the gate, then fails the waiters, leaves the
 * service and returns references outside it.
 */
namespace Corvane.AssetBundle;

public abstract partial class BundledProvider<TResult>
{
    /// <summary>Fails waiting loads, leaves the service's table and gives back every bundle reference held.</summary>
    public void Dispose()
    {
        FrameTaskCompletionSource<TResult?>? source;
        CancellationTokenSource? cancellation;
        AssetBundleProvider? bundleProvider;
        int tracked;
        lock (m_LoadStateGate)
        {
            if (m_IsDisposed)
                return;
            source = m_LoadCompletionSource;
            cancellation = m_CancellationTokenSource;
            bundleProvider = m_AssetBundleProvider;
            // Copying and zeroing the count in one locked step keeps an asynchronous worker that
            // wakes later from giving the same reference back twice.
            tracked = m_AssetBundleReferenceCount;
            m_IsDisposed = true;
            RefCount = 0;
            m_AssetBundleReferenceCount = 0;
            m_LoadCompletionSource = null;
            m_CacheBundleRequest = null;
            m_CancellationTokenSource = null;
        }
        CompletionSources.Fail(source, new ObjectDisposedException(ProviderName));
        CancelAndDispose(cancellation);
        if (m_BundleService is { } service && m_BundleAsset.PatchAsset is { } asset)
            RemoveFromService(service, asset);
        ReleaseDependencies();
        ReleaseAssetBundleReferences(bundleProvider, tracked);
        // Cleared only now, because leaving the service needs m_BundleAsset and
        // ReleaseDependencies reads m_DependencyProviders.
        m_Cached = null;
        m_AssetBundleProvider = null;
        m_DependencyProviders = null;
        m_BundleService = null;
        m_BundleAsset = default;
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Gives back one reference per non-null entry, last entry first; a null array means there is
    /// nothing to release.
    /// </summary>
    public void ReleaseDependencies()
    {
        AssetBundleProvider?[]? dependencies = m_DependencyProviders;
        if (dependencies is null)
            return;
        for (int i = dependencies.Length - 1; i >= 0; i--)
            dependencies[i]?.Release();
    }

    public static void ReleaseAssetBundleReferences(AssetBundleProvider? provider, int count)
    {
        for (int i = 0; i < count; i++)
            provider?.Release();
    }
}
