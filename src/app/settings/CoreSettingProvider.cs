/*
 * Builds the core settings, choosing only the log level.
 */
using Deruvizaze.GameServices;
using Velmora.Core;

namespace Deruvizaze.Settings;

public static class CoreSettingProvider
{
    public static CoreSetting Provide() => new() { LogLevel = LogLevels.AllButDebug };
}
