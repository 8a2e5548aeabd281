using Runtime;

namespace Zorvik.App.Boot;

/// <summary>
/// The first scene carries the developer console switched off; it is switched on while the runtime environment
/// is not production (a debug package, or "-mode s", which may arrive a frame after the scene), and so is the key that
/// opens the older debug box.
/// </summary>
public static class DebugConsolePlacement
{
    public const string SceneName = "FirstScene", ObjectName = "DebugConsole";

    private static SceneObject? s_console;

    public static void Install()
    {
        VDB.Box.DevToolsHooks.Install();
    }

    /// <summary>After the first scene is open: finds the console's object and follows the environment.</summary>
    public static void Follow()
    {
        // Switched off, it is found through its scene rather than among the active objects.
        s_console = SceneObject.Find(SceneName)?.Transform.Find(ObjectName)?.SceneObject;
        if (s_console is null) return;
        Apply(VeyraRuntime.Current);
        VeyraRuntime.OnChangedEvent += static (_, now) => Apply(now);
    }

    private static void Apply(Runtime.Environment environment)
    {
        if (s_console is { } console && console.Exists())
            console.SetActive(environment != Runtime.Environment.Production);
        // The older debug box opens on its key only where the console is placed.
        if (environment != Runtime.Environment.Production) VDB.Box.DebugBoxHotkey.Enable();
        else VDB.Box.DebugBoxHotkey.Disable();
    }
}
