/*
 * Keeps service packages by id, starts them and resolves them by type, and holds the platform
 * services and the application context. RegisterPackage puts stand-alone packages in Packages and
 * dependent extensions in PackageExtensions, keyed by the package they extend. Initialize passes
 * the stored packages to InitAuto, while dependent extensions are left to PackageModule, which
 * starts them after its own successful start. Resolve can start a package before Initialize has
 * run. The state is static and used without locks, and InitAuto starts nothing off the main
 * thread.
 */
using Deruvizaze.GameServices.Benchmark;

namespace Deruvizaze.GameServices;

/// <summary>
/// The registry of the maker's service packages: they are held in registration order, started once each on the
/// main thread, and found by any interface they implement.
/// </summary>
public static class GameContext
{
    /// <summary>
    /// Holds the ids in registration order, which the dictionary does not promise when enumerated.
    /// </summary>
    private static readonly List<string> PackageOrder = [];
    private static readonly Dictionary<string, IPackageAPI> Packages = [];
    private static readonly List<string> ExtensionOrder = [];
    private static readonly Dictionary<string, List<IPackageExtension>> PackageExtensions = [];
    private static readonly Dictionary<Type, IAPI> Lookup = [];
    private static IGameServices? _serviceImpl;

    /// <summary>This program never runs inside an editor: tags stay plain.</summary>
    public static bool IsEditor => Platform == ServicePlatform.Editor;

    /// <summary>The desktop build stands in for the phone, so it takes the phone's services.</summary>
    public static ServicePlatform Platform { get; set; } = ServicePlatform.Android;

    public static bool IsInitialized { get; private set; }

    public static IAppContext? Context { get; set; }

    public static string? Domain => GetServices().Domain;

    public static string? AppId => GetServices().AppId;

    public static void RegisterPackage(IPackageAPI package)
    {
        // An extension is also an IPackageAPI, so it is sent on here; otherwise it would be stored
        // as a stand-alone package and started without waiting for the one it extends.
        if (package is IPackageExtension extension)
        {
            RegisterExtension(extension);
            return;
        }
        StorePackage(package);
        string name = package.GetType().Name;
        GameServiceLogger.Default.Log(IsEditor ? "注册模块包 <color=#68A017>[" + name + "]</color>." : "注册模块包[" + name + "].", LogLevel.Info);
    }

    public static void RegisterExtension(IPackageExtension extension)
    {
        if (extension.PackageId == null)
        {
            StorePackage(extension);
        }
        else
        {
            if (!PackageExtensions.TryGetValue(extension.PackageId, out List<IPackageExtension>? list))
            {
                PackageExtensions[extension.PackageId] = list = [];
                ExtensionOrder.Add(extension.PackageId);
            }
            list.Add(extension);
        }
        string name = extension.GetType().Name;
        GameServiceLogger.Default.Log(IsEditor ? "注册扩展包 <color=#68A017>[" + name + "]</color>." : "注册扩展包 [" + name + "].", LogLevel.Debug);
    }

    public static void InitializeAutomatically()
    {
        GameServiceLogger.Default.Log("AutoInitialized", LogLevel.Info);
        Initialize();
    }

    public static void Initialize()
    {
        if (IsInitialized)
            return;
        // Set before the loop so that a nested Initialize returns at once, and a package that
        // calls Resolve during its start does not start another one out of order.
        IsInitialized = true;
        // ToList takes a snapshot, so a package may register others while it starts; those are not
        // started by this loop.
        foreach (IPackageAPI package in PackageOrder.Select(id => Packages[id]).ToList())
            InitAuto(package);
    }

    public static void InitAuto(IPackageAPI? package)
    {
        if (package == null)
            return;
        string name = package.GetType().Name;
        ILogger log = GameServiceLogger.Default;
        // This check also applies to a start requested by Resolve and to an extension started by
        // its module.
        if (!package.AutoInit)
        {
            log.Log("[" + name + "] 未开启自动初始化. ", LogLevel.Warn);
            return;
        }
        if (!package.Enable)
        {
            log.Log("[" + name + "] 模块未启用. ", LogLevel.Warn);
            return;
        }
        if (!VeyraSyncContext.IsVeyraThread)
        {
            log.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "[{0}] 未在主线程初始化或当前调用时机早于BeforeSplashScreen.当前线程Id:{1}. ", name, Environment.CurrentManagedThreadId), LogLevel.Error);
            return;
        }
        // For an AbstractPackage, errors from its own Init are handled inside this call; what
        // still escapes, such as an exception from PostInitialized, is logged so that the
        // remaining packages can start.
        try
        {
            package.Init();
        }
        catch (Exception exception)
        {
            log.Log("[" + name + "] 模块初始化报错. " + exception.Message, LogLevel.Error);
        }
    }

    /// <summary>Found, and started when the registry has not started yet and it stands alone.</summary>
    public static T? Resolve<T>() where T : class
    {
        T? found = JustResolveAPI<T>();
        // An extension with a PackageId is returned but not started, since it has to wait for its
        // package.
        bool standsAlone = found is IPackageAPI and not IPackageExtension || found is IPackageExtension { PackageId: null };
        if (!IsInitialized && standsAlone)
            InitAuto((IPackageAPI)found!);
        return found;
    }

    public static T? JustResolveAPI<T>() where T : class
    {
        if (Lookup.TryGetValue(typeof(T), out IAPI? cached))
            return (T)cached;
        // Stored packages come before dependent extensions, so when both implement T the package
        // wins, even if it was registered later.
        IEnumerable<IAPI> candidates = PackageOrder.Select(id => (IAPI)Packages[id])
            .Concat(ExtensionOrder.SelectMany(id => PackageExtensions[id]));
        foreach (IAPI candidate in candidates)
        {
            if (candidate is T match)
            {
                Lookup[typeof(T)] = candidate;
                return match;
            }
        }
        // A miss is not cached, so a type asked for too early is found once its package has been
        // registered.
        return null;
    }

    public static IPackageExtension[] GetPackageExtensions(PackageModule module) =>
        PackageExtensions.TryGetValue(module.Id, out List<IPackageExtension>? list) ? [.. list] : [];

    public static IGameServices GetServices()
    {
        if (_serviceImpl != null)
            return _serviceImpl;
        // The choice is kept, so changing Platform after the first call does not alter it;
        // ServicePlatform.Other throws.
        _serviceImpl = Platform switch
        {
            ServicePlatform.Editor => new GameServiceForPC(),
            ServicePlatform.IPhone => GameServiceForApple.Instance,
            ServicePlatform.Android => new GameServiceForAndroid(),
            _ => throw new NotSupportedException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Not support platform=>{0}", Platform)),
        };
        _serviceImpl.Initialize();
        return _serviceImpl;
    }

    /// <summary>Hosts an application context; nothing in this program calls it.</summary>
    public static void RunApplication(IAppContext? context)
    {
        Context = context;
        if (context == null)
            return;
        // OnCreate comes before the subscriptions, so the context has its configuration before a
        // pause, focus or quit event reaches it.
        context.OnCreate(new AppConfig(GameServiceSettings.LoadSettings().StartupArguments));
        VeyraHandlerContext handler = VeyraHandlerContext.Instance;
        handler.OnApplicationPauseEvent += paused =>
        {
            if (paused)
                context.OnPaused();
            else
                context.OnResumed();
        };
        handler.OnApplicationFocusEvent += context.OnFocusChanged;
        handler.OnApplicationQuitEvent += context.OnDestroy;
    }

    private static void StorePackage(IPackageAPI package)
    {
        // Registering an id again replaces the package but keeps its place: ids A, B, A leave the
        // order A, B with the newer A.
        if (!Packages.ContainsKey(package.Id))
            PackageOrder.Add(package.Id);
        Packages[package.Id] = package;
    }

    internal static void ResetForTests()
    {
        PackageOrder.Clear();
        Packages.Clear();
        ExtensionOrder.Clear();
        PackageExtensions.Clear();
        Lookup.Clear();
        IsInitialized = false;
        _serviceImpl = null;
        Context = null;
    }
}
