/*
 * Checks the win screen: the coin amount for an advertisement, the once-a-day login mark, the coin
 * burst, and what its buttons lead to. The window tests build a ScreenFixture first, because it
 * supplies the WindowManager and the templates that VictoryPresenter is opened from, and then
 * listen on the bus for StartGame or GoHome to see whether the game moved on. The amount and the
 * login mark need no window and are read from VictoryPresenter directly. The login mark lives in
 * the host's preferences, which outlast a single call, so its test removes the key when it is
 * done.
 */
using Corvane.UI;
using MainLoopMessage = Zorvik.MainLoop.Message;

namespace Zorvik.Game.Tests.Screens;

public sealed class VictoryTests
{
    /// <summary>
    /// 5 x 2.5 is 12.5 and goes down to 12, while 5 x 1.5 is 7.5 and goes up to 8: a half goes to
    /// the even side, not upward.
    /// </summary>
    [Theory]
    [InlineData(5, 2.5f, 12)]
    [InlineData(5, 1.5f, 8)]
    [InlineData(100, 2f, 200)]
    [InlineData(40, 1f, 40)]
    public void TheAdvertisementAmountRoundsHalvesToTheEvenNeighbour(int reward, float multiplier, int shown) =>
        Assert.Equal(shown, VictoryPresenter.AdCoinAmount(reward, multiplier));

    [Fact]
    public void TheFirstAskOfADayStoresTheDayAndAnUnreadableDateCountsAsLongAgo() => TestEngine.Run(() =>
    {
        Host.Preferences.SetString(VictoryPresenter.LAST_LOGIN_DATE_KEY, "not a date");

        // Reading this property also writes: a true answer stores today's date, so the next read
        // on the same day is false. Read it once and keep the result if the answer is needed
        // twice.
        Assert.True(VictoryPresenter.IsFirstLoginToday);
        string stored = Host.Preferences.GetString(VictoryPresenter.LAST_LOGIN_DATE_KEY);
        Assert.Matches(@"^\d{4}-\d{2}-\d{2}$", stored);
        Assert.False(VictoryPresenter.IsFirstLoginToday);
        // The second ask must leave the stored day as it was.
        Assert.Equal(stored, Host.Preferences.GetString(VictoryPresenter.LAST_LOGIN_DATE_KEY));
        Host.Preferences.DeleteKey(VictoryPresenter.LAST_LOGIN_DATE_KEY);
    });

    /// <summary>
    /// The claim's coins burst out of the reward: each swells in from nothing before it flies, none stands whole in
    /// the frame the effect starts.
    /// </summary>
    [Fact]
    public void TheClaimsCoinsSwellInFromNothingAndStandWholeBeforeTheyFly() => TestEngine.Run(async _ =>
    {
        using var screens = new ScreenFixture();
        SceneObject template = new Zorvik.Authoring.Templates.Screens.NoticeTemplates(Zorvik.Authoring.Templates.UiKit.Standalone()).GoldCollect();
        FrameTask<bool> flight = CoinFlight.PlayAsync(template, null, null);
        // One entry per frame, holding the scale and place of each coin in child order, so an
        // index means the same coin throughout.
        List<(float Scale, Vector3 At)[]> frames = [];
        Transform? all = null;
        for (int frame = 0; frame < 40; frame++)
        {
            // The effect's copy may not exist in the first frames, so the search repeats until an
            // active one turns up and then keeps it.
            all ??= SceneObject.FindAllOfType<Transform>().FirstOrDefault(t => t.SceneObject.Name == "All_Anim" && t.SceneObject.ActiveInHierarchy);
            // End_Point is a child beside the coins but marks a place, so it is left out.
            if (all is not null)
                frames.Add([.. Enumerable.Range(0, all.ChildCount).Select(all.GetChild).Where(coin => coin.SceneObject.Name != "End_Point")
                    .Select(coin => (coin.LocalScale.X, coin.LocalPosition))]);
            await ScreenFixture.Frames(1);
        }
        Assert.NotEmpty(frames);
        // In the first frame every coin is still small; each is whole by the time it first moves.
        Assert.All(frames[0], coin => Assert.True(coin.Scale < 0.5f, $"a coin stands at {coin.Scale:0.00} as the burst starts"));
        for (int i = 0; i < frames[0].Length; i++)
        {
            // Frame 0 is compared with itself first, so a coin that moves gives at least 1 and one
            // that never moves gives -1. That also makes the look at frame moved - 1 valid.
            int moved = frames.FindIndex(look => look[i].At != frames[0][i].At);
            Assert.True(moved > 0, $"coin {i} never flew");
            // The range reaches above 1 to allow a swell that overshoots a little before it
            // settles.
            Assert.InRange(frames[moved - 1][i].Scale, 0.95f, 1.2f);
        }
        // The flight is awaited so that it ends, and any exception surfaces, while the fixture is
        // still alive.
        await flight;
    });

    [Fact]
    public void ADoubleTapOnClaimMovesOnOnceAndTheButtonsStayOff() => TestEngine.Run(async _ =>
    {
        using var screens = new ScreenFixture();
        List<MainLoopMessage.StartGame> starts = screens.Heard<MainLoopMessage.StartGame>();
        List<MainLoopMessage.GoHome> homes = screens.Heard<MainLoopMessage.GoHome>();
        var win = WindowManager.GetOrCreatePresenter<VictoryPresenter>(VictoryPresenter.Address, new VictoryModel { LevelId = 1 });
        await win.Show(true);
        Transform group = win.View!.Transform.Find("Panel/ButtonGroup")!;
        Transform claim = group.Find("Claim")!;
        // Below the advertisement's level only the plain claim is offered.
        Assert.True(claim.SceneObject.ActiveSelf);
        Assert.False(group.Find("AdBuy")!.SceneObject.ActiveSelf);

        await ScreenFixture.Tap(claim);
        // The second tap lands at the same place while the first claim is under way; it has to
        // find the button already off.
        await ScreenFixture.Tap(claim);
        await ScreenFixture.Frames(5);

        // The claim may lead to the next level or to the home screen, and this test accepts
        // either, so the two are counted together.
        Assert.Equal(1, starts.Count + homes.Count);
        Assert.False(claim.SceneObject.GetComponent<Button>()!.Interactable);
    });

    [Fact]
    public void AnAdvertisementWithoutRewardGivesTheButtonsBackAndMovesNowhere() => TestEngine.Run(async _ =>
    {
        using var screens = new ScreenFixture();
        List<MainLoopMessage.StartGame> starts = screens.Heard<MainLoopMessage.StartGame>();
        var win = WindowManager.GetOrCreatePresenter<VictoryPresenter>(VictoryPresenter.Address, new VictoryModel { LevelId = 1 });
        await win.Show(true);
        Button adBuy = win.View!.Transform.Find("Panel/ButtonGroup/AdBuy")!.SceneObject.GetComponent<Button>()!;

        // The handler is called directly because at level 1 the advertisement button is hidden and
        // a tap could not reach it.
        win.OnClickBtnAdClaim();
        await ScreenFixture.Frames(10);

        // No advertisement plays here, so none is earned: the player may try again or continue.
        Assert.Empty(starts);
        Assert.True(adBuy.Interactable);
        Assert.False(win.HasDestroyed);
    });

    [Fact]
    public void AShopOpenedOverTheWinScreenKeepsTheCoinWidgetWhenTheWinScreenLeavesAndHides() => TestEngine.Run(async _ =>
    {
        using var screens = new ScreenFixture();
        ResourceCoin coin = Home.ResourceCoinTests.Widget();
        var errors = new List<string>();
        // The coin widget's complaints would reach only the engine log, so errors are collected
        // there and must stay empty.
        Action<EngineLogType, string, string> sink = (type, text, _) =>
        {
            if (type == EngineLogType.Error)
                errors.Add(text);
        };
        EngineLog.Sink += sink;
        try
        {
            var win = WindowManager.GetOrCreatePresenter<VictoryPresenter>(VictoryPresenter.Address, new VictoryModel { LevelId = 1 });
            await win.Show(true);
            Transform shop = SceneObject.Create<RectTransform>("ShopPanel").Transform;
            // The shop takes the widget while the win screen is still open, so the win screen is
            // no longer its latest owner when it leaves.
            coin.BringToTop(shop, PurchaseSource.HomeShop);

            win.OnClickBtnContinue();
            await ScreenFixture.Frames(10);
            // Hiding comes after the continue has already let go of the widget, so a second
            // release must neither log an error nor take the widget from the shop.
            await win.Hide(true);

            Assert.Empty(errors);
            // Only the shop is left as owner: the win screen's claim is gone and the shop's
            // survived.
            Assert.Equal([shop], coin.Owners.Select(owner => owner.m_ViewTransform));
        }
        finally
        {
            // The sink is static and would go on collecting in later tests if it stayed attached.
            EngineLog.Sink -= sink;
        }
    });
}
