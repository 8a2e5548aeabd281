using System.Diagnostics;

namespace Deruvizaze.IO;

/// <summary>
/// Where the logger library meets the in-app debug console, which sits above it: the console's log cache and its
/// log panel. The console sets these when it starts; until then nothing is cached and no panel opens.
/// </summary>
public static class DebugConsoleHooks
{
    /// <summary>Whether the console's log cache takes lines; read before each push.</summary>
    public static Func<bool> IsLogCacheEnabled { get; set; } = static () => false;

    /// <summary>Priority, tag, message, stack trace; called on whichever thread prints.</summary>
    public static Action<int, string, string, StackTrace?> PushLog { get; set; } = static (_, _, _, _) => { };

    /// <summary>The cache's entry limit, set once by the install.</summary>
    public static Action<int> SetMaxCacheSize { get; set; } = static _ => { };

    /// <summary>Opens the console's log panel; false when it cannot.</summary>
    public static Func<bool> OpenConsolePanel { get; set; } = static () => false;

    internal static void PushWhenEnabled(int priority, string tag, string message, StackTrace? stackTrace)
    {
        if (IsLogCacheEnabled())
            PushLog(priority, tag, message, stackTrace);
    }
}
