using Corvane.Feedbacks;
using Corvane.UI;
using Zorvik.Authoring.Kit;
using Zorvik.Common;
using Zorvik.Toast;
using static Zorvik.Authoring.Kit.Fx;
using static Zorvik.Authoring.Templates.Screens.ScreenAnim;
using static Zorvik.Authoring.Templates.UiKit;

namespace Zorvik.Authoring.Templates.Screens;

/// <summary>The toast window, the fail notice, the shared background and the coin-fly effect.</summary>
public sealed class NoticeTemplates(UiKit kit)
{
    public const float ToastSeconds = 1.6f;

    public ToastPanel Toast()
    {
        // On the top layer: a guide's note is a toast, and under the guide's layer its dimming darkened it.
        ToastPanel panel = Root<ToastPanel>("Toast", WindowType.OVERLAY);
        // A notice never takes a tap: the window stays open for good over every screen.
        panel.SceneObject.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
        // "No free parking spot" stands over the station, clear of the spots it speaks of and of the seat counters over
        // their vehicles. Every other toast can come over a popup, so it stands in the one band that no popup's button
        // and none of the HUD's reaches: under the top bar (its pause, retry and coin counter drawn down to 816 above
        // the middle of the 1920 high screen) and over the highest popup button (the wheel's help, 664); the pill is
        // drawn about 80 high in its rect, swell and all. The titles' ribbons may pass under it. Every window shape
        // shows this same screen, letterboxed.
        (panel.m_HighPos, panel.m_LowPos) = (new Vector2(0, 540), new Vector2(0, 745));
        Image pill = kit.Picture(panel.Transform, "badge_violet", panel.m_LowPos, new(820, 130), sliced: true);
        pill.SceneObject.Name = "ToastItem";
        pill.SceneObject.AddComponent<CanvasGroup>();
        ToastItem item = pill.SceneObject.AddComponent<ToastItem>();
        item.m_TxtContent = RichLabel(pill.Transform, "Text", new(0, 4), new(770, 100), 56, Color.White, VioletLine);
        // Each toast rebinds the text to its own key; this one only names a text that exists.
        item.m_TxtContent.m_ID = "toast_nogold";
        AnimationClip show = UiClip("Toast_in", ToastSeconds,
            Kit.Anim.Keys("", "localScale.x", (0, 0.7f), (0.12f, 1.05f), (0.2f, 1), (1, 1)),
            Kit.Anim.Keys("", "localScale.y", (0, 0.7f), (0.12f, 1.05f), (0.2f, 1), (1, 1)),
            [new Kit.Anim.Track("", $"{nameof(CanvasGroup)}|{UiAnimationBindings.Alpha}", Fade01())]);
        // Raised again while it shows, the toast comes up from where it stands and then keeps the time of a fresh
        // one from that moment: whole until a fresh one would start to fade, then the same fade.
        float stay = StayRiseSeconds + ToastSeconds;
        float stayRise = StayRiseSeconds / stay;
        AnimationClip again = UiClip("Toast_stay", stay,
            Kit.Anim.Keys("", "localScale.x", (0, 1), (1, 1)),
            Kit.Anim.Keys("", "localScale.y", (0, 1), (1, 1)),
            [new Kit.Anim.Track("", $"{nameof(CanvasGroup)}|{UiAnimationBindings.Alpha}", StayFade(stayRise, 1 - ToastSeconds * (1 - FadeFrom) / stay))]);
        item.m_Animator = kit.Animate(pill.SceneObject, Played("Toast", ("Idle", null, false), ("In", show, false), ("Stay", again, false)));
        (item.m_InWholeFrom, item.m_StayWholeAt) = (InWholeFrom, stayRise);
        panel.m_Item = item;
        return panel;
    }

    // The toast's "In": whole once its swell is over at 0.2, fading from 0.8 to nothing.
    private const float InWholeFrom = 0.2f, FadeFrom = 0.8f, StayRiseSeconds = 0.16f;

    private static Curve Fade01() => new(new Keyframe(0, 0), new Keyframe(0.1f, 1), new Keyframe(FadeFrom, 1), new Keyframe(1, 0));

    /// <summary>
    /// Straight up from nothing to whole by <paramref name="whole"/> (so a toast at any strength comes up from where it
    /// stands), whole to <paramref name="fade"/>, then the fade of <see cref="Fade01"/>.
    /// </summary>
    private static Curve StayFade(float whole, float fade) =>
        new(new Keyframe(0, 0, 0, 1 / whole), new Keyframe(whole, 1, 1 / whole, 0), new Keyframe(fade, 1), new Keyframe(1, 0));

    public FailToast OutToast()
    {
        SceneObject root = InactiveRoot("OutToast");
        root.AddComponent<CanvasGroup>();
        FailToast notice = root.AddComponent<FailToast>();
        Image veil = Flat(root.Transform, "Veil", Color.Hex(0x2A2456) with { A = 0.35f }, rays: true);
        Image ribbon = kit.Picture(root.Transform, "ribbon_red", new(0, 100), new(960, 200));
        notice.m_Text = RichLabel(ribbon.Transform, "Text", new(0, 18), new(720, 120), 74, Color.White, RedLine);
        notice.m_Text.m_ID = "toast_fail_spot";
        AnimationClip show = UiClip("OutToast_in", 1.8f,
            Kit.Anim.Keys("Veil", "localScale.x", (0, 1), (1, 1)),
            Kit.Anim.Keys(ribbon.SceneObject.Name, "localScale.x", (0, 0.2f), (0.12f, 1.08f), (0.2f, 1), (1, 1)),
            Kit.Anim.Keys(ribbon.SceneObject.Name, "localScale.y", (0, 0.2f), (0.12f, 1.08f), (0.2f, 1), (1, 1)),
            [new Kit.Anim.Track("", $"{nameof(CanvasGroup)}|{UiAnimationBindings.Alpha}", Fade01())]);
        notice.m_Animator = kit.Animate(root, Triggered("OutToast", ("Idle", null), ("In", show)));
        root.GetComponent<CanvasGroup>()!.Alpha = 0;
        _ = veil;
        return notice;
    }

    /// <summary>
    /// The layer's Hide comes a few frames after its popup has gone (the popup's marker goes at the end of its Out,
    /// and the layer waits two frames for a popup that may follow): it lifts at once and quickly, most of its
    /// darkness in its first frames, and settles to clear, so it reads as going with the popup rather than after it.
    /// </summary>
    private const float HideSeconds = 0.15f;

    // (1 - t)²: twice a straight fade's pace at the start, none at the end.
    private static readonly Curve LiftsAway = new(new Keyframe(0, 1, 0, -2), new Keyframe(1, 0, 0, 0));

    public BusSharedBackgroundInstance SharedBackground()
    {
        SceneObject root = InactiveRoot("SharedBackground");
        CanvasGroup group = root.AddComponent<CanvasGroup>();
        (group.Alpha, group.BlocksRaycasts) = (0, false);
        Image veil = root.AddComponent<Image>();
        (veil.Color, veil.RaycastTarget) = (Color.Hex(0x1A1440) with { A = 0.62f }, false);
        BusSharedBackgroundInstance background = root.AddComponent<BusSharedBackgroundInstance>();
        background.canvasGroup = group;
        background.m_Animator = kit.Animate(root, Played("SharedBackground", ("Hidden", null, false),
            ("Show", UiClip("SharedBackground_show", 0.2f, Fade("", 0, 1)), false),
            ("Hide", UiClip("SharedBackground_hide", HideSeconds, Fade("", LiftsAway)), false)));
        return background;
    }

    private const float FlightStart = 0.35f, FlightApart = 0.06f, BurstApart = 0.03f, BurstSeconds = 0.2f;

    // A coin's swell in, as the ease of its scale from nothing to whole: quick out, past whole, and settling.
    private static readonly Curve BurstSwell = new(new Keyframe(0, 0, 0, 3.2f), new Keyframe(0.6f, 1.12f), new Keyframe(1, 1));

    /// <summary>Coins burst from the reward and fly to the coin widget's icon; the first landing starts the count.</summary>
    public SceneObject GoldCollect()
    {
        SceneObject root = InactiveRoot("Effect_Gold_Collect");
        RectTransform all = Fill(root.Transform, "All_Anim");
        RectTransform end = Rect(all, "End_Point", new(360, 860), new(10, 10));
        var coins = new List<Transform>();
        for (int i = 0; i < 6; i++)
        {
            Image coin = kit.Picture(all, "icon_coin", new(-100 + i * 40, 200 + (i % 2) * 40), new(90, 90));
            // Each coin bursts out of the reward: it starts as nothing and swells in, a little past its size.
            coin.Transform.LocalScale = Vector3.Zero;
            coins.Add(coin.Transform);
        }
        // One after another the coins swell in, stand a moment, and fly, each at the moment it always left
        // (0.35 s in, 0.06 s apart); the first coin to land starts the widget's count, once.
        Step[] flights = [.. coins.Select((coin, i) => Sequence(Delay(BurstApart * i), Pop(coin, 1, BurstSeconds, BurstSwell),
            Delay(FlightStart - BurstSeconds + (FlightApart - BurstApart) * i), MoveTo(coin, end, 0.55f, Ease.InQuad, Ease.OutQuad),
            i == 0 ? Fire("land") : Delay(0), Hide(new[] { coin.SceneObject })))];
        EffectGraph.Of(Event(CoinFlight.PlayEvent, Together(flights))).Into(root);
        return root;
    }

    /// <summary>
    /// One tap's star, built in with the first scene: its click-effect manager copies it under its canvas for every
    /// tap, and the star itself lies on the board's ground under the touch, drawn among the board's things, so that a
    /// vehicle standing there covers it and one driving off uncovers it.
    /// </summary>
    public ClickEffectItem ClickEffect()
    {
        SceneObject root = InactiveRoot("ClickEffect");
        var rect = (RectTransform)root.Transform;
        (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta) = (new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(120, 120));
        ClickEffectItem item = root.AddComponent<ClickEffectItem>();
        // The kit's sparkle picture on a flat sprite of one unit a side.
        var mark = new SceneObject("Star");
        mark.Transform.SetParent(root.Transform, false);
        SpriteRenderer sprite = mark.AddComponent<SpriteRenderer>();
        (sprite.Sprite, sprite.DrawMode, sprite.Size, sprite.ShadowCasting) = (kit.Art("particle_sparkle"), SpriteDrawMode.Sliced, Vector2.One, ShadowCasting.Off);
        sprite.SharedMaterial = new Material(ShaderLibrary.Sprite) { Name = "ClickEffect_star", RenderQueue = RenderQueues.Transparent };
        mark.AddComponent<ClickGroundMark>().m_Star = sprite;
        item.m_Obj = mark;
        mark.SetActive(false);
        return item;
    }
}
