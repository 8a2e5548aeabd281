namespace Zorvik.Authoring.Pipeline;

/// <summary>One bundle's assets in the order they were added; the bake sorts nothing it need not.</summary>
public sealed class BundleSource(string name)
{
    private readonly List<BundleEntry> _entries = [];

    public string Name { get; } = name;

    /// <summary>Whether the bundle is protected, by the full class name of its decryption provider; empty is plain.</summary>
    public string EncryptProviderName { get; set; } = "";

    public IReadOnlyList<BundleEntry> Entries => _entries;

    /// <summary>An asset, with the sub-assets that load with it, at an address the game asks for.</summary>
    public BundleSource Add(string address, Asset main, string file, params Asset[] subAssets)
    {
        _entries.Add(new BundleEntry(address, main, subAssets, file));
        return this;
    }

    /// <summary>A template: the scene object with its whole hierarchy.</summary>
    public BundleSource Add(string address, SceneObject template, string file)
    {
        _entries.Add(new BundleEntry(address, template, [], file));
        return this;
    }
}

/// <summary>One addressed entry; its path in the bundle is its address.</summary>
public sealed record BundleEntry(string Address, EngineObject Main, Asset[] SubAssets, string File)
{
    public string Path => Address;
}
