using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.RegularExpressions;

namespace VDB.Box;

/// <summary>
/// The lines behind the console's log views, from the logger library and from the engine's log. Lines arrive on
/// any thread, so every read and write holds one lock; <see cref="DataChanged"/> is raised on the pushing thread,
/// after the lock is let go, and views only note it there.
/// </summary>
public static class LogCache
{
    private const int TrimCount = 10;
    private const string TimeFormat = "HH:mm:ss.fff";
    private const string LoggerModulePrefix = "VeyraLogger";
    // The logger library's own frames, by the namespace it lives in here.
    private const string LoggerNamespace = "Deruvizaze.IO";
    private static readonly TimeSpan PatternTimeout = TimeSpan.FromMilliseconds(200);

    private static readonly object s_lock = new();
    private static readonly List<LogEntry> s_entries = [];
    private static readonly Dictionary<LogLevel, int> s_counts = [];
    private static bool s_initialized;
    private static volatile bool s_enabled;
    private static int s_maxCacheSize;

    public static IReadOnlyList<LogLevel> AllLogLevels { get; } =
        [LogLevel.Verbose, LogLevel.Debug, LogLevel.Info, LogLevel.Warning, LogLevel.Error, LogLevel.Assert];

    /// <summary>The capture switch: while off every push is ignored.</summary>
    public static bool IsEnable
    {
        get => s_enabled;
        set => s_enabled = value;
    }

    /// <summary>Trim threshold for the logger library's lines; 0 or less means no limit.</summary>
    public static int MaxCacheSize
    {
        get => Volatile.Read(ref s_maxCacheSize);
        set => Volatile.Write(ref s_maxCacheSize, value);
    }

    /// <summary>Raised after each appended line, on the thread that pushed it.</summary>
    public static event Action? DataChanged;

    /// <summary>A copy of the cache, oldest first.</summary>
    public static IReadOnlyList<LogEntry> LOGEntries
    {
        get
        {
            lock (s_lock) return [.. s_entries];
        }
    }

    public static int Count
    {
        get
        {
            lock (s_lock) return s_entries.Count;
        }
    }

    /// <summary>Lines appended at a level since the last <see cref="Clear"/>; trimming does not lower it.</summary>
    public static int LogsCount(LogLevel level)
    {
        lock (s_lock) return s_counts.GetValueOrDefault(level);
    }

    /// <summary>A line of the logger library, with its Android priority (2 to 7).</summary>
    public static void PushLog(int priority, string tag, string message, StackTrace? stackTrace)
    {
        if (!IsEnable) return;
        int limit = MaxCacheSize;
        if (limit > 0)
        {
            lock (s_lock)
            {
                if (s_entries.Count >= limit) s_entries.RemoveRange(0, Math.Min(TrimCount, s_entries.Count));
            }
        }
        LogLevel level = priority switch
        {
            2 => LogLevel.Verbose,
            3 => LogLevel.Debug,
            4 => LogLevel.Info,
            5 => LogLevel.Warning,
            6 => LogLevel.Error,
            7 => LogLevel.Assert,
            _ => throw new ArgumentOutOfRangeException(nameof(priority), priority, "an Android log priority runs from 2 to 7"),
        };
        var entry = new LogEntry
        {
            level = level,
            tag = tag,
            message = message,
            datetime = Now(),
            debugLog = false,
        };
        if (stackTrace is { FrameCount: > 0 }) entry.stacktrace = StackText(stackTrace);
        PushLog(entry);
    }

    public static void PushLog(LogEntry entry)
    {
        if (!IsEnable) return;
        lock (s_lock)
        {
            s_counts[entry.level] = s_counts.GetValueOrDefault(entry.level) + 1;
            s_entries.Add(entry);
        }
        DataChanged?.Invoke();
    }

    /// <summary>A line of the engine's log.</summary>
    public static void LogCallback(string message, string stackTrace, EngineLogType type)
    {
        if (!IsEnable) return;
        LogLevel level = type switch
        {
            EngineLogType.Error => LogLevel.Error,
            EngineLogType.Assert => LogLevel.Assert,
            EngineLogType.Warning => LogLevel.Warning,
            EngineLogType.Log => LogLevel.Debug,
            EngineLogType.Exception => LogLevel.Error,
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, "not an engine log type"),
        };
        PushLog(new LogEntry
        {
            level = level,
            tag = "",
            datetime = Now(),
            message = message,
            stacktrace = stackTrace,
            debugLog = true,
        });
    }

    /// <summary>Capture on and the engine's log heard, on the first call only.</summary>
    public static void Initialized()
    {
        lock (s_lock)
        {
            if (s_initialized) return;
            s_initialized = true;
        }
        IsEnable = true;
        Stop();
        Start();
    }

    // Every engine message, ahead of the switch and filter that a player's build narrows to exceptions: the
    // console is there for the developer who wants to see them.
    public static void Start() => EngineLog.Sink += OnEngineLine;

    public static void Stop() => EngineLog.Sink -= OnEngineLine;

    private static void OnEngineLine(EngineLogType type, string message, string stackTrace) => LogCallback(message, stackTrace, type);

    public static void Clear()
    {
        lock (s_lock)
        {
            s_entries.Clear();
            s_counts.Clear();
        }
    }

    /// <summary>
    /// The entries, oldest first, of the levels in the mask and the wanted sources whose tag or message holds the
    /// search text (or matches it as a pattern). A pattern that does not compile, half typed, matches nothing.
    /// </summary>
    public static void GetLogEntries(List<LogEntry> target, LogLevel mask, bool regex, string? search, bool virtualLog = true, bool debugLog = true)
    {
        target.Clear();
        bool blank = string.IsNullOrWhiteSpace(search);
        Regex? pattern = null;
        if (regex && !blank)
        {
            try
            {
                pattern = new Regex(search!, RegexOptions.CultureInvariant, PatternTimeout);
            }
            catch (ArgumentException)
            {
                return;
            }
        }
        lock (s_lock)
        {
            foreach (LogEntry entry in s_entries)
            {
                if (entry is null || (entry.level & mask) == 0) continue;
                if (entry.debugLog ? !debugLog : !virtualLog) continue;
                if (blank || Matches(entry, pattern, search!)) target.Add(entry);
            }
        }
    }

    private static bool Matches(LogEntry entry, Regex? pattern, string search)
    {
        if (pattern is null)
            return entry.tag?.Contains(search, StringComparison.Ordinal) == true || entry.message?.Contains(search, StringComparison.Ordinal) == true;
        try
        {
            return entry.tag is { } tag && pattern.IsMatch(tag) || entry.message is { } message && pattern.IsMatch(message);
        }
        catch (RegexMatchTimeoutException)
        {
            return false;
        }
    }

    private static string Now() => Host.Clock.LocalNow().ToString(TimeFormat, CultureInfo.InvariantCulture);

    /// <summary>The stack, top frame first, without the logger library's own frames.</summary>
    internal static string StackText(StackTrace trace)
    {
        var text = new StringBuilder();
        foreach (StackFrame frame in trace.GetFrames())
        {
            MethodBase? method = frame.GetMethod();
            if (method is null || IsLoggerFrame(method)) continue;
            Type? type = method.ReflectedType ?? method.DeclaringType;
            text.Append(type?.FullName ?? "Unknown").Append(':').Append(method.Name).Append(" (")
                .AppendJoin(",", method.GetParameters().Select(static p => p.ParameterType.Name)).Append(") ");
            if (frame.GetFileName() is { Length: > 0 } file)
            {
                int line = frame.GetFileLineNumber();
                text.Append("(at <a href=\"").Append(file).Append("\" line=\"").Append(line.ToString(CultureInfo.InvariantCulture))
                    .Append("\">").Append(file).Append(':').Append(line.ToString(CultureInfo.InvariantCulture)).Append("</a>)");
            }
            text.Append('\n');
        }
        return text.ToString();
    }

    private static bool IsLoggerFrame(MethodBase method) =>
        method.Module.Name.StartsWith(LoggerModulePrefix, StringComparison.Ordinal)
        || method.DeclaringType?.Namespace?.StartsWith(LoggerNamespace, StringComparison.Ordinal) == true;

    /// <summary>Back to the start of the app, for tests that share the process.</summary>
    internal static void Reset()
    {
        Stop();
        lock (s_lock)
        {
            s_entries.Clear();
            s_counts.Clear();
            s_initialized = false;
        }
        IsEnable = false;
        MaxCacheSize = 0;
        DataChanged = null;
    }
}
