/*
 * Checks the static experiment client and the records and configs behind it. The client tests run
 * on the test engine: a fixture supplies fake services and a fresh data folder, Started opens one
 * local experiment, and the test then calls ExperimentClient and compares the events sent with the
 * archive on disk. Saves end in the background, so a test that reads a saved group calls
 * LetWritesLand first. The record and config tests build their objects by hand and need no engine.
 */
using Deruvizaze.Experiment;

namespace Corvane.Sdk.Tests.Experiments;

public sealed class ClientAndModelTests
{
    /// <summary>
    /// Weights 1, 0, 0 leave A as the one group that can be drawn, so tests can name the origin
    /// group whatever the seed. The start's own events are cleared after Settle, so later checks
    /// see only what the test caused.
    /// </summary>
    private static ExperimentModule Started(ExperimentFixture fixture, EngineTest test)
    {
        fixture.Settings.LocalExperiments = [ExperimentFixture.Local("InterCDTest3", 11, 1, 0, 0)];
        ExperimentModule module = fixture.Start();
        fixture.Settle(test, module);
        fixture.Analysis.Events.Clear();
        return module;
    }

    [Fact]
    public void ForcingAGroupReportsOnceAndSavesWhenAsked() => TestEngine.Run(test =>
    {
        using var fixture = new ExperimentFixture();
        Started(fixture, test);

        ExperimentClient.SwitchExperimentIntoGroupForce("InterCDTest3", ExperimentGroup.B, "console");
        // Forcing the group already held changes nothing, so one join_exp is expected below, not
        // two.
        ExperimentClient.SwitchExperimentIntoGroupForce("InterCDTest3", ExperimentGroup.B, "console");
        ExperimentFixture.LetWritesLand();

        Assert.Equal(["current_group=11B,source=ForceGroup,referrer=console"], fixture.Analysis.Named("join_exp"));
        Assert.Contains("\"forceGroup\":2", fixture.ArchiveText("pkg_exp_InterCDTest3"));

        // Invalidate lifts the force, so the group falls back to the drawn A and a join_exp
        // reports it. With serialized false the file is left alone and still holds 2, the value of
        // B.
        ExperimentClient.SwitchExperimentIntoGroupForce("InterCDTest3", ExperimentGroup.Invalidate, "console", serialized: false);
        ExperimentFixture.LetWritesLand();
        Assert.Equal("current_group=11A,source=OriginGroup,referrer=console", fixture.Analysis.Named("join_exp").Last());
        Assert.Contains("\"forceGroup\":2", fixture.ArchiveText("pkg_exp_InterCDTest3"));
    });

    [Fact]
    public void ForcingAClosedOrOutOfRangeGroupIsAnErrorThatReportsNothing() => TestEngine.Run(test =>
    {
        using var fixture = new ExperimentFixture();
        Started(fixture, test);

        Assert.StartsWith("You should open the experiment [Nope] first!",
            Assert.Throws<ArgumentException>(() => ExperimentClient.SwitchExperimentIntoGroupForce("Nope", ExperimentGroup.A, "r")).Message);
        // Three weights allow A to C, so D is out of range. A weight of 0 is no bar to forcing: B
        // has one in the test above.
        Assert.Contains("New group value [D] exception.",
            Assert.Throws<ArgumentOutOfRangeException>(() => ExperimentClient.SwitchExperimentIntoGroupForce("InterCDTest3", ExperimentGroup.D, "r")).Message);
        Assert.Empty(fixture.Analysis.Named("join_exp"));
    });

    [Fact]
    public void ClosingForgetsTheExperimentAndItsRecord() => TestEngine.Run(test =>
    {
        using var fixture = new ExperimentFixture();
        Started(fixture, test);

        ExperimentClient.CloseExperiment("InterCDTest3");
        // A second close of the same name must neither throw nor send another closeExp.
        ExperimentClient.CloseExperiment("InterCDTest3");

        Assert.Null(ExperimentClient.GetLocalExperiment("InterCDTest3"));
        Assert.Empty(ExperimentClient.GetAllOpenedExperiments());
        // Nothing waits for writes before this check, so it relies on the file being gone once the
        // close has returned.
        Assert.False(fixture.HasArchive("pkg_exp_InterCDTest3"));
        Assert.Equal(["exp=InterCDTest3"], fixture.Analysis.Named("closeExp"));
    });

    [Fact]
    public void WithoutThePackageTheClientListsNothing() => TestEngine.Run(() =>
    {
        // The fixture resets the client, and without Start no module is registered behind it.
        using var fixture = new ExperimentFixture();
        Assert.Empty(ExperimentClient.GetAllOpenedExperiments());
        Assert.False(ExperimentClient.IsInitialized);
    });

    [Fact]
    public void ARecordWithoutWeightsHoldsNoForcedGroupAndForcingTwiceChangesNothing()
    {
        // Without weights there is no group to force, but Invalidate is still accepted because it
        // only clears. The returned bool tells whether the record changed.
        var record = new LocalExperiment { weights = [] };
        Assert.Throws<ArgumentOutOfRangeException>(() => record.SetForceGroup(ExperimentGroup.A));
        Assert.False(record.SetForceGroup(ExperimentGroup.Invalidate));

        var held = new LocalExperiment { weights = [1, 1], group = ExperimentGroup.A };
        Assert.True(held.SetForceGroup(ExperimentGroup.B));
        Assert.False(held.SetForceGroup(ExperimentGroup.B));
        // A distributed group wins over the forced B, and the source changes with it.
        held.DistributeGroupTo(ExperimentGroup.A);
        Assert.Equal((ExperimentGroup.A, GroupSource.DistributeGroup), (held.Group, held.GroupSource));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(999, true)]
    [InlineData(1000, false)]
    public void IdsAreValidFrom1To999(int id, bool valid) =>
        Assert.Equal(valid, new BasicExperimentConfig { id = id, experimentName = "x" }.Check());

    [Fact]
    public void RemoteVariantsMustShareTheirArgumentCountAndNameAGroup()
    {
        RemoteExpConfig config = ExperimentFixture.RemoteOn("R", 5, "k", "1", "2");
        Assert.True(config.Check());
        config.variantInfos[1].arguments.Add(new Argument("j", "x"));
        Assert.False(config.Check());
        // Restores the equal argument counts, so that the next failure can come only from the
        // variant without a group.
        config.variantInfos[1].arguments.RemoveAt(1);
        config.variantInfos[0].group = ExperimentGroup.Invalidate;
        Assert.False(config.Check());
    }

    [Fact]
    public void AModeWithoutDescriptionIsAnError() =>
        Assert.Equal("mode", Assert.Throws<ArgumentOutOfRangeException>(() => ((ExperimentMode)3).Description()).ParamName);

    [Fact]
    public void ASelfBuiltRecordReadBackWithAnEmptyPublishConfigKeepsItsOwnGroup()
    {
        // The record keeps its data in public fields, which the serializer skips unless
        // IncludeFields is set. Publish group 0 is Invalidate, so the record's own group 1, A,
        // counts.
        var record = System.Text.Json.JsonSerializer.Deserialize<BuiltInExperiment>(
            """{"id":3,"experimentName":"S","forceGroup":0,"group":1,"groups":[{"name":1,"weight":1,"config":""},{"name":2,"weight":1,"config":""}],"publish":{"group":0,"condition":""}}""",
            new System.Text.Json.JsonSerializerOptions { IncludeFields = true })!;
        Assert.Equal((ExperimentGroup.A, GroupSource.OriginGroup), (record.Group, record.GroupSource));
        // C is not among the record's groups A and B, so publishing it has no effect.
        record.publish = new BuiltInExpPublishConfig { group = ExperimentGroup.C };
        Assert.Equal((ExperimentGroup.A, GroupSource.OriginGroup), (record.Group, record.GroupSource));
        record.publish = new BuiltInExpPublishConfig { group = ExperimentGroup.B };
        Assert.Equal((ExperimentGroup.B, GroupSource.DistributeGroup), (record.Group, record.GroupSource));
    }
}
