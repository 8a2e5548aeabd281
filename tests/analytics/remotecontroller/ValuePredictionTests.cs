/*
 * Drives the value prediction service through real package starts and checks when it posts event
 * counts and what its lookups answer. The outcome depends on the condition stored under Key, the
 * days since first open given by Sink, the archived record and the service address, so tests
 * arrange these before Start. A local PredictionServer answers the posts, while tests that expect
 * no traffic read the request count of the RefusingHandler. Progress shows mainly as log lines, so
 * tests pump frames until the RecordingPrinter holds an expected fragment.
 */
using System.Reflection;
using Deruvizaze.Archive;
using Deruvizaze.GameServices;
using Velmora.Extension.RemoteController;
using Veyra;
using static Velmora.Analytics.Tests.RemoteController.RemoteControllerOnEngine;
using RemoteControllerPackage = Velmora.Extension.RemoteController.RemoteController;

namespace Velmora.Analytics.Tests.RemoteController;

public sealed class ValuePredictionTests
{
    private const string Key = "lib_user_value_prediction";
    /// <summary>
    /// The counts in a report follow the order of custom_events: level_win first, then ad_show.
    /// </summary>
    private const string Enabled = """{"enable":"true","custom_events":["level_win","ad_show"]}""";

    [Fact]
    public void ANewUserReportsEachDaysCountsOnceAndGetsTheWeights() => Run(test =>
    {
        using var server = new PredictionServer(_ => PredictionServer.Weights);
        ValuePredictService.ServiceAddress = server.Address;
        RemoteValues.Set(Key, Enabled);
        Sink.OpenedDaysAgo(3);
        // The count depends on the day index, so a shifted or swapped day shows in the body:
        // level_win gives 1, 2, 3 for days 0, 1, 2, and ad_show gives 0.
        Sink.Counts = (day, name) => name == "level_win" ? day + 1 : 0;

        IValuePredict predict = StartAndReport(test);

        PredictionServer.Request request = Assert.Single(server.Requests);
        Assert.Equal("/predict/" + AnalyticsOnEngine.ReleaseIdentifier, request.Path);
        Assert.Equal("no-cache", request.CacheControl);
        Assert.StartsWith("application/json", request.ContentType);
        var body = (Dictionary<string, object?>)LooseJson.Parse(request.Body)!;
        // The comparison goes in sequence, so a field added, dropped or moved fails it.
        Assert.Equal(["pkg", "platform", "version", "predict_day", "uid", "fo_country", "events"], body.Keys);
        // Unboxing to long works only if the parser yields exactly long for whole numbers; a boxed
        // int would throw.
        Assert.Equal((AnalyticsOnEngine.ReleaseIdentifier, "android", "1.0.0", 3L, "US"),
            ((string)body["pkg"]!, (string)body["platform"]!, (string)body["version"]!, (long)body["predict_day"]!, (string)body["fo_country"]!));
        Assert.False(string.IsNullOrEmpty(body["uid"] as string));
        // Each entry becomes day_diff, a colon and the counts: day 1 has 1 + 1 = 2 wins and no
        // ads, so "1:2,0". With predict_day 3 the days 0 to 2 are sent, without the current day.
        Assert.Equal(["0:1,0", "1:2,0", "2:3,0"], ((List<object?>)body["events"]!).Cast<Dictionary<string, object?>>()
            .Select(day => day["day_diff"] + ":" + string.Join(",", ((Dictionary<string, object?>)day["custom_event_fields"]!).Values)));
        Assert.Equal(0.5f, predict.GetCoreEventConfig("level_win")!.ValueRate.Value);
        Assert.Null(predict.GetCoreEventConfig("x"));
        Assert.Equal((0.25f, 2f), (predict.GetAdValueDelegate("ad_show")!.ValueRate.Value, predict.GetAdValueDelegate("ad_show")!.MultiShotsRate.Value));
        // A known name may come back with a rate that is not Valuable, while a name without an
        // entry of that kind answers null.
        Assert.False(predict.GetMixValueDelegate("mix")!.ValueRate.Valuable);
        Assert.Null(predict.GetIapValueDelegate("ad_show"));

        // The record file outlives the restart, so the service sees that day 3 was already
        // reported, logs that it will not report again today, and the server still has one
        // request.
        RestartRegistry();
        Start(test);
        test.RunFrames(30);
        Assert.True(Printer.Has("当前为第3天，当天已上报过，当日不再上报"));
        Assert.Single(server.Requests);
    });

    /// <summary>
    /// Both ends of the window are outside it: the lines say that day 0 does not report and that
    /// day 7 is past the largest window of 7.
    /// </summary>
    [Theory]
    [InlineData(0, "当前为第0天，当天不上报")]
    [InlineData(7, "当前为第7天，超过最大窗口期：7")]
    public void OutsideDaysOneToSixNothingIsPostedAndTheNewUserIsRemembered(int days, string line) => Run(test =>
    {
        // An address is set so that a missing one cannot be the reason why nothing is posted.
        ValuePredictService.ServiceAddress = "http://127.0.0.1:9";
        RemoteValues.Set(Key, Enabled);
        Sink.OpenedDaysAgo(days);

        RemoteControllerPackage controller = Start(test);
        test.RunFrames(30);

        Assert.True(Printer.Has(line));
        // The user is marked as new although no report was made, so a later start inside the
        // window can still report.
        Assert.Equal(ValuePredictRecord.SupportNewUser, Service(controller).Storage!.MemoryValue!.Support);
        Assert.Equal(0, ((RefusingHandler)Host.WebHandler).Requests);
    });

    [Fact]
    public void AUserWhoWasNotNewStaysDisabledAndTheLookupsAnswerNothing() => Run(test =>
    {
        // The stored record holds a weight for level_win, so the null lookup below comes from the
        // support flag and not from an empty list.
        StoreRecord(test, new ValuePredictRecord { Support = ValuePredictRecord.SupportNotNewUser, CoreEventConfig = [new EventConfig { eventKey = "level_win", valueRate = 1 }] });
        RemoteValues.Set(Key, Enabled);
        Sink.OpenedDaysAgo(2);

        RemoteControllerPackage controller = Start(test);

        Assert.True(Printer.Has("当前用户不是该功能版本开始的新增用户，禁用预测功能"));
        Assert.Null(controller.GetValuePredict()!.GetCoreEventConfig("level_win"));
    });

    /// <summary>
    /// The code and message come from the JSON body whether the HTTP status is 200 or 500.
    /// "Success" with a capital counts as a failure, with code -1 and an empty message as defaults.
    /// An answer that is not a JSON object is logged as it came.
    /// </summary>
    [Theory]
    [InlineData("""{"status":"failed","error_code":5,"msg":"bad"}""", "接口返回数据失败：code:5,msg:bad", 200)]
    [InlineData("""{"status":"failed","error_code":5,"msg":"bad"}""", "接口返回数据失败：code:5,msg:bad", 500)]
    [InlineData("""{"status":"Success"}""", "接口返回数据失败：code:-1,msg:", 200)]
    [InlineData("<html>oops</html>", "接口返回数据失败：<html>oops</html>", 502)]
    [InlineData("[1,2]", "接口返回数据失败：[1,2]", 200)]
    public void ABadAnswerIsLoggedOnceAndTheEarlierWeightsStay(string answer, string line, int status) => Run(test =>
    {
        using var server = new PredictionServer(_ => answer, status: (System.Net.HttpStatusCode)status);
        ValuePredictService.ServiceAddress = server.Address;
        // PredictDay 1 against the current day 2 makes a report due. After the bad answer the day
        // must still be 1 and the rate 1.
        StoreRecord(test, new ValuePredictRecord { Support = ValuePredictRecord.SupportNewUser, PredictDay = 1, Status = true, CoreEventConfig = [new EventConfig { eventKey = "level_win", valueRate = 1 }] });
        RemoteValues.Set(Key, Enabled);
        Sink.OpenedDaysAgo(2);

        RemoteControllerPackage controller = Start(test);
        test.PumpUntil(() => Printer.Has("接口返回数据失败："), TimeSpan.FromSeconds(10));
        // The extra frames leave time for a second post to show; a bad answer is not retried,
        // unlike a timeout.
        test.RunFrames(30);

        Assert.True(Printer.Has(line));
        Assert.Single(server.Requests);
        Assert.Equal(1f, controller.GetValuePredict()!.GetCoreEventConfig("level_win")!.ValueRate.Value);
        Assert.Equal(1, Service(controller).Storage!.MemoryValue!.PredictDay);
    });

    [Fact]
    public void ASuccessWithoutWeightsStoresAbsentListsAndAnEmptyConditionPostsEmptyCounts() => Run(test =>
    {
        using var server = new PredictionServer(_ => """{"status":"success"}""");
        ValuePredictService.ServiceAddress = server.Address;
        // The stored weight must vanish: a success without lists overwrites it, so the lookup
        // below answers null.
        StoreRecord(test, new ValuePredictRecord { Support = ValuePredictRecord.SupportNewUser, CoreEventConfig = [new EventConfig { eventKey = "level_win", valueRate = 1 }] });
        // "TRUE" shows that the case of the enable text does not matter. Without custom_events the
        // report still goes out, with empty count objects.
        RemoteValues.Set(Key, """{"enable":"TRUE"}""");
        Sink.OpenedDaysAgo(1);

        IValuePredict predict = StartAndReport(test);

        Assert.Contains("\"custom_event_fields\":{}", Assert.Single(server.Requests).Body);
        Assert.Null(predict.GetCoreEventConfig("level_win"));
    });

    [Fact]
    public void TimedOutPostsAreTriedThreeTimesFiveSecondsApart() => Run(test =>
    {
        // The server answers after 3 seconds and the client gives up after 200 milliseconds, so
        // each attempt times out.
        using var server = new PredictionServer(_ => PredictionServer.Weights, delay: TimeSpan.FromSeconds(3));
        ValuePredictService.ServiceAddress = server.Address;
        ValuePredictService.RequestTimeout = TimeSpan.FromMilliseconds(200);
        RemoteValues.Set(Key, Enabled);
        Sink.OpenedDaysAgo(2);

        RemoteControllerPackage controller = Start(test);
        double start = test.Clock.RealSeconds;
        test.PumpUntil(() => Printer.Lines.Count(line => line.Contains("请求价值预测权重失败:", StringComparison.Ordinal)) == 3, TimeSpan.FromSeconds(20));
        // These frames would bring out a fourth attempt, which the counts below rule out.
        test.RunFrames(400);

        Assert.Equal(3, server.Requests.Count);
        Assert.Equal(3, Printer.Lines.Count(line => line.Contains("请求价值预测权重失败:", StringComparison.Ordinal)));
        // Three attempts have two pauses of five seconds between them, hence at least 10; the
        // upper bound is loose to allow for slow runs.
        Assert.InRange(test.Clock.RealSeconds - start, 10, 60);
        Assert.False(Service(controller).Storage!.MemoryValue!.Status);
    });

    [Fact]
    public void TurningTheConditionOffWhileRunningSilencesTheLookups() => Run(test =>
    {
        // PredictDay equals the current day and Status is true, so the stored weights serve the
        // lookups without a new post.
        StoreRecord(test, new ValuePredictRecord { Support = ValuePredictRecord.SupportNewUser, PredictDay = 2, Status = true, CoreEventConfig = [new EventConfig { eventKey = "level_win", valueRate = 1 }] });
        RemoteValues.Set(Key, Enabled);
        Sink.OpenedDaysAgo(2);
        RemoteControllerPackage controller = Start(test);
        IValuePredict predict = controller.GetValuePredict()!;
        // RemoteUtility's own subscription accounts for one handler. The change is raised only
        // after the second is in place, or it could go unheard.
        test.PumpUntil(() => RemoteValues.ChangeHandlers == 2, TimeSpan.FromSeconds(10));
        Assert.NotNull(predict.GetCoreEventConfig("level_win"));

        RemoteValues.Set(Key, """{"enable":"false"}""");
        RemoteValues.RaiseChanged();
        test.PumpUntil(() => predict.GetCoreEventConfig("level_win") == null, TimeSpan.FromSeconds(10));

        Assert.True(Printer.Has("监听到远程配置发生变化，价值预测功能状态变更为：False"));
        // The new condition also replaces the archived one, not just the service's running state.
        Assert.Equal("false", Archives.GetJsonArchive<ValuePredictCondition>(ValuePredictService.ConditionArchiveName).MemoryValue!.enable);
    });

    [Fact]
    public void WithoutAnAddressNothingIsSent() => Run(test =>
    {
        RemoteValues.Set(Key, Enabled);
        Sink.OpenedDaysAgo(2);

        Start(test);
        // This line announces the report. The next check runs without a further frame, so the
        // refusal for the missing address must be logged by then.
        test.PumpUntil(() => Printer.Has("开始上报获取价值预测权重"), TimeSpan.FromSeconds(10));

        Assert.True(Printer.Has("价值预测服务地址未设置，不上报"));
        Assert.Equal(0, ((RefusingHandler)Host.WebHandler).Requests);
    });

    [Fact]
    public void AStartThatCannotReachAnalyticsFailsTheServiceAndStillEndsThePackagesStart() => Run(test =>
    {
        // The packages are registered by hand here, with no analytics package among them. The
        // service ends as InitializeFailed, yet the controller leaves Initializing and a lookup
        // answers null instead of throwing.
        GameContext.RegisterPackage(RemoteValues);
        var controller = new RemoteControllerPackage();
        GameContext.RegisterPackage(controller);
        GameContext.InitAuto(controller);

        test.PumpUntil(() => controller.CurrentStatus != Status.Initializing, TimeSpan.FromSeconds(10));

        Assert.Equal(Status.InitializeFailed, Service(controller).CurrentStatus);
        Assert.Null(controller.GetValuePredict()!.GetCoreEventConfig("level_win"));
        Assert.True(Printer.Has("IAnalysis is not registered"));
    });

    private static RecordingPrinter Printer => (RecordingPrinter)LogUtils.Printer!;

    /// <summary>
    /// The cast reaches Storage and CurrentStatus, which the tests read beyond the IValuePredict
    /// lookups.
    /// </summary>
    private static ValuePredictService Service(RemoteControllerPackage controller) => (ValuePredictService)controller.GetValuePredict()!;

    /// <summary>
    /// Returns once the success line is logged, so callers can check the request and the weights at
    /// once. A report that never succeeds fails in the pump instead.
    /// </summary>
    private static IValuePredict StartAndReport(EngineTest test)
    {
        RemoteControllerPackage controller = Start(test);
        test.PumpUntil(() => Printer.Has("投放价值预测上报成功："), TimeSpan.FromSeconds(10));
        return controller.GetValuePredict()!;
    }

    /// <summary>
    /// Call this before Start, so that the service finds the record when it loads. Frames are
    /// pumped until the save has ended.
    /// </summary>
    private static void StoreRecord(EngineTest test, ValuePredictRecord record)
    {
        IJsonArchive<ValuePredictRecord> archive = Archives.GetJsonArchive<ValuePredictRecord>(ValuePredictService.RecordArchiveName);
        archive.Value = record;
        Task saved = archive.Save();
        test.PumpUntil(() => saved.IsCompleted, TimeSpan.FromSeconds(10));
    }

    /// <summary>A new start of the app: the registry, the shared waits and the archives in memory are gone; files stay.</summary>
    private static void RestartRegistry()
    {
        // ResetForTests is not public, hence the reflection. Nothing else is reset here: the
        // logged lines and ServiceAddress carry over into the second start.
        foreach (Type type in new[] { typeof(GameContext), typeof(RemoteUtility), typeof(Archives) })
            type.GetMethod("ResetForTests", BindingFlags.Static | BindingFlags.NonPublic)!.Invoke(null, null);
    }
}
