/*
 * Checks how AnalysisModule stamps, holds, filters and limits events, and how its own start is
 * reported. Tests start the module through Packages.StartAnalysis, or register it by hand when
 * something must happen before GameContext.Initialize. Sent events are observed in three places:
 * the delivered list, the recording sinks and the counts of the event log. CountsOnceWritten and
 * Await, at the end, pump frames for asynchronous results and also serve the event log tests.
 */
using Deruvizaze.GameServices;
using Velmora.Analysis;

namespace Velmora.Analytics.Tests.Analysis;

public sealed class AnalysisModuleTests
{
    [Fact]
    public void EveryEventIsStampedWithStatusTimeAndAFreshId() => AnalyticsOnEngine.Run(test =>
    {
        AnalysisModule module = Packages.StartAnalysis(test);
        List<EventInfo> delivered = Packages.Delivered(module);
        EventParameter[] given = [];

        module.CreateCondition(null).SendEvent("level_start", given);
        module.CreateCondition(null).SendEvent("level_start");

        Assert.Empty(given);
        // The caller gave no parameters, so these three stamps are the whole list, and their order
        // is part of the check.
        Assert.Equal(["lib_net_status", "lib_event_timestamp", "lib_event_id"], delivered[0].Parameters.Select(p => p.Key));
        Assert.IsType<long>(delivered[0].Parameter("lib_event_timestamp"));
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", (string)delivered[0].Parameter("lib_event_id")!);
        Assert.NotEqual(delivered[0].Parameter("lib_event_id"), delivered[1].Parameter("lib_event_id"));
        Assert.False(string.IsNullOrEmpty((string?)delivered[0].Parameter("lib_net_status")));
    });

    [Fact]
    public void AnEventSentBeforeTheStartCarriesTheTimeOfItsSend() => AnalyticsOnEngine.Run(test =>
    {
        SettingStore.RegisterSettings(new AnalysisSetting());
        var module = new AnalysisModule();
        GameContext.RegisterPackage(module);
        List<EventInfo> delivered = Packages.Delivered(module);
        // Read just before the send, with no clock step between them, so it must equal the event's
        // stamp exactly.
        long sentAt = Velmora.Core.TimeUtil.TimeMilliseconds;
        ((ICondition)module).SendEvent("early_event");
        // Frames pass without a start, which shows that the event is held and not delivered early.
        test.RunFrames(30);
        Assert.Empty(delivered);

        GameContext.Initialize();
        test.PumpUntil(() => delivered.Any(info => info.EventName == "early_event"), TimeSpan.FromSeconds(10));
        // The stamp is taken when the event is sent, not when the held event is released after the
        // start.
        Assert.Equal(sentAt, delivered.First(info => info.EventName == "early_event").Parameter("lib_event_timestamp"));
    });

    [Fact]
    public void FiltersChooseSinksButTheLogAlwaysHearsTheEvent() => AnalyticsOnEngine.Run(test =>
    {
        AnalysisModule module = Packages.StartAnalysis(test);
        RecordingAnalytics firebase = RecordingAnalytics.Current;
        RecordingFacebook facebook = RecordingFacebook.Current;
        // A null condition yields the module itself, so the module doubles as the unfiltered
        // sender.
        Assert.Same(module, module.CreateCondition(null));

        module.CreateCondition(platform => platform == Platform.Firebase).SendEvent("firebase_only");
        // This filter refuses every platform, yet the event is still expected in the log counts
        // below.
        module.CreateCondition(_ => false).SendEvent("log_only");

        Assert.Contains(firebase.Events, e => e.Name == "firebase_only");
        Assert.DoesNotContain(facebook.Events, e => e.Name == "firebase_only");
        Assert.DoesNotContain(firebase.Events, e => e.Name == "log_only");
        Assert.DoesNotContain(facebook.Events, e => e.Name == "log_only");
        Assert.Equal([("firebase_only", 1), ("log_only", 1)], CountsOnceWritten(test, module, [("firebase_only", 1), ("log_only", 1)]));
    });

    [Fact]
    public void AnEventIsReportedOnlyWithinItsPeriod() => AnalyticsOnEngine.Run(test =>
    {
        // Durations are in hours. A FirstSendTime period runs from the event's own first send, a
        // FirstInstallTime period from the install, and an event with no entry here has no limit.
        AnalysisModule module = Packages.StartAnalysis(test, settings => settings.PeriodicReportConfiguration =
        [
            new ConfigKeyValue { Key = "level_start", TickType = TickType.FirstSendTime, Duration = 24 },
            new ConfigKeyValue { Key = "level_end", TickType = TickType.FirstSendTime, Duration = 0 },
            new ConfigKeyValue { Key = "install_bound", TickType = TickType.FirstInstallTime, Duration = 1 },
        ]);
        List<EventInfo> delivered = Packages.Delivered(module);
        ICondition send = module;

        send.SendEvent("level_start");
        // Exactly 24 hours after the first send the event still passes, so the end of the period
        // is inclusive; one second later it is dropped.
        test.Clock.Advance(24 * 3600);
        send.SendEvent("level_start");
        test.Clock.Advance(1);
        send.SendEvent("level_start");
        // Duration 0 still lets this first send through, although the clock is already 86401
        // seconds on.
        send.SendEvent("level_end");
        send.SendEvent("other");
        // Its period is one hour from the install, and more than 24 hours have gone by, so it is
        // missing from the expected list.
        send.SendEvent("install_bound");

        Assert.Equal(["level_start", "level_start", "level_end", "other"], delivered.Select(info => info.EventName));
    });

    [Fact]
    public void TheStartIsReportedOnceAfterThePackageIsReady() => AnalyticsOnEngine.Run(test =>
    {
        var firebase = RecordingAnalytics.Current;
        Packages.StartAnalysis(test);
        test.RunFrames(5);
        var started = firebase.Events.Where(e => e.Name == "lib_initialize_analytics").ToList();
        Assert.Single(started);
        // Booleans travel as text, hence the string "True", while the duration stays a long.
        Assert.Equal("True", started[0].Parameters.First(p => p.Key == "success").Value);
        Assert.IsType<long>(started[0].Parameters.First(p => p.Key == "lib_duration").Value);
    });

    [Fact]
    public void AFailedStartReleasesWaitingSendsInsteadOfHoldingThemForEver() => AnalyticsOnEngine.Run(test =>
    {
        SettingStore.RegisterSettings(new AnalysisSetting());
        // An exception from the version query makes the module's start fail.
        AndroidRuntime.RegisterStatic(AndroidPlatformService.AppVersionClass, "getAppVersionCode", static _ => throw new InvalidOperationException("bridge broken"));
        var module = new AnalysisModule();
        GameContext.RegisterPackage(module);
        // Taken before the start, so the test shows that a task already being waited on completes
        // with Failure and does not stay pending.
        FrameTask<InitResult> started = module.InitTask;
        GameContext.Initialize();
        test.PumpUntil(() => started.IsCompleted, TimeSpan.FromSeconds(10));
        Assert.Equal(InitResult.Failure, started.GetAwaiter().GetResult());
    });

    /// <summary>Inserts are not awaited by the sender: the counts settle once the database has run them.</summary>
    internal static (string, int)[] CountsOnceWritten(EngineTest test, AnalysisModule module, (string Name, int Count)[] expected)
    {
        (string, int)[] counts = [];
        // The deadline runs on real time, not on the test's clock, because the database works
        // outside the frames.
        DateTime deadline = DateTime.UtcNow.AddSeconds(5);
        do
        {
            // Asks for the names in the order of the expected pairs, repeated names included, so
            // the two sequences can be compared position by position.
            counts = Await(test, module.GetStatisticsProvider().QueryEventsCount([.. expected.Select(e => e.Name)]));
        }
        while (!counts.SequenceEqual(expected) && DateTime.UtcNow < deadline);
        // After the deadline the last counts are returned as they are, so the caller's assertion
        // shows the difference.
        return counts;
    }

    /// <summary>
    /// Pumps frames until the task has completed and only then reads its result, since the test
    /// itself drives the frames the task may depend on.
    /// </summary>
    internal static T Await<T>(EngineTest test, FrameTask<T> task)
    {
        test.PumpUntil(() => task.IsCompleted, TimeSpan.FromSeconds(10));
        return task.GetAwaiter().GetResult();
    }
}
