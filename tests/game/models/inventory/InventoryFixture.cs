/*
 * Supplies the small item configuration shared by the inventory, level and unlock tests, with its
 * starting amounts as constants so that expectations can refer to them.
 */
using Corvane.Config;
using Zorvik.GlobalBuff;
using Zorvik.Inventory;

namespace Zorvik.Game.Tests.Models.Inventory;

/// <summary>Coins, one prop with a starting stock of 2 and the ad-free buff item granting 60 s.</summary>
internal static class InventoryFixture
{
    public const int StartingArranges = 2;
    public const int AdFreeSeconds = 60;

    /// <summary>
    /// Replaces the global configuration instance, so call it before starting an inventory model.
    /// </summary>
    public static void InstallConfig() => GlobalConfig<InventoryConfig>.PrepareInstanceForRuntime(new InventoryConfig
    {
        itemConfigs =
        [
            new ItemConfigCoin
            {
                // Coins must stay the first entry, since a test reads them by index 0. The reward
                // sizes are listed in rising order because the first one large enough is chosen.
                itemId = ItemId.Coin,
                rewardPrefabNodes = [new() { Count = 10, PrefabAdress = "coins_small" }, new() { Count = 50, PrefabAdress = "coins_big" }],
            },
            new ItemConfig { itemId = ItemId.PropArrange, initNumber = StartingArranges },
            new ItemBuffConfig { itemId = ItemId.BuffNoAd, buffType = GlobalBuffType.AdFree, initNumber = AdFreeSeconds },
        ],
    });
}
