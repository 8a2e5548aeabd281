using System.Globalization;
using Deruvizaze.Archive;
using Deruvizaze.GameServices;

namespace Velmora.Analysis;

/// <summary>The attribution platforms; the number is also the campaign's priority, higher wins.</summary>
public enum AttributionPlatform
{
    AppsFlyer = 1,
    Adjust = 2,
    Firebase = 3,
    Facebook = 4,
}

/// <summary>
/// What attribution keeps between runs: each platform's first campaign, whether the player was ever a campaign
/// user, and three device identifiers. Every change is saved at once.
/// </summary>
public static class AttributionStorage
{
    public const string ArchiveName = "A_ANALYSIS_CAMPAIGN";
    private const string ZeroId = "00000000-0000-0000-0000-000000000000";

    private static IJsonArchive<AttributionData>? _archive;
    private static ILogger? _logger;

    private static ILogger Logger => _logger ??= LogUtils.Provide("AttributionStorage", PlatformLoggers.Setting.LogLevel);

    private static AttributionData Data
    {
        get
        {
            if (_archive == null)
            {
                _archive = Archives.GetJsonArchive<AttributionData>(ArchiveName);
                if (_archive.MemoryValue == null)
                    _archive.Value = new AttributionData();
            }
            return _archive.MemoryValue!;
        }
    }

    public static bool CampaignUser => Data.campaignUser;

    public static string? GetCampaign(AttributionPlatform platform) => platform switch
    {
        AttributionPlatform.AppsFlyer => Data.appsFlyer,
        AttributionPlatform.Adjust => Data.adjust,
        AttributionPlatform.Firebase => Data.firebase,
        AttributionPlatform.Facebook => Data.facebook,
        _ => null,
    };

    public static void SetCampaign(AttributionPlatform platform, string? campaign)
    {
        if (string.IsNullOrEmpty(campaign))
            return;
        AttributionData data = Data;
        switch (platform)
        {
            case AttributionPlatform.AppsFlyer: data.appsFlyer = campaign; break;
            case AttributionPlatform.Adjust: data.adjust = campaign; break;
            case AttributionPlatform.Firebase: data.firebase = campaign; break;
            case AttributionPlatform.Facebook: data.facebook = campaign; break;
            default: throw new ArgumentOutOfRangeException(nameof(platform));
        }
        Save();
    }

    public static void RecordCampaignUserFlag(AttributionPlatform platform, string? campaign)
    {
        AttributionData data = Data;
        if (data.campaignUser || string.Equals(campaign, "organic", StringComparison.OrdinalIgnoreCase))
            return;
        data.campaignUser = true;
        Logger.Log(string.Format(CultureInfo.InvariantCulture, "确认此用户为 Campaign 用户，确认平台为 {0}，确认值为 {1}", platform, campaign), LogLevel.Info);
        Save();
        AnalysisExtension.SendThroughRegistry("lib_campaign_user", ("campaign", HttpUtils.SubMaxLength(campaign, 100)));
    }

    public static string? GetClientId() => Data.clientId;

    public static void SetClientId(string? id)
    {
        if (string.IsNullOrEmpty(id) || id == ZeroId)
            return;
        Data.clientId = id;
        Save();
    }

    public static string? GetAdId() => Data.adId;

    public static void SetAdId(string? id)
    {
        if (string.IsNullOrEmpty(id))
            return;
        Data.adId = id;
        Save();
    }

    public static string? GetCachedAnalyticsInstanceId() => Data.analyticsInstanceId;

    public static void SetCachedAnalyticsInstanceId(string? id)
    {
        if (string.IsNullOrEmpty(id))
            return;
        Data.analyticsInstanceId = id;
        Save();
    }

    private static void Save() => _archive!.Save();

    internal static void ResetForTests()
    {
        _archive = null;
        _logger = null;
    }

    /// <summary>Member names are the stored keys.</summary>
    public sealed class AttributionData
    {
        public string? clientId;
        public string? analyticsInstanceId;
        public string? adId;
        public string? facebook;
        public string? firebase;
        public string? adjust;
        public string? appsFlyer;
        public bool campaignUser;
    }
}

public static class HttpUtils
{
    /// <summary>Campaign values put into events are cut to this many characters.</summary>
    public static string? SubMaxLength(string? text, int max) =>
        string.IsNullOrEmpty(text) || text.Length <= max ? text : text[..max];

    /// <summary>The platform's standard reading of a query: percent-decoding, "&amp;" between pairs, "=" inside them.</summary>
    public static System.Collections.Specialized.NameValueCollection ParseQueryString(string query) =>
        System.Web.HttpUtility.ParseQueryString(query);

    /// <summary>
    /// The install referrer's reading: a leading "?" dropped, pairs split on "&amp;" and "=", names and values
    /// percent-decoded only (a "+" stays), a piece with more than one "=" dropped; a repeated name keeps both.
    /// </summary>
    public static System.Collections.Specialized.NameValueCollection ParseQueryImpl(string query)
    {
        var result = new System.Collections.Specialized.NameValueCollection(StringComparer.Ordinal);
        if (query.StartsWith('?'))
            query = query[1..];
        foreach (string piece in query.Split('&'))
        {
            string[] parts = piece.Split('=');
            if (parts.Length == 1)
                result.Add(Uri.UnescapeDataString(parts[0]), "");
            else if (parts.Length == 2)
                result.Add(Uri.UnescapeDataString(parts[0]), Uri.UnescapeDataString(parts[1]));
        }
        return result;
    }
}
