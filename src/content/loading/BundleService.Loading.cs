/*
 * Turns a manifest entry into a loaded asset or its sub-assets. Each loader first tries to join an
 * existing provider; failing that, it finds the owner bundle, loads the dependencies and gets or
 * creates the provider. Either way it then holds one provider reference. A failed load gives that
 * reference back, while a successful one leaves it held until Release is called for the asset.
 */
namespace Corvane.AssetBundle;

/// <summary>The load road: an existing provider when one takes a reference, else owner bundle, dependencies and a new provider.</summary>
public abstract partial class BundleService
{
    public virtual T? LoadAsset<T>(PatchAsset patchAsset) where T : class => LoadAssetInternal<T>(patchAsset);

    public virtual T[] LoadSubAssets<T>(PatchAsset patchAsset) where T : class => LoadSubAssetsInternal<T>(patchAsset);

    public virtual FrameTask<T?> LoadAssetAsync<T>(PatchAsset patchAsset) where T : class => LoadAssetAsyncInternal<T>(patchAsset);

    protected T? LoadAssetInternal<T>(PatchAsset patchAsset) where T : class
    {
        // The reference is taken inside the lookup's lock, so the provider cannot be let go
        // between being found and being used.
        if (!TryGetBundledAssetProvider(patchAsset, out BundledAssetProvider? provider, referenceIfFound: true))
        {
            // Looked up before the dependencies, so an error from the manifest leaves no
            // references to undo.
            PatchBundle owner = OwnerBundle(patchAsset);
            provider = CreateAssetProvider(patchAsset, typeof(T), owner, LoadDependencyAssetBundles(patchAsset, false));
        }
        try
        {
            // An asset of another type gives null, not an error, and the reference stays held as
            // after other successes.
            return provider!.LoadAsset() as T;
        }
        catch
        {
            // Undoes the reference from the lookup or the creation; without this the provider's
            // count could not fall to zero.
            provider!.Release();
            throw;
        }
    }

    protected T[] LoadSubAssetsInternal<T>(PatchAsset patchAsset) where T : class
    {
        if (!TryGetBundledSubAssetsProvider(patchAsset, out BundledSubAssetsProvider? provider, referenceIfFound: true))
        {
            PatchBundle owner = OwnerBundle(patchAsset);
            AssetBundleProvider?[] dependencies = LoadDependencyAssetBundles(patchAsset, false);
            provider = GetOrCreateBundledSubAssetsProvider(patchAsset, typeof(T), GetOrCreateAssetBundleHandle(owner), dependencies);
        }
        try
        {
            // OfType drops nulls and objects of other types, so the new array may be shorter than
            // the provider's list, or empty.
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
        {
            PatchBundle owner = OwnerBundle(patchAsset);
            // Another caller may create the provider during this await. GetOrCreate then returns
            // that one and releases the dependencies loaded here.
            provider = CreateAssetProvider(patchAsset, typeof(T), owner, await LoadDependencyAssetBundlesAsync(patchAsset, false));
        }
        try
        {
            // Awaited inside the try so that a failed load reaches the catch; returning the task
            // directly would skip the release.
            return await provider!.LoadAssetAsync() as T;
        }
        catch
        {
            provider!.Release();
            throw;
        }
    }

    /// <summary>
    /// If a live provider exists by now, it is returned as it is and assetType goes unused.
    /// </summary>
    private BundledAssetProvider CreateAssetProvider(PatchAsset patchAsset, Type assetType, PatchBundle owner,
        AssetBundleProvider?[] dependencies) =>
        GetOrCreateBundledAssetProvider(patchAsset, assetType, GetOrCreateAssetBundleHandle(owner), dependencies);

    /// <summary>The bundle that holds the asset; the manifest's own errors go on unchanged.</summary>
    private PatchBundle OwnerBundle(PatchAsset patchAsset) =>
        (ActiveManifest ?? throw new ResourceManagerNotInitializedException()).GetOwnerBundle(patchAsset.Path);
}
