/*
 * Builds a fresh user value event setting per call, choosing only its log level.
 */
using Deruvizaze.GameServices;
using Velmora.Extension.UserValueEvent.Setting;

namespace Deruvizaze.Settings;

public static class UserValueEventSettingProvider
{
    public static UserValueEventSetting Provide() => new() { LogLevel = LogLevels.AllButDebug };
}
