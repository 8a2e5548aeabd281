/*
 * Checks how prop items change their stored count and which tracking event follows. A gain or a
 * spend goes through TryAppendItem, which updates the record passed by ref and reports only for a
 * prop item with a tracked source. WithTracking collects the events of one test in a fresh list.
 */
using Zorvik.Inventory;
using Zorvik.Tracking;
using static Zorvik.Inventory.InventoryArchive;

namespace Zorvik.Game.Tests.Props;

public sealed class ItemPropConfigTests
{
    [Theory]
    [InlineData(PropArrange.Id, "arrange")]
    [InlineData(PropJumble.Id, "jumble")]
    [InlineData(PropVip.Id, "VIP")]
    public void AGainWithATrackedSourceReportsTheNewCountAndTheNewTotal(int id, string which) => WithTracking(events =>
    {
        // One config class serves all three ids, so the reported name has to follow itemId and not
        // the type.
        var config = new ItemPropConfigArrange { itemId = id };
        ItemArchiveEntity? record = new() { Id = id, Count = 1 };

        Assert.True(config.TryAppendItem(3, ItemSource.Tracked("shop"), ref record));

        Assert.Equal(4, record!.Count);
        (string name, var parameters) = Assert.Single(events);
        Assert.Equal("prop_get", name);
        Assert.Equal(["scene=shop", $"which={which}", "amount=3", "current=4", "current_all=4"], parameters);
    });

    [Fact]
    public void ASpendReportsTheUseAndAnUntrackedOrForeignChangeReportsNothing() => WithTracking(events =>
    {
        var prop = new ItemPropConfigVip { itemId = PropVip.Id };
        var coin = new ItemPropConfig { itemId = ItemId.Coin };
        // The same record passes through three spends: 2 becomes 1 untracked, 1 becomes 0 tracked,
        // and the last is refused at 0. Only the middle one may leave an event.
        ItemArchiveEntity? record = new() { Id = PropVip.Id, Count = 2 };
        ItemArchiveEntity? coins = new() { Id = ItemId.Coin, Count = 2 };

        Assert.True(prop.TryAppendItem(-1, default, ref record));
        // The source is tracked here, yet a plain ItemPropConfig stays silent while its count
        // still goes from 2 to 7.
        Assert.True(coin.TryAppendItem(5, ItemSource.Tracked("shop"), ref coins));
        Assert.Empty(events);
        Assert.True(prop.TryAppendItem(-1, ItemSource.Tracked("level"), ref record));
        Assert.False(prop.TryAppendItem(-1, ItemSource.Tracked("level"), ref record));

        (string name, var parameters) = Assert.Single(events);
        Assert.Equal("prop_use", name);
        Assert.Equal(["which=VIP", "current=0", "current_all=0"], parameters);
        Assert.Equal(7, coins!.Count);
    });

    [Fact]
    public void TheArrangeItemCarriesTheBoardingDefaults()
    {
        var arrange = new ItemPropConfigArrange();

        Assert.Equal((0.15f, 1.5f, 2.5f, 1.5f, 1f, 60f, 180f),
            (arrange.boardingInterval, arrange.spiralRadius, arrange.spiralDistancePerLoop, arrange.spiralSpeed,
             arrange.spiralExitDistance, arrange.spiralXSpeed, arrange.spiralPhaseOffset));
        Assert.Equal((1, 1, "reward_arrange"), (arrange.buyCountAd, arrange.buyCountCoin, new ItemPropConfigArrange { rewardPrefabAddress = "reward_arrange" }.GetRewardPrefabAddress(9)));
    }

    /// <summary>
    /// The observer is set before the body runs, so no event is missed, and the tracker is disposed
    /// when the body ends or an assertion throws.
    /// </summary>
    private static void WithTracking(Action<List<(string Name, string[] Parameters)>> body) => TestEngine.Run(() =>
    {
        using var tracked = new Zorvik.Game.Tests.Models.TrackedEvents();
        var events = new List<(string, string[])>();
        tracked.Observer = (name, parameters) => events.Add((name, parameters));
        body(events);
    });
}
