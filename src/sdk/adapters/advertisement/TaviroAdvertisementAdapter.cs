/*
 * Turns the mediation library's callbacks into awaitable plays that end in a numeric code. Init
 * creates the three loaders, and OnTaviroSdkReady starts their loading and sets Available, before
 * which both plays are refused. A play marks itself as running, takes the banner down, triggers
 * its loader and waits until the answer callback has filled a local result; its finally block then
 * restores the banner and clears the mark. Plays and outside callers share one banner count, so
 * each hide made here has to be matched by one show.
 */
using Corvane.UI;

namespace Corvane.TaviroSdkAdapter;

/// <summary>
/// Plays interstitial and rewarded advertisements and shows the banner through the mediation library: one
/// full-screen advertisement at a time, a reference count for banner requests, an optional loading popup before
/// the advertisement, and the library's answers turned into result codes. Whether anything should play at all
/// is the pacing's concern.
/// </summary>
public class TaviroAdvertisementAdapter : IAdvertisement, ITaviroSdkReadyReceiver
{
    public const string BannerScene = "game";
    public const string InterstitialScene = "interstitial_init";
    public const string RewardScene = "reward_init";

    /// <summary>
    /// Both plays use -1, -2, 0 and 8; 7 comes from PlayReward alone, when the advertisement was
    /// shown but earned no reward.
    /// </summary>
    public const int NotAvailableCode = -1, AlreadyPlayingCode = -2, SuccessCode = 0, NotRewardedCode = 7, FailureCode = 8;

    private IRewardedAdLoader? _rewardLoader;
    private IInterstitialAdLoader? _interstitialLoader;
    private IBannerAdLoader? _bannerLoader;
    /// <summary>
    /// Requests to show minus requests to hide. Two shows and one hide leave 1, and the banner
    /// stays up.
    /// </summary>
    private int _bannerCounter;
    private bool _isPlayingInsert;
    private bool _isPlayingReward;

    public virtual string Id => "TaviroAdvertisementAdapter";

    public virtual SdkStatus Status { get; private set; } = SdkStatus.None;

    public virtual bool IsBannerActive => _bannerCounter > 0;

    /// <summary>The library's adaptive banner height in pixels once usable, else -1.</summary>
    public virtual float BannerHeight => Status == SdkStatus.Available ? Library.AdaptiveBannerHeight : -1;

    private static IMediationLibrary Library => TaviroAdapterManger.Mediation;

    private static TaviroAdapterConfig? Config => TaviroAdapterConfig.Instance;

    private static AdConfigGroup? Pacing => AdConfigGroup.ExperimentGroupEnsuredInstance;

    public virtual void Init()
    {
        // A second call must not put an Available adapter back to Initializing.
        if (Status != SdkStatus.None)
            return;
        Status = SdkStatus.Initializing;
        CreateLoaders();
    }

    public virtual void OnTaviroSdkReady()
    {
        // Does nothing when Init has already made the loaders; otherwise it makes them here, so
        // the three loads below have something to work on.
        CreateLoaders();
        _bannerLoader!.Load(BannerScene);
        _interstitialLoader!.Load(InterstitialScene);
        _rewardLoader!.Load(RewardScene);
        Status = SdkStatus.Available;
    }

    private void CreateLoaders()
    {
        // The three loaders are created together, so testing one stands for all. A missing
        // configuration or placement gives an empty id instead of an exception.
        if (_rewardLoader is not null)
            return;
        _rewardLoader = Library.CreateRewardedLoader(Config?.RewardedAdId?.Id ?? "", autoLoad: true);
        _interstitialLoader = Library.CreateInterstitialLoader(Config?.InterstitialAdId?.Id ?? "", autoLoad: true);
        _bannerLoader = Library.CreateBannerLoader(Config?.BannerAdId?.Id ?? "", BannerPosition.Bottom);
    }

    /// <summary>Every request shows the banner again while the count is positive; the count may fall below 0.</summary>
    public virtual void ShowBanner(string position)
    {
        // The loader must exist once the count is positive, so Init comes first. From -1, one
        // request only reaches 0 and shows nothing; the next reaches 1 and shows the banner.
        if (++_bannerCounter > 0)
            _bannerLoader!.Show(position);
    }

    public virtual void HideBanner()
    {
        // The banner is hidden only on reaching exactly 0: from 2 to 1 another request still holds
        // it, and from 0 to -1 nothing is left to hide.
        if (--_bannerCounter == 0)
            _bannerLoader!.Hide();
    }

    public virtual async FrameTask<AsyncOperationResult> PlayInsert(string position)
    {
        if (Status != SdkStatus.Available)
            return new AsyncOperationResult(NotAvailableCode, null);
        // Either kind blocks the other. No await lies between this test and setting the mark, so a
        // second call cannot slip in between on the same thread.
        if (_isPlayingInsert || _isPlayingReward)
            return new AsyncOperationResult(AlreadyPlayingCode, null);
        _isPlayingInsert = true;
        bool bannerWasActive = _bannerCounter > 0;
        bool hasAd = false;
        InterstitialAdResult? result = null;
        // The mark is cleared and the banner restored on every way out, so a failed play never blocks the next.
        try
        {
            // The second callback reports whether an advertisement is loaded, and the banner goes
            // down only then. It returns a gate for the library to wait on, or null when there is
            // nothing to wait for.
            _interstitialLoader!.Trigger(position, answer => result = answer, loaded =>
            {
                hasAd = loaded;
                if (bannerWasActive && loaded)
                    HideBanner();
                if (!loaded || string.IsNullOrEmpty(Config?.m_InsertAdLoadingPopupAddress))
                    return null;
                var gate = new PreShowGate();
                // Runs beside the play, since this callback cannot await; the gate carries the end
                // of the popup and delay back to the library.
                ExecuteOnHasADTask(gate).Forget();
                return gate;
            });
            await FrameTask.WaitUntil(() => result is not null);
            int code = result switch
            {
                InterstitialAdResult.Success => SuccessCode,
                InterstitialAdResult.Failure => FailureCode,
                _ => throw new InvalidOperationException($"the mediation library answered the interstitial with {result}"),
            };
            // The popup was opened by the separate task, which hands back no reference, so it is
            // looked up in the window manager.
            if (WindowManager.DefaultWindowManager?.Find<AdLoadingPresenter>() is { } popup)
                await popup.Dismiss();
            return new AsyncOperationResult(code, null);
        }
        finally
        {
            // Repeats the condition under which the callback hid the banner. Showing it without
            // that hide would raise a count of 1 to 2, and the caller's one later HideBanner would
            // leave the banner up.
            if (hasAd && bannerWasActive)
                ShowBanner("");
            _isPlayingInsert = false;
        }
    }

    /// <summary>Shows the loading popup, waits the configured delay, then lets the library show the advertisement.</summary>
    private async FrameTask ExecuteOnHasADTask(PreShowGate gate)
    {
        try
        {
            await ShowLoadingPopup(Config!.m_InsertAdLoadingPopupAddress!);
            // Seconds, 1 without pacing, cut down to whole milliseconds: 1.25 becomes 1250.
            float delay = Pacing?.m_InsertAdLoadingDelay ?? 1;
            if (delay > 0)
                await FrameTask.Delay((int)MathF.Floor(delay * 1000));
        }
        finally
        {
            // Completed even when the popup or the delay throws; otherwise the library would keep
            // waiting and PlayInsert would never get its answer.
            gate.Complete();
        }
    }

    public virtual async FrameTask<AsyncOperationResult> PlayReward(string position)
    {
        if (Status != SdkStatus.Available)
            return new AsyncOperationResult(NotAvailableCode, null);
        if (_isPlayingInsert || _isPlayingReward)
            return new AsyncOperationResult(AlreadyPlayingCode, null);
        _isPlayingReward = true;
        bool bannerWasActive = _bannerCounter >= 1;
        // Unlike PlayInsert, this hides the banner before knowing whether an advertisement is
        // loaded, so the finally block restores it whatever the outcome.
        if (bannerWasActive)
            HideBanner();
        try
        {
            AdConfigGroup? pacing = Pacing;
            AdLoadingPresenter? popup = null;
            string? address = Config?.m_RewardAdLoadingPopupAddress;
            if (!string.IsNullOrEmpty(address))
            {
                // The popup and its delay finish before the loader is triggered, so no gate is
                // needed and the reference can be kept for the dismissal.
                popup = await ShowLoadingPopup(address);
                // Without pacing the delay is 0 and is skipped, as is anything under a
                // millisecond: 0.0005 seconds floors to 0.
                int delay = (int)MathF.Floor((pacing?.m_RewardAdLoadingDelay ?? 0) * 1000);
                if (delay >= 1)
                    await FrameTask.Delay(delay);
            }
            RewardedAdResult? result = null;
            _rewardLoader!.Trigger(position, pacing?.m_RewardAdLoadingTimeout ?? 5, null, answer => result = answer);
            await FrameTask.WaitUntil(() => result is not null);
            int code = result switch
            {
                RewardedAdResult.ShowAndRewarded => SuccessCode,
                RewardedAdResult.ShowNotRewarded => NotRewardedCode,
                RewardedAdResult.ShowFailure => FailureCode,
                _ => throw new InvalidOperationException($"the mediation library answered the rewarded advertisement with {result}"),
            };
            if (popup is not null)
                await popup.Dismiss();
            return new AsyncOperationResult(code, null);
        }
        finally
        {
            if (bannerWasActive)
                ShowBanner("");
            _isPlayingReward = false;
        }
    }

    /// <summary>The popup, shown; none (logged) when it cannot be opened, and the play goes on without it.</summary>
    private static async FrameTask<AdLoadingPresenter?> ShowLoadingPopup(string address)
    {
        try
        {
            var popup = WindowManager.GetOrCreatePresenter<AdLoadingPresenter>(address);
            await popup.Show();
            return popup;
        }
        catch (Exception problem)
        {
            EngineLog.Error($"TaviroAdvertisementAdapter: the loading popup {address} cannot be shown; playing without it. {problem}");
            return null;
        }
    }

    public virtual bool GetAdKillInfo(out bool isFromInterstitialAd, out bool isFromRewardAd, out long killTimestamp, out long adDuration, out string scene)
    {
        // Reports a killed interstitial or rewarded advertisement, with exactly one of the two
        // flags set. No record, or one of another format, gives false and zeroed outputs.
        if (Library.KilledAd is { Format: AdFormat.Interstitial or AdFormat.Reward } killed)
        {
            (isFromInterstitialAd, isFromRewardAd) = (killed.Format == AdFormat.Interstitial, killed.Format == AdFormat.Reward);
            (killTimestamp, adDuration, scene) = (killed.KillTimestamp, killed.AdDuration, killed.Scene);
            return true;
        }
        (isFromInterstitialAd, isFromRewardAd, killTimestamp, adDuration, scene) = (false, false, 0, 0, "");
        return false;
    }
}
