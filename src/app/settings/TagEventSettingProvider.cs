/*
 * Builds a fresh tag event setting per call, enabled and auto-initialised.
 */
using Deruvizaze.GameServices;
using Zorvik.App.Boot;

namespace Deruvizaze.Settings;

public static class TagEventSettingProvider
{
    public static TagEventSetting Provide() => new() { AutoInit = true, Enable = true, LogLevel = LogLevels.AllButDebug };
}
