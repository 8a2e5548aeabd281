namespace Veyra;

public enum ReachabilityStatus
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}

/// <summary>Whether the device has a network, and of which kind; cheap enough to poll every frame.</summary>
public interface IReachability
{
    ReachabilityStatus Status { get; }

    /// <summary>The kind of the network in use, in the system's words ("Ethernet", "Wireless80211"); "None" without one.</summary>
    string NetworkTypeName { get; }
}

/// <summary>A network state the host sets by hand: headless runs and stand-ins.</summary>
public sealed class FixedReachability(ReachabilityStatus status = ReachabilityStatus.ReachableViaLocalAreaNetwork,
    string networkTypeName = "Ethernet") : IReachability
{
    public ReachabilityStatus Status { get; set; } = status;

    public string NetworkTypeName
    {
        get => Status == ReachabilityStatus.NotReachable ? "None" : field;
        set => field = value;
    } = networkTypeName;
}
