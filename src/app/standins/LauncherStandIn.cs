using Corvane.Modules;

namespace Zorvik.App.StandIns;

/// <summary>
/// Starts only the framework, as the launcher's first steps do, for window checks that open screens without the
/// game's first scene and main loop: once the scene runs it listens for the completion, then starts the framework.
/// </summary>
public sealed class LauncherStandIn : SceneComponent
{
    public const string ObjectName = "Launcher";

    public static bool ModulesStarted { get; private set; }

    public static SceneObject Place()
    {
        var launcher = new SceneObject(ObjectName);
        launcher.AddComponent<LauncherStandIn>();
        return launcher;
    }

    protected override void Start()
    {
        ApplicationManager.OnBuiltinModulesInitializeCompleted += OnFrameModuleInitComplete;
        ApplicationManager.Initialize();
    }

    private static void OnFrameModuleInitComplete()
    {
        ApplicationManager.OnBuiltinModulesInitializeCompleted -= OnFrameModuleInitComplete;
        ModulesStarted = true;
        var started = string.Join(", ", ApplicationManager.Modules.Where(m => m.IsInitialized).Select(m => m.GetType().Name));
        Boot.AppBoot.Log("framework modules started: " + started);
    }
}
