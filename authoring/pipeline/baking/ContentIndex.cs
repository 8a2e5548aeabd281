namespace Zorvik.Authoring.Pipeline;

/// <summary>
/// Where each registered object lives, so a reference from one bundle to another is written as an address and
/// counted as a dependency. Duplicate addresses are found here.
/// </summary>
internal sealed class ContentIndex
{
    private readonly Dictionary<EngineObject, AssetAddress> _places = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, BundleEntry> _byAddress = new(StringComparer.Ordinal);

    public ContentIndex(ContentSources sources, List<string> problems)
    {
        foreach (BundleSource bundle in sources.Bundles)
        {
            foreach (BundleEntry entry in bundle.Entries)
            {
                if (string.IsNullOrEmpty(entry.Address))
                {
                    problems.Add($"{entry.File}: {entry.Main.Name}: has no address");
                    continue;
                }
                if (!_byAddress.TryAdd(entry.Address, entry))
                {
                    problems.Add($"{entry.File}: {entry.Address}: the address is taken already by {_byAddress[entry.Address].File}");
                    continue;
                }
                Place(entry.Main, new AssetAddress(bundle.Name, entry.Path));
                if (entry.Main is SceneObject root)
                    foreach (Component component in root.GetComponents<Component>())
                        Place(component, new AssetAddress(bundle.Name, entry.Path));
                foreach (Asset sub in entry.SubAssets)
                    Place(sub, new AssetAddress(bundle.Name, entry.Path, sub.Name));
            }
        }
    }

    private void Place(EngineObject target, AssetAddress address) => _places.TryAdd(target, address);

    /// <summary>The address of <paramref name="target"/> when it is another bundle's; none when it is nowhere.</summary>
    public AssetAddress? AddressOf(EngineObject target) => _places.TryGetValue(target, out AssetAddress address) ? address : null;
}
