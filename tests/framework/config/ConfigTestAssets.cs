using Corvane.Config;

namespace Corvane.Framework.Tests.Config;

/// <summary>Serves configuration assets from memory in place of the built-in resources.</summary>
public sealed class ConfigTestAssets : IDisposable
{
    private readonly Func<Type, string, Asset?> _previousLoad = ConfigAssetStore.LoadBuiltin;
    private readonly Func<Type, string, Asset[]> _previousLoadAll = ConfigAssetStore.LoadAllBuiltin;

    public ConfigTestAssets()
    {
        ConfigAssetStore.LoadBuiltin = (type, name) =>
        {
            Loads.Add(name);
            return Builtin.FirstOrDefault(a => a.GetType() == type && a.GetType().Name == name);
        };
        ConfigAssetStore.LoadAllBuiltin = (type, folder) =>
            folder == GroupConfig.PATH_RELATIVE ? Variants.Where(type.IsInstanceOfType).ToArray() : [];
        GroupRulesSettings.ResetInstance();
        EngineConfig.ResetInstance();
    }

    public List<Asset> Builtin { get; } = [];

    public List<Asset> Variants { get; } = [];

    public List<string> Loads { get; } = [];

    public void Dispose()
    {
        ConfigAssetStore.LoadBuiltin = _previousLoad;
        ConfigAssetStore.LoadAllBuiltin = _previousLoadAll;
        GroupRulesSettings.ResetInstance();
        EngineConfig.ResetInstance();
    }
}
