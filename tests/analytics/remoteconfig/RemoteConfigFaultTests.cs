/*
 * Puts faults in the way of the remote config module and its local backend and checks that callers
 * still get an answer: defaults, a failure result or a clear exception, but no endless wait. The
 * faults are a damaged file of kept values, a backend that refuses its settings, an unusable local
 * default and a backend start that is held open. A last test follows a real-time update from the
 * backend to the module's handlers. Start returns after a single frame, so a test can look at a
 * module that is still initialising, and Await pumps frames until a result is there.
 */
using Deruvizaze.GameServices;
using Velmora.Analysis;
using Velmora.Core;
using Velmora.RemoteConfig;
using Velmora.RemoteConfig.Module;
using Velmora.RemoteConfig.Setting;
using SettingValue = Velmora.RemoteConfig.Setting.ConfigValue;

namespace Velmora.Analytics.Tests.RemoteConfig;

public sealed class RemoteConfigFaultTests
{
    /// <summary>The file in the data folder that keeps the last activated values for a later run.</summary>
    private const string KeptValuesFile = "remote_config_active.json";

    /// <summary>
    /// An empty file, JSON cut off inside a string, and a file of null characters: three states a
    /// kept file can be left in that do not parse.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"lib_ir_block\": \"[\\\"X")]
    [InlineData("\0\0\0\0\0\0")]
    public void DamagedKeptValuesLeaveTheDefaultsServing(string kept) => AnalyticsOnEngine.Run(_ =>
    {
        // The file has to be on disk before the backend is created, so that the damaged content is
        // what it finds.
        File.WriteAllText(Path.Combine(Host.Folders.PersistentDataPath, KeptValuesFile), kept);
        var config = new LocalRemoteConfig();
        config.SetDefaultsAsync(new Dictionary<string, object?> { ["lib_ir_block"] = "[]" }).Wait();

        RemoteValueInfo value = config.GetValue("lib_ir_block");

        // The source is checked too, so a value salvaged from the damaged file could not pass as
        // the default.
        Assert.Equal(("[]", ValueInfoSource.DefaultValue), (value.StringValue, value.Source));
    });

    [Fact]
    public void AnErrorBeforeTheFirstFetchEndsItAsAFailure() => AnalyticsOnEngine.Run(test =>
    {
        // Only the settings call of this backend fails, which places the error before any fetch
        // has begun. It must be in place before the module starts.
        FirebaseRemoteConfig.DefaultInstance = new BrokenSettings();
        RemoteConfigModule module = Start(test, new RemoteConfigSetting());
        FrameTask<FetchResult> result = module.GetFetchResultAsync();
        test.PumpUntil(() => result.IsCompleted, TimeSpan.FromSeconds(5));
        Assert.Equal(FetchResult.Failure, result.GetAwaiter().GetResult());
    });

    [Fact]
    public void ABrokenLocalDefaultFailsTheModuleAndReleasesItsWaiters() => AnalyticsOnEngine.Run(test =>
    {
        // A value type cast from a bare number gives an entry that the module cannot turn into a
        // default.
        var settings = new RemoteConfigSetting { Debug = true, ConfigList = [new SettingValue { Key = "bad", ValueType = (Velmora.RemoteConfig.Setting.ValueType)7 }] };
        RemoteConfigModule module = Start(test, settings);
        FrameTask<FetchResult> result = module.RefreshRemoteAsync();
        test.PumpUntil(() => result.IsCompleted, TimeSpan.FromSeconds(5));
        Assert.Equal(Status.InitializeFailed, module.CurrentStatus);
        // A refresh asked of a module that failed to start must complete with a failure; left
        // pending, its callers would wait for ever.
        Assert.Equal(FetchResult.Failure, result.GetAwaiter().GetResult());
    });

    [Fact]
    public void ReadingBeforeTheBackendHasStartedIsRefused() => AnalyticsOnEngine.Run(test =>
    {
        // The dependency check stays open until the test completes it, which holds the module in
        // its unfinished state for as long as needed.
        var pending = new FrameTaskCompletionSource<DependencyStatus>();
        FirebaseApp.CheckDependenciesAsync = () => pending.Task;
        RemoteConfigModule module = Start(test, new RemoteConfigSetting());
        Assert.StartsWith("The ‘GetValue’ method can only be called after RemoteConfigModule has finished initializing.",
            Assert.Throws<NotSupportedException>(() => module.GetValue("k")).Message);
        // The frames after this let the waiting start continue. The same read that was refused
        // then answers an unknown key with the source None.
        pending.TrySetResult(DependencyStatus.Available);
        test.RunFrames(2);
        Assert.Equal(ValueSource.None, module.GetValue("k").Source);
    });

    [Fact]
    public void ARealTimeUpdateWithNewValuesTellsTheHandlersAgain() => AnalyticsOnEngine.Run(test =>
    {
        var values = new Dictionary<string, string> { ["k"] = "1" };
        // Each fetch returns a copy, so a later change to the dictionary reaches the backend only
        // through another fetch.
        LocalRemoteConfig.Fetcher = _ => Task.FromResult<IReadOnlyDictionary<string, string>>(new Dictionary<string, string>(values));
        AnalysisModule analysis = Packages.StartAnalysis(test);
        List<EventInfo> delivered = Packages.Delivered(analysis);
        RemoteConfigModule module = Start(test, new RemoteConfigSetting { CacheExpiration = 0 });
        int changes = 0;
        module.ConfigChangedEvent += () => changes++;

        values["k"] = "2";
        Assert.Equal(FetchResult.Success, Await(test, module.RefreshRemoteAsync()));
        // The handler joined after the first outcome, and a refresh that follows a success does
        // not announce itself, even though the value changed from 1 to 2.
        Assert.Equal(0, changes);
        values["k"] = "3";
        var local = (LocalRemoteConfig)FirebaseRemoteConfig.DefaultInstance;
        // Fetches on the backend directly, behind the module's back, so that value 3 is waiting
        // but not active when the update is raised. Activating it is then the module's job.
        local.FetchAsync(TimeSpan.Zero).Wait();
        local.RaiseConfigUpdate(RemoteConfigError.None);
        test.PumpUntil(() => changes == 1, TimeSpan.FromSeconds(5));
        Assert.Equal("3", module.GetValue("k").StringValue);
        Assert.Equal("True", delivered.Single(e => e.EventName == "lib_remoteconfig_config_update").Parameter("active_new_value"));
    });

    /// <summary>
    /// Runs one frame and does not wait for the start to finish, unlike a helper that pumps until
    /// the status changes; the held-open start would never get past such a wait.
    /// </summary>
    private static RemoteConfigModule Start(EngineTest test, RemoteConfigSetting settings)
    {
        SettingStore.RegisterSettings(settings);
        var module = new RemoteConfigModule();
        GameContext.RegisterPackage(module);
        GameContext.InitAuto(module);
        test.RunFrame();
        return module;
    }

    /// <summary>
    /// Pumps frames instead of blocking, since the module's work needs frames to advance. GetResult
    /// is called on a finished task and rethrows its error, if any.
    /// </summary>
    private static T Await<T>(EngineTest test, FrameTask<T> task)
    {
        test.PumpUntil(() => task.IsCompleted, TimeSpan.FromSeconds(5));
        return task.GetAwaiter().GetResult();
    }

    /// <summary>A backend that refuses its fetch settings, as one that cannot reach its store does.</summary>
    private sealed class BrokenSettings : IFirebaseRemoteConfig
    {
        /// <summary>
        /// Everything except the fetch settings is passed on to this working backend, so the
        /// settings call is the only fault under test.
        /// </summary>
        private readonly LocalRemoteConfig _inner = new();

        public Task SetDefaultsAsync(IDictionary<string, object?> defaults) => _inner.SetDefaultsAsync(defaults);

        /// <summary>
        /// Returns a failed task rather than throwing, so the error appears where the module awaits
        /// the call.
        /// </summary>
        public Task SetConfigSettingsAsync(ulong fetchTimeoutInMilliseconds, ulong minimumFetchIntervalInMilliseconds) =>
            Task.FromException(new InvalidOperationException("settings store unavailable"));

        public Task FetchAsync(TimeSpan cacheExpiration) => _inner.FetchAsync(cacheExpiration);

        public Task<bool> ActivateAsync() => _inner.ActivateAsync();

        public LastFetchStatus? LastFetchStatus => _inner.LastFetchStatus;

        public IEnumerable<RemoteValueInfo> AllValues => _inner.AllValues;

        public RemoteValueInfo GetValue(string key) => _inner.GetValue(key);

        /// <summary>
        /// Subscriptions go straight to the inner backend, so its updates reach the handlers
        /// without being raised again here.
        /// </summary>
        public event Action<RemoteConfigError> OnConfigUpdateListener
        {
            add => _inner.OnConfigUpdateListener += value;
            remove => _inner.OnConfigUpdateListener -= value;
        }
    }
}
