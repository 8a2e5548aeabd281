namespace Veyra;

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}

/// <summary>Whether the device has a network, and of which kind; cheap enough to poll every frame.</summary>
public interface IReachability
{
    NetworkReachability Status { get; }

    /// <summary>The kind of the network in use, in the system's words ("Ethernet", "Wireless80211"); "None" without one.</summary>
    string NetworkTypeName { get; }
}

/// <summary>A network state the host sets by hand: headless runs and stand-ins.</summary>
public sealed class FixedReachability(NetworkReachability status = NetworkReachability.ReachableViaLocalAreaNetwork,
    string networkTypeName = "Ethernet") : IReachability
{
    public NetworkReachability Status { get; set; } = status;

    public string NetworkTypeName
    {
        get => Status == NetworkReachability.NotReachable ? "None" : field;
        set => field = value;
    } = networkTypeName;
}
