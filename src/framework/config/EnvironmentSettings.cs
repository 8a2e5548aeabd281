using Corvane.Modules;

namespace Corvane.Config;

public enum AppMode
{
    Undefined = -1,
    Developing = 0,
    QA = 1,
    Release = 2,
}

/// <summary>Frame rate, background running and screen sleep, applied once the built-in modules have started.</summary>
[AssetLoadMethod(AssetLoadMethod.Resources)]
public sealed class EnvironmentSettings : GlobalConfig<EnvironmentSettings>
{
    /// <summary>The engine's value for a screen that never sleeps.</summary>
    public const int NeverSleep = -1;

    public int TargetFrame = 60;
    public bool RunInBackground = true;

    public AppMode AppMode => AppMode.Release;

    private static bool s_Applied;

    /// <summary>Once per run, before the first scene: the settings are read now and applied when the modules are up.</summary>
    public static void ApplyEnvironmentSettings()
    {
        if (s_Applied)
            return;
        s_Applied = true;
        EnvironmentSettings? settings = Instance;
        ApplicationManager.OnBuiltinModulesInitializeCompleted += () =>
        {
            if (settings is null)
                return;
            PlayerEnvironment.TargetFrameRate = settings.TargetFrame;
            PlayerEnvironment.RunInBackground = settings.RunInBackground;
            PlayerEnvironment.SleepTimeout = NeverSleep;
        };
    }
}
