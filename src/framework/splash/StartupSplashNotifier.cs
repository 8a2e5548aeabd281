using Corvane.Config;

namespace Corvane.Startup;

/// <summary>
/// Tells the native splash screen, once per run, that it may go: by itself two frames after the first scene,
/// or when the launcher asks first. Whichever comes first notifies; the other does nothing.
/// </summary>
public static class StartupSplashNotifier
{
    public const string NotifierObjectName = "StartupSplashNotifier";
    public const string ReadyMethodName = "notifyVeyraStartupReady";

    private static bool s_HasNotified;

    /// <summary>
    /// Calls a static method, without arguments, of a phone runtime class (class name, method name). The host
    /// installs its bridge here; until then every call fails as a missing class would.
    /// </summary>
    public static Action<string, string> CallStaticMethod { get; set; } = static (className, method) =>
        throw new MissingMethodException(className, method);

    public static bool HasNotified => s_HasNotified;

    /// <summary>Run by the host once the first scene has loaded.</summary>
    public static void NotifyAfterFirstRenderedFrame()
    {
        if (!s_HasNotified && IsAndroidEnabled() && ShouldAndroidAutoHideAfterFirstRenderedFrame())
            CreateNotifierMarker();
    }

    /// <summary>Notifies the splash screen once; a failing call passes on and is not tried again.</summary>
    public static void NotifyVeyraReady()
    {
        if (s_HasNotified || !IsAndroidEnabled())
            return;
        s_HasNotified = true;
        CallStaticMethod(GetAndroidActivityClassName(), ReadyMethodName);
    }

    public static void CreateNotifierMarker()
    {
        var marker = new SceneObject(NotifierObjectName) { HideFlags = HideFlags.HideAndDontSave };
        Scenes.KeepAcrossScenes(marker);
        marker.AddComponent<StartupSplashNotifierMarker>();
    }

    /// <summary>Asks the built-in resources every time, so a settings change needs no restart of this class.</summary>
    public static StartupSplashRuntimeSettings? LoadSettings() =>
        BuiltinAssets.Load(typeof(StartupSplashRuntimeSettings), StartupSplashRuntimeSettings.RESOURCES_PATH)
            as StartupSplashRuntimeSettings;

    public static bool IsAndroidEnabled() => LoadSettings() is { AndroidEnabled: true };

    public static bool ShouldAndroidAutoHideAfterFirstRenderedFrame() =>
        LoadSettings() is { AndroidEnabled: true, AndroidAutoHideAfterFirstRenderedFrame: true };

    public static string GetAndroidActivityClassName() =>
        LoadSettings() is { AndroidActivityClassName: { Length: > 0 } name }
            ? name
            : StartupSplashRuntimeSettings.DefaultAndroidActivityClassName;

    internal static void ResetForTests() => s_HasNotified = false;
}
