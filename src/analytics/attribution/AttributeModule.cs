/*
 * Links the game with the attribution services in both directions. Init launches StartAsync, which
 * loads stored campaigns, subscribes to the services, starts the enabled ones and sets the status;
 * the track methods wait for that and then raise events for their subscribers. Campaign reports
 * arrive in OnCampaignChanged, which appends them to _campaignObjs, records the campaign-user flag
 * and announces the effective campaign if it differs from _lastCampaign. GetCampaignDirectly
 * derives that campaign from the list at each call, and GetUserSource reads the stored flag
 * instead.
 */
using System.Globalization;
using Deruvizaze.GameServices;
using Deruvizaze.GameServices.Benchmark;
using Deruvizaze.Initializer;

namespace Velmora.Analysis;

public enum UserSource
{
    Campaign = 0,
    /// <summary>
    /// Also the answer when the timeout passes before a campaign is recorded, so it does not prove
    /// that the player came without one.
    /// </summary>
    Unknown = 1,
}

/// <summary>Whether the player came through a campaign, and which campaign counts.</summary>
public interface IAttribution
{
    void TrackEvent(string? eventToken, string? eventName);

    /// <summary>
    /// The name comes before the token here, the reverse of TrackEvent. Both are strings, so the
    /// compiler does not notice a swap.
    /// </summary>
    void TrackRevenue(string? eventName, string? eventToken, double revenue, string? currency);

    void TrackAdRevenue(IAdRevenue adRevenue);

    FrameTask<UserSource> GetUserSource(float timeoutInSeconds);

    string? GetCampaignDirectly();

    event EventHandler<string?> OnCampaignChangedEvent;
}

/// <summary>
/// Collects the campaigns the attribution services report, decides the effective one (the highest platform wins,
/// the first report of a platform within it), announces each change, and records once that the player is a
/// campaign user.
/// </summary>
public sealed class AttributeModule : PackageExtension, IAttribution
{
    private const int CampaignEventLength = 100;
    private static readonly AttributionPlatform[] CachedOrder =
        [AttributionPlatform.AppsFlyer, AttributionPlatform.Adjust, AttributionPlatform.Firebase, AttributionPlatform.Facebook];

    private readonly IService[] _services;
    /// <summary>
    /// Order matters: stored campaigns are added before the services start, so for the same
    /// platform a stored value beats a fresh report.
    /// </summary>
    private readonly List<CampaignObj> _campaignObjs = [];
    private readonly ILogger _logger = LogUtils.Provide("AttributeModule", PlatformLoggers.Setting.LogLevel);
    private readonly List<EventHandler<string?>> _campaignChangedCallback = [];
    /// <summary>
    /// The campaign last announced, null until the first report. Loading stored campaigns does not
    /// set it, so the first report announces a stored campaign even when that remains the effective
    /// one.
    /// </summary>
    private string? _lastCampaign;

    /// <param name="services">The attribution services, in start order.</param>
    public AttributeModule(params IService[] services) => _services = services;

    /// <param name="services">Makes the attribution services over this module, in start order.</param>
    public AttributeModule(Func<AttributeModule, IService[]> services) => _services = services(this);

    /// <summary>The four attribution services, created and started in this order.</summary>
    public static AttributeModule WithServices() => new(module =>
    [
        new FirebaseCampaignService(module), new FacebookCampaignService(module), new FacebookMetaReferrerService(module), new AppsFlyerService(module),
    ]);

    public override string Id => "AttributeModule";

    public override string? PackageId => null;

    public override ILogger? Logger => _logger;

    public event EventHandler<string?> OnCampaignChangedEvent
    {
        add
        {
            if (value == null)
                return;
            // A late subscriber is told the current campaign at once, before it joins the list.
            // One that subscribes before the stored campaigns are loaded gets no such call and
            // hears of the campaign through OnCampaignChanged.
            string? campaign = GetCampaignDirectly();
            if (!string.IsNullOrEmpty(campaign))
                value(this, campaign);
            _campaignChangedCallback.Add(value);
        }
        remove => _campaignChangedCallback.Remove(value);
    }

    // Field events add and remove through a compare-and-swap loop, so a concurrent subscription is never lost.
    public event EventHandler<EventToken>? OnTrackEvent;

    public event EventHandler<RevenueEvent>? OnTrackRevenueEvent;

    public event EventHandler<AdvertisingContext>? OnTrackAdRevenue;

    public override void Init() => StartAsync().Forget();

    public void TrackEvent(string? eventToken, string? eventName) => TrackEventAsync(eventToken, eventName).Forget();

    public void TrackRevenue(string? eventName, string? eventToken, double revenue, string? currency) =>
        TrackRevenueAsync(eventName, eventToken, revenue, currency).Forget();

    public void TrackAdRevenue(IAdRevenue adRevenue) => TrackAdRevenueAsync(adRevenue).Forget();

    public string? GetCampaignDirectly()
    {
        CampaignObj? best = null;
        foreach (CampaignObj entry in _campaignObjs)
        {
            if (string.IsNullOrEmpty(entry.Campaign))
                continue;
            // The strict comparison keeps the earlier entry of a platform. With Firebase "a",
            // AppsFlyer "b" and Firebase "c" in the list, "a" wins: 1 is not above 3, and neither
            // is 3. Without a usable entry the result is null.
            if (best == null || entry.Platform > best.Value.Platform)
                best = entry;
        }
        return best?.Campaign;
    }

    public async FrameTask<UserSource> GetUserSource(float timeoutInSeconds)
    {
        await FetchUserSource(timeoutInSeconds);
        // The flag is read again after the wait, so the answer rests on storage and not on how the
        // wait ended.
        return AttributionStorage.CampaignUser ? UserSource.Campaign : UserSource.Unknown;
    }

    /// <summary>The check comes before the frame's time is added: a known campaign user does not wait a frame.</summary>
    private static async FrameTask FetchUserSource(float timeoutInSeconds)
    {
        float elapsed = 0;
        while (!AttributionStorage.CampaignUser)
        {
            // With a timeout of 0.05 and frames of 0.02 seconds the sum reaches 0.02, 0.04 and
            // 0.06, so two frames are waited. A timeout of zero or less ends the loop without
            // waiting.
            elapsed += Time.UnscaledDeltaTime;
            if (elapsed >= timeoutInSeconds)
                break;
            await FrameTask.WaitForEndOfFrame();
        }
    }

    /// <summary>
    /// Holds tracking back until the start has ended. The callers do not look at the status
    /// afterwards, so this is a wait for the end of the start, not a test of its success.
    /// </summary>
    private async FrameTask WhenStartedAsync()
    {
        if (CurrentStatus != Status.Initialized)
            await InitTask;
    }

    private async FrameTask TrackEventAsync(string? eventToken, string? eventName)
    {
        await WhenStartedAsync();
        OnTrackEvent?.Invoke(this, new EventToken(eventToken, eventName));
    }

    private async FrameTask TrackRevenueAsync(string? eventName, string? eventToken, double revenue, string? currency)
    {
        await WhenStartedAsync();
        OnTrackRevenueEvent?.Invoke(this, new RevenueEvent(eventName, eventToken, revenue, currency));
    }

    private async FrameTask TrackAdRevenueAsync(IAdRevenue adRevenue)
    {
        await WhenStartedAsync();
        // An AdvertisingContext is passed on as the same object, and any other implementation is
        // copied into one. The caller's object is read after the wait, so it must stay unchanged
        // until then.
        AdvertisingContext context = adRevenue as AdvertisingContext ?? new AdvertisingContext
        {
            Placement = adRevenue.Placement,
            RevenueUnit = adRevenue.RevenueUnit,
            RevenueAmount = adRevenue.RevenueAmount,
            Source = adRevenue.Source,
            RevenueCurrency = adRevenue.RevenueCurrency,
            RevenueNetworkName = adRevenue.RevenueNetworkName,
        };
        OnTrackAdRevenue?.Invoke(this, context);
    }

    /// <summary>A failing step ends the start as failed, so that nobody waits on it for ever.</summary>
    private async FrameTask StartAsync()
    {
        try
        {
            await InitializerUtils.WaitForMonoFirstStarted();
            _campaignObjs.Clear();
            foreach (AttributionPlatform platform in CachedOrder)
            {
                string? stored = AttributionStorage.GetCampaign(platform);
                if (!string.IsNullOrEmpty(stored))
                    _campaignObjs.Add(new CampaignObj(platform, CampaignState.Cached, stored));
            }
            // All subscriptions are made before the first Init, so that a campaign reported during
            // a service's start is not missed. Disabled services are subscribed too, but not
            // started.
            foreach (IService service in _services)
            {
                if (service is ICampaignService campaigns)
                    campaigns.CampaignEvent += OnCampaignChanged;
            }
            foreach (IService service in _services)
            {
                if (service.Enable)
                    service.Init();
            }
        }
        catch (Exception exception)
        {
            // Services started before the exception keep running; those after it in the array are
            // not started.
            _logger.Log("初始化异常:" + exception.Message, LogLevel.Error);
            SetStatus(Status.InitializeFailed);
            return;
        }
        // Set after the Init calls have returned, so tracking that was waiting is raised when the
        // services have had their chance to subscribe.
        SetStatus(Status.Initialized);
    }

    internal void OnCampaignChanged(CampaignObj report)
    {
        _campaignObjs.Add(report);
        _logger.Log(string.Format(CultureInfo.InvariantCulture, "收到来自平台{0}[{1}]的 Campaign:{2}", report.Platform,
            report.CampaignState == CampaignState.Cached ? "缓存" : "返回", report.Campaign), LogLevel.Info);
        // Takes the reported campaign, not the effective one, and runs before the early return
        // below. A report from a low platform can thus mark the player as a campaign user without
        // changing the effective campaign.
        AttributionStorage.RecordCampaignUserFlag(report.Platform, report.Campaign);
        string? effective = GetCampaignDirectly();
        // If Firebase "a" has been announced, a later AppsFlyer "b" leaves "a" effective and ends
        // here, while a Facebook "c" goes on and is announced.
        if (effective == _lastCampaign)
            return;
        _lastCampaign = effective;
        // The event carries at most the first 100 characters; the handlers below receive the full
        // text.
        AnalysisExtension.SendThroughRegistry("lib_campaign_check", ("campaign", HttpUtils.SubMaxLength(effective, CampaignEventLength)));
        // Looping over a copy lets a handler subscribe or unsubscribe during its call without
        // breaking the enumeration.
        foreach (EventHandler<string?> handler in _campaignChangedCallback.ToArray())
            handler(this, effective);
    }
}
