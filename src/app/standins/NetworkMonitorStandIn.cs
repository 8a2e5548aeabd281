using System.Net.NetworkInformation;
using Deruvizaze.GameServices;
using Deruvizaze.GameServices.Impls;

namespace Zorvik.App.StandIns;

/// <summary>
/// The phone's network monitor on a desktop: the observer hears of every change of the machine's network, on the
/// system's own thread, as on the phone.
/// </summary>
public static class NetworkMonitorStandIn
{
    public static void Install() =>
        AndroidRuntime.RegisterStatic(GameServiceForAndroid.NetworkMonitorClass, "Register", static args =>
        {
            if (args is [INetworkObserver observer])
                NetworkChange.NetworkAvailabilityChanged += (_, _) => observer.OnNetworkChanged(HttpUtils.GetNetworkVeyra());
            return null;
        });
}
