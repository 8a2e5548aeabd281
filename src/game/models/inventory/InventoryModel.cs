using Corvane.Logging;
using Zorvik.Common;
using static Zorvik.Inventory.InventoryArchive;

namespace Zorvik.Inventory;

/// <summary>
/// The player's item counts. Every change goes through <see cref="TryAppendItem"/>, which hands it to the item's
/// config and announces an applied change with the old and new count.
/// </summary>
public sealed class InventoryModel : ModelBase<InventoryModel>
{
    private Dictionary<int, ItemConfig> _itemConfigs = [];

    public InventoryArchive Archive => InventoryArchive.Get;

    /// <summary>A repeated item id is a configuration error: the first config of an id is kept.</summary>
    protected override void AfterRegister()
    {
        List<ItemConfig> configs = InventoryConfig.Instance?.itemConfigs ?? [];
        _itemConfigs = new Dictionary<int, ItemConfig>(configs.Count);
        foreach (ItemConfig config in configs)
        {
            if (!_itemConfigs.TryAdd(config.itemId, config))
                Logger<InventoryLogger>.Instance.Log(LogLevel.Error, $"InventoryConfig: item id {config.itemId} is listed twice; the first is kept");
        }
    }

    public bool TryAppendItem(int itemId, int count, ItemSource source)
    {
        if (count == 0 || !_itemConfigs.TryGetValue(itemId, out ItemConfig? config))
            return false;
        // A gain can come before the end of the first loading (a missed level reward paid at start-up): the
        // new-player grant makes the dictionary first, so neither is lost.
        if (Archive.items is null)
            TryNewPlayer();
        Dictionary<int, ItemArchiveEntity> items = Archive.items!;
        items.TryGetValue(itemId, out ItemArchiveEntity? entry);
        bool existed = entry is not null;
        int before = entry?.Count ?? 0;
        bool applied = config.TryAppendItem(count, source, ref entry);
        if (!existed && entry is not null)
            items[itemId] = entry;
        if (!applied)
            return false;
        EventManager.Send(new Message.ItemChange(itemId, before, entry!.Count));
        Archive.Save();
        return true;
    }

    public bool CanAfford(int itemId, int count = 1) =>
        Archive.items is not null && Archive.items.TryGetValue(itemId, out ItemArchiveEntity? entry) && entry.Count >= count;

    public int GetItemCount(int itemId) => Archive.GetItemCount(itemId);

    public T? GetItemConfig<T>(int itemId) where T : ItemConfig =>
        _itemConfigs.TryGetValue(itemId, out ItemConfig? config) ? config as T : null;

    /// <summary>The starting stock, once per install: the coins of the player's difficulty table, else each item's start count.</summary>
    public void TryNewPlayer()
    {
        if (Archive.items is not null)
            return;
        Archive.items = [];
        Archive.Save();
        LevelHardConfig? hard = LevelHardConfig.GetEnsuredInstance(true);
        foreach (ItemConfig config in InventoryConfig.Instance?.itemConfigs ?? [])
        {
            int amount = config.itemId == ItemId.Coin ? hard?.defaultCoin ?? 0 : config.initNumber;
            TryAppendItem(config.itemId, amount, default);
        }
    }
}
