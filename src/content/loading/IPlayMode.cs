namespace Corvane.AssetBundle;

/// <summary>Where the resource manager's loads go: one manifest, and reference-counted loads and releases over it.</summary>
public interface IPlayMode : IDisposable
{
    BundlesManifest? ActiveManifest { get; }

    FrameTask InitializeAsync();

    T? LoadAsset<T>(PatchAsset patchAsset) where T : class;

    T[] LoadSubAssets<T>(PatchAsset patchAsset) where T : class;

    FrameTask<T?> LoadAssetAsync<T>(PatchAsset patchAsset) where T : class;

    void Release(PatchAsset patchAsset);
}

/// <summary>Which provider table of the bundle service a reference belongs to.</summary>
public enum BundleResourceRequestKind
{
    Asset = 0,
    Assets = 1,
    SubAssets = 2,
    Scene = 3,
}
