using Corvane.UI;
using Zorvik.Game.Tests.Models;
using Zorvik.Game.Tests.Shop;
using Zorvik.Game.Tests.Vehicles;
using Zorvik.GlobalBuff;
using Zorvik.Inventory;
using Zorvik.UI;
using ToastMessage = Zorvik.Toast.Message;

namespace Zorvik.Game.Tests.Screens;

/// <summary>The shop opened from the coin counter of the prop and spot purchase popups, as a player short of coins uses it.</summary>
public sealed class PurchaseShopTests
{
    private const int PropPrice = 300, SpotPrice = 500, PackCoins = 1500;
    private const string Pack = "coins_medium";

    private static LevelHardConfig Rules() => new()
    {
        coinInfos =
        [
            new CoinInfo { id = PurchaseParkingSpacePresenter.UnlockPriceId, value = SpotPrice },
            new CoinInfo { id = ItemId.PropJumble, value = PropPrice },
        ],
    };

    /// <summary>The one coin pack the store sells; every other card of the shop has no product and its block stays out.</summary>
    private static readonly string s_sheet = ShopFixture.Header + $"\n{Pack},a.{Pack},i.{Pack},0,0,1,{PackCoins},,,0,{Pack},0";

    /// <summary>The open popup, its coin purchase button and whether it has sold what it offers.</summary>
    private sealed record Popup(IWindowPresenter Presenter, Transform CoinBuy, Func<bool> Sold);

    private static async FrameTask<Popup> OpenAsync(string popup, BoardFixture board)
    {
        if (popup == "prop")
        {
            var model = new ItemPurchaseModel { ItemId = ItemId.PropJumble };
            var purchase = WindowManager.GetOrCreatePresenter<ItemPurchasePresenter>(ItemPurchasePresenter.Address, model);
            await purchase.Show();
            return new(purchase, purchase.View!.Transform.Find("Panel/BtnGroup2/CoinBuy")!,
                () => model.IsProcessComplete && InventoryModel.Get!.GetItemCount(ItemId.PropJumble) > 0);
        }
        var spotModel = new PurchaseParkingSpaceModel { ParkingSpot = board.AddSpot<ParkingSpotAd>() };
        var spot = WindowManager.GetOrCreatePresenter<PurchaseParkingSpacePresenter>(PurchaseParkingSpacePresenter.Address, spotModel);
        await spot.Show();
        return new(spot, spot.View!.Transform.Find("Panel/ButtonGroup/CoinBuy")!, () => spotModel.IsClosed);
    }

    [Theory, InlineData("prop", PropPrice), InlineData("spot", SpotPrice)]
    public void TheShopFromThePopupsCoinCounterLiesOverItSellsCoinsThereAndGivesThePopupBackUsable(string popup, int price) => TestEngine.Run(async _ =>
    {
        using var board = new BoardFixture();
        using var screens = new ScreenFixture();
        using var rules = new LevelRules(Rules());
        using var store = new ShopFixture(s_sheet);
        using var runs = new PlayerRuns(typeof(InventoryArchive), typeof(GlobalBuffArchiveData));
        Corvane.Config.GlobalConfig<InventoryConfig>.PrepareInstanceForRuntime(new InventoryConfig
        {
            itemConfigs = [new ItemConfigCoin { itemId = ItemId.Coin }, new ItemPropConfigJumble { itemId = ItemId.PropJumble, itemName = "prop_jumble" }],
        });
        runs.Start<GlobalBuffModel>();
        InventoryModel inventory = runs.Start<InventoryModel>();
        int coins = price - 1;
        inventory.TryAppendItem(ItemId.Coin, coins, ItemSource.Tracked("test"));
        ResourceCoin coin = Home.ResourceCoinTests.Widget();
        List<ToastMessage.ShowToast> toasts = screens.Heard<ToastMessage.ShowToast>();
        Popup open = await OpenAsync(popup, board);

        coin.m_Button!.OnClick.Invoke();
        await ScreenFixture.Frames(ScreenFixture.PopupInFrames);
        var shop = (ShopPresenter)screens.Manager.FindAll(typeof(ShopPresenter)).Single();
        Assert.Same(shop, screens.Manager.Current);
        // The shop's sky covers the popup: a tap where the popup's coin button lies reaches the shop, not the popup.
        await ScreenFixture.Tap(open.CoinBuy);
        Assert.Empty(toasts);

        ShopItem card = shop.ShopItems.Single(item => item.productId == Pack);
        await ScreenFixture.Tap(card.StatefulComponent.GetButton(Zorvik.Common.ButtonRole.MoneyBuy)!.Button!.Transform);
        await ScreenFixture.Frames(2);
        Assert.Equal(1, store.StoreDouble.Purchases);
        Assert.Equal(coins + PackCoins, inventory.GetItemCount(ItemId.Coin));
        await ScreenFixture.Tap(shop.View!.m_BtnClose!.Transform);
        await ScreenFixture.Frames(ScreenFixture.PopupOutFrames);

        Assert.True(shop.HasDestroyed);
        Assert.Same(open.Presenter, screens.Manager.Current);
        // The counter over the popup shows what the shop added, and the popup now sells with it.
        Assert.Equal($"{coins + PackCoins}", coin.m_txtCount!.Text);
        await ScreenFixture.Tap(open.CoinBuy);
        await ScreenFixture.Frames(ScreenFixture.PopupOutFrames);
        Assert.Empty(toasts);
        Assert.True(open.Sold());
        Assert.Equal(coins + PackCoins - price, inventory.GetItemCount(ItemId.Coin));
    });
}
