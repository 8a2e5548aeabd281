using Deruvizaze.GameServices;
using Velmora.Analysis;

namespace Velmora.Analytics.Tests.Attribution;

/// <summary>
/// Each campaign service started as the attribution module starts it, over the phone's classes and SDKs scripted
/// to carry a campaign: the campaign comes back under the service's platform.
/// </summary>
public sealed class CampaignServiceTests
{
    [Theory]
    [InlineData("deferred link", AttributionPlatform.Facebook, "spring")]
    [InlineData("deep link", AttributionPlatform.Firebase, "winter")]
    [InlineData("click referrer", AttributionPlatform.Firebase, "summer")]
    public void EachServiceYieldsTheCampaignItsSourceCarries(string source, AttributionPlatform platform, string campaign) => AnalyticsOnEngine.Run(test =>
    {
        List<EventInfo> delivered = Packages.Delivered(Packages.StartAnalysis(test));
        using var conversions = new ConversionService(["ok"]);
        MccUtils.ConversionServiceAddress = conversions.Address;
        RecordingFacebook.Current.DeferredTarget = source == "deferred link" ? "analysis://authority?campaign=spring&adset=a1&ad=x" : null;
        AndroidRuntime.RegisterStatic(FirebaseCampaignService.CampaignClientClass, "getCampaign", _ => source == "deep link" ? "winter" : null);
        AndroidRuntime.RegisterStatic(GooglePlayInstallReferrerManager.ManagerClass, "getReferrer", args =>
        {
            var callback = (FirebaseReferrerCallback)args[0]!;
            if (source == "click referrer")
                callback.onSuccess("gclid=AbC-123&other=x");
            else
                callback.onError(2, "no referrer");
            return null;
        });
        var module = new AttributeModule();
        var heard = new List<(AttributionPlatform, string)>();
        ICampaignService service = platform == AttributionPlatform.Facebook ? new FacebookCampaignService(module) : new FirebaseCampaignService(module);
        service.CampaignEvent += report => heard.Add((report.Platform, report.Campaign));

        ((IService)service).Init();
        test.PumpUntil(() => heard.Count > 0, TimeSpan.FromSeconds(10));
        test.RunFrames(3);

        Assert.Equal([(platform, campaign)], heard);
        Assert.Equal(campaign, AttributionStorage.GetCampaign(platform));
        string sent = source switch { "deferred link" => "trafficsource", "deep link" => "lib_google_deeplink", _ => "lib_google_deeplink_server" };
        Assert.Contains(delivered, e => e.EventName == sent);
        Assert.Equal(source == "click referrer" ? 1 : 0, conversions.Queries.Count);
    });

    [Fact]
    public void TheMetaReferrerIsAskedWithTheAppIdAndAnswersNothing() => AnalyticsOnEngine.Run(_ =>
    {
        var asked = new List<object?>();
        AndroidRuntime.RegisterStatic(FacebookMetaReferrerService.MetaInstallReferrerClass, "getInstallReferrer", args =>
        {
            asked.AddRange(args);
            return null;
        });
        var service = new FacebookMetaReferrerService(new AttributeModule());

        ((IService)service).Init();

        Assert.Equal(Status.Initialized, service.CurrentStatus);
        Assert.Equal(["1234567890"], asked);
    });
}
