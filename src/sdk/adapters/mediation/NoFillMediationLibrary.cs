namespace Corvane.TaviroSdkAdapter;

/// <summary>
/// The desktop has no advertising network: a library that is ready on the next frame, never has an advertisement
/// to show and answers each trigger once, on the next frame, with a failure. Nobody here is in the consent area;
/// its consent flow ends right after the start and passes that on to the consent mode.
/// </summary>
public class NoFillMediationLibrary : IMediationLibrary
{
    public const string NoFormError = "no consent options form on this platform";

    public int AdaptiveBannerHeight => 0;

    public KilledAdRecord? KilledAd => null;

    public ConsentInformation Consent => ConsentInformation.NotRequired;

    public bool IsPrivacyOptionsRequired => false;

    public virtual void SetDebugMode(bool enabled) { }

    public virtual void Initialize(Action onReady) => NextFrame(() =>
    {
        onReady();
        GoogleConsentModeController.UpdateConsentMode().Forget();
    });

    public IRewardedAdLoader CreateRewardedLoader(string placementId, bool autoLoad) => new NoFillLoader();

    public IInterstitialAdLoader CreateInterstitialLoader(string placementId, bool autoLoad) => new NoFillLoader();

    public IBannerAdLoader CreateBannerLoader(string placementId, BannerPosition position) => new NoFillLoader();

    public void ShowPrivacyOptionsForm(Action<string?> onDismissed) => NextFrame(() => onDismissed(NoFormError));

    private static void NextFrame(Action answer) => AnswerNextFrameAsync(answer).Forget();

    private static async FrameTask AnswerNextFrameAsync(Action answer)
    {
        await FrameTask.NextFrame();
        answer();
    }

    /// <summary>Loads nothing, so it has nothing to show and no banner to hide.</summary>
    private sealed class NoFillLoader : IRewardedAdLoader, IInterstitialAdLoader, IBannerAdLoader
    {
        public void Load(string scene) { }

        public void Show(string scene) { }

        public void Hide() { }

        public void Trigger(string scene, Action<InterstitialAdResult> onResult, Func<bool, PreShowGate?> onPreShow) => NextFrame(() =>
        {
            onPreShow(false);
            onResult(InterstitialAdResult.Failure);
        });

        public void Trigger(string scene, float timeoutSeconds, Action<float>? onProgress, Action<RewardedAdResult> onResult) =>
            NextFrame(() => onResult(RewardedAdResult.ShowFailure));
    }
}
