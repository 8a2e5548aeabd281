using Deruvizaze.GameServices;
using Velmora.Analysis;

namespace Velmora.Analytics.Tests.Attribution;

public sealed class AttributionTests
{
    [Fact]
    public void AStoredHigherCampaignWinsAndIsAnnouncedOnceOnTheFirstReport() => AnalyticsOnEngine.Run(test =>
    {
        AnalysisModule analysis = Packages.StartAnalysis(test);
        List<EventInfo> delivered = Packages.Delivered(analysis);
        AttributionStorage.SetCampaign(AttributionPlatform.Facebook, "fb_spring");
        var service = new ScriptedCampaignService();
        AttributeModule module = Start(test, service);
        var heard = new List<string?>();
        module.OnCampaignChangedEvent += (_, campaign) => heard.Add(campaign);
        Assert.Equal(["fb_spring"], heard);

        service.Report(AttributionPlatform.AppsFlyer, "af_summer");
        service.Report(AttributionPlatform.AppsFlyer, "af_other");

        Assert.Equal("fb_spring", module.GetCampaignDirectly());
        Assert.Single(delivered, e => e.EventName == "lib_campaign_check");
        Assert.Equal("fb_spring", delivered.Single(e => e.EventName == "lib_campaign_check").Parameter("campaign"));
        Assert.Equal(["fb_spring", "fb_spring"], heard);
        Assert.Equal("af_summer", AttributionStorage.GetCampaign(AttributionPlatform.AppsFlyer));
    });

    [Fact]
    public void AHigherPlatformChangesTheWinnerAndTellsTheListeners() => AnalyticsOnEngine.Run(test =>
    {
        AnalysisModule analysis = Packages.StartAnalysis(test);
        List<EventInfo> delivered = Packages.Delivered(analysis);
        var service = new ScriptedCampaignService();
        AttributeModule module = Start(test, service);
        var heard = new List<string?>();
        module.OnCampaignChangedEvent += (_, campaign) => heard.Add(campaign);

        service.Report(AttributionPlatform.AppsFlyer, "af_summer");
        service.Report(AttributionPlatform.Firebase, "fire_" + new string('x', 120));

        Assert.Equal(2, delivered.Count(e => e.EventName == "lib_campaign_check"));
        Assert.Equal(100, ((string)delivered.Last(e => e.EventName == "lib_campaign_check").Parameter("campaign")!).Length);
        Assert.Equal(2, heard.Count);
        Assert.Single(delivered, e => e.EventName == "lib_campaign_user");
    });

    [Theory, InlineData("organic", false), InlineData("ORGANIC", false), InlineData("null", false), InlineData("None", false), InlineData("spring", true)]
    public void OnlyARealCampaignMakesACampaignUser(string campaign, bool campaignUser) => AnalyticsOnEngine.Run(test =>
    {
        var service = new ScriptedCampaignService();
        Start(test, service);
        service.Report(AttributionPlatform.AppsFlyer, campaign);
        Assert.Equal(campaignUser, AttributionStorage.CampaignUser);
    });

    [Fact]
    public void TheUserSourceWaitsForACampaignUpToItsTimeout() => AnalyticsOnEngine.Run(test =>
    {
        var service = new ScriptedCampaignService();
        AttributeModule module = Start(test, service);
        FrameTask<UserSource> organic = module.GetUserSource(3);
        int frames = test.PumpUntil(() => organic.IsCompleted);
        Assert.Equal(UserSource.Unknown, organic.GetAwaiter().GetResult());
        Assert.InRange(frames, 170, 190);

        FrameTask<UserSource> waiting = module.GetUserSource(3);
        test.RunFrames(10);
        service.Report(AttributionPlatform.Facebook, "fb_spring");
        test.RunFrames(1);
        Assert.Equal(UserSource.Campaign, waiting.GetAwaiter().GetResult());
    });

    [Fact]
    public void SetterRulesKeepTheFirstCampaignAndRealIds() => AnalyticsOnEngine.Run(_ =>
    {
        AttributionStorage.SetClientId("00000000-0000-0000-0000-000000000000");
        Assert.Null(AttributionStorage.GetClientId());
        Assert.Throws<ArgumentOutOfRangeException>(() => AttributionStorage.SetCampaign((AttributionPlatform)9, "x"));
        Assert.Null(HttpUtils.SubMaxLength(null, 3));
        Assert.Equal("abc", HttpUtils.SubMaxLength("abcdef", 3));
    });

    [Fact]
    public void AServiceThatFailsToStartFailsTheModuleInsteadOfLeavingItStarting() => AnalyticsOnEngine.Run(test =>
    {
        var module = new AttributeModule(new ScriptedCampaignService { Broken = true });
        GameContext.RegisterPackage(module);
        FrameTask<InitResult> started = module.InitTask;
        GameContext.InitAuto(module);
        test.PumpUntil(() => started.IsCompleted);
        Assert.Equal(InitResult.Failure, started.GetAwaiter().GetResult());
    });

    private static AttributeModule Start(EngineTest test, ScriptedCampaignService service)
    {
        var module = new AttributeModule(service);
        GameContext.RegisterPackage(module);
        GameContext.InitAuto(module);
        test.PumpUntil(() => module.CurrentStatus == Status.Initialized && service.CurrentStatus == Status.Initialized);
        return module;
    }

    /// <summary>An attribution service that reports what the test tells it to, as the platforms' services do.</summary>
    private sealed class ScriptedCampaignService() : PackageService<AttributeModule>(null!), ICampaignService
    {
        private CampaignCallback? _callback;

        public event CampaignCallback CampaignEvent
        {
            add => _callback += value;
            remove => _callback -= value;
        }

        public override bool Enable => true;

        public bool Broken { get; init; }

        public override void OnInitializing(AttributeModule module)
        {
            if (Broken)
                throw new InvalidOperationException("the SDK is missing");
            SetStatus(Status.Initialized);
        }

        public override void Log(string message, LogLevel level = LogLevel.Info) { }

        public void Report(AttributionPlatform platform, string campaign) => _callback.Return(platform, campaign);
    }
}
