using Corvane.Runtime.Core;
using Zorvik.Common;
using static Zorvik.Authoring.Templates.UiKit;

namespace Zorvik.Authoring.Templates.Screens;

/// <summary>"RevivePanel.prefab": why the level failed, what a revive costs, and the retry that is always there.</summary>
public sealed class ReviveTemplate(UiKit kit)
{
    /// <summary>The boost pack the popup offers beside the revive: props to play the level on with.</summary>
    public const string OfferProduct = "props_pack";

    // The panel stands above the middle and the offer card under it, so that the card clears the HUD's prop buttons
    // along the foot of the screen and the panel's ribbon its top row.
    private static readonly Vector2 PanelAt = new(0, 120), PanelSize = new(860, 1000);
    private static readonly Vector2 CardAt = new(0, -660), CardSize = new(700, 300);

    /// <summary>The row of a reason's offer and amount, and the room kept between the two, in canvas units.</summary>
    public const float OfferRowWidth = 700, AmountGap = 18;

    public RevivePanel Build()
    {
        (RevivePanel window, RectTransform panel) = kit.Popup<RevivePanel>("RevivePanel", "revive_title", PanelSize,
            "ribbon_red", RedLine, closable: false);
        panel.AnchoredPosition = PanelAt;
        StatefulComponent roles = Stateful(window);
        window.m_MaskHoldHider = MaskHider(window, panel);

        RectTransform areaRect = Rect(panel, "Revive", new(0, 0), new(780, 900));
        StatefulComponent area = areaRect.SceneObject.AddComponent<StatefulComponent>();
        Role(roles, InnerComponentRole.ShopItemPack1, area);
        SceneObject spot = Reason(areaRect, "Spot", "icon_lock", "revive_reason_spot", "revive_offer_spot", null);
        SceneObject ambulance = Reason(areaRect, "Ambulance", "icon_ambulance", "revive_reason_ambulance", "revive_offer_ambulance", (area, TextRole.Description2));
        SceneObject fire = Reason(areaRect, "Fire", "icon_stopwatch", "revive_reason_firetruck", "revive_offer_firetruck", (area, TextRole.Time));
        SceneObject match = Reason(areaRect, "Match", "icon_people", "revive_reason_match", "revive_offer_match", null);
        SceneObject[] reasons = [spot, ambulance, fire, match];
        State(area, StateRole.Normal, [spot], [ambulance, fire, match]);
        State(area, StateRole.ShowItem1, [ambulance], [spot, fire, match]);
        State(area, StateRole.ShowItem2, [fire], [spot, ambulance, match]);
        State(area, StateRole.ShowItem3, [match], [spot, ambulance, fire]);
        _ = reasons;

        RectTransform groupRect = Rect(areaRect, "ButtonGroup", new(0, -250), new(760, 420));
        StatefulComponent group = groupRect.SceneObject.AddComponent<StatefulComponent>();
        Role(area, InnerComponentRole.ButtonGroup, group);
        (Button coin, TextLabel coinPrice) = kit.PriceButton(groupRect, "CoinBuy", "revive_coin", new(0, 110), new(330, 150));
        (Button action, TextLabel actionPrice) = kit.PriceButton(groupRect, "Action", "revive_coin", new(-175, 110), new(330, 150));
        Role(area, TextRole.Price, coinPrice);
        Role(area, TextRole.Price1, actionPrice);
        Button ad = kit.Button(groupRect, "AdBuy", "button_gold", new(175, 110), new(330, 150), "revive_ad", GoldLine, "icon_video", 56, beside: true);
        Button free = kit.Button(groupRect, "Free", "button_gold", new(0, 110), new(560, 150), "revive_free", GoldLine, fontSize: 64);
        Button retry = kit.Button(groupRect, "Retry", "button_red", new(0, -70), new(420, 130), "revive_retry", RedLine, "icon_retry", 56, beside: true);
        Role(group, ButtonRole.CoinBuy, coin);
        Role(group, ButtonRole.Action, action);
        Role(group, ButtonRole.AdBuy, ad);
        Role(group, ButtonRole.Free, free);
        Role(group, ButtonRole.Retry, retry);
        // Retry is in every state: it is the one way out that needs nothing.
        State(group, StateRole.ShowItem1, [coin.SceneObject, retry.SceneObject], [action.SceneObject, ad.SceneObject, free.SceneObject]);
        State(group, StateRole.ShowItem2, [action.SceneObject, ad.SceneObject, retry.SceneObject], [coin.SceneObject, free.SceneObject]);
        State(group, StateRole.ShowItem3, [free.SceneObject, retry.SceneObject], [coin.SceneObject, action.SceneObject, ad.SceneObject]);

        // The offer under the panel, in it so that it fades with it while the mask is held.
        ShopItem card = Home.SettingsAndShopTemplates.Card(kit, panel, (OfferProduct, "shop_props_pack", "icon_crate", false), CardAt, CardSize);
        Role(roles, InnerComponentRole.ShopItem, card.SceneObject.GetComponent<StatefulComponent>()!);
        State(roles, StateRole.ShowItem1, [], [card.SceneObject]);
        State(roles, StateRole.ShowItem2, [card.SceneObject], []);
        return window;
    }

    /// <summary>One fail reason: its picture, what went wrong, and what a revive gives back.</summary>
    private SceneObject Reason(RectTransform area, string name, string icon, string reasonKey, string offerKey,
        (StatefulComponent Panel, TextRole Role)? amount)
    {
        RectTransform group = Rect(area, name, new(0, 220), new(760, 420));
        Image well = kit.Picture(group, "well", new(0, 70), new(220, 220), sliced: true);
        kit.Picture(well.Transform, icon, new(0, 4), new(150, 150));
        Label(group, "Reason", reasonKey, new(0, -90), new(720, 80), 56, Brown, null);
        // What a revive gives back, and how much: the offer's words and the amount side by side, gathered in the
        // middle of the row with room between them, so a longer amount or longer words move each other aside
        // (and shrink together once the row is full) instead of running into each other.
        RectTransform gives = Rect(group, "Gives", new(0, -165), new(OfferRowWidth, 70));
        HorizontalLayoutGroup row = gives.SceneObject.AddComponent<HorizontalLayoutGroup>();
        (row.ChildAlignment, row.Spacing, row.ChildControlWidth, row.ChildControlHeight) = (TextAnchor.MiddleCenter, AmountGap, true, false);
        (row.ChildForceExpandWidth, row.ChildForceExpandHeight) = (false, false);
        // The amount's outline reaches past its letters' box: the ends keep room for it.
        row.Padding = new(AmountGap / 2, AmountGap / 2, 0, 0);
        Label(gives, "Offer", offerKey, Vector2.Zero, new(amount is null ? OfferRowWidth : 520, 70), 48, Brown, null);
        if (amount is { } text)
            Role(text.Panel, text.Role, Label(gives, "Amount", null, Vector2.Zero, new(180, 70), 56, Gold, GoldLine));
        return group.SceneObject;
    }

    /// <summary>The mask behind the panel: press and hold to fade the popup away and look at the board.</summary>
    private ReviveMaskHoldHider MaskHider(RevivePanel window, RectTransform panel)
    {
        Image mask = Flat(window.Transform, "Mask", Color.White with { A = 0 }, rays: true);
        mask.Transform.SiblingIndex = 1;
        ReviveMaskHoldHider hider = mask.SceneObject.AddComponent<ReviveMaskHoldHider>();
        hider.canvasGroup = panel.SceneObject.GetComponent<CanvasGroup>();
        return hider;
    }
}
