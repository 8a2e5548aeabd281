/*
 * Tests ShopModel's purchase rules against saved data: one-time limits, goods owed after a
 * payment, store readiness and refused payments. A test starts the models it needs through
 * PlayerRuns, then StartShop registers a shop and queues its teardown in a list. To imitate a
 * restart it runs Forget, restarts the runs, reinstalls the inventory configuration and starts new
 * models, with the inventory before the shop. Purchases go through Buy, which relies on
 * ScriptedStore answering at once. The last test covers DemoStore by itself.
 */
using Corvane.Data;
using Corvane.Events;
using Zorvik.Common;
using Zorvik.Game.Tests.Models;
using Zorvik.Game.Tests.Models.Inventory;
using Zorvik.GlobalBuff;
using Zorvik.Inventory;

namespace Zorvik.Game.Tests.Shop;

public sealed class ShopModelTests
{
    /// <summary>
    /// Contents and amounts pair up by position, so starter grants 500 of item 1 and 2 of item
    /// 10001. Its limit of 1 allows a single purchase, while coins with 0 can be bought again.
    /// </summary>
    private const string Sheet = """
        id,android_product_id,ios_product_id,product_type,buy_limit,product_content,product_num,daily_reward_id,daily_reward_amount,duration_time,tracking_id,unlock_level
        String,String,String,Int,Int,IntArray,IntArray,IntArray,IntArray,Int,String,Int
        ,,,,,,,,,,,
        starter,a.starter,i.starter,1,1,1|10001,500|2,,,0,starter,3
        coins,a.coins,i.coins,0,0,1,300,,,0,coins,0
        """;

    private sealed class ScriptedStore : IStore
    {
        public bool IsReady { get; set; } = true;
        public bool Pays { get; set; } = true;
        /// <summary>
        /// Copied into IsReady by each load, so a test decides beforehand whether loading succeeds.
        /// </summary>
        public bool BecomesReady { get; set; } = true;
        public int Loads { get; private set; }
        public bool ChargesMoney => true;

        public FrameTask LoadProductsAsync(IReadOnlyList<string> productIds)
        {
            Loads++;
            IsReady = BecomesReady;
            return FrameTask.CompletedTask;
        }

        public bool TryGetPrice(string productId, out StorePrice price)
        {
            price = new StorePrice(0.99, "USD", "$0.99", productId);
            return IsReady;
        }

        /// <summary>
        /// The result is already complete, so a purchase can finish without a frame passing.
        /// </summary>
        public FrameTask<bool> PurchaseAsync(string productId) => FrameTask.FromResult(Pays);
    }

    /// <summary>
    /// Compiles and parses the sheet anew on each call, so shops started in the same test share no
    /// table.
    /// </summary>
    private static DataTable Catalogue()
    {
        var problems = new List<string>();
        byte[]? bytes = DataTableCompiler.Compile("tables/Purchase.csv", Sheet, problems);
        Assert.Empty(problems);
        return DataTable.Analysis(bytes)!;
    }

    /// <summary>
    /// Registers a new shop and leaves its teardown in the caller's list. Goods owed from an
    /// earlier run are granted during this call, so the inventory must already be running if they
    /// are to arrive.
    /// </summary>
    private static ShopModel StartShop(ScriptedStore store, List<Action> forget)
    {
        var shop = new ShopModel(store, Catalogue);
        ModuleContainer.Instance.Register(shop);
        forget.Add(() =>
        {
            ModuleContainer.Instance.Unregister<ShopModel>();
            ModelBase<ShopModel>.ForgetInstance();
        });
        return shop;
    }

    private static void Forget(List<Action> forget)
    {
        foreach (Action each in forget)
            each();
        // Clearing lets the finally block call this again after a restart without tearing the same
        // shop down twice.
        forget.Clear();
    }

    /// <summary>
    /// Turns the asynchronous purchase into a plain result. The value is still null if the purchase
    /// has not completed by the time Run returns, and that throws instead of passing for a refusal.
    /// </summary>
    private static bool Buy(ShopModel shop, string id)
    {
        bool? bought = null;
        Run(shop, id, b => bought = b);
        return bought ?? throw new InvalidOperationException("the purchase did not end");
    }

    /// <summary>
    /// Being async void, it returns to Buy at the first unfinished await, and the callback is the
    /// only way the result gets out.
    /// </summary>
    private static async void Run(ShopModel shop, string id, Action<bool> done) => done(await shop.PurchaseAsync(id, PurchaseSource.HomeShop));

    [Fact]
    public void AOneTimeOfferIsGrantedOnceAndStaysSoldAcrossARestart() => TestEngine.Run(() =>
    {
        InventoryFixture.InstallConfig();
        using var runs = new PlayerRuns(typeof(ShopArchive), typeof(InventoryArchive), typeof(GlobalBuffArchiveData));
        var forget = new List<Action>();
        try
        {
            runs.Start<GlobalBuffModel>();
            InventoryModel inventory = runs.Start<InventoryModel>();
            inventory.TryNewPlayer();
            ShopModel shop = StartShop(new ScriptedStore(), forget);
            var announced = new List<string>();
            var listener = new EventManagerWrapper();
            listener.Register<ShopMessage.ProductStatusChanged>(m => announced.Add(m.ProductId));

            Assert.Equal(ProductStatus.CanPurchase, shop.GetProductStatus("starter"));
            Assert.True(Buy(shop, "starter"));
            // The store would pay again, so the refusal comes from the shop's own limit.
            Assert.False(Buy(shop, "starter"));
            listener.UnregisterAllListener();

            Assert.Equal(500, inventory.GetItemCount(ItemId.Coin));
            Assert.Equal(InventoryFixture.StartingArranges + 2, inventory.GetItemCount(ItemId.PropArrange));
            // One entry for two attempts: the refused purchase announces no status change.
            Assert.Equal(["starter"], announced);
            Assert.False(shop.HasUnClaimedProducts);

            // The old shop must go first, so that the one started after the restart builds its
            // state from the saved archive.
            Forget(forget);
            runs.Restart();
            InventoryFixture.InstallConfig();
            runs.Start<GlobalBuffModel>();
            InventoryModel again = runs.Start<InventoryModel>();
            ShopModel reopened = StartShop(new ScriptedStore(), forget);
            Assert.Equal(ProductStatus.CanNotPurchase, reopened.GetProductStatus("starter"));
            Assert.Equal(500, again.GetItemCount(ItemId.Coin));
            Assert.True(Buy(reopened, "coins"));
            Assert.True(Buy(reopened, "coins"));
            // The 500 coins kept from the first run plus two purchases of 300 make 1100, which
            // also shows that coins has no limit.
            Assert.Equal(1100, again.GetItemCount(ItemId.Coin));
        }
        finally
        {
            Forget(forget);
        }
    });

    [Fact]
    public void APaidPurchaseThatFindsNoInventoryIsOwedAndGrantedOnceAtTheNextStart() => TestEngine.Run(() =>
    {
        InventoryFixture.InstallConfig();
        using var runs = new PlayerRuns(typeof(ShopArchive), typeof(InventoryArchive), typeof(GlobalBuffArchiveData));
        var forget = new List<Action>();
        try
        {
            // No inventory model has been started, so the shop has nowhere to put what it sells.
            ShopModel shop = StartShop(new ScriptedStore(), forget);
            // The purchase still reports success because the payment went through; the goods are
            // recorded as unclaimed.
            Assert.True(Buy(shop, "coins"));
            Assert.True(shop.HasUnClaimedProducts);

            Forget(forget);
            runs.Restart();
            InventoryFixture.InstallConfig();
            runs.Start<GlobalBuffModel>();
            InventoryModel inventory = runs.Start<InventoryModel>();
            inventory.TryNewPlayer();
            // The inventory is running by now, so starting the shop delivers the owed 300 coins
            // and clears the debt.
            ShopModel reopened = StartShop(new ScriptedStore(), forget);
            Assert.False(reopened.HasUnClaimedProducts);
            Assert.Equal(300, inventory.GetItemCount(ItemId.Coin));

            Forget(forget);
            runs.Restart();
            InventoryFixture.InstallConfig();
            runs.Start<GlobalBuffModel>();
            InventoryModel later = runs.Start<InventoryModel>();
            // A further start must find nothing owed. A debt that was not cleared in the archive
            // would raise the count to 600.
            StartShop(new ScriptedStore(), forget);
            Assert.Equal(300, later.GetItemCount(ItemId.Coin));
        }
        finally
        {
            Forget(forget);
        }
    });

    [Fact]
    public void AStoreNotReadyShowsOffersAsNotReadyUntilItAnnouncesItselfAndARefusedPaymentGrantsNothing() => TestEngine.Run(() =>
    {
        using var runs = new PlayerRuns(typeof(ShopArchive));
        var forget = new List<Action>();
        try
        {
            // With BecomesReady false, a load during start-up or purchase leaves the store
            // unready.
            var store = new ScriptedStore { IsReady = false, Pays = false, BecomesReady = false };
            int ready = 0;
            var listener = new EventManagerWrapper();
            // Registered before the shop starts, so an announcement made during start-up would be
            // counted too.
            listener.Register<ShopMessage.PurchaseReady>(_ => ready++);
            ShopModel shop = StartShop(store, forget);
            Assert.Equal(ProductStatus.NotReady, shop.GetProductStatus("coins"));
            // An id missing from the catalogue is unbuyable and not merely waiting, even while the
            // store is not ready.
            Assert.Equal(ProductStatus.CanNotPurchase, shop.GetProductStatus("nothing"));
            Assert.False(Buy(shop, "coins"));

            store.BecomesReady = true;
            shop.RequestProductLoad();
            shop.RequestProductLoad();
            listener.UnregisterAllListener();

            // Start-up, the failed purchase and both requests add up to two loads, and readiness
            // is announced only once.
            Assert.Equal((2, 1), (store.Loads, ready));
            Assert.Equal(ProductStatus.CanPurchase, shop.GetProductStatus("coins"));
            Assert.True(shop.GetProductPriceInfo("coins", out _, out string code, out string text, out _));
            Assert.Equal(("USD", "$0.99"), (code, text));
            // The store is ready now, so it is the refused payment that makes this false, and the
            // bought count stays at zero.
            Assert.False(Buy(shop, "coins"));
            Assert.Equal(0, shop.Archive.GetBoughtCount("coins"));
        }
        finally
        {
            Forget(forget);
        }
    });

    [Fact]
    public void TheDemoStoreSellsOnlyKnownProductsAndSaysItChargesNothing()
    {
        var store = new DemoStore();
        Assert.False(store.IsReady);
        // The task is not awaited, so the prices have to be available as soon as the call returns.
        store.LoadProductsAsync(["coins"]);
        Assert.True(store.TryGetPrice("coins", out StorePrice price));
        Assert.Equal(0, price.Amount);
        Assert.Contains("no charge", price.Text, StringComparison.OrdinalIgnoreCase);
        // Only ids passed to the load have a price; this one was never loaded.
        Assert.False(store.TryGetPrice("other", out _));
        Assert.False(store.ChargesMoney);
    }
}
