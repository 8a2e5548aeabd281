namespace Corvane.Config;

/// <summary>
/// Where configuration assets come from: the built-in resources by class name, and the "GroupConfigs" folder.
/// The host installs the engine's built-in resources here at start; tests install their own assets.
/// </summary>
public static class ConfigAssetStore
{
    public static Func<Type, string, Asset?> LoadBuiltin { get; set; } = (_, _) => null;

    public static Func<Type, string, Asset[]> LoadAllBuiltin { get; set; } = (_, _) => [];
}
