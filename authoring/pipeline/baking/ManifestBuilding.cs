using Corvane.AssetBundle;

namespace Zorvik.Authoring.Pipeline;

/// <summary>
/// The manifest of the baked bundles. A bundle lists the bundles it points into; an asset lists every bundle its
/// own bundle needs, however indirectly, because loading an asset opens exactly that list.
/// </summary>
internal static class ManifestBuilding
{
    public static BundlesManifest Build(List<BakedBundle> bundles, int version)
    {
        var ids = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < bundles.Count; i++)
            ids[bundles[i].Entry.BundleName] = i;
        var manifest = new BundlesManifest { Version = version, EnforcedMinimumAppVersion = "" };
        foreach (BakedBundle bundle in bundles)
        {
            bundle.Entry.DependIDs = [.. bundle.DependsOn.Where(ids.ContainsKey).Select(n => ids[n]).Order()];
            manifest.Bundles.Add(bundle.Entry);
        }
        for (int id = 0; id < bundles.Count; id++)
        {
            int[] closure = Closure(manifest, id);
            foreach (BundleEntry entry in bundles[id].Source.Entries)
                manifest.Assets.Add(new PatchAsset { Path = entry.Path, Address = entry.Address, BundleID = id, DependIDs = closure });
        }
        return manifest;
    }

    /// <summary>Every bundle reachable from <paramref name="owner"/>, itself left out, in id order.</summary>
    public static int[] Closure(BundlesManifest manifest, int owner)
    {
        var seen = new SortedSet<int>();
        var open = new Stack<int>([owner]);
        while (open.TryPop(out int id))
            foreach (int next in manifest.Bundles[id].DependIDs)
                if (next >= 0 && next < manifest.Bundles.Count && next != owner && seen.Add(next))
                    open.Push(next);
        return [.. seen];
    }
}
