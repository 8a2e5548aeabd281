using Corvane.AssetBundle;
using static Zorvik.Inventory.InventoryArchive;

namespace Zorvik.Inventory;

/// <summary>
/// An item's own rules: whether a change is allowed and what else it does. The base counts the item, refusing
/// spends it cannot cover.
/// </summary>
public class ItemConfig : Asset
{
    public int itemId;
    public string itemName = "";
    public Sprite? itemIcon;

    /// <summary>The new player's starting count.</summary>
    public int initNumber;

    public virtual bool TryAppendItem(int count, ItemSource source, ref ItemArchiveEntity? record)
    {
        if (count < 0 && record is null)
            return false;
        if (record is null)
        {
            record = new ItemArchiveEntity { Id = itemId, Count = 0, TotalSpend = 0 };
        }
        else if (record.Count + count < 0)
        {
            return false;
        }
        record.Count += count;
        return true;
    }

    public virtual string? GetRewardPrefabAddress(int count) => null;

    /// <summary>The flying reward shown for a grant of <paramref name="count"/>, or none.</summary>
    public SceneObject? GetRewardPrefab(int count)
    {
        string? address = GetRewardPrefabAddress(count);
        return string.IsNullOrEmpty(address) ? null : ResourceManager.LoadAsset<SceneObject>(address);
    }
}
