namespace Zorvik.DailyBonus;

/// <summary>Sent on the bus after every successful claim of a day's reward.</summary>
public readonly record struct DailyBonusClaimed(string Source);
