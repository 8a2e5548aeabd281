/*
 * Exercises the static log cache: trimming, level counts, engine messages, filters, search,
 * capture and use from several threads. Lines enter through PushLog or LogCallback and are read
 * back through LOGEntries or, by way of the Query helper, GetLogEntries. Since the cache is shared
 * by the whole process, the constructor and Dispose reset it around each case, and a test sets its
 * own MaxCacheSize when the limit matters.
 */
using System.Diagnostics;
using VDB.Box;

namespace Zorvik.DevTools.Tests.Console;

public sealed class LogCacheTests : IDisposable
{
    public LogCacheTests()
    {
        // The test framework builds a new instance for each case, so this runs before every one of
        // them.
        LogCache.Reset();
        LogCache.IsEnable = true;
    }

    public void Dispose() => LogCache.Reset();

    /// <summary>
    /// The engine flag fills debugLog, which is what the two source switches of a query look at.
    /// </summary>
    private static LogEntry Entry(LogLevel level, string? tag, string? message, bool engine = false) =>
        new() { level = level, tag = tag, message = message, datetime = "12:00:00.000", debugLog = engine };

    /// <summary>
    /// By default both sources are let through: virtualLog admits lines from the logger and
    /// debugLog those from the engine.
    /// </summary>
    private static List<LogEntry> Query(LogLevel mask, bool regex = false, string? search = null, bool virtualLog = true, bool debugLog = true)
    {
        var found = new List<LogEntry>();
        LogCache.GetLogEntries(found, mask, regex, search, virtualLog, debugLog);
        return found;
    }

    /// <summary>
    /// At the limit, ten lines go and then one is added: 10000 - 10 + 1 = 9991. With a limit of 5
    /// there are fewer than ten to drop, so all go and only the new line is left.
    /// </summary>
    [Theory, InlineData(10000, 9991), InlineData(5, 1)]
    public void AFullCacheDropsItsOldestTenBeforeALoggerLine(int limit, int left)
    {
        LogCache.MaxCacheSize = limit;
        for (int i = 0; i < limit; i++) LogCache.PushLog(4, "t", "line " + i, null);

        LogCache.PushLog(4, "t", "newest", null);

        Assert.Equal(left, LogCache.Count);
        Assert.Equal("newest", LogCache.LOGEntries[^1].message);
        // The level count is a running total that trimming does not lower, hence one more than the
        // limit.
        Assert.Equal(limit + 1, LogCache.LogsCount(LogLevel.Info));
    }

    /// <summary>
    /// Order matters here: the full cache is trimmed before the priority is checked, so a rejected
    /// push still costs the five old lines. Priorities 2 to 7 are the ones the other tests push; 8
    /// lies just above them.
    /// </summary>
    [Fact]
    public void ABadPriorityFailsAfterTheTrimAndAppendsNothing()
    {
        LogCache.MaxCacheSize = 5;
        for (int i = 0; i < 5; i++) LogCache.PushLog(3, "t", "line " + i, null);

        var problem = Assert.Throws<ArgumentOutOfRangeException>(() => LogCache.PushLog(8, "t", "bad", null));

        Assert.Equal("priority", problem.ParamName);
        Assert.Equal(0, LogCache.Count);
    }

    [Fact]
    public void EngineLinesAreMappedAndNeverTrimmed()
    {
        // A limit of 1 would have cost the first line if engine lines were trimmed as logger lines
        // are.
        LogCache.MaxCacheSize = 1;
        LogCache.LogCallback("boom", "at Here", EngineLogType.Exception);
        LogCache.LogCallback("hello", "", EngineLogType.Log);

        IReadOnlyList<LogEntry> entries = LogCache.LOGEntries;
        Assert.Equal(2, entries.Count);
        Assert.Equal((LogLevel.Error, "", true, "at Here"), (entries[0].level, entries[0].tag, entries[0].debugLog, entries[0].stacktrace));
        Assert.Equal(LogLevel.Debug, entries[1].level);
        // A value outside the enum is refused instead of being given a default level.
        Assert.Equal("type", Assert.Throws<ArgumentOutOfRangeException>(() => LogCache.LogCallback("x", "", (EngineLogType)99)).ParamName);
    }

    [Fact]
    public void LevelsAndSourcesFilterInCacheOrder()
    {
        // One line per level, plus an engine line that shares Info, lets level and source be told
        // apart.
        foreach (LogLevel level in LogCache.AllLogLevels) LogCache.PushLog(Entry(level, "t", level.ToString()));
        LogCache.PushLog(Entry(LogLevel.Info, "", "engine", engine: true));

        Assert.Equal(["Verbose", "Debug", "Info", "Warning", "Error", "Assert", "engine"], Query(LogLevelExtension.All).Select(e => e.message));
        Assert.Equal(["Info", "engine"], Query(LogLevel.Info).Select(e => e.message));
        Assert.Equal(["Info"], Query(LogLevel.Info, debugLog: false).Select(e => e.message));
        Assert.Equal(["engine"], Query(LogLevel.Info, virtualLog: false).Select(e => e.message));
    }

    /// <summary>
    /// Plain search is case-sensitive and takes pattern characters literally. Regex search honours
    /// anchors, so xAbc1 fails ^A, and a pattern that does not compile finds nothing even where the
    /// message holds the same text.
    /// </summary>
    [Theory]
    [InlineData(false, "Net", "Network|", 1)]
    [InlineData(false, "Net", "network|", 0)]
    [InlineData(false, "Net", "|Subnet", 0)]
    [InlineData(false, "^A.*1$", "|^A.*1$", 1)]
    [InlineData(true, "^A.*1$", "|Abc1", 1)]
    [InlineData(true, "^A.*1$", "|xAbc1", 0)]
    [InlineData(true, "([", "|([", 0)]
    [InlineData(true, "   ", "|anything", 1)]
    public void SearchLooksInTagAndMessage(bool regex, string search, string tagAndMessage, int found)
    {
        string[] parts = tagAndMessage.Split('|');
        LogCache.PushLog(Entry(LogLevel.Debug, parts[0], parts[1]));
        // A line with neither tag nor message must not break the search.
        LogCache.PushLog(Entry(LogLevel.Debug, null, null));

        // A blank search filters nothing, so the null line is found as well and the expected
        // number rises by one.
        Assert.Equal(found + (string.IsNullOrWhiteSpace(search) ? 1 : 0), Query(LogLevelExtension.All, regex, search).Count);
    }

    [Fact]
    public void ClearResetsTheCountsThatTrimmingKeeps()
    {
        LogCache.MaxCacheSize = 10;
        // With a limit of 10, trims before the 11th and 21st lines leave 5 cached, while the
        // warning count reaches 25.
        for (int i = 0; i < 25; i++) LogCache.PushLog(5, "t", "w", null);
        Assert.Equal(25, LogCache.LogsCount(LogLevel.Warning));

        LogCache.Clear();

        Assert.Equal((0, 0), (LogCache.Count, LogCache.LogsCount(LogLevel.Warning)));
    }

    [Fact]
    public void CaptureOffDropsLinesAndASecondStartHearsTheEngineOnce()
    {
        LogCache.IsEnable = false;
        LogCache.PushLog(4, "t", "lost", null);
        Assert.Equal(0, LogCache.Count);

        LogCache.Initialized();
        // The second call must not subscribe again, or the one engine warning would be cached
        // twice.
        LogCache.Initialized();
        EngineLog.Warning("heard once");

        Assert.Equal(["heard once"], LogCache.LOGEntries.Select(e => e.message));
        Assert.True(LogCache.LOGEntries[0].debugLog);
    }

    /// <summary>
    /// Four threads push 2500 lines each while a reader queries without pause. All 10,000 must be
    /// cached, announced by one DataChanged each, and counted under their levels.
    /// </summary>
    [Fact]
    public async Task LinesFromManyThreadsAllArriveWhileViewsRead()
    {
        const int Threads = 4, PerThread = 2500;
        int changes = 0;
        // Handlers can run on several pushing threads at once, so a plain increment could lose
        // some.
        LogCache.DataChanged += () => Interlocked.Increment(ref changes);
        using var reading = new CancellationTokenSource();
        Task reader = Task.Run(() =>
        {
            var found = new List<LogEntry>();
            while (!reading.IsCancellationRequested) LogCache.GetLogEntries(found, LogLevelExtension.All, true, "line", true, true);
        });

        Parallel.For(0, Threads, thread =>
        {
            // The remainder cycles the priorities through 2 to 7, so all six levels are hit.
            for (int i = 0; i < PerThread; i++) LogCache.PushLog(2 + i % 6, "thread" + thread, "line " + i, null);
        });
        await reading.CancelAsync();
        // Awaiting the reader brings any exception from a concurrent read into the test.
        await reader;

        Assert.Equal(Threads * PerThread, LogCache.Count);
        Assert.Equal(Threads * PerThread, changes);
        Assert.Equal(Threads * PerThread, LogCache.AllLogLevels.Sum(LogCache.LogsCount));
    }

    [Fact]
    public void AStackNamesItsFramesAndLeavesTheLoggersOut()
    {
        // The trace begins with Capture's frame in the logger's namespace; with that left out,
        // LoggerLikeCall has to come first. Its two optional parameters are there to give the
        // signature (Int32,String).
        StackTrace trace = LoggerLikeCall();

        LogCache.PushLog(6, "t", "m", trace);

        string stack = LogCache.LOGEntries[0].stacktrace!;
        string first = stack.Split('\n')[0];
        Assert.StartsWith(typeof(LogCacheTests).FullName + ":" + nameof(LoggerLikeCall) + " (Int32,String) ", first);
        Assert.Contains("(at <a href=\"", first);
        Assert.Contains(" line=\"", first);
        Assert.DoesNotContain("Deruvizaze.IO", stack);
    }

    // The top frame stands for the logger library's own: its namespace is the library's.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static StackTrace LoggerLikeCall(int depth = 0, string why = "") => Deruvizaze.IO.LoggerFrames.Capture();
}
