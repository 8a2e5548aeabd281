/*
 * Connects the Firebase remote configuration to the module and tells listeners when its values are
 * ready. StartAsync registers the service, waits for Firebase, sets the defaults and runs the
 * first fetch; later refreshes go through the same FlushRemoteConfig. Each outcome passes through
 * UpdateFetchResult or, when Firebase fails to start, straight into the completion source.
 * Real-time updates enter at OnConfigUpdate and are moved to the main thread before they touch the
 * shared state: the result, HasSucceed and the handler list.
 */
using System.Globalization;
using Deruvizaze.GameServices;
using Velmora.Analysis;
using Velmora.Core;
using Velmora.RemoteConfig.Module;
using ModelValue = Velmora.RemoteConfig.Model.ConfigValue;
using SettingValue = Velmora.RemoteConfig.Setting.ConfigValue;

namespace Velmora.RemoteConfig.Service;

/// <summary>
/// The remote source: sets the defaults, fetches and activates with the configured time-out and interval, follows
/// real-time updates, and keeps the outcome of the first fetch for everyone who waits for it.
/// </summary>
public sealed class FirebaseService(RemoteConfigModule module) : PackageService<RemoteConfigModule>(module), IRemoteConfigService, IAwaitInit
{
    /// <summary>
    /// These numbers are sent as the "result" of the fetch event, so renumbering them changes the
    /// reported data. StateActivated is the one that counts as success.
    /// </summary>
    private const int StateActivated = 0;
    private const int StateActivationFailed = 1;
    private const int StateFetchFailed = 2;

    /// <summary>
    /// Counts the first fetch and each refresh since the service was created; real-time activations
    /// are not counted.
    /// </summary>
    private int _triggerCount;

    /// <summary>
    /// Replaced when a failure is upgraded, so read it afresh: a task taken earlier keeps the
    /// failure.
    /// </summary>
    public FrameTaskCompletionSource<FetchResult> FetchTaskCompletionSource { get; private set; } = new();

    /// <summary>
    /// Turns true at the first success and stays true, even if a later refresh fails.
    /// </summary>
    public bool HasSucceed { get; private set; }

    /// <summary>
    /// True once a round of handlers has run, whether it followed a success or a failure.
    /// </summary>
    public bool StickCalled { get; private set; }

    public List<Action> RemoteValuePreparedEvent { get; } = [];

    public override bool Enable => MainModule.PackageSettings.FirebaseEnable;

    public FrameTask<InitResult> InitTask => FirebaseUtil.Instance.Initialize();

    private static IFirebaseRemoteConfig Sdk => FirebaseRemoteConfig.DefaultInstance;

    public override void OnInitializing(RemoteConfigModule module) => StartAsync(module).Forget();

    public void RegisterConfigChangedEvent(Action? action, bool stick)
    {
        if (action == null)
            return;
        RemoteValuePreparedEvent.Add(action);
        // The values were already announced, so a sticky action runs now, inside the registering
        // call, instead of waiting for a later change.
        if (stick && StickCalled)
            action();
    }

    public void UnRegisterConfigChangedEvent(Action? action)
    {
        if (action != null)
            RemoteValuePreparedEvent.Remove(action);
    }

    public FrameTask<FetchResult> OnGetFetchResultAsync(RemoteSource source) => FetchTaskCompletionSource.Task;

    /// <summary>
    /// Zero expiration asks for a fetch whatever the age of the cached values. The caller gets the
    /// outcome of this fetch, not the stored first one.
    /// </summary>
    public FrameTask<FetchResult> OnRefreshRemoteAsync(RemoteSource source) => FlushRemoteConfig(TimeSpan.Zero);

    public IConfigValue OnGetConfigValue(string key)
    {
        RemoteValueInfo value = Sdk.GetValue(key);
        // Defaults set from the settings report as Local, the same source DebugService gives them;
        // a key with neither a remote nor a default value reports None.
        ValueSource source = value.Source switch
        {
            ValueInfoSource.StaticValue => ValueSource.None,
            ValueInfoSource.RemoteValue => ValueSource.Remote,
            ValueInfoSource.DefaultValue => ValueSource.Local,
            _ => throw new ArgumentOutOfRangeException(nameof(key)),
        };
        return new ModelValue([.. value.Data], source);
    }

    private async FrameTask StartAsync(RemoteConfigModule module)
    {
        // Registered before the first await, so the module knows this source while Firebase is
        // still starting.
        module.Register(RemoteSource.Firebase, this);
        if (await FirebaseUtil.Instance.Initialize() == InitResult.Failure)
        {
            // The result is set before the handlers run, so a handler that asks for it does not
            // have to wait.
            FetchTaskCompletionSource.TrySetResult(FetchResult.Failure);
            CallChangeHandlers();
            SetStatus(Status.InitializeFailed);
            return;
        }
        try
        {
            await SetDefaultValueTask(module);
        }
        catch (Exception exception)
        {
            // A broken default ends the start; waiters hear a failure rather than nothing.
            Log(exception.Message, LogLevel.Error);
            UpdateFetchResult(FetchResult.Failure);
            CallChangeHandlers();
            SetStatus(Status.InitializeFailed);
            return;
        }
        // Initialized means the defaults are in place; the first fetch is still to come.
        SetStatus(Status.Initialized);
        // Failures of the fetch are caught inside, so the check below is reached. A success has
        // already called the handlers; after a failure they are called here, to let listeners go
        // on with the defaults.
        await FirstFetchAsync(module);
        if (!HasSucceed)
            CallChangeHandlers();
    }

    private static async FrameTask SetDefaultValueTask(RemoteConfigModule module)
    {
        List<SettingValue> list = module.PackageSettings.ConfigList;
        if (list.Count == 0)
            return;
        var defaults = new Dictionary<string, object?>();
        foreach (SettingValue entry in list)
            defaults[entry.Key ?? ""] = entry.Value;
        await Sdk.SetDefaultsAsync(defaults);
        // Awaiting a plain Task may resume on another thread, and the caller goes on to change the
        // status.
        await VeyraSyncContext.WaitForVeyraThread();
    }

    private async FrameTask FirstFetchAsync(RemoteConfigModule module)
    {
        try
        {
            ulong timeout = (ulong)module.PackageSettings.DefaultTimeoutTimeSpan.TotalMilliseconds;
            ulong interval = (ulong)module.PackageSettings.CacheExpirationTimeSpan.TotalMilliseconds;
            // Removing first keeps a repeated start from subscribing twice; removing a handler
            // that is not there does nothing.
            Sdk.OnConfigUpdateListener -= OnConfigUpdate;
            Sdk.OnConfigUpdateListener += OnConfigUpdate;
            // Comes before the fetch so that the time-out and interval already apply to it. A
            // time-out of 10 seconds is passed as 10000.
            await Sdk.SetConfigSettingsAsync(timeout, interval);
            await VeyraSyncContext.WaitForVeyraThread();
            await FlushRemoteConfig(module.PackageSettings.CacheExpirationTimeSpan);
        }
        catch (Exception exception)
        {
            // A handler that throws during the first success also ends up here; the stored Success
            // then stays, since a failure cannot replace it.
            Log(exception.Message, LogLevel.Error);
            // Without a result the first-fetch waiters, and the loading screen with them, would wait for ever.
            UpdateFetchResult(FetchResult.Failure);
        }
    }

    private async FrameTask<FetchResult> FlushRemoteConfig(TimeSpan cacheExpiration)
    {
        _triggerCount++;
        var stopwatch = RealtimeStopwatch.StartNew();
        int state = await FlushRemoteConfigForState(cacheExpiration);
        // Sent before UpdateFetchResult, so the duration covers fetch and activation but not the
        // handlers.
        AnalysisExtension.SendThroughRegistry("lib_remoteconfig_fetch_activate", new EventParameter("result", state),
            new EventParameter("lib_duration", stopwatch.ElapsedMilliseconds), new EventParameter("call_count_on_open", _triggerCount));
        FetchResult result = state == StateActivated ? FetchResult.Success : FetchResult.Failure;
        UpdateFetchResult(result);
        return result;
    }

    private async FrameTask<int> FlushRemoteConfigForState(TimeSpan cacheExpiration)
    {
        // Overrides the configured cache expiration, so each fetch asks for new values, as a
        // manual refresh does.
        if (A.IsInnerDebug && MainModule.PackageSettings.Debug)
            cacheExpiration = TimeSpan.Zero;
        Task fetch = Sdk.FetchAsync(cacheExpiration);
        try
        {
            await fetch;
        }
        catch (Exception exception)
        {
            await VeyraSyncContext.WaitForVeyraThread();
            Log("等待Fetch结果异常:" + exception.Message, LogLevel.Error);
            return StateFetchFailed;
        }
        await VeyraSyncContext.WaitForVeyraThread();
        if (!fetch.IsCompletedSuccessfully)
        {
            Log("FetchTask IsCompletedSuccessfully = false", LogLevel.Error);
            return StateFetchFailed;
        }
        // A fetch task that ends without an exception is not enough; the backend's own status must
        // also be Success.
        LastFetchStatus? status;
        try
        {
            status = Sdk.LastFetchStatus;
        }
        catch (Exception exception)
        {
            Log("Get ConfigInfo error:" + exception.Message, LogLevel.Error);
            return StateFetchFailed;
        }
        switch (status)
        {
            case null:
                Log("ConfigInfo is null.", LogLevel.Error);
                return StateFetchFailed;
            case RemoteConfig.LastFetchStatus.Pending:
                Log("Last Fetch Result is Pending.", LogLevel.Error);
                return StateFetchFailed;
            case RemoteConfig.LastFetchStatus.Failure:
                Log("Last Fetch Result is Failure.", LogLevel.Error);
                return StateFetchFailed;
            // Catches values outside the enum, so that Success alone gets past the switch.
            case not RemoteConfig.LastFetchStatus.Success:
                Log(string.Format(CultureInfo.InvariantCulture, "Last Fetch Result is {0}.", status), LogLevel.Error);
                return StateFetchFailed;
        }
        try
        {
            // False means there was nothing new to activate, which still counts as a success
            // below.
            bool activated = await Sdk.ActivateAsync();
            await VeyraSyncContext.WaitForVeyraThread();
            if (activated)
                Log("新配置已激活！值已更新", LogLevel.Debug);
            // The level is a set of flags; the test avoids walking through all values when debug
            // lines are off.
            if ((MainModule.Logger!.LogLevel & LogLevel.Debug) != 0)
            {
                foreach (RemoteValueInfo value in Sdk.AllValues)
                    Log(string.Format(CultureInfo.InvariantCulture, "[{0}]{1}:{2}", value.Source, value.Key, value.StringValue), LogLevel.Debug);
            }
            return StateActivated;
        }
        catch (Exception exception)
        {
            await VeyraSyncContext.WaitForVeyraThread();
            Log("active value exception:" + exception.Message + ".", LogLevel.Error);
            return StateActivationFailed;
        }
    }

    private void UpdateFetchResult(FetchResult result)
    {
        // The result and HasSucceed are set before the handlers run, so they see the new state.
        // For the outcomes Failure, Success, Success the handlers are called from here once, at
        // the second.
        ReplaceRefreshResult(result);
        if (result == FetchResult.Success && !HasSucceed)
        {
            HasSucceed = true;
            CallChangeHandlers();
        }
    }

    /// <summary>The first outcome is what waiters hear; a later success upgrades a failure, never the reverse.</summary>
    private void ReplaceRefreshResult(FetchResult result)
    {
        Log(string.Format(CultureInfo.InvariantCulture, "更新Fetch结果为：{0}", result));
        if (FetchTaskCompletionSource.TrySetResult(result))
            return;
        // GetResult does not wait, because a refused TrySetResult means a result is already there.
        // A source completes just once, so Failure followed by Success needs a new one; Success
        // followed by Failure changes nothing.
        if (FetchTaskCompletionSource.Task.GetAwaiter().GetResult() == FetchResult.Failure && result == FetchResult.Success)
        {
            var upgraded = new FrameTaskCompletionSource<FetchResult>();
            upgraded.TrySetResult(FetchResult.Success);
            FetchTaskCompletionSource = upgraded;
        }
    }

    /// <summary>May come on the backend's thread: only the log line and the activation start there.</summary>
    private void OnConfigUpdate(RemoteConfigError error)
    {
        if (error != RemoteConfigError.None)
        {
            Log(string.Format(CultureInfo.InvariantCulture, "Error occurred while listening: {0}", error), LogLevel.Error);
            return;
        }
        Log("Receive Remote config changed from cloud.");
        Task<bool> activation = Sdk.ActivateAsync();
        // The continuation runs for a failed activation too, and Post brings it to the main
        // thread, where the shared state is changed.
        activation.ContinueWith(done => VeyraSyncContext.Post(() => OnUpdateActivated(done)), TaskScheduler.Default);
    }

    private void OnUpdateActivated(Task<bool> activation)
    {
        // Read before UpdateFetchResult, which calls the handlers itself on a first success. With
        // false they have run there and are skipped below; with true they run below if new values
        // became active. Either way one update calls them at most once.
        bool hadSucceeded = HasSucceed;
        UpdateFetchResult(FetchResult.Success);
        // The completion is tested first because Result would throw for a failed activation.
        bool activated = activation.IsCompletedSuccessfully && activation.Result;
        if (hadSucceeded && activated)
        {
            HasSucceed = true;
            CallChangeHandlers();
        }
        AnalysisExtension.SendThroughRegistry("lib_remoteconfig_config_update", EventParameter.Of("active_new_value", activated));
    }

    private void CallChangeHandlers()
    {
        // Works on a copy, since a handler may register or unregister while the loop runs, and
        // changing the list itself would break the enumeration. An action removed during the round
        // may still be called in it.
        foreach (Action handler in RemoteValuePreparedEvent.ToArray())
            handler();
        StickCalled = true;
    }
}
