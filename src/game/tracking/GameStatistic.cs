namespace Zorvik.Tracking;

/// <summary>Level statistics.</summary>
/// <remarks>
/// Skeleton: the level parameters captured at the win join later; until then, and whenever no win was captured in
/// this run, the reward goes out with the current head.
/// </remarks>
public static partial class GameStatistic
{
    public const string LevelRewardEvent = "get_level_reward";

    /// <summary>True while the level timers stand still.</summary>
    public static bool IsPaused { get; private set; }

    public static void OnGamePause(bool pause) => IsPaused = pause;

    /// <summary>Restarts the level timer and records the revive; the revive records join with the level timers.</summary>
    public static void OnGameRevive(ZorvikGameState state, PurchaseType kind, string source) => IsPaused = false;

    public static void TrackingReward(bool isDouble) =>
        TrackingMono.SetUpEvent(LevelRewardEvent).Append("reward_type", isDouble ? "double" : "normal").Send();
}
