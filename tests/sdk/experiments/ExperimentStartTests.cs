/*
 * Follows whole starts of the experiment module, from settings to opened experiments, archives and
 * events. A test prepares the fixture's fakes and settings, calls Start and then Settle, and
 * inspects the module; a second Start on the same fixture acts as an app restart, because the data
 * folder stays while the static state is reset. Settings, remote values and preferences must be in
 * place before Start. The last tests cover starts that fail, a provider that filters experiments,
 * and the time-out of the remote fetch.
 */
using Deruvizaze.Experiment;
using Deruvizaze.GameServices;
using Velmora.RemoteConfig;

namespace Corvane.Sdk.Tests.Experiments;

public sealed class ExperimentStartTests
{
    /// <summary>
    /// The remote key the shipped remote experiment reads; tests set it on the fake to deliver a
    /// variant.
    /// </summary>
    private const string LevelKey = "LevelTest8_BRIMOSA";

    // The settings the game ships, offline: a local experiment for new players and a remote one.
    private static ExperimentSettings Shipped() => new()
    {
        LocalExperiments =
        [
            new LocalExpConfig
            {
                // Three equal weights let a new player draw A, B or C. The target limits the
                // experiment to players whose first install version is the running one.
                id = 11, experimentName = "InterCDTest3", weights = [1, 1, 1],
                targetObject = ExperimentObject.OnlyNewUser, strategy = GroupConflictStrategy.RegroupNewUser,
            },
        ],
        RemoteExperiments = [ExperimentFixture.RemoteOn("LevelTest8", 14, LevelKey, "1", "2", "3")],
        BuiltInExperiments = [],
        InitProvider = new Corvane.TaviroSdkAdapter.BaseGroupExperimentProvider(),
    };

    /// <summary>
    /// Single makes a missing or doubly opened experiment fail here, not in a later assertion.
    /// </summary>
    private static IExperiment Opened(ExperimentModule module, string name) => module.GetAllOpenedExperiments().Single(e => e.Name == name);

    [Fact]
    public void AFirstStartOfflineDrawsAGroupWithinAFewFramesAndARestartKeepsIt() => TestEngine.Run(test =>
    {
        using var fixture = new ExperimentFixture();
        // The failed fetch stands for being offline. The start must still end as Initialized,
        // since a local draw needs no remote data.
        fixture.Remote.FetchAnswer = FetchResult.Failure;
        fixture.Use(Shipped());

        ExperimentModule first = fixture.Start();
        fixture.Settle(test, first);

        Assert.Equal(Status.Initialized, first.CurrentStatus);
        ExperimentGroup drawn = Opened(first, "InterCDTest3").Group;
        Assert.InRange((int)drawn, 1, 3);
        // No value was delivered, so the remote experiment is opened without a group.
        Assert.Equal(ExperimentGroup.Invalidate, Opened(first, "LevelTest8").Group);
        // The whole text is compared, so a change in field order or an added field breaks this
        // check and would alter the stored format.
        Assert.Equal($$"""{"id":11,"experimentName":"InterCDTest3","forceGroup":0,"group":{{(int)drawn}},"weights":[1,1,1]}""",
            fixture.ArchiveText("pkg_exp_InterCDTest3"));
        // An event writes the id followed by the group: 11 and B give 11B, while Invalidate shows
        // as n, hence 14n.
        Assert.Equal([$"current_group=11{drawn},source=OriginGroup,referrer=Initialize", "current_group=14n,source=OriginGroup,referrer=Initialize"],
            fixture.Analysis.Named("join_exp"));
        Assert.Single(fixture.Analysis.Named("lib_initialize_ab_test"));

        // Another seed would draw anew; the stored group must win over it.
        for (int seed = 0; seed < 5; seed++)
        {
            // One seed could hit the same one of three groups by luck, so several are tried. Start
            // does not seed again, so this seed is the one a new draw would use.
            Host.Random.Seed(seed);
            ExperimentModule again = fixture.Start();
            fixture.Settle(test, again);
            Assert.Equal(drawn, Opened(again, "InterCDTest3").Group);
            Assert.Equal(drawn, again.GetExperimentArchive("InterCDTest3", ExperimentMode.Local)!.Group);
        }
    });

    [Fact]
    public void AReturningPlayerIsNoTargetOfANewPlayersExperimentAndLeavesNoRecord() => TestEngine.Run(test =>
    {
        using var fixture = new ExperimentFixture();
        // Differs from the running version 2.0.0, which makes this player a returning one. It has
        // to be set before Start, which reads the profile.
        fixture.Analysis.Profile.firstInstallVersion = "1.0.0";
        fixture.Use(Shipped());

        ExperimentModule module = fixture.Start();
        fixture.Settle(test, module);

        Assert.Equal(Status.Initialized, module.CurrentStatus);
        Assert.False(ExperimentUserHelper.NewUser);
        Assert.DoesNotContain(module.GetAllOpenedExperiments(), e => e.Name == "InterCDTest3");
        // An experiment that does not target the player must not leave a file either, or a later
        // start could find a stored group.
        Assert.False(fixture.HasArchive("pkg_exp_InterCDTest3"));
        Assert.Equal(2, fixture.Expression.Read(ExperimentModule.UserTypeVariable)!.GetValue<int>());
    });

    [Fact]
    public void AnEarlierInstallVersionLeftAsAPreferenceIsTakenOverOnce() => TestEngine.Run(test =>
    {
        using var fixture = new ExperimentFixture();
        // The profile still says 2.0.0, so only this preference can make the player a returning
        // one.
        Host.Preferences.SetString(ExperimentUserHelper.FirstInstallVersionKey, "1.5.0");
        fixture.Use(Shipped());

        ExperimentModule module = fixture.Start();
        fixture.Settle(test, module);

        Assert.False(ExperimentUserHelper.NewUser);
        // The value moves from the preference to the meta archive; with the key deleted, the next
        // start cannot import it again.
        Assert.False(Host.Preferences.HasKey(ExperimentUserHelper.FirstInstallVersionKey));
        Assert.Equal("""{"installVersion":"1.5.0"}""", fixture.ArchiveText(ExperimentUserHelper.MetaArchiveName));
    });

    /// <summary>
    /// RemoteOn numbers its variants from 1 in the order of their values, so "2" is the second
    /// variant and gives B. The value "4" matches no variant and null delivers nothing; both end
    /// without a group.
    /// </summary>
    [Theory]
    [InlineData("2", ExperimentGroup.B)]
    [InlineData("3", ExperimentGroup.C)]
    [InlineData("4", ExperimentGroup.Invalidate)]
    [InlineData(null, ExperimentGroup.Invalidate)]
    public void TheRemoteGroupIsTheVariantOfTheDeliveredValue(string? value, ExperimentGroup expected) => TestEngine.Run(test =>
    {
        using var fixture = new ExperimentFixture();
        if (value is not null)
            fixture.Remote.Set(LevelKey, value);
        fixture.Use(Shipped());

        ExperimentModule module = fixture.Start();
        fixture.Settle(test, module);

        Assert.Equal(expected, Opened(module, "LevelTest8").Group);
        Assert.Equal((int)expected, (int)module.GetExperimentArchive("LevelTest8", ExperimentMode.FirebaseRemote)!.Group);
        Assert.All(fixture.Remote.SourcesRead, source => Assert.Equal(RemoteSource.Firebase, source));
    });

    [Fact]
    public void TheDebugFlagReadsEveryValueFromTheDebugSource() => TestEngine.Run(test =>
    {
        using var fixture = new ExperimentFixture();
        ExperimentSettings settings = Shipped();
        settings.Debug = true;
        fixture.Use(settings);

        fixture.Settle(test, fixture.Start());

        // Assert.All passes on an empty list, so this line proves that values were read at all.
        Assert.NotEmpty(fixture.Remote.SourcesRead);
        Assert.All(fixture.Remote.SourcesRead, source => Assert.Equal(RemoteSource.Debug, source));
    });

    [Fact]
    public void AForcedRemoteGroupTheVariantsNoLongerHoldIsDroppedAndSaved() => TestEngine.Run(test =>
    {
        using var fixture = new ExperimentFixture();
        fixture.Remote.Set(LevelKey, "1");
        fixture.Use(Shipped());
        ExperimentModule first = fixture.Start();
        fixture.Settle(test, first);
        // The delivered value "1" gives A, and C is forced on top of it and saved.
        first.SwitchExperimentIntoGroupForce("LevelTest8", ExperimentGroup.C, "debug");
        ExperimentFixture.LetWritesLand();

        // Without the value "3" there is no third variant, so the saved C points to nothing at the
        // next start.
        fixture.Settings.RemoteExperiments = [ExperimentFixture.RemoteOn("LevelTest8", 14, LevelKey, "1", "2")];
        ExperimentModule second = fixture.Start();
        fixture.Settle(test, second);

        Assert.Equal((ExperimentGroup.A, GroupSource.OriginGroup), (Opened(second, "LevelTest8").Group, Opened(second, "LevelTest8").GroupSource));
        // The force is cleared on disk too, as 0, and the group is the delivered A. Remote records
        // use the prefix rem_exp_, local ones pkg_exp_.
        Assert.Equal("""{"id":14,"experimentName":"LevelTest8","forceGroup":0,"group":1}""", fixture.ArchiveText("rem_exp_LevelTest8"));
    });

    /// <summary>
    /// Each row breaks one thing after the fixture has set up its fakes and before Start. A service
    /// set to null stays missing, because Start registers only the module itself again.
    /// </summary>
    public static TheoryData<string, Action<ExperimentFixture>> BrokenStarts => new()
    {
        { "repeated id", f => f.Settings.LocalExperiments = [ExperimentFixture.Local("One", 5, 1, 1), ExperimentFixture.Local("Two", 5, 1, 1)] },
        { "zero weights", f => f.Settings.LocalExperiments = [ExperimentFixture.Local("Zero", 5, 0, 0)] },
        { "no analytics", _ => Corvane.TaviroSdkAdapter.ServiceLookup.UseForTests<Velmora.Analysis.IAnalysis>(null) },
        { "no rule service", _ => Corvane.TaviroSdkAdapter.ServiceLookup.UseForTests<Deruvizaze.JSON.Expression.IJsonExpression>(null) },
    };

    [Theory, MemberData(nameof(BrokenStarts))]
    public void AStartThatBreaksEndsFailedAndReleasesItsWaiters(string what, Action<ExperimentFixture> breakIt) => TestEngine.Run(test =>
    {
        using var fixture = new ExperimentFixture();
        breakIt(fixture);

        ExperimentModule module = fixture.Start();
        // Taken before any frame runs, as a caller waiting for the start would do. A failed start
        // must complete this task, or such callers would hang.
        FrameTask<InitResult> waiter = module.InitTask;
        fixture.Settle(test, module);

        Assert.True(waiter.IsCompleted, what);
        Assert.Equal(InitResult.Failure, waiter.GetAwaiter().GetResult());
        Assert.Equal(Status.InitializeFailed, module.CurrentStatus);
        Assert.Empty(fixture.Analysis.Named("lib_initialize_ab_test"));
    });

    [Fact]
    public void ARefusingFilterSkipsEveryKindAndAZeroTimeOutDoesNotWaitForTheFetch() => TestEngine.Run(test =>
    {
        using var fixture = new ExperimentFixture();
        // This fetch is left open for the whole test, so a start that waited for it would exceed
        // the frame limit in Settle.
        fixture.Remote.PendingFetch = new FrameTaskCompletionSource<FetchResult>();
        fixture.Settings.LocalExperiments = [ExperimentFixture.Local("Kept", 3, 1, 1), ExperimentFixture.Local("Dropped", 4, 1, 1)];
        fixture.Settings.RemoteExperiments = [ExperimentFixture.RemoteOn("DroppedToo", 6, "k", "1")];
        fixture.Settings.InitProvider = new FilteringProvider(name => name.StartsWith("Kept", StringComparison.Ordinal));

        ExperimentModule module = fixture.Start();
        fixture.Settle(test, module);

        Assert.Equal(["Kept"], module.GetAllOpenedExperiments().Select(e => e.Name));
        // The start has ended while the fetch is still running: a time-out of 0 skips the wait but
        // does not mark the fetch as failed.
        Assert.Equal(RemoteDataState.Fetching, RemoteClient.State);
    });

    [Fact]
    public void AFetchThatOutlastsItsTimeOutCountsAsFailedAndDropsItsListeners() => TestEngine.Run(test =>
    {
        using var fixture = new ExperimentFixture();
        fixture.Remote.PendingFetch = new FrameTaskCompletionSource<FetchResult>();
        int calls = 0;
        RemoteClient.OnRemoteFetchSuccessEvent += () => calls++;

        FrameTask wait = RemoteClient.WaitRemoteFetchTask(50);
        test.PumpUntil(() => wait.IsCompleted, maxFrames: 30);
        // The answer arrives after the 50 ms wait has given up; the two frames below give a late
        // success the chance to reach the first listener.
        fixture.Remote.PendingFetch.TrySetResult(FetchResult.Success);
        test.RunFrames(2);
        // A listener added after the time-out must not be called on subscribing either, so the
        // count stays 0 for both.
        RemoteClient.OnRemoteFetchSuccessEvent += () => calls++;

        Assert.Equal((RemoteDataState.Failed, 0), (RemoteClient.State, calls));
    });

    /// <summary>
    /// Hands the module a name filter, where true keeps an experiment, and a remote time-out of 0.
    /// </summary>
    private sealed class FilteringProvider(Func<string, bool> admit) : IInitConfigurationProvider
    {
        public InitialConfiguration Provide()
        {
            var configuration = new InitialConfiguration { RemoteTimeoutInMs = 0 };
            configuration.FilterEvent += name => admit(name);
            return configuration;
        }
    }
}
