namespace Zorvik.App.StandIns;

/// <summary>Puts the desktop in the phone's place for the service layer, before its boot.</summary>
public static class PhoneStandIns
{
    public static void Install(IEnumerable<string> args)
    {
        SystemClockStandIn.Install();
        NetworkMonitorStandIn.Install();
        NativeLogStandIn.Install(Host.Folders.PersistentDataPath);
        StartupArgumentsStandIn.Install();
        LocalNotificationsStandIn.Install(Host.Folders.PersistentDataPath);
        StartupArgumentsStandIn.Hand(args);
    }
}
