namespace Deruvizaze.Experiment;

/// <summary>Whether the app is a debug package, where the start lets a self-built experiment's error through.</summary>
public static class CheckUtility
{
    public static bool IsSandboxEnv => global::Runtime.VeyraRuntime.IsDebugPackage;
}
