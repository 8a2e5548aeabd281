/*
 * Drives the prop and extra parking spot purchase popups through their buttons and checks what the
 * player pays, receives and is told. A case first installs prices and, where advertisements
 * matter, their limits, then opens the player's archives; Coins installs the item config, starts
 * the models and sets the balance. OpenPropAsync or OpenSpotAsync then shows the popup. Results
 * are read from inventory counts, model flags and recorded messages, whose listeners are set up
 * before the popup opens so that no early message is missed. The fixtures change shared state, so
 * each is held by a using local and undone in reverse order when the case ends.
 */
using Corvane.Config;
using Corvane.TaviroSdkAdapter;
using Corvane.UI;
using Zorvik.Game.Tests.Models;
using Zorvik.Game.Tests.Vehicles;
using Zorvik.GlobalBuff;
using Zorvik.Inventory;
using Zorvik.UI;
using ToastMessage = Zorvik.Toast.Message;

namespace Zorvik.Game.Tests.Screens;

public sealed class PurchaseTests
{
    /// <summary>
    /// The coin cases stand on either side of this: 299 coins are refused and kept, 300 buy and
    /// leave 0.
    /// </summary>
    private const int JumblePrice = 300;
    private const int SpotPrice = 500;

    /// <summary>
    /// Prices are looked up by id: the spot under the presenter's own price id, a prop under its
    /// item id. Only the jumble prop has a price here, so a coin purchase of another prop would
    /// need its own entry.
    /// </summary>
    private static LevelHardConfig Rules() => new()
    {
        coinInfos =
        [
            new CoinInfo { id = PurchaseParkingSpacePresenter.UnlockPriceId, value = SpotPrice },
            new CoinInfo { id = ItemId.PropJumble, value = JumblePrice },
        ],
    };

    /// <summary>The per-level advertisement limits as the player's experiment variant.</summary>
    private sealed class AdLimits : IDisposable
    {
        /// <summary>
        /// One settings object serves all cases and is used as the fallback when no
        /// GroupRulesSettings instance exists yet.
        /// </summary>
        private static readonly GroupRulesSettings s_rules = new();
        /// <summary>
        /// Field initializers run before the constructor body, so these two hold the loaders as
        /// they were before being replaced. The replacements pass other requests on to them, and
        /// Dispose puts them back.
        /// </summary>
        private readonly Func<Type, string, EngineObject?> _previousLoad = BuiltinAssets.Load;
        private readonly Func<Type, string, EngineObject[]> _previousLoadAll = BuiltinAssets.LoadAll;

        /// <summary>
        /// The argument is the limit for props only; the parking spot limit stays at 1, so a spot
        /// popup opened under this fixture still has an advertisement to offer.
        /// </summary>
        public AdLimits(int prop)
        {
            var limits = new RewardAdLimitLimitConfig { m_GameRewardADLimitProp = prop, m_GameParkingSpotAdLimitProp = 1 };
            BuiltinAssets.Load = (type, name) => type == typeof(GroupRulesSettings) ? s_rules : _previousLoad(type, name);
            // Answers only when both the folder and the type match. IsInstanceOfType also accepts
            // a base type of the config, so a broader request for that folder gets the limits too.
            BuiltinAssets.LoadAll = (type, folder) =>
                folder == GroupConfig.PATH_RELATIVE && type.IsInstanceOfType(limits) ? [limits] : _previousLoadAll(type, folder);
            (GroupRulesSettings.Instance ?? s_rules).TrySetRule(typeof(RewardAdLimitLimitConfig), typeof(ExperimentGroupConfigRule));
            // Comes after the loaders and the rule are in place, so that a config resolved afresh
            // finds the limits above.
            RewardAdLimitLimitConfig.MarkRuleDirty();
            // The limit model is a singleton that outlives the case. Without a reset here and in
            // Dispose, one case's state would carry into the next.
            GameRewardADLimitModel.Instance.Reset();
        }

        /// <summary>
        /// Restores the loaders before marking the rule dirty; the other way round, a lookup in
        /// between could pick up this case's limits again.
        /// </summary>
        public void Dispose()
        {
            BuiltinAssets.Load = _previousLoad;
            BuiltinAssets.LoadAll = _previousLoadAll;
            RewardAdLimitLimitConfig.MarkRuleDirty();
            GameRewardADLimitModel.Instance.Reset();
        }
    }

    /// <summary>
    /// Expects a live PlayerRuns holding the inventory and buff archives. The item config goes in
    /// before the models start, and the returned model is the one the cases read their balances
    /// from.
    /// </summary>
    private static InventoryModel Coins(PlayerRuns runs, int coins)
    {
        // The jumble prop gives 2 per coin purchase rather than 1, so a grant that ignored
        // buyCountCoin would be noticed.
        GlobalConfig<InventoryConfig>.PrepareInstanceForRuntime(new InventoryConfig
        {
            itemConfigs =
            [
                new ItemConfigCoin { itemId = ItemId.Coin },
                new ItemPropConfigArrange { itemId = ItemId.PropArrange, itemName = "prop_arrange" },
                new ItemPropConfigJumble { itemId = ItemId.PropJumble, itemName = "prop_jumble", buyCountCoin = 2 },
                new ItemPropConfigVip { itemId = ItemId.PropVip, itemName = "prop_vip" },
            ],
        });
        runs.Start<GlobalBuffModel>();
        InventoryModel inventory = runs.Start<InventoryModel>();
        inventory.TryAppendItem(ItemId.Coin, coins, ItemSource.Tracked("test"));
        return inventory;
    }

    /// <summary>
    /// Awaits Show, so the view is loaded by the time the caller gets the presenter and can search
    /// it for buttons.
    /// </summary>
    private static async FrameTask<ItemPurchasePresenter> OpenPropAsync(int itemId)
    {
        var purchase = WindowManager.GetOrCreatePresenter<ItemPurchasePresenter>(ItemPurchasePresenter.Address, new ItemPurchaseModel { ItemId = itemId });
        await purchase.Show(true);
        return purchase;
    }

    /// <summary>
    /// With 299 coins both presses are refused: 299 coins, no prop, two toasts, popup still open.
    /// With 300 the first press pays: 0 coins, 2 props, no toast, one dismissal.
    /// </summary>
    [Theory, InlineData(JumblePrice - 1, false), InlineData(JumblePrice, true)]
    public void ACoinPurchasePaysOnceGrantsThePropAndOnlyWithEnoughCoins(int coins, bool buys) => TestEngine.Run(async _ =>
    {
        using var screens = new ScreenFixture();
        using var rules = new LevelRules(Rules());
        // A limit above zero keeps BtnGroup2 as the group on show, and the coin button tapped
        // below belongs to it.
        using var limits = new AdLimits(prop: 2);
        using var runs = new PlayerRuns(typeof(InventoryArchive), typeof(GlobalBuffArchiveData));
        InventoryModel inventory = Coins(runs, coins);
        List<ToastMessage.ShowToast> toasts = screens.Heard<ToastMessage.ShowToast>();
        List<MessagePackage.ItemPurchasePanelDismiss> dismissed = screens.Heard<MessagePackage.ItemPurchasePanelDismiss>();
        ItemPurchasePresenter purchase = await OpenPropAsync(ItemId.PropJumble);
        Transform coin = purchase.View!.Transform.Find("Panel/BtnGroup2/CoinBuy")!;
        Assert.Equal($"{JumblePrice}", coin.Find("Price")!.SceneObject.GetComponent<TextLabel>()!.Text);

        // A double click: the second tap comes before the popup is gone.
        await ScreenFixture.Tap(coin);
        // Calls the handler directly, past the input system, so the presenter itself has to refuse
        // the second press; blocked raycasts on a leaving popup would not be enough.
        purchase.OnClickBtnCoinBuy();
        // The popup is destroyed only after its leaving animation, so HasDestroyed can't be
        // checked sooner.
        await ScreenFixture.Frames(ScreenFixture.PopupOutFrames);

        Assert.Equal(buys ? 0 : coins, inventory.GetItemCount(ItemId.Coin));
        int bought = inventory.GetItemConfig<ItemPropConfig>(ItemId.PropJumble)!.buyCountCoin;
        Assert.Equal(buys ? bought : 0, inventory.GetItemCount(ItemId.PropJumble));
        Assert.Equal(buys, purchase.Model!.IsProcessComplete);
        Assert.Equal(buys, purchase.HasDestroyed);
        // A refusal changes nothing, so the tap and the direct call each raise their own toast.
        // After a successful purchase the second call must stay silent, although the balance is 0
        // by then.
        Assert.Equal(buys ? [] : [ItemPurchasePresenter.NoGoldToast, ItemPurchasePresenter.NoGoldToast], toasts.Select(t => t.ToastString));
        Assert.Equal(buys ? 1 : 0, dismissed.Count);
    });

    /// <summary>
    /// A limit of 0 counts as used up from the start, which shows BtnGroup1; a limit of 2 with
    /// nothing watched shows BtnGroup2. The two groups exclude each other.
    /// </summary>
    [Theory, InlineData(0, true), InlineData(2, false)]
    public void OnlyTheCoinGroupShowsOnceThePropsAdvertisementsAreUsedUp(int allowed, bool limited) => TestEngine.Run(async _ =>
    {
        using var screens = new ScreenFixture();
        using var rules = new LevelRules(Rules());
        using var limits = new AdLimits(prop: allowed);
        using var runs = new PlayerRuns(typeof(InventoryArchive), typeof(GlobalBuffArchiveData));
        Coins(runs, 0);

        ItemPurchasePresenter purchase = await OpenPropAsync(ItemId.PropVip);

        Assert.Equal(limited, purchase.View!.m_ObjBtnGroup1!.ActiveSelf);
        Assert.Equal(!limited, purchase.View.m_ObjBtnGroup2!.ActiveSelf);
        // The prop's own name and use, never a raw key.
        Assert.Equal("prop_vip", purchase.View.m_TitleText[0]!.m_ID);
        // Both text ids come from the itemName that Coins installs: "prop_vip" for the title, and
        // the same with the suffix for the description.
        Assert.Equal("prop_vip" + ItemPurchasePresenter.DescriptionSuffix, purchase.View.m_TxtDescription!.m_ID);
    });

    /// <summary>
    /// No reward is earned here, so the tap on the advertisement button must leave the popup open
    /// and its flow unfinished. Dismissing it afterwards has to end the flow with exactly one
    /// message and still grant nothing.
    /// </summary>
    [Fact]
    public void AnUnearnedAdvertisementGrantsNothingAndTheLevelsEndStillReleasesTheHudOnce() => TestEngine.Run(async _ =>
    {
        using var screens = new ScreenFixture();
        using var rules = new LevelRules(Rules());
        using var limits = new AdLimits(prop: 2);
        using var runs = new PlayerRuns(typeof(InventoryArchive), typeof(GlobalBuffArchiveData));
        InventoryModel inventory = Coins(runs, 0);
        List<MessagePackage.ItemPurchasePanelDismiss> dismissed = screens.Heard<MessagePackage.ItemPurchasePanelDismiss>();
        ItemPurchasePresenter purchase = await OpenPropAsync(ItemId.PropArrange);

        await ScreenFixture.Tap(purchase.View!.Transform.Find("Panel/BtnGroup2/AdBuy")!);
        await ScreenFixture.Frames(3);
        Assert.False(purchase.HasDestroyed);
        Assert.False(purchase.Model!.IsProcessComplete);
        Assert.Equal(0, inventory.GetItemCount(ItemId.PropArrange));

        // Takes the popup away from outside, as the end of a level does, without going through one
        // of its buttons.
        await purchase.Dismiss();
        await ScreenFixture.Frames(2);
        // For the prop popup this flag means that the flow is over, not that something was bought:
        // it is set here with no prop granted.
        Assert.True(purchase.Model.IsProcessComplete);
        Assert.Single(dismissed);
        Assert.Equal(0, inventory.GetItemCount(ItemId.PropArrange));
    });

    /// <summary>
    /// The comparison is case-sensitive, and the VIP prop is the case that matters: its timer id is
    /// in capitals while its placement is in lower case, so neither can be derived from the other
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(ItemId.PropArrange, "arrange", "arrange")]
    [InlineData(ItemId.PropJumble, "jumble", "jumble")]
    [InlineData(ItemId.PropVip, "VIP", "vip")]
    public void EachPropHasItsPanelTimerAndPlacement(int itemId, string timer, string placement)
    {
        Assert.Equal(timer, ItemPurchasePresenter.GetPanelTimerId(itemId));
        Assert.Equal(placement, ItemPurchasePresenter.GetAdPlacement(itemId));
    }

    /// <summary>
    /// The two lookups differ for an id that is no prop: the timer id throws, while the placement
    /// returns null, which a caller has to handle.
    /// </summary>
    [Fact]
    public void AnIdThatIsNoPropIsACallerError()
    {
        Assert.Throws<ArgumentException>(() => ItemPurchasePresenter.GetPanelTimerId(ItemId.Coin));
        Assert.Null(ItemPurchasePresenter.GetAdPlacement(ItemId.Coin));
    }

    /// <summary>
    /// Hands back the model along with the popup, so that its flags can still be read once the
    /// popup has gone.
    /// </summary>
    private static async FrameTask<(PurchaseParkingSpacePresenter Popup, PurchaseParkingSpaceModel Model)> OpenSpotAsync(ParkingSpotAd spot)
    {
        var model = new PurchaseParkingSpaceModel { ParkingSpot = spot };
        var popup = WindowManager.GetOrCreatePresenter<PurchaseParkingSpacePresenter>(PurchaseParkingSpacePresenter.Address, model);
        await popup.Show(true);
        return (popup, model);
    }

    [Theory, InlineData(SpotPrice - 1, false), InlineData(SpotPrice, true)]
    public void ASpotBoughtWithCoinsIsPaidOnceAndUnlockedBeforeTheFlowCompletes(int coins, bool buys) => TestEngine.Run(async _ =>
    {
        using var board = new BoardFixture();
        using var screens = new ScreenFixture();
        using var rules = new LevelRules(Rules());
        using var runs = new PlayerRuns(typeof(InventoryArchive), typeof(GlobalBuffArchiveData));
        InventoryModel inventory = Coins(runs, coins);
        using var enabled = new Heard<Message.PackingSpotEnabled>();
        List<MessagePackage.PurchaseParkingSpacePanelDismiss> dismissed = screens.Heard<MessagePackage.PurchaseParkingSpacePanelDismiss>();
        ParkingSpotAd spot = board.AddSpot<ParkingSpotAd>();
        (PurchaseParkingSpacePresenter popup, PurchaseParkingSpaceModel model) = await OpenSpotAsync(spot);
        Transform coin = popup.View!.Transform.Find("Panel/ButtonGroup/CoinBuy")!;
        Assert.Equal($"{SpotPrice}", popup.View.m_PriceText!.Text);

        await ScreenFixture.Tap(coin);
        popup.OnClickBtnCoinBuy();
        // Checked straight after the presses, with no frame in between: the model closes as soon
        // as the purchase is accepted, ahead of IsProcessComplete. That early flag distinguishes
        // an accepted press from a refused one.
        Assert.Equal(buys, model.IsClosed);
        // A refused purchase never completes, so for that case the condition holds at once and the
        // wait is skipped.
        await FrameTask.WaitUntil(() => !buys || model.IsProcessComplete);
        // Leaves time for a second unlock or dismissal to arrive, which the counts below would
        // then reveal.
        await ScreenFixture.Frames(2);

        Assert.Equal(buys ? 0 : coins, inventory.GetItemCount(ItemId.Coin));
        // A bought spot asks for the game's snapshot, as an advertisement's does: the statistics report the unlock by it.
        Assert.Equal(buys ? [(ParkingSpotEnableSource.CoinBuy, true)] : [], enabled.Messages.Select(m => (m.Source, m.DumpGameSnapshot)));
        Assert.Equal(buys, model.IsProcessComplete);
        Assert.Equal(buys ? 1 : 0, dismissed.Count);
    });

    /// <summary>
    /// The popup leaves with its Buy button as it stood when pressed: under its leaving window's closed group the
    /// face used to cross to the disabled tint, half clear, and went pale as the popup shrank away.
    /// </summary>
    [Fact]
    public void ABoughtSpotsPopupLeavesWithItsButtonAsItStood() => TestEngine.Run(async _ =>
    {
        using var board = new BoardFixture();
        using var screens = new ScreenFixture();
        using var rules = new LevelRules(Rules());
        using var runs = new PlayerRuns(typeof(InventoryArchive), typeof(GlobalBuffArchiveData));
        Coins(runs, SpotPrice);
        (PurchaseParkingSpacePresenter popup, PurchaseParkingSpaceModel model) = await OpenSpotAsync(board.AddSpot<ParkingSpotAd>());
        Graphic face = popup.View!.Transform.Find("Panel/ButtonGroup/CoinBuy")!.GetComponent<Graphic>()!;
        // Lets the entrance animation finish first, so that only the way out is sampled.
        await ScreenFixture.Frames(ScreenFixture.PopupInFrames);

        await ScreenFixture.Tap(face.Transform);
        var tints = new List<float>();
        // Stops as soon as the button is destroyed, because its tint can't be read after that; the
        // frame limit keeps a popup that never leaves from looping forever.
        for (int frame = 0; frame < ScreenFixture.PopupOutFrames && face.Exists(); frame++)
        {
            // Sampled before the frame advances, so the first value is the tint right after the
            // tap.
            tints.Add(face.Tint.A);
            await FrameTask.NextFrame();
        }

        Assert.True(model.IsClosed);
        Assert.False(face.Exists(), "the popup is gone");
        Assert.All(tints, alpha => Assert.Equal(1f, alpha));
    });

    /// <summary>
    /// The level is lost under the popup while its advertisement plays: the reward earned after that grants,
    /// unlocks and spends nothing, and the popup's flow is released once, as for any other way out.
    /// </summary>
    [Theory, InlineData(false), InlineData(true)]
    public void AnAdvertisementEarnedAfterTheLevelsEndTookThePopupAwayGrantsNothing(bool spot) => TestEngine.Run(async _ =>
    {
        using var board = new BoardFixture();
        using var screens = new ScreenFixture();
        using var rules = new LevelRules(Rules());
        using var limits = new AdLimits(prop: 2);
        using var runs = new PlayerRuns(typeof(InventoryArchive), typeof(GlobalBuffArchiveData));
        // Holds the advertisement open until Earn is called, which lets the popup be dismissed
        // while it is still playing.
        using var advertisement = new PendingAdvertisement();
        // The player could afford the spot, so an unchanged balance shows that nothing was charged
        // rather than that nothing could be.
        InventoryModel inventory = Coins(runs, SpotPrice);
        using var enabled = new Heard<Message.PackingSpotEnabled>();
        List<MessagePackage.ItemPurchasePanelDismiss> propDismissed = screens.Heard<MessagePackage.ItemPurchasePanelDismiss>();
        List<MessagePackage.PurchaseParkingSpacePanelDismiss> spotDismissed = screens.Heard<MessagePackage.PurchaseParkingSpacePanelDismiss>();
        // These three hide the difference between the popups, so one sequence below serves both.
        // The release check differs: the spot's model reports it through IsClosed, the prop's
        // through IsProcessComplete.
        Func<FrameTask> dismiss;
        Transform ad;
        Func<bool> released;
        if (spot)
        {
            (PurchaseParkingSpacePresenter popup, PurchaseParkingSpaceModel model) = await OpenSpotAsync(board.AddSpot<ParkingSpotAd>());
            (dismiss, ad, released) = (() => popup.Dismiss(), popup.View!.Transform.Find("Panel/ButtonGroup/AdBuy")!, () => model.IsClosed);
        }
        else
        {
            ItemPurchasePresenter popup = await OpenPropAsync(ItemId.PropArrange);
            (dismiss, ad, released) = (() => popup.Dismiss(), popup.View!.Transform.Find("Panel/BtnGroup2/AdBuy")!, () => popup.Model!.IsProcessComplete);
        }

        await ScreenFixture.Tap(ad);
        await ScreenFixture.Frames(2);
        // Guards the premise: if no advertisement were playing, the late reward would test
        // nothing.
        Assert.True(advertisement.IsPlaying);
        // The dismissal must come before Earn; in the opposite order this would be an ordinary
        // reward.
        await dismiss();
        advertisement.Earn();
        await ScreenFixture.Frames(ScreenFixture.PopupOutFrames);

        Assert.Equal(1, advertisement.Plays);
        Assert.Equal((SpotPrice, 0), (inventory.GetItemCount(ItemId.Coin), inventory.GetItemCount(ItemId.PropArrange)));
        Assert.Empty(enabled.Messages);
        Assert.True(released());
        // Just the popup that was opened may report its dismissal, and only once: (0, 1) for the
        // spot, (1, 0) for the prop.
        Assert.Equal((spot ? 0 : 1, spot ? 1 : 0), (propDismissed.Count, spotDismissed.Count));
    });

    /// <summary>
    /// Both ways out close the model and send one message, but only the player's own tap on Close
    /// completes the process; a dismissal from outside leaves IsProcessComplete false.
    /// </summary>
    [Theory, InlineData(true), InlineData(false)]
    public void ClosingOrDismissingTheSpotPopupReleasesTheSpotWithNothingSpent(bool tapClose) => TestEngine.Run(async _ =>
    {
        using var board = new BoardFixture();
        using var screens = new ScreenFixture();
        using var rules = new LevelRules(Rules());
        using var runs = new PlayerRuns(typeof(InventoryArchive), typeof(GlobalBuffArchiveData));
        InventoryModel inventory = Coins(runs, SpotPrice);
        List<MessagePackage.PurchaseParkingSpacePanelDismiss> dismissed = screens.Heard<MessagePackage.PurchaseParkingSpacePanelDismiss>();
        ParkingSpotAd spot = board.AddSpot<ParkingSpotAd>();
        (PurchaseParkingSpacePresenter popup, PurchaseParkingSpaceModel model) = await OpenSpotAsync(spot);

        if (tapClose)
            await ScreenFixture.Tap(popup.View!.Transform.Find("Panel/Close")!);
        else
            await popup.Dismiss(); // the level failed under the popup
        await ScreenFixture.Frames(3);

        Assert.True(model.IsClosed);
        Assert.Equal(tapClose, model.IsProcessComplete);
        Assert.Equal(SpotPrice, inventory.GetItemCount(ItemId.Coin));
        // The spot stays locked, since leaving the popup is not an unlock.
        Assert.False(spot.IsAvailable);
        Assert.Single(dismissed);
    });
}
