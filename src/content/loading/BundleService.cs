/*
 * Keeps tables from manifest bundles and assets to their live providers, each table behind its own
 * lock, and empties them all in Dispose. GetOrCreateAssetBundleHandle asks CreateBundleInfo where
 * the bundle's file is to be read from, then hands out one provider until that provider is
 * disposed. Bundles being unloaded have a table of their own, whose lock is taken before the
 * bundle table's lock; code that needs both must keep that order or risk a deadlock.
 */
namespace Corvane.AssetBundle;

/// <summary>
/// The registry behind every load: one bundle provider per manifest bundle and one asset provider per asset and
/// request kind, made on first use. The last release of a bundle becomes an unload that later loads of the same
/// bundle wait for. Both play modes are bundle services.
/// </summary>
public abstract partial class BundleService : IPlayMode
{
    /// <summary>
    /// Keys match on bundle name and content hash, so equal entries of two manifest objects share
    /// one provider, while a bundle with a new hash gets its own.
    /// </summary>
    private readonly Dictionary<PatchBundle, AssetBundleProvider> m_AssetBundleHandles = [];
    /// <summary>
    /// Keys match on the asset path alone. The request kinds have separate tables, so one asset can
    /// be held as a single asset and as sub-assets at once, each with its own provider.
    /// </summary>
    private readonly Dictionary<PatchAsset, BundledAssetProvider> m_BundledAssetProviders = [];
    private readonly Dictionary<PatchAsset, BundledAssetsProvider> m_BundledAssetsProviders = [];
    private readonly Dictionary<PatchAsset, BundledSubAssetsProvider> m_BundledSubAssetsProviders = [];
    private readonly Dictionary<PatchAsset, BundledSceneProvider> m_BundledSceneProviders = [];
    private readonly Dictionary<PatchBundle, AssetBundleUnloadRecord> m_UnloadingAssetBundles = [];
    private readonly Lock m_AssetBundleHandlesGate = new();
    private readonly Lock m_BundledAssetProvidersGate = new();
    private readonly Lock m_BundledAssetsProvidersGate = new();
    private readonly Lock m_BundledSubAssetsProvidersGate = new();
    private readonly Lock m_BundledSceneProvidersGate = new();
    private readonly Lock m_UnloadingAssetBundlesGate = new();
    private bool m_IsDisposed;

    public virtual BundlesManifest? ActiveManifest { get; set; }

    public Dictionary<PatchAsset, BundledSceneProvider> BundledSceneProviders => m_BundledSceneProviders;

    public Lock BundledSceneProvidersGate => m_BundledSceneProvidersGate;

    public abstract FrameTask InitializeAsync();

    /// <summary>The bundle providers alive now; tests and diagnostics read it.</summary>
    public int LiveBundleProviderCount
    {
        get
        {
            lock (m_AssetBundleHandlesGate)
                return m_AssetBundleHandles.Count;
        }
    }

    public BundleInfo CreateBundleInfo(PatchBundle patchBundle)
    {
        if (patchBundle is null)
            throw new ArgumentException("CreateBundleInfo error!", nameof(patchBundle));
        // The order decides the source: a cached copy wins even for a built-in bundle, an uncached
        // bundle that is not built in is remote, and just an uncached built-in one is read from
        // the streaming folder.
        if (CacheManager.IsCached(patchBundle))
            return new BundleInfo(patchBundle, BundleInfo.LoadMode.LoadFromCache);
        if (!PatchManager.IsBuiltinBundle(patchBundle))
            return new BundleInfo(patchBundle, BundleInfo.LoadMode.LoadFromRemote);
        // The value is dropped because the read itself does the work: the bundle looks its
        // provider up by name and keeps a hit for later use.
        _ = patchBundle.EncryptProvider;
        return new BundleInfo(patchBundle, BundleInfo.LoadMode.LoadFromStreaming);
    }

    public AssetBundleProvider GetOrCreateAssetBundleHandle(PatchBundle patchBundle)
    {
        // Both locks stay held through the lookup and the insertion, so two callers asking at once
        // get the same provider.
        lock (m_UnloadingAssetBundlesGate)
        lock (m_AssetBundleHandlesGate)
        {
            if (m_AssetBundleHandles.TryGetValue(patchBundle, out AssetBundleProvider? found))
            {
                if (!found.IsDisposed)
                    return found;
                // A disposed provider may still sit in the table. It has to go first, since Add
                // below throws on a key that is present.
                m_AssetBundleHandles.Remove(patchBundle);
            }
            var provider = new AssetBundleProvider(CreateBundleInfo(patchBundle), this);
            m_AssetBundleHandles.Add(patchBundle, provider);
            return provider;
        }
    }

    public void RemoveAssetBundleProvider(PatchBundle patchBundle)
    {
        // Takes the entry out without disposing the provider; a bundle that has no entry is
        // ignored.
        lock (m_AssetBundleHandlesGate)
            m_AssetBundleHandles.Remove(patchBundle);
    }

    public BundleAsset CreateBundledAsset(PatchAsset patchAsset, Type assetType) => new(patchAsset, assetType);

    public virtual void Dispose()
    {
        List<AssetBundleUnloadRecord> records;
        lock (m_UnloadingAssetBundlesGate)
        {
            m_IsDisposed = true;
            // The records are copied out under the lock and waited for after it is released, so an
            // unload that needs this lock to finish can still take it.
            records = [.. m_UnloadingAssetBundles.Values];
            m_UnloadingAssetBundles.Clear();
        }
        foreach (AssetBundleUnloadRecord record in records)
            record.WaitForCompletion();
        // Asset-level providers go before the bundle providers, so none of them is disposed after
        // the bundle table has been emptied.
        foreach (IDisposable provider in TakeAll(m_BundledAssetProviders, m_BundledAssetProvidersGate))
            provider.Dispose();
        foreach (IDisposable provider in TakeAll(m_BundledAssetsProviders, m_BundledAssetsProvidersGate))
            provider.Dispose();
        foreach (IDisposable provider in TakeAll(m_BundledSubAssetsProviders, m_BundledSubAssetsProvidersGate))
            provider.Dispose();
        foreach (IDisposable provider in TakeAll(m_BundledSceneProviders, m_BundledSceneProvidersGate))
            provider.Dispose();
        foreach (IDisposable provider in TakeAll(m_AssetBundleHandles, m_AssetBundleHandlesGate))
            provider.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Empties a table under its lock and returns the former values. Disposal then walks a private
    /// list, so a provider that removes itself from its table cannot disturb the loop, and a second
    /// Dispose finds nothing left.
    /// </summary>
    private static List<TValue> TakeAll<TKey, TValue>(Dictionary<TKey, TValue> map, Lock gate) where TKey : notnull
    {
        lock (gate)
        {
            List<TValue> taken = [.. map.Values];
            map.Clear();
            return taken;
        }
    }
}
