namespace Corvane.Logging;

/// <summary>
/// Finds loggers by name. Until it is initialised, the latest messages of pooling loggers are kept and replayed
/// at initialisation against the levels then in force.
/// </summary>
public static class LogManager
{
    private const int PoolLimit = 100;

    private sealed class PooledLog
    {
        public LogLevel LogLevel;
        public Logger Logger = null!;
        public object? Message;
    }

    private static readonly LogHandler s_PoolingHandler = OnPooledLoggerLog;
    private static readonly List<ILoggerProvider> s_Providers = [];
    private static readonly Dictionary<string, Logger> s_Loggers = new(StringComparer.Ordinal);
    private static readonly Queue<PooledLog> s_PooledLogs = new();

    /// <summary>Attached to every logger as it is created.</summary>
    public static LogHandler? s_LogHandlers;

    public static LogLevel GlobalLogLevel { get; set; } = LogLevel.All;

    public static LogLevel LogLevel { get; set; } = LogLevel.All;

    public static bool IsInitialized { get; set; }

    public static IReadOnlyList<ILoggerProvider> Providers => s_Providers;

    internal static int PooledCount => s_PooledLogs.Count;

    public static Logger GetLogger(string name) => GetLogger(name, true);

    public static Logger GetLogger(string name, bool poolUntilInitialized)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!s_Loggers.TryGetValue(name, out Logger? logger))
        {
            logger = CreateLogger(name);
            s_Loggers.Add(name, logger);
        }
        if (IsInitialized || !poolUntilInitialized)
            return logger;
        logger.OnLogEvent -= s_PoolingHandler;
        logger.OnLogEvent += s_PoolingHandler;
        return logger;
    }

    public static Logger CreateLogger(string name)
    {
        var logger = new Logger(name);
        if (s_LogHandlers is not null)
            logger.OnLogEvent += s_LogHandlers;
        return logger;
    }

    /// <summary>
    /// Once per run. Both levels become <see cref="LogLevel.Fatal"/> whatever is passed, and the engine console
    /// passes only exception reports from then on.
    /// </summary>
    public static void Initialize(LogLevel logLevel, LogLevel globalLogLevel)
    {
        if (IsInitialized)
            return;
        LogLevel = LogLevel.Fatal;
        GlobalLogLevel = LogLevel.Fatal;
        EngineLog.Filter = EngineLogType.Exception;
        foreach (Logger logger in s_Loggers.Values)
            logger.OnLogEvent -= s_PoolingHandler;
        while (s_PooledLogs.TryDequeue(out PooledLog? pooled))
            pooled.Logger.Log(pooled.LogLevel, pooled.Message);
        IsInitialized = true;
    }

    public static void OnPooledLoggerLog(Logger logger, LogLevel level, object? message)
    {
        PooledLog entry = s_PooledLogs.Count < PoolLimit ? new PooledLog() : s_PooledLogs.Dequeue();
        entry.Logger = logger;
        entry.LogLevel = level;
        entry.Message = message;
        s_PooledLogs.Enqueue(entry);
    }

    /// <summary>Back to the state before initialisation; tests only.</summary>
    internal static void ResetForTests()
    {
        IsInitialized = false;
        LogLevel = LogLevel.All;
        GlobalLogLevel = LogLevel.All;
        s_PooledLogs.Clear();
        s_Loggers.Clear();
        s_LogHandlers = null;
    }
}
