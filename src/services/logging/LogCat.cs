namespace Deruvizaze.IO;

/// <summary>The bridge to the native library "logger", which writes one line to the platform log.</summary>
public static class LogCat
{
    /// <summary>The native writer; the host installs it before the boot.</summary>
    public static Action<int, string, string> NativePrintln { get; set; } = static (_, _, _) => { };

    public static void _android_println(int priority, string tag, string message) => NativePrintln(priority, tag, message);

    public static void Println(int priority, string tag, string message)
    {
        _android_println(priority, tag, message);
        Dumps.LogHandler.Call(priority, tag, message);
    }
}

/// <summary>Console lines: a hook first, then the console's log cache.</summary>
public static class VirtualLogCat
{
    public static Action<int, string, string, System.Diagnostics.StackTrace?>? OnMessageReceivedThreaded { get; set; }

    public static void Log(string tag, int priority, string message, System.Diagnostics.StackTrace? stackTrace)
    {
        OnMessageReceivedThreaded?.Invoke(priority, tag, message, stackTrace);
        DebugConsoleHooks.PushWhenEnabled(priority, tag, message, stackTrace);
    }
}
