/*
 * Takes events and user properties from the game and passes them to a fixed array of sinks. Init
 * starts LaunchAsync, which loads the period table and the profile, starts the sinks and then sets
 * the status. SendEvent checks, filters and stamps an event at once; Dispatch delivers it directly
 * when the module is initialized and otherwise waits on InitTask. User properties take the same
 * split without periods or stamps. A condition filter travels with each item and is applied only
 * at delivery.
 */
using Deruvizaze.GameServices;
using Deruvizaze.GameServices.Benchmark;
using Velmora.Core;

namespace Velmora.Analysis;

/// <summary>
/// The one door of every analytics event and user property: names are checked (in debug packages), periods
/// applied, three reserved parameters stamped at the send, and the event handed to the sinks once the package
/// has started.
/// </summary>
public sealed class AnalysisModule : PackageModuleBenchmark<AnalysisSetting>, IAnalysis, ICondition
{
    private readonly IAnalysisService[] _services;
    private readonly BuiltInLogService _builtInLogService;
    /// <summary>
    /// Period entries by event name; an event without an entry is reported without a time limit.
    /// </summary>
    private readonly Dictionary<string, ConfigKeyValue> _filterEntries = [];
    private readonly IGameServices? _gameServices;

    /// <summary>
    /// The sinks receive this module before _services is filled, so their constructors must not
    /// read Services. The built-in log is added last and therefore gets each item after the other
    /// sinks.
    /// </summary>
    public AnalysisModule()
    {
        _builtInLogService = new BuiltInLogService(this);
        var services = new List<IAnalysisService>();
        if (PackageSettings.FirebaseSetting.Enable)
            services.Add(new FirebaseService(this));
        if (PackageSettings.FacebookSetting.Enable)
            services.Add(new FacebookService(this));
        services.Add(_builtInLogService);
        _services = [.. services];
        _gameServices = TryGetGameServices();
    }

    public override string Id => "AnalysisModule";

    public event EventHandler<EventInfo>? OnSendEvent;

    internal IReadOnlyList<IAnalysisService> Services => _services;

    /// <summary>
    /// No filter gives the module itself. Otherwise the filter is wrapped so that a sink whose
    /// platform is 0 is reached even when the caller's filter would refuse it.
    /// </summary>
    public ICondition CreateCondition(ICondition.ConditionFilter? filter) =>
        filter == null ? this : new DynamicCondition(this, platform => platform == 0 || filter(platform));

    public UserProfile? GetUserProfile() => ProfileEditor.GetProfile();

    public IStatisticsProvider GetStatisticsProvider() => _builtInLogService;

    void ICondition.SendEvent(string eventName, bool isSensitivity, params EventParameter[] parameters) =>
        SendEvent(null, eventName, isSensitivity, parameters);

    void ICondition.SetUserProperty(string key, string? value) => SetUserProperty(null, key, value);

    public override void Init() => LaunchAsync().Forget();

    /// <summary>A step that fails ends the start as failed, so that no waiting send hangs on it.</summary>
    private async FrameTask LaunchAsync()
    {
        var stopwatch = RealtimeStopwatch.StartNew();
        try
        {
            // Filled before the first await, because SendEvent tests periods immediately, even for
            // events that then wait for the start.
            SetupPeriodEvents();
            // Must finish before StartAnalysis below, which reads the loaded profile and does
            // nothing without one.
            bool firstOpen = await ProfileEditor.Initialize();
            foreach (IAnalysisService service in _services)
                ((IService)service).Init();
            // The status is not yet Initialized here, so the events and properties it sends
            // straight away wait on InitTask.
            IncidentalCoreEventClient.StartAnalysis(this, firstOpen);
        }
        catch (Exception exception)
        {
            Logger?.Log("初始化异常:" + exception.Message, LogLevel.Error);
            SetStatus(Status.InitializeFailed);
            return;
        }
        SetStatus(Status.Initialized);
        SendEvent("lib_initialize_analytics", ("success", true), ("lib_duration", stopwatch.ElapsedMilliseconds));
    }

    internal void SetupPeriodEvents()
    {
        _filterEntries.Clear();
        foreach (ConfigKeyValue entry in PackageSettings.PeriodicReportConfiguration)
        {
            // A skipped entry lifts the limit from its event: with Duration 0 the event is not in
            // the table and passes, although PeriodCondition.Test itself would answer false for
            // such an entry.
            if (entry.Duration < 1 || string.IsNullOrWhiteSpace(entry.Key))
                continue;
            // When a key occurs twice, the later entry replaces the earlier one.
            _filterEntries[entry.Key] = entry;
        }
    }

    internal void SendEvent(string eventName, params EventParameter[] parameters) => SendEvent(null, eventName, false, parameters);

    /// <summary>
    /// The common path of all new events. The order matters: names are checked before the period
    /// test, so a bad name is found even when the period has ended.
    /// </summary>
    internal void SendEvent(ICondition.ConditionFilter? filter, string eventName, bool isSensitivity, EventParameter[]? parameters)
    {
        parameters ??= [];
        EventUtility.CheckEvent(eventName, parameters);
        // An event past its period is dropped without a log line. For FirstSendTime this test also
        // records the start of the period, so it should run once per send.
        if (_filterEntries.TryGetValue(eventName, out ConfigKeyValue entry) && !PeriodCondition.Test(entry, eventName))
            return;
        // A debug package stops here with an exception; other packages log the error and still
        // send the event.
        if (!VeyraSyncContext.IsVeyraThread)
        {
            string message = "The 'SendEvent' method must be called on Veyra's main thread.current eventName = " + eventName;
            if (EventUtility.IsDebugPackage)
                throw new NotSupportedException(message);
            Logger?.Log(message, LogLevel.Error);
        }
        // A new array leaves the caller's own untouched. With 2 parameters it has length 5: the
        // caller's at 0 and 1, the reserved ones at 2, 3 and 4.
        var stamped = new EventParameter[parameters.Length + 3];
        Array.Copy(parameters, stamped, parameters.Length);
        stamped[^3] = new EventParameter("lib_net_status", NetworkStatus());
        // Taken now and not at delivery, so an event that waits for the start keeps the time at
        // which it was sent.
        stamped[^2] = new EventParameter("lib_event_timestamp", TimeUtil.TimeMilliseconds);
        stamped[^1] = new EventParameter("lib_event_id", Host.NewId().ToString("D"));
        Dispatch(filter, new EventInfo(eventName, isSensitivity, stamped));
    }

    /// <summary>Delivers a ready event, as the built-in log does with the events the phone backed up.</summary>
    internal void Dispatch(ICondition.ConditionFilter? filter, EventInfo eventInfo)
    {
        if (CurrentStatus == Status.Initialized)
            Deliver(filter, eventInfo);
        else
            DeliverWhenStartedAsync(filter, eventInfo).Forget();
    }

    internal void SetUserProperty(ICondition.ConditionFilter? filter, string key, string? value)
    {
        EventUtility.CheckUserProperty(key, value);
        var property = new PropertyInfo(key, value);
        if (CurrentStatus == Status.Initialized)
            DeliverProperty(filter, property);
        else
            DeliverPropertyWhenStartedAsync(filter, property).Forget();
    }

    private async FrameTask DeliverWhenStartedAsync(ICondition.ConditionFilter? filter, EventInfo eventInfo)
    {
        await InitTask;
        Deliver(filter, eventInfo);
    }

    private async FrameTask DeliverPropertyWhenStartedAsync(ICondition.ConditionFilter? filter, PropertyInfo property)
    {
        await InitTask;
        DeliverProperty(filter, property);
    }

    /// <summary>
    /// The filter only chooses among the sinks. OnSendEvent is raised after them for every
    /// delivered event, even when the filter refused each sink.
    /// </summary>
    private void Deliver(ICondition.ConditionFilter? filter, EventInfo eventInfo)
    {
        foreach (IAnalysisService service in _services)
        {
            if (filter == null || filter(service.Platform))
                service.OnSendEvent(this, eventInfo);
        }
        OnSendEvent?.Invoke(this, eventInfo);
    }

    /// <summary>
    /// Unlike Deliver, this raises no module event afterwards.
    /// </summary>
    private void DeliverProperty(ICondition.ConditionFilter? filter, PropertyInfo property)
    {
        foreach (IAnalysisService service in _services)
        {
            if (filter == null || filter(service.Platform))
                service.OnSetUserProperty(this, property);
        }
    }

    /// <summary>
    /// Read afresh for each event, because the connection can change between sends; no services,
    /// null and empty text share one fallback.
    /// </summary>
    private string NetworkStatus()
    {
        string? status = _gameServices?.NetworkStatus;
        return string.IsNullOrEmpty(status) ? "network-unknown" : status;
    }

    /// <summary>
    /// Only NotSupportedException counts as having no game services; another exception leaves the
    /// constructor.
    /// </summary>
    private static IGameServices? TryGetGameServices()
    {
        try
        {
            return GameContext.GetServices();
        }
        catch (NotSupportedException)
        {
            return null;
        }
    }
}

/// <summary>A sending view of the module that only reaches the sinks its filter accepts.</summary>
public sealed class DynamicCondition(AnalysisModule module, ICondition.ConditionFilter filter) : ICondition
{
    /// <summary>
    /// The filter is passed on and not evaluated here, so for an event that waits it runs after the
    /// start.
    /// </summary>
    public void SendEvent(string eventName, bool isSensitivity, params EventParameter[] parameters) =>
        module.SendEvent(filter, eventName, isSensitivity, parameters);

    public void SetUserProperty(string key, string? value) => module.SetUserProperty(filter, key, value);
}
