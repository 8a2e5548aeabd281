using Corvane.Config;
using Corvane.TaviroSdkAdapter;

namespace Corvane.Sdk.Tests.Adapters;

/// <summary>An experiment adapter whose status and groups a test sets; it records what was fixed.</summary>
public sealed class FakeExperiment : IExperiment
{
    public Dictionary<string, string> Groups { get; } = new();

    public List<(string Name, string Group)> Fixed { get; } = [];

    public string Id => "TaviroExperimentAdapter";

    public SdkStatus Status { get; set; } = SdkStatus.Initializing;

    public void Init() { }

    public string GetExperimentGroup(string experimentName) => Groups.GetValueOrDefault(experimentName, "");

    public bool TryFixExperiment(string experimentName, string group)
    {
        Fixed.Add((experimentName, group));
        return true;
    }
}

public sealed class FakeTracking : ITracking
{
    public string Id => "TaviroTrackingAdapter";

    public SdkStatus Status { get; set; } = SdkStatus.Available;

    public string UserID => "";

    public string UserSource { get; set; } = "organic";

    public List<string> Fixed { get; } = [];

    public void SetUserProperty(string key, PrimitiveValue value) { }

    public void SendEvent(string eventName, IReadOnlyList<TrackingEventParameter> parameters, IReadOnlyDictionary<string, PrimitiveValue> userProperties) { }

    public void Init() { }

    public bool TryFixUserSource(string source)
    {
        Fixed.Add(source);
        return true;
    }
}

/// <summary>
/// A clean registry and variant store for one test: adapters registered here, variants served from memory
/// as the "GroupConfigs" folder, and the experiment rule set for the given classes.
/// </summary>
public sealed class GroupFixture : IDisposable
{
    private readonly Func<Type, string, EngineObject?> _previousLoad = BuiltinAssets.Load;
    private readonly Func<Type, string, EngineObject[]> _previousLoadAll = BuiltinAssets.LoadAll;
    // The settings instance is kept by the framework for the process, so every test shares this one.
    private static readonly GroupRulesSettings s_rules = new();

    public GroupFixture()
    {
        Reset();
        BuiltinAssets.Load = (type, name) =>
            type == typeof(GroupRulesSettings) ? s_rules : Builtin.FirstOrDefault(a => type.IsInstanceOfType(a));
        BuiltinAssets.LoadAll = (type, folder) =>
            folder == GroupConfig.PATH_RELATIVE ? Variants.Where(type.IsInstanceOfType).ToArray<EngineObject>() : [];
    }

    public List<EngineObject> Builtin { get; } = [];

    public List<GroupConfig> Variants { get; } = [];

    public void UseRule<TConfig>() => s_rules.TrySetRule(typeof(TConfig), typeof(ExperimentGroupConfigRule));

    public void Dispose()
    {
        BuiltinAssets.Load = _previousLoad;
        BuiltinAssets.LoadAll = _previousLoadAll;
        Reset();
    }

    private static void Reset()
    {
        Corvane.TaviroSdkAdapter.Sdk.ResetForTests();
        SdkUtils<IExperiment>.ResetForTests();
        SdkUtils<ITracking>.ResetForTests();
        ExperimentGroupConfigRule.TypeInfoCache.Clear();
        TaviroAdapterConfig.ResetInstance();
    }
}

/// <summary>Puts a service in the bridge's service lookup for one test.</summary>
public static class ServiceLookupForTests
{
    public static void Use<T>(T service) where T : class => ServiceLookup.UseForTests(service);

    public static void Reset() => ServiceLookup.ResetForTests();
}
