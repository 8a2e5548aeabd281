namespace Corvane.Logging;

public enum LogLevel : byte
{
    All = 0,
    Trace = 1,
    Debug = 2,
    Info = 3,
    Warning = 4,
    Error = 5,
    Fatal = 6,

    /// <summary>As a logger's or the manager's level: use the global level instead.</summary>
    Global = 7,
    Off = 8,
}

public delegate void LogHandler(Logger logger, LogLevel level, object? message);

/// <summary>The marker of log providers.</summary>
public interface ILoggerProvider;
