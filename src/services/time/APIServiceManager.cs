/*
 * Keeps one static list of API services, shared by the module's start-up and the static lookups.
 * Initialization starts each configured service and adds it; GetServiceAndCreateIfNull adds a
 * service on demand when none of that class is listed.
 */
using Corvane.Modules;

namespace Corvane.APIService;

/// <summary>The framework module that starts the configured API services and finds them by class.</summary>
[ModuleDefinition(AllowCustomSwitch = true)]
public sealed class APIServiceManager : BaseModule<APIServiceManager>
{
    private static readonly List<IAPIService> s_APIServices = new(5);

    /// <summary>
    /// The runtime class must match exactly, so asking for a base class or interface finds nothing;
    /// among duplicates the first added wins.
    /// </summary>
    public static IAPIService? GetService(Type type) => s_APIServices.FirstOrDefault(service => service.GetType() == type);

    public static T? GetService<T>() where T : class, IAPIService => GetService(typeof(T)) as T;

    /// <summary>A service created here is not started.</summary>
    public static T GetServiceAndCreateIfNull<T>() where T : class, IAPIService, new()
    {
        if (GetService<T>() is { } found)
            return found;
        var created = new T();
        s_APIServices.Add(created);
        return created;
    }

    protected override FrameTask InternalInitAsync()
    {
        APIServiceConfig? config = APIServiceConfig.Instance;
        if (config == null)
            return FrameTask.CompletedTask;
        foreach (IAPIService? service in config.AutoStartServices)
        {
            if (service == null)
                continue;
            // Start is not awaited, so initialization can complete while services are still
            // starting.
            service.Start().Forget();
            s_APIServices.Add(service);
        }
        return FrameTask.CompletedTask;
    }

    internal static void ResetForTests() => s_APIServices.Clear();
}
