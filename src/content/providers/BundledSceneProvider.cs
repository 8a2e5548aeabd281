/*
 * Counts the users of one scene and returns its bundle and dependency references when the last
 * user leaves. TryReference and Release change RefCount under m_StateGate, and the Release that
 * reaches zero calls Dispose. Dispose takes over the state under the gate, then does the outward
 * work in order: fail the waiters, leave the service, release the dependencies, release the
 * bundle.
 */
namespace Corvane.AssetBundle;

/// <summary>
/// A table kind for scenes; no load creates it. It holds one reference on its bundle while prepared. It waits
/// on a prepare source rather than a load, so it keeps its own state instead of the asset providers' base.
/// </summary>
public sealed class BundledSceneProvider : IBundledProvider
{
    private readonly Lock m_StateGate = new();
    private PatchAsset? m_PatchAsset;
    private AssetBundleProvider? m_AssetBundleProvider;
    private AssetBundleProvider?[]? m_DependencyProviders;
    private BundleService? m_BundleService;
    private FrameTaskCompletionSource<bool>? m_PrepareCompletionSource;
    private bool m_IsPrepared;
    /// <summary>
    /// A flag rather than a count: Dispose returns at most one reference on the scene's own bundle.
    /// </summary>
    private bool m_HasAssetBundleReference;
    private bool m_IsDisposed;

    public BundledSceneProvider(PatchAsset patchAsset, AssetBundleProvider assetBundleProvider,
        AssetBundleProvider?[]? dependencyProviders, BundleService? bundleService)
    {
        m_PatchAsset = patchAsset;
        m_AssetBundleProvider = assetBundleProvider;
        m_DependencyProviders = dependencyProviders;
        m_BundleService = bundleService;
        // Stands for the creator, whose single Release disposes the provider if nobody else took a
        // reference.
        RefCount = 1;
    }

    public int RefCount { get; private set; }

    public bool IsDisposed => m_IsDisposed;

    public bool TryReference()
    {
        lock (m_StateGate)
        {
            if (m_IsDisposed)
                return false;
            RefCount++;
            return true;
        }
    }

    public void Release()
    {
        lock (m_StateGate)
        {
            // A release after disposal does nothing, so Dispose is not entered again from here.
            if (m_IsDisposed || RefCount <= 0)
                return;
            if (--RefCount != 0)
                return;
        }
        Dispose();
    }

    public void ReleaseDependencies()
    {
        AssetBundleProvider?[]? dependencies = m_DependencyProviders;
        // A null array gives a start of -1 and skips the loop; two entries are released as 1, then
        // 0, passing over null ones.
        for (int i = (dependencies?.Length ?? 0) - 1; i >= 0; i--)
            dependencies![i]?.Release();
    }

    public void Dispose()
    {
        FrameTaskCompletionSource<bool>? prepare;
        AssetBundleProvider? bundleProvider;
        bool heldReference;
        lock (m_StateGate)
        {
            if (m_IsDisposed)
                return;
            prepare = m_PrepareCompletionSource;
            bundleProvider = m_AssetBundleProvider;
            // Read and cleared in the same locked step, so the reference is returned by this call
            // alone.
            heldReference = m_HasAssetBundleReference;
            m_IsDisposed = true;
            RefCount = 0;
            m_PrepareCompletionSource = null;
            m_HasAssetBundleReference = false;
        }
        CompletionSources.Fail(prepare, new ObjectDisposedException(nameof(BundledSceneProvider)));
        if (m_BundleService is { } service && m_PatchAsset is { } asset)
            service.RemoveBundledSceneProvider(asset);
        ReleaseDependencies();
        if (heldReference)
            bundleProvider?.Release();
        // These fields are dropped last because the steps above still read the asset, the service
        // and the dependencies.
        m_PatchAsset = null;
        m_AssetBundleProvider = null;
        m_DependencyProviders = null;
        m_BundleService = null;
        m_IsPrepared = false;
    }

    public bool IsPrepared => m_IsPrepared;
}
