namespace Corvane.Logging;

/// <summary>A named logger: its level is filtered against the manager level and the global level.</summary>
public sealed class Logger
{
    private LogHandler? _handlers;

    internal Logger(string name) => Name = name;

    public string Name { get; }

    public LogLevel LogLevel { get; set; } = LogLevel.Global;

    /// <summary>Subscribing is safe from any thread: the handler list is swapped atomically.</summary>
    public event LogHandler? OnLogEvent
    {
        add
        {
            LogHandler? seen, next;
            do
            {
                seen = _handlers;
                next = (LogHandler?)Delegate.Combine(seen, value);
            }
            while (Interlocked.CompareExchange(ref _handlers, next, seen) != seen);
        }
        remove
        {
            LogHandler? seen, next;
            do
            {
                seen = _handlers;
                next = (LogHandler?)Delegate.Remove(seen, value);
            }
            while (Interlocked.CompareExchange(ref _handlers, next, seen) != seen);
        }
    }

    public LogLevel GetEffectiveLogLevel()
    {
        LogLevel manager = LogManager.LogLevel == LogLevel.Global ? LogManager.GlobalLogLevel : LogManager.LogLevel;
        LogLevel own = LogLevel == LogLevel.Global ? LogManager.GlobalLogLevel : LogLevel;
        return manager > own ? manager : own;
    }

    public void Log(LogLevel level, object? message)
    {
        LogHandler? handlers = _handlers;
        if (handlers is not null && level >= GetEffectiveLogLevel())
            handlers(this, level, message);
    }

    public void Fatal(object? message) => Log(LogLevel.Fatal, message);

    public void FatalFormat(string format, params object?[] args) =>
        Log(LogLevel.Fatal, string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));
}

/// <summary>One logger shared by every class of <typeparamref name="T"/>'s namespace.</summary>
public static class Logger<T>
{
    private static Logger? s_Logger;

    public static Logger Instance => s_Logger ??= LogManager.GetLogger(typeof(T).Namespace ?? typeof(T).Name);

    public static void SetLogLevel(LogLevel level) => Instance.LogLevel = level;

    public static void Fatal(object? message) => Instance.Fatal(message);
}
