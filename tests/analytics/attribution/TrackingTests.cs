using Deruvizaze.GameServices;
using Velmora.Analysis;

namespace Velmora.Analytics.Tests.Attribution;

public sealed class TrackingTests
{
    [Fact]
    public void ReportsMadeBeforeTheStartReachTheServicesAfterIt() => AnalyticsOnEngine.Run(test =>
    {
        var module = new AttributeModule();
        GameContext.RegisterPackage(module);
        var heard = new List<object>();
        module.OnTrackEvent += (_, record) => heard.Add(record);
        module.OnTrackRevenueEvent += (_, record) => heard.Add(record);
        module.OnTrackAdRevenue += (_, record) => heard.Add(record);
        module.TrackEvent("tok", "level_win");
        module.TrackRevenue("purchase", "tok2", 0.0123456, "USD");
        test.RunFrames(2);
        Assert.Empty(heard);

        GameContext.InitAuto(module);
        test.PumpUntil(() => heard.Count == 2);
        Assert.Equal("[Token:tok，EventName:level_win]", heard[0].ToString());
        Assert.Equal("EventToken: tok2, EventName: purchase,Value: 0.0123456, Currency: USD", heard[1].ToString());
    });

    [Fact]
    public void AnImpressionIsCopiedUnlessItAlreadyCarriesItsContext() => AnalyticsOnEngine.Run(test =>
    {
        var module = new AttributeModule();
        GameContext.RegisterPackage(module);
        GameContext.InitAuto(module);
        test.PumpUntil(() => module.CurrentStatus == Status.Initialized);
        var heard = new List<AdvertisingContext>();
        module.OnTrackAdRevenue += (_, record) => heard.Add(record);
        var context = new AdvertisingContext { AdType = "rewarded", RevenueAmount = 0.02 };

        module.TrackAdRevenue(context);
        module.TrackAdRevenue(new PlainRevenue());

        Assert.Same(context, heard[0]);
        Assert.Equal((MediationNetworkType.IronSource, 0.5, "USD", "net", "unit", "win", (string?)null),
            (heard[1].Source, heard[1].RevenueAmount, heard[1].RevenueCurrency, heard[1].RevenueNetworkName, heard[1].RevenueUnit, heard[1].Placement, heard[1].AdType));
    });

    private sealed class PlainRevenue : IAdRevenue
    {
        public MediationNetworkType Source => MediationNetworkType.IronSource;

        public double RevenueAmount => 0.5;

        public string? RevenueCurrency => "USD";

        public string? RevenueNetworkName => "net";

        public string? RevenueUnit => "unit";

        public string? Placement => "win";
    }
}
