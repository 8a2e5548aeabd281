namespace Corvane.AssetBundle;

/// <summary>What an asset provider loads: the manifest entry, its path in the bundle and the type first asked for.</summary>
public readonly struct BundleAsset
{
    private readonly PatchAsset m_PatchAsset;

    public BundleAsset(PatchAsset patchAsset, Type assetType)
    {
        m_PatchAsset = patchAsset ?? throw new ArgumentNullException(nameof(patchAsset), "The patchAsset can not be null!");
        AssetPath = patchAsset.Path;
        AssetType = assetType;
    }

    public PatchAsset PatchAsset => m_PatchAsset;

    public string AssetPath { get; }

    public Type AssetType { get; }
}
