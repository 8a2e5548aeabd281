/*
 * Drives the adapter registry from start to readiness with adapters that log their steps. One
 * group of tests fills the registry through the factories and InitSdk and compares the shared step
 * log; another registers adapters by hand and looks them up or waits on their status. The last
 * runs the whole start-up and measures in frames how long it waits for the experiment adapter.
 * Each test builds an AdapterFixture first, because its constructor resets the registry.
 */
using Corvane.TaviroSdkAdapter;
using SdkAdapter;

namespace Corvane.Sdk.Tests.Adapters;

public sealed class AdapterRegistryTests
{
    /// <summary>
    /// Static so that adapters and the mediation library write to one log, which is what makes
    /// their order comparable. UseAdapters empties it.
    /// </summary>
    private static readonly List<string> s_steps = [];

    /// <summary>An adapter that logs its start and readiness, with the status a test gives it.</summary>
    private sealed class StepAdapter(string id, SdkStatus afterInit, bool receivesReady = true, bool fails = false) : ISdk, ITaviroSdkReadyReceiver, ITracking
    {
        public string Id => id;

        public SdkStatus Status { get; set; }

        public void Init()
        {
            // Logged before the failure below, so an adapter that throws still shows that its
            // start was tried. Its status then stays as it was.
            s_steps.Add("init " + id);
            if (fails)
                throw new InvalidOperationException(id + " would not start");
            Status = afterInit;
        }

        /// <summary>
        /// Each StepAdapter has this method whatever the flag says; receivesReady only decides
        /// whether the call shows in the log.
        /// </summary>
        public void OnTaviroSdkReady()
        {
            if (receivesReady)
                s_steps.Add("ready " + id);
        }

        public string UserID => "";

        public string UserSource => "";

        public bool TryFixUserSource(string source) => false;

        public void SetUserProperty(string key, PrimitiveValue value) { }

        public void SendEvent(string eventName, IReadOnlyList<TrackingEventParameter> parameters, IReadOnlyDictionary<string, PrimitiveValue> userProperties) { }
    }

    private sealed class StepMediation : NoFillMediationLibrary
    {
        public Action? OnReady { get; private set; }

        public bool? DebugMode { get; private set; }

        public override void SetDebugMode(bool enabled) => DebugMode = enabled;

        /// <summary>
        /// Keeps the callback instead of calling it, so the test chooses when the library becomes
        /// ready.
        /// </summary>
        public override void Initialize(Action onReady)
        {
            s_steps.Add("mediation");
            OnReady = onReady;
        }
    }

    /// <summary>
    /// Call it after the fixture is built, and before InitSdk, which takes the adapters from these
    /// factories.
    /// </summary>
    private static StepMediation UseAdapters(params ISdk[] adapters)
    {
        s_steps.Clear();
        // Each factory returns the instance the test made, so the test can keep hold of it and
        // change its status.
        TaviroAdapterManger.AdapterFactories = [.. adapters.Select(adapter => (Func<ISdk>)(() => adapter))];
        var mediation = new StepMediation();
        TaviroAdapterManger.Mediation = mediation;
        return mediation;
    }

    [Fact]
    public void AdaptersStartInRegistrationOrderThenTheMediationLibraryThenReadiness() => TestEngine.Run(() =>
    {
        using var fixture = new AdapterFixture();
        // Ad never gets past Initializing, yet the adapters after it start and it still hears of
        // readiness: neither step waits for a status.
        StepMediation mediation = UseAdapters(
            new StepAdapter("Ad", SdkStatus.Initializing), new StepAdapter("Privacy", SdkStatus.Available),
            new StepAdapter("Tracking", SdkStatus.Available), new StepAdapter("Experiment", SdkStatus.Available, receivesReady: false));
        Corvane.TaviroSdkAdapter.Sdk.InitSdk();
        Corvane.TaviroSdkAdapter.Sdk.InitSdk();
        // Both starts handed over a callback and only the later one is kept, so readiness is
        // logged once.
        mediation.OnReady!();

        // The registry is filled once; the second start only starts the same adapters again.
        Assert.Equal(["init Ad", "init Privacy", "init Tracking", "init Experiment", "mediation", "init Ad", "init Privacy", "init Tracking",
            "init Experiment", "mediation", "ready Ad", "ready Privacy", "ready Tracking"], s_steps);
        // The value is null until SetDebugMode is called, so False proves that debug mode was
        // switched off explicitly.
        Assert.False(mediation.DebugMode);
        Assert.Equal(4, TaviroAdapterManger.Adapters!.Count);
    });

    [Fact]
    public void AStartErrorStopsTheLaterAdaptersAndTheLibrary() => TestEngine.Run(() =>
    {
        using var fixture = new AdapterFixture();
        UseAdapters(new StepAdapter("Ad", SdkStatus.Available), new StepAdapter("Privacy", SdkStatus.Available, fails: true),
            new StepAdapter("Tracking", SdkStatus.Available));
        Assert.Throws<InvalidOperationException>(Corvane.TaviroSdkAdapter.Sdk.InitSdk);
        // Neither Tracking nor the mediation step follows: the exception leaves InitSdk at the
        // adapter that threw.
        Assert.Equal(["init Ad", "init Privacy"], s_steps);
    });

    [Fact]
    public void AdaptersAreFoundByTypeOrByName() => TestEngine.Run(() =>
    {
        using var fixture = new AdapterFixture();
        var ad = new StepAdapter("TaviroAdvertisementAdapter", SdkStatus.Available);
        var tracking = new TaviroTrackingAdapter();
        var experiment = new TaviroExperimentAdapter();
        // Registering null must add nothing; otherwise the lookups below could meet it first.
        Corvane.TaviroSdkAdapter.Sdk.Register(null);
        Corvane.TaviroSdkAdapter.Sdk.Register(ad);
        Corvane.TaviroSdkAdapter.Sdk.Register(tracking);
        Corvane.TaviroSdkAdapter.Sdk.Register(experiment);

        Assert.Same(ad, Corvane.TaviroSdkAdapter.Sdk.GetSDK<ISdk>());
        // StepAdapter implements ITracking as well, so without a name the one registered first
        // wins over the real tracking adapter.
        Assert.Same(ad, Corvane.TaviroSdkAdapter.Sdk.GetSDK<ITracking>());
        Assert.Same(tracking, Corvane.TaviroSdkAdapter.Sdk.GetSDK<ITracking>("TaviroTrackingAdapter"));
        // The name matches, but the adapter is no experiment adapter, so the answer is null, not a
        // failed cast.
        Assert.Null(Corvane.TaviroSdkAdapter.Sdk.GetSDK<Corvane.TaviroSdkAdapter.IExperiment>("TaviroTrackingAdapter"));
        Assert.Same(experiment, SdkUtils<Corvane.TaviroSdkAdapter.IExperiment>.Api);
        // The adapter is found but was never started, so being registered is not enough to be
        // ready.
        Assert.False(SdkUtils<Corvane.TaviroSdkAdapter.IExperiment>.IsApiReady);
    });

    [Fact]
    public void CompletionCallbacksRunAtOnceOrOnceTheStartEnds() => TestEngine.Run(test =>
    {
        using var fixture = new AdapterFixture();
        var adapter = new StepAdapter("Tracking", SdkStatus.Available);
        Corvane.TaviroSdkAdapter.Sdk.Register(adapter);
        var answers = new List<bool>();

        TrackingUtils.RegisterInitCompleteCallback(answers.Add);
        // A null callback is accepted and adds no answer: two answers come later, not three.
        TrackingUtils.RegisterInitCompleteCallback(null);
        TrackingUtils.RegisterInitCompleteCallback(answers.Add);
        // While the status is Initializing the callbacks are held; three frames pass without an
        // answer.
        adapter.Status = SdkStatus.Initializing;
        test.RunFrames(3);
        Assert.Empty(answers);

        adapter.Status = SdkStatus.NotAvailable;
        test.RunFrames(2);
        Assert.Equal([false, false], answers);

        // The start has already ended, so this callback is answered inside the call, with no frame
        // run in between.
        TrackingUtils.RegisterInitCompleteCallback(answers.Add);
        Assert.Equal([false, false, false], answers);
    });

    /// <summary>
    /// The answer is the reverse of what the completion callbacks get: true means the adapter ended
    /// as NotAvailable, false that it can be used.
    /// </summary>
    [Theory]
    [InlineData(SdkStatus.NotAvailable, true)]
    [InlineData(SdkStatus.Available, false)]
    public void TheStartWaitAnswersWhetherTheAdapterWillNeverBeUsable(SdkStatus final, bool expected) => TestEngine.Run(async test =>
    {
        using var fixture = new AdapterFixture();
        var adapter = new StepAdapter("Tracking", SdkStatus.Initializing) { Status = SdkStatus.Initializing };
        Corvane.TaviroSdkAdapter.Sdk.Register(adapter);

        // The wait is begun while the adapter is still Initializing, so the answer has to come
        // from the later change of status.
        FrameTask<bool> wait = SdkUtils<ITracking>.WaitForSdkInitComplete();
        test.RunFrames(2);
        adapter.Status = final;

        Assert.Equal(expected, await wait);
    });

    [Theory]
    [InlineData("", 300)]
    [InlineData("L", 90)]
    [InlineData("R", 0)]
    public void TheStartUpWaitsForTheExperimentAdapterWithinTheTimeOut(string kind, int frames) => TestEngine.Run(async test =>
    {
        using var fixture = new AdapterFixture();
        if (kind.Length > 0)
            fixture.AddExperiment("E", 11, isLocal: kind == "L");
        // Counts calls to the level getter. The check for 1 after the start proves that the start
        // itself never asked for the level.
        int levelAsked = 0;
        int started = Time.FrameCount;

        FrameTask init = SDKAdapter.Init(() => ++levelAsked, () => true);
        // Only the local case completes the experiment package's start, after 90 frames. With no
        // entry it stays open and the start-up goes on after about 300 frames; with a remote entry
        // it does not wait at all.
        if (kind == "L")
        {
            test.RunFrames(frames);
            fixture.Experiments.Start.TrySetResult(Deruvizaze.GameServices.InitResult.Success);
        }
        await init;

        // Two frames of slack allow for the continuations to run after the wait has ended.
        Assert.InRange(Time.FrameCount - started, frames, frames + 2);
        Assert.Equal(1, AdUtils.Get.LevelGetter!());
        Assert.True(AdUtils.Get.AdFreeGetter!());
        // Only the case without experiments ends with an adapter that is not available.
        Assert.Equal(kind.Length == 0, await SdkUtils<Corvane.TaviroSdkAdapter.IExperiment>.WaitForSdkInitComplete());
    });
}
