/*
 * Tests the shop card's status, taps and price texts, and the count label of a reward entry. The
 * card tests create a ShopFixture, build a card from it, call Setup, then change the store and
 * read CurrentState, StateHistory or a text by role. StateHistory gains an entry each time a state
 * is applied, so its length shows whether an update really happened. Purchases that are held need
 * frames to finish, while store messages reach the card within the Send call.
 */
using System.Globalization;
using Corvane.Events;
using Zorvik.Common;

namespace Zorvik.Game.Tests.Shop;

public sealed class ShopItemTests
{
    [Fact]
    public void ACardFollowsTheStoreFromNotReadyToBuyableWhenTheStoreBecomesReady() => TestEngine.Run(() =>
    {
        using var shop = new ShopFixture();
        shop.StoreDouble.IsReady = false;
        ShopItem card = ShopFixture.Card("coins");
        card.Setup();
        Assert.Equal(ProductStatus.NotReady, card.CurrentState);
        Assert.Equal([(int)StateRole.ShopItemNotReady], card.StatefulComponent.StateHistory);

        // Changing the flag notifies nobody; the card moves on only when the message below is
        // sent.
        shop.StoreDouble.IsReady = true;
        EventManager.Send(new ShopMessage.PurchaseReady());

        Assert.Equal(ProductStatus.CanPurchase, card.CurrentState);
        Assert.Equal("$4.99", ShopFixture.Text(card, TextRole.Price));
        Assert.Equal("$4.99", ShopFixture.Text(card, TextRole.Price1));
        card.CleanUp();
        EventManager.Send(new ShopMessage.PurchaseReady());
        // The two entries are NotReady and CanPurchase. A third would mean the card still listened
        // after CleanUp.
        Assert.Equal(2, card.StatefulComponent.StateHistory.Count);
    });

    [Fact]
    public void OnlyAForcedUpdateReappliesAnUnchangedStatus() => TestEngine.Run(() =>
    {
        using var shop = new ShopFixture();
        ShopItem card = ShopFixture.Card("coins");
        card.Setup();

        // Setup has already applied CanPurchase, so the plain update returns false and adds
        // nothing, while the forced one adds the second entry.
        Assert.False(card.UpdateState());
        Assert.True(card.UpdateState(force: true));
        Assert.Equal(2, card.StatefulComponent.StateHistory.Count);
    });

    [Fact]
    public void ADoubleTapBuysOnceAndABoughtOutOfferTurnsUnbuyable() => TestEngine.Run(test =>
    {
        using var shop = new ShopFixture();
        shop.StoreDouble.Hold = true;
        ShopItem card = ShopFixture.Card("noads");
        card.Setup();

        ShopFixture.Tap(card);
        ShopFixture.Tap(card);
        Assert.True(card.IsPurchasing);
        shop.StoreDouble.Hold = false;
        test.RunFrames(3);
        // This tap comes after the first purchase has ended, so it is the used-up limit of 1 that
        // refuses it and not the pending payment.
        ShopFixture.Tap(card);
        test.RunFrames(3);

        Assert.Equal(1, shop.StoreDouble.Purchases);
        Assert.Equal(ProductStatus.CanNotPurchase, card.CurrentState);
        Assert.Equal((int)StateRole.ShopItemCanNotPurchase, card.StatefulComponent.StateHistory[^1]);
    });

    [Fact]
    public void ADiscountedCardShowsTheFullPriceInTheCurrencysCultureAndAnUnknownPriceTwice() => TestEngine.Run(() =>
    {
        using var shop = new ShopFixture();
        shop.StoreDouble.Currency = "EUR";
        ShopItem card = ShopFixture.Card("bundle", discount: true);
        card.Setup();
        NumberFormatInfo euro = ShopUtils.GetCurrencyFormatProvider("EUR")!;
        // The full price is worked back from the discount: 4.99 / 0.5 = 9.98, formatted for EUR.
        // The selling price below is the store's own text, so it keeps its dollar sign.
        Assert.Equal(9.98.ToString("C", euro), ShopFixture.Text(card, TextRole.OriginalPrice));
        Assert.Equal("$4.99", ShopFixture.Text(card, TextRole.Price));

        shop.StoreDouble.IsReady = false;
        Assert.False(ShopUtils.GetPriceAndOriginalPrice("bundle", 0.5f, out string price, out string full));
        // Without a price from the store there is nothing to work back from, so both outputs carry
        // the same text.
        Assert.Equal(price, full);
        Assert.Null(ShopUtils.GetCurrencyFormatProvider("XQQ"));
    });

    [Fact]
    public void AFreeProductHasNoFullPriceToCrossOut() => TestEngine.Run(() =>
    {
        using var shop = new ShopFixture();
        (shop.StoreDouble.Amount, shop.StoreDouble.Currency) = (0, "");
        ShopItem card = ShopFixture.Card("bundle", discount: true);
        card.Setup();

        // Dividing zero by the discount is still zero, so the crossed-out text is left blank and
        // does not repeat "$0".
        Assert.Equal("", ShopFixture.Text(card, TextRole.OriginalPrice));
        Assert.Equal("$0", ShopFixture.Text(card, TextRole.Price));
    });

    /// <summary>
    /// Item 1 is the coin and shows a bare number; other items get an "x" in front. Grouping starts
    /// at four digits, so 999 is unchanged and 1234567 becomes 1 234 567.
    /// </summary>
    [Theory]
    [InlineData(10001, 5, "x5")]
    [InlineData(1, 999, "999")]
    [InlineData(1, 1234, "1 234")]
    [InlineData(1, 100000, "100 000")]
    [InlineData(2, 1234567, "x1 234 567")]
    public void RewardCountsGroupThousandsAndMarkNonCoins(int item, int count, string shown) => TestEngine.Run(() =>
    {
        var entry = new SceneObject("reward");
        RewardItem reward = entry.AddComponent<RewardItem>();
        TextLabel label = SceneObject.Create<RectTransform>("count", entry.Transform).AddComponent<TextLabel>();
        reward.m_Texts = [label];
        reward.ItemId = item;

        reward.SetItemCount(count);

        Assert.Equal(shown, label.Text);
    });
}
