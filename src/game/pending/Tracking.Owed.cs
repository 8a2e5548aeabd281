namespace Zorvik;

// Declared for the level flow, the vehicles and the in-level screens until the game's tracking and ad
// controllers are built in place of these.

public static partial class ADController
{
    public static Func<string, FrameTask<bool>>? RewardHandler { get; set; }

    public static Func<string, FrameTask<bool>>? InsertHandler { get; set; }

    public static FrameTask<bool> PlayInsert(string placement) => InsertHandler?.Invoke(placement) ?? FrameTask.FromResult(false);

    public static FrameTask<bool> PlayReward(string placement) => RewardHandler?.Invoke(placement) ?? FrameTask.FromResult(false);

    public static void TryShowBanner() { }

    public static void TryHideBanner() { }
}

public static partial class UiStatistic
{
    public static void OnPanelOpen(string panel) { }
}
