namespace Corvane.TaviroSdkAdapter;

/// <summary>The answer of an advertisement play: 0 is success; see the adapters for the other codes.</summary>
public readonly record struct AsyncOperationResult(int Code, string? Message);

/// <summary>How everything plays interstitial and rewarded advertisements and shows the banner.</summary>
public interface IAdvertisement : ISdk
{
    FrameTask<AsyncOperationResult> PlayInsert(string position);

    FrameTask<AsyncOperationResult> PlayReward(string position);

    bool IsBannerActive { get; }

    void ShowBanner(string position);

    void HideBanner();
}
