using Deruvizaze.GameServices;
using Velmora.Analysis;

namespace Velmora.Analytics.Tests.Attribution;

public sealed class AttributionServiceTests
{
    /// <summary>An AppsFlyer SDK that keeps what it was asked to send.</summary>
    private sealed class RecordingAppsFlyer : IAppsFlyerReceiver
    {
        public List<string> Calls { get; } = [];

        public event Action<int, string>? OnRequestResponse { add { } remove { } }

        public void InitSDK(string? devKey, string? appId, AppsFlyerComponent receiver) => Calls.Add("init");

        public void SetIsDebug(bool debug) { }

        public void SetCustomerUserId(string id) { }

        public void SetAdditionalData(Dictionary<string, string> data) { }

        public void StartSDK() { }

        public void SendEvent(string name, Dictionary<string, string> values) =>
            Calls.Add($"event {name} " + string.Join(",", values.Select(v => $"{v.Key}={v.Value}")));

        public void LogAdRevenue(string monetizationNetwork, int mediationNetwork, string currency, double revenue, Dictionary<string, string> parameters) =>
            Calls.Add($"ad {monetizationNetwork} {mediationNetwork} {currency} {revenue} " + string.Join(",", parameters.Select(v => $"{v.Key}={v.Value}")));
    }

    private static string Conversion(string? campaign) =>
        campaign is null ? """{"af_status":"Non-organic","media_source":"ads"}""" : $$"""{"af_status":"Non-organic","campaign":"{{campaign}}"}""";

    [Fact]
    public void ConversionDataIsReportedAndOnlyTheFirstRealCampaignIsKept() => AnalyticsOnEngine.Run(test =>
    {
        List<EventInfo> delivered = Packages.Delivered(Packages.StartAnalysis(test));
        AppsFlyerComponent component = new SceneObject("AppsFlyer").AddComponent<AppsFlyerComponent>();
        var heard = new List<string>();
        component.OnCampaignEvent = report => heard.Add(report.Campaign);

        component.onConversionDataSuccess(Conversion(null));
        component.onConversionDataSuccess(Conversion("None"));
        component.onConversionDataSuccess(Conversion("spring"));
        component.onConversionDataSuccess(Conversion("autumn"));

        List<EventInfo> deeplinks = [.. delivered.Where(e => e.EventName == "appsflyer_deeplink")];
        Assert.Equal(["null", "None", "spring", "autumn"], deeplinks.Select(e => e.Parameter("campaign")));
        Assert.Equal("Non-organic", deeplinks[0].Parameter("af_status"));
        Assert.Equal("null", deeplinks[1].Parameter("media_source"));
        Assert.Equal(["spring"], heard);
        Assert.Equal("spring", AttributionStorage.GetCampaign(AttributionPlatform.AppsFlyer));
    });

    [Fact]
    public void TrackedReportsReachAppsFlyerInItsTerms() => AnalyticsOnEngine.Run(_ =>
    {
        var sdk = new RecordingAppsFlyer();
        AppsFlyerSdk.Receiver = sdk;
        var service = new AppsFlyerService(new AttributeModule());

        service.OnTrackRevenueEvent(null, new RevenueEvent("purchase", "tok", 0.0123456, "USD"));
        service.OnTrackEvent(null, new EventToken("", "level_up"));
        service.OnTrackEvent(null, new EventToken("tok", "level_up"));
        service.OnTrackAdRevenue(null, new AdvertisingContext { Source = MediationNetworkType.Applovin, RevenueAmount = 0.5, RevenueUnit = "u1", Placement = "win", AdType = "rewarded" });
        service.OnTrackAdRevenue(null, new AdvertisingContext { Source = MediationNetworkType.IronSource, RevenueAmount = 1 });

        Assert.Equal(["event purchase af_currency=USD,af_revenue=0.01235", "event level_up ", "ad unknown 3 unknown 0.5 ad_unit=u1,placement=win,ad_type=rewarded",
            "ad unknown 2 unknown 1 ad_unit=,placement="], sdk.Calls);
        Assert.Throws<ArgumentOutOfRangeException>(() => service.OnTrackAdRevenue(null, new AdvertisingContext { Source = (MediationNetworkType)7 }));
        AppsFlyerSdk.Receiver = new RecordingAppsFlyerDrop();
    });

    private sealed class RecordingAppsFlyerDrop : IAppsFlyerReceiver
    {
        public event Action<int, string>? OnRequestResponse { add { } remove { } }

        public void InitSDK(string? devKey, string? appId, AppsFlyerComponent receiver) { }

        public void SetIsDebug(bool debug) { }

        public void SetCustomerUserId(string id) { }

        public void SetAdditionalData(Dictionary<string, string> data) { }

        public void StartSDK() { }

        public void SendEvent(string name, Dictionary<string, string> values) { }

        public void LogAdRevenue(string monetizationNetwork, int mediationNetwork, string currency, double revenue, Dictionary<string, string> parameters) { }
    }

    [Theory]
    [InlineData("analysis://authority?campaign=spring&adset=a1", "spring", "a1")]
    [InlineData("analysis://authority?campaign=none", null, "null")]
    [InlineData("https://authority?campaign=spring", null, null)]
    [InlineData("not an address", null, null)]
    public void ADeferredLinkToTheCampaignAuthorityNamesTheCampaign(string target, string? stored, string? adset) => AnalyticsOnEngine.Run(test =>
    {
        List<EventInfo> delivered = Packages.Delivered(Packages.StartAnalysis(test));
        var service = new FacebookCampaignService(new AttributeModule());

        service.OnDeferredAppLink(new DeferredAppLinkResult("https://fb.example/x", target));

        Assert.Equal(stored, AttributionStorage.GetCampaign(AttributionPlatform.Facebook));
        EventInfo? traffic = delivered.SingleOrDefault(e => e.EventName == "trafficsource");
        Assert.Equal(adset, traffic?.Parameter("adset"));
        if (traffic is not null)
            Assert.Equal("null", traffic.Parameter("ad"));
    });

    [Fact]
    public void WithoutAnAppIdTheMetaReferrerIsNeverAsked() => AnalyticsOnEngine.Run(_ =>
    {
        bool asked = false;
        AndroidRuntime.RegisterStatic(FacebookMetaReferrerService.MetaInstallReferrerClass, "getInstallReferrer", _ => asked = true);
        ((RecordingFacebook)FacebookSdk.Receiver).AppIds = ["0"];
        var service = new FacebookMetaReferrerService(new AttributeModule());

        ((IService)service).Init();

        Assert.Equal(Status.InitializeFailed, service.CurrentStatus);
        Assert.False(asked);
    });

    [Fact]
    public void TheReferrersQueryIsReadPieceByPiece()
    {
        var query = HttpUtils.ParseQueryImpl("?a=1&b=x+y%21&c&d=1=2&a=2");

        Assert.Equal(("1,2", "x+y!", ""), (query["a"], query["b"], query["c"]));
        Assert.Null(query["d"]);
    }

    [Fact]
    public void UtmParametersAndTheRawReferrerAreReported() => AnalyticsOnEngine.Run(test =>
    {
        List<EventInfo> delivered = Packages.Delivered(Packages.StartAnalysis(test));
        string referrer = "utm_source=google&utm_medium=cpc&utm_term=&extra=" + new string('x', 150);

        UtmResolver.OnGetUtm(referrer);

        EventInfo utm = delivered.Single(e => e.EventName == "lib_google_install_referrer");
        Assert.Equal(["utm_source", "utm_medium"], utm.Parameters.Select(p => p.Key).Where(k => k.StartsWith("utm_", StringComparison.Ordinal)));
        EventInfo raw = delivered.Single(e => e.EventName == "analysis_referrer");
        Assert.Equal(["referrer_0", "referrer_1"], raw.Parameters.Select(p => p.Key).Where(k => k.StartsWith("referrer_", StringComparison.Ordinal)));
        Assert.Equal(referrer, string.Concat(raw.Parameters.Where(p => p.Key.StartsWith("referrer_", StringComparison.Ordinal)).Select(p => (string)p.Value!)));
        Assert.True(GooglePlayInstallReferrerManager.InstallReferrerProcessed);
    });

    [Theory]
    [InlineData("""{"data":"{\"ad_events\":[{\"campaign_name\":\"summer\",\"campaign_id\":7,\"timestamp\":1.5}]}","msg":"ok"}""", "campaign_name=summer", "summer")]
    [InlineData("""{"data":"{\"ad_events\":[],\"errors\":[\"e1\",\"e2\"],\"warnings\":[\"w\"]}","msg":"ok"}""", "errors=e1|e2", null)]
    [InlineData("""{"data":"not json","msg":"bad"}""", "inner_server_error=bad|not json", null)]
    [InlineData("garbage", "inner_server_error=|", null)]
    public void TheConversionAnswerBecomesEventsAndACampaign(string answer, string parameter, string? campaign) => AnalyticsOnEngine.Run(test =>
    {
        List<EventInfo> delivered = Packages.Delivered(Packages.StartAnalysis(test));
        var heard = new List<string>();

        MccUtils.ProcessAnswer(answer, report => heard.Add(report.Campaign));

        EventInfo server = delivered.Single(e => e.EventName == "lib_google_deeplink_server");
        string[] pair = parameter.Split('=', 2);
        Assert.Equal(pair[1], server.Parameter(pair[0]));
        Assert.Equal(campaign is null ? [] : [campaign], heard);
        Assert.True(GooglePlayInstallReferrerManager.MccProcessed);
    });

    [Theory]
    [InlineData("services.zorvik.invalid", null)]
    [InlineData("", null)]
    [InlineData("games.example.com", "https://mcc.games.example.com/mcc?")]
    public void OnlyAResolvableDomainHasAConversionService(string domain, string? address) =>
        Assert.Equal(address, MccUtils.ServiceAddress(domain));
}
