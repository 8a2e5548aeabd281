/*
 * Builds the logger settings with asynchronous mode off. The adapter list is a lambda, so the
 * adapter is created when the builder invokes it.
 */
using Deruvizaze.IO;

namespace Deruvizaze.Settings;

public static class LoggerSettingsProvider
{
    private const int NoPriorityFloor = 0;
    private const int LogCacheEntries = 10000;

    public static LoggerSettings Provide() => new()
    {
        AndroidBuilder = Log.Builder(static () => [new LogCatAdapter2("Game-Services", "-")]),
        Environment = LogEnvironment.Release,
        IsAsyncMode = false,
        LogLevel = NoPriorityFloor,
        MaxCacheSize = LogCacheEntries,
    };
}
