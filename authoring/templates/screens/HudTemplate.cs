using Corvane.Runtime.Core;
using Corvane.UI;
using Zorvik.Common;
using Zorvik.Inventory;
using static Zorvik.Authoring.Templates.Screens.ScreenAnim;
using static Zorvik.Authoring.Templates.UiKit;

namespace Zorvik.Authoring.Templates.Screens;

/// <summary>
/// "GamePanel.prefab", the HUD over the board: pause and replay at the top left, the level label at the top,
/// the three prop buttons along the bottom, and below them all the surface that takes the taps on the board.
/// </summary>
public sealed class HudTemplate(UiKit kit)
{
    private static readonly Vector2 CornerButton = new(120, 120);
    private static readonly Vector2 PropButton = new(200, 190);
    private const float TopRow = -90;
    private const float PropRow = 150;

    public GamePanel Build()
    {
        GamePanel panel = Root<GamePanel>("GamePanel", WindowType.FULL);
        Transform root = panel.Transform;
        panel.m_Animator = kit.Animate(panel.SceneObject, ComesWholeGoesFading());

        // First child, so it lies under every button: only what no button takes reaches the board.
        Image surface = Flat(root, "RayCaster", Color.White with { A = 0 }, rays: true);
        surface.SceneObject.AddComponent<GamePanelRayCaster>();
        panel.rayCaster = surface.SceneObject;
        panel.m_rtPlayArea = Rect(root, "PlayArea", new(0, -60), new(1000, 1300));
        panel.m_bubblesLayer = Fill(root, "Bubbles");

        panel.m_rtParkingSpotLockMark = LockMark(root);
        panel.m_itemGarage = GarageBoard(root);
        panel.m_FireTruckTipsItem = FireTruckTip(root);
        (panel.m_FireEffect, panel.m_FireEffectAnimator) = FireOverlay(root);

        RectTransform top = Anchor(Rect(root, "Top", new(0, TopRow), new(1080, 140)), 0.5f, 1);
        panel.m_BtnPause = kit.Button(top, "Pause", "button_square_blue", new(-460, 0), CornerButton, icon: "icon_pause");
        panel.m_BtnReplay = kit.Button(top, "Replay", "button_square_blue", new(-320, 0), CornerButton, icon: "icon_retry");
        Image pill = kit.Picture(top, "button_blue", new(0, 0), new(330, 112), sliced: true);
        TextLabel level = Label(pill.Transform, "Level", GamePresenter.LevelLabelKey, new(0, 6), new(290, 90), 62, Color.White, BlueLine);
        panel.m_TxtLevel2 = level.SceneObject.GetComponent<Corvane.Localization.TextLocalizationComponent>();

        RectTransform bottom = Anchor(Rect(root, "Props", new(0, PropRow), new(1080, 220)), 0.5f, 0);
        panel.m_propItems =
        [
            Prop(bottom, "Arrange", ItemId.PropArrange, "icon_arrange", "prop_arrange", -270),
            Prop(bottom, "Jumble", ItemId.PropJumble, "icon_jumble", "prop_jumble", 0),
            Prop(bottom, "Vip", ItemId.PropVip, "icon_vip", "prop_vip", 270),
        ];
        panel.m_PropJumbleStart = Rect(bottom, "JumbleStart", new(0, 0), new(10, 10));
        panel.m_PropJumbleEnd = Rect(root, "JumbleEnd", new(0, 200), new(10, 10));
        return panel;
    }

    /// <summary>
    /// The HUD's "In" and "Out": it comes in whole, under the loading cover, and its "Out" is the popups' one, fading as
    /// it shrinks, so that it has gone by the time the cover comes over the board. Shrinking alone, it ended at its
    /// fastest and stood at three quarters of its size until the cover hid it.
    /// </summary>
    private static AnimatorController ComesWholeGoesFading()
    {
        AnimatorController controller = InOut("GamePanel", faded: null);
        AnimationClip fading = InOut("GamePanel").Layers[0].States.Single(state => state.Name == "Out").Clip!;
        controller.Layers[0].States.Single(state => state.Name == "Out").Clip = fading;
        return controller;
    }

    /// <summary>One prop button: icon, name, count badge, a free tag and a lock with its unlock level.</summary>
    private PropItem Prop(Transform parent, string name, int propId, string icon, string nameKey, float x)
    {
        Button button = kit.Button(parent, name, "button_square_violet", new(x, 0), PropButton);
        PropItem item = button.SceneObject.AddComponent<PropItem>();
        item.m_propId = propId;
        StatefulComponent panel = Stateful(item);
        Role(panel, ButtonRole.Action, button);
        Image picture = kit.Picture(button.Transform, icon, new(0, 22), new(120, 120));
        Role(panel, ImageRole.Icon, picture);
        TextLabel title = Label(button.Transform, "Name", nameKey, new(0, -62), new(190, 56), 44, Color.White, VioletLine);
        Role(panel, TextRole.Title, title);
        item.m_ObjRichTextName = title.SceneObject;

        Image count = kit.Picture(button.Transform, "badge_red", new(88, 84), new(70, 70), sliced: true);
        TextLabel number = Label(count.Transform, "Number", null, new(0, 3), new(56, 56), 44, Color.White, RedLine);
        Role(panel, TextRole.Number, number);
        item.m_ObjRichTextNum = count.SceneObject;
        Image plus = kit.Picture(button.Transform, "badge_green", new(88, 84), new(70, 70), sliced: true);
        kit.Picture(plus.Transform, "icon_plus", new(0, 2), new(48, 48));
        Image free = kit.Picture(button.Transform, "badge_gold", new(0, 84), new(150, 60), sliced: true);
        Label(free.Transform, "Free", "prop_free", new(0, 3), new(130, 50), 40, Color.White, GoldLine);
        item.m_ObjRichTextFree = free.SceneObject;
        free.SceneObject.SetActive(false);

        // The lock lies on a holder of its own that fades it away over the unlocked face when a guide frees the
        // button, while the face's own animator, off once unlocked, gives the lock its shake.
        RectTransform lockHolder = Rect(button.Transform, "Lock", Vector2.Zero, PropButton);
        lockHolder.SceneObject.AddComponent<CanvasGroup>();
        kit.Animate(lockHolder.SceneObject, LockGoes($"{name}_lockholder"));
        Image locked = kit.Picture(lockHolder, "button_square_grey", Vector2.Zero, PropButton, sliced: true);
        kit.Picture(locked.Transform, "icon_lock", new(0, 22), new(96, 96));
        TextLabel lockText = Label(locked.Transform, "LockText", "prop_lock", new(0, -62), new(190, 56), 36, Color.White, Ink);
        Role(panel, TextRole.Lock, lockText, "prop_lock");
        item.m_NormalAnimator = kit.Animate(picture.SceneObject, Triggered($"{name}_normal", ("Idle", null)));
        item.m_LockAnimator = kit.Animate(locked.SceneObject, Triggered($"{name}_lock", ("Idle", null),
            ("Lock", UiClip($"{name}_shake", 0.3f, Kit.Anim.Keys("", "localEulerAngles.z", (0, 0), (0.25f, 12), (0.5f, -12), (0.75f, 6), (1, 0)))))); 

        // A badge that comes, as the count does when a guide's free use ends, swells into place as the HUD's
        // other pieces ease in, rather than standing there whole in one frame.
        // Each badge shrinks away as it goes, while the next swells in its stead: the "free" tag as the count comes,
        // the count as the last prop is spent and the plus comes, the plus as a prop is bought.
        foreach (Image badge in (ReadOnlySpan<Image>)[count, plus, free])
            kit.Animate(badge.SceneObject, BadgeSwell($"{name}_{badge.SceneObject.Name}", goes: true));
        // The name comes back with the count when a guide's free use ends: it fades in with a small swell of its own.
        title.SceneObject.AddComponent<CanvasGroup>();
        kit.Animate(title.SceneObject, NameSwell($"{name}_name"));

        // Until the button knows its prop it shows only its icon and name.
        count.SceneObject.SetActive(false);
        plus.SceneObject.SetActive(false);
        SceneObject lockPart = lockHolder.SceneObject;
        lockPart.SetActive(false);
        // The icon stands higher than the grey face's rim: a locked button hides it, or its top shows over the lock.
        State(panel, StateRole.Normal, [picture.SceneObject, count.SceneObject, title.SceneObject], [plus.SceneObject, lockPart]);
        State(panel, StateRole.Empty, [picture.SceneObject, plus.SceneObject, title.SceneObject], [count.SceneObject, lockPart]);
        State(panel, StateRole.Lock, [lockPart], [picture.SceneObject, count.SceneObject, plus.SceneObject, title.SceneObject]);
        return item;
    }

    /// <summary>
    /// A badge's coming, its default, so each showing plays it: from nothing it swells just past its size and
    /// settles, within the time a popup takes to come in. It comes on the place of the badge it replaces, so it
    /// starts from nothing and lets that one be seen going. One that <paramref name="goes"/> has an "Out" too,
    /// played as the button puts it away: a small lift, then it shrinks to nothing.
    /// </summary>
    private static AnimatorController BadgeSwell(string name, bool goes = false)
    {
        (string, AnimationClip?) @in = ("In", UiClip($"{name}_in", InSeconds,
            Uniform("", new Curve(new Keyframe(0, 0, 0, 2.6f), new Keyframe(0.55f, 1.14f), new Keyframe(1, 1)))));
        if (!goes)
            return Triggered(name, @in);
        return Triggered(name, @in, ("Out", UiClip($"{name}_out", InSeconds,
            Uniform("", new Curve(new Keyframe(0, 1), new Keyframe(0.25f, 1.08f), new Keyframe(1, 0, -2.2f, 0))))));
    }

    /// <summary>
    /// The fire truck's bubble: the rule and the seconds left, white while there is time and gold for the last ten.
    /// It comes in and goes out by its own triggers at either place of the tips' stack, swelling in and fading,
    /// and stands clear until it is shown.
    /// </summary>
    private SceneObject FireTruckTip(Transform root)
    {
        Image face = kit.Picture(root, "badge_red", new(0, 420), new(660, 110), sliced: true);
        SceneObject tip = face.SceneObject;
        Label(tip.Transform, "Tip", "hud_firetruck_tip", new(-70, 4), new(480, 90), 48, Color.White, RedLine);
        TextLabel count = Label(tip.Transform, "Count", null, new(250, 4), new(130, 90), 56, Color.White, RedLine);
        TextLabel warning = Label(tip.Transform, "Warning", null, new(250, 4), new(130, 90), 56, Gold, RedLine);
        FireTruckTipsItem item = tip.AddComponent<FireTruckTipsItem>();
        item.text = [count, warning];
        StatefulComponent looks = tip.AddComponent<StatefulComponent>();
        State(looks, StateRole.Normal, [count.SceneObject], [warning.SceneObject]);
        State(looks, StateRole.Lock, [warning.SceneObject], [count.SceneObject]);
        item.m_Stateful = looks;
        warning.SceneObject.SetActive(false);
        tip.AddComponent<CanvasGroup>().Alpha = 0;
        AnimationClip In(string name) => UiClip(name, InSeconds,
            Uniform("", new Curve(new Keyframe(0, 0.6f, 0, 1.6f), new Keyframe(0.6f, 1.06f), new Keyframe(1, 1))),
            Fade("", new Curve(new Keyframe(0, 0, 0, 2.5f), new Keyframe(0.4f, 1), new Keyframe(1, 1))));
        // Gone within the frames its hide gives it.
        AnimationClip Out(string name) => UiClip(name, TipOutSeconds,
            Uniform("", new Curve(new Keyframe(0, 1), new Keyframe(0.25f, 1.04f), new Keyframe(1, 0.75f, -0.8f, 0))),
            Fade("", new Curve(new Keyframe(0, 1, 0, -0.8f), new Keyframe(1, 0, -1.6f, 0))));
        item.m_Animator = kit.Animate(tip, Triggered("FireTruckTip", ("Idle", null),
            ("In_Top", In("firetruck_tip_in_top")), ("In_Bottom", In("firetruck_tip_in_bottom")),
            ("Out_Top", Out("firetruck_tip_out_top")), ("Out_Bottom", Out("firetruck_tip_out_bottom"))));
        return tip;
    }

    private const float TipOutSeconds = 0.2f;

    /// <summary>
    /// The lock's holder: whole while locked ("In" brings it back whole if it was going), and its "Out" fades it away
    /// with a small swell as the unlocked face shows through.
    /// </summary>
    private static AnimatorController LockGoes(string name) =>
        Triggered(name, ("Idle", null),
            ("In", UiClip($"{name}_in", 0.1f, Uniform("", Curve.Constant(0, 1, 1)), Fade("", Curve.Constant(0, 1, 1)))),
            ("Out", UiClip($"{name}_out", InSeconds,
                Uniform("", new Curve(new Keyframe(0, 1), new Keyframe(0.4f, 1.06f), new Keyframe(1, 1.1f))),
                Fade("", new Curve(new Keyframe(0, 1, 0, -1), new Keyframe(1, 0, -1.6f, 0))))));

    /// <summary>
    /// A name's coming, its default, so each showing plays it: it fades in over the first half while it grows from a
    /// little under its size just past it, and settles in the time the badge beside it takes.
    /// </summary>
    private static AnimatorController NameSwell(string name) =>
        Triggered(name, ("In", UiClip($"{name}_in", InSeconds,
            Uniform("", new Curve(new Keyframe(0, 0.8f, 0, 1.2f), new Keyframe(0.55f, 1.06f), new Keyframe(1, 1))),
            Fade("", new Curve(new Keyframe(0, 0, 0, 2.5f), new Keyframe(0.5f, 1, 0, 0), new Keyframe(1, 1))))));

    /// <summary>
    /// The lock over an extra parking spot, with the plus that offers it. It stands whole from the moment the HUD
    /// places it: its "In" swells it from there and settles back, and its "Out" lifts it a little before it shrinks away.
    /// </summary>
    private RectTransform LockMark(Transform root)
    {
        RectTransform mark = Rect(root, "LockMark", Vector2.Zero, new(110, 150));
        kit.Picture(mark, "icon_lock", new(0, 20), new(90, 90));
        kit.Picture(mark, "badge_green", new(22, -38), new(64, 64), sliced: true);
        kit.Picture(mark.GetChild(1), "icon_plus", new(0, 2), new(44, 44));
        kit.Animate(mark.SceneObject, Triggered("LockMark", ("Idle", null),
            ("In", UiClip("LockMark_in", 0.4f, Uniform("", new Curve(new Keyframe(0, 1, 0, 0), new Keyframe(0.35f, 1.18f, 0, 0), new Keyframe(1, 1, 0, 0))))),
            ("Out", UiClip("LockMark_out", 0.25f, Uniform("", new Curve(new Keyframe(0, 1, 0, 0), new Keyframe(0.25f, 1.1f, 0, 0), new Keyframe(1, 0, -2.2f, 0))))),
            ("Effect_OneSpaceWarning", UiClip("LockMark_warning", 0.4f, Kit.Anim.Keys("", "localScale.x", (0, 1), (0.5f, 1.2f), (1, 1)),
                Kit.Anim.Keys("", "localScale.y", (0, 1), (0.5f, 1.2f), (1, 1))))));
        return mark;
    }

    /// <summary>
    /// The count of vehicles still in a garage, over the garage. The board's own scale follows the board size, so
    /// its face carries the animator whose "Out" the garage's clearing plays: the face shrinks away with the building. Between
    /// the two, the board grows on a crowded board until its count reads at a glance.
    /// </summary>
    private GarageCounterItem GarageBoard(Transform root)
    {
        RectTransform holder = Rect(root, "GarageCounter", Vector2.Zero, new(90, 90));
        GarageCounterItem item = holder.SceneObject.AddComponent<GarageCounterItem>();
        RectTransform readable = Rect(holder, "Readable", Vector2.Zero, new(90, 90));
        ReadableSize size = readable.SceneObject.AddComponent<ReadableSize>();
        (size.m_span, size.m_onCanvas) = (new Vector3(0, GarageCountType, 0), true);
        Image board = kit.Picture(readable, "badge_gold", Vector2.Zero, new(90, 90), sliced: true);
        board.SceneObject.Name = "Face";
        item.m_txtStep = Label(board.Transform, "Count", null, new(0, 4), new(70, 70), GarageCountType, Color.White, GoldLine);
        kit.Animate(board.SceneObject, Triggered("GarageCounter", ("Idle", null),
            ("Out", UiClip("GarageCounter_out", GarageBoardOutSeconds, Kit.Anim.Scale("", Vector3.One, new(0, 0, 1))))));
        return item;
    }

    private const float GarageCountType = 56;

    // As long as the garage's building takes to shrink away under it.
    private const float GarageBoardOutSeconds = 0.3f;

    /// <summary>The red glow round the screen while a fire truck burns down, in its five named looks.</summary>
    private (SceneObject, Animator) FireOverlay(Transform root)
    {
        Image glow = Flat(root, "FireEffect", Color.Hex(0xED2420) with { A = 0 }, rays: false);
        glow.SceneObject.AddComponent<CanvasGroup>().Alpha = 0;
        // A stage's glow breathes from two fifths of its strength up to it and back, so its loop starts over unseen;
        // an ending fades from its strength out.
        AnimationClip Pulse(string name, float to, bool loop)
        {
            AnimationClip clip = loop
                ? UiClip(name, 1.2f, Fade("", new Curve(new Keyframe(0, to * 0.4f, 0, 0), new Keyframe(0.5f, to, 0, 0), new Keyframe(1, to * 0.4f, 0, 0))))
                : UiClip(name, 0.6f, Fade("", to, 0));
            clip.Loop = loop;
            return clip;
        }
        glow.Color = Color.Hex(0xED2420) with { A = 0.35f };
        Animator animator = kit.Animate(glow.SceneObject, Played("FireEffect", ("Idle", null, false),
            (GamePanel.Fire1, Pulse("fire_1", 0.5f, true), true), (GamePanel.Fire2, Pulse("fire_2", 1f, true), true),
            (GamePanel.Success1, Pulse("fire_ok_1", 0.5f, false), false), (GamePanel.Success2, Pulse("fire_ok_2", 1f, false), false),
            (GamePanel.Fail, Pulse("fire_fail", 1f, false), false)));
        glow.SceneObject.SetActive(false);
        return (glow.SceneObject, animator);
    }
}
