using Deruvizaze.GameServices;
using Deruvizaze.GameServices.Impls;

namespace Deruvizaze.Services.Tests.ServiceLogging;

public sealed class NetworkServicesTests
{
    [Theory]
    [InlineData(NetworkReachability.NotReachable, "network-null")]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, "Mobile")]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, "WIFI")]
    [InlineData((NetworkReachability)9, "network-unknown")]
    public void ReachabilityNamesTheNetwork(NetworkReachability reachability, string name)
    {
        Func<NetworkReachability> previous = HttpUtils.Reachability;
        HttpUtils.Reachability = () => reachability;
        try
        {
            Assert.Equal(name, HttpUtils.GetNetworkVeyra());
        }
        finally
        {
            HttpUtils.Reachability = previous;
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
