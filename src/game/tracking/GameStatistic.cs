namespace Zorvik.Tracking;

/// <summary>Level statistics.</summary>
/// <remarks>
/// Skeleton: the level parameters captured at the win join later; until then, and whenever no win was captured in
/// this run, the reward goes out with the current head.
/// </remarks>
public static class GameStatistic
{
    public const string LevelRewardEvent = "get_level_reward";

    public static void TrackingReward(bool isDouble) =>
        TrackingMono.SetUpEvent(LevelRewardEvent).Append("reward_type", isDouble ? "double" : "normal").Send();
}
