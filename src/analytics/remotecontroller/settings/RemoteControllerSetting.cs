using System.Globalization;
using Deruvizaze.GameServices;

namespace Velmora.Extension.RemoteController.Setting;

/// <summary>The remote controller's keys. Nothing registers one: the store's default object is the one in force.</summary>
public class RemoteControllerSetting : PackageModuleSettings<RemoteControllerSetting>
{
    public string RemoteConfigKey = "lib_ir_block";

    public string ValuePredictKey = "lib_user_value_prediction";

    /// <summary>Day indexes below this one are reported.</summary>
    public int ValuePredictCycle = 7;

    public string RemoteKeyIrBlock = "lib_ir_block";

    public string RemoteKeyExchangeRate = "exchange_rate_config";

    // The package always starts itself and is never switched off from here.
    public override bool AutoInit { get => true; set { } }

    public override bool Enable { get => true; set { } }

    public override bool Debug { get => false; set { } }

    public override string ToString() => base.ToString()
        + string.Format(CultureInfo.InvariantCulture, "\n RemoteKeyIrBlock: {0}, RemoteKeyExchangeRate: {1}", RemoteKeyIrBlock, RemoteKeyExchangeRate);
}
