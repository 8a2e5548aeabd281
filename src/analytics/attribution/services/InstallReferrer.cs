/*
 * Learns an Android install's campaign from the Play install referrer and from the conversion
 * service, with a stored flag for each that stops repeated work. Init reads the advertising id,
 * asks the service if that id is usable, then takes the referrer from the archive or from the
 * phone. A referrer starting with gclid= is recorded and may cause a request by click id; any
 * other goes to UtmResolver, which turns it into events. Both kinds of request share RequestMcc,
 * the retry loop and ProcessAnswer, which sets the flags and hands campaign names to Return. The
 * advertising id must be known before a referrer is handled, because it decides whether the click
 * id is needed.
 */
using System.Collections.Specialized;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Deruvizaze.Archive;
using Deruvizaze.GameServices;

namespace Velmora.Analysis;

/// <summary>The phone's answer about the install referrer: "com.game.util.firebase.referrer.Callback".</summary>
public sealed class FirebaseReferrerCallback(Action<string?> success, Action<int, string?> error)
{
    /// <summary>
    /// Runs on whichever thread calls it; the handlers given by Init switch to the engine's thread
    /// themselves before touching the archive.
    /// </summary>
    public void onSuccess(string? referrer) => success(referrer);

    public void onError(int code, string? message) => error(code, message);
}

/// <summary>
/// Fetches the Play install referrer once per install, keeps it, and sends it down the click-id or the UTM road;
/// with a usable advertising id it also asks the conversion service once whether the install came from an ad.
/// </summary>
public static class GooglePlayInstallReferrerManager
{
    public const string ManagerClass = "com.game.util.firebase.referrer.Manager";
    public const string ArchiveName = "lib_install_referrer";
    private const string MccProcessedKey = "lib_mcc_processed", ReferrerProcessedKey = "lib_install_referrer_processed", ReferrerKey = "lib_install_referrer";
    private const string GclidPrefix = "gclid=";
    private const int ErrorTextLength = 100;

    /// <summary>
    /// Opened on first use through the Archive property and kept, so reading a flag does not look
    /// the archive up again.
    /// </summary>
    private static IPreferenceArchive? s_archive;
    private static CampaignCallback? _campaignEvent;
    /// <summary>
    /// Null until Init has fetched it, which makes AdIdValid false until then.
    /// </summary>
    private static string? _adId;

    private static IPreferenceArchive Archive => s_archive ??= Archives.GetArchive<IPreferenceArchive>(ArchiveName);

    /// <summary>
    /// Stored across runs and set by ProcessAnswer once an answer arrives. While it is unset, each
    /// Init with a usable advertising id asks the service again.
    /// </summary>
    public static bool MccProcessed
    {
        get => Archive.GetBool(MccProcessedKey);
        set
        {
            Archive.SetBool(MccProcessedKey, value);
            Log("标记 mcc 已处理");
        }
    }

    /// <summary>
    /// Stored across runs; once set, Init stops before reading the referrer. It is set when the
    /// referrer went down the UTM road, when the advertising id covers a click id, when a click-id
    /// request is answered, or on a final error.
    /// </summary>
    public static bool InstallReferrerProcessed
    {
        get => Archive.GetBool(ReferrerProcessedKey);
        set
        {
            Archive.SetBool(ReferrerProcessedKey, value);
            Log("标记 install referrer 已处理");
        }
    }

    public static bool AdIdValid => !string.IsNullOrEmpty(_adId) && ApplicationExtension.IsValidAdId(_adId);

    internal static void Log(string? message, LogLevel level = LogLevel.Debug) =>
        PlatformLoggers.Write(PlatformLoggers.FirebaseLogger, "|[Attribution-Campaign]:install referrer => " + message, level);

    public static async FrameTask Init(CampaignCallback? callback)
    {
        VeyraSyncContext.CheckVeyraContext();
        _adId = await ApplicationExtension.GetAdIdAsync();
        // Stands before the referrer check on purpose of order: an install whose referrer is
        // finished but whose conversion request was never answered still asks again on this start.
        if (!MccProcessed && AdIdValid)
            MccUtils.RequestByGaId(_adId!, true, callback);
        if (InstallReferrerProcessed)
        {
            Log("installer referrer 已处理过");
            return;
        }
        // Kept in a static field because the referrer arrives later through a callback, where a
        // click-id request needs the subscribers.
        _campaignEvent += callback;
        // The key's presence decides, not its text. A referrer saved by an earlier run whose
        // handling did not finish is taken up again here without asking the phone.
        if (!Archive.HasKey(ReferrerKey))
        {
            Log("本地存储无 install referrer，使用 Google Play API 获取");
            AndroidRuntime.CallStatic(ManagerClass, "getReferrer",
                new FirebaseReferrerCallback(referrer => OnReferrerAsync(referrer).Forget(), (code, message) => OnErrorAsync(code, message).Forget()));
            return;
        }
        string? stored = Archive.GetText(ReferrerKey);
        Log("从本地存储获取 install referrer：" + stored);
        OnReferrerAsync(stored).Forget();
    }

    private static async FrameTask OnReferrerAsync(string? referrer)
    {
        Log("获取到 install referrer: " + referrer);
        // The phone's callback may come on another thread; the archive writes and the events below
        // wait for the engine's thread.
        await VeyraSyncContext.WaitForVeyraThread();
        Log("保存 referrer 到本地: " + referrer);
        // Saved before it is handled, so that a run that ends during the click-id request leaves
        // the text for the next Init.
        Archive.SetText(ReferrerKey, referrer);
        if (referrer is not null && referrer.StartsWith(GclidPrefix, StringComparison.Ordinal))
        {
            // Keeps what lies between the prefix and the first '&'. For "gclid=abc&utm_source=x",
            // end is 9, the cut text is "gclid=abc" and the click id is "abc". Without an '&' the
            // rest of the text is the id.
            int end = referrer.IndexOf('&');
            string clickId = (end < 0 ? referrer : referrer[..end])[GclidPrefix.Length..];
            string campaign = GclidPrefix + clickId;
            Log("get gclid from referrer =>" + (clickId.Length == 0 ? "NULL" : campaign));
            AttributionStorage.RecordCampaignUserFlag(AttributionPlatform.Firebase, campaign);
            // With an answer already in, or a usable advertising id for which Init makes the
            // request, the click id need not be asked about and the referrer is finished.
            // Otherwise the flag waits for ProcessAnswer, so an unanswered request is repeated on
            // a later start.
            if (MccProcessed || AdIdValid)
                InstallReferrerProcessed = true;
            else
                MccUtils.RequestByGclid(clickId, _campaignEvent);
            return;
        }
        UtmResolver.OnGetUtm(referrer);
    }

    /// <summary>Errors 2 and 3 are final: the referrer is not asked for again.</summary>
    private static async FrameTask OnErrorAsync(int code, string? message)
    {
        await VeyraSyncContext.WaitForVeyraThread();
        // Other codes leave the flag unset, and as no referrer was saved, the next Init asks the
        // phone again.
        if (code is 2 or 3)
            InstallReferrerProcessed = true;
        AnalysisExtension.SendThroughRegistry("lib_temp_referrer_error", ("msg", HttpUtils.SubMaxLength(message, ErrorTextLength)));
    }

    /// <summary>
    /// Clears the static fields only; flags and referrer already written to the archive stay there.
    /// </summary>
    internal static void ResetForTests()
    {
        s_archive = null;
        _campaignEvent = null;
        _adId = null;
    }
}

/// <summary>Reports the UTM parameters and the raw install referrer.</summary>
public static class UtmResolver
{
    private const int TextLength = 100;
    private static readonly string[] UtmKeys = ["utm_source", "utm_medium", "utm_campaign", "utm_term"];

    public static void OnGetUtm(string? referrer)
    {
        VeyraSyncContext.CheckVeyraContext();
        // Set before the text is examined, so an empty referrer is also finished and not fetched
        // again.
        GooglePlayInstallReferrerManager.InstallReferrerProcessed = true;
        if (string.IsNullOrEmpty(referrer))
            return;
        NameValueCollection query = HttpUtils.ParseQueryImpl(referrer);
        var utm = new List<EventParameter>();
        foreach (string key in UtmKeys)
        {
            // Absent and empty parameters are left out, and the first event is sent only if at
            // least one remains.
            if (HttpUtils.SubMaxLength(query[key], TextLength) is { Length: > 0 } value)
                utm.Add((key, value));
        }
        if (utm.Count > 0)
            AnalysisExtension.SendThroughRegistry("lib_google_install_referrer", [.. utm]);
        var pieces = new List<EventParameter>();
        // Splits the raw referrer into numbered pieces to keep each parameter within TextLength. A
        // text of 250 characters gives referrer_0 and referrer_1 with 100 each and referrer_2 with
        // 50; Math.Min keeps the last Substring inside the text.
        for (int start = 0, index = 0; start < referrer.Length; start += TextLength, index++)
            pieces.Add((string.Format(CultureInfo.InvariantCulture, "referrer_{0}", index), referrer.Substring(start, Math.Min(TextLength, referrer.Length - start))));
        AnalysisExtension.SendThroughRegistry("analysis_referrer", [.. pieces]);
    }
}

/// <summary>
/// Asks the maker's conversion service, once per install, for the Google Ads conversions of this install, with
/// retries, and turns the answer into events and a campaign.
/// </summary>
public static class MccUtils
{
    private const string ZeroAdId = "00000000-0000-0000-0000-000000000000";
    /// <summary>
    /// MaxRetries counts failed attempts including the first, so at most seven requests are sent in
    /// one run of the loop.
    /// </summary>
    private const int TextLength = 100, MaxRetries = 7;
    private static readonly string[] OfflineStatuses = ["network-null", "network-error", "network-unknown"];

    /// <summary>
    /// Tells ProcessAnswer that the answer also settles the referrer. It is set by RequestByGclid
    /// and cleared only by ResetForTests.
    /// </summary>
    private static bool _forGclid;

    /// <summary>
    /// The transport as a replaceable function from address to status and body, so a test can
    /// answer without a network; ResetForTests puts PostAsync back.
    /// </summary>
    internal static Func<string, FrameTask<(long Status, string Body)>> Post { get; set; } = PostAsync;

    /// <summary>The conversion service's scheme and host; empty: the host derived from the game-services domain.</summary>
    public static string ConversionServiceAddress { get; set; } = "";

    /// <summary>An attempt that hears nothing for this long has failed, and the next one waits its turn.</summary>
    public static TimeSpan RequestTimeout { get; set; } = TimeSpan.FromSeconds(30);

    public static void RequestByGaId(string adId, bool valid, CampaignCallback? callback)
    {
        Log("使用 GAID 发起 MCC 请求：" + adId);
        RequestMcc(adId, valid, null, callback);
    }

    public static void RequestByGclid(string clickId, CampaignCallback? callback)
    {
        Log("使用 gclid 发起 MCC 请求：" + clickId);
        // Must be set before the request starts, because ProcessAnswer reads it when the answer
        // arrives.
        _forGclid = true;
        RequestMcc(null, false, clickId, callback);
    }

    private static void Log(string? message, LogLevel level = LogLevel.Debug) => GooglePlayInstallReferrerManager.Log(message ?? "", level);

    /// <summary>
    /// The conversion service is a host of the game-services domain; a build without one, or with a reserved
    /// domain that can never resolve, asks nothing.
    /// </summary>
    public static string? ServiceAddress(string? domain) =>
        !string.IsNullOrEmpty(ConversionServiceAddress) ? ConversionServiceAddress.TrimEnd('/') + "/mcc?"
        : string.IsNullOrEmpty(domain) || domain.EndsWith(".invalid", StringComparison.OrdinalIgnoreCase) ? null : $"https://mcc.{domain}/mcc?";

    /// <summary>
    /// Builds the query and starts the retry loop without waiting for it. Exceptions while building
    /// are logged here rather than thrown into Init or the referrer handling.
    /// </summary>
    private static void RequestMcc(string? adId, bool valid, string? clickId, CampaignCallback? callback)
    {
        try
        {
            // One identifier is required: a request with neither a valid advertising id nor a
            // click id, such as one from the bare referrer "gclid=", ends here.
            if (!valid && string.IsNullOrEmpty(clickId))
            {
                Log("GAID 和 gclid 都没有，中止 MCC 请求");
                return;
            }
            // Without a valid advertising id, rdid is the all-zero id and lat is "1". The touch
            // stamp is divided by 1000 and written with six decimals, so 1500 becomes "1.500000";
            // the invariant culture keeps the decimal point on every device.
            var pairs = new List<(string, string)>
            {
                ("app_event_type", "first_open"),
                ("timestamp", (PlatformApplication.Application.GetFirstUserTouchStamp() / 1000.0).ToString("F6", CultureInfo.InvariantCulture)),
                ("rdid", valid ? adId ?? ZeroAdId : ZeroAdId),
                ("id_type", "advertisingid"),
                ("lat", valid ? "0" : "1"),
                ("app_version", Host.App.Version),
                ("sdk_version", Host.App.Version),
                ("os_version", "Android"),
                ("pkg", Host.App.Identifier),
            };
            if (!string.IsNullOrEmpty(clickId))
            {
                pairs.Add(("market_referrer_gclid", clickId));
                // Marks a request that rests on the click id alone, which is the form
                // RequestByGclid produces.
                if (!valid)
                    pairs.Add(("gclid_only_request", "1"));
            }
            // Names and values are escaped separately, so an '&' or '=' inside a click id cannot
            // split the query. The address already ends in '?', so the two are simply joined.
            string query = string.Join("&", pairs.Select(p => Uri.EscapeDataString(p.Item1) + "=" + Uri.EscapeDataString(p.Item2)));
            if (ServiceAddress(GameContext.Domain) is not { } address)
            {
                Log("no conversion service for this build's domain; nothing is asked", LogLevel.Info);
                return;
            }
            RequestWithRetriesAsync(address + query, callback).Forget();
        }
        catch (Exception problem)
        {
            Log(problem.Message + "\n" + (problem.InnerException?.Message ?? ""), LogLevel.Error);
        }
    }

    private static async FrameTask RequestWithRetriesAsync(string address, CampaignCallback? callback)
    {
        // The counter advances only in the catch block; the loop is left by a processed answer or
        // by the last permitted failure.
        for (int retry = 0; ; )
        {
            try
            {
                Log("Wait for network available");
                // Waits as long as the status is one of the offline ones, without using up an
                // attempt.
                await FrameTask.WaitUntil(() => !OfflineStatuses.Contains(GameContext.GetServices().NetworkStatus),
                    FramePhase.EndOfFrame);
                Log("Send request: " + address);
                (long status, string body) = await Post(address);
                // Turns a status outside 200 to 299 into an exception, so that a refusal by the
                // server and a lost connection share the retry path below.
                if (status is < 200 or > 299)
                    throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "StatusCode={0}", status));
                Log(string.Format(CultureInfo.InvariantCulture, "Firebase Campaign Request: \n{0}", "POST " + address));
                Log(string.Format(CultureInfo.InvariantCulture, "StatusCode={0}, Body={1}", status, body));
                ProcessAnswer(body, callback);
                return;
            }
            catch (Exception problem)
            {
                Log("[HttpClient] Request failed: " + problem.Message);
                // After the seventh failure the loop gives up for this run. MccProcessed stays
                // unset, so a later start can ask again.
                if (++retry >= MaxRetries)
                {
                    Log("Retry count > 6, stop.");
                    return;
                }
                // Doubles with each failure: 2, 4, 8, 16, 32 and 64 seconds after failures one to
                // six, 126 seconds of waiting in all.
                int wait = 1 << retry;
                Log(string.Format(CultureInfo.InvariantCulture, "Wait {0}s to retry", wait));
                // Ignores the time scale, so a paused or slowed game does not stretch the wait.
                await FrameTask.Delay(wait * 1000, ignoreTimeScale: true);
            }
        }
    }

    /// <summary>
    /// Sends everything in the address, with no body. The timeout is rounded up to whole seconds
    /// and is at least 1, so 0.2 seconds becomes 1 and 1.5 becomes 2.
    /// </summary>
    private static async FrameTask<(long, string)> PostAsync(string address)
    {
        using WebRequest request = new(address, "POST") { TimeoutSeconds = Math.Max(1, (int)Math.Ceiling(RequestTimeout.TotalSeconds)) };
        request.Send();
        await FrameTask.WaitUntil(() => request.IsDone);
        // Only a connection error throws here; an HTTP error status is returned for the caller to
        // judge.
        if (request.Result == WebRequestResult.ConnectionError)
            throw new InvalidOperationException(request.Error ?? "connection error");
        return (request.ResponseCode, request.Text);
    }

    /// <summary>An unreadable answer still counts as processed, as does any answer at all.</summary>
    public static void ProcessAnswer(string answer, CampaignCallback? callback)
    {
        // Both flags are set before parsing, so an answer that cannot be read does not cause the
        // same request on the next start.
        GooglePlayInstallReferrerManager.MccProcessed = true;
        if (_forGclid)
            GooglePlayInstallReferrerManager.InstallReferrerProcessed = true;
        Response? response = null;
        ConversionResult? result = null;
        try
        {
            response = JsonSerializer.Deserialize<Response>(answer, s_json);
            // The answer is wrapped twice: the outer object's data is a string that itself holds
            // JSON, hence the second Deserialize. Missing data leaves result null and leads to the
            // error event.
            if (response?.data is { } data)
                result = JsonSerializer.Deserialize<ConversionResult>(data, s_json);
        }
        catch (Exception problem) when (problem is JsonException or NotSupportedException or ArgumentException)
        {
            Log(problem.Message + "\n" + problem.StackTrace, LogLevel.Error);
            result = null;
        }
        if (result is null)
        {
            // Joins message and data with a bar: msg "bad" with no data gives "bad|". A lone "|"
            // means that the outer object itself could not be read.
            string error = response is null ? "|" : (response.msg ?? "") + "|" + (response.data ?? "");
            AnalysisExtension.SendThroughRegistry("lib_google_deeplink_server", ("inner_server_error", HttpUtils.SubMaxLength(error, TextLength)));
            return;
        }
        if (result.ad_events is { Count: > 0 } events)
        {
            foreach (AdEvent ad in events)
            {
                AnalysisExtension.SendThroughRegistry("lib_google_deeplink_server",
                    ("ad_event_id", Cut(ad.ad_event_id)), ("conversion_metric", Cut(ad.conversion_metric)), ("timestamp", ad.timestamp),
                    ("campaign_type", Cut(ad.campaign_type)), ("campaign_id", ad.campaign_id), ("campaign_name", Cut(ad.campaign_name)),
                    ("ad_type", Cut(ad.ad_type)), ("external_customer_id", ad.external_customer_id), ("location", ad.location),
                    ("network_type", Cut(ad.network_type)), ("network_subtype", Cut(ad.network_subtype)), ("video_id", Cut(ad.video_id)),
                    ("keyword", Cut(ad.keyword)), ("match_type", Cut(ad.match_type)), ("placement", Cut(ad.placement)),
                    ("ad_group_id", ad.ad_group_id), ("ad_group_name", Cut(ad.ad_group_name)), ("creative_id", Cut(ad.creative_id)));
                // Called for each ad event, but Return stores and reports only the first real name
                // for the platform; later ones find a stored campaign and stop.
                callback.Return(AttributionPlatform.Firebase, ad.campaign_name);
            }
            return;
        }
        // Reached when the answer holds no ad events. Errors and warnings are each joined with
        // bars and cut; if there are neither, the event still goes out without parameters.
        var notes = new List<EventParameter>();
        if (result.errors is { Count: > 0 } errors)
            notes.Add(("errors", Cut(string.Join("|", errors))));
        if (result.warnings is { Count: > 0 } warnings)
            notes.Add(("warnings", Cut(string.Join("|", warnings))));
        AnalysisExtension.SendThroughRegistry("lib_google_deeplink_server", [.. notes]);
    }

    private static string? Cut(string? text) => HttpUtils.SubMaxLength(text, TextLength);

    /// <summary>
    /// The answer classes below use public fields, which System.Text.Json skips unless
    /// IncludeFields is set; without it each would come back empty.
    /// </summary>
    private static readonly JsonSerializerOptions s_json = new() { IncludeFields = true };

    internal static void ResetForTests()
    {
        _forGclid = false;
        Post = PostAsync;
        ConversionServiceAddress = "";
        RequestTimeout = TimeSpan.FromSeconds(30);
    }

    /// <summary>
    /// Field names here and in the two classes below are the JSON keys, matched with case, so
    /// renaming one stops it from being filled.
    /// </summary>
    public sealed class Response
    {
        public string? data;
        public string? msg;
    }

    public sealed class ConversionResult
    {
        public List<AdEvent>? ad_events;
        public List<string>? errors;
        public List<string>? warnings;
    }

    /// <summary>
    /// A number missing from the JSON stays 0 and a missing text stays null. An explicit null for
    /// one of the numbers raises a JsonException, and ProcessAnswer then treats the whole result as
    /// unreadable.
    /// </summary>
    public sealed class AdEvent
    {
        public string? ad_event_id;
        public string? conversion_metric;
        public double timestamp;
        public string? campaign_type;
        public long campaign_id;
        public string? campaign_name;
        public string? ad_type;
        public long external_customer_id;
        public long location;
        public string? network_type;
        public string? network_subtype;
        public string? video_id;
        public string? keyword;
        public string? match_type;
        public string? placement;
        public long ad_group_id;
        public string? ad_group_name;
        public string? creative_id;
    }
}
