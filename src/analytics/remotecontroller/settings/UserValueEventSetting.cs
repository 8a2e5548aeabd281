/*
 * Groups the remote keys and archive names by event family: user value, IAP, mix and eCPM. The
 * names are fields that a provider may overwrite, while the three switches are fixed by their
 * getters and ignore assignment.
 */
using Deruvizaze.GameServices;

namespace Velmora.Extension.UserValueEvent.Setting;

/// <summary>The user-value event extension's remote keys and the archives of its records and conditions.</summary>
public class UserValueEventSetting : PackageModuleSettings<UserValueEventSetting>
{
    public string RemoteConfigKey = "user_value_event_config";
    public string UserValueRecordStoragePath = "UserValueRecord";
    public string UserValueConditionsStoragePath = "UserValueConditions";

    public string IAPRemoteConfigKey = "user_value_iap_config";
    public string IAPRecordStoragePath = "A_Storage_IAPRecord";
    public string IAPConditionsStoragePath = "A_Storage_IAPConditions";

    public string MixRemoteConfigKey = "user_value_iaap_config";
    public string MixRecordStoragePath = "A_Storage_MixRecord";
    public string MixConditionsStoragePath = "A_Storage_MixConditions";

    /// <summary>
    /// Unlike the groups above, this one has a record archive but no conditions archive.
    /// </summary>
    public string ECpmRemoteConfigKey = "ecpm_event_config";
    public string ECpmRecordStoragePath = "A_Storage_ECpmRecord";

    /// <summary>
    /// An assigned value is dropped, so the package cannot be switched off through this object.
    /// </summary>
    public override bool AutoInit { get => true; set { } }

    public override bool Enable { get => true; set { } }

    public override bool Debug { get => false; set { } }
}
