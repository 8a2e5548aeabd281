using Corvane.Localization;
using Corvane.Runtime.Core;
using Zorvik.Common;
using static Zorvik.Authoring.Templates.UiKit;

namespace Zorvik.Authoring.Templates.Screens;

/// <summary>The in-level buy popups: a prop the player has run out of, and the locked extra parking spot.</summary>
public sealed class PurchaseTemplates(UiKit kit)
{
    /// <summary>"ItemPurchasePanel.prefab": the prop's picture, name and use, coin and advertisement buttons, one offer card.</summary>
    public ItemPurchasePanel ItemPurchase()
    {
        (ItemPurchasePanel window, RectTransform panel) = kit.Popup<ItemPurchasePanel>("ItemPurchasePanel", "prop_buy_title", new(840, 940));
        StatefulComponent roles = Stateful(window);
        Role(roles, ButtonRole.Close, kit.Close(panel));
        window.m_TitleText.Add(panel.SceneObject.GetComponentsInChildren<TextLocalizationComponent>(true)[0]);

        Image well = kit.Picture(panel, "well", new(0, 170), new(300, 300), sliced: true);
        Image icon = kit.Picture(well.Transform, "icon_arrange", new(0, 6), new(220, 220));
        Role(roles, ImageRole.Icon, icon);
        foreach (string picture in (ReadOnlySpan<string>)["icon_arrange", "icon_jumble", "icon_vip"])
            window.m_PropIcons.Add(kit.Art(picture));
        TextLabel description = Label(panel, "Description", "prop_buy_none", new(0, -70), new(720, 130), 50, Brown, null);
        description.WordWrap = true;
        window.m_TxtDescription = description.SceneObject.GetComponent<TextLocalizationComponent>();

        RectTransform group1 = Rect(panel, "BtnGroup1", new(0, -290), new(760, 170));
        window.m_ObjBtnGroup1 = group1.SceneObject;
        (window.m_BtnGroup1CoinBuy, TextLabel wide) = kit.PriceButton(group1, "CoinBuy", "prop_buy_coin", new(0, 0), new(440, 150));

        RectTransform group2 = Rect(panel, "BtnGroup2", new(0, -290), new(760, 170));
        window.m_ObjBtnGroup2 = group2.SceneObject;
        (window.m_BtnGroup2CoinBuy, TextLabel narrow) = kit.PriceButton(group2, "CoinBuy", "prop_buy_coin", new(-185, 0), new(340, 150));
        window.m_TxtPrices.AddRange([wide, narrow]);
        window.m_BtnGroup2ADBuy = kit.Button(group2, "AdBuy", "button_gold", new(185, 0), new(340, 150), "prop_buy_ad", GoldLine, "icon_video", 56, beside: true);

        // The same boost pack as the revive popup's, under the panel, which stands above the middle as the revive
        // panel does so that the card clears the HUD's prop buttons along the foot of the screen.
        panel.AnchoredPosition = PanelAt;
        ShopItem card = Home.SettingsAndShopTemplates.Card(kit, panel, (ReviveTemplate.OfferProduct, "shop_props_pack", "icon_crate", false), CardAt, CardSize);
        Role(roles, InnerComponentRole.ShopItem, card.SceneObject.GetComponent<StatefulComponent>()!);
        State(roles, StateRole.ShowItem1, [], [card.SceneObject]);
        State(roles, StateRole.ShowItem2, [card.SceneObject], []);
        return window;
    }

    private static readonly Vector2 PanelAt = new(0, 120), CardAt = new(0, -630), CardSize = new(700, 300);

    /// <summary>"PurchaseParkingSpace.prefab": the extra spot, its coin price and the advertisement button, one offer card.</summary>
    public PurchaseParkingSpacePanel ParkingSpace()
    {
        (PurchaseParkingSpacePanel window, RectTransform panel) = kit.Popup<PurchaseParkingSpacePanel>("PurchaseParkingSpace", "spot_buy_title", new(840, 900));
        StatefulComponent roles = Stateful(window);
        Role(roles, ButtonRole.Close, kit.Close(panel));

        Image well = kit.Picture(panel, "well", new(0, 160), new(300, 300), sliced: true);
        kit.Picture(well.Transform, "icon_lock", new(0, 6), new(200, 200));
        TextLabel description = Label(panel, "Description", "spot_buy_description", new(0, -70), new(720, 130), 50, Brown, null);
        description.WordWrap = true;

        RectTransform group = Rect(panel, "ButtonGroup", new(0, -270), new(760, 170));
        (Button coin, TextLabel coinPrice) = kit.PriceButton(group, "CoinBuy", "prop_buy_coin", new(-185, 0), new(340, 150));
        Button ad = kit.Button(group, "AdBuy", "button_gold", new(185, 0), new(340, 150), "spot_buy_ad", GoldLine, "icon_video", 56, beside: true);
        Role(roles, ButtonRole.CoinBuy, coin);
        Role(roles, ButtonRole.AdBuy, ad);
        MultiLayerText price = coinPrice.SceneObject.AddComponent<MultiLayerText>();
        price.Reset();
        window.m_PriceText = price;

        // The popup's one state, shown at every level, leaves the offer card out, and the panel stands in the middle
        // with nothing under it. The card is still the boost pack the other in-level popups sell, so the popup
        // reports that offer from the pack's level on, as they do.
        ShopItem card = Home.SettingsAndShopTemplates.Card(kit, panel, (ReviveTemplate.OfferProduct, "shop_props_pack", "icon_crate", false), CardAt, CardSize);
        Role(roles, InnerComponentRole.ShopItem, card.SceneObject.GetComponent<StatefulComponent>()!);
        State(roles, StateRole.ShowItem1, [], [card.SceneObject]);
        card.SceneObject.SetActive(false);
        return window;
    }
}
