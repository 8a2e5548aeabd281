namespace Corvane.AssetBundle;

/// <summary>Serves the manifest shipped with the app, once every bundle of it is usable from the cache. Never goes online.</summary>
public sealed class PlayMode_Offline : BundleService
{
    private BundlesManifest? m_ActiveManifest;

    public override BundlesManifest? ActiveManifest
    {
        get => m_ActiveManifest;
        set => m_ActiveManifest = value;
    }

    public override async FrameTask InitializeAsync()
    {
        if (!await PatchManager.InitializeAsync())
            throw new InvalidOperationException(
                "Failed to initialize patch manager in offline play mode. PatchManager.InitializeAsync() returned false.");
        BundlesManifest builtin = PatchManager.BuiltinPatchManifest!;
        foreach (PatchBundle bundle in builtin.Bundles)
            CacheManager.VerifyAndCacheLocalBundleFile(bundle);
        if (!await PatchManager.UnpackBuiltinBundlesAsync())
            throw new InvalidOperationException("Failed to unpack builtin bundles in offline play mode.");
        ActiveManifest = builtin;
    }
}
