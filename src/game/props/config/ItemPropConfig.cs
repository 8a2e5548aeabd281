using Corvane.TaviroSdkAdapter;
using Zorvik.Inventory;
using Zorvik.Tracking;
using static Zorvik.Inventory.InventoryArchive;

namespace Zorvik;

/// <summary>
/// The inventory item of a prop kind: what its button and purchase popup show, the level that unlocks it, and a
/// tracking report whenever its count changes with a tracked source.
/// </summary>
public class ItemPropConfig : ItemConfig
{
    public Sprite? bigIcon;

    /// <summary>Text key of the purchase popup's description.</summary>
    public string? description;

    public int buyCountAd = 1;
    public int buyCountCoin = 1;
    public string? rewardPrefabAddress;

    public virtual int UnlockLevel => 0;

    /// <summary>The id's tracking name, none for an item that is not a prop.</summary>
    public string? TrackingName => itemId switch
    {
        PropArrange.Id => "arrange",
        PropJumble.Id => "jumble",
        PropVip.Id => "VIP",
        _ => null,
    };

    public override string? GetRewardPrefabAddress(int count) => rewardPrefabAddress;

    public override bool TryAppendItem(int count, ItemSource source, ref ItemArchiveEntity? record)
    {
        bool result = base.TryAppendItem(count, source, ref record);
        if (count == 0 || !result || string.IsNullOrEmpty(source.trackingId))
            return result;
        if (TrackingName is not { Length: > 0 } which)
            return result;
        TrackingEvent tracking = count < 0
            ? TrackingMono.SetUpEvent("prop_use").Append("which", which)
            : TrackingMono.SetUpEvent("prop_get").Append("scene", source.trackingId).Append("which", which).Append("amount", count);
        tracking.Append("current", record!.Count).Append("current_all", GetPropAmount(record)).Send();
        return result;
    }

    /// <summary>The record's count when it is that item's, else the saved count.</summary>
    public static int GetPropCount(int itemId, ItemArchiveEntity? record) =>
        record is not null && record.Id == itemId ? record.Count : InventoryModel.Get?.GetItemCount(itemId) ?? 0;

    /// <summary>All three props, the just-changed record counted with its new value.</summary>
    public static int GetPropAmount(ItemArchiveEntity? record) =>
        GetPropCount(PropArrange.Id, record) + GetPropCount(PropJumble.Id, record) + GetPropCount(PropVip.Id, record);

    public static int GetPropAmount() => GetPropAmount(null);
}
