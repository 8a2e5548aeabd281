using Corvane.Localization;
using Corvane.UI;
using Corvane.Runtime.Core;
using Corvane.Runtime.References;
using Corvane.Runtime.States;
using Zorvik.Authoring.Templates.Home;
using Zorvik.Authoring.Templates.Screens;
using Zorvik.Common;
using Zorvik.Supplies;
using static Zorvik.Authoring.Kit.Anim;

namespace Zorvik.Authoring.Templates.Features;

/// <summary>
/// "SuppliesPanel.prefab": the free gift on a wide card at the top with its claim button or its countdown, the ad
/// row's hint or reset time, and four ad rewards side by side that open left to right, each behind a lock until
/// the one before it is claimed. A hand points at what waits.
/// </summary>
public static class SuppliesPanelTemplate
{
    private static readonly Vector2 FrameSize = new(980, 1160), AdCardSize = new(212, 360), SlotButtonSize = new(196, 96);
    private static readonly Color GreyLine = Color.Hex(0x464A6E);

    public static SuppliesPopup Build(UiKit kit)
    {
        SuppliesPopup window = UiKit.Root<SuppliesPopup>("SuppliesPanel", WindowType.POPUP);
        PopupKit.SharedVeil(window.Transform);
        // The coin counter stands beside the window, as over the other home popups, not inside it: it stays whole
        // while the window fades out and over the darkening layer as that fades after it.
        window.m_RtCoinRoot = (RectTransform)window.Transform;
        Image frame = kit.Picture(window.Transform, "panel_green", new(0, -40), FrameSize, sliced: true);
        frame.SceneObject.Name = "Panel";
        frame.RaycastTarget = true;
        kit.Ribbon(frame.Transform, "ribbon_green", "supply_title", UiKit.GreenLine, new(0, FrameSize.Y / 2 - 10), FrameSize.X, closable: true);
        window.m_BtnClose = kit.Close(frame.RectTransform);

        (window.m_ItemFree, window.m_TxtFreeCd) = FreeCard(kit, frame.Transform);
        var hint = UiKit.Label(frame.Transform, "AdHint", null, new(0, -10), new(860, 70), 46, UiKit.Brown, null)
            .SceneObject.AddComponent<RichTextLocalizationComponent>();
        hint.m_ID = SuppliesPresenter.AdHintKey;
        window.m_TxtAdCd = [hint];
        AnimatorController lockOpens = kit.Keep(LockController());
        AnimatorController adFaces = kit.Keep(FacesController("SupplyAdSlotFaces", AdFaces));
        window.m_ItemAd = [.. Enumerable.Range(0, SuppliesPresenter.MaxAdItemCount).Select(i => AdCard(kit, frame.Transform, i, lockOpens, adFaces))];
        (window.m_ArrowHolder, window.m_ArrowAnimator) = Arrow(kit, frame.Transform);
        ScreenAnim.PopsInAndOut(window, kit, scaled: "Panel");
        return window;
    }

    private static (SuppliesUIItemFree, RichTextLocalizationComponent?[]) FreeCard(UiKit kit, Transform frame)
    {
        Image card = kit.Picture(frame, "panel_gold", new(0, 270), new(820, 380), sliced: true);
        card.SceneObject.Name = "FreeGift";
        SuppliesUIItemFree item = card.SceneObject.AddComponent<SuppliesUIItemFree>();
        StatefulComponent states = card.SceneObject.AddComponent<StatefulComponent>();
        item.m_Stateful = states;
        UiKit.Label(card.Transform, "Title", "supply_free_title", new(140, 104), new(440, 70), 54, UiKit.Brown, null);
        kit.Picture(card.Transform, "icon_coin", new(-230, 30), new(160, 160));
        Text(states, UiKit.Label(card.Transform, "Number", null, new(-230, -88), new(220, 70), 56, Color.White, UiKit.GoldLine));
        Vector2 at = new(140, -40), size = new(380, 130);
        Button claim = kit.Button(card.Transform, "Claim", "button_green", at, size, "supply_claim", UiKit.GreenLine, fontSize: 64);
        Button countdown = kit.Button(card.Transform, "CountDown", "button_grey", at, size, null);
        var time = UiKit.Label(countdown.Transform, "Time", null, new(0, 6), new(340, 90), 56, Color.White, GreyLine)
            .SceneObject.AddComponent<RichTextLocalizationComponent>();
        time.m_ID = SuppliesPresenter.FreeCountdownKey;
        Button invalid = kit.Button(card.Transform, "Invalid", "button_grey", at, size, "supply_offline", GreyLine, fontSize: 56);
        Buttons(states, (ButtonRole.Claim, claim), (ButtonRole.CountDown, countdown), (ButtonRole.Invalid, invalid));
        SceneObject[] all = Faded(claim, countdown, invalid);
        Animator faces = kit.Animate(card.SceneObject, FacesController("SupplyFreeSlotFaces", FreeFaces));
        State(states, StateRole.Normal, all, claim.SceneObject, faces);
        State(states, StateRole.Claimed, all, countdown.SceneObject, faces);
        State(states, StateRole.Invalid, all, invalid.SceneObject, faces);
        return (item, [time]);
    }

    private static SuppliesUIItemAd AdCard(UiKit kit, Transform frame, int index, AnimatorController lockOpens, AnimatorController faceMotion)
    {
        float x = (index - 1.5f) * (AdCardSize.X + 20);
        Image card = kit.Picture(frame, "panel_blue", new(x, -290), AdCardSize, sliced: true);
        card.SceneObject.Name = $"AdReward{index + 1}";
        SuppliesUIItemAd item = card.SceneObject.AddComponent<SuppliesUIItemAd>();
        StatefulComponent states = card.SceneObject.AddComponent<StatefulComponent>();
        item.m_Stateful = states;
        kit.Picture(card.Transform, "icon_coin", new(0, 80), new(130, 130));
        Text(states, UiKit.Label(card.Transform, "Number", null, new(0, -10), new(92, 60), 48, Color.White, UiKit.GoldLine));
        Vector2 at = new(0, -112);
        Button claim = kit.Button(card.Transform, "Claim", "button_green", at, SlotButtonSize, null);
        kit.Picture(claim.Transform, "icon_video", new(0, 4), new(70, 70));
        Button countdown = kit.Button(card.Transform, "CountDown", "button_grey", at, SlotButtonSize, null);
        kit.Picture(countdown.Transform, "icon_check", new(0, 4), new(70, 70));
        Button locked = kit.Button(card.Transform, "Lock", "button_grey", at, SlotButtonSize, null);
        Image padlock = kit.Picture(locked.Transform, "icon_lock", new(0, 4), new(70, 70));
        padlock.SceneObject.AddComponent<CanvasGroup>();
        Button invalid = kit.Button(card.Transform, "Invalid", "button_grey", at, SlotButtonSize, "supply_offline", GreyLine, fontSize: 40);
        Buttons(states, (ButtonRole.Claim, claim), (ButtonRole.CountDown, countdown), (ButtonRole.Lock, locked), (ButtonRole.Invalid, invalid));
        SceneObject[] all = Faded(claim, countdown, locked, invalid);
        Animator faces = kit.Animate(card.SceneObject, faceMotion);
        State(states, StateRole.Normal, all, claim.SceneObject, faces);
        State(states, StateRole.Claimed, all, countdown.SceneObject, faces);
        State(states, StateRole.Lock, all, locked.SceneObject, faces);
        State(states, StateRole.Invalid, all, invalid.SceneObject, faces);
        Animator animator = padlock.SceneObject.AddComponent<Animator>();
        animator.Controller = lockOpens;
        item.m_LockAnimator = animator;
        return item;
    }

    /// <summary>The lock springs open and fades before the slot turns claimable.</summary>
    private static AnimatorController LockController()
    {
        AnimationClip open = ScreenAnim.UiClip("SupplyLock_open", SuppliesUIItemAd.OpenMilliseconds / 1000f,
            Scale("", Vector3.One, new(1.5f, 1.5f, 1), ease: true), ScreenAnim.Fade("", 1, 0));
        AnimationClip rest = ScreenAnim.UiClip("SupplyLock_rest", 0.05f, Scale("", Vector3.One, Vector3.One), ScreenAnim.Fade("", 1, 1));
        return ScreenAnim.Triggered("SupplyLock", ("Rest", rest), (SuppliesUIItemAd.OpenTrigger, open));
    }

    /// <summary>
    /// A hand beside the button of what waits (the panel moves its holder there): it taps towards the button while
    /// something waits ("Yes") and fades when nothing does ("No").
    /// </summary>
    private static (RectTransform, Animator) Arrow(UiKit kit, Transform frame)
    {
        RectTransform holder = UiKit.Rect(frame, "ArrowHolder", new(325, 130), new(130, 130));
        Image hand = kit.Picture(holder, "icon_hand_pointer", default, new(130, 130));
        hand.SceneObject.Name = "Arrow";
        hand.SceneObject.AddComponent<CanvasGroup>();
        AnimationClip yes = ScreenAnim.UiClip("SupplyArrow_yes", 0.8f,
            Keys("", "localPosition.x", (0, 0), (0.5f, -22), (1, 0)), Keys("", "localPosition.y", (0, 0), (0.5f, 22), (1, 0)), ScreenAnim.Fade("", 1, 1));
        AnimationClip no = ScreenAnim.UiClip("SupplyArrow_no", 0.2f, ScreenAnim.Fade("", 1, 0));
        AnimatorController controller = kit.Keep(ScreenAnim.Triggered("SupplyArrow", ("Rest", null), (SuppliesPopup.YesTrigger, yes), (SuppliesPopup.NoTrigger, no)));
        foreach (AnimatorState state in controller.Layers[0].States.Where(s => s.Name == SuppliesPopup.YesTrigger))
            state.Loop = true;
        Animator animator = hand.SceneObject.AddComponent<Animator>();
        animator.Controller = controller;
        return (holder, animator);
    }

    /// <summary>The slot's faces, each faded as a whole as it comes and goes.</summary>
    private static SceneObject[] Faded(params Button[] faces)
    {
        foreach (Button face in faces)
            face.SceneObject.AddComponent<CanvasGroup>();
        return [.. faces.Select(face => face.SceneObject)];
    }

    private static void Text(StatefulComponent states, TextLabel label) =>
        UiKit.Role(states, TextRole.Number, label);

    private static void Buttons(StatefulComponent states, params (ButtonRole Role, Button Button)[] buttons)
    {
        foreach ((ButtonRole role, Button button) in buttons)
            UiKit.Role(states, role, button);
    }

    /// <summary>
    /// A slot's state switches its faces, and tells the card's animator which face now shows and which are hidden,
    /// so that a change while the panel is up can ease.
    /// </summary>
    private static void State(StatefulComponent states, StateRole role, SceneObject[] all, SceneObject shown, Animator faces)
    {
        var state = new StateReference { Role = (int)role };
        foreach (SceneObject each in all)
        {
            state.Description.Add(new StateDescription { Type = StateDescriptionTargetType.SceneObject, SceneObject = each, SceneObjectIsActive = each == shown });
            state.Description.Add(new StateDescription
            {
                Type = StateDescriptionTargetType.Animator,
                Animator = faces,
                AnimImpact = AnimatorImpactType.SetInteger,
                AnimParamSetInteger = each.Name,
                AnimParamSetIntegerValue = each == shown ? FaceShown : FaceHidden,
            });
        }
        states.States.Add(state);
    }

    private const int FaceShown = 1, FaceHidden = 2;
    private const float FaceSeconds = 0.5f;
    private static readonly string[] FreeFaces = ["Claim", "CountDown", "Invalid"];
    private static readonly string[] AdFaces = ["Claim", "CountDown", "Lock", "Invalid"];

    /// <summary>
    /// The motion of a slot's faces, one layer a face, each told by a parameter of the face's name whether it shows.
    /// The faces a panel opens on stand as they are; a change while it is up (a claim, a lock opening, a slot back when
    /// its time is up) lets the old face give a little press, sink and fade, while the new one rises from small and
    /// clear with a small swing, the two crossing part-way; a hidden face ends switched off, as the slot's state
    /// leaves it. The daily bonus's claim slab moves alike (<see cref="FaceSwap"/>), on timings of its own.
    /// </summary>
    private static AnimatorController FacesController(string name, string[] faces)
    {
        AnimatorController controller = Asset.Create<AnimatorController>();
        controller.Name = name;
        foreach (string face in faces)
        {
            controller.Parameters.Add(new AnimatorParameter { Name = face, Type = AnimatorParameterType.Int });
            AnimationClip goes = ScreenAnim.UiClip($"{name}_{face}_goes", FaceSeconds, FaceGoes(face));
            AnimationClip comes = ScreenAnim.UiClip($"{name}_{face}_comes", FaceSeconds, FaceComes(face));
            controller.Layers.Add(FaceSwap.Layer(face, new(FaceShown, "Shown", "Comes", comes), new(FaceHidden, "Hidden", "Goes", goes), name: face));
        }
        return controller;
    }

    // The face that leaves is sunk by half its course and clear just before; the next rises from three tenths on.
    private static Track[] FaceGoes(string path) => FaceSwap.Leaves(path, sunkAt: 0.5f, clearAt: 0.45f);

    private static Track[] FaceComes(string path) => FaceSwap.Arrives(path, risesAt: 0.3f);
}
