using System.Diagnostics;

namespace Veyra;

/// <summary>The kinds of console message, most severe first; the order is the filter's.</summary>
public enum EngineLogType
{
    Error,
    Assert,
    Warning,
    Log,
    Exception,
}

public enum LogStackTraces
{
    None,

    /// <summary>Method names without file positions.</summary>
    MethodsOnly,

    Full,
}

/// <summary>
/// The engine console. <see cref="Sink"/> sees every message before the switch and the filter, so developers and
/// tests keep what a player's build silences; <see cref="MessageReceived"/> and the output see what passes.
/// Exceptions always pass the filter.
/// </summary>
public static class EngineLog
{
    private static readonly LogStackTraces[] s_defaultStackTraces =
        [LogStackTraces.Full, LogStackTraces.Full, LogStackTraces.None, LogStackTraces.None, LogStackTraces.Full];

    private static readonly LogStackTraces[] s_stackTraces = [.. s_defaultStackTraces];

    /// <summary>Off, only the sink hears anything.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>The least severe kind that still passes; <see cref="EngineLogType.Exception"/> lets only exceptions through.</summary>
    public static EngineLogType Filter { get; set; } = EngineLogType.Log;

    /// <summary>Hears every message, ahead of <see cref="Enabled"/> and <see cref="Filter"/>.</summary>
    public static event Action<EngineLogType, string, string>? Sink;

    /// <summary>Hears the messages that pass: text, stack trace, kind.</summary>
    public static event Action<string, string, EngineLogType>? MessageReceived;

    /// <summary>Where passing messages are written; standard output until the host sets another.</summary>
    public static Action<EngineLogType, string, string>? Output { get; set; } = WriteToConsole;

    public static LogStackTraces GetStackTraceMode(EngineLogType type) => s_stackTraces[(int)type];

    public static void SetStackTraceMode(EngineLogType type, LogStackTraces mode) => s_stackTraces[(int)type] = mode;

    public static bool Passes(EngineLogType type) =>
        Enabled && (type == EngineLogType.Exception || (Filter != EngineLogType.Exception && type <= Filter));

    public static void Log(object? message) => Write(EngineLogType.Log, message?.ToString() ?? "Null", null);

    public static void Warning(object? message) => Write(EngineLogType.Warning, message?.ToString() ?? "Null", null);

    public static void Error(object? message) => Write(EngineLogType.Error, message?.ToString() ?? "Null", null);

    public static void Assert(bool condition, object? message = null)
    {
        if (!condition)
        {
            Write(EngineLogType.Assert, message?.ToString() ?? "Assertion failed", null);
        }
    }

    public static void Exception(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Write(EngineLogType.Exception, $"{exception.GetType().Name}: {exception.Message}", exception);
    }

    internal static void Reset()
    {
        Enabled = true;
        Filter = EngineLogType.Log;
        Sink = null;
        MessageReceived = null;
        Output = WriteToConsole;
        s_defaultStackTraces.CopyTo(s_stackTraces, 0);
    }

    private static void Write(EngineLogType type, string text, Exception? exception)
    {
        Action<EngineLogType, string, string>? sink = Sink;
        bool passes = Passes(type);
        if (sink is null && !passes)
        {
            return;
        }
        string stackTrace = StackTraceOf(type, exception);
        sink?.Invoke(type, text, stackTrace);
        if (!passes)
        {
            return;
        }
        Output?.Invoke(type, text, stackTrace);
        MessageReceived?.Invoke(text, stackTrace, type);
    }

    private static string StackTraceOf(EngineLogType type, Exception? exception)
    {
        LogStackTraces mode = s_stackTraces[(int)type];
        if (mode == LogStackTraces.None)
        {
            return "";
        }
        if (exception is not null)
        {
            return exception.StackTrace ?? "";
        }
        // Skip this class's own frames: the trace starts at the caller.
        return new StackTrace(3, mode == LogStackTraces.Full).ToString();
    }

    private static void WriteToConsole(EngineLogType type, string text, string stackTrace)
    {
        TextWriter writer = type is EngineLogType.Log or EngineLogType.Warning ? Console.Out : Console.Error;
        writer.WriteLine(stackTrace.Length == 0 ? $"[{type}] {text}" : $"[{type}] {text}\n{stackTrace}");
    }
}
