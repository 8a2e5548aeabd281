using Corvane.Config;

namespace Corvane.Modules;

/// <summary>
/// The framework's start-up driver and module registry. <see cref="Initialize"/> runs once: it makes the
/// persistent driver object, creates the initializable objects and registers the enabled built-in modules group
/// by group in ascending order, then raises <see cref="OnBuiltinModulesInitializeCompleted"/>.
/// </summary>
public sealed partial class ApplicationManager : SceneComponent
{
    public const string DriverName = "Application Manager Driver";

    private static ApplicationManager? s_Instance;
    private static readonly Dictionary<Type, IModule> s_InitializedModuleMap = new();
    private static readonly Dictionary<Type, IModule> s_InitializingModuleMap = new();

    // Classes whose dependencies are being registered: a second request joins the first instead of creating twice.
    private static readonly HashSet<Type> s_ResolvingDependencies = [];

    public static bool IsInitialized { get; private set; }

    public static List<IModule> Modules { get; private set; } = [];

    public static event Action? OnBuiltinModulesInitializeCompleted;

    public static event Action<IModule>? OnModuleInitializeCompleted;

    private static CancellationToken DriverToken => s_Instance.Exists() ? s_Instance.DestroyCancellationToken : default;

    /// <summary>Run by the host after the first scene has loaded.</summary>
    public static void AutoInitialize()
    {
        if (EngineConfig.Instance is { IsRuntimeAutoInitializationEnabled: true })
            Initialize();
    }

    public static void Initialize()
    {
        if (IsInitialized)
            return;
        IsInitialized = true;
        var driver = new SceneObject(DriverName);
        s_Instance = driver.AddComponent<ApplicationManager>();
        Scenes.KeepAcrossScenes(driver);
        InitializeInitializableObjects();
        RegisterBuiltinModules().Forget();
    }

    private static void InitializeInitializableObjects()
    {
        foreach (SerializedType reference in EngineConfig.Instance?.InitializableObjects ?? [])
        {
            Type type = reference.Type ?? throw new TypeLoadException(
                "Cannot create the initializable object '" + reference.typeReference + "'.");
            if (Activator.CreateInstance(type) is IInitializableObject initializable)
                initializable.Initialize();
        }
    }

    private static async FrameTask RegisterBuiltinModules()
    {
        Modules = [];
        try
        {
            await RegisterModules(GetBuiltinModulesToRegister());
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception exception)
        {
            // Start-up announces completion all the same; without this line a stalled game leaves no trace.
            EngineLog.Exception(exception);
        }
        OnBuiltinModulesInitializeCompleted?.Invoke();
    }

    private static List<Type> GetBuiltinModulesToRegister()
    {
        EngineConfig? config = EngineConfig.Instance;
        if (config is null)
            return [];
        return config.GetBuiltinModuleTypes()
            .Where(EngineConfig.IsValidModuleType)
            .Distinct()
            .Where(config.IsBuiltinModuleEnabled)
            .ToList();
    }

    private static async FrameTask RegisterModules(IEnumerable<Type> types)
    {
        IEnumerable<IGrouping<int, Type>> groups = types
            .Where(EngineConfig.IsValidModuleType)
            .Distinct()
            .GroupBy(EngineConfig.GetModuleOrder)
            .OrderBy(g => g.Key);
        foreach (IGrouping<int, Type> group in groups)
        {
            var started = new List<FrameTask>();
            foreach (Type type in group)
                started.Add(RegisterModule(type));
            await FrameTask.WhenAll(started).WithCancellation(DriverToken);
        }
    }

    private static bool ShouldSkipBuiltinModuleRegistration(Type type) =>
        EngineConfig.IsBuiltinModuleType(type) && EngineConfig.Instance?.IsBuiltinModuleEnabled(type) == false;
}
