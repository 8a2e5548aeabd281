namespace Zorvik;

/// <summary>The game's advertisement entry.</summary>
/// <remarks>
/// Declared for the level screens until the advertisement owner lands it. The desktop shows no advertisement:
/// an interstitial never plays and a rewarded one is never earned, which the screens handle as a skipped ad.
/// </remarks>
public static partial class ADController
{
    /// <summary>What a rewarded advertisement answers; tests and the desktop stand-in set it.</summary>
    public static Func<string, FrameTask<bool>>? RewardHandler { get; set; }

    public static Func<string, FrameTask<bool>>? InsertHandler { get; set; }

    public static FrameTask<bool> PlayInsert(string placement) => InsertHandler?.Invoke(placement) ?? FrameTask.FromResult(false);

    public static FrameTask<bool> PlayReward(string placement) => RewardHandler?.Invoke(placement) ?? FrameTask.FromResult(false);

    public static void TryShowBanner() { }

    public static void TryHideBanner() { }
}
