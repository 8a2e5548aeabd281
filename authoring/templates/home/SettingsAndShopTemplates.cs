using Corvane.Runtime.Core;
using Corvane.Runtime.References;
using Corvane.Runtime.States;
using Corvane.Data;
using Corvane.UI;
using Zorvik.Inventory;
using Zorvik.Common;
using static Zorvik.Authoring.Kit.Anim;
using Zorvik.Authoring.Templates.Screens;

namespace Zorvik.Authoring.Templates.Home;

/// <summary>
/// The settings popup and the shop screen of the look study: a framed panel under a ribbon title with the kit's
/// slabs, switches and icons; the shop lists its offer blocks in one scroll column.
/// </summary>
public static class SettingsAndShopTemplates
{
    public const string NoAds = "no_ads", AdFreeBundle = "ad_free_bundle", Beginner = "beginner_bundle";

    public static SettingPanel Settings(UiKit kit)
    {
        SettingPanel window = UiKit.Root<SettingPanel>("SettingPanel", WindowType.POPUP);
        PopupKit.SharedVeil(window.Transform);
        RectTransform panel = kit.Frame(window.Transform, "settings_title", new(860, 1000));
        // The rows stack from the ribbon down and the frame fits them, so the hidden consent slab leaves no gap.
        VerticalLayoutGroup rows = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        (rows.ChildControlWidth, rows.ChildControlHeight, rows.ChildForceExpandWidth, rows.ChildForceExpandHeight) = (false, false, false, false);
        (rows.ChildAlignment, rows.Spacing, rows.Padding) = (TextAnchor.UpperCenter, 16, new Padding(0, 0, 130, 60));
        panel.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        StatefulComponent roles = UiKit.Stateful(window);
        UiKit.Role(roles, ButtonRole.Close, kit.Close(panel));
        AnimatorController switches = kit.Keep(SwitchController());
        Switch(kit, panel, roles, switches, ToggleRole.Music, "icon_music", "settings_music");
        Switch(kit, panel, roles, switches, ToggleRole.Sound, "icon_sound", "settings_sound");
        Switch(kit, panel, roles, switches, ToggleRole.Vibration, "icon_vibration", "settings_vibration");
        Slab(kit, panel, roles, ButtonRole.ServiceTerms, "button_blue", "settings_terms", UiKit.BlueLine);
        Slab(kit, panel, roles, ButtonRole.PrivacyPolicy, "button_blue", "settings_privacy", UiKit.BlueLine);
        Slab(kit, panel, roles, ButtonRole.Contact, "button_green", "settings_contact", UiKit.GreenLine);
        Slab(kit, panel, roles, ButtonRole.GDPR, "button_violet", "settings_gdpr", UiKit.Ink).SceneObject.SetActive(false);
        TextLabel version = UiKit.Label(panel, "Version", null, default, new(400, 50), 34, UiKit.Brown, null);
        UiKit.Role(roles, TextRole.Version, version, localize: false);
        ScreenAnim.PopsInAndOut(window, kit, scaled: "Panel");
        return window;
    }

    public static ShopPanel Shop(UiKit kit, IReadOnlyDictionary<string, DataSource_Purchase> catalogue)
    {
        // Stacked with the popups, so that the shop opened from a popup's coin counter lies over that popup; its own
        // sky covers whatever it was opened from.
        ShopPanel window = UiKit.Root<ShopPanel>("ShopPanel", WindowType.POPUP);
        Image back = UiKit.Flat(window.Transform, "Back", Color.Hex(0x5DB8F8), rays: true);
        RectTransform area = UiKit.Fill(window.Transform, "SafeArea");
        window.m_ActionArea = area.SceneObject.AddComponent<ActionArea>();
        window.m_ImageParent = UiKit.Fill(back.Transform, "Decor");
        // Clouds drift round the screen's edges behind the offers. The screen turns this layer upside down as it
        // scales it, so each cloud is laid in upside down and mirrored in height: a high cloud is placed low.
        window.m_Image = UiKit.Fill(window.m_ImageParent, "Clouds");
        foreach ((float x, float y, float width) in (ReadOnlySpan<(float, float, float)>)[(-360, 830, 440), (400, 640, 340), (-420, -560, 380), (380, -820, 480)])
        {
            Image cloud = kit.Picture(window.m_Image, "cloud", new(x, -y), new(width, width * 0.46f));
            cloud.RectTransform.LocalScale = new Vector3(1, -1, 1);
            cloud.Color = new Color(1, 1, 1, 0.85f);
        }

        // The coin counter rests along the top edge; the title and the close button sit in the band below it.
        Image ribbon = kit.Picture(area, "ribbon_gold", new(0, -250), new(760, 150), anchor: new Vector2(0.5f, 1));
        UiKit.Label(ribbon.Transform, "Title", "shop_title", new(0, 14), new(560, 100), 76, Color.White, UiKit.GoldLine);
        window.m_BtnClose = kit.Close(area, new(-90, -250), 110, anchor: new Vector2(1, 1));

        RectTransform viewport = UiKit.Rect(area, "Viewport", new(0, -110), new(1000, 1500));
        (viewport.AnchorMin, viewport.AnchorMax, viewport.OffsetMin, viewport.OffsetMax) = (Vector2.Zero, Vector2.One, new(40, 40), new(-40, -340));
        viewport.SceneObject.AddComponent<RectMask>();
        RectTransform content = UiKit.Rect(viewport, "Content", default, new(0, 0));
        (content.AnchorMin, content.AnchorMax, content.Pivot, content.OffsetMin, content.OffsetMax) =
            (new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        content.SceneObject.AddComponent<ShopRecycleListLayout>();
        ScrollRect scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        (scroll.Content, scroll.Viewport, scroll.Horizontal, scroll.MovementType) = (content, viewport, false, MovementType.Clamped);
        Image catcher = viewport.SceneObject.AddComponent<Image>();
        catcher.Color = new Color(1, 1, 1, 0);
        window.m_ItemParent = content;

        window.m_ItemPrefabs =
        [
            TitleBlock(kit, window.Transform, "NoAdsTitle_Empty", "shop_noads_title"),
            CardBlock(kit, window.Transform, "NoAds", 300, (NoAds, "offer_noads", "icon_video", false)),
            TitleBlock(kit, window.Transform, "BundlesTitle_Empty", "shop_bundles_title"),
            BundleBlock(kit, window.Transform, "AdFreeBundle", (AdFreeBundle, "offer_bundle", "icon_crown", true), Contents(catalogue, AdFreeBundle)),
            BundleBlock(kit, window.Transform, "BeginnerBundle", (Beginner, "offer_beginner", "icon_gift", true), Contents(catalogue, Beginner)),
            TitleBlock(kit, window.Transform, "CoinsTitle_Empty", "shop_coins_title"),
            CardBlock(kit, window.Transform, "Coins", 300, ("coins_small", "shop_coins_small", "icon_coin", false), ("coins_medium", "shop_coins_medium", "icon_coin", false)),
            CardBlock(kit, window.Transform, "MoreCoins", 300, ("coins_large", "shop_coins_large", "icon_coin", false), ("props_pack", "shop_props_pack", "icon_crate", false)),
        ];
        // A whole screen: it fades in over home and away again, without the popups' swing.
        ScreenAnim.PopsInAndOut(window, kit, scaled: null);
        return window;
    }

    /// <summary>The three offer popups by address, the bundles listing what their row of the purchase table gives.</summary>
    public static (string Address, StatefulWindow Window)[] Offers(UiKit kit, IReadOnlyDictionary<string, DataSource_Purchase> catalogue) =>
    [
        (ADFreePanel.Address, Offer<ADFreePanel>(kit, "ADFreePanel", "offer_noads", "icon_video", false)),
        (ADFreeBundlePanel.Address, Offer<ADFreeBundlePanel>(kit, "AdFreeBundlePanel", "offer_bundle", "icon_crown", true, Contents(catalogue, AdFreeBundle))),
        (BeginnerBundlePopup.Address, Offer<BeginnerBundlePopup>(kit, "PackagePanel", "offer_beginner", "icon_gift", true, Contents(catalogue, Beginner))),
    ];

    /// <summary>The rows of the designers' purchase table ("tables/Purchase.csv" under the assets), by offer id.</summary>
    public static Dictionary<string, DataSource_Purchase> Catalogue(string assetsFolder)
    {
        string path = Path.Combine(assetsFolder, "tables", "Purchase.csv");
        var problems = new List<string>();
        DataTable? table = DataTableCompiler.Parse(path, File.ReadAllText(path), problems);
        if (table is null || problems.Count > 0)
            throw new InvalidDataException(string.Join(Environment.NewLine, problems));
        return table.ToDataSourceAsDic<DataSource_Purchase>();
    }

    /// <summary>What an offer gives, item by item with its count, in the order of its row.</summary>
    public static (int Item, int Count)[] Contents(IReadOnlyDictionary<string, DataSource_Purchase> catalogue, string productId)
    {
        if (!catalogue.TryGetValue(productId, out DataSource_Purchase? row))
            throw new InvalidDataException($"the purchase table has no offer {productId}");
        int[] items = row.product_content ?? [], counts = row.product_num ?? [];
        if (items.Length != counts.Length)
            throw new InvalidDataException($"offer {productId} lists {items.Length} items and {counts.Length} counts");
        return [.. items.Zip(counts)];
    }

    /// <summary>The picture of each item an offer can give.</summary>
    public static string IconOf(int item) => item switch
    {
        ItemId.Coin => "icon_coin",
        ItemId.BuffNoAd => "icon_video",
        ItemId.PropArrange => "icon_arrange",
        ItemId.PropJumble => "icon_jumble",
        ItemId.PropVip => "icon_vip",
        _ => throw new InvalidDataException($"an offer gives item {item}, which has no picture"),
    };

    /// <summary>The words under the ad-free entry of a bundle, which lasts for ever.</summary>
    public const string NoAdsEntryKey = "offer_item_noads";

    /// <summary>
    /// An offer popup: its icon and name, the price on the buy slab, the crossed-out full price for bundles. A bundle
    /// lists what it gives on a row of wells between its icon and its price, each item's picture over its count.
    /// </summary>
    public static T Offer<T>(UiKit kit, string name, string titleKey, string icon, bool discount, (int Item, int Count)[]? contents = null)
        where T : StatefulWindow, new()
    {
        T window = UiKit.Root<T>(name, WindowType.POPUP);
        PopupKit.SharedVeil(window.Transform);
        bool listed = contents is { Length: > 0 };
        RectTransform panel = kit.Frame(window.Transform, titleKey, new(listed ? 880 : 820, listed ? 960 : 860));
        StatefulComponent roles = UiKit.Stateful(window);
        UiKit.Role(roles, ButtonRole.Close, kit.Close(panel));
        float buyY = listed ? -290 : -250;
        if (listed)
        {
            kit.Picture(panel, icon, new(0, 235), new(210, 210));
            Contents(kit, panel, contents!, new(0, 10), 700, OfferRowHeight);
        }
        else
            kit.Picture(panel, icon, new(0, 110), new(300, 300));
        Button buy = kit.Button(panel, "Buy", "button_green", new(0, buyY), new(520, 150));
        // The price is given twice: the second copy lies under the first as its deeper drop shadow on the slab.
        TextLabel price1 = UiKit.Label(buy.Transform, "Price1", null, new(0, 2), new(430, 100), 64, UiKit.GreenLine, UiKit.GreenLine);
        TextLabel price = UiKit.Label(buy.Transform, "Price", null, new(0, 8), new(430, 100), 64, Color.White, UiKit.GreenLine);
        UiKit.Role(roles, ButtonRole.MoneyBuy, buy);
        UiKit.Role(roles, TextRole.Price, price, localize: false);
        UiKit.Role(roles, TextRole.Price1, price1, localize: false);
        if (discount)
        {
            TextLabel original = UiKit.Label(panel, "OriginalPrice", null, new(0, listed ? -150 : -80), new(400, 50), 38, Color.Hex(0xB03A2E), null);
            UiKit.Role(roles, TextRole.OriginalPrice, original, localize: false);
        }
        ScreenAnim.PopsInAndOut(window, kit, scaled: "Panel");
        return window;
    }

    /// <summary>
    /// A centred row of wells, one for each reward entry: the item's picture over its outlined count ("x2", coins
    /// bare); the ad-free buff, which lasts for ever, over its words.
    /// </summary>
    private static void Contents(UiKit kit, Transform panel, (int Item, int Count)[] contents, Vector2 at, float row, float height)
    {
        float gap = height * 0.065f;
        float width = Math.Min(height * 0.95f, (row - (contents.Length - 1) * gap) / contents.Length);
        RectTransform list = UiKit.Rect(panel, "Contents", at, new(row, height));
        // On a shop card's short row the kit's rim, which grows with the letters, leaves their white face a sliver:
        // a row shorter than the offer popup's draws a thinner rim, in proportion to its height.
        float rim = 0.13f * Math.Min(1, height / OfferRowHeight);
        for (int i = 0; i < contents.Length; i++)
        {
            (int item, int count) = contents[i];
            Vector2 place = new(-(contents.Length - 1) * (width + gap) / 2 + i * (width + gap), 0);
            Image well = kit.Picture(list, "well", place, new(width, height), sliced: true);
            well.SceneObject.Name = "Item " + item.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The well's rim and shadow take some 7% of each side: icon and count keep to its face.
            float iconSize = Math.Min(width - 30, height * 0.63f), textWidth = width * 0.85f - 18;
            Vector2 countAt = new(0, -height * 0.316f), countBox = new(textWidth, height * 0.3f);
            kit.Picture(well.Transform, IconOf(item), new(0, height * 0.116f), new(iconSize, iconSize));
            if (item == ItemId.BuffNoAd)
            {
                UiKit.Label(well.Transform, "Count", NoAdsEntryKey, countAt, countBox, height * 0.21f, Color.White, UiKit.Ink).OutlineWidth = rim;
                continue;
            }
            if (count <= 0)
                throw new InvalidDataException($"an offer gives {count} of item {item}");
            RewardItem entry = well.SceneObject.AddComponent<RewardItem>();
            entry.ItemId = item;
            TextLabel label = UiKit.Label(well.Transform, "Count", null, countAt, countBox, height * 0.23f, Color.White, UiKit.Ink);
            label.OutlineWidth = rim;
            label.Text = RewardItem.FormatCount(item, count);
            entry.m_Texts = [label];
        }
    }

    private const float OfferRowHeight = 190;

    private static RectTransform TitleBlock(UiKit kit, Transform parent, string name, string key)
    {
        RectTransform block = UiKit.Rect(parent, name, default, new(900, 90));
        UiKit.Label(block, "Title", key, default, new(800, 90), 60, Color.White, UiKit.BlueLine);
        block.SceneObject.SetActive(false);
        return block;
    }

    /// <summary>A bundle's wide card, taller than the others: a row of what the bundle gives lies between its name and its price.</summary>
    private static RectTransform BundleBlock(UiKit kit, Transform parent, string name, (string Product, string Key, string Icon, bool Discount) card, (int Item, int Count)[] contents)
    {
        RectTransform block = UiKit.Rect(parent, name, default, new(900, BundleCardHeight));
        Card(kit, block, card, default, new(900, BundleCardHeight), contents);
        block.SceneObject.SetActive(false);
        return block;
    }

    private const float BundleCardHeight = 500;

    private static RectTransform CardBlock(UiKit kit, Transform parent, string name, float height, params (string Product, string Key, string Icon, bool Discount)[] cards)
    {
        RectTransform block = UiKit.Rect(parent, name, default, new(900, height));
        float width = (900 - (cards.Length - 1) * 30) / cards.Length;
        for (int i = 0; i < cards.Length; i++)
            Card(kit, block, cards[i], new(-450 + width / 2 + i * (width + 30), 0), new(width, height));
        block.SceneObject.SetActive(false);
        return block;
    }

    /// <summary>A framed card: the offer's icon and name, a buy slab with the price, and an owned look.</summary>
    internal static ShopItem Card(UiKit kit, RectTransform block, (string Product, string Key, string Icon, bool Discount) offer, Vector2 at, Vector2 size,
        (int Item, int Count)[]? contents = null)
    {
        Image frame = kit.Picture(block, "panel_gold", at, size, sliced: true);
        frame.SceneObject.Name = "Card " + offer.Product;
        ShopItem card = frame.SceneObject.AddComponent<ShopItem>();
        (card.productId, card.isDiscount, card.discount) = (offer.Product, offer.Discount, 0.5f);
        StatefulComponent roles = frame.SceneObject.AddComponent<StatefulComponent>();
        card.SetStatefulComponent(roles);
        Transform body = frame.Transform;
        // A wide card keeps its icon on the left of name and price; a half-width one lays the buy slab across its foot.
        bool wide = size.X >= 600;
        // The frame's lip is deeper at the foot, so the slab sits a little above the card's middle line there.
        // The icon keeps to the card's paper, clear of the frame round it and of the row or slab beside it.
        kit.Picture(body, offer.Icon, wide ? new(-size.X / 2 + 138, 15) : new(-size.X / 2 + 112, 40), wide ? new(124, 124) : new(96, 96));
        // A half-width card's name keeps clear of the paper's right edge: a wide digit's ink reaches past its advance.
        // A listed card stacks its name, the row of what it gives, the full price and the buy slab down its right side.
        bool listed = wide && contents is { Length: > 0 };
        UiKit.Label(body, "Name", offer.Key, listed ? new(70, 140) : wide ? new(70, 60) : new(45, 55), wide ? new(size.X - 260, 80) : new(size.X - 235, 80), 52, UiKit.Brown, null);
        if (listed)
            Contents(kit, body, contents!, new(80, 25), size.X - 280, 150);
        float buyWidth = wide ? Math.Min(420, size.X - 260) : size.X - 80;
        Vector2 buyAt = listed ? new(70, -125) : wide ? new(70, -40) : new(0, -45);
        Button buy = kit.Button(body, "Buy", "button_green", buyAt, new(buyWidth, 100));
        // The price is given twice: the second copy lies under the first as its deeper drop shadow on the slab.
        TextLabel price1 = UiKit.Label(buy.Transform, "Price1", null, new(0, 2), new(buyWidth - 80, 70), 44, UiKit.GreenLine, UiKit.GreenLine);
        TextLabel price = UiKit.Label(buy.Transform, "Price", null, new(0, 6), new(buyWidth - 80, 70), 44, Color.White, UiKit.GreenLine);
        // While the store is not ready the offer waits on a grey slab that says so and does not press.
        Image waiting = kit.Picture(body, "button_grey", buyAt, new(buyWidth, 100), sliced: true);
        waiting.SceneObject.Name = "Waiting";
        UiKit.Label(waiting.Transform, "Loading", "shop_loading", new(0, 6), new(buyWidth - 80, 70), 44, Color.White, UiKit.Ink);
        TextLabel original = UiKit.Label(body, "OriginalPrice", null, listed ? new(70, -45) : new(70, 16), new(260, 40), 32, Color.Hex(0xB03A2E), null);
        original.SceneObject.SetActive(offer.Discount);
        Image owned = kit.Picture(body, "icon_check", buyAt, new(90, 90));
        UiKit.Role(roles, ButtonRole.MoneyBuy, buy);
        UiKit.Role(roles, TextRole.Price, price, localize: false);
        UiKit.Role(roles, TextRole.Price1, price1, localize: false);
        UiKit.Role(roles, TextRole.OriginalPrice, original, localize: false);
        UiKit.State(roles, StateRole.ShopItemNotReady, [waiting.SceneObject], [buy.SceneObject, owned.SceneObject]);
        UiKit.State(roles, StateRole.ShopItemCanPurchase, [buy.SceneObject], [waiting.SceneObject, owned.SceneObject]);
        UiKit.State(roles, StateRole.ShopItemCanNotPurchase, [owned.SceneObject], [buy.SceneObject, waiting.SceneObject]);
        return card;
    }

    /// <summary>An icon, a name and an on-off switch whose knob slides by its animator.</summary>
    private static void Switch(UiKit kit, RectTransform panel, StatefulComponent roles, AnimatorController switches, ToggleRole role, string icon, string key) =>
        UiKit.Role(roles, role, SwitchRow(kit, panel, switches, role.ToString(), icon, key, default));

    /// <summary>
    /// A row of the settings' make, for every screen that shows these switches: the icon, the name beside it, and
    /// the switch at the row's right end, driven by <paramref name="switches"/> (<see cref="SwitchController"/>).
    /// </summary>
    internal static Toggle SwitchRow(UiKit kit, RectTransform panel, AnimatorController switches, string name, string icon, string key, Vector2 at)
    {
        RectTransform row = UiKit.Rect(panel, name + "Row", at, new(760, 124));
        kit.Picture(row, icon, new(-300, 0), new(96, 96));
        UiKit.Label(row, name, key, new(-90, 0), new(300, 90), 58, UiKit.Brown, null, TextAlignment.Left);
        Image off = kit.Picture(row, "toggle_off", new(260, 0), new(180, 96));
        off.SceneObject.Name = name + "Toggle";
        off.RaycastTarget = true;
        Toggle toggle = off.SceneObject.AddComponent<Toggle>();
        // The lit face covers the grey track when on; one knob above both slides from left (off) to right (on). Each
        // says what it means in the room the knob leaves it: "OFF" on the track, right of the knob at rest, "ON" on
        // the face, left of it, fading with the face.
        SwitchWord(off.Transform, "Off", "switch_off", SwitchWordX, SwitchOffLine);
        Image on = kit.Picture(off.Transform, "toggle_on", default, new(180, 96));
        on.SceneObject.Name = SwitchFace;
        on.SceneObject.AddComponent<CanvasGroup>();
        SwitchWord(on.Transform, "OnWord", "switch_on", -SwitchWordX, UiKit.GreenLine);
        kit.Picture(off.Transform, "toggle_knob", new(SwitchKnobX, 0), new(84, 84)).SceneObject.Name = SwitchKnob;
        toggle.Graphic = on;
        toggle.TargetGraphic = off;
        off.SceneObject.AddComponent<Corvane.Runtime.UI.Components.ButtonSoundPlayer>();
        ToggleAnim anim = off.SceneObject.AddComponent<ToggleAnim>();
        anim.m_Toggle = toggle;
        Animator animator = off.SceneObject.AddComponent<Animator>();
        animator.Controller = switches;
        anim.m_Animator = animator;
        return toggle;
    }

    private const string SwitchFace = "On", SwitchKnob = "Knob";
    private const float SwitchKnobX = 42, SwitchSeconds = 0.18f;

    // A switch's word stands in the middle of the room beside the knob; it shrinks to fit that room.
    private const float SwitchWordX = 40, SwitchWordSize = 38;
    private static readonly Vector2 SwitchWordBox = new(84, 60);
    private static readonly Color SwitchOffLine = Color.Hex(Zorvik.Authoring.Art.Tone.Grey.Line);

    private static void SwitchWord(Transform parent, string name, string key, float x, Color line) =>
        UiKit.Label(parent, name, key, new(x, 0), SwitchWordBox, SwitchWordSize, Color.White, line);

    /// <summary>
    /// Rests on or off as "IsOpenIdle" says once the switch has started; "Open" slides the knob right as the lit
    /// face fades in, "Close" slides it back left as the face fades out.
    /// </summary>
    internal static AnimatorController SwitchController()
    {
        Track[] Knob(float from, float to) => Keys(SwitchKnob, "localPosition.x", (0, from), (1, to));
        AnimationClip Clip(string name, float seconds, float fromX, float toX, float fromAlpha, float toAlpha) =>
            Zorvik.Authoring.Templates.Screens.ScreenAnim.UiClip(name, seconds, Knob(fromX, toX), Zorvik.Authoring.Templates.Screens.ScreenAnim.Fade(SwitchFace, fromAlpha, toAlpha));
        AnimatorController controller = Asset.Create<AnimatorController>();
        controller.Name = "SettingSwitch";
        controller.Parameters.Add(new AnimatorParameter { Name = ToggleAnim.OpenIdleBool, Type = AnimatorParameterType.Bool, DefaultBool = true });
        var layer = new AnimatorLayer { DefaultState = "Start" };
        // A moment's wait lets the switch set "IsOpenIdle" from the saved setting before a resting look is chosen.
        layer.States.Add(new AnimatorState
        {
            Name = "Start", Clip = Clip("SettingSwitch_start", 0.05f, SwitchKnobX, SwitchKnobX, 1, 1),
            Transitions =
            [
                new AnimatorTransition { Destination = "OnIdle", HasExitTime = true, Conditions = [new AnimatorCondition { Parameter = ToggleAnim.OpenIdleBool, Mode = AnimatorConditionMode.If }] },
                new AnimatorTransition { Destination = "OffIdle", HasExitTime = true, Conditions = [new AnimatorCondition { Parameter = ToggleAnim.OpenIdleBool, Mode = AnimatorConditionMode.IfNot }] },
            ],
        });
        layer.States.Add(new AnimatorState { Name = "OnIdle", Clip = Clip("SettingSwitch_on", 0.05f, SwitchKnobX, SwitchKnobX, 1, 1) });
        layer.States.Add(new AnimatorState { Name = "OffIdle", Clip = Clip("SettingSwitch_off", 0.05f, -SwitchKnobX, -SwitchKnobX, 0, 0) });
        layer.States.Add(new AnimatorState { Name = ToggleAnim.OpenTrigger, Clip = Clip("SettingSwitch_open", SwitchSeconds, -SwitchKnobX, SwitchKnobX, 0, 1) });
        layer.States.Add(new AnimatorState { Name = ToggleAnim.CloseTrigger, Clip = Clip("SettingSwitch_close", SwitchSeconds, SwitchKnobX, -SwitchKnobX, 1, 0) });
        foreach (string trigger in (string[])[ToggleAnim.OpenTrigger, ToggleAnim.CloseTrigger])
        {
            controller.Parameters.Add(new AnimatorParameter { Name = trigger, Type = AnimatorParameterType.Trigger });
            layer.AnyStateTransitions.Add(new AnimatorTransition
            {
                Destination = trigger,
                Conditions = [new AnimatorCondition { Parameter = trigger, Mode = AnimatorConditionMode.If }],
            });
        }
        controller.Layers.Add(layer);
        return controller;
    }

    private static Button Slab(UiKit kit, RectTransform panel, StatefulComponent roles, ButtonRole role, string face, string key, Color line)
    {
        Button button = kit.Button(panel, role.ToString(), face, default, new(600, 110), key, line, fontSize: 56);
        UiKit.Role(roles, role, button);
        return button;
    }
}
