/*
 * Buffs that a buff item can grant, and the message carrying a buff's on or off state.
 */
namespace Zorvik.GlobalBuff;

public enum GlobalBuffType
{
    None = 0,
    AdFree = 1,
    ExtraParkingSpot = 2,
    InterstitialFree = 3,
}

public static class Message
{
    public readonly record struct BuffChanged(GlobalBuffType BuffType, bool IsOn);
}
