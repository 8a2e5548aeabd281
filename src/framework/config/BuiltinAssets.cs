namespace Corvane.Config;

/// <summary>
/// The engine's built-in resources as the framework reaches them: one object of a class by name (configuration
/// assets, state machine templates), and every object of a class in a folder ("GroupConfigs"). The host
/// installs the engine's built-in resources here at start; tests install their own.
/// </summary>
public static class BuiltinAssets
{
    public static Func<Type, string, EngineObject?> Load { get; set; } = (_, _) => null;

    public static Func<Type, string, EngineObject[]> LoadAll { get; set; } = (_, _) => [];
}
