/*
 * Sets up the user-source group model for tests without real assets or SDK adapters. The
 * constructor redirects BuiltinAssets to memory, installs group rules, registers the two fakes and
 * only then registers the model; Dispose takes all of it down again. Tests write a grid with Grid,
 * Row and Cell, fill Variants and set the fakes' answers. All of this is process-wide state, so
 * two fixtures must not be alive at once.
 */
using Corvane.Config;
using Corvane.TaviroSdkAdapter;
using Zorvik.Common;
using Zorvik.Common.UserGroup;

namespace Zorvik.Game.Tests.Models;

/// <summary>
/// A registered user-source model over a grid that each test writes, adapters that each test sets, and the
/// variants of the "GroupConfigs" folder served from memory.
/// </summary>
public sealed class UserGroupFixture : IDisposable
{
    // The framework keeps its settings instance for the process, so every test shares this one.
    private static readonly GroupRulesSettings s_rules = new();

    /// <summary>
    /// Field initializers run before the constructor body, so these hold the loaders that were in
    /// place before it replaces them.
    /// </summary>
    private readonly Func<Type, string, EngineObject?> _previousLoad = BuiltinAssets.Load;
    private readonly Func<Type, string, EngineObject[]> _previousLoadAll = BuiltinAssets.LoadAll;

    public UserGroupFixture()
    {
        BuiltinAssets.Load = (type, _) => type == typeof(GroupRulesSettings) ? s_rules : null;
        // Variants is read at each call, so a test may add variants after the fixture is built.
        // The type filter keeps a request for one config type from getting another's variants.
        BuiltinAssets.LoadAll = (type, folder) =>
            folder == GroupConfig.PATH_RELATIVE ? Variants.Where(type.IsInstanceOfType).ToArray<EngineObject>() : [];
        s_rules.TrySetRule(typeof(LevelConfigGroup), typeof(UserSourceGroupConfigRule));
        s_rules.TrySetRule(typeof(SdkAdapter.Configs.InterstitialCdConfig), typeof(UserSourceGroupConfigRule));
        // Adapters left by an earlier test are dropped first, both in the registry and in the
        // per-interface helpers, so lookups find the fakes.
        Corvane.TaviroSdkAdapter.Sdk.ResetForTests();
        SdkUtils<IExperiment>.ResetForTests();
        SdkUtils<ITracking>.ResetForTests();
        Corvane.TaviroSdkAdapter.Sdk.Register(Tracking);
        Corvane.TaviroSdkAdapter.Sdk.Register(Experiment);
        ModuleContainer.Instance.Register<UserSourceGroupModel>();
        // Makes the group be worked out again, so that a choice from an earlier test is not
        // carried over.
        LevelConfigGroup.MarkRuleDirty();
    }

    public FakeTracking Tracking { get; } = new();

    public FakeExperiment Experiment { get; } = new();

    public List<GroupConfig> Variants { get; } = [];

    /// <summary>
    /// Usable only until Dispose, which unregisters the model.
    /// </summary>
    public UserSourceGroupModel Model => UserSourceGroupModel.Get!;

    /// <summary>Installs a grid of the given columns and rows; the game reads a copy.</summary>
    public void Grid(string[] columns, params UserSourceGridConfig.GridEntity[] rows) =>
        GlobalConfig<UserSourceGridConfig>.PrepareInstanceForRuntime(new UserSourceGridConfig { m_ConfigNames = [.. columns], m_Grids = [.. rows] });

    /// <summary>
    /// A cell carries no column name, so give the cells in the order of the columns passed to Grid.
    /// </summary>
    public static UserSourceGridConfig.GridEntity Row(string source, params UserSourceGridConfig.GroupConfigInfo[] cells) =>
        new() { m_UserSource = source, m_ConfigGroups = [.. cells] };

    /// <summary>
    /// With just a default group, the cell names no experiment.
    /// </summary>
    public static UserSourceGridConfig.GroupConfigInfo Cell(string defaultGroup, string experiment = "", string groups = "") =>
        new() { m_DefaultGroup = defaultGroup, m_ExpName = experiment, m_ExpGroups = groups };

    public void Dispose()
    {
        // The model goes first, while its adapters and loaders are still in place.
        ModuleContainer.Instance.Unregister<UserSourceGroupModel>();
        Corvane.TaviroSdkAdapter.Sdk.ResetForTests();
        SdkUtils<IExperiment>.ResetForTests();
        SdkUtils<ITracking>.ResetForTests();
        BuiltinAssets.Load = _previousLoad;
        BuiltinAssets.LoadAll = _previousLoadAll;
        LevelConfigGroup.MarkRuleDirty();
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

    /// <summary>
    /// Records the source and reports success but leaves UserSource as it was, so the test alone
    /// decides what the model reads.
    /// </summary>
    public bool TryFixUserSource(string source)
    {
        Fixed.Add(source);
        return true;
    }
}

public sealed class FakeExperiment : IExperiment
{
    public Dictionary<string, string> Groups { get; } = new();

    public List<(string Name, string Group)> Fixed { get; } = [];

    public string Id => "TaviroExperimentAdapter";

    public SdkStatus Status { get; set; } = SdkStatus.Available;

    public void Init() { }

    /// <summary>
    /// An experiment the test has not set gives an empty string, not null or an exception.
    /// </summary>
    public string GetExperimentGroup(string experimentName) => Groups.GetValueOrDefault(experimentName, "");

    /// <summary>
    /// Groups is not changed, so a test reads the request from Fixed, while later lookups still
    /// give the group it set.
    /// </summary>
    public bool TryFixExperiment(string experimentName, string group)
    {
        Fixed.Add((experimentName, group));
        return true;
    }
}
