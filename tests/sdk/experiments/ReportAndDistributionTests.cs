/*
 * Starts an experiment module against a fixture and checks two things: what a start reports about
 * the opened experiments, and how a group delivered through remote config overrides the local
 * draw. Each test fills the fixture's settings and remote values, runs the module through Started,
 * then reads what reached the fixture's analysis, its remote signals and its archive files.
 * Several starts on one fixture act as successive launches, because the stored id list and the
 * stored distribution list carry over between them. Settings must therefore be changed before the
 * start that is meant to see them.
 */
using Deruvizaze.Experiment;
using Deruvizaze.GameServices;
using Velmora.RemoteConfig;

namespace Corvane.Sdk.Tests.Experiments;

public sealed class ReportAndDistributionTests
{
    /// <summary>
    /// Returns only after the fixture has settled the module, so callers can assert on reports and
    /// archives straight away.
    /// </summary>
    private static ExperimentModule Started(ExperimentFixture fixture, EngineTest test)
    {
        ExperimentModule module = fixture.Start();
        fixture.Settle(test, module);
        return module;
    }

    /// <summary>
    /// Opens one local experiment (id 11) and one remote one (id 14). The three weights of id 11
    /// are equal, so a test that needs a certain group has to distribute it.
    /// </summary>
    private static void TwoExperiments(ExperimentFixture fixture)
    {
        fixture.Settings.LocalExperiments = [ExperimentFixture.Local("InterCDTest3", 11, 1, 1, 1)];
        fixture.Settings.RemoteExperiments = [ExperimentFixture.RemoteOn("LevelTest8", 14, "lt", "1", "2", "3")];
    }

    /// <summary>
    /// The summary joins id and group per experiment, so 11 in A and 14 in N give "11A_14n"; N is
    /// lower case there but upper case in the property experiment_14. The custom signal names only
    /// the local experiment, while the archive keeps both ids for the next start to compare with.
    /// </summary>
    [Fact]
    public void TheStartSetsTheSummaryPerExperimentPropertiesAndTheCustomSignal() => TestEngine.Run(test =>
    {
        using var fixture = new ExperimentFixture();
        fixture.Settings.InitProvider = new Distributing();
        TwoExperiments(fixture);
        // distributeGroup 1 stands for A, which fixes the group that the equal weights would leave
        // open.
        fixture.Remote.Set(FirebaseDistributeService.RemoteKey,
            """{"configs":[{"experimentName":"InterCDTest3","enable":true,"distributeGroup":1,"distributeObject":0}]}""");

        Started(fixture, test);

        Assert.Contains(("Firebase", "game_model", "11A_14n"), fixture.Analysis.Properties);
        Assert.Contains(("ThinkingData", "experiment_11", "A"), fixture.Analysis.Properties);
        Assert.Contains(("ThinkingData", "experiment_14", "N"), fixture.Analysis.Properties);
        Assert.Equal("""{"lib_exp":"InterCDTest3=A"}""", fixture.Remote.Signals!.ToJson());
        Assert.Equal("""{"lastIdArray":[11,14]}""", fixture.ArchiveText(AnalysisClient.LoadResultArchiveName));
    });

    /// <summary>
    /// The second start compares its opened ids with the stored [11,14]: 14 is gone, so
    /// experiment_14 is set to null and [11] is stored. The third start finds the same set and must
    /// leave the file alone.
    /// </summary>
    [Fact]
    public void AnIdNoLongerOpenedLosesItsPropertyAndAnUnchangedSetWritesNothing() => TestEngine.Run(test =>
    {
        using var fixture = new ExperimentFixture();
        TwoExperiments(fixture);
        Started(fixture, test);

        fixture.Settings.RemoteExperiments = [];
        // Drops what the first start recorded, so the assertion below can only be met by the
        // second one.
        fixture.Analysis.Properties.Clear();
        Started(fixture, test);
        Assert.Contains(("ThinkingData", "experiment_14", (string?)null), fixture.Analysis.Properties);
        Assert.Equal("""{"lastIdArray":[11]}""", fixture.ArchiveText(AnalysisClient.LoadResultArchiveName));

        DateTime written = File.GetLastWriteTimeUtc(Path.Combine(fixture.Root, "ObjectFiles", AnalysisClient.LoadResultArchiveName + ".json"));
        // Lets the clock move on, so that a rewrite by the next start would show as a different
        // write time.
        Thread.Sleep(20);
        Started(fixture, test);
        Assert.Equal(written, File.GetLastWriteTimeUtc(Path.Combine(fixture.Root, "ObjectFiles", AnalysisClient.LoadResultArchiveName + ".json")));
    });

    /// <summary>
    /// With nothing opened the summary becomes the text "null", whereas the property of a closed
    /// experiment gets a real null. The id archive is removed, not stored as an empty list.
    /// </summary>
    [Fact]
    public void NoOpenedExperimentSetsTheSummaryToNullAndClearsTheIds() => TestEngine.Run(test =>
    {
        using var fixture = new ExperimentFixture();
        TwoExperiments(fixture);
        Started(fixture, test);

        fixture.Settings.LocalExperiments = [];
        fixture.Settings.RemoteExperiments = [];
        Started(fixture, test);

        Assert.Contains(("All", "game_model", "null"), fixture.Analysis.Properties);
        Assert.Contains(("ThinkingData", "experiment_11", (string?)null), fixture.Analysis.Properties);
        Assert.False(fixture.HasArchive(AnalysisClient.LoadResultArchiveName));
    });

    /// <summary>
    /// The local experiment is passed first, yet ShopTest leads the signal. EncodeExperiments is
    /// given the local one twice and still lists it once.
    /// </summary>
    [Fact]
    public void SelfBuiltExperimentsComeFirstInTheCustomSignal() => TestEngine.Run(() =>
    {
        using var fixture = new ExperimentFixture();
        var local = new LocalExperiment { id = 11, experimentName = "InterCDTest3", weights = [1, 1, 1], group = ExperimentGroup.A };
        var shop = new BuiltInExperiment(30, "ShopTest") { group = ExperimentGroup.B, groups = [new() { name = ExperimentGroup.A }, new() { name = ExperimentGroup.B }] };

        AnalysisClient.EncodeCustomSignals([local, shop]);

        Assert.Equal("""{"lib_exp":"ShopTest=B;InterCDTest3=A"}""", fixture.Remote.Signals!.ToJson());
        Assert.Equal("11A_30B", AnalysisClient.EncodeExperiments([local, shop, local]));
    });

    [Fact]
    public void TheCustomSignalStopsBefore500Characters() => TestEngine.Run(() =>
    {
        using var fixture = new ExperimentFixture();
        var local = new LocalExperiment { id = 11, experimentName = "InterCDTest3", weights = [1], group = ExperimentGroup.A };
        var late = new LocalExperiment { id = 12, experimentName = "Late", weights = [1], group = ExperimentGroup.A };
        // Entries of 21 characters: 23 make 483, a 24th would make 504.
        IExperiment[] selfBuilt = [.. Enumerable.Range(10, 30).Select(i => new BuiltInExperiment(i, $"ExperimentNumber{i}")
            { group = ExperimentGroup.A, groups = [new() { name = ExperimentGroup.A }] })];

        AnalysisClient.EncodeCustomSignals([local, .. selfBuilt, late]);

        string signal = fixture.Remote.Signals!.Pairs.Single().Value;
        // The self-built pass stops at the 24th; the local met before it still fits, the one after is never looked at.
        Assert.Equal(497, signal.Length);
        // The 23 self-built entries run from 10 to 32 and take 483 characters with their
        // separators; "InterCDTest3=A" adds 14, which makes the 497 above.
        Assert.Contains("ExperimentNumber32=A;InterCDTest3=A", signal);
        Assert.DoesNotContain("ExperimentNumber33", signal);
        Assert.DoesNotContain("Late", signal);
    });

    /// <summary>
    /// Only the lib_exp event carries the configuration, of which the first 100 of 150 characters
    /// remain. The join_exp event names just the group, its source and the referrer.
    /// </summary>
    [Fact]
    public void ASelfBuiltGroupReportCarriesItsConfigurationCutTo100Characters() => TestEngine.Run(() =>
    {
        using var fixture = new ExperimentFixture();
        string config = new('x', 150);
        var shop = new BuiltInExperiment(30, "ShopTest") { tag = "t", group = ExperimentGroup.A, groups = [new() { name = ExperimentGroup.A, config = config }] };

        AnalysisClient.ReportExpGroup(shop, "Initialize");

        Assert.Equal([$"exp_name=ShopTest,exp_id=30,exp_tag=t,exp_group=A,exp_group_config={config[..100]},exp_group_conflict_strategy=NotSupported"],
            fixture.Analysis.Named("lib_exp"));
        Assert.Equal(["current_group=30A,source=OriginGroup,referrer=Initialize"], fixture.Analysis.Named("join_exp"));
    });

    /// <summary>
    /// The weights 1, 0, 0 make A the drawn group, so B can only come from the distribution. Group
    /// 4 lies beyond the three weights and a disabled entry does not count, so both fall back to A
    /// with OriginGroup. For this player, targets 0 and 2 admit and target 1 does not.
    /// </summary>
    [Theory]
    [InlineData(2, 0, true, ExperimentGroup.B, GroupSource.DistributeGroup)]
    [InlineData(4, 0, true, ExperimentGroup.A, GroupSource.OriginGroup)]
    [InlineData(2, 0, false, ExperimentGroup.A, GroupSource.OriginGroup)]
    [InlineData(2, 2, true, ExperimentGroup.B, GroupSource.DistributeGroup)]
    [InlineData(2, 1, true, ExperimentGroup.A, GroupSource.OriginGroup)]
    public void ADistributedGroupWinsForThePlayersItAdmits(int group, int target, bool enable, ExperimentGroup expected, GroupSource source) =>
        TestEngine.Run(test =>
        {
            using var fixture = new ExperimentFixture();
            fixture.Analysis.Profile.firstInstallVersion = "1.0.0";
            fixture.Settings.InitProvider = new Distributing();
            fixture.Settings.LocalExperiments = [ExperimentFixture.Local("InterCDTest3", 11, 1, 0, 0)];
            // In this raw string doubled braces insert values and single ones are JSON text. The
            // flag is spelled out because a C# bool would print as True, which is not valid JSON.
            fixture.Remote.Set(FirebaseDistributeService.RemoteKey,
                $$"""{"configs":[{"experimentName":"InterCDTest3","enable":{{(enable ? "true" : "false")}},"distributeGroup":{{group}},"distributeObject":{{target}}}]}""");

            ExperimentModule module = Started(fixture, test);
            IExperiment opened = module.GetAllOpenedExperiments().Single();

            Assert.Equal((expected, source), (opened.Group, opened.GroupSource));
            Assert.Equal([$"current_group=11{expected},source={source},referrer=Initialize"], fixture.Analysis.Named("join_exp"));
        });

    /// <summary>
    /// Four later starts follow the first on the same fixture. C (group 3) can only come from the
    /// distributed list, and A only from the weights 1, 0, 0, so the group shows whether the stored
    /// list is still in force.
    /// </summary>
    [Fact]
    public void TheStoredListAppliesWhenTheFetchFailsAndAnEmptyValueClearsIt() => TestEngine.Run(test =>
    {
        using var fixture = new ExperimentFixture();
        fixture.Settings.InitProvider = new Distributing();
        fixture.Settings.LocalExperiments = [ExperimentFixture.Local("InterCDTest3", 11, 1, 0, 0)];
        fixture.Remote.Set(FirebaseDistributeService.RemoteKey,
            """{"configs":[{"experimentName":"InterCDTest3","enable":true,"distributeGroup":3,"distributeObject":0}]}""");
        Started(fixture, test);

        fixture.Remote.FetchAnswer = FetchResult.Failure;
        // Leaves no value in the remote config, so C has to come from the list stored by the first
        // start.
        fixture.Remote.Values.Clear();
        Assert.Equal(ExperimentGroup.C, Started(fixture, test).GetAllOpenedExperiments().Single().Group);

        // A default value is no delivery: the list stays.
        fixture.Remote.FetchAnswer = FetchResult.Success;
        fixture.Remote.Values[FirebaseDistributeService.RemoteKey] = ("", ValueSource.Local);
        Assert.Equal(ExperimentGroup.C, Started(fixture, test).GetAllOpenedExperiments().Single().Group);

        // This time the empty text counts as delivered and wipes the stored list. The failing
        // fetch that follows proves it: nothing stored is left to apply, and the weights give A.
        fixture.Remote.Set(FirebaseDistributeService.RemoteKey, "");
        Started(fixture, test);
        fixture.Remote.FetchAnswer = FetchResult.Failure;
        Assert.Equal(ExperimentGroup.A, Started(fixture, test).GetAllOpenedExperiments().Single().Group);
    });

    private sealed class Distributing : IInitConfigurationProvider
    {
        public InitialConfiguration Provide() => new() { RemoteTimeoutInMs = -1 };
    }
}
