namespace Deruvizaze.GameServices.Impls;

public static class HttpUtils
{
    /// <summary>The engine's internet reachability; the host sets it.</summary>
    public static Func<NetworkReachability> Reachability { get; set; } = () => NetworkReachability.ReachableViaLocalAreaNetwork;

    public static string GetNetworkVeyra() => Reachability() switch
    {
        NetworkReachability.NotReachable => "network-null",
        NetworkReachability.ReachableViaCarrierDataNetwork => "Mobile",
        NetworkReachability.ReachableViaLocalAreaNetwork => "WIFI",
        _ => "network-unknown",
    };
}
