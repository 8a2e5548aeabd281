/*
 * Connects the attribution module to the AppsFlyer receiver in both directions. OnInitializing
 * only hooks the start to the first frame; StartSdk then builds the scene component, moves waiting
 * campaign subscribers onto it, initializes the receiver, subscribes to the module's three
 * tracking events and starts the SDK. From then on tracked events and revenue go out through
 * AppsFlyerSdk.Receiver, while conversion data returns through the component, which sends it as an
 * analytics event and passes its campaign to Return. Whether the component exists decides where
 * campaign subscribers are kept and whether initializing does anything.
 */
using System.Globalization;
using Deruvizaze.GameServices;
using Deruvizaze.Initializer;
using Velmora.Analysis.Setting;

namespace Velmora.Analysis;

/// <summary>
/// Starts the AppsFlyer SDK once the engine runs, gives it the client and app-instance ids, reports the install's
/// conversion data and hands its campaign to the attribution module; forwards tracked events and revenue.
/// </summary>
public class AppsFlyerService(AttributeModule module) : PackageService<AttributeModule>(module), ICampaignService, IAttributionService
{
    private const string Prefix = "|[Attribution]:";

    /// <summary>
    /// Holds subscribers that arrive before the component exists. StartSdk moves them over and
    /// clears this field, so a handler is kept in one list at a time.
    /// </summary>
    private CampaignCallback? _campaignDelegate;

    public AppsFlyerSetting? AppsFlyerSetting { get; } = PlatformLoggers.Setting.AppsFlyerSetting;

    public AppsFlyerComponent? AppsFlyerComponent { get; private set; }

    public override bool Enable => AppsFlyerSetting is { Enable: true };

    /// <summary>
    /// Both accessors pick the list by the component's existence, so a handler added before the
    /// start can still be removed after it: by then the move has carried it to the component's
    /// list.
    /// </summary>
    public event CampaignCallback CampaignEvent
    {
        add
        {
            if (AppsFlyerComponent is { } component)
                component.OnCampaignEvent += value;
            else
                _campaignDelegate += value;
        }
        remove
        {
            if (AppsFlyerComponent is { } component)
                component.OnCampaignEvent -= value;
            else
                _campaignDelegate -= value;
        }
    }

    public override void OnInitializing(AttributeModule module)
    {
        if (AppsFlyerComponent is not null)
            return;
        // Started before the wait for the first frame, so the reported lib_duration includes that
        // wait as well as the SDK's setup.
        var stopwatch = RealtimeStopwatch.StartNew();
        IContext.VeyraContext.Instance.OnFirstFrameEvent += () => StartSdk(module, stopwatch);
        // Initialized here means that the start has been hooked to the first frame; the component
        // and the SDK's own setup come only with StartSdk.
        SetStatus(Status.Initialized);
    }

    public override void Log(string message, LogLevel level = LogLevel.Info) =>
        PlatformLoggers.Write(PlatformLoggers.AppsFlyerLogger, Prefix + message, level);

    private void StartSdk(AttributeModule module, RealtimeStopwatch stopwatch)
    {
        Log("开始初始化AppsFlyer SDK.", LogLevel.Debug);
        var host = new SceneObject("AppsFlyer");
        AppsFlyerComponent = host.AddComponent<AppsFlyerComponent>();
        IContext.VeyraContext.Instance.AttachChild(host, worldPositionStays: true);
        // The move must come before the Cached call below, or subscribers that registered early
        // would miss the stored campaign.
        if (_campaignDelegate is { } waiting)
        {
            AppsFlyerComponent.OnCampaignEvent += waiting;
            _campaignDelegate = null;
        }
        // Reports a campaign kept from an earlier run, marked Cached, before the SDK can deliver
        // anything. Nothing is raised when none is stored.
        if (AppsFlyerComponent.OnCampaignEvent is { } callback)
            callback.Cached(AttributionPlatform.AppsFlyer);
        // The app id is passed on iOS alone; other platforms hand the receiver null.
        string? appId = Host.App.PlatformName == "iOS" ? AppsFlyerSetting?.AppId : null;
        IAppsFlyerReceiver sdk = AppsFlyerSdk.Receiver;
        sdk.OnRequestResponse += OnRequestResponse;
        sdk.InitSDK(AppsFlyerSetting?.DevKey, appId, AppsFlyerComponent);
        // Debug mode needs both the lowest bit of the configured log level and a debug package. A
        // level of 3 passes the bit test (3 & 1 = 1), a level of 2 does not (2 & 1 = 0). Without
        // settings, LogLevels.Default is tested.
        sdk.SetIsDebug(((int)(AppsFlyerSetting?.LogLevel ?? LogLevels.Default) & 1) != 0 && Runtime.VeyraRuntime.IsDebugPackage);
        if (ApplicationExtension.GetClientId() is { Length: > 0 } clientId)
        {
            sdk.SetCustomerUserId(clientId);
            Log("设置AppsFlyer UserID:" + clientId, LogLevel.Debug);
        }
        // Not awaited, so the start does not wait for Firebase; the additional data may reach the
        // receiver after StartSDK.
        SetAdditionalDataAsync().Forget();
        // The subscriptions are made here, not in the constructor, so the module's reports reach
        // the receiver only after InitSDK has been called.
        module.OnTrackEvent += OnTrackEvent;
        module.OnTrackRevenueEvent += OnTrackRevenueEvent;
        module.OnTrackAdRevenue += OnTrackAdRevenue;
        sdk.StartSDK();
        AnalysisExtension.SendThroughRegistry("lib_initialize_analytics_appsflyer", ("success", true), ("lib_duration", stopwatch.ElapsedMilliseconds));
    }

    private async FrameTask SetAdditionalDataAsync()
    {
        // An empty id ends the method without touching the receiver, so no blank user_pseudo_id is
        // sent.
        string id = await FirebaseUtility.GetFirebaseUserPseudoIdAsync();
        if (string.IsNullOrEmpty(id))
            return;
        AppsFlyerSdk.Receiver.SetAdditionalData(new Dictionary<string, string> { ["user_pseudo_id"] = id });
        Log("设置AppsFlyer user_pseudo_id:" + id, LogLevel.Debug);
    }

    private void OnRequestResponse(int statusCode, string description) =>
        Log(string.Format(CultureInfo.InvariantCulture, "AppsFlyerOnRequestResponse:StatusCode:{0},Description:{1}", statusCode, description), LogLevel.Debug);

    /// <summary>
    /// The token works only as a gate: an event without one is dropped, but what is sent is the
    /// event name with an empty set of values.
    /// </summary>
    public virtual void OnTrackEvent(object? sender, EventToken eventToken)
    {
        if (eventToken is null || string.IsNullOrEmpty(eventToken.Token) || string.IsNullOrEmpty(eventToken.EventName))
            return;
        Log(string.Format(CultureInfo.InvariantCulture, "TRACK_EVENT : {0}", eventToken), LogLevel.Debug);
        AppsFlyerSdk.Receiver.SendEvent(eventToken.EventName, []);
    }

    /// <summary>
    /// Uses the same gate as OnTrackEvent, then sends the amount and currency as text, since the
    /// receiver takes string values only. A missing currency becomes an empty string.
    /// </summary>
    public virtual void OnTrackRevenueEvent(object? sender, RevenueEvent revenueEvent)
    {
        if (revenueEvent is null || string.IsNullOrEmpty(revenueEvent.EventToken) || string.IsNullOrEmpty(revenueEvent.EventName))
            return;
        Log(string.Format(CultureInfo.InvariantCulture, "TRACK_REVENUE_EVENT : {0}", revenueEvent), LogLevel.Debug);
        AppsFlyerSdk.Receiver.SendEvent(revenueEvent.EventName, new Dictionary<string, string>
        {
            ["af_currency"] = revenueEvent.Currency ?? "",
            ["af_revenue"] = revenueEvent.Value.ToFormatDecimal(5).ToString(),
        });
    }

    /// <summary>
    /// Translates the mediation into the receiver's number and a name used for the log; TradPlus,
    /// for example, gives 8 and "Tradplus". A source outside the three cases throws before anything
    /// is logged or sent, so a new MediationNetworkType member needs a case here.
    /// </summary>
    public virtual void OnTrackAdRevenue(object? sender, AdvertisingContext adRevenue)
    {
        if (adRevenue is null)
            return;
        (int mediation, string name) = adRevenue.Source switch
        {
            MediationNetworkType.Applovin => (3, "ApplovinMax"),
            MediationNetworkType.TradPlus => (8, "Tradplus"),
            MediationNetworkType.IronSource => (2, "IronSource"),
            _ => throw new ArgumentOutOfRangeException("mediationNetworkType", adRevenue.Source, "no AppsFlyer mediation network"),
        };
        Log(string.Format(CultureInfo.InvariantCulture, "Track ad adRevenue by appsFlyer, mediation type is [{0}]", name), LogLevel.Debug);
        // Unit and placement keys are present even when empty, while ad_type is added only if the
        // caller named one.
        var parameters = new Dictionary<string, string> { ["ad_unit"] = adRevenue.RevenueUnit ?? "", ["placement"] = adRevenue.Placement ?? "" };
        if (!string.IsNullOrEmpty(adRevenue.AdType))
            parameters["ad_type"] = adRevenue.AdType;
        AppsFlyerSdk.Receiver.LogAdRevenue(adRevenue.RevenueNetworkName ?? "unknown", mediation, adRevenue.RevenueCurrency ?? "unknown",
            adRevenue.RevenueAmount, parameters);
    }
}

/// <summary>The scene component through which the AppsFlyer SDK calls back.</summary>
public class AppsFlyerComponent : SceneComponent
{
    /// <summary>
    /// The fixed parameter list of the appsflyer_deeplink event. All eleven are sent each time, and
    /// other keys in the conversion data are only logged.
    /// </summary>
    private static readonly string[] ConversionKeys =
        ["adgroup", "adset", "af_cpi", "af_status", "agency", "campaign", "cost_cents_USD", "install_time", "match_type", "media_source", "orig_cost"];

    /// <summary>
    /// A plain delegate field rather than an event, because AppsFlyerService must read and invoke
    /// it from outside this class.
    /// </summary>
    public CampaignCallback? OnCampaignEvent;

    private static void Write(string message, LogLevel level) => PlatformLoggers.Write(PlatformLoggers.AppsFlyerLogger, message, level);

    /// <summary>
    /// An unreadable text parses to an empty map, so the event still goes out with eleven "null"
    /// values and Return ignores the missing campaign. A campaign such as "None" is sent in the
    /// event but also ignored by Return, which compares placeholders in lower case.
    /// </summary>
    public virtual void onConversionDataSuccess(string conversionData)
    {
        Write("|[Attribution]:onConversionDataSuccess: " + conversionData, LogLevel.Debug);
        Dictionary<string, object?> data = AppsFlyerSdk.CallbackStringToDictionary(conversionData);
        var parameters = new EventParameter[ConversionKeys.Length];
        for (int i = 0; i < ConversionKeys.Length; i++)
            parameters[i] = (ConversionKeys[i], data.GetValueOrDefault(ConversionKeys[i])?.ToString() ?? "null");
        AnalysisExtension.SendThroughRegistry("appsflyer_deeplink", parameters);
        if (OnCampaignEvent is { } callback)
            callback.Return(AttributionPlatform.AppsFlyer, data.GetValueOrDefault("campaign")?.ToString());
    }

    public virtual void onConversionDataFail(string error)
    {
        // A null campaign makes Return leave at once, so a failure neither stores nor reports a
        // campaign.
        OnCampaignEvent?.Return(AttributionPlatform.AppsFlyer, null);
        Write("|[Attribution]:onConversionDataFail:" + error, LogLevel.Info);
    }

    public virtual void onAppOpenAttribution(string attributionData) =>
        Write("|[Attribution]:onAppOpenAttribution: This method was replaced by UDL. This is a fake call." + attributionData, LogLevel.Info);

    public virtual void onAppOpenAttributionFailure(string error) =>
        Write("|[Attribution]:onAppOpenAttributionFailure: This method was replaced by UDL. This is a fake call." + error, LogLevel.Info);
}
