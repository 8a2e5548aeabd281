namespace Zorvik.Notifications;

/// <summary>What the daily bonus, the supply station and the task bar tell the notification planner; the sources are diagnostics.</summary>
public static class NotificationsMessage
{
    public readonly record struct DailyBonusClaimed(string Source);

    public readonly record struct SuppliesRefreshed(string Source, bool FreeReady, bool AdReady);

    public readonly record struct SuppliesClaimed(string Source);

    public readonly record struct TaskBarProgressChanged(string Source, int AppendCount, int CollectionCount);

    public readonly record struct TaskBarRewardClaimed(string Source, int RewardCount);

    public readonly record struct TaskBarCycleChanged(string Source, int Period, int TemplateId);
}
