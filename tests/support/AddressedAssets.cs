using Corvane.AssetBundle;

namespace Zorvik.TestSupport;

/// <summary>
/// Assets by address, held in memory and served through the resource manager in place of baked bundles, so the
/// code under test loads and releases exactly as in the game. An address not put here is unknown to the resource
/// manager (its invalid-address error); a template answers a load of one of its components, as a bundle does.
/// Each load and release is counted per address. Made while others serve, these add to them (one fixture's screens
/// and another's templates together); disposing takes back what these added and gives the resource manager back
/// what it served before.
/// </summary>
public sealed class AddressedAssets : IPlayMode
{
    private readonly Store _store;
    private readonly List<string> _added = [];
    private readonly IPlayMode? _previous;
    private readonly bool _strictReleases;
    private bool _isDisposed;

    /// <param name="strictReleases">a release of an address that holds no load fails instead of doing nothing</param>
    public AddressedAssets(bool strictReleases = false)
    {
        _strictReleases = strictReleases;
        _previous = ResourceManager.ActivePlayMode;
        _store = (_previous as AddressedAssets)?._store ?? new Store();
        ResourceManager.UsePlayMode(this);
    }

    /// <summary>The assets the resource manager serves now, put in place when it serves none of these.</summary>
    public static AddressedAssets Current => ResourceManager.ActivePlayMode as AddressedAssets ?? new AddressedAssets();

    /// <summary>Gives the resource manager back what it served before any of these, when one is in place.</summary>
    public static void Remove()
    {
        while (ResourceManager.ActivePlayMode is AddressedAssets installed)
        {
            installed.Dispose();
            ResourceManager.UsePlayMode(installed._previous);
        }
    }

    /// <summary>Loads still held, per address.</summary>
    public Dictionary<string, int> References => _store.References;

    /// <summary>Loads made while these serve.</summary>
    public int Loads { get; private set; }

    BundlesManifest? IPlayMode.ActiveManifest => _store.Manifest;

    /// <summary>The asset at the address from now on, replacing any earlier one.</summary>
    public AddressedAssets Put(string address, object? asset)
    {
        Declare(address);
        _store.Makers.Remove(address);
        _store.Assets[address] = asset;
        return this;
    }

    /// <summary>An asset made by <paramref name="make"/> on the address's first load and kept; none is an asset of no type.</summary>
    public AddressedAssets Put(string address, Func<object?> make)
    {
        Declare(address);
        _store.Assets.Remove(address);
        _store.Makers[address] = make;
        return this;
    }

    public bool Contains(string address) => _store.Manifest.AssetsAddressMapping.ContainsKey(address);

    private void Declare(string address)
    {
        if (Contains(address))
            return;
        var asset = new PatchAsset { Path = address, Address = address };
        _store.Manifest.AssetsMapping[address] = asset;
        _store.Manifest.AssetsAddressMapping[address] = address;
        _added.Add(address);
    }

    private object? Asset(string address)
    {
        if (_store.Assets.TryGetValue(address, out object? asset))
            return asset;
        asset = _store.Makers.TryGetValue(address, out Func<object?>? make) ? make() : null;
        _store.Makers.Remove(address);
        return _store.Assets[address] = asset;
    }

    private static T? As<T>(object? asset) where T : class => asset switch
    {
        T same => same,
        SceneObject template when typeof(Component).IsAssignableFrom(typeof(T)) || typeof(T).IsInterface => template.GetComponent(typeof(T)) as T,
        _ => null,
    };

    T? IPlayMode.LoadAsset<T>(PatchAsset patchAsset) where T : class
    {
        Loads++;
        References[patchAsset.Address] = References.GetValueOrDefault(patchAsset.Address) + 1;
        return As<T>(Asset(patchAsset.Address));
    }

    T[] IPlayMode.LoadSubAssets<T>(PatchAsset patchAsset) where T : class =>
        ((IPlayMode)this).LoadAsset<T>(patchAsset) is { } asset ? [asset] : [];

    FrameTask<T?> IPlayMode.LoadAssetAsync<T>(PatchAsset patchAsset) where T : class =>
        FrameTask.FromResult(((IPlayMode)this).LoadAsset<T>(patchAsset));

    void IPlayMode.Release(PatchAsset patchAsset)
    {
        int held = References.GetValueOrDefault(patchAsset.Address);
        if (held > 0)
            References[patchAsset.Address] = held - 1;
        else if (_strictReleases)
            throw new InvalidOperationException($"{patchAsset.Address} released without a load");
    }

    FrameTask IPlayMode.InitializeAsync() => FrameTask.CompletedTask;

    public void Dispose()
    {
        if (_isDisposed)
            return;
        _isDisposed = true;
        foreach (string address in _added)
        {
            _store.Manifest.AssetsMapping.Remove(address);
            _store.Manifest.AssetsAddressMapping.Remove(address);
            _store.Assets.Remove(address);
            _store.Makers.Remove(address);
        }
        if (ReferenceEquals(ResourceManager.ActivePlayMode, this))
            ResourceManager.UsePlayMode(_previous);
    }

    private sealed class Store
    {
        public BundlesManifest Manifest { get; } = new();

        public Dictionary<string, object?> Assets { get; } = new(StringComparer.Ordinal);

        public Dictionary<string, Func<object?>> Makers { get; } = new(StringComparer.Ordinal);

        public Dictionary<string, int> References { get; } = new(StringComparer.Ordinal);
    }
}
