namespace Corvane.AssetBundle;

/// <summary>
/// A table kind for scenes; no load creates it. Counting, teardown and the references on its bundle and
/// dependencies are the shared provider's; it counts as prepared once its own bundle is loaded and held.
/// </summary>
public sealed class BundledSceneProvider(PatchAsset patchAsset, AssetBundleProvider assetBundleProvider,
    AssetBundleProvider?[]? dependencyProviders, BundleService? bundleService)
    : BundledProvider<Bundle>(new BundleAsset(patchAsset, typeof(Bundle)), assetBundleProvider, dependencyProviders, bundleService)
{
    private protected override string ProviderName => nameof(BundledSceneProvider);

    private protected override Bundle LoadFromBundle(Bundle bundle) => bundle;


    private protected override void RemoveFromService(BundleService service, PatchAsset asset) => service.RemoveBundledSceneProvider(asset);

    public bool IsPrepared => m_Cached is not null;
}
