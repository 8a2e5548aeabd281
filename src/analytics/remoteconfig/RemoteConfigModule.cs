/*
 * Routes configuration requests to one of several value services, chosen by RemoteSource. Init
 * runs StartAsync, which builds the debug and Firebase services, starts them, waits for their
 * InitTask and then sets the module's status. Fetch and refresh requests pass through
 * StartedServiceAsync, which waits for that status, while GetValue answers at once or throws. Two
 * collections are kept: RemoteConfigServiceDict, filled by Register, finds a service by source,
 * and _remoteServices, filled by the start, passes on change handlers.
 */
using System.Collections.Concurrent;
using System.Globalization;
using Deruvizaze.GameServices;
using Deruvizaze.GameServices.Benchmark;
using AnalysisExtension = Velmora.Analysis.AnalysisExtension;
using EventParameter = Velmora.Analysis.EventParameter;
using Velmora.RemoteConfig.Service;
using Velmora.RemoteConfig.Setting;

namespace Velmora.RemoteConfig.Module;

/// <summary>
/// The remote-configuration package: one interface in front of a local source of default values and the remote
/// source. Its Initialized status means the backend has started, not that a fetch has ended.
/// </summary>
public sealed class RemoteConfigModule : PackageModuleBenchmark<RemoteConfigSetting>, IRemoteConfig, IRemoteConfigModule
{
    public const string AndroidExtensionClass = "com.google.firebase.RemoteConfigExtension";

    /// <summary>
    /// The services built by the latest start, used to hand out change handlers; lookups by source
    /// use RemoteConfigServiceDict instead.
    /// </summary>
    private readonly List<IRemoteConfigService> _remoteServices = [];

    public override string Id => "RemoteConfigModule";

    public ConcurrentDictionary<RemoteSource, IRemoteConfigService> RemoteConfigServiceDict { get; } = new();

    public event Action ConfigChangedEvent
    {
        add
        {
            // The module stores no handler itself: it goes to the services in the list at this
            // moment.
            foreach (IRemoteConfigService service in _remoteServices)
                service.RegisterConfigChangedEvent(value, false);
        }
        remove
        {
            foreach (IRemoteConfigService service in _remoteServices)
                service.UnRegisterConfigChangedEvent(value);
        }
    }

    /// <summary>
    /// Returns without waiting for the start. Callers follow it through InitTask and CurrentStatus,
    /// and an exception while the services start becomes InitializeFailed.
    /// </summary>
    public override void Init() => StartAsync().Forget();

    public void Register(RemoteSource source, IRemoteConfigService service)
    {
        Logger?.Log(string.Format(CultureInfo.InvariantCulture, "Register {0}", source), LogLevel.Info);
        // The first service registered for a source stays; a later one for the same source is
        // ignored.
        RemoteConfigServiceDict.TryAdd(source, service);
    }

    public async FrameTask<FetchResult> GetFetchResultAsync(RemoteSource source = RemoteSource.Firebase)
    {
        // Two failures differ here: a failed module start gives null and so FetchResult.Failure,
        // while a source with no registered service throws from StartedServiceAsync.
        IRemoteConfigService? service = await StartedServiceAsync(source);
        return service == null ? FetchResult.Failure : await service.OnGetFetchResultAsync(Effective(source));
    }

    public async FrameTask<FetchResult> RefreshRemoteAsync(RemoteSource source = RemoteSource.Firebase)
    {
        IRemoteConfigService? service = await StartedServiceAsync(source);
        // The service is told the effective source, so with ForceUseLocalValue on, a Firebase
        // refresh reaches the debug service as Debug.
        return service == null ? FetchResult.Failure : await service.OnRefreshRemoteAsync(Effective(source));
    }

    public void SetCustomSignals(CustomSignals signals)
    {
        string json = signals.ToJson();
        Logger?.Log("设置CustomSignals=>" + json, LogLevel.Info);
        try
        {
            // A MissingMethodException from this call is swallowed; other exceptions reach the
            // caller.
            AndroidRuntime.CallStatic(AndroidExtensionClass, "SetCustomSignals", json);
        }
        catch (MissingMethodException)
        {
            // No backend on the device to hand them to.
        }
    }

    public IConfigValue GetValue(string key, RemoteSource source = RemoteSource.Firebase)
    {
        // Throws only when all four conditions hold: a Firebase request, a module not yet
        // Initialized, Firebase enabled in the settings and FirebaseUtil not completed. A Debug
        // request passes straight on, so local values can be read early once their service is
        // registered.
        if (source == RemoteSource.Firebase && CurrentStatus != Status.Initialized && PackageSettings.FirebaseEnable
            && !Velmora.Core.FirebaseUtil.Instance.IsCompleted)
        {
            throw new NotSupportedException(
                "The ‘GetValue’ method can only be called after RemoteConfigModule has finished initializing.@See [IRemoteConfig.InitTask]");
        }
        // Looks up the redirected source, and the exception below names it as well, not the one
        // the caller asked for.
        RemoteSource effective = Effective(source);
        return RemoteConfigServiceDict.TryGetValue(effective, out IRemoteConfigService? service)
            ? service.OnGetConfigValue(key)
            : throw NotEnabled(effective);
    }

    /// <summary>
    /// ForceUseLocalValue sends each request to Debug, so Firebase becomes Debug; with it off, the
    /// source is returned unchanged.
    /// </summary>
    private RemoteSource Effective(RemoteSource source) => PackageSettings.ForceUseLocalValue ? RemoteSource.Debug : source;

    /// <summary>The effective source's service once the module has started; none when the start failed.</summary>
    private async FrameTask<IRemoteConfigService?> StartedServiceAsync(RemoteSource source)
    {
        RemoteSource effective = Effective(source);
        // Requests made before or during the start wait here, and the status is read again below
        // because the start may have failed meanwhile.
        if (CurrentStatus is Status.Idle or Status.Initializing)
            await InitTask;
        // A failed start answers every later request as it answered those that waited for it.
        if (CurrentStatus == Status.InitializeFailed)
        {
            Logger?.Log("RemoteConfigModule 初始化异常", LogLevel.Error);
            return null;
        }
        return RemoteConfigServiceDict.TryGetValue(effective, out IRemoteConfigService? service) ? service : throw NotEnabled(effective);
    }

    private static InvalidOperationException NotEnabled(RemoteSource source) =>
        new(string.Format(CultureInfo.InvariantCulture, "[{0}]{1} 没有启用", "RemoteSource", source));

    /// <summary>An error inside the start ends it as failed, so that fetch-result waiters are released.</summary>
    private async FrameTask StartAsync()
    {
        var stopwatch = RealtimeStopwatch.StartNew();
        try
        {
            // A repeated start would otherwise leave the earlier services in the list and pass
            // handlers to them too.
            _remoteServices.Clear();
            var sources = new IRemoteConfigService[] { new DebugService(this), new FirebaseService(this) };
            var starts = new List<FrameTask<InitResult>>();
            foreach (IRemoteConfigService source in sources)
            {
                ((IService)source).Init();
                // InitTask is collected after Init, and nothing is awaited in the loop, so the
                // second service starts without waiting for the first to finish.
                starts.Add(((IAwaitInit)source).InitTask);
            }
            // Filled only after both Init calls have returned, so an exception from either leaves
            // the list empty. It comes before the wait, so handlers can already be added while the
            // services are starting.
            _remoteServices.AddRange(sources);
            await FrameTask.WhenAll(starts);
        }
        catch (Exception exception)
        {
            Logger?.Log("初始化异常:" + exception.Message, LogLevel.Error);
            // This status makes later fetch and refresh requests answer Failure.
            SetStatus(Status.InitializeFailed);
            return;
        }
        // Reached only when neither starting nor waiting threw. The status is set before the
        // analytics event, which reports the milliseconds the start took.
        SetStatus(Status.Initialized);
        AnalysisExtension.SendThroughRegistry("lib_initialize_remoteconfig", EventParameter.Of("success", true),
            new EventParameter("lib_duration", stopwatch.ElapsedMilliseconds));
    }
}
