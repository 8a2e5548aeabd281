/*
 * Shows the shop screen on a test engine and checks which blocks and cards it lists. Open wires a
 * panel by hand, with the given blocks as its item prefabs, and hands it to a new presenter; a
 * test then shows the presenter, runs a few frames so that the list can settle, and reads the
 * result from it. The store behind the cards comes from a ShopFixture, which has to exist before
 * the screen opens and is disposed when the test ends. Buy sends a purchase through that same
 * store, so that a test can watch the screen react to it.
 */
using Corvane.Events;

namespace Zorvik.Game.Tests.Shop;

public sealed class ShopPresenterTests
{
    /// <summary>
    /// A block without products stands for a bare title or spacer. It is switched off only after
    /// its cards are attached, so the presenter receives it as an inactive template.
    /// </summary>
    private static RectTransform Block(string name, params string[] products)
    {
        RectTransform block = (RectTransform)SceneObject.Create<RectTransform>(name).Transform;
        block.SizeDelta = new Vector2(900, 300);
        foreach (string product in products)
            ShopFixture.Card(product, block);
        block.SceneObject.SetActive(false);
        return block;
    }

    private static (ShopPresenter Shop, ShopPanel Panel) Open(PurchaseSource source, params RectTransform?[] blocks)
    {
        ShopPanel panel = SceneObject.Create<RectTransform>("ShopPanel").AddComponent<ShopPanel>();
        RectTransform viewport = (RectTransform)SceneObject.Create<RectTransform>("Viewport", panel.Transform).Transform;
        // Five blocks of 300 take 1500 before any spacing, so the blocks of each test fit into
        // 4000 and what is visible does not depend on scrolling.
        viewport.SizeDelta = new Vector2(900, 4000);
        panel.m_ItemParent = (RectTransform)SceneObject.Create<RectTransform>("Content", viewport).Transform;
        panel.m_BtnClose = SceneObject.Create<RectTransform>("Close", panel.Transform).AddComponent<Button>();
        panel.m_ItemPrefabs = [.. blocks];
        var shop = new ShopPresenter();
        shop.Create(panel, new ShopPanelModel(source));
        return (shop, panel);
    }

    [Fact]
    public void BlocksAreNumberedInOrderAndTheirCardsGetTheScreensSource() => TestEngine.Run(test =>
    {
        using var store = new ShopFixture();
        (ShopPresenter shop, ShopPanel panel) = Open(PurchaseSource.ReviveShop,
            Block("NoAdsTitle_Empty"), Block("NoAds", "noads"), Block("Bundles", "bundle", "bundle", "bundle"), Block("Spacer_Empty"),
            Block("Coins", "coins", "coins", "coins", "coins"), null);
        shop.DoShow(ignoreAnimation: true);
        // The close button is locked right after the show call and opens up within the next three
        // frames.
        Assert.False(panel.m_BtnClose!.Interactable);
        test.RunFrames(3);

        Assert.True(panel.m_BtnClose.Interactable);
        Assert.Equal("noads", shop.NoAdProductId);
        // Each entry is one plus the number of cards in the blocks before it: the title has none,
        // so the no-ads block also starts at 1, the bundles at 2, the spacer and the coins both at
        // 5, and 9 follows the four coin cards.
        Assert.Equal([1, 1, 2, 5, 5, 9], shop.ShowOrders);
        // The null sixth prefab, index 5, is passed over without an error.
        Assert.Equal([0, 1, 2, 3, 4], shop.VisiblePrefabIndexes);
        Assert.Equal([5, 6, 7, 8], shop.ShopItems.Where(c => c.productId == "coins").Select(c => c.m_ShowOrder));
        Assert.All(shop.ShopItems, card => Assert.Equal(PurchaseSource.ReviveShop, card.Source));
        Assert.All(shop.ShopItems, card => Assert.True(card.IsSetUp));

        shop.DoHide(ignoreAnimation: true);
        Assert.Empty(shop.ShopItems);
    });

    [Fact]
    public void BuyingTheNoAdsOfferSwitchesItsTitleOffAtOnceAndDropsBothBlocksAtTheNextRefresh() => TestEngine.Run(test =>
    {
        using var store = new ShopFixture();
        (ShopPresenter shop, _) = Open(PurchaseSource.HomeShop, Block("NoAdsTitle_Empty"), Block("NoAds", "noads"), Block("Coins", "coins"));
        shop.DoShow(ignoreAnimation: true);
        test.RunFrames(3);
        // The title is fetched before the purchase, because the refresh drops it and position 0
        // then belongs to another block.
        RectTransform title = shop.ListLayout!.ActiveItems[0];
        Assert.True(title.SceneObject.ActiveSelf);

        Assert.True(Buy(store.Model, "noads", test));
        // Buy has already run two frames here; the title is off by then, while the list is checked
        // only after two more.
        Assert.False(title.SceneObject.ActiveSelf);
        test.RunFrames(2);

        // Indexes refer to the prefab list, so the coins keep index 2 although they are now the
        // only block.
        Assert.Equal([2], shop.VisiblePrefabIndexes);
        Assert.Equal(["coins"], shop.ShopItems.Select(c => c.productId));
    });

    [Fact]
    public void ABlockOfUnbuyableCardsIsLeftOutWhileOneNotReadyCardKeepsItsBlockAndTheStoreIsAskedForPrices() => TestEngine.Run(test =>
    {
        using var store = new ShopFixture();
        (ShopPresenter shop, _) = Open(PurchaseSource.HomeShop, Block("Title_Empty"), Block("Gone", "missing", "missing"), Block("Mixed", "missing", "coins"));
        // This is set before the screen shows, so the cards meet a store that is not ready from
        // their first set-up.
        store.StoreDouble.IsReady = false;
        shop.DoShow(ignoreAnimation: true);
        test.RunFrames(3);

        // The first card found is the no-ads offer: unbuyable, so its title goes too.
        Assert.Equal("missing", shop.NoAdProductId);
        // The block with two missing products goes, while the mixed one stays because its coins
        // card is merely not ready.
        Assert.Equal([2], shop.VisiblePrefabIndexes);
        Assert.Equal(ProductStatus.NotReady, shop.ShopItems.Single(c => c.productId == "coins").CurrentState);
        Assert.Equal(1, store.StoreDouble.Loads);
    });

    /// <summary>
    /// The purchase needs frames to finish, so it is started without waiting and then given two. A
    /// result still null after them means it did not end, which is told apart from a refused
    /// purchase (false).
    /// </summary>
    private static bool Buy(ShopModel shop, string id, EngineTest test)
    {
        bool? bought = null;
        Run(shop, id, b => bought = b);
        test.RunFrames(2);
        return bought ?? throw new InvalidOperationException("the purchase did not end");
    }

    private static async void Run(ShopModel shop, string id, Action<bool> done) => done(await shop.PurchaseAsync(id, PurchaseSource.HomeShop));
}
