using Deruvizaze.GameServices;
using Deruvizaze.GameServices.Impls;

namespace Deruvizaze.Services.Tests.ServiceLogging;

public sealed class NetworkServicesTests
{
    [Theory]
    [InlineData(ReachabilityStatus.NotReachable, "network-null")]
    [InlineData(ReachabilityStatus.ReachableViaCarrierDataNetwork, "Mobile")]
    [InlineData(ReachabilityStatus.ReachableViaLocalAreaNetwork, "WIFI")]
    [InlineData((ReachabilityStatus)9, "network-unknown")]
    public void ReachabilityNamesTheNetwork(ReachabilityStatus reachability, string name)
    {
        IReachability previous = Host.Reachability;
        Host.Reachability = new FixedReachability(reachability);
        try
        {
            Assert.Equal(name, HttpUtils.GetNetworkVeyra());
        }
        finally
        {
            Host.Reachability = previous;
        }
    }

    [Fact]
    public void OnlyAChangedNetworkIsReportedAndOnTheMainThread()
    {
        using var main = new MainThread();
        var services = new GameServiceForAndroid();
        var reports = new List<(string Network, int Thread)>();
        services.OnNetworkChangedEvent += (_, network) => reports.Add((network, Environment.CurrentManagedThreadId));

        Worker.Run(() => services.OnNetworkChanged("WIFI"));
        main.PumpUntil(() => services.NetworkStatus == "WIFI");
        services.OnNetworkChanged("WIFI");
        services.OnNetworkChanged("Mobile");

        Assert.Equal([("WIFI", Environment.CurrentManagedThreadId), ("Mobile", Environment.CurrentManagedThreadId)], reports);
    }
}
