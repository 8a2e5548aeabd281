namespace Corvane.AssetBundle;

/// <summary>The load road: an existing provider when one takes a reference, else owner bundle, dependencies and a new provider.</summary>
public abstract partial class BundleService
{
    public virtual T? LoadAsset<T>(PatchAsset patchAsset) where T : class => LoadAssetInternal<T>(patchAsset);

    public virtual T[] LoadSubAssets<T>(PatchAsset patchAsset) where T : class => LoadSubAssetsInternal<T>(patchAsset);

    public virtual FrameTask<T?> LoadAssetAsync<T>(PatchAsset patchAsset) where T : class => LoadAssetAsyncInternal<T>(patchAsset);

    protected T? LoadAssetInternal<T>(PatchAsset patchAsset) where T : class
    {
        if (!TryGetBundledAssetProvider(patchAsset, out BundledAssetProvider? provider, referenceIfFound: true))
            provider = CreateAssetProvider(patchAsset, typeof(T), LoadDependencyAssetBundles(patchAsset, false));
        try
        {
            return provider!.LoadAsset() as T;
        }
        catch
        {
            provider!.Release();
            throw;
        }
    }

    protected T[] LoadSubAssetsInternal<T>(PatchAsset patchAsset) where T : class
    {
        if (!TryGetBundledSubAssetsProvider(patchAsset, out BundledSubAssetsProvider? provider, referenceIfFound: true))
        {
            AssetBundleProvider?[] dependencies = LoadDependencyAssetBundles(patchAsset, false);
            AssetBundleProvider bundle = OwnerBundleProvider(patchAsset, dependencies);
            provider = GetOrCreateBundledSubAssetsProvider(patchAsset, typeof(T), bundle, dependencies);
        }
        try
        {
            return [.. provider!.LoadSubAssets().OfType<T>()];
        }
        catch
        {
            provider!.Release();
            throw;
        }
    }

    protected async FrameTask<T?> LoadAssetAsyncInternal<T>(PatchAsset patchAsset) where T : class
    {
        if (!TryGetBundledAssetProvider(patchAsset, out BundledAssetProvider? provider, referenceIfFound: true))
            provider = CreateAssetProvider(patchAsset, typeof(T), await LoadDependencyAssetBundlesAsync(patchAsset, false));
        try
        {
            return await provider!.LoadAssetAsync() as T;
        }
        catch
        {
            provider!.Release();
            throw;
        }
    }

    private BundledAssetProvider CreateAssetProvider(PatchAsset patchAsset, Type assetType, AssetBundleProvider?[] dependencies)
    {
        AssetBundleProvider bundle = OwnerBundleProvider(patchAsset, dependencies);
        return GetOrCreateBundledAssetProvider(patchAsset, assetType, bundle, dependencies);
    }

    /// <summary>The owner bundle's provider; when the manifest fails here, the dependency references just taken go back.</summary>
    private AssetBundleProvider OwnerBundleProvider(PatchAsset patchAsset, AssetBundleProvider?[] dependencies)
    {
        try
        {
            PatchBundle owner = (ActiveManifest ?? throw new ResourceManagerNotInitializedException()).GetOwnerBundle(patchAsset.Path);
            return GetOrCreateAssetBundleHandle(owner);
        }
        catch
        {
            ReleaseUnusedDependencyProviders(dependencies);
            throw;
        }
    }
}
