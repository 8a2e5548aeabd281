namespace Zorvik;

public sealed partial class ZorvikPlayerController
{
    public const string VehicleIdSwitchKey = "zorvik.vehicle.id.switch";

    private static int s_VehicleIdSwitch = -1;

    /// <summary>Developer switch that shows vehicle ids on the board; the preference is read once per run.</summary>
    public static bool ShowVehicleID
    {
        get
        {
            if (s_VehicleIdSwitch < 0)
                s_VehicleIdSwitch = Host.Preferences.GetInt(VehicleIdSwitchKey, 0);
            return s_VehicleIdSwitch == 1;
        }
        set
        {
            int wanted = value ? 1 : 0;
            if (s_VehicleIdSwitch == wanted)
                return;
            s_VehicleIdSwitch = wanted;
            Host.Preferences.SetInt(VehicleIdSwitchKey, wanted);
            Host.Preferences.Save();
        }
    }

    /// <summary>Forgets the cached switch, as a new app run would.</summary>
    internal static void ResetVehicleIdSwitchCache() => s_VehicleIdSwitch = -1;
}
