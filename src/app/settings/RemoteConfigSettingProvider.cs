/*
 * Builds a new remote config setting on each call, enabled and auto-initialised with an empty
 * config list, so callers never share an instance.
 */
using Deruvizaze.GameServices;
using Velmora.RemoteConfig.Setting;

namespace Deruvizaze.Settings;

public static class RemoteConfigSettingProvider
{
    public static RemoteConfigSetting Provide() => new()
    {
        FirebaseEnable = true,
        ForceUseLocalValue = false,
        CacheExpiration = 0,
        DefaultTimeout = 30,
        ConfigList = [],
        AutoInit = true,
        Enable = true,
        LogLevel = LogLevels.AllButDebug,
        Debug = false,
    };
}
