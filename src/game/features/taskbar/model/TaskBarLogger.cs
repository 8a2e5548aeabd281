using Corvane.Logging;

namespace Zorvik.TaskBar.Scripts;

/// <summary>
/// The feature's log front over the logger "TaskBar": only fatal lines are written; the others are kept as calls
/// so the feature reads the same with the noise switched off.
/// </summary>
public static class TaskBarLogger
{
    public const string LoggerName = "TaskBar";

    private static Logger? s_Logger;

    private static Logger Instance => s_Logger ??= LogManager.GetLogger(LoggerName);

    public static LogLevel LogLevel => Instance.LogLevel;

    public static void SetLogLevel(LogLevel level) => Instance.LogLevel = level;

    public static void Fatal(object? message) => Instance.Fatal(message);

    public static void FatalFormat(string format, params object?[] args) => Instance.FatalFormat(format, args);

    public static void Trace(object? message) { }

    public static void TraceFormat(string format, params object?[] args) { }

    public static void Debug(object? message) { }

    public static void DebugFormat(string format, params object?[] args) { }

    public static void Info(object? message) { }

    public static void InfoFormat(string format, params object?[] args) { }

    public static void Warning(object? message) { }

    public static void WarningFormat(string format, params object?[] args) { }

    public static void Error(object? message) { }

    public static void ErrorFormat(string format, params object?[] args) { }
}
