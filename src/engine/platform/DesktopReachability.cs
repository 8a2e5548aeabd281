/*
 * Answers whether the machine has a network, and over what kind of interface, by scanning the
 * interfaces on demand. Both properties go through the same refresh, which sets status and type
 * name together and lets them stand for a second of the host clock's real time, so reads close
 * together share one scan.
 */
using System.Net.NetworkInformation;

namespace Veyra;

/// <summary>Reachability from the machine's network interfaces, read again at most once a second.</summary>
public sealed class DesktopReachability(IHostClock clock) : IReachability
{
    private const double RefreshSeconds = 1;

    /// <summary>
    /// Makes the first difference infinite, so the first read scans whatever the clock shows.
    /// </summary>
    private double _readAt = double.NegativeInfinity;
    private ReachabilityStatus _status;
    private string _typeName = "None";

    public ReachabilityStatus Status
    {
        get
        {
            Refresh();
            return _status;
        }
    }

    public string NetworkTypeName
    {
        get
        {
            Refresh();
            return _typeName;
        }
    }

    private void Refresh()
    {
        double now = clock.RealSeconds;
        if (now - _readAt < RefreshSeconds)
            return;
        // Stamped before the scan, so a failed scan also stands for the full second.
        _readAt = now;
        (_status, _typeName) = (ReachabilityStatus.NotReachable, "None");
        try
        {
            foreach (NetworkInterface nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up ||
                    nic.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel)
                    continue;
                bool mobile = nic.NetworkInterfaceType is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2;
                _status = mobile ? ReachabilityStatus.ReachableViaCarrierDataNetwork : ReachabilityStatus.ReachableViaLocalAreaNetwork;
                _typeName = nic.NetworkInterfaceType.ToString();
                // A mobile interface is only provisional: a later one of another kind replaces it
                // and ends the scan.
                if (!mobile)
                    return;
            }
        }
        catch (NetworkInformationException)
        {
            // Unknown counts as no network; the next read tries again.
        }
    }
}
