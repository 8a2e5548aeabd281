/*
 * Exercises the revive popup shown after a lost level: paying with coins, the daily free revive,
 * retrying, opening the shop over it, fading it by holding the mask, and the amount shown for the
 * ambulance reason. OpenAsync shows the popup and forces the button state that the coin and retry
 * cases use, while ShowAsync leaves the presenter's own choice, which the free revive case
 * examines. The popup doesn't revive or restart anything itself here: the tests listen for the
 * request messages it sends, and those listeners must exist before a button is pressed.
 */
using Corvane.UI;
using Zorvik.Game.Tests.Models;
using Zorvik.Game.Tests.Models.Inventory;
using Zorvik.GlobalBuff;
using Zorvik.Inventory;
using Zorvik.UI;
using ToastMessage = Zorvik.Toast.Message;

namespace Zorvik.Game.Tests.Screens;

public sealed class ReviveTests
{
    /// <summary>
    /// Cases use 899 and 900 coins, one short of the price and exactly the price.
    /// </summary>
    private const int Price = 900;

    private static LevelHardConfig Rules() => new() { coinInfos = [new CoinInfo { id = 0, value = Price }] };

    private static async FrameTask<(RevivePresenter Revive, Transform Coin)> OpenAsync()
    {
        var revive = WindowManager.GetOrCreatePresenter<RevivePresenter>(RevivePresenter.Address);
        await revive.Show(true);
        Transform group = revive.View!.Transform.Find("Panel/Revive/ButtonGroup")!;
        // Overrides the state the presenter picked on showing, so the coin button is available
        // whatever the free revive rules decided.
        revive.View.m_InnerBtnGroup!.SetState((int)Zorvik.Common.StateRole.ShowItem1);
        return (revive, group.Find("CoinBuy")!);
    }

    /// <summary>
    /// With 899 coins both presses are refused, giving two toasts and no request. With 900 the
    /// first press takes all the coins and sends one request, and the second does nothing.
    /// </summary>
    [Theory, InlineData(Price - 1, false), InlineData(Price, true)]
    public void ACoinReviveIsPaidOnceAndOnlyWithEnoughCoins(int coins, bool revives) => TestEngine.Run(async _ =>
    {
        using var screens = new ScreenFixture();
        using var rules = new LevelRules(Rules());
        InventoryFixture.InstallConfig();
        using var runs = new PlayerRuns(typeof(InventoryArchive), typeof(GlobalBuffArchiveData));
        runs.Start<GlobalBuffModel>();
        InventoryModel inventory = runs.Start<InventoryModel>();
        inventory.TryAppendItem(ItemId.Coin, coins, ItemSource.Tracked("test"));
        List<Message.RequestRevive> requests = screens.Heard<Message.RequestRevive>();
        List<ToastMessage.ShowToast> toasts = screens.Heard<ToastMessage.ShowToast>();
        (RevivePresenter revive, Transform coin) = await OpenAsync();
        Assert.Equal($"{Price}", coin.Find("Price")!.SceneObject.GetComponent<TextLabel>()!.Text);

        // A double click: the second tap comes before the popup is gone.
        await ScreenFixture.Tap(coin);
        // Goes straight to the handler, so the presenter's own guard is tested rather than the
        // input blocking of a closing popup.
        revive.OnClickBtnCoinBuy();
        await ScreenFixture.Frames(ScreenFixture.PopupOutFrames);

        // Compares whole messages in order, so a second request or a wrong payment type would fail
        // as well.
        Assert.Equal(revives ? [new Message.RequestRevive(PurchaseType.Coin, "level")] : [], requests);
        Assert.Equal(revives ? 0 : coins, inventory.GetItemCount(ItemId.Coin));
        // Each refused tap says why; the popup stays for another choice.
        Assert.Equal(revives ? [] : [RevivePresenter.NoGoldToast, RevivePresenter.NoGoldToast], toasts.Select(t => t.ToastString));
        Assert.Equal(revives, revive.HasDestroyed);
    });

    /// <summary>
    /// The player has no coins here, which makes the refusal toast a probe: a press that reaches
    /// the popup's coin button produces one, and a press caught by the shop doesn't.
    /// </summary>
    [Fact]
    public void TheShopOpenedFromThePopupsCoinCounterLiesOverThePopupAndLeavesItUsable() => TestEngine.Run(async _ =>
    {
        using var screens = new ScreenFixture();
        using var rules = new LevelRules(Rules());
        InventoryFixture.InstallConfig();
        using var runs = new PlayerRuns(typeof(InventoryArchive), typeof(GlobalBuffArchiveData));
        runs.Start<GlobalBuffModel>();
        runs.Start<InventoryModel>();
        ResourceCoin coin = Home.ResourceCoinTests.Widget();
        List<ToastMessage.ShowToast> toasts = screens.Heard<ToastMessage.ShowToast>();
        List<MessagePackage.ShopPanelShow> shown = screens.Heard<MessagePackage.ShopPanelShow>();
        List<MessagePackage.ShopPanelDismiss> dismissed = screens.Heard<MessagePackage.ShopPanelDismiss>();
        (RevivePresenter revive, Transform coinBuy) = await OpenAsync();
        // Both windows are given time to finish their entrance before taps are aimed at them.
        await ScreenFixture.Frames(ScreenFixture.PopupInFrames);

        coin.m_Button!.OnClick.Invoke();
        await ScreenFixture.Frames(ScreenFixture.PopupInFrames);
        // Single also fails when two shops are open, so one press must open exactly one.
        var shop = (ShopPresenter)screens.Manager.FindAll(typeof(ShopPresenter)).Single();
        Assert.Single(shown);
        // The shop's sky covers the popup: a tap where the popup's coin button lies reaches the shop, not the popup.
        await ScreenFixture.Tap(coinBuy);
        Assert.Empty(toasts);
        await ScreenFixture.Tap(shop.View!.m_BtnClose!.Transform);
        await ScreenFixture.Frames(ScreenFixture.PopupOutFrames);

        Assert.True(shop.HasDestroyed);
        Assert.Single(dismissed);
        Assert.False(revive.HasDestroyed);
        await ScreenFixture.Tap(coinBuy);
        // Exactly one toast: the tap made under the shop was not kept and replayed once the shop
        // closed.
        Assert.Equal([RevivePresenter.NoGoldToast], toasts.Select(t => t.ToastString));
    });

    /// <summary>
    /// The last free day is included: day 3 of 3 is offered, day 4 of 3 is not. A setting of 0
    /// turns the offer off even on day 1.
    /// </summary>
    [Theory]
    [InlineData(1, 3, true)]
    [InlineData(3, 3, true)]
    [InlineData(4, 3, false)]
    [InlineData(1, 0, false)]
    public void TheFreeReviveIsOfferedOnceADayInThePlayersFirstDays(int activeDay, int freeDays, bool offered) => TestEngine.Run(async _ =>
    {
        using var screens = new ScreenFixture();
        using var rules = new LevelRules(Rules(), new SdkAdapter.Configs.ReviveFreeConfig { m_ReviveFreeDay = freeDays });
        InventoryFixture.InstallConfig();
        using var runs = new PlayerRuns(typeof(Profile.ProfileArchive), typeof(Level.LevelArchive), typeof(InventoryArchive), typeof(GlobalBuffArchiveData));
        ProfileModel profile = runs.Start<ProfileModel>();
        // Set before the popup is shown, because the offer is decided for the popup as it opens.
        Profile.ProfileArchive.Get.ActiveDay = activeDay;
        Level.LevelModel level = runs.Start<Level.LevelModel>();
        runs.Start<GlobalBuffModel>();
        runs.Start<InventoryModel>();
        List<Message.RequestRevive> requests = screens.Heard<Message.RequestRevive>();

        RevivePresenter revive = await ShowAsync();
        Assert.Equal(offered, IsFreeOffered(revive));
        if (!offered)
        {
            // Nothing else would close the popup in this case, so it is dismissed before the
            // fixtures are disposed.
            await revive.Dismiss();
            return;
        }
        await ScreenFixture.Tap(revive.View!.Transform.Find("Panel/Revive/ButtonGroup/Free")!);
        await ScreenFixture.Frames(ScreenFixture.PopupOutFrames);

        Assert.Equal([new Message.RequestRevive(PurchaseType.Free, "level")], requests);
        // The use is recorded as the profile's last login date, not just as a flag. That is what
        // lets the offer return on another day while the second popup below, on the same date, has
        // none.
        Assert.Equal(profile.LastLoginDate, level.LastFreeReviveDate);
        // A second loss the same day offers none.
        RevivePresenter again = await ShowAsync();
        Assert.False(IsFreeOffered(again));
        await again.Dismiss();
    });

    /// <summary>
    /// Unlike OpenAsync this doesn't touch the button group's state, since forcing it would hide
    /// the decision under test.
    /// </summary>
    private static async FrameTask<RevivePresenter> ShowAsync()
    {
        var revive = WindowManager.GetOrCreatePresenter<RevivePresenter>(RevivePresenter.Address);
        await revive.Show(true);
        return revive;
    }

    /// <summary>
    /// Looks at the whole parent chain, so a button that is active itself but sits in a hidden
    /// group counts as not offered.
    /// </summary>
    private static bool IsFreeOffered(RevivePresenter revive) =>
        revive.View!.Transform.Find("Panel/Revive/ButtonGroup/Free")!.SceneObject.ActiveInHierarchy;

    /// <summary>
    /// The tap and the direct call that follows it must together give one retry message and one
    /// start, or the level would begin twice.
    /// </summary>
    [Fact]
    public void RetryLeavesThroughAnInterstitialAndStartsTheLevelAgainOnce() => TestEngine.Run(async _ =>
    {
        using var screens = new ScreenFixture();
        List<MainLoop.Message.StartGame> starts = screens.Heard<MainLoop.Message.StartGame>();
        List<MainLoop.Message.LevelFailedRetry> retries = screens.Heard<MainLoop.Message.LevelFailedRetry>();
        (RevivePresenter revive, Transform coin) = await OpenAsync();
        // The retry button is a sibling of the coin button, so it is reached through their shared
        // group.
        Transform retry = coin.Parent!.Find("Retry")!;

        await ScreenFixture.Tap(retry);
        revive.OnClickBtnFailRetry();
        await ScreenFixture.Frames(ScreenFixture.PopupOutFrames);

        Assert.Single(retries);
        Assert.Equal([new MainLoop.Message.StartGame(1, GameStartScene.Fail)], starts);
        Assert.True(revive.HasDestroyed);
    });

    /// <summary>
    /// The first hold runs with the hider as the popup left it, off because no parking spot reason
    /// was set, and alpha stays 1 after 60 frames. Once enabled, the same hold fades the content to
    /// 0, and letting go brings it back.
    /// </summary>
    [Fact]
    public void HoldingTheMaskFadesThePopupOnlyForTheParkingSpotReason() => TestEngine.Run(async test =>
    {
        using var screens = new ScreenFixture();
        (RevivePresenter revive, _) = await OpenAsync();
        ReviveMaskHoldHider hider = revive.View!.m_MaskHoldHider!;
        CanvasGroup content = hider.canvasGroup!;
        Vector2 corner = new(40, 40);

        Input.PostPointer(Input.MousePointerId, PointerPhase.Down, corner);
        await ScreenFixture.Frames(60);
        Assert.Equal(1, content.Alpha);

        hider.SetEnabled(true);
        // The pointer is still down from the first hold. It is released so that the next press
        // starts a new hold with the hider enabled.
        Input.PostPointer(Input.MousePointerId, PointerPhase.Up, corner);
        await ScreenFixture.Frames(2);
        Input.PostPointer(Input.MousePointerId, PointerPhase.Down, corner);
        await ScreenFixture.Frames(60);
        Assert.True(hider.IsPressed);
        // Compared to three decimals, as a fade may end a rounding error away from its target.
        Assert.Equal(0, content.Alpha, 3);
        // Content faded out must not catch taps while it can't be seen.
        Assert.False(content.BlocksRaycasts);

        Input.PostPointer(Input.MousePointerId, PointerPhase.Up, corner);
        await ScreenFixture.Frames(60);
        Assert.Equal(1, content.Alpha, 3);
        Assert.True(content.Interactable);
    });

    /// <summary>
    /// With limits 6 and 9, two ambulances are out of steps and the one with limit 20 has 3 left.
    /// The amount is ReviveAddSteps once, not multiplied by two. With no limits given only the last
    /// ambulance exists, so the popup shows "+0".
    /// </summary>
    [Theory]
    [InlineData(new[] { 6, 9 }, true)]
    [InlineData(new int[0], false)]
    public void TheAmbulanceReasonOffersTheStepsTheReviveGivesAnAmbulanceOutOfSteps(int[] limits, bool outOfSteps) => TestEngine.Run(async test =>
    {
        string shown = "+" + (outOfSteps ? Zorvik.SubMechanism.MechanismAmbulanceLimitStep.ReviveAddSteps : 0);
        using var screens = new ScreenFixture();
        using var level = new Flow.LevelModeFixture().Started();
        // The reason and the scene's ambulances have to be in place before the popup opens, as it
        // chooses its reason block and amount on showing.
        level.State.GameFailReason = GameFailReason.AmbulanceExceedStep;
        GameScene scene = new SceneObject("GameScene").AddComponent<GameScene>();
        foreach (int limit in limits.Append(20))
        {
            VehicleAmbulance ambulance = new SceneObject("Ambulance").AddComponent<VehicleAmbulance>();
            ambulance.StepLimit = limit;
            // The last one still has steps left and does not count.
            ambulance.RemainStep = limit == 20 ? 3 : 0;
            scene.Vehicles.Add(ambulance);
        }

        (RevivePresenter revive, _) = await OpenAsync();

        Transform reason = revive.View!.Transform.Find("Panel/Revive/Ambulance")!;
        Assert.True(reason.SceneObject.ActiveSelf);
        Assert.False(revive.View.Transform.Find("Panel/Revive/Spot")!.SceneObject.ActiveSelf);
        Assert.Equal(shown, reason.Find("Amount")!.SceneObject.GetComponent<TextLabel>()!.Text);
        // Holding the mask to look at the board belongs to the parking spot reason, so it stays
        // off for this one.
        Assert.False(revive.View.m_MaskHoldHider!.IsEnabled);
    });
}
