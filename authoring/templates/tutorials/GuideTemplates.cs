using Zorvik.Authoring.Templates.Screens;
using Zorvik.Authoring.Templates.Home;
using static Zorvik.Authoring.Kit.Anim;

namespace Zorvik.Authoring.Templates.Tutorials;

/// <summary>
/// The guide pop window with one item per tutorial that is built, the pointing hand, and the highlight a pointed
/// vehicle wears. Dimming and texts take no presses: the pass-through layer forwards only the first hit behind it.
/// </summary>
public static class GuideTemplates
{
    public static GuidePopPanel PopPanel(UiKit kit)
    {
        GuidePopPanel panel = UiKit.Root<GuidePopPanel>("GuidePopPanel", Corvane.UI.WindowType.GUIDE);
        // What the guide leaves standing fades with it as the window closes.
        panel.SceneObject.AddComponent<CanvasGroup>();
        Image dim = UiKit.Flat(panel.Transform, "GuideBg", new Color(0.06f, 0.07f, 0.16f, 0.55f), false);
        panel.m_GuideBg = dim.SceneObject;
        RectTransform content = UiKit.Fill(panel.Transform, "GuideContent");
        panel.m_GuideContent = content.SceneObject;
        panel.m_BaseGuideItems.Add(FirstLevel(kit, content));
        panel.m_BaseGuideItems.Add(Features.TaskBar.TaskBarGuideTemplate.Item(kit, content));
        AnimatorController tap = kit.Keep(GuideItemTemplates.TapController());
        panel.m_BaseGuideItems.AddRange(GuideItemTemplates.CarRules(kit, content, tap));
        return panel;
    }

    /// <summary>Level 1: the layer that passes presses to the board, and the instruction shown with the first hand.</summary>
    private static Guide_ClickItemCompleteLevel FirstLevel(UiKit kit, Transform content)
    {
        RectTransform item = UiKit.Fill(content, "Guide_ClickItemCompleteLevel");
        item.SceneObject.SetActive(false);
        Guide_ClickItemCompleteLevel guide = item.SceneObject.AddComponent<Guide_ClickItemCompleteLevel>();
        guide.m_GuideID = GuideID.Guide_ClickItemCompleteLevel;

        Image layer = UiKit.Flat(item, "PassThrough", new Color(1, 1, 1, 0), true);
        guide.m_UIPostEventToDeep = layer.SceneObject.AddComponent<UIPostEventToDeep>();

        Image mask = UiKit.Flat(item, "BlackMask", new Color(0.06f, 0.07f, 0.16f, 0.55f), false);
        mask.Material = kit.Keep(new Material(UiShaders.BoxMask) { Name = "guide_box_mask" });
        guide.m_BlackMask = mask.SceneObject;

        // Below the vehicles, on the board's empty rows: the station and the tapped vehicle stay in view.
        SceneObject tip = GuideItemTemplates.Paper(kit, item, "GuideText", "guide_level1_tap", new(0, -420), new(860, 250), new(780, 170), 64);
        // It comes in with the first hand by fading in, as the other guides' explanations do, not in one frame; it
        // starts unseen, so that a picture drawn before its fade's first step does not show it whole.
        tip.AddComponent<CanvasGroup>().Alpha = 0;
        kit.Animate(tip, ComesAndGoes("GuideTextFade", ScreenAnim.Fade("", new Curve(new Keyframe(0, 0, 0, 2), new Keyframe(1, 1, 0, 0))),
            ScreenAnim.Fade("", new Curve(new Keyframe(0, 1, 0, 0), new Keyframe(1, 0, 0, 0)))));
        guide.m_GuideTextPrefab = tip;
        return guide;
    }

    /// <summary>The hand: its root is resized from screen pixels, so the picture lives in a child of fixed size.</summary>
    public static SceneObject Hand(UiKit kit)
    {
        SceneObject root = SceneObject.Create<RectTransform>("HandGuide");
        root.SetActive(false);
        ((RectTransform)root.Transform).SizeDelta = new(100, 50);
        // It grows in where it points, each time it is shown, rather than standing there whole from one frame to the
        // next; its "Out" fades it away. Unseen from its making, before its animator's first pass.
        root.AddComponent<CanvasGroup>().Alpha = 0;
        kit.Animate(root, ComesAndGoes("HandGuideAppear",
            [.. ScreenAnim.Uniform("", new Curve(new Keyframe(0, 0.6f, 0, 1.6f), new Keyframe(0.6f, 1.08f), new Keyframe(1, 1))),
             .. ScreenAnim.Fade("", new Curve(new Keyframe(0, 0, 0, 2.5f), new Keyframe(0.4f, 1), new Keyframe(1, 1)))],
            [.. ScreenAnim.Uniform("", new Curve(new Keyframe(0, 1), new Keyframe(1, 0.8f))),
             .. ScreenAnim.Fade("", new Curve(new Keyframe(0, 1, 0, 0), new Keyframe(1, 0, 0, 0)))]));
        Image hand = kit.Picture(root.Transform, "icon_hand_pointer", new(40, -70), new(170, 170));
        hand.SceneObject.Name = "Hand";
        Animator tap = hand.SceneObject.AddComponent<Animator>();
        AnimatorController controller = Asset.Create<AnimatorController>();
        controller.Name = "HandGuide";
        var layer = new AnimatorLayer { DefaultState = "Tap" };
        layer.States.Add(new AnimatorState
        {
            Name = "Tap",
            Loop = true,
            Clip = Clip("hand_tap", 0.9f, loop: true, Keys("", "localScale.x", (0, 1), (0.3f, 0.86f), (0.55f, 1), (0.9f, 1)),
                Keys("", "localScale.y", (0, 1), (0.3f, 0.86f), (0.55f, 1), (0.9f, 1))),
        });
        controller.Layers.Add(layer);
        tap.Controller = kit.Keep(controller);
        return root;
    }

    /// <summary>"In" as the object is shown (its first state, so each showing plays it again) and "Out" on its trigger.</summary>
    private static AnimatorController ComesAndGoes(string name, Track[] @in, Track[] @out) => ScreenAnim.Triggered(name,
        ("In", ScreenAnim.UiClip($"{name}_in", ScreenAnim.InSeconds, @in)),
        ("Out", ScreenAnim.UiClip($"{name}_out", ScreenAnim.OutSeconds, @out)));

    public static HighlightProfile VehicleSelected()
    {
        HighlightProfile profile = Asset.Create<HighlightProfile>();
        profile.Name = "GuideVehicleSelected";
        (profile.OutlineColor, profile.OutlineWidth, profile.SeeThrough) = (Color.Hex(0xFFE934), 0.05f, true);
        return profile;
    }
}
