/*
 * Checks which variant of an ExperimentGroupConfig class is served for a player's experiment
 * group, user source and platform, and when the default steps in. Tests add variants to the
 * GroupFixture, set the status and group of the fake adapters, and then ask SpinVariant for its
 * instance, which makes ExperimentGroupConfigRule choose. The chosen instance, the rule's type
 * cache and the adapter registry are static. The constructor and Dispose, which xUnit runs around
 * every test case, therefore reset them. The last test covers the provider that sets the package's
 * start options.
 */
using Corvane.TaviroSdkAdapter;

namespace Corvane.Sdk.Tests.Adapters;

public sealed class ExperimentGroupConfigTests : IDisposable
{
    /// <summary>
    /// Creating the fixture resets the adapter registry. Field initialisers run before the
    /// constructor body, so the Register call there is not wiped out.
    /// </summary>
    private readonly GroupFixture _fixture = new();
    private readonly FakeExperiment _experiment = new();

    public ExperimentGroupConfigTests()
    {
        _fixture.UseRule<SpinVariant>();
        // The instance chosen by an earlier test is held statically, so the class must be told to
        // choose again.
        SpinVariant.MarkRuleDirty();
        Corvane.TaviroSdkAdapter.Sdk.Register(_experiment);
    }

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Passing itself as the type argument gives this class its own static state, apart from other
    /// config classes.
    /// </summary>
    public sealed class SpinVariant : ExperimentGroupConfig<SpinVariant>;

    /// <summary>
    /// The order of the calls matters: variants are served in the order added, and the rule treats
    /// the first variant and the last default specially. Tag repeats the group so that a result can
    /// be recognised.
    /// </summary>
    private SpinVariant Add(string group, bool isDefault = false, string experiment = "SpinTest",
        Platform platform = Platform.Editor | Platform.Android | Platform.iOS)
    {
        var variant = new SpinVariant
        {
            Tag = group, m_ExperimentName = experiment, m_ExperimentGroup = group, m_IsDefault = isDefault, m_TargetPlatform = platform,
        };
        _fixture.Variants.Add(variant);
        return variant;
    }

    [Fact]
    public void TheDefaultServesUntilTheAdapterAnswersThenTheGroupsVariantTakesOver()
    {
        SpinVariant a = Add("A", isDefault: true);
        SpinVariant b = Add("B");

        // The fake adapter starts as Initializing, so no group is known yet and the default is
        // served.
        Assert.Same(a, SpinVariant.GetEnsuredInstance());

        _experiment.Status = SdkStatus.Available;
        _experiment.Groups["SpinTest"] = "B";
        // The property keeps the instance already chosen; only GetEnsuredInstance checks the group
        // again. The two asserts therefore cannot change places.
        Assert.Same(a, SpinVariant.ExperimentGroupEnsuredInstance);
        Assert.Same(b, SpinVariant.GetEnsuredInstance());
    }

    [Theory]
    [InlineData("C")]
    [InlineData("")]
    public void AGroupThatNoVariantServesGetsTheDefaultAndKeepsIt(string group)
    {
        SpinVariant a = Add("A", isDefault: true);
        Add("B");
        _experiment.Status = SdkStatus.Available;
        _experiment.Groups["SpinTest"] = group;

        Assert.Same(a, SpinVariant.GetEnsuredInstance());
        // The default counts as a match for a group no variant serves, so it is not given up at
        // the next check.
        Assert.True(new ExperimentGroupConfigRule().IsInstanceMatchRule(a));
    }

    [Fact]
    public void ANullGroupNeverMatchesButCanBeTheDefault()
    {
        SpinVariant fallback = Add(ExperimentGroupConfigRule.NULL, isDefault: true);
        _experiment.Status = SdkStatus.Available;
        _experiment.Groups["SpinTest"] = ExperimentGroupConfigRule.NULL;

        Assert.Same(fallback, SpinVariant.Current);
        // The adapter's group and the variant's group are equal here, yet NULL is never a match;
        // the variant was served as the default. Reading Current above is what filled the cache
        // entry used here.
        Assert.False(ExperimentGroupConfigRule.IsExperimentMatch(fallback, ExperimentGroupConfigRule.TypeInfoCache[typeof(SpinVariant)]));
    }

    [Fact]
    public void AnEditorOnlyVariantIsNeitherChosenNorCountedOnADevice()
    {
        // Would win in every way if it counted: it comes first, is a default and has the player's
        // group A. Leaving it out makes B's "SpinTest" the class's experiment.
        Add("A", isDefault: true, experiment: "Other", platform: Platform.Editor);
        SpinVariant b = Add("B", isDefault: true);
        _experiment.Status = SdkStatus.Available;
        _experiment.Groups["SpinTest"] = "A";

        Assert.Same(b, SpinVariant.Current);
        ExperimentGroupConfigTypeInfo info = ExperimentGroupConfigRule.TypeInfoCache[typeof(SpinVariant)];
        Assert.Equal("SpinTest", info.ExperimentName);
        Assert.Equal(["B"], info.ExperimentGroups);
    }

    [Fact]
    public void TheLastDefaultWinsAndTheFirstVariantDecidesForTheClass()
    {
        Add("A", isDefault: true);
        // Differs from the first variant in experiment name and user source check. Neither reaches
        // the type info, but being the last default it becomes DefaultConfig.
        SpinVariant second = Add("B", isDefault: true, experiment: "Ignored");
        second.m_VerifyUserSource = true;

        ExperimentGroupConfigTypeInfo info = new ExperimentGroupConfigRule().GetTypeInfo(_fixture.Variants)!;

        Assert.Same(second, info.DefaultConfig);
        Assert.Equal("SpinTest", info.ExperimentName);
        Assert.True(info.VerifyExperiment);
        Assert.False(info.VerifyUserSource);
        // Sorted first, so the test does not depend on the order in which the groups are
        // collected.
        Assert.Equal(["A", "B"], info.ExperimentGroups.Order());
    }

    [Fact]
    public void UserSourceVariantsFollowTheTrackingAdapter()
    {
        SpinVariant organic = Add("", isDefault: true, experiment: "");
        // This variant comes first, so its flag switches the user source check on for the class.
        // With empty experiment names the source alone decides.
        organic.m_VerifyUserSource = true;
        organic.m_UserSource = "organic";
        SpinVariant campaign = Add("", experiment: "");
        campaign.m_VerifyUserSource = true;
        campaign.m_UserSource = "campaign";
        var tracking = new FakeTracking { UserSource = "campaign" };
        Corvane.TaviroSdkAdapter.Sdk.Register(tracking);

        Assert.Same(campaign, SpinVariant.GetEnsuredInstance(fixParameters: true));
        Assert.Same(campaign, SpinVariant.GetEnsuredInstance(fixParameters: true));
        // Checks that no other source was pinned, not how many times it was done.
        Assert.All(tracking.Fixed, source => Assert.Equal("campaign", source));
        Assert.Empty(_experiment.Fixed);

        // The fake does not hold on to a pinned source, so this one takes effect, matches no
        // variant and leads back to the default.
        tracking.UserSource = "unknown";
        Assert.Same(organic, SpinVariant.GetEnsuredInstance());
    }

    [Fact]
    public void FixingPinsThePlayersGroupForTheExperiment()
    {
        Add("A", isDefault: true);
        Add("B");
        _experiment.Status = SdkStatus.Available;
        _experiment.Groups["SpinTest"] = "B";

        Assert.Equal("B", SpinVariant.GetEnsuredInstance(fixParameters: true)!.Tag);
        // Exactly one pair: the experiment is pinned to the player's group B, not to the default's
        // A.
        Assert.Equal([("SpinTest", "B")], _experiment.Fixed);
        Assert.True(ExperimentGroupConfigRule.TypeInfoCache[typeof(SpinVariant)].IsFixed);
    }

    [Fact]
    public void EnsuringAClassWithoutVariantsAnswersNone()
    {
        // With no variants there is no default either, so the answer is null even when asked to
        // pin.
        Assert.Null(SpinVariant.GetEnsuredInstance(fixParameters: true));
        Assert.Null(SpinVariant.GetEnsuredInstance());
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, -1)]
    public void TheProviderWaitsForTheRemoteFetchOnlyWithARemoteExperiment(bool remote, long timeout)
    {
        var config = new TaviroAdapterConfig { m_ExperimentConfigs = new() };
        config.m_ExperimentConfigs["InterCDTest3"] = new ExperimentConfig { name = "InterCDTest3", isLocal = true };
        if (remote)
            config.m_ExperimentConfigs["LevelTest8"] = new ExperimentConfig { name = "LevelTest8", isLocal = false };
        // Must be in place before Provide, which reads the configuration through the fixture's
        // asset loader.
        _fixture.Builtin.Add(config);
        var provider = new BaseGroupExperimentProvider();

        var start = provider.Provide();

        Assert.Same(provider, BaseGroupExperimentProvider.Get);
        // Local experiments alone need no fetch, giving 0; one remote experiment among them turns
        // it into -1.
        Assert.Equal(timeout, start.RemoteTimeoutInMs);
        Assert.True(start.ExecuteFilter("anything"));
        Assert.Equal(Deruvizaze.Experiment.ExperimentGroup.Invalidate, start.ExecuteMigrateGroup("anything"));
        Assert.True(start.ShouldHandleDynamic);
    }
}
