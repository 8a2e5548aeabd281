using Deruvizaze.GameServices;
using Velmora.Analysis;
using Velmora.Core;

namespace Velmora.Analytics.Tests.Analysis;

public sealed class SinkTests
{
    [Fact]
    public void ASinkDeliversWhatWaitedInArrivalOrderPropertiesFirst() => AnalyticsOnEngine.Run(test =>
    {
        AnalyticsOnEngine.SetBackendStart(available: true);
        var start = new FrameTaskCompletionSource<DependencyStatus>();
        FirebaseApp.CheckDependenciesAsync = () => start.Task;
        AnalysisModule module = StartWithoutWaitingForFirebase(test);
        RecordingAnalytics firebase = RecordingAnalytics.Current;
        ICondition send = module;

        send.SendEvent("first");
        send.SetUserProperty("stage", "3");
        send.SendEvent("second");
        Assert.Empty(firebase.Events);
        start.TrySetResult(DependencyStatus.Available);
        test.RunFrames(3);

        Assert.Contains(("stage", "3"), firebase.Properties);
        string[] names = [.. firebase.Events.Select(e => e.Name).Where(name => name is "first" or "second")];
        Assert.Equal(["first", "second"], names);
    });

    [Fact]
    public void AFailedBackendKeepsQueueingWhileTheOtherSinksGoOn() => AnalyticsOnEngine.Run(test =>
    {
        AnalyticsOnEngine.SetBackendStart(available: false);
        AnalysisModule module = StartWithoutWaitingForFirebase(test);
        List<EventInfo> delivered = Packages.Delivered(module);
        test.RunFrames(3);
        ((ICondition)module).SendEvent("after_failure");

        var firebase = (AnalysisServiceBase)module.Services[0];
        Assert.Equal(Status.InitializeFailed, firebase.CurrentStatus);
        Assert.Contains(firebase.EventWaitQueue, e => e.EventName == "after_failure");
        Assert.Contains(RecordingFacebook.Current.Events, e => e.Name == "lib_initialize_analytics_firebase" && (string?)e.Parameters["success"] == "False");
        Assert.Contains(delivered, e => e.EventName == "after_failure");
    });

    [Fact]
    public void SensitiveEventsAreWithheldWhileThePlayerRefuses() => AnalyticsOnEngine.Run(test =>
    {
        AnalysisModule module = Packages.StartAnalysis(test);
        ICondition send = module;
        PrivacyModule.PrivacyStorage.MemoryValue!.privacyIsAgreed = false;

        send.SendEvent("secret", true);
        send.SendEvent("plain", false);

        Assert.DoesNotContain(RecordingAnalytics.Current.Events, e => e.Name == "secret");
        Assert.DoesNotContain(RecordingFacebook.Current.Events, e => e.Name == "secret");
        Assert.Contains(RecordingAnalytics.Current.Events, e => e.Name == "plain");
        Assert.Equal([("secret", 0), ("plain", 1)], AnalysisModuleTests.CountsOnceWritten(test, module, [("secret", 0), ("plain", 1)]));
    });

    [Fact]
    public void TheAppEventsSinkSumsFloatValuesAndRenamesTheCurrency() => AnalyticsOnEngine.Run(test =>
    {
        AnalysisModule module = Packages.StartAnalysis(test);
        ICondition send = module;
        send.SendEvent("purchase", ("value", 1.99), ("currency", "USD"));
        send.SendEvent("count", ("value", 2));
        send.SendEvent("both", ("value", 1.0), ("valueToSum", 3.5));

        var events = RecordingFacebook.Current.Events.ToDictionary(e => e.Name);
        Assert.Equal(1.99f, events["purchase"].ValueToSum);
        Assert.Equal("USD", events["purchase"].Parameters["fb_currency"]);
        Assert.False(events["purchase"].Parameters.ContainsKey("currency"));
        Assert.Null(events["count"].ValueToSum);
        Assert.Equal(3.5f, events["both"].ValueToSum);
    });

    [Fact]
    public void TheBackendGetsNullAndUnsupportedValuesAsText() => AnalyticsOnEngine.Run(test =>
    {
        AnalysisModule module = Packages.StartAnalysis(test);
        ((ICondition)module).SendEvent("odd", false, new EventParameter("gone", (string?)null), new EventParameter("flag", "x") { Value = true });

        var sent = RecordingAnalytics.Current.Events.Single(e => e.Name == "odd").Parameters;
        Assert.Equal("null", sent.Single(p => p.Key == "gone").Value);
        Assert.Equal("Unsupported", sent.Single(p => p.Key == "flag").Value);
    });

    [Fact]
    public void TheAppEventsSdkStartsOnce() => AnalyticsOnEngine.Run(test =>
    {
        Packages.StartAnalysis(test);
        FrameTask<InitResult> again = FacebookUtils.Instance.Initialize();
        test.RunFrames(2);
        Assert.Equal(InitResult.Success, again.GetAwaiter().GetResult());
        Assert.Equal(1, RecordingFacebook.Current.Starts);
    });

    private static AnalysisModule StartWithoutWaitingForFirebase(EngineTest test)
    {
        SettingStore.RegisterSettings(new AnalysisSetting());
        var module = new AnalysisModule();
        GameContext.RegisterPackage(module);
        GameContext.Initialize();
        test.PumpUntil(() => module.CurrentStatus == Status.Initialized && ((AnalysisServiceBase)module.Services[^1]).CurrentStatus == Status.Initialized,
            TimeSpan.FromSeconds(10));
        return module;
    }
}
