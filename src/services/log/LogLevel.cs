namespace Deruvizaze.GameServices;

/// <summary>A bit mask: a line is written when its level shares a bit with the logger's mask.</summary>
[Flags]
public enum LogLevel
{
    None = 0,
    Debug = 1,
    Info = 2,
    Warn = 4,
    Error = 8,
    Fatal = 16,
    All = -1,
}

public static class LogLevels
{
    public const LogLevel Default = LogLevel.All;

    /// <summary>Info, Warn, Error and Fatal: the level of most generated package settings.</summary>
    public const LogLevel AllButDebug = (LogLevel)30;
}

public interface ILogger
{
    LogLevel LogLevel { get; }

    void Log(object message, LogLevel level = LogLevel.Info);
}

public interface IPrinter
{
    void Println(string tag, object message, LogLevel level = LogLevel.Info);
}

public interface ILoggerProvider
{
    ILogger Provider();
}

public interface ILogEnvironmentProvider
{
    bool IsEnvironmentEnable();
}
