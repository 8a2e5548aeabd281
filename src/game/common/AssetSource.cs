using Corvane.AssetBundle;

namespace Zorvik.Common;

/// <summary>Loads and releases assets by address; each load takes one reference that one release gives back.</summary>
internal interface IAssetSource
{
    T? Load<T>(string address) where T : class;

    void Release(string address);
}

/// <summary>Where the game's pools and model caches load by address: the resource manager, unless a test swaps it.</summary>
internal static class AssetSource
{
    public static IAssetSource Current { get; set; } = new ResourceManagerAssets();

    private sealed class ResourceManagerAssets : IAssetSource
    {
        public T? Load<T>(string address) where T : class => ResourceManager.LoadAsset<T>(address);

        public void Release(string address) => ResourceManager.Release(address);
    }
}
