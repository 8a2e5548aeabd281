namespace Velmora.Analysis;

public enum CampaignState
{
    Cached = 0,
    SdkReturned = 1,
}

public readonly record struct CampaignObj(AttributionPlatform Platform, CampaignState CampaignState, string Campaign);

public delegate void CampaignCallback(CampaignObj campaign);

/// <summary>A service that reports the campaigns it learns.</summary>
public interface ICampaignService
{
    event CampaignCallback CampaignEvent;
}

/// <summary>How every campaign service stores and reports what it learns.</summary>
public static class CampaignExtensions
{
    public static readonly string[] EmptyCampaigns = ["null", "none", "empty"];

    /// <summary>A platform's first real campaign is stored and reported; placeholders and later ones are not.</summary>
    public static void Return(this CampaignCallback? callback, AttributionPlatform platform, string? campaign)
    {
        if (string.IsNullOrEmpty(campaign))
            return;
        if (Array.IndexOf(EmptyCampaigns, campaign.ToLowerInvariant()) >= 0)
            return;
        if (!string.IsNullOrEmpty(AttributionStorage.GetCampaign(platform)))
            return;
        AttributionStorage.SetCampaign(platform, campaign);
        callback?.Invoke(new CampaignObj(platform, CampaignState.SdkReturned, campaign));
    }

    public static void Cached(this CampaignCallback? callback, AttributionPlatform platform)
    {
        string? stored = AttributionStorage.GetCampaign(platform);
        if (callback != null && !string.IsNullOrEmpty(stored))
            callback(new CampaignObj(platform, CampaignState.Cached, stored));
    }
}
