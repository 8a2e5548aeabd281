/*
 * Replaces the process-wide state that the SDK adapters lean on with fakes a test can steer and
 * read. The fixture saves the old hooks, resets the static registries, then installs its own
 * configuration, preferences and services; Dispose resets again and puts the hooks back. The fakes
 * either record what reaches them or hold a task open until the test completes it. As the state is
 * static, a test creates the fixture before it registers adapters and disposes it at the end.
 */
using Corvane.Config;
using Corvane.TaviroSdkAdapter;
using Deruvizaze.Experiment;
using Deruvizaze.GameServices;
using Velmora.Analysis;
using PackageExperiment = Deruvizaze.Experiment.IExperiment;

namespace Corvane.Sdk.Tests.Adapters;

/// <summary>
/// A clean bridge for one test on the engine thread: no adapters, a fresh record and preference store, the
/// given adapter configuration, and fake analytics, attribution and experiment services.
/// </summary>
public sealed class AdapterFixture : IDisposable
{
    /// <summary>
    /// These three initialisers run before the constructor's body, so they hold the hooks as they
    /// were before the fixture replaced them.
    /// </summary>
    private readonly Func<Type, string, EngineObject?> _previousLoad = BuiltinAssets.Load;
    private readonly IPreferenceStore _previousPreferences = Host.Preferences;
    private readonly Action<string> _previousWriter = TrackingLog.Writer;

    public AdapterFixture()
    {
        VeyraSyncContext.Install();
        // Must come before the UseForTests calls below, since the reset also clears ServiceLookup
        // and would drop the fakes.
        Reset();
        Host.Preferences = new MemoryPreferenceStore();
        // The properties are read at each load, not now, so a test may set Custom after building
        // the fixture, as long as the configuration has not been loaded yet. Other types find
        // nothing.
        BuiltinAssets.Load = (type, name) => type == typeof(TaviroAdapterConfig) ? Config
            : type == typeof(CustomExperimentConfig) ? Custom : null;
        TrackingLog.Writer = _ => { };
        ServiceLookup.UseForTests<IAnalysis>(Analysis);
        ServiceLookup.UseForTests<IAttribution>(Attribution);
        ServiceLookup.UseForTests<IGroupExperiment>(Experiments);
    }

    /// <summary>
    /// Starts with an empty dictionary, not null, because AddExperiment writes straight into it.
    /// </summary>
    public TaviroAdapterConfig Config { get; } = new() { m_ExperimentConfigs = new(), maxTrackingParameterNum = 40 };

    public CustomExperimentConfig? Custom { get; set; }

    public FakeConditionAnalysis Analysis { get; } = new();

    public FakeAttribution Attribution { get; } = new();

    public FakeGroupExperiment Experiments { get; } = new();

    public TaviroAdapterSaver Saver => TaviroAdapterSaver.Get;

    /// <summary>
    /// Adding the same name again replaces the earlier entry. The entry is returned so that a test
    /// can go on changing it.
    /// </summary>
    public ExperimentConfig AddExperiment(string name, int id, bool isLocal, string groups = "ABC", bool updateImmediately = false)
    {
        var entry = new ExperimentConfig { name = name, id = id, isLocal = isLocal, groups = groups, updateImmediately = updateImmediately };
        Config.m_ExperimentConfigs![name] = entry;
        return entry;
    }

    /// <summary>The events that reached the analytics condition, by name, with their parameters.</summary>
    public List<(string Name, EventParameter[] Parameters)> Sent => Analysis.Condition.Events;

    /// <summary>
    /// Resets while the fixture's hooks are still in place and only then restores the earlier ones.
    /// </summary>
    public void Dispose()
    {
        Reset();
        BuiltinAssets.Load = _previousLoad;
        Host.Preferences = _previousPreferences;
        TrackingLog.Writer = _previousWriter;
    }

    /// <summary>
    /// Runs at both ends of a test, so neither what came before nor what this test leaves behind
    /// reaches another one. A new static cache or registry in the adapters needs its reset here
    /// too.
    /// </summary>
    private static void Reset()
    {
        Corvane.TaviroSdkAdapter.Sdk.ResetForTests();
        SdkUtils<Corvane.TaviroSdkAdapter.IExperiment>.ResetForTests();
        TrackingUtils.ResetForTests();
        TaviroAdapterManger.ResetForTests();
        ServiceLookup.ResetForTests();
        TaviroAdapterConfig.ResetInstance();
        CustomExperimentConfig.ResetInstance();
        TaviroAdapterSaver.Get.ClearForTests();
    }
}

/// <summary>
/// Keeps events and user properties in the order they arrive. The sensitivity flag is not recorded,
/// so a test cannot check it here.
/// </summary>
public sealed class RecordingCondition : ICondition
{
    public List<(string Name, EventParameter[] Parameters)> Events { get; } = [];

    public List<(string Key, string? Value)> Properties { get; } = [];

    public void SendEvent(string eventName, bool isSensitivity, params EventParameter[] parameters) => Events.Add((eventName, parameters));

    public void SetUserProperty(string key, string? value) => Properties.Add((key, value));
}

public sealed class FakeConditionAnalysis : IAnalysis
{
    public RecordingCondition Condition { get; } = new();

    /// <summary>
    /// The interface demands the event; subscribing is accepted, but no handler is kept or called.
    /// </summary>
    public event EventHandler<EventInfo>? OnSendEvent { add { } remove { } }

    /// <summary>
    /// Hands out the condition only for a filter that lets Firebase, Facebook and ThinkingData
    /// through. No filter at all, or one that refuses any of the three, throws, so the test fails
    /// at once instead of finding no events later.
    /// </summary>
    public ICondition CreateCondition(ICondition.ConditionFilter? filter) =>
        filter is not null && filter(Velmora.Analysis.Platform.Firebase) && filter(Velmora.Analysis.Platform.Facebook) && filter(Velmora.Analysis.Platform.ThinkingData) ? Condition : throw new InvalidOperationException("a filter that drops sinks");

    public UserProfile? GetUserProfile() => null;

    public IStatisticsProvider GetStatisticsProvider() => throw new NotSupportedException();
}

public sealed class FakeAttribution : IAttribution
{
    /// <summary>
    /// Stays open until the test completes it, which lets a test hold the user source back; it can
    /// be swapped for a fresh one between requests.
    /// </summary>
    public FrameTaskCompletionSource<Velmora.Analysis.UserSource> Answer { get; set; } = new();

    public string? Campaign { get; set; }

    public int Requests { get; private set; }

    public event EventHandler<string?>? OnCampaignChangedEvent { add { } remove { } }

    public FrameTask<Velmora.Analysis.UserSource> GetUserSource(float timeoutInSeconds)
    {
        // Counts calls, including those made while an earlier answer is still open.
        Requests++;
        return Answer.Task;
    }

    public string? GetCampaignDirectly() => Campaign;

    public List<string> Reports { get; } = [];

    /// <summary>
    /// Only the kind and the name are kept; token, amount and currency are dropped.
    /// </summary>
    public void TrackEvent(string? eventToken, string? eventName) => Reports.Add($"event {eventName}");

    public void TrackRevenue(string? eventName, string? eventToken, double revenue, string? currency) =>
        Reports.Add($"revenue {eventName}");

    public void TrackAdRevenue(IAdRevenue adRevenue) => Reports.Add("ad revenue");
}

public sealed record FakeExperimentRecord(string Name, int Id, ExperimentGroup Group, GroupSource GroupSource = GroupSource.OriginGroup,
    ExperimentMode ExperimentMode = ExperimentMode.Local, int GroupCount = 3) : PackageExperiment;

/// <summary>An experiment package whose start a test ends, with the records and opened experiments it sets.</summary>
public sealed class FakeGroupExperiment : IGroupExperiment
{
    public FrameTaskCompletionSource<InitResult> Start { get; } = new();

    public List<FakeExperimentRecord> Opened { get; } = [];

    /// <summary>
    /// Keyed by name and mode together, so one experiment can have a local and a remote record side
    /// by side; a missing pair reads as null.
    /// </summary>
    public Dictionary<(string, ExperimentMode), FakeExperimentRecord> Stored { get; } = [];

    public Exception? OpenedFailure { get; set; }

    public FrameTask<InitResult> InitTask => Start.Task;

    public PackageExperiment? GetExperimentArchive(string experimentName, ExperimentMode mode) => Stored.GetValueOrDefault((experimentName, mode));

    /// <summary>
    /// Throws OpenedFailure when a test has set it; otherwise returns the live list, so later
    /// additions show.
    /// </summary>
    public IReadOnlyList<PackageExperiment> GetAllOpenedExperiments() => OpenedFailure is { } failure ? throw failure : Opened;
}
