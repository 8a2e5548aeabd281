namespace Deruvizaze.IO.Dumps;

/// <summary>Platform-log lines: a hook first, then the console's log cache.</summary>
public static class LogHandler
{
    public delegate void LogMessageHandler(int priority, string tag, string message);

    public static LogMessageHandler? LogMessageReceived { get; set; }

    public static void Call(int priority, string tag, string message)
    {
        LogMessageReceived?.Invoke(priority, tag, message);
        DebugConsoleHooks.PushWhenEnabled(priority, tag, message, null);
    }
}
