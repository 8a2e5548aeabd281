using System.Diagnostics;

namespace Deruvizaze.IO;

/// <summary>The package kinds in which logging is on.</summary>
[Flags]
public enum LogEnvironment
{
    Debug = 1,
    Release = 2,
}

/// <summary>A sink of log lines.</summary>
public interface ILogAdapter
{
    bool IsLoggable(int priority, string tag);

    void Log(int priority, string tag, string message, StackTrace? stackTrace, Thread? thread);

    bool StacktraceRequired();

    bool ThreadInfoRequired();
}

/// <summary>The library's printer; not the game-services printer of the same name.</summary>
public interface IPrinter
{
    void Printf(int priority, string tag, string message, StackTrace? stackTrace);

    int LoggableLevel { get; }

    bool RequiredStacktrace { get; }
}

public interface ILogger
{
    void D(string tag, string message, params object?[]? args);

    void I(string tag, string message, params object?[]? args);

    void E(string tag, string message, params object?[]? args);

    void W(string tag, string message, params object?[]? args);
}

public interface INewBuilder
{
    ILogAdapter[]? Output();
}

public delegate bool Filter(int priority, string tag);

/// <summary>Android log priorities.</summary>
public static class Priority
{
    public const int Verbose = 2;
    public const int Debug = 3;
    public const int Info = 4;
    public const int Warn = 5;
    public const int Error = 6;
    public const int Assert = 7;
}
