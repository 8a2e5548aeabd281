/*
 * Fills the settings store in one pass, calling each provider and registering its result at once.
 * Manifest runs it before it constructs the packages.
 */
using Deruvizaze.GameServices;

namespace Deruvizaze.Settings;

/// <summary>Builds every generated settings object and registers it, before any package is constructed.</summary>
public static class Injections
{
    public static void Inject()
    {
        SettingStore.RegisterSettings(RemoteConfigSettingProvider.Provide());
        // A failure to create the experiment provider is logged and leaves it null, so the
        // registrations below still run.
        SettingStore.RegisterSettings(ExperimentSettingsProvider.Provide());
        SettingStore.RegisterSettings(LoggerSettingsProvider.Provide());
        SettingStore.RegisterSettings(CoreSettingProvider.Provide());
        // Page addresses and the attribution key are copied now; override them earlier.
        SettingStore.RegisterSettings(AnalysisSettingProvider.Provide());
        SettingStore.RegisterSettings(CoreEventSettingProvider.Provide());
        SettingStore.RegisterSettings(GameServiceSettingsProvider.Provide());
        SettingStore.RegisterSettings(UserValueEventSettingProvider.Provide());
        SettingStore.RegisterSettings(TagEventSettingProvider.Provide());
    }
}
