/*
 * Builds the game service settings, taking the domain and application id from the constants in
 * ProductSettings.
 */
using Deruvizaze.GameServices;
using Zorvik.App.Settings;

namespace Deruvizaze.Settings;

public static class GameServiceSettingsProvider
{
    public static GameServiceSettings Provide() => new()
    {
        Domain = ProductSettings.Domain,
        AppId = ProductSettings.AppId,
        LogLevel = LogLevels.Default,
        StartupArguments = "",
    };
}
