/*
 * Checks a finished manifest in memory and returns the broken rules as text, an empty list when
 * all hold. Check tests the version, then CheckBundles and CheckAssets walk their lists and add to
 * the same result, so one broken rule does not hide the next. Dependencies are recomputed with
 * ManifestBuilding.Closure, the walk that also fills the asset lists. Baker adds the lines to its
 * own problems before anything is written.
 */
using Corvane.AssetBundle;

namespace Zorvik.Authoring.Pipeline;

/// <summary>
/// What the packaged manifest must hold for the game to start offline, checked on the manifest itself; every
/// broken rule is one line naming the bundle or asset.
/// </summary>
public static class ManifestLint
{
    private const string Where = "manifest";

    public static List<string> Check(BundlesManifest manifest, AssetBundleRuntimeSettings settings)
    {
        var problems = new List<string>();
        if (manifest.Version < 1)
            problems.Add($"{Where}: Version {manifest.Version}: a content version starts at 1");
        CheckBundles(manifest, settings, problems);
        CheckAssets(manifest, problems);
        return problems;
    }

    private static void CheckBundles(BundlesManifest manifest, AssetBundleRuntimeSettings settings, List<string> problems)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        var hashes = new HashSet<string>(StringComparer.Ordinal);
        foreach (PatchBundle bundle in manifest.Bundles)
        {
            string at = $"{Where}: bundle {bundle.BundleName}";
            // Add returns false from the second holder on, so three bundles with one name give two
            // lines and the first is not named as a problem.
            if (!names.Add(bundle.BundleName))
                problems.Add($"{at}: two bundles share this name");
            // The hash is taken from the unprotected bytes, so two bundles with equal plain
            // content clash here even when their protection differs.
            if (!hashes.Add(bundle.ContentHash))
                problems.Add($"{at}: content hash {bundle.ContentHash} is another bundle's too; it keys the cache");
            if (!bundle.IsBuiltin)
                problems.Add($"{at}: not built in, so the offline game cannot load it");
            if (bundle.ContainsAnyTags())
                problems.Add($"{at}: has tags, which would leave it out of a full download");
            if (!string.IsNullOrEmpty(bundle.EncryptProviderName) && settings.GetEncryptProvider(bundle.EncryptProviderName) is null)
                problems.Add($"{at}: decryption provider {bundle.EncryptProviderName} is not in the settings");
            // Two dots are refused anywhere in the name, so "a..b" fails as well as "../a".
            if (bundle.BundleName.IndexOfAny(['/', '\\']) >= 0 || bundle.BundleName.Contains("..", StringComparison.Ordinal))
                problems.Add($"{at}: a bundle name may not name folders");
            // Ids are positions in manifest.Bundles: with 3 bundles, 0 to 2 are valid and 3 is
            // reported. Closure skips ids outside that range without a word, so this is where they
            // come to light.
            foreach (int id in bundle.DependIDs)
                if (id < 0 || id >= manifest.Bundles.Count)
                    problems.Add($"{at}: depends on bundle id {id}, which does not exist");
        }
    }

    private static void CheckAssets(BundlesManifest manifest, List<string> problems)
    {
        var paths = new HashSet<string>(StringComparer.Ordinal);
        var addresses = new HashSet<string>(StringComparer.Ordinal);
        foreach (PatchAsset asset in manifest.Assets)
        {
            string at = $"{Where}: asset {asset.Address}";
            if (!paths.Add(asset.Path))
                problems.Add($"{at}: path {asset.Path} is another asset's too; the first would win");
            if (!addresses.Add(asset.Address))
                problems.Add($"{at}: the address is another asset's too; the first would win");
            if (asset.BundleID < 0 || asset.BundleID >= manifest.Bundles.Count)
            {
                problems.Add($"{at}: owner bundle id {asset.BundleID} does not exist");
                // Closure indexes the owner without a range check and would throw on this id, so
                // the dependency test is skipped for this asset.
                continue;
            }
            var listed = new HashSet<int>(asset.DependIDs);
            // Indirect needs count too: if bundle 0 depends on 1 and 1 on 2, an asset in 0 must
            // list both 1 and 2. Extra ids in the list are not reported.
            foreach (int needed in ManifestBuilding.Closure(manifest, asset.BundleID))
                if (!listed.Contains(needed))
                    problems.Add($"{at}: needs bundle {manifest.Bundles[needed].BundleName} but does not list it");
        }
    }
}
