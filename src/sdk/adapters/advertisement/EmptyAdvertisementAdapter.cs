/*
 * Answers every advertisement call at once without playing anything: both plays return the shared
 * NotReadyResult, the banner methods do nothing, and the kill query fills its outputs with zeros
 * and returns false.
 */
namespace Corvane.TaviroSdkAdapter;

/// <summary>The advertisement adapter of an installation without the publisher's SDK package: nothing ever plays.</summary>
public class EmptyAdvertisementAdapter : EmptySdkBase, IAdvertisement
{
    /// <summary>
    /// Code -1 equals TaviroAdvertisementAdapter.NotAvailableCode, so callers can handle both cases
    /// alike.
    /// </summary>
    public static readonly AsyncOperationResult NotReadyResult = new(-1, "The Taviro SDK package is not installed");

    public override string Id => "TaviroAdvertisementAdapter";

    public virtual FrameTask<AsyncOperationResult> PlayInsert(string position) => FrameTask.FromResult(NotReadyResult);

    public virtual FrameTask<AsyncOperationResult> PlayReward(string position) => FrameTask.FromResult(NotReadyResult);

    public virtual bool IsBannerActive => false;

    public virtual void ShowBanner(string position) { }

    public virtual void HideBanner() { }

    /// <summary>
    /// The same -1 that TaviroAdvertisementAdapter gives before its library is usable.
    /// </summary>
    public virtual float BannerHeight => -1;

    public virtual bool GetAdKillInfo(out bool isFromInterstitialAd, out bool isFromRewardAd, out long killTimestamp, out long adDuration, out string scene)
    {
        (isFromInterstitialAd, isFromRewardAd, killTimestamp, adDuration, scene) = (false, false, 0, 0, "");
        return false;
    }
}
