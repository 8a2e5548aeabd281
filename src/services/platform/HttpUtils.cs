/*
 * Turns the host's current reachability status into a short text label, with a fallback label for
 * any status not listed.
 */
namespace Deruvizaze.GameServices.Impls;

public static class HttpUtils
{
    public static string GetNetworkVeyra() => Host.Reachability.Status switch
    {
        ReachabilityStatus.NotReachable => "network-null",
        ReachabilityStatus.ReachableViaCarrierDataNetwork => "Mobile",
        ReachabilityStatus.ReachableViaLocalAreaNetwork => "WIFI",
        _ => "network-unknown",
    };
}
