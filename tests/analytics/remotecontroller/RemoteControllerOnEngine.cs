/*
 * Gives the remote controller tests their common ground: a clean state per test, scripted remote
 * configuration and analytics, and helpers that drive the frames. A test calls Run, prepares
 * RemoteValues, Sink or the cache inside the body, and then calls Start, which registers the
 * packages and starts the controller. Reset replaces both scripted objects and clears the static
 * state of the controller's classes, so nothing set in one test reaches the next.
 */
using System.Reflection;
using System.Text;
using Deruvizaze.GameServices;
using Velmora.Analysis;
using Velmora.Extension.RemoteController;
using Velmora.Extension.RemoteController.Log;
using Velmora.RemoteConfig;
using Velmora.RemoteConfig.Model;
using RemoteControllerPackage = Velmora.Extension.RemoteController.RemoteController;

namespace Velmora.Analytics.Tests.RemoteController;

/// <summary>
/// The analytics test engine plus the remote controller's statics, a scripted remote configuration and a scripted
/// analytics package, so a test states only the device, the cached and fetched values and what it expects.
/// </summary>
public static class RemoteControllerOnEngine
{
    /// <summary>
    /// Runs before the first use of a static member here, so Reset is registered before the engine
    /// runs the first test. RemoteValues and Sink are null until Reset has run.
    /// </summary>
    static RemoteControllerOnEngine() => TestEngine.AddReset(Reset);

    public static void Run(Action<EngineTest> body) => AnalyticsOnEngine.Run(test =>
    {
        // The constructor installs the printer as LogUtils.Printer, which is why the object itself
        // can be dropped.
        _ = new RecordingPrinter();
        body(test);
    });

    public static ScriptedRemoteConfig RemoteValues { get; private set; } = null!;

    public static ScriptedAnalysis Sink { get; private set; } = null!;

    /// <summary>Registers the scripted packages and the controller, starts it, and runs frames until it has a final status.</summary>
    public static RemoteControllerPackage Start(EngineTest test, bool wait = true)
    {
        GameContext.RegisterPackage(RemoteValues);
        GameContext.RegisterPackage(Sink);
        var controller = new RemoteControllerPackage();
        GameContext.RegisterPackage(controller);
        // The scripted packages are registered before this call so that the controller can find
        // them while it starts.
        GameContext.InitAuto(controller);
        if (wait)
        {
            try
            {
                // InitializeFailed ends the wait too, so a returned controller is not necessarily
                // usable; tests that care check CurrentStatus.
                test.PumpUntil(() => controller.CurrentStatus is Status.Initialized or Status.InitializeFailed, TimeSpan.FromSeconds(10));
            }
            catch (TimeoutException) when (LogUtils.Printer is RecordingPrinter printer)
            {
                // Replaces the bare timeout with the recorded log, which shows how far the start
                // got.
                throw new TimeoutException(string.Join("\n", printer.Lines));
            }
        }
        return controller;
    }

    /// <summary>
    /// Writes the text where RemoteUtility looks for an earlier run's value. It has to be called
    /// before Start to influence that start.
    /// </summary>
    public static void SetCache(string key, string? text)
    {
        var archive = Deruvizaze.Archive.Archives.GetArchive<Deruvizaze.Archive.IFileArchive>(RemoteUtility.GetCachedArchiveKey(key));
        archive.Value = text;
        archive.Save();
    }

    public static T Await<T>(EngineTest test, FrameTask<T> task)
    {
        // The task advances with the engine's frames, so the frames are pumped until it completes;
        // GetResult then has its result or exception ready.
        test.PumpUntil(() => task.IsCompleted, TimeSpan.FromSeconds(10));
        return task.GetAwaiter().GetResult();
    }

    private static void Reset()
    {
        RemoteValues = new ScriptedRemoteConfig();
        Sink = new ScriptedAnalysis();
        ValuePredictService.ServiceAddress = "";
        ValuePredictService.RequestTimeout = TimeSpan.FromSeconds(15);
        Call(typeof(RemoteUtility));
        Call(typeof(RemoteControllerLogger));
    }

    /// <summary>
    /// ResetForTests is private or internal and found by its name, so renaming it in either class
    /// breaks the tests at run time and not at compile time.
    /// </summary>
    private static void Call(Type type) =>
        type.GetMethod("ResetForTests", BindingFlags.Static | BindingFlags.NonPublic)!.Invoke(null, null);
}

/// <summary>Remote configuration whose values, sources and first fetch a test sets.</summary>
public sealed class ScriptedRemoteConfig : IRemoteConfig, IPackageAPI
{
    private readonly Dictionary<string, (string Text, ValueSource Source)> _values = new(StringComparer.Ordinal);
    /// <summary>
    /// Handlers are kept in a list instead of a delegate so that ChangeHandlers can count them; a
    /// handler added twice counts twice and needs two removals.
    /// </summary>
    private readonly List<Action> _changed = [];

    /// <summary>
    /// Completed with success unless a test replaces it. Callers get the task of the source present
    /// at the time of their call, so a replacement has to be set before Start.
    /// </summary>
    public FrameTaskCompletionSource<FetchResult> Fetch { get; set; } = Succeeded();

    public int FetchRequests { get; private set; }

    public int ValueReads { get; private set; }

    public bool AutoInit => true;

    public bool Enable => true;

    public string Id => "ScriptedRemoteConfig";

    public event Action ConfigChangedEvent
    {
        add => _changed.Add(value);
        remove => _changed.Remove(value);
    }

    public int ChangeHandlers => _changed.Count;

    /// <summary>
    /// Storing a value does not notify anyone; a test calls RaiseChanged for that.
    /// </summary>
    public void Set(string key, string text, ValueSource source = ValueSource.Remote) => _values[key] = (text, source);

    public void Remove(string key) => _values.Remove(key);

    public void RaiseChanged()
    {
        // Iterates over a copy, because a handler may unsubscribe while it runs and a changed list
        // would break the loop.
        foreach (Action handler in _changed.ToList())
            handler();
    }

    public FrameTask<FetchResult> GetFetchResultAsync(RemoteSource source = RemoteSource.Firebase)
    {
        FetchRequests++;
        return Fetch.Task;
    }

    /// <summary>
    /// Shares the task of the first fetch and leaves FetchRequests as it is.
    /// </summary>
    public FrameTask<FetchResult> RefreshRemoteAsync(RemoteSource source = RemoteSource.Firebase) => Fetch.Task;

    public void SetCustomSignals(CustomSignals signals)
    {
    }

    public IConfigValue GetValue(string key, RemoteSource source = RemoteSource.Firebase)
    {
        // Counts lookups of unknown keys too. Those return a value without bytes and with the
        // source None, not null.
        ValueReads++;
        return _values.TryGetValue(key, out var value) ? new ConfigValue(Encoding.UTF8.GetBytes(value.Text), value.Source) : new ConfigValue(null, ValueSource.None);
    }

    public void Init()
    {
    }

    public static FrameTaskCompletionSource<FetchResult> Succeeded()
    {
        var source = new FrameTaskCompletionSource<FetchResult>();
        source.TrySetResult(FetchResult.Success);
        return source;
    }
}

/// <summary>An analytics package that records what is sent and counts events as a test says.</summary>
public sealed class ScriptedAnalysis : IAnalysis, ICondition, IAwaitInit, IPackageAPI, IStatisticsProvider
{
    public List<(string Name, EventParameter[] Parameters)> Sent { get; } = [];

    public List<(string[] Names, long Begin, long End)> Queries { get; } = [];

    public UserProfile Profile { get; } = new() { firstInstallVersion = "1.0.0", firstInstallVersionCode = 10000 };

    /// <summary>Counts by day number and event name; a name not given was not logged.</summary>
    public Func<int, string, int> Counts { get; set; } = (_, _) => 0;

    public bool AutoInit => true;

    public bool Enable => true;

    public string Id => "ScriptedAnalysis";

    public FrameTask<InitResult> InitTask => FrameTask.FromResult(InitResult.Success);

    public event EventHandler<Velmora.Analysis.EventInfo>? OnSendEvent
    {
        add { }
        remove { }
    }

    /// <summary>Places the first open so many whole days and an hour back.</summary>
    public void OpenedDaysAgo(int days) => Profile.firstOpenTime = DateUtility.TimeMilliseconds() - days * DateUtility.MillisecondsPerDay - 3_600_000;

    public ICondition CreateCondition(ICondition.ConditionFilter? filter) => this;

    public UserProfile? GetUserProfile() => Profile;

    public IStatisticsProvider GetStatisticsProvider() => this;

    public void SendEvent(string eventName, bool isSensitivity, params EventParameter[] parameters) => Sent.Add((eventName, parameters));

    public void SetUserProperty(string key, string? value)
    {
    }

    public void Init()
    {
    }

    public FrameTask WaitForCompletion() => FrameTask.CompletedTask;

    public string[] QueryAllEvents() => [];

    public FrameTask<(string EventName, int Count)[]> QueryEventsCount(string[]? eventNames, long beginTimestamp = 0, long endTimestamp = 0)
    {
        string[] names = eventNames ?? [];
        Queries.Add((names, beginTimestamp, endTimestamp));
        // Turns the start of the queried range back into a day number: a range that begins two
        // full days after the first open asks Counts for day 2. The end is only recorded in
        // Queries.
        int day = (int)((beginTimestamp - Profile.firstOpenTime) / DateUtility.MillisecondsPerDay);
        // Names with a count of zero are left out of the result instead of being returned as 0,
        // and null for the names gives an empty result.
        return FrameTask.FromResult(names.Select(name => (name, Counts(day, name))).Where(count => count.Item2 > 0).ToArray());
    }
}
