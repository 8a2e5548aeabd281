/*
 * Redirects the static BuiltinAssets loaders to lists that a test fills, and records each
 * requested name in Loads. The settings instances are reset after the swap and again after the
 * restore, so none cached from one source is used with the other.
 */
using Corvane.Config;

namespace Corvane.Framework.Tests.Config;

/// <summary>Serves configuration assets from memory in place of the built-in resources.</summary>
public sealed class ConfigTestAssets : IDisposable
{
    private readonly Func<Type, string, EngineObject?> _previousLoad = BuiltinAssets.Load;
    private readonly Func<Type, string, EngineObject[]> _previousLoadAll = BuiltinAssets.LoadAll;

    public ConfigTestAssets()
    {
        BuiltinAssets.Load = (type, name) =>
        {
            Loads.Add(name);
            // Scene objects are matched by their own name, other assets by class name; the first
            // match wins, and no match gives null.
            return Builtin.FirstOrDefault(a => type.IsInstanceOfType(a) && (a is SceneObject ? a.Name : a.GetType().Name) == name);
        };
        BuiltinAssets.LoadAll = (type, folder) =>
            folder == GroupConfig.PATH_RELATIVE ? Variants.Where(type.IsInstanceOfType).ToArray<EngineObject>() : [];
        GroupRulesSettings.ResetInstance();
        EngineConfig.ResetInstance();
    }

    public List<EngineObject> Builtin { get; } = [];

    public List<Asset> Variants { get; } = [];

    public List<string> Loads { get; } = [];

    public void Dispose()
    {
        BuiltinAssets.Load = _previousLoad;
        BuiltinAssets.LoadAll = _previousLoadAll;
        GroupRulesSettings.ResetInstance();
        EngineConfig.ResetInstance();
    }
}
