using Zorvik.Authoring.Pipeline;
using Zorvik.DeviceClassification;
using Zorvik.GlobalBuff;
using Zorvik.Inventory;

namespace Zorvik.Authoring.Templates.Models;

/// <summary>
/// The player models' built-in configuration: the items with the new player's stock, the launch-time limit of a
/// medium device and the unlock levels. With a level paying 100 coins, a player who never buys gets a prop
/// every few levels from the starting stock and the coins.
/// </summary>
public sealed class PlayerModelContent : IContentRegistration
{
    private const string File = "authoring/templates/models/PlayerModelContent.cs";
    private const string ItemFolder = "Items";

    private const int StartingArranges = 2;
    private const int StartingJumbles = 1;
    private const int StartingVips = 1;

    // A desktop starts quickly; only a launch this slow marks a low-end machine.
    private const float MediumLaunchSeconds = 30f;

    public void Register(ContentSources sources)
    {
        RegisterInventory(sources);
        var device = Asset.Create<DeviceClassificationConfig>();
        device.Name = nameof(DeviceClassificationConfig);
        device.StartTime[DevicePerformanceLevel.Medium] = MediumLaunchSeconds;
        sources.Builtin(nameof(DeviceClassificationConfig), device, File);
        var unlock = Asset.Create<UnlockConfig>();
        unlock.Name = nameof(UnlockConfig);
        sources.Builtin($"{Corvane.Config.GroupConfig.PATH_RELATIVE}/{nameof(UnlockConfig)}", unlock, File);
    }

    private static void RegisterInventory(ContentSources sources)
    {
        ItemConfig[] items =
        [
            Item<ItemConfigCoin>(ItemId.Coin, "coin", 0),
            Buff(ItemId.BuffNoAd, "no_ad", GlobalBuffType.AdFree),
            Buff(ItemId.BuffExtraSpot, "extra_spot", GlobalBuffType.ExtraParkingSpot),
            Named(Item<ItemPropConfigArrange>(ItemId.PropArrange, "arrange", StartingArranges), "prop_arrange"),
            Named(Item<ItemPropConfigJumble>(ItemId.PropJumble, "jumble", StartingJumbles), "prop_jumble"),
            Named(Item<ItemPropConfigVip>(ItemId.PropVip, "vip", StartingVips), "prop_vip"),
        ];
        SetRewardViews(items);
        foreach (ItemConfig item in items)
            sources.Builtin($"{ItemFolder}/{item.Name}", item, File);
        var inventory = Asset.Create<InventoryConfig>();
        inventory.Name = nameof(InventoryConfig);
        inventory.itemConfigs = [.. items];
        sources.Builtin(nameof(InventoryConfig), inventory, File);
    }

    /// <summary>The view each item shows when a reward grants it, by the address of its template.</summary>
    private static void SetRewardViews(ItemConfig[] items)
    {
        foreach ((int itemId, string address, _) in Features.TaskBar.TaskBarPanelTemplates.RewardViews)
        {
            switch (items.FirstOrDefault(item => item.itemId == itemId))
            {
                case ItemConfigCoin coin:
                    coin.rewardPrefabNodes = [new ItemConfigCoin.RewardPrefabNode { Count = int.MaxValue, PrefabAdress = address }];
                    break;
                case ItemPropConfig prop:
                    prop.rewardPrefabAddress = address;
                    break;
            }
        }
    }

    private static T Item<T>(int id, string name, int initNumber) where T : ItemConfig, new()
    {
        T item = Asset.Create<T>();
        item.Name = "item_" + name;
        item.itemId = id;
        item.itemName = name;
        item.initNumber = initNumber;
        return item;
    }

    /// <summary>A prop's name is a text key: screens show its words, never the key.</summary>
    private static T Named<T>(T item, string textKey) where T : ItemConfig
    {
        item.itemName = textKey;
        return item;
    }

    private static ItemBuffConfig Buff(int id, string name, GlobalBuffType type)
    {
        ItemBuffConfig buff = Item<ItemBuffConfig>(id, name, 0);
        buff.buffType = type;
        return buff;
    }
}
