/*
 * Checks the remote config module from start to finish: where a value comes from, how a fetch
 * result is stored and improved by a refresh, when handlers are told, and what the local source
 * and its typed defaults do. Generated supplies fresh settings that each test adjusts, Start
 * registers them and runs the module, and Await pumps frames until a result is ready. The static
 * Fetcher of LocalRemoteConfig plays the network, so a test sets it before the start whose fetch
 * it should answer. Two tests at the end need no engine and cover custom signals and the cache
 * duration.
 */
using Deruvizaze.GameServices;
using Velmora.Analysis;
using Velmora.RemoteConfig;
using Velmora.RemoteConfig.Module;
using Velmora.RemoteConfig.Setting;
using SettingValue = Velmora.RemoteConfig.Setting.ConfigValue;

namespace Velmora.Analytics.Tests.RemoteConfig;

public sealed class RemoteConfigTests
{
    /// <summary>
    /// Fills two value fields on purpose: the type must select the boolean, and the word "ignored"
    /// would show up if the text were read instead.
    /// </summary>
    private static readonly SettingValue FlagOn = new() { Key = "flag", ValueType = Velmora.RemoteConfig.Setting.ValueType.Bool, LocalValueBool = true, LocalValueString = "ignored" };

    [Fact]
    public void WithNothingConfiguredTheFetchSucceedsAndUnknownKeysAnswerNone() => AnalyticsOnEngine.Run(test =>
    {
        RemoteConfigModule module = Start(test, Generated());
        FetchResult result = Await(test, module.GetFetchResultAsync());
        IConfigValue value = module.GetValue("exchange_rate_config");
        Assert.Equal(FetchResult.Success, result);
        // An unknown key is no error: it answers with an empty text, and only the source tells it
        // apart from a key whose value is empty.
        Assert.Equal(ValueSource.None, value.Source);
        Assert.Equal("", value.StringValue);
    });

    [Fact]
    public void FetchedValuesReachTheirReaderAndSurviveAFailedFetchLater() => AnalyticsOnEngine.Run(test =>
    {
        LocalRemoteConfig.Fetcher = _ => Task.FromResult<IReadOnlyDictionary<string, string>>(new Dictionary<string, string> { ["lib_ir_block"] = "[\"XX\"]" });
        RemoteConfigSetting settings = Generated();
        // The local default "[]" differs from the fetched text, so each check can tell which of
        // the two was served.
        settings.ConfigList = [new SettingValue { Key = "lib_ir_block", ValueType = Velmora.RemoteConfig.Setting.ValueType.String, LocalValueString = "[]" }];
        RemoteConfigModule module = Start(test, settings);
        Assert.Equal(FetchResult.Success, Await(test, module.GetFetchResultAsync()));
        Assert.Equal(("[\"XX\"]", ValueSource.Remote), (module.GetValue("lib_ir_block").StringValue, module.GetValue("lib_ir_block").Source));

        // A new backend object and a fetcher that throws leave the values kept by the previous run
        // as the only origin of "XX". They must win over the default "[]" although this fetch
        // fails.
        FirebaseRemoteConfig.DefaultInstance = new LocalRemoteConfig();
        LocalRemoteConfig.Fetcher = _ => throw new HttpRequestException("offline");
        module = Restart(test, settings);
        Assert.Equal(FetchResult.Failure, Await(test, module.GetFetchResultAsync()));
        Assert.Equal("[\"XX\"]", module.GetValue("lib_ir_block").StringValue);
    });

    [Fact]
    public void AFirstFailureIsUpgradedByARefreshAndTheHandlersHearBoth() => AnalyticsOnEngine.Run(test =>
    {
        bool online = false;
        // Answers on a worker, as a network would: handlers added after the start still hear the first outcome.
        LocalRemoteConfig.Fetcher = async _ =>
        {
            await Task.Delay(10);
            return online ? new Dictionary<string, string> { ["k"] = "v" } : throw new HttpRequestException("offline");
        };
        AnalysisModule analysis = Packages.StartAnalysis(test);
        List<EventInfo> delivered = Packages.Delivered(analysis);
        int changes = 0;
        // The handler is attached once the start is under way but before Start waits for it, early
        // enough to hear the outcome of the first fetch.
        RemoteConfigModule module = Start(test, Generated(), beforeSources: null, onStarted: m => m.ConfigChangedEvent += () => changes++);
        Assert.Equal(FetchResult.Failure, Await(test, module.GetFetchResultAsync()));
        // Extra frames give the event time to arrive and would also reveal a second, unwanted one.
        test.RunFrames(2);
        Assert.Equal(1, changes);

        online = true;
        Assert.Equal(FetchResult.Success, Await(test, module.RefreshRemoteAsync()));
        // The refresh also replaces the stored first result, so late callers get the success and
        // not the old failure.
        Assert.Equal(FetchResult.Success, Await(test, module.GetFetchResultAsync()));
        Assert.Equal(2, changes);
        Assert.Equal(FetchResult.Success, Await(test, module.RefreshRemoteAsync()));
        // Going from failure to success told the handlers, making two; a success after a success
        // tells them nothing more.
        Assert.Equal(2, changes);
        long[] counts = [.. delivered.Where(e => e.EventName == "lib_remoteconfig_fetch_activate").Select(e => (long)e.Parameter("call_count_on_open")!)];
        // The start's fetch is call one, so the two refreshes carry 2 and 3. Only the last two
        // events are compared.
        Assert.Equal([2L, 3L], counts[^2..]);
    });

    [Fact]
    public void AFetchThatHangsEndsAtTheTimeOut() => AnalyticsOnEngine.Run(test =>
    {
        // The delay ends only when its token is cancelled, and the continuation then returns an
        // empty map instead of an error. A failure result therefore comes from the module's
        // time-out and not from an exception in the fetcher.
        LocalRemoteConfig.Fetcher = token => Task.Delay(Timeout.Infinite, token).ContinueWith<IReadOnlyDictionary<string, string>>(_ => new Dictionary<string, string>(), TaskScheduler.Default);
        RemoteConfigSetting settings = Generated();
        // Short enough to run out well within the five seconds of pumping below.
        settings.DefaultTimeout = 0.2;
        RemoteConfigModule module = Start(test, settings);
        FrameTask<FetchResult> result = module.GetFetchResultAsync();
        test.PumpUntil(() => result.IsCompleted, TimeSpan.FromSeconds(5));
        Assert.Equal(FetchResult.Failure, result.GetAwaiter().GetResult());
    });

    [Fact]
    public void ForcedLocalValuesNeedTheLocalSource() => AnalyticsOnEngine.Run(test =>
    {
        RemoteConfigSetting settings = Generated();
        settings.ForceUseLocalValue = true;
        settings.ConfigList = [FlagOn];
        RemoteConfigModule module = Start(test, settings);
        // Local values are forced while Debug is off, so reading throws. The message is compared
        // as a whole, so changing its wording in the module breaks this test.
        Assert.Equal("[RemoteSource]Debug 没有启用", Assert.Throws<InvalidOperationException>(() => module.GetValue("flag")).Message);
    });

    [Fact]
    public void TheLocalSourceServesTheTypedDefaults() => AnalyticsOnEngine.Run(test =>
    {
        RemoteConfigSetting settings = Generated();
        settings.ForceUseLocalValue = true;
        // Debug switches the local source on, which the forced local values depend on.
        settings.Debug = true;
        settings.ConfigList = [FlagOn, new SettingValue { Key = "rate", ValueType = Velmora.RemoteConfig.Setting.ValueType.Double, LocalValueDouble = 0.5 }];
        RemoteConfigModule module = Start(test, settings);
        Assert.Equal(FetchResult.Success, Await(test, module.GetFetchResultAsync()));
        // A boolean default is served as "True" with a capital, so readers of the text must not
        // expect the JSON spelling.
        Assert.Equal(("True", ValueSource.Local), (module.GetValue("flag").StringValue, module.GetValue("flag").Source));
        Assert.Equal("0.5", module.GetValue("rate").StringValue);
        Assert.Equal(ValueSource.None, module.GetValue("missing").Source);
    });

    [Fact]
    public void ABrokenDefaultFailsTheStartInsteadOfHangingTheWaiters() => AnalyticsOnEngine.Run(test =>
    {
        RemoteConfigSetting settings = Generated();
        settings.ConfigList = [new SettingValue { Key = "bad", ValueType = (Velmora.RemoteConfig.Setting.ValueType)7 }];
        // Does not wait for the start, so the result is requested while the module may still be
        // working and the request has to be released by the failure.
        RemoteConfigModule module = Start(test, settings, wait: false);
        FrameTask<FetchResult> result = module.GetFetchResultAsync();
        test.PumpUntil(() => result.IsCompleted, TimeSpan.FromSeconds(5));
        Assert.Equal(FetchResult.Failure, result.GetAwaiter().GetResult());
    });

    [Fact]
    public void AFailedBackendStartStillReportsTheModuleStart() => AnalyticsOnEngine.Run(test =>
    {
        AnalysisModule analysis = Packages.StartAnalysis(test);
        List<EventInfo> delivered = Packages.Delivered(analysis);
        // Comes after analysis has started, so the unavailable backend hits only the remote config
        // module and the events can still be collected.
        AnalyticsOnEngine.SetBackendStart(available: false);
        RemoteConfigModule module = Start(test, Generated());
        Assert.Equal(FetchResult.Failure, Await(test, module.GetFetchResultAsync()));
        // The event speaks of the module's own start, which counts as successful even though the
        // backend is missing and the fetch failed.
        Assert.Equal("True", delivered.Single(e => e.EventName == "lib_initialize_remoteconfig").Parameter("success"));
    });

    [Fact]
    public void SignalsKeepTheirLimitsAndWriteAsOneObject()
    {
        Assert.Equal("{}", new CustomSignals().ToJson());
        // Tries both sides of the limits: a key of 250 and a value of 500 characters are kept,
        // while 251 and 501 are dropped without an exception. Putting the same key twice keeps
        // only the later value.
        var signals = new CustomSignals().Put(new string('k', 250), new string('v', 500)).Put(new string('k', 251), "v").Put("b", new string('v', 501)).Put("lib_exp", "g1").Put("lib_exp", "g2");
        Assert.Equal([new string('k', 250), "lib_exp"], signals.Pairs.Select(pair => pair.Key));
        Assert.EndsWith("\"lib_exp\":\"g2\"}", signals.ToJson());
    }

    /// <summary>
    /// The setting is in hours: 6 × 3,600,000 gives 21,600,000 milliseconds, and zero stays zero.
    /// </summary>
    [Theory, InlineData(0, 0), InlineData(6, 21_600_000)]
    public void DurationsFollowTheSettings(double hours, double milliseconds) =>
        Assert.Equal(milliseconds, new RemoteConfigSetting { CacheExpiration = hours }.CacheExpirationTimeSpan.TotalMilliseconds);

    /// <summary>
    /// Returns a new object for each call, so a test can change it freely. A cache expiration of
    /// zero lets a refresh reach the fetcher instead of being held back by an earlier fetch.
    /// </summary>
    private static RemoteConfigSetting Generated() => new()
    {
        FirebaseEnable = true, ForceUseLocalValue = false, CacheExpiration = 0, DefaultTimeout = 30, LogLevel = LogLevels.AllButDebug,
    };

    /// <summary>
    /// The settings are registered before the module exists, and onStarted runs after
    /// initialisation has begun but before the wait. The wait ends on any status other than
    /// Initializing, so a failed start returns normally and the test must check the outcome.
    /// </summary>
    private static RemoteConfigModule Start(EngineTest test, RemoteConfigSetting settings, Action? beforeSources = null,
        Action<RemoteConfigModule>? onStarted = null, bool wait = true)
    {
        SettingStore.RegisterSettings(settings);
        beforeSources?.Invoke();
        var module = new RemoteConfigModule();
        GameContext.RegisterPackage(module);
        GameContext.InitAuto(module);
        onStarted?.Invoke(module);
        if (wait)
            test.PumpUntil(() => module.CurrentStatus != Status.Initializing, TimeSpan.FromSeconds(5));
        return module;
    }

    /// <summary>
    /// Clears the game context through a non-public static method so that a second module can be
    /// registered. Renaming that method is not caught by the compiler: the lookup gives null and
    /// the call throws.
    /// </summary>
    private static RemoteConfigModule Restart(EngineTest test, RemoteConfigSetting settings)
    {
        typeof(GameContext).GetMethod("ResetForTests", System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic)!.Invoke(null, null);
        return Start(test, settings);
    }

    /// <summary>
    /// Gives the task five seconds of frames. Blocking on it instead would stop the frames that the
    /// module needs to finish.
    /// </summary>
    private static T Await<T>(EngineTest test, FrameTask<T> task)
    {
        test.PumpUntil(() => task.IsCompleted, TimeSpan.FromSeconds(5));
        return task.GetAwaiter().GetResult();
    }
}
