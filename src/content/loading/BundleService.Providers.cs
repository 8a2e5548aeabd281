namespace Corvane.AssetBundle;

public abstract partial class BundleService
{
    public bool TryGetBundledAssetProvider(PatchAsset asset, out BundledAssetProvider? provider, bool referenceIfFound = false) =>
        TryGet(m_BundledAssetProviders, m_BundledAssetProvidersGate, asset, out provider, referenceIfFound, p => p.IsDisposed, p => p.TryReference());

    public bool TryGetBundledAssetsProvider(PatchAsset asset, out BundledAssetsProvider? provider, bool referenceIfFound = false) =>
        TryGet(m_BundledAssetsProviders, m_BundledAssetsProvidersGate, asset, out provider, referenceIfFound, p => p.IsDisposed, p => p.TryReference());

    public bool TryGetBundledSubAssetsProvider(PatchAsset asset, out BundledSubAssetsProvider? provider, bool referenceIfFound = false) =>
        TryGet(m_BundledSubAssetsProviders, m_BundledSubAssetsProvidersGate, asset, out provider, referenceIfFound, p => p.IsDisposed, p => p.TryReference());

    public bool TryGetBundledSceneProvider(PatchAsset asset, out BundledSceneProvider? provider, bool referenceIfFound = false) =>
        TryGet(m_BundledSceneProviders, m_BundledSceneProvidersGate, asset, out provider, referenceIfFound, p => p.IsDisposed, p => p.TryReference());

    private static bool TryGet<T>(Dictionary<PatchAsset, T> map, Lock gate, PatchAsset asset, out T? provider, bool referenceIfFound,
        Func<T, bool> isDisposed, Func<T, bool> tryReference) where T : class
    {
        lock (gate)
        {
            while (map.TryGetValue(asset, out T? found))
            {
                if (isDisposed(found) || (referenceIfFound && !tryReference(found)))
                {
                    map.Remove(asset);
                    continue;
                }
                provider = found;
                return true;
            }
            provider = null;
            return false;
        }
    }

    public BundledAssetProvider GetOrCreateBundledAssetProvider(PatchAsset asset, Type assetType, AssetBundleProvider bundleProvider,
        AssetBundleProvider?[] dependencyProviders) =>
        GetOrCreate(m_BundledAssetProviders, m_BundledAssetProvidersGate, asset, dependencyProviders, p => p.TryReference(),
            () => new BundledAssetProvider(CreateBundledAsset(asset, assetType), bundleProvider, dependencyProviders, this));

    public BundledSubAssetsProvider GetOrCreateBundledSubAssetsProvider(PatchAsset asset, Type assetType, AssetBundleProvider bundleProvider,
        AssetBundleProvider?[] dependencyProviders) =>
        GetOrCreate(m_BundledSubAssetsProviders, m_BundledSubAssetsProvidersGate, asset, dependencyProviders, p => p.TryReference(),
            () => new BundledSubAssetsProvider(CreateBundledAsset(asset, assetType), bundleProvider, dependencyProviders, this));

    private static T GetOrCreate<T>(Dictionary<PatchAsset, T> map, Lock gate, PatchAsset asset, AssetBundleProvider?[] dependencies,
        Func<T, bool> tryReference, Func<T> create) where T : class
    {
        lock (gate)
        {
            while (map.TryGetValue(asset, out T? found))
            {
                if (tryReference(found))
                {
                    // Another caller made it first; the dependency references just taken are not needed.
                    ReleaseUnusedDependencyProviders(dependencies);
                    return found;
                }
                map.Remove(asset);
            }
            T made = create();
            map.Add(asset, made);
            return made;
        }
    }

    public bool ReleaseProvider(PatchAsset asset, BundleResourceRequestKind kind)
    {
        switch (kind)
        {
            case BundleResourceRequestKind.Asset when TryGetBundledAssetProvider(asset, out BundledAssetProvider? one):
                one!.Release();
                return true;
            case BundleResourceRequestKind.Assets when TryGetBundledAssetsProvider(asset, out BundledAssetsProvider? several):
                several!.Release();
                return true;
            case BundleResourceRequestKind.SubAssets when TryGetBundledSubAssetsProvider(asset, out BundledSubAssetsProvider? sub):
                sub!.Release();
                return true;
            case BundleResourceRequestKind.Scene when TryGetBundledSceneProvider(asset, out BundledSceneProvider? scene):
                scene!.Release();
                return true;
            default:
                return false;
        }
    }

    /// <summary>One reference of each provider the asset has, the scene provider excepted.</summary>
    public virtual void Release(PatchAsset patchAsset)
    {
        ReleaseProvider(patchAsset, BundleResourceRequestKind.Asset);
        ReleaseProvider(patchAsset, BundleResourceRequestKind.Assets);
        ReleaseProvider(patchAsset, BundleResourceRequestKind.SubAssets);
    }

    public void Release(PatchAsset patchAsset, BundleResourceRequestKind kind) => ReleaseProvider(patchAsset, kind);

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

    public void RemoveBundledSceneProvider(PatchAsset asset)
    {
        lock (m_BundledSceneProvidersGate)
            m_BundledSceneProviders.Remove(asset);
    }
}
