namespace Deruvizaze.GameServices;

public enum ConsoleKind
{
    Message,
    Warning,
    Error,
}

public enum StackTraceMode
{
    None,
    ScriptOnly,
    Full,
}

/// <summary>
/// The developer console the service layer writes to: plain messages, warnings and errors, each kind with its own
/// stack-trace setting. Lines go to the installed sink, stderr by default.
/// </summary>
public static class EngineConsole
{
    private static readonly StackTraceMode[] StackTraces = [StackTraceMode.None, StackTraceMode.None, StackTraceMode.ScriptOnly];

    /// <summary>Receives every line with its kind; tests and the desktop host replace it.</summary>
    public static Action<ConsoleKind, string> Sink { get; set; } = WriteToStandardError;

    public static StackTraceMode GetStackTrace(ConsoleKind kind) => StackTraces[(int)kind];

    public static void SetStackTrace(ConsoleKind kind, StackTraceMode mode) => StackTraces[(int)kind] = mode;

    public static void Message(string text) => Write(ConsoleKind.Message, text);

    public static void Warning(string text) => Write(ConsoleKind.Warning, text);

    public static void Error(string text) => Write(ConsoleKind.Error, text);

    public static void Error(Exception exception) => Write(ConsoleKind.Error, exception.ToString());

    private static void Write(ConsoleKind kind, string text)
    {
        if (StackTraces[(int)kind] != StackTraceMode.None && kind != ConsoleKind.Message)
            text += System.Environment.NewLine + new System.Diagnostics.StackTrace(2, StackTraces[(int)kind] == StackTraceMode.Full);
        Sink(kind, text);
    }

    private static void WriteToStandardError(ConsoleKind kind, string text) =>
        System.Console.Error.WriteLine(kind == ConsoleKind.Message ? text : kind + ": " + text);
}
