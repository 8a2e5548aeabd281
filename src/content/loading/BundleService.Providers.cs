/*
 * Keeps the asset providers in four maps, one per request kind, each keyed by manifest entry and
 * guarded by its own lock. TryGet finds a live provider, and GetOrCreate finds one or adds a new
 * one; both throw out dead entries as they meet them. ReleaseProvider gives back one reference,
 * and the Remove methods take an entry out by key. Because the maps are separate, one asset can
 * have providers of several kinds, each with its own count.
 */
namespace Corvane.AssetBundle;

public abstract partial class BundleService
{
    /// <summary>
    /// With referenceIfFound the caller owns a reference and must release it. Without it the
    /// provider is only looked at and may be disposed at any moment after the call.
    /// </summary>
    public bool TryGetBundledAssetProvider(PatchAsset asset, out BundledAssetProvider? provider, bool referenceIfFound = false) =>
        TryGet(m_BundledAssetProviders, m_BundledAssetProvidersGate, asset, out provider, referenceIfFound);

    public bool TryGetBundledAssetsProvider(PatchAsset asset, out BundledAssetsProvider? provider, bool referenceIfFound = false) =>
        TryGet(m_BundledAssetsProviders, m_BundledAssetsProvidersGate, asset, out provider, referenceIfFound);

    public bool TryGetBundledSubAssetsProvider(PatchAsset asset, out BundledSubAssetsProvider? provider, bool referenceIfFound = false) =>
        TryGet(m_BundledSubAssetsProviders, m_BundledSubAssetsProvidersGate, asset, out provider, referenceIfFound);

    public bool TryGetBundledSceneProvider(PatchAsset asset, out BundledSceneProvider? provider, bool referenceIfFound = false) =>
        TryGet(m_BundledSceneProviders, m_BundledSceneProvidersGate, asset, out provider, referenceIfFound);

    private static bool TryGet<T>(Dictionary<PatchAsset, T> map, Lock gate, PatchAsset asset, out T? provider, bool referenceIfFound)
        where T : class, IBundledProvider
    {
        lock (gate)
        {
            while (map.TryGetValue(asset, out T? found))
            {
                // A provider that refuses a reference is as dead as a disposed one. Handing it out
                // would give the caller something already on its way to being unloaded.
                if (found.IsDisposed || (referenceIfFound && !found.TryReference()))
                {
                    map.Remove(asset);
                    // The next lookup misses, as the entry is gone and the gate is still held, so
                    // the loop ends with null.
                    continue;
                }
                provider = found;
                return true;
            }
            provider = null;
            return false;
        }
    }

    /// <summary>
    /// The factory runs only when no live provider is found, so a provider keeps the asset type of
    /// the caller that created it.
    /// </summary>
    public BundledAssetProvider GetOrCreateBundledAssetProvider(PatchAsset asset, Type assetType, AssetBundleProvider bundleProvider,
        AssetBundleProvider?[] dependencyProviders) =>
        GetOrCreate(m_BundledAssetProviders, m_BundledAssetProvidersGate, asset, dependencyProviders,
            () => new BundledAssetProvider(CreateBundledAsset(asset, assetType), bundleProvider, dependencyProviders, this));

    public BundledSubAssetsProvider GetOrCreateBundledSubAssetsProvider(PatchAsset asset, Type assetType, AssetBundleProvider bundleProvider,
        AssetBundleProvider?[] dependencyProviders) =>
        GetOrCreate(m_BundledSubAssetsProviders, m_BundledSubAssetsProvidersGate, asset, dependencyProviders,
            () => new BundledSubAssetsProvider(CreateBundledAsset(asset, assetType), bundleProvider, dependencyProviders, this));

    /// <summary>
    /// Takes over the dependency references: they go to the new provider, or are released if one
    /// already exists. The returned provider carries one reference for the caller. A new one is not
    /// referenced here, so it must start with its creator already counted.
    /// </summary>
    private static T GetOrCreate<T>(Dictionary<PatchAsset, T> map, Lock gate, PatchAsset asset, AssetBundleProvider?[] dependencies,
        Func<T> create) where T : class, IBundledProvider
    {
        // Search and insertion share one lock, so two callers cannot both create a provider for
        // the same asset.
        lock (gate)
        {
            while (map.TryGetValue(asset, out T? found))
            {
                if (found.TryReference())
                {
                    // Another caller made it first; the dependency references just taken are not needed.
                    ReleaseUnusedDependencyProviders(dependencies);
                    return found;
                }
                // The dead entry has to go first, since Add throws on a key that is still present.
                map.Remove(asset);
            }
            // Added only once construction has succeeded, so a throwing factory leaves no entry
            // behind.
            T made = create();
            map.Add(asset, made);
            return made;
        }
    }

    /// <summary>
    /// The lookup takes no reference, so the net effect is one fewer. True means that a provider
    /// was found, not that it was unloaded; an unknown kind gives false.
    /// </summary>
    public bool ReleaseProvider(PatchAsset asset, BundleResourceRequestKind kind)
    {
        IBundledProvider? provider = kind switch
        {
            BundleResourceRequestKind.Asset => TryGetBundledAssetProvider(asset, out BundledAssetProvider? one) ? one : null,
            BundleResourceRequestKind.Assets => TryGetBundledAssetsProvider(asset, out BundledAssetsProvider? several) ? several : null,
            BundleResourceRequestKind.SubAssets => TryGetBundledSubAssetsProvider(asset, out BundledSubAssetsProvider? sub) ? sub : null,
            BundleResourceRequestKind.Scene => TryGetBundledSceneProvider(asset, out BundledSceneProvider? scene) ? scene : null,
            _ => null,
        };
        provider?.Release();
        return provider is not null;
    }

    /// <summary>One reference of each provider the asset has, the scene provider excepted.</summary>
    public virtual void Release(PatchAsset patchAsset)
    {
        // An asset loaded both whole and as sub-assets loses a reference of each here. To give
        // back just one of them, use the overload that takes a kind.
        ReleaseProvider(patchAsset, BundleResourceRequestKind.Asset);
        ReleaseProvider(patchAsset, BundleResourceRequestKind.Assets);
        ReleaseProvider(patchAsset, BundleResourceRequestKind.SubAssets);
    }

    /// <summary>
    /// The result is dropped, so releasing something that was never loaded passes silently.
    /// </summary>
    public void Release(PatchAsset patchAsset, BundleResourceRequestKind kind) => ReleaseProvider(patchAsset, kind);

    /// <summary>
    /// A missing key is no error, because a lookup may already have thrown the dead entry out.
    /// </summary>
    public void RemoveBundledAssetProvider(PatchAsset asset)
    {
        lock (m_BundledAssetProvidersGate)
            m_BundledAssetProviders.Remove(asset);
    }

    public void RemoveBundledAssetsProvider(PatchAsset asset)
    {
        lock (m_BundledAssetsProvidersGate)
            m_BundledAssetsProviders.Remove(asset);
    }

    public void RemoveBundledSubAssetsProvider(PatchAsset asset)
    {
        lock (m_BundledSubAssetsProvidersGate)
            m_BundledSubAssetsProviders.Remove(asset);
    }

    /// <summary>
    /// Release without a kind leaves scene providers alone, so their entries go through here or
    /// when a lookup finds them dead.
    /// </summary>
    public void RemoveBundledSceneProvider(PatchAsset asset)
    {
        lock (m_BundledSceneProvidersGate)
            m_BundledSceneProviders.Remove(asset);
    }
}
