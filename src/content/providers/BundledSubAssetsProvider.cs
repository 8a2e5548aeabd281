namespace Corvane.AssetBundle;

/// <summary>Serves loads of an asset with all its sub-objects, synchronously; any array, even an empty one, counts as loaded.</summary>
public sealed class BundledSubAssetsProvider(BundleAsset bundleAsset, AssetBundleProvider assetBundleProvider,
    AssetBundleProvider?[]? dependencyProviders, BundleService? bundleService)
    : BundledProvider<EngineObject[]>(bundleAsset, assetBundleProvider, dependencyProviders, bundleService)
{
    private protected override string ProviderName => nameof(BundledSubAssetsProvider);

    private protected override EngineObject[] LoadFromBundle(Bundle bundle) =>
        bundle.LoadAssetWithSubAssets<EngineObject>(m_BundleAsset.AssetPath);


    private protected override void RemoveFromService(BundleService service, PatchAsset asset) => service.RemoveBundledSubAssetsProvider(asset);

    public EngineObject[] LoadSubAssets() => LoadSynchronously() ?? [];
}
