/*
 * Holds the remote key and archive names as plain strings. CoreEventSettingProvider creates the
 * object and sets only its log level, so the defaults below stay in force once Injections
 * registers it.
 */
using System.Globalization;
using Deruvizaze.GameServices;

namespace Velmora.Extension.CoreEvent.Setting;

/// <summary>The core-event extension's remote key and the archives of its records and conditions.</summary>
public class CoreEventSetting : PackageModuleSettings<CoreEventSetting>
{
    public string RemoteConfigKey = "core_event_config";

    public string CoreEventRecordStoragePath = "CoreEventRecord";

    public string CoreEventConditionsStoragePath = "CoreEventConditions";

    /// <summary>
    /// The setter discards its value, here and in the two switches below, so assigning one compiles
    /// but changes nothing.
    /// </summary>
    public override bool AutoInit { get => true; set { } }

    public override bool Enable { get => true; set { } }

    public override bool Debug { get => false; set { } }

    public override string ToString() => base.ToString() + string.Format(CultureInfo.InvariantCulture,
        "\n RemoteConfigKey: {0}\n CoreEventRecordStoragePath: {1}\n CoreEventConditionsStoragePath: {2}",
        RemoteConfigKey, CoreEventRecordStoragePath, CoreEventConditionsStoragePath);
}
