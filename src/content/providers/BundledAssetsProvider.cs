namespace Corvane.AssetBundle;

/// <summary>A table kind for several objects of one asset; no load creates it, release and teardown handle it.</summary>
public sealed class BundledAssetsProvider(BundleAsset bundleAsset, AssetBundleProvider assetBundleProvider,
    AssetBundleProvider?[]? dependencyProviders, BundleService? bundleService)
    : BundledProvider<EngineObject[]>(bundleAsset, assetBundleProvider, dependencyProviders, bundleService)
{
    private protected override string ProviderName => nameof(BundledAssetsProvider);

    private protected override EngineObject[] LoadFromBundle(Bundle bundle) =>
        bundle.LoadAssetWithSubAssets<EngineObject>(m_BundleAsset.AssetPath);


    private protected override void RemoveFromService(BundleService service, PatchAsset asset) => service.RemoveBundledAssetsProvider(asset);
}
