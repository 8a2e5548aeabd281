/*
 * Starts a package in two stages, its own OnInitialize and then its enabled services, and reports
 * one status for both. Init launches InitAsync without waiting for it, so the package can stay
 * Initializing after Init returns, until InitAsync calls SetStatus. GetService finds a service by
 * the exact interface type it was stored under.
 */
using Deruvizaze.GameServices.Benchmark;

namespace Deruvizaze.GameServices;

/// <summary>A package that hosts provider services, each offered under an interface and started after the package.</summary>
public abstract class PackageExtensionServiceProvider : PackageExtension
{
    private readonly Dictionary<Type, IProviderService> _services = [];
    private readonly List<Type> _serviceOrder = [];

    public override void Init() => InitAsync().Forget();

    public abstract IProviderService[]? ProviderService();

    public abstract FrameTask OnInitialize();

    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out IProviderService? service) ? service as T : null;

    private async FrameTask InitAsync()
    {
        _services.Clear();
        _serviceOrder.Clear();
        foreach (IProviderService service in ProviderService() ?? [])
        {
            // Two services with the same API share one entry: the later one replaces the earlier
            // but takes over its place in the start order.
            if (!_services.ContainsKey(service.API))
                _serviceOrder.Add(service.API);
            _services[service.API] = service;
        }
        try
        {
            await OnInitialize();
        }
        catch (Exception exception)
        {
            Logger?.Log(exception.Message, LogLevel.Error);
            SetStatus(Status.InitializeFailed);
            return;
        }
        try
        {
            var starts = new List<FrameTask>();
            foreach (Type api in _serviceOrder)
            {
                IProviderService service = _services[api];
                // A disabled service is not started, yet GetService still returns it.
                if (!service.Enable)
                    continue;
                service.Init();
                starts.Add(service.InitTask);
            }
            // The services are waited for together, so a slow one does not hold back the start of
            // the next.
            await FrameTask.WhenAll(starts);
            SetStatus(Status.Initialized);
        }
        catch (Exception exception)
        {
            Logger?.Log(exception.Message, LogLevel.Error);
            SetStatus(Status.InitializeFailed);
        }
    }
}
