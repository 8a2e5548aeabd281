using System.Reflection;
using Corvane;
using Corvane.Config;
using Corvane.Haptics;
using Corvane.Modules;
using Corvane.Startup;
using Deruvizaze.GameServices;
using Zorvik.App.Settings;
using Zorvik.App.StandIns;

namespace Zorvik.App.Boot;

/// <summary>
/// Starts the game's layers in their fixed order, with or without a window. The host has made its thread the
/// main thread and pointed <see cref="Host"/> at its folders; the boot ends where the first scene's launcher
/// takes over, and the launcher is what starts the framework's modules.
/// </summary>
public static class AppBoot
{
    public const string LogTag = "[Boot] ";

    /// <summary>Errors nobody awaited, kept for the player to send: the game's own log may be switched off.</summary>
    public const string FaultLogFileName = "faults.log";

    private static bool s_Booted;

    /// <summary>
    /// Runs the start hooks, then <paramref name="buildFirstScene"/>, then the hooks that follow the first scene.
    /// Content problems do not stop it (the game reports them where they bite); a second call does nothing.
    /// </summary>
    public static void Run(IEnumerable<string> args, Action buildFirstScene)
    {
        ArgumentNullException.ThrowIfNull(buildFirstScene);
        if (s_Booted)
            return;
        s_Booted = true;
        if (!CompiledCodeProfile.Start(Host.Folders.TemporaryCachePath, out string? unlisted))
            Log("this start compiles as it goes, without the list of the last one: " + unlisted);
        MakeMainDispatchContextCurrent();
        FaultOutlet.LogFilePath ??= Path.Combine(Host.Folders.PersistentDataPath, FaultLogFileName);
        RegisterContentTypes();
        EncryptableString.ScrambleKey = ProductSettings.ContentScrambleKey;
        MountBuiltinResources();
        DebugConsolePlacement.Install();
        PhoneStandIns.Install(args);
        Manifest.Boost();
        Launcher.StartApplication();
        EnvironmentSettings.ApplyEnvironmentSettings();
        buildFirstScene();
        Log("first scene loaded");
        DebugConsolePlacement.Follow();
        AfterFirstScene();
    }

    /// <summary>The framework's way to built-in configuration, pointed at the baked built-in resources file.</summary>
    public static void ConnectBuiltinResources()
    {
        BuiltinAssets.Load = static (type, name) => BuiltinResources.Load(name, type);
        BuiltinAssets.LoadAll = static (type, folder) => BuiltinResources.LoadAll(folder, type);
    }

    /// <summary>Every assembly whose classes content names: configuration, modules, services, templates.</summary>
    public static void RegisterContentTypes()
    {
        Assembly[] assemblies =
        [
            typeof(ApplicationManager).Assembly,
            typeof(GameContext).Assembly,
            typeof(Corvane.AssetBundle.ResourceManager).Assembly,
            typeof(Corvane.Localization.LocalizationManager).Assembly,
            typeof(Corvane.Audio.AudioManager).Assembly,
            typeof(Zorvik.Common.ModelBase<>).Assembly,
            typeof(AppBoot).Assembly,
            typeof(VDB.Box.DebugSettings).Assembly,
        ];
        foreach (Assembly assembly in assemblies)
            SerializableTypes.Register(assembly);
    }

    /// <summary>
    /// The built-in resources are what the framework and the services read first. A missing or bad file leaves
    /// every configuration absent; that is said on the engine console, where a tester sees it.
    /// </summary>
    private static void MountBuiltinResources()
    {
        ConnectBuiltinResources();
        if (Corvane.AssetBundle.PackagedContent.MountBuiltinResources())
            Log("built-in resources mounted");
        else
            EngineLog.Error(LogTag + "the built-in resources cannot be read: " + Bundle.LastError);
    }

    private static void AfterFirstScene()
    {
        ApplicationManager.AutoInitialize();
        StartupSplashNotifier.NotifyAfterFirstRenderedFrame();
        SaverManager.Initialize();
        HapticManager.Initialize();
        Log("services started, waiting for the launcher");
    }

    /// <summary>The services record the main thread by its dispatch context, so it must be current before they boot.</summary>
    private static void MakeMainDispatchContextCurrent()
    {
        if (!FrameLoop.IsMainThread)
            throw new InvalidOperationException("the boot runs on the main thread, after the host has started its frame loop");
        SynchronizationContext.SetSynchronizationContext(MainThreadContext.Instance);
    }

    /// <summary>
    /// Where the boot's progress lines go: standard output, past the engine console, which the framework narrows
    /// to exceptions as soon as it reads its configuration.
    /// </summary>
    public static Action<string> Report { get; set; } = Console.WriteLine;

    internal static void Log(string step) => Report(LogTag + step);
}
