using Deruvizaze.GameServices;

namespace Zorvik.App.StandIns;

/// <summary>Puts the desktop in the phone's place for the service layer, before its boot.</summary>
public static class PhoneStandIns
{
    public static void Install(string dataFolder, IEnumerable<string> args)
    {
        PlatformInfo.BundleIdentifier = Settings.ProductSettings.BundleIdentifier;
        PlatformInfo.PersistentDataPath = dataFolder;
        SystemClockStandIn.Install();
        NetworkMonitorStandIn.Install();
        NativeLogStandIn.Install(dataFolder);
        StartupArgumentsStandIn.Install();
        StartupArgumentsStandIn.Hand(args);
    }
}
