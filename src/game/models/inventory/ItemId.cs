/*
 * Item ids that code refers to directly, with the source passed into a count change and the
 * message announcing it.
 */
namespace Zorvik.Inventory;

public static class ItemId
{
    public const int Coin = 1;
    public const int BuffNoAd = 101;
    public const int BuffExtraSpot = 102;
    public const int PropArrange = 10001;
    public const int PropJumble = 10002;
    public const int PropVip = 10003;

    /// <summary>
    /// Goes by id alone, so a buff config under another id answers false.
    /// </summary>
    public static bool IsBuffItem(int itemId) => itemId is BuffNoAd or BuffExtraSpot;
}

/// <summary>Where an item change comes from; <see cref="trackingId"/> is the tracking scene, empty for none.</summary>
public readonly record struct ItemSource(string? functionId, string? subLevel1, string? subLevel2, string? trackingId)
{
    public static ItemSource Tracked(string trackingId) => new(null, null, null, trackingId);
}

public static class Message
{
    /// <summary>
    /// Sent before the archive is saved; gaining 5 on 10 carries 10 and 15.
    /// </summary>
    public readonly record struct ItemChange(int ItemId, int CountFrom, int CountTo);
}
