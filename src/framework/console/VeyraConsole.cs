namespace Corvane;

/// <summary>The kinds of line the engine console knows.</summary>
public enum ConsoleLineKind
{
    Info,
    Warning,
    Error,
    Exception,
}

/// <summary>
/// The engine console: information, warning, error and exception lines with one filter. Once the named loggers
/// are initialised the filter passes exception reports only, for every writer in the app.
/// </summary>
public static class VeyraConsole
{
    private static readonly Action<ConsoleLineKind, string> WriteToStandardError = (kind, text) =>
        System.Console.Error.WriteLine(kind == ConsoleLineKind.Info ? text : $"[{kind}] {text}");

    /// <summary>Where passed lines go; the host or a test may replace it.</summary>
    public static Action<ConsoleLineKind, string> Sink { get; set; } = WriteToStandardError;

    /// <summary>When set, only exception reports pass.</summary>
    public static bool ExceptionsOnly { get; set; }

    public static void Log(string text) => Write(ConsoleLineKind.Info, text);

    public static void LogWarning(string text) => Write(ConsoleLineKind.Warning, text);

    public static void LogError(string text) => Write(ConsoleLineKind.Error, text);

    public static void LogException(Exception exception) => Write(ConsoleLineKind.Exception, exception.ToString());

    private static void Write(ConsoleLineKind kind, string text)
    {
        if (ExceptionsOnly && kind != ConsoleLineKind.Exception)
            return;
        Sink(kind, text);
    }
}
