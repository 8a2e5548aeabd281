using Corvane.Feedbacks;
using Zorvik.Authoring.Kit;
using Corvane.Runtime.Core;
using Corvane.Runtime.References;
using Corvane.UI;
using Zorvik.Authoring.Templates.Screens;
using Zorvik.Common;
using Zorvik.Inventory;
using Zorvik.TaskBar.Scripts.View;
using static Zorvik.Authoring.Kit.Fx;
using static Zorvik.Authoring.Templates.Screens.ScreenAnim;
using static Zorvik.Authoring.Templates.UiKit;
using TaskBarView = Zorvik.TaskBar.Scripts.View.TaskBar;

namespace Zorvik.Authoring.Templates.Features.TaskBar;

/// <summary>
/// The task bar's windows: the promotion, the stage list with its rows and bubble, the rules, the gift that flies
/// the level's count into the bar, and the collection of granted items; and the reward view of each item.
/// </summary>
public sealed class TaskBarPanelTemplates(UiKit kit)
{
    private readonly TaskBarTemplates _bars = new(kit);

    /// <summary>The backdrop of each collection type, in the bar's order (red, blue, yellow, green).</summary>
    private static readonly string[] Backdrops = ["panel_red", "panel_blue", "panel_gold", "panel_green"];

    private static readonly StateRole[] Looks = [StateRole.ShowItem1, StateRole.ShowItem2, StateRole.ShowItem3, StateRole.ShowItem4];

    /// <summary>The reward view of each item the task bar grants, and the picture it shows.</summary>
    public static readonly (int ItemId, string Address, string Icon)[] RewardViews =
    [
        (ItemId.Coin, "RewardItem_Coin.prefab", "icon_coin"),
        (ItemId.PropArrange, "RewardItem_Arrange.prefab", "icon_arrange"),
        (ItemId.PropJumble, "RewardItem_Jumble.prefab", "icon_jumble"),
        (ItemId.PropVip, "RewardItem_Vip.prefab", "icon_vip"),
    ];

    public TaskBarPromoPanel Promo()
    {
        TaskBarPromoPanel window = Root<TaskBarPromoPanel>("TaskBarPromoPanel", WindowType.POPUP);
        RectTransform panel = Framed(window, "taskbar_promo_title", new(900, 1060), "panel_violet", "ribbon_violet", VioletLine);
        window.BtnClose = kit.Close(panel);
        RectTransform heads = Rect(panel, "Heads", new(0, 210), new(760, 220));
        string[] passengers = TaskBarTemplates.HeadPictures;
        for (int i = 0; i < passengers.Length; i++)
        {
            Image tile = kit.Picture(heads, "well", new(-270 + i * 180, 0), new(160, 160), sliced: true);
            kit.Picture(tile.Transform, passengers[i], new(0, 2), new(130, 130));
        }
        Label(panel, "Message", "taskbar_promo_message", new(0, -20), new(780, 220), 52, Brown, null).WordWrap = true;
        kit.Picture(panel, "icon_gift", new(0, -200), new(150, 150));
        window.BtnPlay = kit.Button(panel, "Play", "button_green", new(0, -380), new(560, 150));
        window.TxtPlay = Label(window.BtnPlay.Transform, "Label", null, new(0, 6), new(500, 110), 72, Color.White, GreenLine);
        return window;
    }

    public TaskBarInfoPanel Info()
    {
        TaskBarInfoPanel window = Root<TaskBarInfoPanel>("TaskBarGuidePanel", WindowType.POPUP);
        Image dim = Flat(window.Transform, "Background", Veil, rays: true);
        window.m_BtnBackground = dim.SceneObject.AddComponent<Button>();
        window.m_BtnBackground.TargetGraphic = dim;
        Image frame = kit.Picture(window.Transform, "panel_blue", Vector2.Zero, new(900, 1080), sliced: true);
        frame.SceneObject.Name = "Panel";
        RectTransform panel = frame.RectTransform;
        Image ribbon = kit.Picture(panel, "ribbon_blue", new(0, 530), new(760, 150));
        Label(ribbon.Transform, "Title", "taskbar_rules_title", new(0, 14), new(560, 100), 72, Color.White, BlueLine);
        (string Icon, string Key)[] rules = [("icon_person", "taskbar_rule_collect"), ("icon_gift", "taskbar_rule_rewards"), ("icon_calendar", "taskbar_rule_time")];
        RectTransform rows = Fill(panel, "Rules");
        for (int i = 0; i < rules.Length; i++)
        {
            RectTransform row = Rect(rows, $"Rule{i + 1}", new(0, 290 - i * 230), new(800, 210));
            kit.Picture(row, "well", new(-300, 0), new(170, 170), sliced: true);
            kit.Picture(row, rules[i].Icon, new(-300, 0), new(120, 120));
            Label(row, "Rule", rules[i].Key, new(90, 0), new(560, 200), 46, Brown, null, TextAlignment.Left).WordWrap = true;
        }
        Label(panel, "Hint", "taskbar_tap_close", new(0, -420), new(700, 60), 40, Color.Hex(0x8A6A50), null);
        PopsInAndOut(window, kit, scaled: "Panel");
        window.m_Animator = kit.Animate(rows.SceneObject, Played("TaskBarGuideRules", ("Idle", null, false), (TaskBarInfoPresenter.InState, RulesIn(rules.Length), false)));
        return window;
    }

    /// <summary>The rules pop in one after another as the panel settles, each with a small swing past full size.</summary>
    private static AnimationClip RulesIn(int count)
    {
        const float Seconds = 0.6f, Step = 0.18f, Each = 0.45f;
        Kit.Anim.Track[][] rows = [.. Enumerable.Range(0, count).Select(i =>
        {
            float start = i * Step;
            Curve Grow() => new(new Keyframe(0, 0), new Keyframe(start, 0, 0, 0), new Keyframe(start + Each * 0.65f, 1.08f), new Keyframe(start + Each, 1), new Keyframe(1, 1));
            string path = $"Rule{i + 1}";
            return new Kit.Anim.Track[] { new(path, "localScale.x", Grow()), new(path, "localScale.y", Grow()), new(path, "localScale.z", Curve.Constant(0, 1, 1)) };
        })];
        return UiClip("taskbar_rules_in", Seconds, rows);
    }

    public TaskBarRewardPopup StageList()
    {
        TaskBarRewardPopup window = Root<TaskBarRewardPopup>("TaskBarRewardPanel", WindowType.POPUP);
        PopupKit.SharedVeil(window.Transform);
        PopsInAndOut(window, kit, scaled: "Panel");
        RectTransform panel = Rect(window.Transform, "Panel", new(0, -20), new(980, 1640));
        StatefulComponent backdrop = panel.SceneObject.AddComponent<StatefulComponent>();
        SceneObject[] looks = [.. Backdrops.Select(name =>
        {
            Image face = kit.Picture(panel, name, Vector2.Zero, new(980, 1640), sliced: true, rays: true);
            face.SceneObject.Name = "Back_" + name;
            return face.SceneObject;
        })];
        for (int i = 0; i < looks.Length; i++)
            State(backdrop, Looks[i], [looks[i]], [.. looks.Where((_, k) => k != i)]);
        window.BgState = backdrop;
        kit.Ribbon(panel, "ribbon_violet", "taskbar_list_title", VioletLine, new(0, 810), panel.SizeDelta.X, closable: true);
        window.BtnClose = kit.Close(panel);
        window.BtnInfo = kit.Button(panel, "Info", "button_square_blue", new(-450, 780), new(100, 100), "taskbar_rules_button", BlueLine, fontSize: 48);
        window.TaskBar = _bars.Bar(panel, new(0, 600));

        RectTransform well = kit.Picture(panel, "well", new(0, -130), new(900, 1260), sliced: true).RectTransform;
        RectTransform viewport = Rect(well, "Viewport", Vector2.Zero, new(880, 1230));
        viewport.SceneObject.AddComponent<RectMask>();
        Image catcher = viewport.SceneObject.AddComponent<Image>();
        (catcher.Color, catcher.RaycastTarget) = (new Color(1, 1, 1, 0), true);
        RectTransform content = Rect(viewport, "Content", Vector2.Zero, Vector2.Zero);
        (content.AnchorMin, content.AnchorMax, content.Pivot) = (new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        (content.OffsetMin, content.OffsetMax) = (Vector2.Zero, Vector2.Zero);
        window.ListLayout = content.SceneObject.AddComponent<RecycleListLayout>();
        ScrollRect scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        (scroll.Content, scroll.Viewport, scroll.Horizontal, scroll.MovementType) = (content, viewport, false, MovementType.Clamped);
        window.Scroll = scroll;
        window.ScrollItem = Row(content);
        window.Bubble = RewardBubble(panel);
        window.Bubble.SceneObject.SetActive(false);
        return window;
    }

    /// <summary>A stage row: the node with the stage's number on a vertical track, and the stage's reward at the right.</summary>
    private TaskBarRewardItem Row(RectTransform content)
    {
        const float Height = 230;
        RectTransform row = Rect(content, "Row", Vector2.Zero, new(0, Height));
        (row.AnchorMin, row.AnchorMax, row.Pivot) = (new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        (row.OffsetMin, row.OffsetMax) = (new(0, -Height), Vector2.Zero);
        var item = row.SceneObject.AddComponent<TaskBarRewardItem>();
        StatefulComponent states = row.SceneObject.AddComponent<StatefulComponent>();
        item.m_StatefulComponent = states;

        RectTransform up = kit.Picture(row, "bar_fill_violet", new(-250, -Height / 4 + 2), new(34, Height / 2 + 4), sliced: true).RectTransform;
        Anchor(up, 0.5f, 1);
        up.AnchoredPosition = new(-250, -Height / 4 + 2);
        item.GoBarUp = up.SceneObject;
        RectTransform down = kit.Picture(row, "bar_fill_violet", new(-250, -Height * 3 / 4 - 2), new(34, Height / 2 + 4), sliced: true).RectTransform;
        Anchor(down, 0.5f, 1);
        down.AnchoredPosition = new(-250, -Height * 3 / 4 - 2);
        item.GoBarDown = down.SceneObject;

        RectTransform body = Rect(row, "Body", new(0, -Height / 2), new(820, Height - 30));
        Anchor(body, 0.5f, 1);
        body.AnchoredPosition = new(0, -Height / 2);
        Image glow = kit.Picture(body, "button_square_gold", new(60, 0), new(590, Height - 14), sliced: true);
        glow.SceneObject.Name = "Current";
        Image plate = kit.Picture(body, "button_square_cream", new(60, 0), new(560, Height - 40), sliced: true);
        Image node = kit.Picture(body, "badge_violet", new(-250, 0), new(130, 130), sliced: true);
        // The stage's number keeps inside the disc's rim: two digits shrink a little rather than touch it.
        item.IdText = [Label(node.Transform, "Id", null, new(0, 4), new(60, 90), 64, Color.White, VioletLine)];
        Image done = kit.Picture(body, "icon_check", new(-190, -50), new(80, 80));
        Image locked = kit.Picture(body, "icon_lock", new(-190, -50), new(80, 80));
        Label(plate.Transform, "Name", "taskbar_stage_reward", new(-110, 0), new(280, 80), 48, Brown, null);

        // The reward sits on the card as a kit card holds its icon: the picture inside the rim, its count over its foot.
        RectTransform reward = Rect(body, "Reward", new(240, 0), new(130, 130));
        item.RewardImage = kit.Picture(reward, "icon_gift", new(0, 10), new(100, 100));
        item.RewardText = [Label(reward, "Count", null, new(0, -34), new(110, 50), 42, Color.White, VioletLine)];
        Image hit = Flat(reward, "RewardButton", new Color(1, 1, 1, 0), rays: true);
        Button button = hit.SceneObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        Role(states, ButtonRole.Action, button);

        State(states, StateRole.Normal, [glow.SceneObject], [done.SceneObject, locked.SceneObject]);
        State(states, StateRole.Lock, [locked.SceneObject], [glow.SceneObject, done.SceneObject]);
        State(states, StateRole.Claimed, [done.SceneObject], [glow.SceneObject, locked.SceneObject]);
        return item;
    }

    /// <summary>How far the reward bubble's box stands above or below its gift.</summary>
    private const float BubbleStandsOff = 170;

    /// <summary>The stage list's bubble: a full-screen catch that closes it, and a reward list opening up or down.</summary>
    private TaskBarRewardBubble RewardBubble(RectTransform panel)
    {
        RectTransform root = Rect(panel, "Bubble", Vector2.Zero, new(980, 1640));
        var bubble = root.SceneObject.AddComponent<TaskBarRewardBubble>();
        Image catcher = Flat(root, "Background", new Color(1, 1, 1, 0), rays: true);
        bubble.m_Background = catcher.SceneObject.AddComponent<Button>();
        bubble.m_Background.TargetGraphic = catcher;
        RectTransform anchor = Rect(root, "AtReward", Vector2.Zero, Vector2.Zero);
        // Each box stands off the gift clear of its picture and its count, the tail's tip reaching the gift's edge.
        bubble.m_BubbleUp = _bars.Bubble(anchor, new(-120, BubbleStandsOff), bubble.m_Background);
        bubble.m_BubbleDown = _bars.Bubble(anchor, new(-120, -BubbleStandsOff), bubble.m_Background);
        return bubble;
    }

    public TaskBarGiftPanel Gift()
    {
        TaskBarGiftPanel window = Root<TaskBarGiftPanel>("TaskBarGiftPanel", WindowType.POPUP);
        // The win screen stays as bright as it stands: the bar is only lent, and goes back to it before the panel has
        // gone, so a dim of the panel's own would darken the bar at once as it went home. A clear catch keeps the
        // taps off the screen below.
        Flat(window.Transform, "Catch", Veil with { A = 0f }, rays: true);
        // The gift makes its own entrance and flight: it just fades in and out, and the lent bar, under it, stays as
        // solid as the win screen showed it.
        PopsInAndOut(window, kit, scaled: null, faded: "Gift");
        window.BarContainer = Fill(window.Transform, "BarContainer");
        RectTransform end = Rect(window.Transform, "EndPoint", Vector2.Zero, new(10, 10));
        window.EndPoint = end;

        RectTransform gift = Rect(window.Transform, "Gift", new(0, 150), new(360, 260));
        gift.SceneObject.AddComponent<CanvasGroup>();
        StatefulComponent states = gift.SceneObject.AddComponent<StatefulComponent>();
        window.Stateful = states;
        string[] passengers = TaskBarTemplates.HeadPictures;
        // The bar's head in large, in its keyline of the bar's ink: it reads on the bright win screen, and shrinks
        // into the head it flies to.
        kit.Picture(gift, "well", new(0, 30), new(224, 224), sliced: true).Color = Ink;
        kit.Picture(gift, "well", new(0, 30), new(200, 200), sliced: true);
        SceneObject[] heads = new SceneObject[passengers.Length];
        for (int i = 0; i < passengers.Length; i++)
        {
            Image figure = kit.Picture(gift, passengers[i], new(0, 32), new(170, 170));
            figure.SceneObject.Name = $"Head{i + 1}";
            heads[i] = figure.SceneObject;
        }
        for (int i = 0; i < heads.Length; i++)
            State(states, Looks[i], [heads[i]], [.. heads.Where((_, k) => k != i)]);
        TextLabel number = Label(gift, "Number", null, new(0, -110), new(340, 100), 84, Color.White, VioletLine);
        Role(states, TextRole.Number, number, localize: false);

        // The gift moves to the bar's head and shrinks toward the head's size over one flight.
        const float FlightSeconds = 0.45f;
        // Nothing follows side-by-side chains: what comes after the flight goes on in the chain that shrinks the gift.
        window.FeedbacksPlayer = EffectGraph.Of(
            Event(FeedbacksPlayer.DEFAULT_EVENT_NAME,
                Pop(gift, 1.25f, 0.35f),
                Delay(0.25f),
                Together(
                    MoveTo(gift, end, FlightSeconds, Ease.InQuad, Ease.InCubic),
                    Sequence(
                        Scale(gift, 0.35f, FlightSeconds),
                        // Landed, the gift shrinks into the bar rather than vanishing at a third of its size.
                        Scale(gift, 0f, 0.1f),
                        Hide(new[] { gift.SceneObject }),
                        // The win screen goes on as it lands, and the panel gives the bar back and fades as it does.
                        Fire("Landed"))))).Into(window.SceneObject);
        return window;
    }

    public TaskBarCollectionPanel Collection()
    {
        TaskBarCollectionPanel window = Root<TaskBarCollectionPanel>("TaskBarCollectionPanel", WindowType.POPUP);
        Image dim = Flat(window.Transform, "Background", Veil, rays: true);
        window.m_BtnBackground = dim.SceneObject.AddComponent<Button>();
        window.m_BtnBackground.TargetGraphic = dim;
        RectTransform stage = Fill(window.Transform, "Stage");
        Image ribbon = kit.Picture(stage, "ribbon_gold", new(0, 420), new(760, 150));
        Label(ribbon.Transform, "Title", "taskbar_collect_title", new(0, 14), new(560, 100), 72, Color.White, GoldLine);
        // The hint stands just under the items, above the win screen's buttons, which show dimmed under the panel
        // while it waits: lower, it sat on them.
        Label(stage, "Hint", "taskbar_tap_collect", new(0, -120), new(800, 70), 48, Color.White, Ink);
        window.m_DefaultEnd = Rect(window.Transform, "DefaultEnd", new(0, -760), new(10, 10));

        Transform[] Layout(int count)
        {
            // Only the anchors that receive an item show anything, so the four layouts may all stay on.
            RectTransform group = Rect(stage, $"Gift{count}", Vector2.Zero, new(900, 300));
            float pitch = count == 4 ? 220 : 260;
            return [.. Enumerable.Range(0, count).Select(i => (Transform)Rect(group, $"Anchor{i + 1}", new((i - (count - 1) / 2f) * pitch, 40), new(200, 200)))];
        }
        Transform[][] layouts = [Layout(1), Layout(2), Layout(3), Layout(4)];
        (window.m_ParentGift1, window.m_ParentGift2, window.m_ParentGift3, window.m_ParentGift4) = (layouts[0], layouts[1], layouts[2], layouts[3]);
        PopsInAndOut(window, kit, scaled: "Stage");
        window.m_Animator = kit.Animate(stage.SceneObject, Triggered("TaskBarCollectionPanel", ("Idle", null),
            ("01", LayoutClip(1)), ("02", LayoutClip(2)), ("03", LayoutClip(3)), ("04", LayoutClip(4))));

        RectTransform coins = Rect(window.Transform, "Coins", new(0, 40), new(10, 10));
        Transform[] flying = [.. Enumerable.Range(0, 5).Select(i =>
        {
            Image coin = kit.Picture(coins, "icon_coin", new((i - 2) * 40, (i % 2) * 30), new(80, 80));
            coin.SceneObject.SetActive(false);
            // Each coin bursts out of the items from nothing as it takes off, rather than standing there whole at once.
            coin.Transform.LocalScale = new Vector3(0, 0, 1);
            return coin.Transform;
        })];
        // Each coin goes into the counter as it lands; the counter rolls up once the last has.
        const float CoinStep = 0.06f, CoinFlight = 0.5f, CoinSwell = 0.15f;
        window.m_FeedbacksCoin = EffectGraph.Of(
            Event(FeedbacksPlayer.DEFAULT_EVENT_NAME,
                Together([
                    .. flying.Select((coin, i) => Sequence(Delay(i * CoinStep), Show(new[] { coin.SceneObject }),
                        // Nothing follows side-by-side chains: the coin goes on landing in the chain that swells it.
                        Together(
                            MoveTo(coin, Entry(TaskBarCollectionPresenter.CoinTransformKey), CoinFlight, Ease.OutQuad, Ease.InQuad),
                            Sequence(Scale(coin, 1, CoinSwell), Delay(CoinFlight - CoinSwell), Hide(new[] { coin.SceneObject }))))),
                    Sequence(Delay((flying.Length - 1) * CoinStep + CoinFlight), Fire("Coin"))]))).Into(coins.SceneObject);

        window.m_Feedbacks = EffectGraph.Of(
            Flight("Play01_Coin", window.m_FeedbacksCoin, window.m_ParentGift1),
            Flight("Play01_daoju", window.m_FeedbacksCoin, window.m_ParentGift1),
            Flight("Play02", window.m_FeedbacksCoin, window.m_ParentGift2),
            Flight("Play03", window.m_FeedbacksCoin, window.m_ParentGift3),
            Flight("Play04", window.m_FeedbacksCoin, window.m_ParentGift4)).Into(window.SceneObject);
        return window;
    }

    /// <summary>The layout for <paramref name="count"/> items pops in.</summary>
    private static AnimationClip LayoutClip(int count)
    {
        return UiClip($"taskbar_collect_{count:00}", InSeconds, Kit.Anim.Scale($"Gift{count}", new(0.4f, 0.4f, 1), Vector3.One, ease: true));
    }

    /// <summary>
    /// Each item flies to the end the code sets (the play button, or below the panel) and shrinks into it; the coins
    /// start with them. The flight ends when the last item and the coins have landed.
    /// </summary>
    private Step Flight(string name, FeedbacksPlayer coins, Transform?[] anchors)
    {
        string[] ends = ["End1", "End2", "End3", "End3"];
        // Each item moves and shrinks over one flight, then shrinks away into its end.
        const float FlightSeconds = 0.55f;
        return Event(name,
            Together([
                PlayOther(coins),
                .. anchors.Select((anchor, i) => Sequence(
                    Delay(0.08f * i),
                    Pop(anchor!, 1.2f, 0.2f),
                    // Nothing follows side-by-side chains: the landing goes on in the chain that shrinks the item.
                    Together(
                        MoveTo(anchor, Entry(ends[i]), FlightSeconds, Ease.InQuad, Ease.InCubic),
                        Sequence(Scale(anchor!, 0.3f, FlightSeconds), Scale(anchor!, 0f, 0.12f), Fire("Vibration")))))]));
    }

    /// <summary>One granted item: its picture and its count, at the address its item names.</summary>
    public SceneObject RewardView(int itemId, string icon)
    {
        SceneObject root = InactiveRoot("RewardItem_" + itemId);
        var rect = (RectTransform)root.Transform;
        (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta) = (new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(200, 200));
        kit.Picture(rect, "well", Vector2.Zero, new(200, 200), sliced: true);
        kit.Picture(rect, icon, new(0, 10), new(150, 150));
        var item = root.AddComponent<RewardItem>();
        item.ItemId = itemId;
        item.m_Texts = [Label(rect, "Count", null, new(0, -64), new(180, 64), 54, Color.White, Ink)];
        return root;
    }

    /// <summary>A popup's framed panel over a dim, with its ribbon title; the whole popup pops in and out.</summary>
    private RectTransform Framed(Window window, string titleKey, Vector2 size, string frame, string ribbon, Color line)
    {
        PopupKit.SharedVeil(window.Transform);
        RectTransform panel = kit.Frame(window.Transform, titleKey, size, closable: true, ribbon, line, frame);
        panel.SceneObject.AddComponent<CanvasGroup>();
        PopsInAndOut(window, kit, scaled: "Panel");
        return panel;
    }
}
