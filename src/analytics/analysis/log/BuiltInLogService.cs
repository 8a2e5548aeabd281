/*
 * Records events in SQLite and answers questions about them. LaunchAsync opens the database and
 * the property archive, replays the backed-up events, then sets Initialized. From the moment the
 * connection exists, OnSendEvent queues one insert behind the other on LastInsert, and the queries
 * first wait for that queue through InsertsSoFar. The connection, the queue and the pool of event
 * names are static, so they are shared by all instances. Call WaitForCompletion before the
 * queries: it waits for the launch and loads the names.
 */
using System.Globalization;
using System.Text;
using Deruvizaze.Archive;
using Deruvizaze.GameServices;
using SQLite;
using Velmora.Core;

namespace Velmora.Analysis;

/// <summary>The log's answers to other packages: which events were ever sent, and how often in a time range.</summary>
public interface IStatisticsProvider
{
    FrameTask WaitForCompletion();

    string[] QueryAllEvents();

    /// <summary>
    /// Both bounds are inclusive and in the unit of LogDate; 0 leaves that side open.
    /// </summary>
    FrameTask<(string EventName, int Count)[]> QueryEventsCount(string[]? eventNames, long beginTimestamp = 0, long endTimestamp = 0);
}

/// <summary>One row per delivered event.</summary>
public sealed class LogModel
{
    [PrimaryKey, AutoIncrement]
    public int Id { get; set; }

    public string? EventName { get; set; }

    /// <summary>
    /// The event's own lib_event_timestamp where usable, otherwise the clock in milliseconds when
    /// the row was built; see EventTime.
    /// </summary>
    public long LogDate { get; set; }
}

/// <summary>
/// Filled by column name, so the properties must match the columns of the query in
/// QueryEventsCount, including its "as Count".
/// </summary>
public sealed class CountItem
{
    public string? EventName { get; set; }

    public int Count { get; set; }
}

/// <summary>
/// The sink that keeps a record on the device: a SQLite row per event, the last value of each user property, and
/// the replay of the events that the phone backed up while the game was not running.
/// </summary>
public sealed class BuiltInLogService : AnalysisServiceBase, IStatisticsProvider
{
    public const string DatabaseName = "lib_event_log";
    public const string PropertyArchiveName = "lib_property_log";
    public const string BackupArchiveName = "NativeEventBackups";

    private static readonly HashSet<string> EventsPool = [];
    private static IAsyncDBConnection? Connection;
    private static IPreferenceArchive? PropertyArchive;
    private static readonly object InsertGate = new();
    /// <summary>
    /// The tail of the insert queue; read and replaced under InsertGate. It starts completed so
    /// that the first insert has something to follow.
    /// </summary>
    private static Task LastInsert = Task.CompletedTask;

    private FrameTaskCompletionSource<Status>? _taskCompletionSource;

    /// <summary>
    /// Runs before the first instance is built, so the creator is registered by the time
    /// LaunchAsync asks for the backups.
    /// </summary>
    static BuiltInLogService() => Archives.RegisterObjectArchiveCreator(".backups", new CustomEventBackupArchive());

    public BuiltInLogService(AnalysisModule module) : base(module) { }

    public override Platform Platform => 0;

    public override bool Enable => true;

    public override ILogger? Logger => null;

    public override void OnInitializing(AnalysisModule module) => LaunchAsync(module).Forget();

    public async FrameTask WaitForCompletion()
    {
        if (_taskCompletionSource != null)
        {
            await _taskCompletionSource.Task;
            return;
        }
        await FrameTask.WaitUntil(() => CurrentStatus == Status.Initialized);
        // Checked again because another caller may have passed the same wait and created the
        // source meanwhile. No await stands between this check and the assignment, so callers
        // resumed in turn share one load and one subscription.
        if (_taskCompletionSource != null)
        {
            await _taskCompletionSource.Task;
            return;
        }
        _taskCompletionSource = new FrameTaskCompletionSource<Status>();
        await InsertsSoFar();
        List<string> names = await Connection!.QueryScalarsAsync<string>("SELECT DISTINCT EventName FROM LogModel");
        EventsPool.Clear();
        EventsPool.UnionWith(names.Where(name => name != null));
        MainModule.OnSendEvent += (_, info) => EventsPool.Add(info.EventName);
        _taskCompletionSource.TrySetResult(Status.Initialized);
        await _taskCompletionSource.Task;
    }

    /// <summary>
    /// Empty until a WaitForCompletion call has got past the launch; await that call to have the
    /// stored names as well. The array is a copy.
    /// </summary>
    public string[] QueryAllEvents() => _taskCompletionSource == null ? [] : [.. EventsPool];

    public async FrameTask<(string EventName, int Count)[]> QueryEventsCount(string[]? eventNames, long beginTimestamp = 0, long endTimestamp = 0)
    {
        if (eventNames is not { Length: > 0 })
            return [];
        // Two names with bounds 1000 and 2000 give "... IN (?,?) AND LogDate >= 1000 AND LogDate
        // <= 2000 GROUP BY EventName".
        var statement = new StringBuilder("SELECT EventName,COUNT(*) as Count FROM LogModel WHERE EventName IN (");
        statement.Append(string.Join(",", eventNames.Select(_ => "?"))).Append(") ");
        // The bounds are integers, written by us; the names go as bound arguments.
        if (beginTimestamp != 0)
            statement.AppendFormat(CultureInfo.InvariantCulture, "AND {0} >= {1} ", "LogDate", beginTimestamp);
        if (endTimestamp != 0)
            statement.AppendFormat(CultureInfo.InvariantCulture, "AND {0} <= {1} ", "LogDate", endTimestamp);
        statement.Append("GROUP BY EventName");
        string query = statement.ToString();
        MainModule.Logger?.Log(query, LogLevel.Info);
        await InsertsSoFar();
        List<CountItem> rows = await Connection!.QueryAsync<CountItem>(query, [.. eventNames.Cast<object>()]);
        // Answers in the order of the names asked for. A name without rows has no group in the
        // result and gets 0; a name given twice gets the same count twice.
        return [.. eventNames.Select(name => (name, rows.FirstOrDefault(row => row.EventName == name)?.Count ?? 0))];
    }

    protected override void OnSendEvent(string eventName, bool isSensitivity, IReadOnlyList<EventParameter> parameters)
    {
        // Before the launch has opened the database, events are not recorded here.
        if (Connection is not { } connection)
            return;
        var row = new LogModel { EventName = eventName, LogDate = EventTime(parameters) };
        // Not awaited: a send never waits for the database. The rows go in one after another, in the order of
        // their events; a failed insert loses that row only.
        lock (InsertGate)
        {
            // The continuation runs whether the previous insert succeeded or failed. Unwrap makes
            // LastInsert stand for the insert itself, not for its start; without it the next
            // insert could begin too early.
            LastInsert = LastInsert.ContinueWith(_ => connection.InsertAsync(row), CancellationToken.None, TaskContinuationOptions.None,
                TaskScheduler.Default).Unwrap();
            // Reading Exception marks it as observed, so a failed insert does not surface later as
            // an unobserved task exception.
            LastInsert.ContinueWith(static insert => _ = insert.Exception, CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted,
                TaskScheduler.Default);
        }
    }

    /// <summary>Ends once every row sent so far is in, written or failed: a count asked after a send includes it.</summary>
    private static Task InsertsSoFar()
    {
        // The empty continuation succeeds even after a failed insert, so awaiting it does not
        // throw. Rows queued later are not waited for.
        lock (InsertGate)
            return LastInsert.ContinueWith(static _ => { }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    protected override void OnSetUserProperty(string key, string? value)
    {
        if (string.IsNullOrEmpty(key) || PropertyArchive == null)
            return;
        // An empty value removes the stored property.
        if (string.IsNullOrEmpty(value))
            PropertyArchive.DeleteKey(key);
        else
            PropertyArchive.SetText(key, value);
    }

    private static long EventTime(IReadOnlyList<EventParameter> parameters)
    {
        foreach (EventParameter parameter in parameters)
        {
            if (parameter.Key != "lib_event_timestamp")
                continue;
            long time;
            // A long is taken as is; other kinds are parsed from their text: "1700" gives 1700,
            // while 1700.5 fails and falls back to the clock, as a negative time does.
            if (parameter.Value is long exact)
                time = exact;
            else if (!long.TryParse(EventParameter.ValueText(parameter.Value), NumberStyles.Integer, CultureInfo.InvariantCulture, out time))
                break;
            return time < 0 ? TimeUtil.TimeMilliseconds : time;
        }
        return TimeUtil.TimeMilliseconds;
    }

    private async FrameTask LaunchAsync(AnalysisModule module)
    {
        try
        {
            Connection = Archives.GetArchive<ISqliteArchive>(DatabaseName).EstablishAsync();
            // The table must exist before Replay, which inserts rows.
            await Connection.CreateTableAsync<LogModel>();
            PropertyArchive = await Archives.GetArchiveAsync<IPreferenceArchive>(PropertyArchiveName);
            IObjectArchive<NativeEventBackups> backups = await Archives.GetArchiveAsync<IObjectArchive<NativeEventBackups>, NativeEventBackups>(BackupArchiveName);
            Replay(module, backups);
            backups.Dispose();
        }
        catch (Exception exception)
        {
            module.Logger?.Log("|" + ServiceTag + ":" + exception.Message, LogLevel.Error);
            return;
        }
        SetStatus(Status.Initialized);
    }

    private void Replay(AnalysisModule module, IObjectArchive<NativeEventBackups> backups)
    {
        EventInfo[]? events = backups.MemoryValue?.eventList;
        if (events is not { Length: > 0 })
        {
            module.Logger?.Log("未找到需要补发的事件", LogLevel.Debug);
            return;
        }
        foreach (EventInfo backup in events)
        {
            // Writes the row directly; the filter passed to Dispatch then answers false for
            // whatever platform it is asked about.
            OnSendEvent(backup.EventName, backup.IsSensitivity, backup.Parameters);
            module.Dispatch(static _ => false, backup);
            module.Logger?.Log("补发原生端事件:" + backup.EventName, LogLevel.Debug);
        }
        // Comes after the loop, so an exception in it leaves the backups uncleared; events still
        // there would be recorded again at the next launch.
        backups.Clear();
    }

    /// <summary>
    /// Inserts already queued hold their own connection and still run.
    /// </summary>
    internal static void ResetForTests()
    {
        EventsPool.Clear();
        Connection = null;
        LastInsert = Task.CompletedTask;
        PropertyArchive = null;
    }
}
