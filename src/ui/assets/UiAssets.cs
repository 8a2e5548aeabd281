using Corvane.Config;

namespace Corvane.UI;

/// <summary>
/// Where the window and localization code loads assets by address: the content system once the app installs
/// it, the engine configuration's resource provider before that. A miss answers none here; callers that must
/// fail on an unknown address say so themselves.
/// </summary>
public static class UiAssets
{
    /// <summary>Installed by the composition root; tests install their own.</summary>
    public static Func<string, Type, object?>? Loader { get; set; }

    public static T? Load<T>(string address) where T : class
    {
        if (string.IsNullOrEmpty(address))
            return null;
        if (Loader is { } loader)
            return loader(address, typeof(T)) as T;
        return EngineConfig.Instance?.ResourceProvider?.LoadAsset<Asset>(address) as T;
    }

    /// <summary>The load of a template or sprite that must exist: an unknown address is an error naming it.</summary>
    public static T LoadRequired<T>(string address) where T : class =>
        Load<T>(address) ?? throw new InvalidAddressException(address, typeof(T));
}

/// <summary>An address that the content system does not know, for the asked class.</summary>
public sealed class InvalidAddressException(string address, Type assetType)
    : Exception($"Invalid address '{address}' for {assetType.Name}")
{
    public string Address { get; } = address;

    public Type AssetType { get; } = assetType;
}
