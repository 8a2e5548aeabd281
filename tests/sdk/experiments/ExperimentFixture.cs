using System.Reflection;
using System.Text;
using System.Text.Json.Nodes;
using Corvane.TaviroSdkAdapter;
using Deruvizaze.Experiment;
using Deruvizaze.GameServices;
using Deruvizaze.JSON.Expression;
using Velmora.Analysis;
using Velmora.Core;
using Velmora.RemoteConfig;
using Velmora.RemoteConfig.Model;

namespace Corvane.Sdk.Tests.Experiments;

/// <summary>
/// The experiment package on the engine thread with a fresh data folder, fake analytics, remote configuration
/// and rule services, and settings a test fills before it starts the module.
/// </summary>
public sealed class ExperimentFixture : IDisposable
{
    public const string Version = "2.0.0";

    // Far below the 300 frames of the launcher's time-out: a start must not come near it.
    public const int SettleFrameBound = 10;
    private const int WriteContinuationMilliseconds = 5;
    private const int AfterStartFrames = 4;

    private readonly IDataFolders _previousFolders = Host.Folders;
    private readonly IPreferenceStore _previousPreferences = Host.Preferences;
    private readonly AppInfo _previousApp = Host.App;

    public ExperimentFixture(int seed = 7)
    {
        Root = Path.Combine(Path.GetTempPath(), "exp-tests-" + Guid.NewGuid().ToString("N"));
        Host.Folders = new DataFolders(Root, Root, Root);
        Host.Preferences = new MemoryPreferenceStore();
        Host.App = new AppInfo { Version = Version, VersionCode = 20000, Identifier = "com.zorvik.parking" };
        Host.Random.Seed(seed);
        VeyraSyncContext.Install();
        Reset();
        OpenBackendStart();
        ServiceLookup.UseForTests<IAnalysis>(Analysis);
        ServiceLookup.UseForTests<IRemoteConfig>(Remote);
        ServiceLookup.UseForTests<IJsonExpression>(Expression);
    }

    public string Root { get; }

    public FakeAnalysis Analysis { get; } = new();

    public FakeRemoteConfig Remote { get; } = new();

    public FakeExpression Expression { get; } = new();

    public ExperimentSettings Settings { get; private set; } = new() { LocalExperiments = [], RemoteExperiments = [], BuiltInExperiments = [] };

    public static LocalExpConfig Local(string name, int id, params int[] weights) =>
        new() { experimentName = name, id = id, weights = [.. weights], targetObject = ExperimentObject.All, strategy = GroupConflictStrategy.RegroupAll };

    public static RemoteExpConfig RemoteOn(string name, int id, string key, params string[] values) => new()
    {
        experimentName = name,
        id = id,
        variantInfos = [.. values.Select((value, i) => new VariantInfo { group = (ExperimentGroup)(i + 1), arguments = [new Argument(key, value)] })],
    };

    public void Use(ExperimentSettings settings) => Settings = settings;

    /// <summary>A new run of the app: the package built afresh over the same data folder.</summary>
    public ExperimentModule Start()
    {
        // The last run quits first, as an app does: its writes in flight land before the cache that tracks them is
        // cleared, or one could land after this run has read or deleted the same file.
        LetWritesLand();
        Reset();
        SettingStore.RegisterSettings(Settings);
        var module = new ExperimentModule();
        ServiceLookup.UseForTests<IGroupExperiment>(module);
        ((IAPI)module).Init();
        return module;
    }

    /// <summary>
    /// Runs frames until the start has ended, letting each frame's file writes land before the next frame as
    /// they do on a device; the frames it took.
    /// </summary>
    public int Settle(EngineTest test, ExperimentModule module, int maxFrames = SettleFrameBound)
    {
        int frames = 0;
        while (module.CurrentStatus is Status.Initializing or Status.Idle)
        {
            Assert.True(frames < maxFrames, $"the start did not end within {maxFrames} frames");
            LetWritesLand();
            test.RunFrame();
            frames++;
        }
        // The detached property report reads and writes its archive after the start has ended.
        for (int i = 0; i < AfterStartFrames; i++)
        {
            LetWritesLand();
            test.RunFrame();
        }
        return frames;
    }

    /// <summary>Lets the writes in flight end and their continuations reach the engine thread.</summary>
    public static void LetWritesLand()
    {
        typeof(Deruvizaze.Archive.Archives).GetMethod("WaitForWritersOnQuit", BindingFlags.Static | BindingFlags.NonPublic)!.Invoke(null, null);
        Thread.Sleep(WriteContinuationMilliseconds);
    }

    public string ArchiveText(string name) => File.ReadAllText(Path.Combine(Root, "ObjectFiles", name + ".json"));

    public bool HasArchive(string name) => File.Exists(Path.Combine(Root, "ObjectFiles", name + ".json"));

    public void Dispose()
    {
        LetWritesLand();
        Reset();
        ServiceLookup.ResetForTests();
        Host.Folders = _previousFolders;
        Host.Preferences = _previousPreferences;
        Host.App = _previousApp;
        if (Directory.Exists(Root))
            Directory.Delete(Root, recursive: true);
    }

    private static void Reset()
    {
        CallReset(typeof(Deruvizaze.Archive.Archives));
        CallReset(typeof(SettingStore));
        CallReset(typeof(global::Runtime.VeyraRuntime));
        RemoteClient.ResetForTests();
        AnalysisClient.ResetForTests();
        ExperimentClient.ResetForTests();
        ExperimentUserHelper.SetForTests(false, false);
    }

    private static void OpenBackendStart()
    {
        FirebaseUtil util = FirebaseUtil.Instance;
        SetField(util, "FirebaseInitTaskCompletionSource", new FrameTaskCompletionSource<InitResult>());
        var environment = new FrameTaskCompletionSource<bool>();
        environment.TrySetResult(true);
        SetField(util, "EnvironmentTask", environment);
        typeof(FirebaseUtil).GetProperty(nameof(FirebaseUtil.IsInitialized))!.SetValue(util, false);
    }

    private static void CallReset(Type type) =>
        type.GetMethod("ResetForTests", BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public)!.Invoke(null, null);

    private static void SetField(object target, string name, object value) =>
        target.GetType().GetField(name, BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(target, value);
}

/// <summary>Analytics whose start is over, with a profile first installed at the fixture's version unless told.</summary>
public sealed class FakeAnalysis : IAnalysis, ICondition, IAwaitInit
{
    public List<(string Sink, string Name, EventParameter[] Parameters)> Events { get; } = [];

    public List<(string Sink, string Key, string? Value)> Properties { get; } = [];

    public UserProfile Profile { get; } = new() { firstInstallVersion = ExperimentFixture.Version, firstInstallVersionCode = 20000 };

    public FrameTask<InitResult> InitTask => FrameTask.FromResult(InitResult.Success);

    public event EventHandler<Velmora.Analysis.EventInfo>? OnSendEvent { add { } remove { } }

    public ICondition CreateCondition(ICondition.ConditionFilter? filter) =>
        filter is null ? this
        : filter(Velmora.Analysis.Platform.Firebase) ? new Sink(this, "Firebase")
        : filter(Velmora.Analysis.Platform.ThinkingData) ? new Sink(this, "ThinkingData")
        : throw new InvalidOperationException("an unexpected filter");

    public UserProfile? GetUserProfile() => Profile;

    public IStatisticsProvider GetStatisticsProvider() => throw new NotSupportedException();

    public void SendEvent(string eventName, bool isSensitivity, params EventParameter[] parameters) => Events.Add(("All", eventName, parameters));

    public void SetUserProperty(string key, string? value) => Properties.Add(("All", key, value));

    public IEnumerable<string> Named(string eventName) =>
        Events.Where(e => e.Name == eventName).Select(e => string.Join(",", e.Parameters.Select(p => p.Key + "=" + p.Value)));

    private sealed class Sink(FakeAnalysis owner, string name) : ICondition
    {
        public void SendEvent(string eventName, bool isSensitivity, params EventParameter[] parameters) => owner.Events.Add((name, eventName, parameters));

        public void SetUserProperty(string key, string? value) => owner.Properties.Add((name, key, value));
    }
}

/// <summary>Remote values a test sets, and a fetch that answers at once or when the test ends it.</summary>
public sealed class FakeRemoteConfig : IRemoteConfig
{
    public Dictionary<string, (string Value, ValueSource Source)> Values { get; } = [];

    public FrameTaskCompletionSource<FetchResult>? PendingFetch { get; set; }

    public FetchResult FetchAnswer { get; set; } = FetchResult.Success;

    public List<RemoteSource> SourcesRead { get; } = [];

    public CustomSignals? Signals { get; private set; }

    public event Action ConfigChangedEvent { add { } remove { } }

    public FrameTask<FetchResult> GetFetchResultAsync(RemoteSource source = RemoteSource.Firebase) =>
        PendingFetch?.Task ?? FrameTask.FromResult(FetchAnswer);

    public FrameTask<FetchResult> RefreshRemoteAsync(RemoteSource source = RemoteSource.Firebase) => GetFetchResultAsync(source);

    public void SetCustomSignals(CustomSignals signals) => Signals = signals;

    public IConfigValue GetValue(string key, RemoteSource source = RemoteSource.Firebase)
    {
        SourcesRead.Add(source);
        return Values.TryGetValue(key, out var found)
            ? new ConfigValue(Encoding.UTF8.GetBytes(found.Value), found.Source)
            : new ConfigValue([], ValueSource.None);
    }

    public void Set(string key, string value) => Values[key] = (value, ValueSource.Remote);
}

/// <summary>The rule evaluator with its variables, already started.</summary>
public sealed class FakeExpression : IJsonExpression
{
    private readonly Dictionary<string, Func<JsonNode?>> _variables = [];

    public FrameTask<InitResult> InitTask => FrameTask.FromResult(InitResult.Success);

    public void AddDynamicVariable(string name, Func<JsonNode?> valueGetter) => _variables[name] = valueGetter;

    public JsonNode? Apply(JsonNode? rule, JsonNode? data)
    {
        var variables = new JsonObject();
        foreach (var (name, getter) in _variables)
            variables[name] = getter();
        var context = new JsonLogicContext(variables);
        if (data is not null)
            context.Push(data);
        return JsonLogic.Evaluate(rule, context);
    }

    public JsonNode? Read(string name) => _variables[name]();
}
