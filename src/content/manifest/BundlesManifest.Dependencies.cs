/*
 * Works out which bundles an asset path needs and whether the running app is new enough for the
 * content. Bundle ids are positions in the Bundles list, so reordering that list changes what each
 * id means. Paths are looked up in AssetsMapping, which Deserialize fills; unknown paths and ids
 * out of range raise an exception.
 */
namespace Corvane.AssetBundle;

public sealed partial class BundlesManifest
{
    public PatchBundle GetOwnerBundle(string assetPath)
    {
        if (!AssetsMapping.TryGetValue(assetPath, out PatchAsset? asset))
            throw new Exception("Invalid asset path " + assetPath + ",can not found owner bundle.");
        if (asset.BundleID < 0 || asset.BundleID >= Bundles.Count)
            throw new Exception(string.Format("Invalid bundle id : {0} asset path : {1}", asset.BundleID, assetPath));
        return Bundles[asset.BundleID];
    }

    public PatchBundle[] GetAllAssetDependencies(string assetPath)
    {
        if (!AssetsMapping.TryGetValue(assetPath, out PatchAsset? asset))
            throw new Exception("Invalid asset path " + assetPath + ",can not found dependencies.");
        // Uses the asset's own list and excludes nothing, so the owner bundle is returned too if
        // the list names it.
        return ResolveDependencies(asset.DependIDs, assetPath);
    }

    public PatchBundle[] GetAllBundleDependencies(string assetPath)
    {
        if (!AssetsMapping.TryGetValue(assetPath, out PatchAsset? asset))
            throw new Exception("Invalid asset path " + assetPath + ",can not found bundle dependencies.");
        if (asset.BundleID < 0 || asset.BundleID >= Bundles.Count)
            throw new Exception(string.Format("Invalid bundle id : {0} Asset path : {1}", asset.BundleID, assetPath));
        // Uses the owner bundle's list instead of the asset's, and leaves out the owner itself.
        return ResolveDependencies(Bundles[asset.BundleID].DependIDs, assetPath, asset.BundleID);
    }

    /// <summary>
    /// Keeps the order of first appearance and drops repeats: ids 3, 1, 3, 2 with 2 excluded give
    /// bundles 3 and 1. The default of -1 excludes nothing, as negative ids are refused before the
    /// comparison.
    /// </summary>
    public PatchBundle[] ResolveDependencies(int[]? bundleIds, string assetPath, int excludedBundleId = -1)
    {
        if (bundleIds is not { Length: > 0 })
            return [];
        var taken = new HashSet<int>();
        var bundles = new List<PatchBundle>(bundleIds.Length);
        foreach (int id in bundleIds)
        {
            if (id < 0 || id >= Bundles.Count)
                throw new Exception(string.Format("Invalid bundle id : {0} Asset path : {1}", id, assetPath));
            if (id == excludedBundleId || !taken.Add(id))
                continue;
            bundles.Add(Bundles[id]);
        }
        return [.. bundles];
    }

    /// <summary>Whether this app may use the content: an unreadable version on either side is a refusal.</summary>
    public bool IsAppVersionSupported()
    {
        if (string.IsNullOrEmpty(EnforcedMinimumAppVersion))
            return true;
        // Parts compare as numbers, so 1.10 passes a minimum of 1.9. A part left out ranks below
        // zero, so app version 1.2 fails a minimum of 1.2.0.
        return System.Version.TryParse(Host.App.Version, out Version? app)
               && System.Version.TryParse(EnforcedMinimumAppVersion, out Version? minimum)
               && app >= minimum;
    }
}
