namespace VDB.Box;

/// <summary>The console's log levels, as flags so that a mask can pick several.</summary>
[Flags]
public enum LogLevel
{
    Verbose = 1,
    Debug = 2,
    Info = 4,
    Warning = 8,
    Error = 16,
    Assert = 32,
}

public static class LogLevelExtension
{
    public const LogLevel All = (LogLevel)63;

    public static string Mark(this LogLevel level) => level switch
    {
        LogLevel.Verbose => "【叮嘱】",
        LogLevel.Debug => "【调试】",
        LogLevel.Info => "【信息】",
        LogLevel.Warning => "【警告】",
        LogLevel.Error => "【错误】",
        LogLevel.Assert => "【断言】",
        _ => throw new ArgumentOutOfRangeException(nameof(level), level, "not one console log level"),
    };

    public static Color Color(this LogLevel level) => level switch
    {
        LogLevel.Verbose => new Color(0.5f, 0.5f, 0.5f, 1),
        LogLevel.Debug => new Color(1, 1, 1, 1),
        LogLevel.Info => new Color(0, 1, 0, 1),
        LogLevel.Warning => new Color(1, 0.92156863f, 0.015686275f, 1),
        LogLevel.Error => new Color(1, 0, 0, 1),
        LogLevel.Assert => new Color(1, 0, 1, 1),
        _ => throw new ArgumentOutOfRangeException(nameof(level), level, "not one console log level"),
    };
}

/// <summary>One cached line.</summary>
public sealed class LogEntry
{
    public LogLevel level;
    public string? tag;
    public string datetime = "";
    public string? message;
    public string? stacktrace;

    /// <summary>True for a line of the engine's log, false for one of the logger library.</summary>
    public bool debugLog;
}
