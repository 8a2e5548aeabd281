/*
 * Checks how a local experiment draws its group from weights and what happens to a stored group
 * when the weights change. The first tests call the draw and the conflict check directly. The
 * others start the module through StartWith, often twice on one fixture, so that the second start
 * meets the record the first one saved. Between the starts they change the config object or the
 * file, then compare group, events and archive text.
 */
using Deruvizaze.Experiment;
using Deruvizaze.GameServices;

namespace Corvane.Sdk.Tests.Experiments;

public sealed class LocalExperimentTests
{
    /// <summary>
    /// Calling this again on the same fixture is a restart over the stored records. A failed start
    /// does not throw here; it shows in CurrentStatus.
    /// </summary>
    private static ExperimentModule StartWith(ExperimentFixture fixture, EngineTest test, LocalExpConfig config)
    {
        fixture.Settings.LocalExperiments = [config];
        ExperimentModule module = fixture.Start();
        fixture.Settle(test, module);
        return module;
    }

    /// <summary>
    /// Expects exactly one opened experiment, so it also fails if the start opened none.
    /// </summary>
    private static LocalExperiment Only(ExperimentModule module) => (LocalExperiment)module.GetAllOpenedExperiments().Single();

    [Theory]
    [InlineData(new[] { 1, 1, 1 })]
    [InlineData(new[] { 1, 2, 7 })]
    [InlineData(new[] { 50, 50 })]
    [InlineData(new[] { 100, 300 })]
    [InlineData(new[] { 0, 5, 5 })]
    public void DrawsOverManySeedsFollowTheWeights(int[] weights) => TestEngine.Run(() =>
    {
        const int Draws = 20000;
        // With weights 1, 2, 7 the last share must lie between 0.685 and 0.715. The seeds are
        // fixed, so the result is the same on each run.
        const double Tolerance = 0.015;
        var counts = new int[weights.Length];
        for (int seed = 0; seed < Draws; seed++)
        {
            Host.Random.Seed(seed);
            // Groups count from 1, so A goes to index 0.
            counts[(int)LocalExperimentHelper.Regroup([.. weights]) - 1]++;
        }
        double total = weights.Sum();
        for (int i = 0; i < weights.Length; i++)
            Assert.InRange(counts[i] / (double)Draws, weights[i] / total - Tolerance, weights[i] / total + Tolerance);
    });

    [Fact]
    public void ADrawWithoutAPositiveWeightIsAnError() => TestEngine.Run(() =>
    {
        Assert.Throws<IndexOutOfRangeException>(() => LocalExperimentHelper.Regroup([0, 0]));
        // Cuts off the parameter name that ArgumentException appends in brackets to its message.
        Assert.Equal("Weights array can't be null or empty.", Assert.Throws<ArgumentException>(() => LocalExperimentHelper.Regroup([])).Message.Split(" (")[0]);
    });

    /// <summary>
    /// Stored 1, 1, 1 against 1, 2, 1 conflicts because the factors 1 and 2 differ, and so does a
    /// changed number of weights. The pair 2, 4 and 5, 8 is no exact multiple but must pass as
    /// well: in whole numbers both quotients are 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1, 1 }, new[] { 2, 2, 2 }, false)]
    [InlineData(new[] { 1, 1, 1 }, new[] { 1, 2, 1 }, true)]
    [InlineData(new[] { 2, 4 }, new[] { 5, 8 }, false)]
    [InlineData(new[] { 1, 1 }, new[] { 1, 1, 1 }, true)]
    [InlineData(new[] { 0, 3 }, new[] { 0, 3 }, false)]
    [InlineData(new[] { 0, 3 }, new[] { 1, 3 }, true)]
    [InlineData(new[] { 4 }, new[] { 9 }, false)]
    public void WeightsConflictUnlessAWholeMultipleOfEachOther(int[] stored, int[] configured, bool conflict) =>
        Assert.Equal(conflict, new LocalExperiment { weights = [.. stored] }.IsConflict([.. configured]));

    [Theory]
    [InlineData(GroupConflictStrategy.RegroupAll, true)]
    [InlineData(GroupConflictStrategy.RegroupNewUser, false)]
    [InlineData(GroupConflictStrategy.RegroupNewInstallUser, false)]
    public void ChangedWeightsFollowTheStrategy(GroupConflictStrategy strategy, bool regroups) => TestEngine.Run(test =>
    {
        using var fixture = new ExperimentFixture();
        LocalExpConfig config = ExperimentFixture.Local("Shop", 21, 1, 1, 1);
        ExperimentGroup first = Only(StartWith(fixture, test, config)).OriginGroup;
        string before = fixture.ArchiveText("pkg_exp_Shop");

        // The stored record still holds 1, 1, 1, so the next start finds a conflict and the
        // strategy decides.
        config.weights = [1, 0, 1];
        config.strategy = strategy;
        // Weights 1, 0, 1 can never give B: a regroup from B must move, one from A or C may stay.
        fixture.Analysis.Events.Clear();
        LocalExperiment after = Only(StartWith(fixture, test, config));

        if (regroups)
        {
            Assert.NotEqual(ExperimentGroup.B, after.OriginGroup);
            // The event names the old and the new group, as in 21B-C. It is expected even when the
            // new draw gives the old group again, as in 21A-A.
            Assert.Equal([$"exp=21{first}-{after.OriginGroup}"], fixture.Analysis.Named("exp_conflict"));
            Assert.Contains("\"weights\":[1,0,1]", fixture.ArchiveText("pkg_exp_Shop"));
        }
        else
        {
            Assert.Equal(first, after.OriginGroup);
            Assert.Empty(fixture.Analysis.Named("exp_conflict"));
            // Keeping the group also keeps the old weights in the file; they are not synced to the
            // new ones.
            Assert.Equal(before, fixture.ArchiveText("pkg_exp_Shop"));
        }
    });

    [Fact]
    public void AnUnsupportedChangeEndsTheStartAndLeavesTheRecord() => TestEngine.Run(test =>
    {
        using var fixture = new ExperimentFixture();
        LocalExpConfig config = ExperimentFixture.Local("Shop", 21, 1, 1, 1);
        StartWith(fixture, test, config);
        string before = fixture.ArchiveText("pkg_exp_Shop");

        config.weights = [3, 1, 1];
        // With this strategy a conflict fails the whole start, and the record must survive it
        // unchanged.
        config.strategy = GroupConflictStrategy.NotSupported;
        ExperimentModule module = StartWith(fixture, test, config);

        Assert.Equal(Status.InitializeFailed, module.CurrentStatus);
        Assert.Equal(before, fixture.ArchiveText("pkg_exp_Shop"));
    });

    [Fact]
    public void AMultipleOfTheStoredWeightsOnlySyncsThemAndAStoredGroupOutOfRangeIsDrawnAgain() => TestEngine.Run(test =>
    {
        using var fixture = new ExperimentFixture();
        LocalExpConfig config = ExperimentFixture.Local("Shop", 21, 1, 1, 1);
        ExperimentGroup first = Only(StartWith(fixture, test, config)).OriginGroup;

        // Twice the stored weights leaves the shares as they were, so the group stays and only the
        // saved weights are updated.
        config.weights = [2, 2, 2];
        Assert.Equal(first, Only(StartWith(fixture, test, config)).OriginGroup);
        Assert.Contains("\"weights\":[2,2,2]", fixture.ArchiveText("pkg_exp_Shop"));

        // Written between two runs, so the next start reads it from disk. Group 7 lies beyond the
        // three weights and is drawn again. The forced group 2 would be in range, but it is
        // dropped along with it.
        File.WriteAllText(Path.Combine(fixture.Root, "ObjectFiles", "pkg_exp_Shop.json"),
            """{"id":21,"experimentName":"Shop","forceGroup":2,"group":7,"weights":[2,2,2]}""");
        LocalExperiment repaired = Only(StartWith(fixture, test, config));
        Assert.InRange((int)repaired.OriginGroup, 1, 3);
        Assert.Equal(ExperimentGroup.Invalidate, repaired.ForceGroup);
    });

    /// <summary>
    /// C is 3 and fits three weights. E lies beyond them and Invalidate means nothing to migrate,
    /// so both lead to a normal draw without an exp_migrate event.
    /// </summary>
    [Theory]
    [InlineData(ExperimentGroup.C, ExperimentGroup.C)]
    [InlineData(ExperimentGroup.E, ExperimentGroup.Invalidate)]
    [InlineData(ExperimentGroup.Invalidate, ExperimentGroup.Invalidate)]
    public void AMigratedGroupIsTakenWhenTheWeightsHoldIt(ExperimentGroup migrated, ExperimentGroup expected) => TestEngine.Run(test =>
    {
        using var fixture = new ExperimentFixture();
        fixture.Settings.InitProvider = new MigratingProvider(migrated);
        LocalExperiment opened = Only(StartWith(fixture, test, ExperimentFixture.Local("Shop", 21, 1, 1, 1)));

        if (expected != ExperimentGroup.Invalidate)
        {
            Assert.Equal(expected, opened.OriginGroup);
            // C is the one row that gets here, so the event can be written out in full.
            Assert.Equal(["exp=21C"], fixture.Analysis.Named("exp_migrate"));
        }
        else
        {
            Assert.InRange((int)opened.OriginGroup, 1, 3);
            Assert.Empty(fixture.Analysis.Named("exp_migrate"));
        }
    });

    /// <summary>
    /// Offers the same group for whichever experiment asks, so the weights alone decide whether it
    /// is taken.
    /// </summary>
    private sealed class MigratingProvider(ExperimentGroup group) : IInitConfigurationProvider
    {
        public InitialConfiguration Provide()
        {
            var configuration = new InitialConfiguration { RemoteTimeoutInMs = 0 };
            configuration.MigrateEvent += _ => group;
            return configuration;
        }
    }
}
