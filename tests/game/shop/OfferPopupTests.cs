/*
 * Tests offer popups from two sides: which automatic entrances show at a given player level, and
 * how the ad-free bundle popup carries a purchase through to closing. Both tests take their
 * catalogue and store from a ShopFixture, created before a component or presenter asks about a
 * product. The first varies level and product id; the second builds a panel from role-tagged
 * parts, opens it through its presenter and keeps the payment pending while it taps.
 */
using Corvane.Runtime.Core;
using Corvane.Runtime.References;
using Zorvik.Common;
using Zorvik.Game.Tests.Models;
using Zorvik.Level;

namespace Zorvik.Game.Tests.Shop;

public sealed class OfferPopupTests
{
    /// <summary>
    /// The rows bracket each entrance's starting level: ad-free appears exactly at 6, the beginner
    /// offer by 8 and the bundle by 12.
    /// </summary>
    [Theory]
    [InlineData(5, false, false, false)]
    [InlineData(6, true, false, false)]
    [InlineData(8, true, false, true)]
    [InlineData(12, true, true, true)]
    public void OfferEntrancesShowAboveTheirLevelsWhileTheirProductSells(int level, bool adFree, bool bundle, bool beginner) => TestEngine.Run(() =>
    {
        Zorvik.Game.Tests.Models.Inventory.InventoryFixture.InstallConfig();
        using var shop = new ShopFixture();
        // Disposal runs in reverse order, so these runs end before the shop fixture and its own
        // run.
        using var runs = new PlayerRuns(typeof(LevelArchive), typeof(Zorvik.Inventory.InventoryArchive), typeof(Zorvik.GlobalBuff.GlobalBuffArchiveData));
        LevelModel levels = runs.Start<LevelModel>();
        runs.Start<Zorvik.GlobalBuff.GlobalBuffModel>();
        runs.Start<Zorvik.Inventory.InventoryModel>();
        levels.Level = level;
        var owner = new SceneObject("Entrances");
        AutoPopupAdFree a = owner.AddComponent<AutoPopupAdFree>();
        AutoPopupAdFreeBundle b = owner.AddComponent<AutoPopupAdFreeBundle>();
        AutoPopupBeginnerBundle c = owner.AddComponent<AutoPopupBeginnerBundle>();
        (a.productId, b.productId, c.productId) = ("noads", "bundle", "coins");

        Assert.Equal((adFree, bundle, beginner), (a.ShouldShow(), b.ShouldShow(), c.ShouldShow()));
        // At levels 8 and 12 this entrance was just showing, so only the id absent from the
        // catalogue can hide it now.
        c.productId = "missing";
        Assert.False(c.ShouldShow());
    });

    [Fact]
    public void ABuyTappedTwiceBuysOnceThenClosesThePopupAndEndsTheWait() => TestEngine.Run(test =>
    {
        using var tracked = new TrackedEvents();
        using var shop = new ShopFixture();
        // Holding the store leaves the first payment pending, so the second tap arrives while it
        // is still open.
        shop.StoreDouble.Hold = true;
        ADFreeBundlePanel panel = SceneObject.Create<RectTransform>("AdFreeBundlePanel").AddComponent<ADFreeBundlePanel>();
        StatefulComponent roles = panel.SceneObject.AddComponent<StatefulComponent>();
        panel.SetStatefulComponent(roles);
        Button buy = SceneObject.Create<RectTransform>("Buy", panel.Transform).AddComponent<Button>();
        roles.Buttons.Add(new ButtonReference { Role = (int)ButtonRole.MoneyBuy, Button = buy });
        foreach (TextRole text in new[] { TextRole.Price, TextRole.Price1, TextRole.OriginalPrice })
            roles.Texts.Add(new TextReference { Role = (int)text, Text = SceneObject.Create<RectTransform>(text.ToString(), panel.Transform).AddComponent<TextLabel>() });
        var model = new EntrancePopupModel("bundle", "main");
        var popup = new ADFreeBundlePresenter { WindowManager = new SceneObject("Windows").AddComponent<Corvane.UI.WindowManager>() };
        popup.Create(panel, model);
        popup.DoShow(ignoreAnimation: true);
        Assert.Equal(["adfree_bundle_pv", "shop_pv scene=adfreebundle_popup"], tracked.Lines);
        Assert.Equal("$4.99", panel.GetText(TextRole.Price1)!.Text);

        buy.OnPointerClick(new PointerEventData(null));
        buy.OnPointerClick(new PointerEventData(null));
        Assert.False(model.Complete);
        shop.StoreDouble.Hold = false;
        // The held purchase resumes only when frames run and its wait sees Hold cleared.
        test.RunFrames(3);

        // The store counts after its wait, so a second accepted tap would have made this 2.
        Assert.Equal(1, shop.StoreDouble.Purchases);
        Assert.True(model.Complete);
        Assert.False(panel.Exists());
    });
}
