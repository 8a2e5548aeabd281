/*
 * Checks how TaviroExperimentAdapter finds, pins, records and reports a player's experiment
 * groups. Each test builds an AdapterFixture, which holds the configuration, the saved archives,
 * the fake experiment package and the sent events, and then calls Start for a running adapter.
 * Results are read back from the adapter's answers, the archives in the saver, the u_group
 * property and the event text. To get past the package's start, a test completes
 * fixture.Experiments.Start and runs two frames, so anything the adapter should find there has to
 * be set up before that point.
 */
using Corvane.TaviroSdkAdapter;
using Deruvizaze.Experiment;
using Deruvizaze.GameServices;

namespace Corvane.Sdk.Tests.Adapters;

public sealed class ExperimentAdapterTests
{
    /// <summary>
    /// Registers the recording tracking adapter before Init, so events from Init on land in
    /// fixture.Sent. Every call makes a new adapter over the same fixture, and a second call
    /// therefore acts as a restart with the saved data kept.
    /// </summary>
    private static TaviroExperimentAdapter Start(AdapterFixture fixture)
    {
        Corvane.TaviroSdkAdapter.Sdk.Register(new RecordingTrackingForEvents(fixture));
        var adapter = new TaviroExperimentAdapter();
        adapter.Init();
        return adapter;
    }

    /// <summary>
    /// Joins the events in sending order as name(key=value,...), so comparing the whole string also
    /// proves that nothing else was sent.
    /// </summary>
    private static string Events(AdapterFixture fixture) =>
        string.Join(" ", fixture.Sent.Select(e => e.Name + "(" + string.Join(",", e.Parameters.Select(p => $"{p.Key}={p.Value}")) + ")"));

    /// <summary>
    /// Evaluated at each use, so it shows the property as it stands at that assert.
    /// </summary>
    private static PrimitiveValue UGroup => TrackingUtils.GetUserProperty("u_group");

    [Fact]
    public void TheHistoryGainsALetterPerChangeOnly() => TestEngine.Run(() =>
    {
        using var fixture = new AdapterFixture();
        fixture.AddExperiment("InterCDTest3", 11, isLocal: true);
        TaviroExperimentAdapter adapter = Start(fixture);
        // Looks the archive up anew each time. Single throws unless exactly one has id 11, so it
        // also proves that updates reuse the archive instead of adding another.
        ExperimentArchive Record() => fixture.Saver.Experiments.Single(a => a.id == 11);

        adapter.UpdateUserGroup(11, "A");
        Assert.Equal("A", Record().record);
        Assert.Equal((PrimitiveValue)"_11A_", UGroup);

        // Clears the flag and overwrites the property by hand, so that any write made by the
        // repeated "A" would show up in the asserts below.
        fixture.Saver.IsDirty = false;
        TrackingUtils.SetUserProperty("u_group", "changed elsewhere");
        adapter.UpdateUserGroup(11, "A");
        Assert.Equal("A", Record().record);
        Assert.False(fixture.Saver.IsDirty);
        Assert.Equal((PrimitiveValue)"changed elsewhere", UGroup);

        adapter.UpdateUserGroup(11, "B");
        // An empty group is written as the letter n, so A, B and "" leave "ABn".
        adapter.UpdateUserGroup(11, "");
        Assert.Equal("ABn", Record().record);

        // Id 14 has no configuration and null for a group, yet it is recorded like an empty one.
        // The property joins id and history per experiment: 11 with ABn and 14 with n give
        // "_11ABn_14n_".
        adapter.UpdateUserGroup(14, null);
        Assert.Equal((PrimitiveValue)"_11ABn_14n_", UGroup);
        // Id 11 was updated four times but is listed once, in order of first use.
        Assert.Equal([11, 14], fixture.Saver.PropertyGroups);
    });

    [Fact]
    public void AGroupIsFixedOnceWithinTheConfiguredGroups() => TestEngine.Run(() =>
    {
        using var fixture = new AdapterFixture();
        fixture.AddExperiment("InterCDTest3", 11, isLocal: true);
        // With an empty group list there is nothing to pin to, so even "A" is refused below.
        fixture.AddExperiment("Empty", 12, isLocal: true, groups: "");
        TaviroExperimentAdapter adapter = Start(fixture);

        Assert.False(adapter.TryFixExperiment("InterCDTest3", "D"));
        Assert.False(adapter.TryFixExperiment("Unknown", "A"));
        Assert.False(adapter.TryFixExperiment("Empty", "A"));
        Assert.True(adapter.TryFixExperiment("InterCDTest3", "B"));
        // B is already pinned, so a different group is turned down and B stays.
        Assert.False(adapter.TryFixExperiment("InterCDTest3", "C"));

        // The exact match shows that the four refused calls sent no event. The n in old_group
        // stands for having had no group before.
        Assert.Equal("set_user_experiment(id=11,group=B,is_remote=0,old_group=n)", Events(fixture));
        Assert.Equal("B", adapter.GetExperimentGroup("InterCDTest3"));
        // This adapter never had Init called, so its answer comes from the saved archive and not
        // from a field of the first adapter.
        Assert.Equal("B", new TaviroExperimentAdapter().GetExperimentGroup("InterCDTest3"));
        ExperimentArchive record = fixture.Saver.Experiments.Single();
        Assert.Equal(("InterCDTest3", "B", ExperimentGroupSource.Invalid, "B"), (record.name, record.group, record.source, record.record));
    });

    [Fact]
    public void FixingNoGroupPinsTheEmptyGroup() => TestEngine.Run(() =>
    {
        using var fixture = new AdapterFixture();
        fixture.AddExperiment("InterCDTest3", 11, isLocal: true);
        // A record the package kept for this experiment; it answers "C" until a group is pinned.
        fixture.Experiments.Stored[("InterCDTest3", ExperimentMode.Local)] = new("InterCDTest3", 11, ExperimentGroup.C);
        TaviroExperimentAdapter adapter = Start(fixture);
        Assert.Equal("C", adapter.GetExperimentGroup("InterCDTest3"));

        // Null is accepted as a deliberate choice of no group, and from then on it outranks the
        // stored C.
        Assert.True(adapter.TryFixExperiment("InterCDTest3", null));

        Assert.Equal("", adapter.GetExperimentGroup("InterCDTest3"));
        // Only n appears: reading C above added no letter, or this would be "_11Cn_".
        Assert.Equal((PrimitiveValue)"_11n_", UGroup);
        Assert.Equal(ExperimentGroupSource.BeforeInit, fixture.Saver.Experiments.Single().source);
    });

    [Fact]
    public void BeforeThePackageStartsGroupsComeFromItsRecords() => TestEngine.Run(() =>
    {
        using var fixture = new AdapterFixture();
        fixture.AddExperiment("InterCDTest3", 11, isLocal: true);
        fixture.AddExperiment("LevelTest8", 14, isLocal: false);
        fixture.AddExperiment("Opened", 15, isLocal: true);
        // LevelTest8 has a record under both modes. It is configured as not local, so the
        // FirebaseRemote record (B) must answer and the Local one (H) must be passed over.
        fixture.Experiments.Stored[("LevelTest8", ExperimentMode.FirebaseRemote)] = new("LevelTest8", 14, ExperimentGroup.B);
        fixture.Experiments.Stored[("LevelTest8", ExperimentMode.Local)] = new("LevelTest8", 14, ExperimentGroup.H);
        // Has no stored record, so its group can only come from the package's list of opened
        // experiments.
        fixture.Experiments.Opened.Add(new("Opened", 15, ExperimentGroup.A));
        TaviroExperimentAdapter adapter = Start(fixture);

        Assert.Equal("", adapter.GetExperimentGroup("InterCDTest3"));
        Assert.Equal("B", adapter.GetExperimentGroup("LevelTest8"));
        Assert.Equal("A", adapter.GetExperimentGroup("Opened"));
        // An empty or unconfigured name gives an empty group and does not throw.
        Assert.Equal("", adapter.GetExperimentGroup(""));
        Assert.Equal("", adapter.GetExperimentGroup("NotConfigured"));
    });

    [Fact]
    public void AfterTheStartLiveGroupsAnswerAndAreReported() => TestEngine.Run(test =>
    {
        using var fixture = new AdapterFixture();
        fixture.AddExperiment("InterCDTest3", 11, isLocal: true);
        fixture.AddExperiment("LevelTest8", 14, isLocal: false);
        fixture.Experiments.Stored[("InterCDTest3", ExperimentMode.Local)] = new("InterCDTest3", 11, ExperimentGroup.C);
        TaviroExperimentAdapter adapter = Start(fixture);
        int acquired = 0;
        // Has to be set before the package's start completes, or the single call would be missed.
        adapter.OnExperimentDataAcquired = () => acquired++;
        // Available although the package has not started: a stored group exists here, whereas the
        // status test below has none and sees Initializing.
        Assert.Equal(SdkStatus.Available, adapter.Status);

        fixture.Experiments.Opened.Add(new("InterCDTest3", 11, ExperimentGroup.A));
        // Invalidate means no group and is reported as n, hence "14n" in the event.
        fixture.Experiments.Opened.Add(new("LevelTest8", 14, ExperimentGroup.Invalidate, ExperimentMode: ExperimentMode.FirebaseRemote));
        // Even a failed start counts as finished: the live A replaces the stored C, and the
        // callback runs once.
        fixture.Experiments.Start.TrySetResult(InitResult.Failure);
        test.RunFrames(2);

        Assert.True(adapter.IsExperimentDataAcquired);
        Assert.Equal(1, acquired);
        Assert.Equal("A", adapter.GetExperimentGroup("InterCDTest3"));
        Assert.Equal("get_user_experiment(experiment_info=_11A_14n_)", Events(fixture));
    });

    [Theory]
    [InlineData(false, "A", "_14AB_")]
    [InlineData(true, "B", "_14AB_")]
    public void ARemoteDistributionReplacesAFixedGroupNowOrAtTheNextStart(bool immediately, string answerThisRun, string historyNextStart) => TestEngine.Run(test =>
    {
        using var fixture = new AdapterFixture();
        fixture.AddExperiment("LevelTest8", 14, isLocal: false, updateImmediately: immediately);
        TaviroExperimentAdapter adapter = Start(fixture);
        // Pins A before the package starts, so the B distributed later conflicts with it.
        Assert.True(adapter.TryFixExperiment("LevelTest8", "A"));
        fixture.Sent.Clear();

        fixture.Experiments.Opened.Add(new("LevelTest8", 14, ExperimentGroup.B, GroupSource.DistributeGroup, ExperimentMode.FirebaseRemote));
        fixture.Experiments.Start.TrySetResult(InitResult.Success);
        test.RunFrames(2);

        // The change is announced in both cases, even when it takes effect only at the next start.
        Assert.Contains("set_user_experiment(id=14,group=B,is_remote=1,old_group=A)", Events(fixture));
        Assert.Equal(answerThisRun, adapter.GetExperimentGroup("LevelTest8"));
        // A letter joins the history when the group takes effect: "AB" at once, or still "A" while
        // the change is waiting.
        Assert.Equal(immediately ? "AB" : "A", fixture.Saver.Experiments.Single().record);

        // Plays the next run: tracking is reset and a new package fake takes over, while the
        // fixture's saver carries the archive across.
        TrackingUtils.ResetForTests();
        var nextStart = new FakeGroupExperiment();
        nextStart.Opened.Add(new("LevelTest8", 14, ExperimentGroup.B, GroupSource.DistributeGroup, ExperimentMode.FirebaseRemote));
        ServiceLookup.UseForTests<IGroupExperiment>(nextStart);
        TaviroExperimentAdapter restarted = Start(fixture);
        fixture.Sent.Clear();
        nextStart.Start.TrySetResult(InitResult.Success);
        test.RunFrames(2);

        Assert.Equal("B", restarted.GetExperimentGroup("LevelTest8"));
        Assert.Equal((PrimitiveValue)historyNextStart, UGroup);
        // B was already announced in the first run, so receiving it again must not send a second
        // event.
        Assert.DoesNotContain("set_user_experiment", Events(fixture));
    });

    [Fact]
    public void StatusFollowsTheConfigurationAndThePackageStart() => TestEngine.Run(test =>
    {
        using var fixture = new AdapterFixture();
        Assert.Equal(SdkStatus.NotAvailable, Start(fixture).Status);

        fixture.AddExperiment("InterCDTest3", 11, isLocal: true);
        // Configured experiments are not enough: without the package's service the adapter stays
        // NotAvailable.
        ServiceLookup.UseForTests<IGroupExperiment>(null);
        Assert.Equal(SdkStatus.NotAvailable, Start(fixture).Status);

        ServiceLookup.UseForTests<IGroupExperiment>(fixture.Experiments);
        TaviroExperimentAdapter adapter = Start(fixture);
        Assert.Equal(SdkStatus.Initializing, adapter.Status);
        // A repeated Init while the package is still starting must not keep the status from
        // reaching Available.
        adapter.Init();
        fixture.Experiments.Start.TrySetResult(InitResult.Success);
        test.RunFrames(2);
        Assert.Equal(SdkStatus.Available, adapter.Status);
    });

    [Fact]
    public void AnErrorInTheStartStillEndsAvailable() => TestEngine.Run(test =>
    {
        using var fixture = new AdapterFixture();
        fixture.AddExperiment("InterCDTest3", 11, isLocal: true);
        TaviroExperimentAdapter adapter = Start(fixture);
        // Set after Start, so Init runs without the failure and only the work after the package's
        // start can meet it.
        fixture.Experiments.OpenedFailure = new InvalidOperationException("records in conflict");

        fixture.Experiments.Start.TrySetResult(InitResult.Success);
        test.RunFrames(2);

        Assert.Equal(SdkStatus.Available, adapter.Status);
        Assert.Equal("", adapter.GetExperimentGroup("Unknown"));
    });

    /// <summary>Carries the adapter's events on to the fixture's analytics condition.</summary>
    private sealed class RecordingTrackingForEvents(AdapterFixture fixture) : TaviroTrackingAdapter
    {
        /// <summary>
        /// Start registers this adapter without calling its Init, so the status cannot depend on
        /// one.
        /// </summary>
        public override SdkStatus Status => SdkStatus.Available;

        /// <summary>
        /// Converts the values with the adapter's own Pv2Ep and copies them into an array at once.
        /// The base method is not called, and the user properties are left out of the record.
        /// </summary>
        public override void SendEvent(string eventName, IReadOnlyList<TrackingEventParameter> parameters, IReadOnlyDictionary<string, PrimitiveValue> userProperties) =>
            fixture.Sent.Add((eventName, [.. parameters.Select(p => TaviroTrackingAdapter.Pv2Ep(p.Name, p.Value))]));
    }
}
