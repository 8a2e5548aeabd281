/*
 * Checks how the inventory grants its starting stock, changes counts, reports coins and hands buff
 * items to the buff model. WithInventory installs the shared configuration, starts the buff and
 * inventory models on one temporary player record, and collects ItemChange messages as (item, old
 * count, new count). Tests that care about exact messages call TryNewPlayer first and clear the
 * list, so that the starting stock doesn't mix with their own changes.
 */
using Corvane.Events;
using Zorvik.GlobalBuff;
using Zorvik.Inventory;

namespace Zorvik.Game.Tests.Models.Inventory;

public sealed class InventoryModelTests
{
    private static readonly Type[] Records = [typeof(InventoryArchive), typeof(GlobalBuffArchiveData)];

    /// <summary>
    /// The buff model runs beside the inventory because the starting stock includes the ad-free
    /// buff. Both archive types are listed so that items and buffs survive a restart together.
    /// </summary>
    private static void WithInventory(Action<PlayerRuns, InventoryModel, List<Zorvik.Inventory.Message.ItemChange>> body) => TestEngine.Run(() =>
    {
        InventoryFixture.InstallConfig();
        using var runs = new PlayerRuns(Records);
        runs.Start<GlobalBuffModel>();
        InventoryModel inventory = runs.Start<InventoryModel>();
        var changes = new List<Zorvik.Inventory.Message.ItemChange>();
        var listener = new EventManagerWrapper();
        listener.Register<Zorvik.Inventory.Message.ItemChange>(changes.Add);
        try
        {
            body(runs, inventory, changes);
        }
        finally
        {
            listener.UnregisterAllListener();
        }
    });

    [Fact]
    public void AGainBeforeTheFirstLoadingEndedStillGetsTheStartingStock() => WithInventory((runs, inventory, changes) =>
    {
        // Null items mean that the starting stock has not been given yet. The coin grant below has
        // to give it first, or the stock would be lost once items exist.
        Assert.Null(inventory.Archive.items);

        Assert.True(inventory.TryAppendItem(ItemId.Coin, 100, ItemSource.Tracked("level_normal")));

        Assert.Equal(100, inventory.GetItemCount(ItemId.Coin));
        Assert.Equal(InventoryFixture.StartingArranges, inventory.GetItemCount(ItemId.PropArrange));
        Assert.True(GlobalBuffModel.Get!.HasBuff(GlobalBuffType.AdFree));
        // A later call must not give the stock again: the count stays at 2 and does not become 4.
        inventory.TryNewPlayer();
        Assert.Equal(InventoryFixture.StartingArranges, inventory.GetItemCount(ItemId.PropArrange));
        // Only containment is checked, so messages for the starting stock may stand in the list as
        // well.
        Assert.Contains(new Zorvik.Inventory.Message.ItemChange(ItemId.Coin, 0, 100), changes);
    });

    [Fact]
    public void CountsChangeOnlyWhenCoveredAndSurviveARestart() => WithInventory((runs, inventory, changes) =>
    {
        inventory.TryNewPlayer();
        changes.Clear();

        Assert.True(inventory.TryAppendItem(ItemId.Coin, 3, default));
        // Only 3 coins are held, so taking 5 is refused as a whole and the count stays at 3. The
        // next two calls are refused because the item has no configuration and because the amount
        // is zero.
        Assert.False(inventory.TryAppendItem(ItemId.Coin, -5, default));
        Assert.False(inventory.TryAppendItem(ItemId.PropJumble, 1, default));
        Assert.False(inventory.TryAppendItem(ItemId.Coin, 0, default));
        Assert.True(inventory.TryAppendItem(ItemId.PropArrange, -2, default));

        Assert.Equal([new(ItemId.Coin, 0, 3), new(ItemId.PropArrange, 2, 0)], changes);
        // The refused spend must not show in TotalSpend either.
        Assert.Equal((3, 0), (inventory.Archive.items![ItemId.Coin].Count, inventory.Archive.items[ItemId.Coin].TotalSpend));
        // A price of 0 is affordable for a known item even at count 0, but not for an item the
        // inventory doesn't know.
        Assert.True(inventory.CanAfford(ItemId.PropArrange, 0));
        Assert.False(inventory.CanAfford(ItemId.PropVip, 0));
        // The item exists but has another configuration type, which gives null and no cast error.
        Assert.Null(inventory.GetItemConfig<ItemConfigCoin>(ItemId.PropArrange));
        Assert.NotNull(inventory.GetItemConfig<ItemConfigCoin>(ItemId.Coin));

        runs.Restart();
        runs.Start<GlobalBuffModel>();
        InventoryModel again = runs.Start<InventoryModel>();
        // The prop stays at 0 after the restart; a second starting stock would have made it 2.
        Assert.Equal((3, 0), (again.GetItemCount(ItemId.Coin), again.GetItemCount(ItemId.PropArrange)));
    });

    [Fact]
    public void TrackedCoinChangesReportTheSceneTheAmountAndTheNewTotal() => WithInventory((runs, inventory, changes) =>
    {
        inventory.TryNewPlayer();
        using var tracked = new TrackedEvents();

        inventory.TryAppendItem(ItemId.Coin, 100, ItemSource.Tracked("level_normal"));
        inventory.TryAppendItem(ItemId.Coin, -30, ItemSource.Tracked("prop_buy"));
        // An empty scene still changes the count but reports no event, and the spend of 500 is
        // refused and unreported. So 100 - 30 + 5 leaves 75 coins with only two lines tracked.
        inventory.TryAppendItem(ItemId.Coin, 5, ItemSource.Tracked(""));
        inventory.TryAppendItem(ItemId.Coin, -500, ItemSource.Tracked("prop_buy"));

        // Spending is reported under its own event name with a positive amount, and current is the
        // total after the change.
        Assert.Equal(["coin_get scene=level_normal amount=100 current=100", "coin_use scene=prop_buy amount=30 current=70"], tracked.Lines);
        Assert.Equal(Corvane.TaviroSdkAdapter.PrimitiveValue.Type.Long, tracked.Kinds["coin_get.amount"]);
        Assert.Equal(75, inventory.GetItemCount(ItemId.Coin));
    });

    [Fact]
    public void ABuffItemStartsItsBuffAndIsNeverCounted() => WithInventory((runs, inventory, changes) =>
    {
        inventory.TryNewPlayer();
        changes.Clear();
        // Removes the 60 s of the starting stock, so that the duration checked below comes from
        // the 3600 s grant alone.
        GlobalBuffModel.Get!.RemoveBuff(GlobalBuffType.AdFree);

        // The result is false although the buff starts, because no count changed. For a buff item
        // the amount is the number of seconds.
        Assert.False(inventory.TryAppendItem(ItemId.BuffNoAd, 3600, default));

        Assert.InRange(GlobalBuffModel.Get.GetBuffDuration(GlobalBuffType.AdFree), 3599, 3600);
        Assert.False(inventory.Archive.items!.ContainsKey(ItemId.BuffNoAd));
        Assert.Empty(changes);
    });

    /// <summary>
    /// The first reward whose Count is at least the amount is chosen: 10 still fits the small one,
    /// 11 needs the big one, and 51 exceeds both and gives null.
    /// </summary>
    [Theory]
    [InlineData(5, "coins_small"), InlineData(10, "coins_small"), InlineData(11, "coins_big"), InlineData(50, "coins_big"), InlineData(51, null)]
    public void ACoinGrantShowsTheFirstRewardLargeEnough(int count, string? address) => TestEngine.Run(() =>
    {
        InventoryFixture.InstallConfig();
        ItemConfigCoin coin = (ItemConfigCoin)Corvane.Config.GlobalConfig<InventoryConfig>.Instance!.itemConfigs[0];
        Assert.Equal(address, coin.GetRewardPrefabAddress(count));
    });
}
