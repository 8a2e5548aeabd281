/*
 * Joins tag and message into one console line, and serves LogUtils while no printer is installed.
 * Start and Stop form a pair around the boot: Start queues one restore action for each kind it
 * changes, and Stop runs them and empties the queue.
 */
namespace Deruvizaze.GameServices;

/// <summary>Writes to the engine console until the logger library installs its printer.</summary>
public static class DefaultPrinter
{
    private static Action? OnRestoreLogSettingsEvent;

    /// <summary>Switches console stack traces off for the boot, remembering what to put back.</summary>
    public static void Start()
    {
        foreach (EngineLogType kind in (EngineLogType[])[EngineLogType.Log, EngineLogType.Warning, EngineLogType.Error])
        {
            LogStackTraces remembered = EngineLog.GetStackTraceMode(kind);
            // A kind that is already off needs no restore action.
            if (remembered == LogStackTraces.None)
                continue;
            EngineLog.SetStackTraceMode(kind, LogStackTraces.None);
            OnRestoreLogSettingsEvent += () => EngineLog.SetStackTraceMode(kind, remembered);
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
        // The most severe bit wins: a mask of Warn and Error, 12, is written as an error.
        if ((level & (LogLevel.Error | LogLevel.Fatal)) != 0)
            EngineLog.Error(line);
        else if ((level & LogLevel.Warn) != 0)
            EngineLog.Warning(line);
        else
            EngineLog.Log(line);
    }
}
