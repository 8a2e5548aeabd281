namespace Zorvik.Notifications;

/// <summary>What a reminder is about; stored as its number.</summary>
public enum NotificationCategory
{
    DailyPlay = 0,
    TimePeriod = 1,
    DailyBonus = 2,
    Supplies = 3,
    Festival = 4,
}

/// <summary>Whether a reminder is planned by the clock alone or only while its reward waits.</summary>
public enum NotificationTriggerType
{
    Timed = 0,
    Condition = 1,
}

/// <summary>The kind of player a message is written for, and which daily limit applies.</summary>
public enum NotificationUserTag
{
    General = 0,
    New = 1,
    Active = 2,
    Silent = 3,
    Payer = 4,
}

/// <summary>Which event opened the permission prompt; it picks the prompt's description.</summary>
public enum NotificationPermissionPromptOpenType
{
    Default = 0,
    FixedLevel = 1,
    DailyBonus = 2,
    Supplies = 3,
}
