using Corvane.Feedbacks;
using Corvane.Localization;
using Corvane.UI;
using Zorvik.Authoring.Art;
using Zorvik.Authoring.Templates.Home;
using Zorvik.Authoring.Templates.Screens;
using Zorvik.Inventory;
using ModuleCollection.Spin.Runtime;
using static Zorvik.Authoring.Kit.Anim;
using static Zorvik.Authoring.Kit.Fx;

namespace Zorvik.Authoring.Templates.Features;

/// <summary>
/// "SpinPanel.prefab": the progress bar to the next free spin at the top, the wheel of six slots under a red
/// pointer, the spin buttons and the ad countdown below, the information page, and the reward display that the
/// spin animation brings up. The wheel's face turns five whole turns and stops where it started; half a second in,
/// the code has set the wheel under it to the drawn slot, so the slot ends under the pointer.
/// </summary>
public static class SpinPanelTemplate
{
    /// <summary>What the wheel shows in slot order; the default spin configuration must hold the same rewards.</summary>
    public static readonly (int Item, int Count)[] Slots =
        [(ItemId.Coin, 20), (ItemId.Coin, 50), (ItemId.PropArrange, 1), (ItemId.Coin, 100), (ItemId.PropJumble, 1), (ItemId.PropVip, 1)];

    public const float SpinSeconds = SoundEffects.SpinSeconds;
    private const float SlotRadius = 215, WheelSize = 760, WheelY = 20;
    private static readonly Vector2 FrameSize = new(980, 1400);
    private static readonly Color Dim = new(0, 0, 0, 0.55f);

    public static string IconOf(int item) => item switch
    {
        ItemId.Coin => "icon_coin",
        ItemId.PropArrange => "icon_arrange",
        ItemId.PropJumble => "icon_jumble",
        ItemId.PropVip => "icon_vip",
        _ => "icon_gift",
    };

    public static SpinPanel Build(UiKit kit)
    {
        SpinPanel window = UiKit.Root<SpinPanel>("SpinPanel", WindowType.POPUP);
        PopupKit.SharedVeil(window.Transform);
        Image frame = kit.Picture(window.Transform, "panel_blue", new(0, -40), FrameSize, sliced: true);
        frame.SceneObject.Name = "Panel";
        frame.RaycastTarget = true;
        kit.Ribbon(frame.Transform, "ribbon_gold", "spin_title", UiKit.GoldLine, new(0, FrameSize.Y / 2 - 10), FrameSize.X, closable: true);

        SpinRealPanel wheel = UiKit.Fill(frame.Transform, "Wheel").SceneObject.AddComponent<SpinRealPanel>();
        window.m_SpinProgressItem = Progress(kit, frame.Transform, wheel);
        Wheel(kit, wheel);
        Buttons(kit, wheel);
        wheel.m_BtnClose = kit.Close(frame.RectTransform);
        wheel.m_BtnOpenInfo = kit.Button(frame.Transform, "Info", "button_square_blue", new(-FrameSize.X / 2 + 40, FrameSize.Y / 2 - 40), new(100, 100));
        UiKit.Label(wheel.m_BtnOpenInfo.Transform, "Mark", null, new(0, 4), new(60, 70), 54, Color.White, UiKit.BlueLine).Text = "?";
        RewardDisplay(kit, window.Transform, wheel);
        window.m_SpinRealPanel = wheel;
        window.m_SpinInfoPanel = Info(kit, window.Transform);
        SpinGraph(kit, wheel);
        ScreenAnim.PopsInAndOut(window, kit, scaled: "Panel");
        return window;
    }

    private static SpinProgressItem Progress(UiKit kit, Transform frame, SpinRealPanel wheel)
    {
        RectTransform group = UiKit.Rect(frame, "Progress", new(0, 500), new(820, 150));
        SpinProgressItem progress = group.SceneObject.AddComponent<SpinProgressItem>();
        TextLabel hint = UiKit.Label(group, "Hint", "spin_progress_hint", new(0, 42), new(800, 60), 44, UiKit.Brown, null);
        wheel.m_ObjNextFreeSpinNeedLevelProgress = hint.SceneObject;
        Image track = kit.Picture(group, "bar_track", new(0, -30), new(640, 64), sliced: true);
        // A flat gold strip in the groove: a filled picture cannot keep a slab's rounded ends.
        Image fill = UiKit.Rect(track.Transform, "Fill", new(0, -2), new(612, 30)).SceneObject.AddComponent<Image>();
        (fill.Color, fill.RaycastTarget) = (Color.Hex(0xFFB01F), false);
        (fill.Type, fill.FillMethod, fill.FillAmount) = (ImageType.Filled, FillMethod.Horizontal, 0.5f);
        progress.m_ImgProgress = fill;
        progress.m_RichTextProgress = [UiKit.Label(track.Transform, "Count", null, new(0, 4), new(300, 52), 42, Color.White, UiKit.GoldLine)];
        progress.m_Duration = 0.6f;
        progress.m_AnimationCurve = new Curve(new Keyframe(0, 0, 0, 2), new Keyframe(1, 1, 0, 0));
        return progress;
    }

    private static void Wheel(UiKit kit, SpinRealPanel wheel)
    {
        RectTransform target = UiKit.Rect(wheel.Transform, "RotateTarget", new(0, WheelY), new(WheelSize, WheelSize));
        wheel.m_RotateTarget = target;
        RectTransform face = UiKit.Fill(target, "Face");
        kit.Picture(face, "wheel_face", Vector2.Zero, new(WheelSize, WheelSize));
        for (int i = 0; i < Slots.Length; i++)
        {
            float degrees = 90 - 60 * i;
            Vector2 at = SlotRadius * new Vector2(MathF.Cos(float.DegreesToRadians(degrees)), MathF.Sin(float.DegreesToRadians(degrees)));
            RectTransform slot = UiKit.Rect(face, $"Slot{i}", at, new(170, 220));
            slot.LocalRotation = Rotation.Euler(0, 0, -60 * i);
            SpinRewardItem item = slot.SceneObject.AddComponent<SpinRewardItem>();
            item.m_Index = i;
            Image glow = kit.Picture(slot, "particle_sparkle", new(0, 20), new(220, 220));
            glow.SceneObject.Name = "Glow";
            glow.SceneObject.SetActive(false);
            item.m_Image = kit.Picture(slot, IconOf(Slots[i].Item), new(0, 30), new(120, 120));
            item.m_RichTextNum = UiKit.Label(slot, "Count", null, new(0, -60), new(160, 60), 46, Color.White, UiKit.Ink);
            wheel.m_SpinRateItems.Add(item);
        }
        kit.Picture(wheel.Transform, "wheel_pointer", new(0, WheelY + WheelSize / 2 - 10), new(84, 108));
    }

    private static void Buttons(UiKit kit, SpinRealPanel wheel)
    {
        RectTransform group = UiKit.Rect(wheel.Transform, "SpinButtons", new(0, -460), new(520, 160));
        wheel.m_ObjSpinButtonParent = group.SceneObject;
        Vector2 size = new(500, 150);
        wheel.m_BtnSpin = kit.Button(group, "Spin", "button_green", Vector2.Zero, size, "spin_free", UiKit.GreenLine, fontSize: 80);
        wheel.m_BtnADSpin = kit.Button(group, "AdSpin", "button_blue", Vector2.Zero, size, null);
        kit.Picture(wheel.m_BtnADSpin.Transform, "icon_video", new(-140, 4), new(100, 100));
        UiKit.Label(wheel.m_BtnADSpin.Transform, "Label", "spin_ad", new(50, 6), new(300, 110), 80, Color.White, UiKit.BlueLine);
        wheel.m_BtnInValidSpin = kit.Button(group, "NoSpin", "button_grey", Vector2.Zero, size, "spin_free", Color.Hex(0x464A6E), fontSize: 80);
        var countdown = UiKit.Label(wheel.Transform, "NextSpin", null, new(0, -590), new(820, 64), 44, UiKit.Brown, null)
            .SceneObject.AddComponent<RichTextLocalizationComponent>();
        countdown.m_ID = SpinRealPanel.NextSpinKey;
        wheel.m_RichTextNextSpinTime = [countdown];
    }

    /// <summary>What the spin gave, over the whole panel: one icon for each reward of the wheel, the count, and the collect button.</summary>
    private static void RewardDisplay(UiKit kit, Transform window, SpinRealPanel wheel)
    {
        RectTransform root = UiKit.Fill(window, "RewardDisplay");
        UiKit.Flat(root, "Dim", Dim, rays: true);
        RectTransform card = UiKit.Rect(root, "Card", new(0, 40), new(760, 760));
        root.SceneObject.AddComponent<CanvasGroup>();
        Image panel = kit.Picture(card, "panel_gold", Vector2.Zero, new(760, 760), sliced: true);
        panel.RaycastTarget = true;
        Image ribbon = kit.Picture(card, "ribbon_gold", new(0, 370), new(640, 140));
        UiKit.Label(ribbon.Transform, "Title", "spin_reward_title", new(0, 14), new(480, 96), 66, Color.White, UiKit.GoldLine);
        SpinGetReward reward = card.SceneObject.AddComponent<SpinGetReward>();
        reward.m_ImgRewardIcon = kit.Picture(card, "particle_sparkle", new(0, 80), new(360, 360));
        foreach ((int item, int count) in Slots.Distinct())
        {
            Image icon = kit.Picture(card, IconOf(item), new(0, 80), new(240, 240));
            icon.SceneObject.Name = $"Reward_{item}_{count}";
            icon.SceneObject.SetActive(false);
            reward.m_RewardDatas.Add(new SpinGetReward.RewardData { m_ID = item, m_Num = count, m_Obj = icon.SceneObject });
        }
        reward.m_RichTextNum = UiKit.Label(card, "Count", null, new(0, -110), new(400, 100), 80, Color.White, UiKit.GoldLine);
        wheel.m_BtnGetReward = kit.Button(card, "Collect", "button_green", new(0, -270), new(460, 140), "spin_collect", UiKit.GreenLine, fontSize: 70);
        wheel.m_SpinRewardItem = reward;
        wheel.m_ObjRewardPanel = root.SceneObject;
        AnimationClip @in = ScreenAnim.UiClip("SpinReward_in", 0.3f, Scale("Card", new(0.5f, 0.5f, 1), Vector3.One, ease: true), ScreenAnim.Fade("", 0, 1));
        AnimationClip @out = ScreenAnim.UiClip("SpinReward_out", 0.6f, Scale("Card", Vector3.One, new(0.6f, 0.6f, 1), ease: true), ScreenAnim.Fade("", 1, 0));
        Animator animator = root.SceneObject.AddComponent<Animator>();
        animator.Controller = kit.Keep(ScreenAnim.Triggered("SpinReward", ("In", @in), (SpinRealPanel.RewardOutTrigger, @out)));
        wheel.m_RewardPanelAnimator = animator;
        root.SceneObject.SetActive(false);
    }

    private static SpinInfoPanel Info(UiKit kit, Transform window)
    {
        RectTransform root = UiKit.Fill(window, "Info");
        UiKit.Flat(root, "Dim", Dim, rays: true);
        Image frame = kit.Picture(root, "panel_blue", Vector2.Zero, new(860, 820), sliced: true);
        frame.RaycastTarget = true;
        kit.Ribbon(frame.Transform, "ribbon_blue", "spin_info_title", UiKit.BlueLine, new(0, 400), frame.RectTransform.SizeDelta.X, closable: true);
        kit.Picture(frame.Transform, "icon_wheel", new(0, 170), new(200, 200));
        UiKit.Label(frame.Transform, "Text", "spin_info_text", new(0, -130), new(720, 360), 46, UiKit.Brown, null, wrap: true);
        SpinInfoPanel info = root.SceneObject.AddComponent<SpinInfoPanel>();
        info.m_BtnInfoClose = kit.Close(frame.RectTransform);
        // The page pops in as it is switched on, its frame growing as its dim and all fade in, and shrinks away on its close.
        root.SceneObject.AddComponent<CanvasGroup>();
        info.m_Animator = root.SceneObject.AddComponent<Animator>();
        info.m_Animator.Controller = kit.Keep(ScreenAnim.InAsShownOutOnTrigger("SpinInfo", frame.SceneObject.Name, "", AnimatorUIAnimation.TakeOverSeconds));
        root.SceneObject.SetActive(false);
        return info;
    }

    /// <summary>
    /// "Play" turns the face five times, lights the slot the code named in "IntKey" and brings up the reward;
    /// "PlayBest", for a special reward, lights every slot and punches the face. Both turn alike, as the one rolling
    /// sound that both play ticks its pegs and rings its bell to the plain spin's turns.
    /// </summary>
    private static void SpinGraph(UiKit kit, SpinRealPanel wheel)
    {
        Transform face = wheel.m_RotateTarget!.Find("Face")!;
        SceneObject[] glows = [.. wheel.m_SpinRateItems.Select(item => item!.Transform.Find("Glow")!.SceneObject)];
        SceneObject display = wheel.m_ObjRewardPanel!;
        // It gathers speed, then eases out, on the curve the rolling sound's ticks follow: each piece is a
        // polynomial that a cubic key pair draws exactly.
        float gatherShare = SoundEffects.SpinGatherShare, top = SoundEffects.SpinTopSpeed;
        var spin = new Curve(new Keyframe(0, 0, 0, 0), new Keyframe(gatherShare, SoundEffects.SpinGatheredTurns, top, top), new Keyframe(1, 1, 0, 0));
        wheel.m_FeedbacksPlayer = kit.Graph(wheel.SceneObject,
            Event(SpinRealPanel.PlayEvent,
                Rotate(face, new(0, 0, -360 * SoundEffects.SpinTurns), SpinSeconds, curve: spin),
                Switch(Entry(SpinRealPanel.StopSlotKey), [.. glows.Select(glow => Show(new[] { glow }))]),
                Delay(0.5f),
                Show(new[] { display })),
            Event(SpinRealPanel.PlayBestEvent,
                Rotate(face, new(0, 0, -360 * SoundEffects.SpinTurns), SpinSeconds, curve: spin),
                Show(glows),
                Punch(face, PunchMode.Scale, new(0.08f, 0.08f, 0), 0.4f),
                Delay(0.4f),
                Show(new[] { display })));
    }
}
