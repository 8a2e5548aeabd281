using Deruvizaze.IO;

namespace VDB.Box;

/// <summary>
/// Where the developer tools plug into the layers below them: the logger library pushes into the log cache and
/// opens the log console through these. Installed once at boot, in every environment; the cache stays off until
/// a console panel starts it.
/// </summary>
public static class DevToolsHooks
{
    public static void Install()
    {
        DebugConsoleHooks.IsLogCacheEnabled = static () => LogCache.IsEnable;
        DebugConsoleHooks.PushLog = LogCache.PushLog;
        DebugConsoleHooks.SetMaxCacheSize = static size => LogCache.MaxCacheSize = size;
        DebugConsoleHooks.OpenConsolePanel = DebugBox.OpenUIPanel<ConsolePanel>;
    }
}
