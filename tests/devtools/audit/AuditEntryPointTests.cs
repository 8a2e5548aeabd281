/*
 * Exercises the tracking event catalogue from its public entry points: comparing log files or
 * pasted text, building a Feishu card from the result, and sending that card. Catalogues, log
 * paths and records come from AuditFixtures. Sends are frame tasks that need a running engine, so
 * those tests go through TestEngine, mostly by way of Await, and a LocalServer takes the place of
 * the webhook. Error texts are compared literally, so rewording one in the adapter means changing
 * it here too.
 */
using System.Text;
using Corvane.TaviroSdkAdapter;
using static Zorvik.DevTools.Tests.Audit.AuditFixtures;

namespace Zorvik.DevTools.Tests.Audit;

public sealed class AuditEntryPointTests
{
    /// <summary>
    /// The time limit that Await gives PumpUntil for a task to leave the pending state.
    /// </summary>
    private static readonly TimeSpan SendLimit = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Takes a function rather than a task so that the send starts inside the engine's run. Pumping
    /// ends on failure as well as success; GetResult then returns the value or throws the task's
    /// own exception.
    /// </summary>
    private static T Await<T>(Func<FrameTask<T>> start) => TestEngine.Run(test =>
    {
        FrameTask<T> task = start();
        test.PumpUntil(() => task.Status != FrameTaskStatus.Pending, SendLimit);
        return task.GetAwaiter().GetResult();
    });

    [Fact]
    public void BlankEntriesAreSkippedAndPathsTrimmed()
    {
        TrackingEventLogComparisonReport report = ShippedCatalog().CompareLogFiles(["", "  ", "  " + LogPath(FirstRunLog) + " "]);

        // The report names the path without its surrounding spaces, and the two blank entries
        // leave no trace in the list.
        Assert.Equal([LogPath(FirstRunLog)], report.SourceFilePaths);
        // The number of events in the captured first-run log; replacing that log means updating
        // it.
        Assert.Equal(26, report.ParsedEventOccurrences);
    }

    [Fact]
    public void BadPathsFailWithTheirTexts()
    {
        TrackingEventCatalog catalog = Catalog();
        string missing = Path.Combine(Path.GetTempPath(), "no-such-audit-log.txt");

        Assert.Equal(("日志文件路径不能为空。", "logFilePath"), TrackingEventLogParserTests.Argument(Assert.Throws<ArgumentException>(() => catalog.CompareLogFile(" "))));
        // Blank entries are skipped beside a real path, but a list with nothing else in it is an
        // error, reported under the plural parameter name.
        Assert.Equal(("日志文件路径不能为空。", "logFilePaths"),
            TrackingEventLogParserTests.Argument(Assert.Throws<ArgumentException>(() => catalog.CompareLogFiles([" ", "\t"]))));
        Assert.Equal("logFilePaths", Assert.Throws<ArgumentNullException>(() => catalog.CompareLogFiles(null!)).ParamName);
        Assert.Equal(("日志文件不存在。", missing), NotFound(() => catalog.CompareLogFile(missing)));
        // One absent file fails the whole comparison, even though the first path is good.
        Assert.Equal(("日志文件不存在。", missing), NotFound(() => catalog.CompareLogFiles([LogPath(FirstRunLog), missing])));
        Assert.Equal("logContent", Assert.Throws<ArgumentNullException>(() => catalog.CompareLogContent(null!, "x")).ParamName);
        Assert.Equal("report", Assert.Throws<ArgumentNullException>(() => catalog.BuildFeishuNotification(null!)).ParamName);
    }

    /// <summary>
    /// Returns message and file name together so that one assertion covers both.
    /// </summary>
    private static (string, string?) NotFound(Action call)
    {
        FileNotFoundException error = Assert.Throws<FileNotFoundException>(call);
        return (error.Message, error.FileName);
    }

    [Fact]
    public void ABadPathFailsTheSendTaskNotTheCall()
    {
        TrackingEventCatalog catalog = Catalog();
        // Declared outside the run so that its status can be read afterwards.
        FrameTask<TrackingEventFeishuSendResult> task = default;

        Exception thrown = TestEngine.Run(_ =>
        {
            // Stands outside Assert.Throws on purpose: an exception thrown by the call itself
            // would escape and fail the test, whereas one stored in the task surfaces at
            // GetResult.
            task = catalog.CompareLogFileAndSendFeishuNotificationAsync(" ");
            return Assert.Throws<ArgumentException>(() => task.GetAwaiter().GetResult());
        });

        Assert.Equal(FrameTaskStatus.Faulted, task.Status);
        // ArgumentException adds the parameter's name to its message, so the beginning is
        // compared.
        Assert.StartsWith("日志文件路径不能为空。", thrown.Message);
    }

    [Fact]
    public void ANewCatalogueKnowsNoEvent()
    {
        // Created without an import, unlike the fixtures' catalogues, so its lists are in their
        // initial state.
        TrackingEventCatalog catalog = Asset.Create<TrackingEventCatalog>();

        TrackingEventLogComparisonReport report = catalog.CompareLogContent(Record("a", []) + Record("b", []) + Record("a", []), "pasted");

        // Three records under two names give two entries: repeats add to the count instead of
        // being listed again.
        Assert.Equal([("a", 2), ("b", 1)], report.UnknownLoggedEvents.Select(i => (i.EventName, i.Occurrences)));
        Assert.Equal(0, report.CatalogEventCount);
    }

    [Fact]
    public void ACardWithoutNamesTakesTheProductAndThePlatformTheEngineRunsOn()
    {
        TrackingEventCatalog catalog = Catalog();

        TrackingEventFeishuNotification card = catalog.CompareLogContentAndBuildFeishuNotification("", "pasted");

        // With no names passed, the platform is read from the running engine, so the expected text
        // is built from the same source.
        Assert.Contains($"- 当前平台：【{Host.App.PlatformName}】", card.Markdown);
        Assert.Contains("- 项目名称：【QA】", catalog.CompareLogContentAndBuildFeishuNotification("", "pasted", "QA", "Android", 1).Markdown);
    }

    [Fact]
    public void AnAuditIsPostedToTheAddressTheCatalogueHoldsAtTheTime()
    {
        var bodies = new List<string>();
        using var server = new LocalServer(async context =>
        {
            using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
            string body = await reader.ReadToEndAsync();
            // Requests may be handled on another thread than the test's, so access to the list is
            // locked.
            lock (bodies)
                bodies.Add(body);
            context.Response.StatusCode = 200;
        });
        TrackingEventCatalog catalog = ShippedCatalog();

        // Without an address the send still completes and reports the problem in its result
        // instead of throwing.
        TrackingEventFeishuSendResult unset = Await(() => catalog.CompareLogFilesAndSendFeishuNotificationAsync([LogPath(FirstRunLog)], "Zorvik", "Android"));
        catalog.SetFeishuWebhookUrl(" " + server.BaseUrl + "hook/secret ");
        TrackingEventFeishuSendResult sent = Await(() => catalog.CompareLogFileAndSendFeishuNotificationAsync(LogPath(FirstRunLog), "Zorvik", "Android", 2));

        Assert.Equal("未配置飞书 Webhook URL。", unset.ErrorMessage);
        Assert.Equal(("", "打点日志比对发现问题", 0), (sent.ErrorMessage, sent.NotificationTitle, sent.FeishuCode));
        // Exactly one body arrived, which also proves that the first attempt posted nothing.
        Assert.Contains("- 其余 ", Assert.Single(bodies));
        // The spaces around the address were trimmed when it was set.
        Assert.Equal(server.BaseUrl + "hook/secret", catalog.FeishuWebhookUrl);
    }

    [Fact]
    public void ImportsTrimTheEditionAndTakeTheListsAsGiven()
    {
        // Starts with one parameter and one event so that the import can be seen to replace them
        // rather than add to them.
        TrackingEventCatalog catalog = Catalog([Parameter("u_level_id")], Event("a"));
        List<TrackingEventDefinition> events = [Event("b")];

        catalog.ApplyImport(" 2.0 ", null, events);
        catalog.SetFeishuWebhookUrl(null);

        Assert.Equal(("2.0", "", ""), (catalog.Version, catalog.UpdatedAt, catalog.FeishuWebhookUrl));
        // The catalogue keeps the very list it was given, so a caller that changes the list
        // afterwards changes the catalogue.
        Assert.Same(events, catalog.Events);
        Assert.Empty(catalog.PublicParameters);
        // Null for the events gives an empty list, not null, and discards the events of the
        // previous import.
        catalog.ApplyImport(" v ", " d ", null, null);
        Assert.Equal(("v", "d"), (catalog.Version, catalog.UpdatedAt));
        Assert.Empty(catalog.Events);
    }
}
