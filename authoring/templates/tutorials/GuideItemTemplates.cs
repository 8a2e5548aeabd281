using Corvane.Feedbacks;
using PerformanceKit.Video2FrameAnim;
using Zorvik.Authoring.Templates.Home;
using Zorvik.Authoring.Templates.Screens;
using Zorvik.Inventory;
using static Zorvik.Authoring.Kit.Fx;
using static Zorvik.Authoring.Kit.Anim;

namespace Zorvik.Authoring.Templates.Tutorials;

/// <summary>
/// The guide items of the vehicle, queue and prop rules. Each is a full-screen layer of the guide window: the
/// dimming with its cut-outs at the back, the explanation, the hand, and on top the layer that passes the presses
/// the guide allows on to the game. Dimming and texts take no presses.
/// </summary>
public static class GuideItemTemplates
{
    public static readonly Color Dim = new(0.05f, 0.06f, 0.14f, 0.68f);

    /// <summary>
    /// The explanation's place: below the board, over the prop buttons the dimming covers anyway, and low enough to
    /// cover them whole, so that no button's name shows under its foot.
    /// </summary>
    private static readonly Vector2 TipAt = new(0, -790);

    /// <summary>The vehicle-rule items with their explanation; the hand points at the vehicle.</summary>
    public static IEnumerable<BaseGuideItem> CarRules(UiKit kit, Transform content, AnimatorController tap)
    {
        AnimatorController fade = kit.Keep(FadeInController());
        yield return CarRule<Guide_CarRule_VIP>(kit, content, tap, fade, GuideID.Guide_CarRule_VIP, "guide_carrule_vip");
        yield return CarRule<Guide_CarRule_Doubtful>(kit, content, tap, fade, GuideID.Guide_CarRule_Doubtful, "guide_carrule_mystery");
        yield return CarRule<Guide_CarRule_Police>(kit, content, tap, fade, GuideID.Guide_CarRule_Police, "guide_carrule_police");
        yield return CarRule<Guide_CarRule_Garage>(kit, content, tap, fade, GuideID.Guide_CarRule_Garage, "guide_carrule_garage");
        yield return CarRule<Guide_CarRule_Ambulance>(kit, content, tap, fade, GuideID.Guide_CarRule_Ambulance, "guide_carrule_ambulance");
        yield return CarRule<Guide_CarRule_Luxury>(kit, content, tap, fade, GuideID.Guide_CarRule_Luxury, "guide_carrule_luxury");
        yield return CarRule<Guide_CarRule_Combination>(kit, content, tap, fade, GuideID.Guide_CarRule_Combination, "guide_carrule_combination");
        yield return CarRule<Guide_CarRule_Turn>(kit, content, tap, fade, GuideID.Guide_CarRule_Turn, "guide_carrule_turn");
        yield return CarRule<Guide_CarRule_Elevator>(kit, content, tap, fade, GuideID.Guide_CarRule_Elevator, "guide_carrule_elevator");
        yield return CarRule<Guide_CarRule_GateQueue>(kit, content, tap, fade, GuideID.Guide_CarRule_GateQueue, "guide_carrule_gatequeue");
        yield return FireTruck(kit, content, tap, fade);
        yield return DoubleCar<Guide_CarRule_WrenchGear>(kit, content, tap, fade, GuideID.Guide_CarRule_WrenchGear, "guide_carrule_wrench");
        yield return DoubleCar<Guide_CarRule_Linkage>(kit, content, tap, fade, GuideID.Guide_CarRule_Linkage, "guide_carrule_linkage");
        yield return QueueRule<Guide_QueueRule_LimitCount>(kit, content, fade, GuideID.Guide_QueueRule_LimitCount, "guide_queue_limit");
        yield return QueueRule<Guide_QueueRule_TrafficLight>(kit, content, fade, GuideID.Guide_QueueRule_TrafficLight, "guide_queue_lights");
        yield return Prop<Guide_Prop_Arrange>(kit, content, tap, fade, GuideID.Guide_Prop_Arrange, "icon_arrange", "prop_arrange", "guide_prop_arrange");
        yield return Prop<Guide_Prop_Jumble>(kit, content, tap, fade, GuideID.Guide_Prop_Jumble, "icon_jumble", "prop_jumble", "guide_prop_jumble");
        yield return Prop<Guide_Prop_VIPCar>(kit, content, tap, fade, GuideID.Guide_Prop_VIPCar, "icon_vip", "prop_vip", "guide_prop_vip");
    }

    private static T Item<T>(Transform content, GuideID id) where T : BaseGuideItem, new()
    {
        RectTransform item = UiKit.Fill(content, typeof(T).Name);
        item.SceneObject.SetActive(false);
        T guide = item.SceneObject.AddComponent<T>();
        guide.m_GuideID = id;
        return guide;
    }

    public static BoxMaskItem Mask(UiKit kit, Transform item, string name)
    {
        Image dim = UiKit.Flat(item, "BoxMask", Dim, false);
        dim.Material = kit.Keep(new Material(UiShaders.BoxMask) { Name = name + "_mask" });
        BoxMaskItem mask = dim.SceneObject.AddComponent<BoxMaskItem>();
        (mask.m_Image, mask.m_SDFOffset) = (dim, 24);
        return mask;
    }

    /// <summary>The hand's root is where it points; the picture sits in a child below and right of it, as the finger does.</summary>
    public static GuideUIPosConvert Hand(UiKit kit, Transform item, AnimatorController tap, string name = "HandGuide")
    {
        RectTransform root = UiKit.Rect(item, name, Vector2.Zero, new(100, 50));
        Image hand = kit.Picture(root, "icon_hand_pointer", new(40, -70), new(170, 170));
        hand.SceneObject.AddComponent<Animator>().Controller = tap;
        return root.SceneObject.AddComponent<GuideUIPosConvert>();
    }

    public static UIPostEventToDeep PassThrough(Transform item) =>
        UiKit.Flat(item, "PassThrough", new Color(1, 1, 1, 0), true).SceneObject.AddComponent<UIPostEventToDeep>();

    /// <summary>The explanation's box as it stands on screen, and the room its text takes inside the paper.</summary>
    public static readonly Vector2 TipBox = new(940, 240), TipText = new(840, 160);

    /// <summary>One or two plain sentences on the kit's paper, framed as a popup's body is.</summary>
    public static SceneObject Tip(UiKit kit, Transform item, string key, Vector2 at) => Paper(kit, item, "GuideObj", key, at, TipBox, TipText, 56);

    /// <summary>
    /// A guide's explanation: a sheet of the cream paper in the blue frame every popup wears, with its soft shadow,
    /// <paramref name="box"/> as it shows on screen; the picture reaches past that by its shadow's bleed. The text is
    /// the popups' brown on cream, centred on the paper's face, which the frame's lip raises a little.
    /// </summary>
    public static SceneObject Paper(UiKit kit, Transform item, string name, string key, Vector2 at, Vector2 box, Vector2 text, float fontSize)
    {
        Image paper = kit.Picture(item, "panel_blue", at, box + new Vector2(2 * PopupHead.PictureBleed), sliced: true);
        paper.SceneObject.Name = name;
        UiKit.Label(paper.Transform, "Text", key, new(0, PaperFaceRise), text, fontSize, UiKit.Brown, null, wrap: true);
        return paper.SceneObject;
    }

    /// <summary>How far the paper's face sits above its frame's middle: its lip below is wider than its rim above.</summary>
    public const float PaperFaceRise = 6;

    private static T CarRule<T>(UiKit kit, Transform content, AnimatorController tap, AnimatorController fade, GuideID id, string tip) where T : BaseCarRuleGuide, new()
    {
        T guide = Item<T>(content, id);
        guide.m_BoxMaskItem = Mask(kit, guide.Transform, typeof(T).Name);
        guide.m_GuideObj = Tip(kit, guide.Transform, tip, TipAt);
        guide.m_GuideHand = Hand(kit, guide.Transform, tap);
        guide.m_UIPostEventToDeep = PassThrough(guide.Transform);
        FadesInWhenShown(kit, fade, guide.m_BoxMaskItem.SceneObject, guide.m_GuideObj, guide.m_GuideHand.SceneObject);
        return guide;
    }

    /// <summary>
    /// The dimming, the explanation and the hand fade in each time they are shown, over the time a popup takes to
    /// come in, rather than darkening the screen in one frame. Each starts unseen, so that a picture drawn before
    /// its fade's first step does not show it whole.
    /// </summary>
    private static void FadesInWhenShown(UiKit kit, AnimatorController fade, params SceneObject[] parts)
    {
        foreach (SceneObject part in parts)
        {
            (part.GetComponent<CanvasGroup>() ?? part.AddComponent<CanvasGroup>()).Alpha = 0;
            kit.Animate(part, fade);
        }
    }

    /// <summary>
    /// "In", the default, so each showing plays it: the canvas group fades in, quickly at first, and then stays.
    /// "Out", played as the guide hides the part: it fades away over the time a popup takes to go, slowly at first and
    /// slowly again as it lands on nothing, so that its last picture shows it faint rather than at a sixth.
    /// </summary>
    public static AnimatorController FadeInController() => ScreenAnim.Triggered("GuideFadeIn",
        (GuideParts.InState, ScreenAnim.UiClip("guide_fade_in", ScreenAnim.InSeconds, ScreenAnim.Fade("", new Curve(new Keyframe(0, 0, 0, 2), new Keyframe(1, 1, 0, 0))))),
        (GuideParts.OutState, ScreenAnim.UiClip("guide_fade_out", ScreenAnim.OutSeconds, ScreenAnim.Fade("", new Curve(new Keyframe(0, 1, 0, 0), new Keyframe(1, 0, 0, 0))))));

    private static T DoubleCar<T>(UiKit kit, Transform content, AnimatorController tap, AnimatorController fade, GuideID id, string tip) where T : BaseDoubleCarRuleGuide, new()
    {
        T guide = Item<T>(content, id);
        guide.m_BoxMaskItem = Mask(kit, guide.Transform, typeof(T).Name);
        guide.m_GuideObj = Tip(kit, guide.Transform, tip, TipAt);
        // The partner's marker: a lock badge over the vehicle that follows.
        RectTransform marker = UiKit.Rect(guide.Transform, "Partner", Vector2.Zero, new(100, 100));
        kit.Picture(marker, "icon_lock", new(0, 70), new(90, 90));
        guide.m_GuideUIPosConvertHelper = marker.SceneObject.AddComponent<GuideUIPosConvert>();
        guide.m_GuideHand = Hand(kit, guide.Transform, tap);
        guide.m_UIPostEventToDeep = PassThrough(guide.Transform);
        FadesInWhenShown(kit, fade, guide.m_BoxMaskItem.SceneObject, guide.m_GuideObj, marker.SceneObject, guide.m_GuideHand.SceneObject);
        return guide;
    }

    private static T QueueRule<T>(UiKit kit, Transform content, AnimatorController fade, GuideID id, string tip) where T : BaseQueueRuleGuide, new()
    {
        T guide = Item<T>(content, id);
        guide.m_BoxMaskItem = Mask(kit, guide.Transform, typeof(T).Name);
        // The band spans the screen's width.
        guide.m_SizeRectTransform = UiKit.Rect(guide.Transform, "BandWidth", Vector2.Zero, new(1080, 10));
        guide.m_GuideObj = Tip(kit, guide.Transform, tip, new(0, 160));
        UiKit.Label(guide.m_GuideObj.Transform, "TapOn", "guide_tap_continue", new(0, -TipBox.Y / 2 - 48), new(700, 70), 44, Color.White, UiKit.Ink);
        // A press anywhere closes the explanation.
        Image full = UiKit.Flat(guide.Transform, "Close", new Color(1, 1, 1, 0), true);
        guide.m_FullButton = full.SceneObject.AddComponent<Button>();
        guide.m_FullButton.TargetGraphic = full;
        FadesInWhenShown(kit, fade, guide.m_BoxMaskItem.SceneObject, guide.m_GuideObj);
        return guide;
    }

    private static Guide_CarRule_FireTruck FireTruck(UiKit kit, Transform content, AnimatorController tap, AnimatorController fade)
    {
        Guide_CarRule_FireTruck guide = Item<Guide_CarRule_FireTruck>(content, GuideID.Guide_CarRule_FireTruck);
        // The dimming catches presses while the video plays: input is open then for the video's own button, and a
        // press through to the board would drive the rule's vehicle away before the hand can point at it.
        Image dim = UiKit.Flat(guide.Transform, "Dim", Dim, true);
        guide.m_BoxMaskItem = dim;
        guide.m_VideoParent = UiKit.Fill(guide.Transform, "VideoParent");
        guide.m_VideoAddress = GuideVideoTemplate.FireTruckAddress;
        guide.m_GuideHand = Hand(kit, guide.Transform, tap);
        FadesInWhenShown(kit, fade, dim.SceneObject, guide.m_GuideHand.SceneObject);
        return guide;
    }

    private static T Prop<T>(UiKit kit, Transform content, AnimatorController tap, AnimatorController fade, GuideID id, string icon, string name, string text)
        where T : BasePropGuide, new()
    {
        T guide = Item<T>(content, id);
        if (guide is Guide_Prop_Arrange arrange)
            arrange.ImageBackground = UiKit.Flat(guide.Transform, "ImageBackground", Dim, false).SceneObject;
        guide.m_BoxMaskItem = Mask(kit, guide.Transform, typeof(T).Name);
        if (guide is Guide_Prop_VIPCar vip)
        {
            // Over the board while a vehicle is picked: only the picked vehicle's rectangle lets presses through.
            Image filter = UiKit.Flat(guide.Transform, "RaycastFilter", new Color(1, 1, 1, 0), true);
            vip.m_RaycastFilter = filter.SceneObject.AddComponent<GuideRaycastFilter>();
        }
        guide.m_GuideHand = Hand(kit, guide.Transform, tap);
        guide.m_UIPostEventToDeep = PassThrough(guide.Transform);
        FadesInWhenShown(kit, fade, [guide.m_BoxMaskItem.SceneObject, guide.m_GuideHand.SceneObject,
            .. guide is Guide_Prop_Arrange { ImageBackground: { } background } ? [background] : Array.Empty<SceneObject>()]);

        RectTransform panel = UiKit.Fill(guide.Transform, "Panel");
        guide.m_Panel = panel.SceneObject;
        UiKit.Flat(panel, "Dim", Dim, true);
        Image card = kit.Picture(panel, "panel_blue", new(0, 60), new(820, 820), sliced: true);
        card.SceneObject.Name = "Card";
        // It comes and goes as a popup does: the card pops in and shrinks away while panel and dim fade.
        panel.SceneObject.AddComponent<CanvasGroup>();
        kit.Animate(panel.SceneObject, PanelController());
        Image ribbon = kit.Picture(card.Transform, "ribbon_gold", new(0, 380), new(760, 150), sliced: true);
        UiKit.Label(ribbon.Transform, "Title", "guide_prop_new", new(0, 14), new(560, 100), 68, Color.White, UiKit.GoldLine);
        kit.Picture(card.Transform, icon, new(0, 130), new(280, 280));
        UiKit.Label(card.Transform, "Name", name, new(0, -60), new(640, 90), 64, Color.White, UiKit.BlueLine);
        UiKit.Label(card.Transform, "Text", text, new(0, -165), new(700, 150), 48, UiKit.Brown, null, wrap: true);
        // The panel's one button puts it away: the prop flies to its button.
        guide.m_Button = kit.Button(card.Transform, "Close", "button_green", new(0, -305), new(440, 130), "guide_prop_get", UiKit.GreenLine);
        return guide;
    }

    /// <summary>
    /// A popup's pop in and shrink away, for the prop guide's panel; its fade lands on nothing softly, as the guide's
    /// other parts do, since the board it uncovers stands still under it and shows its last picture plainly.
    /// </summary>
    private static AnimatorController PanelController()
    {
        AnimatorController controller = ScreenAnim.InOut("GuidePropPanel", scaled: "Card");
        AnimatorState @out = controller.Layers[0].States.Single(state => state.Name == GuideParts.OutState);
        @out.Clip = ScreenAnim.UiClip("guide_prop_panel_out", ScreenAnim.OutSeconds,
            ScreenAnim.Uniform("Card", new Curve(new Keyframe(0, 1), new Keyframe(0.25f, 1.04f), new Keyframe(1, 0.75f, -0.8f, 0))),
            ScreenAnim.Fade("", new Curve(new Keyframe(0, 1), new Keyframe(0.3f, 1, 0, -1.4f), new Keyframe(1, 0, 0, 0))));
        return controller;
    }

    /// <summary>The prop's icon that grows on the unlock panel's place and flies to its button; the landing fires "Landed".</summary>
    private const float CollectIconInSeconds = 0.15f;

    public static SceneObject PropCollectEffect(UiKit kit)
    {
        SceneObject root = SceneObject.Create<RectTransform>("Effect_Prop_Collect");
        root.SetActive(false);
        UiKit.Stretch((RectTransform)root.Transform);
        PropEffectCollect collect = root.AddComponent<PropEffectCollect>();
        RectTransform flying = UiKit.Rect(root.Transform, "Icon", new(0, 190), new(280, 280));
        // It fades in over the unlock panel's own icon, at its place, as the panel fades away: the icon is seen to
        // leave the panel rather than brighten in one frame.
        flying.SceneObject.AddComponent<CanvasGroup>().Alpha = 0;
        kit.Animate(flying.SceneObject, ScreenAnim.Played("PropCollectIcon",
            ("Come", ScreenAnim.UiClip("prop_collect_icon_in", CollectIconInSeconds, ScreenAnim.Fade("", new Curve(new Keyframe(0, 0, 0, 1.6f), new Keyframe(1, 1, 0, 0)))), false)));
        foreach (string icon in (ReadOnlySpan<string>)["icon_arrange", "icon_vip", "icon_jumble"])
        {
            Image image = kit.Picture(flying, icon, Vector2.Zero, new(280, 280));
            image.SceneObject.SetActive(false);
            collect.m_PropImage.Add(image.SceneObject);
        }
        collect.m_EndPos = UiKit.Rect(root.Transform, "EndPos", Vector2.Zero, new(10, 10));
        RectTransform player = UiKit.Rect(root.Transform, "Player", Vector2.Zero, new(10, 10));
        // The landing comes after the flight within its chain: nothing follows chains that run side by side.
        kit.Graph(player.SceneObject, Event(FeedbacksPlayer.DEFAULT_EVENT_NAME,
            Pop(flying, 1.15f, 0.3f),
            Delay(0.15f),
            Together(
                Sequence(
                    MoveTo(flying, Entry(PropEffectCollect.TransformKey), 0.55f, Ease.InQuad, Ease.InCubic),
                    Fire("Landed"),
                    // It sinks into the button as the button takes it, rather than vanishing at half its size, and
                    // the button, unlocked that moment, swells and settles as it catches it.
                    Together(
                        Sequence(Scale(flying, 0, 0.12f), Hide(new[] { flying.SceneObject })),
                        Punch(Entry(PropEffectCollect.TransformKey), PunchMode.Scale, new(0.18f, 0.18f, 0), 0.4f))),
                Scale(flying, 0.55f, 0.55f))));
        return root;
    }

    public static AnimatorController TapController()
    {
        AnimatorController controller = Asset.Create<AnimatorController>();
        controller.Name = "HandGuideTap";
        var layer = new AnimatorLayer { DefaultState = "Tap" };
        layer.States.Add(new AnimatorState
        {
            Name = "Tap",
            Loop = true,
            Clip = Clip("hand_guide_tap", 0.9f, loop: true, Keys("", "localScale.x", (0, 1), (0.3f, 0.86f), (0.55f, 1), (0.9f, 1)),
                Keys("", "localScale.y", (0, 1), (0.3f, 0.86f), (0.55f, 1), (0.9f, 1))),
        });
        controller.Layers.Add(layer);
        return controller;
    }
}
