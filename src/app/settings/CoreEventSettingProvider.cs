/*
 * Builds the core-event settings, leaving keys and archive names at their defaults.
 */
using Deruvizaze.GameServices;
using Velmora.Extension.CoreEvent.Setting;

namespace Deruvizaze.Settings;

public static class CoreEventSettingProvider
{
    public static CoreEventSetting Provide() => new() { LogLevel = LogLevels.AllButDebug };
}
