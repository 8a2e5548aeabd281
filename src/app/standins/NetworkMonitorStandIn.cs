using System.Net.NetworkInformation;
using Deruvizaze.GameServices;
using Deruvizaze.GameServices.Impls;

namespace Zorvik.App.StandIns;

/// <summary>
/// The phone's network monitor on a desktop: a machine with a working interface counts as a local network. The
/// observer hears of every change on the system's own thread, as on the phone.
/// </summary>
public static class NetworkMonitorStandIn
{
    public static void Install()
    {
        HttpUtils.Reachability = Current;
        AndroidRuntime.RegisterStatic(GameServiceForAndroid.NetworkMonitorClass, "Register", static args =>
        {
            if (args is [INetworkObserver observer])
                NetworkChange.NetworkAvailabilityChanged += (_, _) => observer.OnNetworkChanged(HttpUtils.GetNetworkVeyra());
            return null;
        });
    }

    private static NetworkReachability Current() =>
        NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
}
