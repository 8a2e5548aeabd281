using Corvane.Localization;

namespace Zorvik.Notifications;

/// <summary>The player's situation at the moment of planning; for a later day, what that day will look like.</summary>
public readonly record struct NotificationScheduleContext
{
    /// <summary>Device-local; for a later day, its midnight.</summary>
    public DateTime Now { get; init; }

    public int TodayLoginCount { get; init; }

    public int ActiveDay { get; init; }

    /// <summary>Online time over the player's life, not only today's.</summary>
    public double OnlineMinutes { get; init; }

    public int AwayDays { get; init; }

    public NotificationUserTag UserTag { get; init; }

    public bool DailyBonusAvailable { get; init; }

    public bool SuppliesAvailable { get; init; }

    public Language CurrentLanguage { get; init; }

    public NotificationFestivalConfig? Festival { get; init; }
}
