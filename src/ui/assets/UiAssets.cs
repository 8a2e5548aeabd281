using Corvane.AssetBundle;

namespace Corvane.UI;

/// <summary>
/// Where the window and localization code loads assets by address: the resource manager, or the loader a test
/// installs in its place.
/// </summary>
public static class UiAssets
{
    /// <summary>Answers the asset at an address, or none for one it does not know.</summary>
    public static Func<string, Type, object?>? Loader { get; set; }

    /// <summary>An address the content system does not know raises its invalid-address error.</summary>
    public static T LoadRequired<T>(string address) where T : class
    {
        if (Loader is { } loader)
            return loader(address, typeof(T)) as T ?? throw new InvalidAddressException(address, typeof(T));
        return ResourceManager.LoadAsset<T>(address) ?? throw new InvalidAddressException(address, typeof(T));
    }

    /// <summary>The asynchronous load; an unknown address faults the task.</summary>
    public static async FrameTask<T> LoadRequiredAsync<T>(string address) where T : class
    {
        if (Loader is not null)
            return LoadRequired<T>(address);
        return await ResourceManager.LoadAssetAsync<T>(address) ?? throw new InvalidAddressException(address, typeof(T));
    }

    /// <summary>None for an address the content system does not know.</summary>
    public static T? Load<T>(string address) where T : class
    {
        try
        {
            return LoadRequired<T>(address);
        }
        catch (ResourceManagerException)
        {
            return null;
        }
    }
}
