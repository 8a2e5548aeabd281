using Velmora.Core;
using Deruvizaze.GameServices;

namespace Velmora.Analysis;

/// <summary>The result of asking the app-events SDK for its deferred app link.</summary>
public sealed record DeferredAppLinkResult(string? Url, string? TargetUrl);

/// <summary>
/// Reads the app-events SDK's deferred app link, which carries the campaign of an advertisement, and reports
/// advertising revenue to the app events.
/// </summary>
public class FacebookCampaignService(AttributeModule module) : PackageService<AttributeModule>(module), ICampaignService, IAttributionService
{
    private const string Prefix = "|[Attribution-Campaign]:";
    private const string LinkScheme = "analysis", LinkHost = "authority";

    public override bool Enable => true;

    /// <summary>A field-like event: its add and remove are a compare-and-swap loop, so a concurrent change is not lost.</summary>
    public event CampaignCallback? CampaignEvent;

    public override void OnInitializing(AttributeModule module) => StartAsync(module).Forget();

    public override void Log(string message, LogLevel level = LogLevel.Info) =>
        PlatformLoggers.Write(PlatformLoggers.FacebookLogger, Prefix + message, level);

    private async FrameTask StartAsync(AttributeModule module)
    {
        InitResult result = await FacebookUtils.Instance.Initialize();
        SetStatus(result == InitResult.Success ? Status.Initialized : Status.InitializeFailed);
        if (result != InitResult.Success)
            return;
        CampaignEvent.Cached(AttributionPlatform.Facebook);
        FacebookSdk.Receiver.FetchDeferredAppLinkData(OnDeferredAppLink);
        module.OnTrackAdRevenue += OnTrackAdRevenue;
    }

    /// <summary>Only a link to the campaign authority names a campaign; any other address, or none, names none.</summary>
    public virtual void OnDeferredAppLink(DeferredAppLinkResult result)
    {
        Log("Fetch DeferredAppLink Data [Url]" + result.Url, LogLevel.Info);
        Log("Fetch DeferredAppLink Data [TargetUrl]" + result.TargetUrl, LogLevel.Info);
        if (!string.IsNullOrEmpty(result.TargetUrl) && Uri.TryCreate(result.TargetUrl, UriKind.Absolute, out Uri? target)
            && target.Scheme == LinkScheme && target.Host == LinkHost)
        {
            System.Collections.Specialized.NameValueCollection query = HttpUtils.ParseQueryString(target.Query);
            CampaignEvent.Return(AttributionPlatform.Facebook, query["campaign"]);
            AnalysisExtension.SendThroughRegistry("trafficsource",
                ("campaign", query["campaign"] ?? "null"), ("adset", query["adset"] ?? "null"), ("ad", query["ad"] ?? "null"));
            return;
        }
        CampaignEvent.Return(AttributionPlatform.Facebook, null);
    }

    public virtual void OnTrackEvent(object? sender, EventToken eventToken) { }

    public virtual void OnTrackRevenueEvent(object? sender, RevenueEvent revenueEvent) { }

    public virtual void OnTrackAdRevenue(object? sender, AdvertisingContext adRevenue)
    {
        if (adRevenue is null)
            return;
        Log("Track ad adRevenue by facebook!", LogLevel.Debug);
        FacebookSdk.Receiver.LogAppEvent("AdImpression", (float)adRevenue.RevenueAmount,
            new Dictionary<string, object?> { ["fb_currency"] = adRevenue.RevenueCurrency });
    }
}

/// <summary>Asks the phone to fetch the install referrer of the app-events maker; nothing comes back.</summary>
public class FacebookMetaReferrerService(AttributeModule module) : PackageService<AttributeModule>(module)
{
    public const string MetaInstallReferrerClass = "com.game.util.firebase.referrer.MetaInstallReferrer";

    public override bool Enable => true;

    public override void Log(string message, LogLevel level = LogLevel.Info) =>
        PlatformLoggers.Write(PlatformLoggers.FacebookLogger, "|[Attribution-MetaReferrer]:" + message, level);

    public override void OnInitializing(AttributeModule module)
    {
        string? appId = FacebookSdk.Settings.AppIds.FirstOrDefault();
        if (string.IsNullOrEmpty(appId) || appId == "0")
        {
            SetStatus(Status.InitializeFailed);
            return;
        }
        AndroidRuntime.CallStatic(MetaInstallReferrerClass, "getInstallReferrer", appId);
        SetStatus(Status.Initialized);
    }
}

/// <summary>Starts the install-referrer road and reads a campaign the phone obtained from a deep link.</summary>
public class FirebaseCampaignService(AttributeModule module) : PackageService<AttributeModule>(module), ICampaignService
{
    public const string CampaignClientClass = "com.game.util.firebase.referrer.CampaignClient";

    public override bool Enable => true;

    /// <summary>A field-like event: its add and remove are a compare-and-swap loop, so a concurrent change is not lost.</summary>
    public event CampaignCallback? CampaignEvent;

    public override void Log(string message, LogLevel level = LogLevel.Info) =>
        PlatformLoggers.Write(PlatformLoggers.FirebaseLogger, "|[Attribution-Campaign]:" + message, level);

    public override void OnInitializing(AttributeModule module) => StartAsync().Forget();

    private async FrameTask StartAsync()
    {
        InitResult started = await FirebaseUtil.Instance.Initialize();
        SetStatus(started == InitResult.Success ? Status.Initialized : Status.InitializeFailed);
        CampaignEvent.Cached(AttributionPlatform.Firebase);
        if (CurrentStatus != Status.Initialized)
            return;
        GooglePlayInstallReferrerManager.Init(CampaignEvent).Forget();
        string? answer = AndroidRuntime.CallStatic(CampaignClientClass, "getCampaign") as string;
        Log("get campaign from deeplink =>" + (string.IsNullOrEmpty(answer) ? "NULL" : answer), LogLevel.Info);
        if (!string.IsNullOrEmpty(answer))
            AnalysisExtension.SendThroughRegistry("lib_google_deeplink", ("campaign", answer));
        CampaignEvent.Return(AttributionPlatform.Firebase, answer);
    }
}
