namespace Deruvizaze.GameServices;

/// <summary>Writes to the engine console until the logger library installs its printer.</summary>
public static class DefaultPrinter
{
    private static Action? OnRestoreLogSettingsEvent;

    /// <summary>Switches console stack traces off for the boot, remembering what to put back.</summary>
    public static void Start()
    {
        foreach (ConsoleKind kind in (ConsoleKind[])[ConsoleKind.Message, ConsoleKind.Warning, ConsoleKind.Error])
        {
            StackTraceMode remembered = EngineConsole.GetStackTrace(kind);
            if (remembered == StackTraceMode.None)
                continue;
            EngineConsole.SetStackTrace(kind, StackTraceMode.None);
            OnRestoreLogSettingsEvent += () => EngineConsole.SetStackTrace(kind, remembered);
        }
    }

    public static void Stop()
    {
        OnRestoreLogSettingsEvent?.Invoke();
        OnRestoreLogSettingsEvent = null;
    }

    public static void Println(string? tag, object? message, LogLevel level = LogLevel.Info)
    {
        if (tag == null || message == null)
            return;
        string line = tag + " " + message;
        if ((level & (LogLevel.Error | LogLevel.Fatal)) != 0)
            EngineConsole.Error(line);
        else if ((level & LogLevel.Warn) != 0)
            EngineConsole.Warning(line);
        else
            EngineConsole.Message(line);
    }
}
