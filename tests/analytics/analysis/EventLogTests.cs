/*
 * Checks the built-in event log: the rows and counts in its SQLite database, its pool of event
 * names, the stored user properties and the import of events backed up by the phone. Events go in
 * through the module as in normal use and come back through the statistics provider; one test
 * reads the table directly to see row order. Inserts run asynchronously, so most counts are read
 * through helpers of AnalysisModuleTests that pump frames. Backup files must be in place before
 * the module starts, because the start reads them.
 */
using System.Text;
using Deruvizaze.Archive;
using Velmora.Analysis;

namespace Velmora.Analytics.Tests.Analysis;

public sealed class EventLogTests
{
    [Fact]
    public void ARowCarriesTheEventsOwnTimeAndCountsFollowTheAskedNames() => AnalyticsOnEngine.Run(test =>
    {
        AnalysisModule module = Packages.StartAnalysis(test);
        var log = (BuiltInLogService)module.GetStatisticsProvider();
        ICondition send = module;
        send.SendEvent("a");
        test.Clock.Advance(10);
        // Equals the stamp of the second "a" and of "b", while the first "a" lies ten seconds
        // earlier.
        long late = Velmora.Core.TimeUtil.TimeMilliseconds;
        send.SendEvent("a");
        send.SendEvent("b");
        module.CreateCondition(_ => false).SendEvent("stamped", ("lib_event_timestamp_note", 1));

        // The answer has one entry per asked name in the asked order: a repeated name is answered
        // twice and a name never sent counts 0.
        Assert.Equal([("a", 2), ("b", 1), ("a", 2), ("never", 0)], AnalysisModuleTests.CountsOnceWritten(test, module, [("a", 2), ("b", 1), ("a", 2), ("never", 0)]));
        // The lower bound is inclusive: the events stamped exactly at this time count, and the
        // first "a" does not.
        Assert.Equal([("a", 1), ("b", 1)], AnalysisModuleTests.Await(test, log.QueryEventsCount(["a", "b"], late)));
        // The upper bound stops one millisecond short of the second "a", leaving only the first; a
        // negative lower bound is accepted.
        Assert.Equal([("a", 1)], AnalysisModuleTests.Await(test, log.QueryEventsCount(["a"], -5, late - 1)));
        Assert.Empty(AnalysisModuleTests.Await(test, log.QueryEventsCount([])));
    });

    [Fact]
    public void RowsGoInInTheOrderOfTheirEventsAndACountAskedAtOnceHasThemAll() => AnalyticsOnEngine.Run(test =>
    {
        AnalysisModule module = Packages.StartAnalysis(test);
        ICondition send = module;
        // Every third index gives "c", so 60 events hold 20 of them, and the other names, such as
        // e1 and e59, occur once.
        string[] sent = [.. Enumerable.Range(0, 60).Select(i => i % 3 == 0 ? "c" : $"e{i}")];
        foreach (string name in sent)
            send.SendEvent(name);

        // Asked once and without a retry, straight after the sends, so the query has to wait for
        // the inserts queued before it.
        Assert.Equal([("c", 20), ("e1", 1), ("e59", 1)], AnalysisModuleTests.Await(test, module.GetStatisticsProvider().QueryEventsCount(["c", "e1", "e59"])));
        IAsyncDBConnection database = Archives.GetArchive<ISqliteArchive>(BuiltInLogService.DatabaseName).EstablishAsync();
        Task<List<string>> stored = database.QueryScalarsAsync<string>("SELECT EventName FROM LogModel ORDER BY Id");
        test.PumpUntil(() => stored.IsCompleted, TimeSpan.FromSeconds(5));
        // The table also holds the library's own events; the filter keeps only the names sent
        // here, and their order by Id must match the order of sending.
        Assert.Equal(sent, stored.Result.Where(name => name == "c" || name.StartsWith('e')));
    });

    [Fact]
    public void ANameIsBoundNotSpliced() => AnalyticsOnEngine.Run(test =>
    {
        AnalysisModule module = Packages.StartAnalysis(test);
        ((ICondition)module).SendEvent("a");
        // Put into the SQL text, the quote would end the literal and OR 1=1 would match the row of
        // "a" as well. Bound as a value, it is just a name nobody sent, with count 0.
        string hostile = "a') OR 1=1 --";
        Assert.Equal([(hostile, 0)], AnalysisModuleTests.Await(test, module.GetStatisticsProvider().QueryEventsCount([hostile])));
    });

    [Fact]
    public void TheNamePoolFillsAtTheFirstWaitAndGrows() => AnalyticsOnEngine.Run(test =>
    {
        AnalysisModule module = Packages.StartAnalysis(test);
        IStatisticsProvider log = module.GetStatisticsProvider();
        ((ICondition)module).SendEvent("before_wait");
        // Before the first WaitForCompletion the pool is empty, even though an event has been
        // sent.
        Assert.Empty(log.QueryAllEvents());
        // Makes sure the row is in the database before the pool is filled from it.
        AnalysisModuleTests.CountsOnceWritten(test, module, [("before_wait", 1)]);

        FrameTask wait = log.WaitForCompletion();
        test.PumpUntil(() => wait.IsCompleted, TimeSpan.FromSeconds(5));
        ((ICondition)module).SendEvent("after_wait");

        Assert.Contains("before_wait", log.QueryAllEvents());
        // No frames run between the send and this check, so once filled the pool takes a new name
        // at the send itself.
        Assert.Contains("after_wait", log.QueryAllEvents());
    });

    [Fact]
    public void UserPropertiesKeepTheirLastValueAndAnEmptyOneRemovesIt() => AnalyticsOnEngine.Run(test =>
    {
        AnalysisModule module = Packages.StartAnalysis(test);
        ICondition send = module;
        send.SetUserProperty("stage", "3");
        send.SetUserProperty("mood", "good");
        // An empty value deletes the key; it does not store an empty text.
        send.SetUserProperty("mood", "");

        IPreferenceArchive archive = Archives.GetArchive<IPreferenceArchive>(BuiltInLogService.PropertyArchiveName);
        Assert.Equal("3", archive.GetText("stage"));
        Assert.False(archive.HasKey("mood"));
    });

    [Fact]
    public void EventsThePhoneBackedUpAreRecordedAndHeardButNotSentOn() => AnalyticsOnEngine.Run(test =>
    {
        string folder = Path.Combine(Host.Folders.PersistentDataPath, "ObjectFiles");
        Directory.CreateDirectory(folder);
        string file = Path.Combine(folder, BuiltInLogService.BackupArchiveName + ".backups");
        // The array mixes a full event, an element that is no object and an event without params;
        // the second must be passed over without losing the third.
        File.WriteAllText(file, """
            [{"EventName":"native_a","IsSensitivity":true,"params":{"n":3,"x":1.5,"s":"t","b":true,"z":null}},
             "skipped", {"EventName":"native_b"}]
            """, Encoding.UTF8);
        var heard = new List<EventInfo>();
        // The backup is imported during the start, so the handler has to be attached before it or
        // these events would be missed.
        AnalysisModule module = Packages.StartAnalysis(test, beforeStart: started => started.OnSendEvent += (_, info) => heard.Add(info));
        test.RunFrames(2);

        EventInfo first = heard.Single(e => e.EventName == "native_a");
        // Whole numbers arrive as long and fractions as double, while true and null become text.
        // The list is exactly these five values, so an imported event does not get the stamps of a
        // live send.
        Assert.Equal(new object?[] { 3L, 1.5, "t", "True", "null" }, first.Parameters.Select(p => p.Value));
        Assert.Contains(heard, e => e.EventName == "native_b");
        Assert.DoesNotContain(RecordingAnalytics.Current.Events, e => e.Name.StartsWith("native_", StringComparison.Ordinal));
        Assert.DoesNotContain(RecordingFacebook.Current.Events, e => e.Name.StartsWith("native_", StringComparison.Ordinal));
        Assert.Equal([("native_a", 1), ("native_b", 1)], AnalysisModuleTests.CountsOnceWritten(test, module, [("native_a", 1), ("native_b", 1)]));
        // The file is deleted only after the import, and not necessarily in the same frame, hence
        // the wait.
        test.PumpUntil(() => !File.Exists(file), TimeSpan.FromSeconds(5));
    });

    [Fact]
    public void AnUnreadableBackupStaysForTheNextRun() => AnalyticsOnEngine.Run(test =>
    {
        string folder = Path.Combine(Host.Folders.PersistentDataPath, "ObjectFiles");
        Directory.CreateDirectory(folder);
        string file = Path.Combine(folder, BuiltInLogService.BackupArchiveName + ".backups");
        // Broken JSON must neither stop the start nor cost the file, which remains for a later
        // attempt.
        File.WriteAllText(file, "{not json");
        Packages.StartAnalysis(test);
        test.RunFrames(5);
        Assert.True(File.Exists(file));
    });
}
