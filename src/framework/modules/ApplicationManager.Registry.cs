using System.Globalization;
using Corvane.Config;

namespace Corvane.Modules;

public sealed partial class ApplicationManager
{
    private const string NotAModuleFormat =
        "Error to register module with type <b><color=orange>{0}</color></b>, it must implement <b><color=orange>IModule</color></b>";

    private const string CannotCreateFormat = "Error to create module instance with type <b><color=orange>{0}</color></b>";

    public static async FrameTask<T?> RegisterModule<T>() where T : class, IModule =>
        await RegisterModule(typeof(T)) as T;

    /// <summary>Registers one module after its dependencies; gives none when it or a dependency is switched off.</summary>
    public static async FrameTask<IModule?> RegisterModule(Type? type)
    {
        if (type is null || !typeof(IModule).IsAssignableFrom(type))
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, NotAModuleFormat, type?.FullName ?? ""));
        if (ShouldSkipBuiltinModuleRegistration(type))
            return null;
        if (s_ResolvingDependencies.Contains(type))
        {
            await FrameTask.WaitWhile(() => s_ResolvingDependencies.Contains(type), token: DriverToken);
            return await RegisterModule(type);
        }
        if (s_InitializedModuleMap.TryGetValue(type, out IModule? registered))
            return registered;
        if (s_InitializingModuleMap.TryGetValue(type, out IModule? initializing))
        {
            // Ends also when that registration ends with a failed initialisation.
            await FrameTask.WaitUntil(() => initializing.IsInitialized || !s_InitializingModuleMap.ContainsKey(type),
                token: DriverToken);
            return initializing;
        }
        if (!await RegisterDependencies(type))
            return null;

        if (Activator.CreateInstance(type) is not IModule module)
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, CannotCreateFormat, type.FullName));
        Modules.Add(module);
        s_InitializingModuleMap.Add(type, module);
        await InitializeModule(module);
        s_InitializingModuleMap.Remove(type);
        s_InitializedModuleMap[type] = module;
        return module;
    }

    private static async FrameTask<bool> RegisterDependencies(Type type)
    {
        IReadOnlyList<Type>? dependencies = ModuleDefinitionAttribute.Of(type)?.Dependencies;
        if (dependencies is not { Count: > 0 })
            return true;
        s_ResolvingDependencies.Add(type);
        try
        {
            foreach (Type dependency in dependencies)
            {
                if (await RegisterModule(dependency) is null)
                    return false;
            }
            return true;
        }
        finally
        {
            s_ResolvingDependencies.Remove(type);
        }
    }

    private static async FrameTask InitializeModule(IModule? module)
    {
        if (module is null || module.IsInitialized)
            return;
        try
        {
            await module.InitAsync().WithCancellation(DriverToken);
            OnModuleInitializeCompleted?.Invoke(module);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception exception)
        {
            // The module stays registered but not initialised; the console must still show why.
            EngineLog.Exception(exception);
        }
    }

    public static T? GetModule<T>() where T : class, IModule => Modules.FirstOrDefault(m => m.GetType() == typeof(T)) as T;

    public static bool IsModuleValid<T>() where T : class, IModule => GetModule<T>() is { IsInitialized: true };

    public static void DeregisterModule(IModule? module)
    {
        if (module is null || !Modules.Contains(module))
            return;
        (module as IDisposable)?.Dispose();
        s_InitializedModuleMap.Remove(module.GetType());
        Modules.Remove(module);
    }

    public static void DeregisterModule(Type? type) => DeregisterModule(Modules.FirstOrDefault(m => m.GetType() == type));

    public static void DisposeModule<T>() where T : class, IModule => DeregisterModule(typeof(T));

    /// <summary>Back to a fresh run; tests only.</summary>
    internal static void ResetForTests()
    {
        if (s_Instance.Exists())
            DestroyImmediate(s_Instance.SceneObject);
        s_Instance = null;
        IsInitialized = false;
        Modules = [];
        s_InitializedModuleMap.Clear();
        s_InitializingModuleMap.Clear();
        s_ResolvingDependencies.Clear();
        OnBuiltinModulesInitializeCompleted = null;
        OnModuleInitializeCompleted = null;
    }
}
