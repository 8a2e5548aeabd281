namespace Corvane.TaviroSdkAdapter;

/// <summary>What the adapters' start-up needs of the advertising mediation library.</summary>
public interface IMediationStart
{
    void SetDebugMode(bool enabled);

    /// <summary>Starts the library without waiting; <paramref name="onReady"/> is called exactly once, on the main thread.</summary>
    void Initialize(Action onReady);
}

/// <summary>
/// The advertising mediation library as the adapters use it: three loaders, the banner's height, the record of
/// an advertisement the system killed, and the consent options form. Every trigger, start and form ends in
/// exactly one callback, on the main thread, also when nothing can be loaded: callers wait without a time-out.
/// </summary>
public interface IMediationLibrary : IMediationStart
{
    IRewardedAdLoader CreateRewardedLoader(string placementId, bool autoLoad);

    IInterstitialAdLoader CreateInterstitialLoader(string placementId, bool autoLoad);

    IBannerAdLoader CreateBannerLoader(string placementId, BannerPosition position);

    /// <summary>The adaptive banner's height in pixels.</summary>
    int AdaptiveBannerHeight { get; }

    /// <summary>The last advertisement that the system killed while it showed, or none.</summary>
    KilledAdRecord? KilledAd { get; }

    /// <summary>What the consent flow learned: status, options requirement and the consent string.</summary>
    ConsentInformation Consent { get; }

    bool IsPrivacyOptionsRequired { get; }

    /// <summary>Shows the consent options form; <paramref name="onDismissed"/> gets an error text or none.</summary>
    void ShowPrivacyOptionsForm(Action<string?> onDismissed);
}

public enum BannerPosition
{
    Top = 0,
    Bottom = 1,
    Center = 6,
}

public enum InterstitialAdResult
{
    Success = 0,
    Failure = 1,
}

public enum RewardedAdResult
{
    ShowAndRewarded = 0,
    ShowNotRewarded = 1,
    ShowFailure = 2,
}

public enum AdFormat
{
    UnKnown = -1,
    Banner = 0,
    Interstitial = 1,
    Reward = 2,
}

/// <summary>An advertisement that the system ended while it showed: its format, when, after how long, and where.</summary>
public sealed record KilledAdRecord(AdFormat Format, long KillTimestamp, long AdDuration, string Scene);

public interface IAdLoader
{
    void Load(string scene);
}

public interface IBannerAdLoader : IAdLoader
{
    void Show(string scene);

    void Hide();
}

public interface IInterstitialAdLoader : IAdLoader
{
    /// <summary>
    /// Plays at <paramref name="scene"/>. Before showing, <paramref name="onPreShow"/> learns whether an
    /// advertisement is loaded and may hand back a gate that the library waits for; then the result comes.
    /// </summary>
    void Trigger(string scene, Action<InterstitialAdResult> onResult, Func<bool, PreShowGate?> onPreShow);
}

public interface IRewardedAdLoader : IAdLoader
{
    /// <summary>Plays at <paramref name="scene"/>, giving up the load after <paramref name="timeoutSeconds"/>.</summary>
    void Trigger(string scene, float timeoutSeconds, Action<float>? onProgress, Action<RewardedAdResult> onResult);
}

/// <summary>What an interstitial waits for before it shows: its caller completes it once.</summary>
public sealed class PreShowGate
{
    private readonly FrameTaskCompletionSource _source = new();

    public bool IsCompleted { get; private set; }

    public FrameTask Task => _source.Task;

    public void Complete()
    {
        if (IsCompleted)
            return;
        IsCompleted = true;
        _source.TrySetResult();
    }
}
