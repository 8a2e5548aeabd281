using Corvane;

namespace Zorvik.Inventory;

/// <summary>The player's item counts. A new record has no dictionary until the new-player grant makes one.</summary>
public sealed class InventoryArchive : Saver<InventoryArchive>
{
    public Dictionary<int, ItemArchiveEntity>? items;

    public int GetItemCount(int itemId) => items is not null && items.TryGetValue(itemId, out ItemArchiveEntity? entry) ? entry.Count : 0;

    public sealed class ItemArchiveEntity
    {
        public int Id;

        /// <summary>Never below 0.</summary>
        public int Count;

        public int TotalSpend;
    }
}
