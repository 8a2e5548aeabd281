using Corvane.Localization;
using Corvane.Runtime.Core;
using Corvane.Runtime.References;
using Zorvik.Authoring.Art;
using Zorvik.Authoring.Templates.Screens;
using Zorvik.Common;
using Zorvik.TaskBar.Scripts.View;
using static Zorvik.Authoring.Templates.Screens.ScreenAnim;
using static Zorvik.Authoring.Templates.UiKit;
using TaskBarView = Zorvik.TaskBar.Scripts.View.TaskBar;

namespace Zorvik.Authoring.Templates.Features.TaskBar;

/// <summary>
/// The task bar and the in-level "+n" counter. The bar reads left to right: the collected head in its colour,
/// the progress track with the count, the next stage's reward with its count, and the time left below.
/// </summary>
public sealed class TaskBarTemplates(UiKit kit)
{
    public static readonly Vector2 BarSize = new(880, 170);

    // Inside the bar's paper with room to spare above and below, as the reward at the other end stands.
    private static readonly Vector2 HeadSize = new(116, 116);
    private static readonly Vector2 TrackSize = new(520, 64);
    private static readonly Vector2 RewardSize = new(140, 140);

    /// <summary>
    /// The collected passengers of the four collection types, in the configuration's order (red, blue, yellow, green),
    /// each a figure in the passengers' own colour.
    /// </summary>
    public static readonly string[] HeadPictures = ["icon_passenger_red", "icon_passenger_blue", "icon_passenger_yellow", "icon_passenger_green"];

    // The ink keyline round the head's tile, as thick as the track's groove reads.
    private const float HeadRim = 8;

    /// <summary>The bar's reward pictures by the stage sheet's reward icon names.</summary>
    public static readonly (string Name, string Picture)[] RewardPictures =
    [
        ("reward_coin", "icon_coin"), ("reward_arrange", "icon_arrange"), ("reward_jumble", "icon_jumble"),
        ("reward_vip", "icon_vip"), ("reward_gift", "icon_gift"),
    ];

    /// <summary>A bar under <paramref name="parent"/>, centred at <paramref name="position"/>; the home entrance, the stage list and the win screen each hold one.</summary>
    public Zorvik.TaskBar.Scripts.View.TaskBar Bar(Transform parent, Vector2 position)
    {
        RectTransform root = Rect(parent, "TaskBar", position, BarSize);
        // A frame half as thick as a popup's leaves the bar's paper room for the track and the time under it.
        kit.Picture(root, "panel_violet", Vector2.Zero, BarSize, sliced: true).PixelsPerUnitMultiplier = 2;
        var bar = root.SceneObject.AddComponent<Zorvik.TaskBar.Scripts.View.TaskBar>();
        StatefulComponent panel = root.SceneObject.AddComponent<StatefulComponent>();
        bar.m_StatefulComponent = panel;

        RectTransform head = Rect(root, "Head", new(-BarSize.X / 2 + 95, 8), HeadSize);
        // The head stands on a light tile in a keyline of the bar's ink, as the bar's own groove does.
        kit.Picture(head, "well", Vector2.Zero, HeadSize, sliced: true).Color = UiKit.Ink;
        kit.Picture(head, "well", Vector2.Zero, HeadSize - new Vector2(2 * HeadRim), sliced: true);
        SceneObject[] heads = new SceneObject[HeadPictures.Length];
        for (int i = 0; i < heads.Length; i++)
        {
            Image figure = kit.Picture(head, HeadPictures[i], new(0, 2), HeadSize * 0.84f);
            figure.SceneObject.Name = $"Head{i + 1}";
            heads[i] = figure.SceneObject;
        }
        panel.Objects.Add(new ObjectReference { Role = (int)ObjectRole.ResourceCoin, Object = head.SceneObject });
        StateRole[] looks = [StateRole.ShowItem1, StateRole.ShowItem2, StateRole.ShowItem3, StateRole.ShowItem4];
        for (int i = 0; i < looks.Length; i++)
            State(panel, looks[i], [heads[i]], [.. heads.Where((_, k) => k != i)]);

        RectTransform track = kit.Picture(root, "bar_track", new(-20, 26), TrackSize, sliced: true).RectTransform;
        Image fill = kit.Picture(track, "bar_fill_violet", Vector2.Zero, TrackSize, sliced: true);
        var fillRect = fill.RectTransform;
        (fillRect.AnchorMin, fillRect.AnchorMax, fillRect.Pivot) = (Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f));
        (fillRect.OffsetMin, fillRect.OffsetMax) = (Vector2.Zero, new Vector2(TrackSize.X * 0.5f, 0));
        Role(panel, ImageRole.ProgressBar, fill);
        bar.m_TxtProgress = [Label(track, "Progress", null, new(0, 4), TrackSize - new Vector2(24, 8), 44, Color.White, VioletLine)];
        RichTextLocalizationComponent time = RichLabel(root, "Time", new(-20, -28), new(420, 50), 36, Cream, VioletLine);
        time.m_ID = Zorvik.TaskBar.Scripts.View.TaskBar.FinishedKey;
        bar.m_TxtTimes = [time];

        RectTransform reward = Rect(root, "Reward", new(BarSize.X / 2 - 105, 8), RewardSize);
        bar.RewardImages = [.. RewardPictures.Select(p =>
        {
            Image image = kit.Picture(reward, p.Picture, Vector2.Zero, RewardSize * 0.85f);
            image.SceneObject.Name = p.Name;
            return image.SceneObject;
        })];
        bar.m_TxtItemCounts = [Label(reward, "Count", null, new(10, -32), new(100, 54), 44, Color.White, VioletLine)];
        Image hit = Flat(reward, "RewardButton", Color.White with { A = 0f }, rays: true);
        Button button = hit.SceneObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        Role(panel, ButtonRole.Action, button);

        bar.m_Animtor = kit.Animate(root.SceneObject, Played("TaskBarPanel", ("Idle", null, false), (TaskBarView.CycleChangeState, CycleChange(), false)));
        bar.m_AnimtorGift = kit.Animate(reward.SceneObject, Played("TaskBarGift", ("Idle", null, false), (TaskBarView.RewardPunchState, RewardPunch(), false)));
        bar.m_Bubble = Bubble(root, new(BarSize.X / 2 - 230, -190));
        return bar;
    }

    /// <summary>The bar folds shut, switches to the new cycle at its thinnest (about 0.29 of the clip) and opens again.</summary>
    private static AnimationClip CycleChange() => UiClip("taskbar_cycle_change", 0.7f,
        Kit.Anim.Keys("", "localScale.y", (0, 1), (0.29f, 0.05f), (0.32f, 0.05f), (0.7f, 1.08f), (1, 1)),
        Kit.Anim.Keys("", "localScale.x", (0, 1), (0.29f, 1.04f), (0.7f, 0.97f), (1, 1)));

    /// <summary>The reward picture swells and springs back; the next stage's reward appears early in it.</summary>
    private static AnimationClip RewardPunch() => UiClip("taskbar_gift_punch", 0.45f,
        Kit.Anim.Keys("", "localScale.x", (0, 1), (0.08f, 1.3f), (0.45f, 0.9f), (0.75f, 1.05f), (1, 1)),
        Kit.Anim.Keys("", "localScale.y", (0, 1), (0.08f, 1.3f), (0.45f, 0.9f), (0.75f, 1.05f), (1, 1)));

    /// <summary>The item ids a stage may give, with the picture each shows in a bubble.</summary>
    private static readonly (int ItemId, string Icon)[] BubbleItems =
        [(Inventory.ItemId.Coin, "icon_coin"), (Inventory.ItemId.PropArrange, "icon_arrange"), (Inventory.ItemId.PropJumble, "icon_jumble"), (Inventory.ItemId.PropVip, "icon_vip")];

    /// <summary>
    /// The list of a stage's rewards, hidden until the bar's reward is tapped: its box is lifted to the root canvas,
    /// and a tap anywhere (the screen-wide catch, or <paramref name="background"/> when given) puts it back.
    /// </summary>
    public TaskBarBubble Bubble(Transform parent, Vector2 at, Button? background = null)
    {
        RectTransform root = Rect(parent, "Bubble", Vector2.Zero, Vector2.Zero);
        var bubble = root.SceneObject.AddComponent<TaskBarBubble>();
        if (background is null)
        {
            Image catcher = Rect(root, "Background", Vector2.Zero, new(4000, 4000)).SceneObject.AddComponent<Image>();
            (catcher.Color, catcher.RaycastTarget) = (new Color(1, 1, 1, 0), true);
            background = catcher.SceneObject.AddComponent<Button>();
            background.TargetGraphic = catcher;
        }
        bubble.m_BtnBackground = background;
        RectTransform box = Rect(root, "Box", at, BubbleBoxSize);
        // The speech bubble's body with a tail of its own, from the edge that faces the gift (the foot of a bubble
        // above it, the top of one below) to the gift at the bubble's root: stretched this wide, the kit bubble's
        // tail would spread into a flat wedge along the whole foot of the box.
        bool above = at.Y > 0;
        Vector2 footAt = new(-at.X, (above ? -1 : 1) * (BubbleBoxSize.Y / 2 - GameCollectBodyMargin * UiPictures.Scale));
        Vector2 tailSize = UiPictures.BubbleMeasures.TailPicture * UiPictures.Scale;
        Image back = kit.Picture(box, "bubble_body", Vector2.Zero, BubbleBoxSize, sliced: true);
        back.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        foreach (string part in (string[])["bubble_tail", "bubble_tail_face"])
        {
            RectTransform tail = kit.Picture(box, part, footAt, tailSize).RectTransform;
            tail.Pivot = UiPictures.BubbleMeasures.TailFootPivot;
            if (!above)
                tail.LocalRotation = Rotation.Euler(0, 0, 180);
            tail.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
            // The outline goes under the body and the face over it, so the tail joins the body with no seam.
            if (part == "bubble_tail")
                tail.SetAsFirstSibling();
        }
        bubble.m_Container = box;
        // The items shown gather in the middle of the box; hidden ones leave no gap.
        HorizontalLayoutGroup row = box.SceneObject.AddComponent<HorizontalLayoutGroup>();
        (row.ChildAlignment, row.Spacing, row.ChildControlWidth, row.ChildControlHeight) = (TextAnchor.MiddleCenter, 10, false, false);
        (row.ChildForceExpandWidth, row.ChildForceExpandHeight) = (false, false);
        bubble.m_Items = [.. BubbleItems.Select((item, i) =>
        {
            RectTransform slot = Rect(box, $"Item{item.ItemId}", new(-225 + i * 150, 10), new(140, 170));
            kit.Picture(slot, item.Icon, new(0, 20), new(110, 110));
            var view = slot.SceneObject.AddComponent<RewardItem>();
            view.ItemId = item.ItemId;
            view.m_Texts = [Label(slot, "Count", null, new(0, -52), new(140, 52), 42, Color.White, VioletLine)];
            return view;
        })];
        root.SceneObject.SetActive(false);
        return bubble;
    }

    /// <summary>
    /// "TaskBarGameCollect.prefab": the collected head and "+n", shown over a vehicle for a second. Its body swells in
    /// from small as it is borrowed, floats up while it stands, and fades away before it is handed back, so it
    /// neither pops onto the board nor vanishes from it.
    /// </summary>
    public SceneObject GameCollect()
    {
        SceneObject root = InactiveRoot("TaskBarGameCollect");
        var rect = (RectTransform)root.Transform;
        (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta) = (new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), GameCollectSize);
        var collect = root.AddComponent<TaskBarGameCollect>();
        RectTransform body = Rect(rect, GameCollectBody, Vector2.Zero, GameCollectSize);
        // Until its clip runs the body stands clear, as the clip starts. While it fades in and out it is laid down as one
        // picture: the tail's outline behind the body and the number's outline behind its face do not show through.
        CanvasGroup fade = body.SceneObject.AddComponent<CanvasGroup>();
        (fade.Alpha, fade.Flatten) = (0, true);
        // The speech bubble in parts, its tail pointing down at the vehicle from the middle of the body's foot: the kit
        // bubble, stretched this wide, spread its tail into a flat wedge along the whole foot.
        Vector2 footAt = new(0, -GameCollectSize.Y / 2 + GameCollectBodyMargin * UiPictures.Scale);
        Vector2 tailSize = UiPictures.BubbleMeasures.TailPicture * UiPictures.Scale;
        kit.Picture(body, "bubble_tail", footAt, tailSize).RectTransform.Pivot = UiPictures.BubbleMeasures.TailFootPivot;
        kit.Picture(body, "bubble_body", Vector2.Zero, GameCollectSize, sliced: true);
        kit.Picture(body, "bubble_tail_face", footAt, tailSize).RectTransform.Pivot = UiPictures.BubbleMeasures.TailFootPivot;
        collect.m_ImgHead = kit.Picture(body, HeadPictures[0], new(-50, 6), new(72, 72));
        collect.m_IconHeades = [.. HeadPictures.Select(kit.Art)];
        collect.m_TxtNumber = [Label(body, "Number", null, new(30, 4), new(110, 70), 52, Color.White, VioletLine)];
        kit.Animate(root, Played("TaskBarGameCollect", (GameCollectShown, GameCollectClip(), false)));
        return root;
    }

    /// <summary>The counter's box and its bubble's body, in design units.</summary>
    private static readonly Vector2 GameCollectSize = new(200, 90);

    /// <summary>How far the bubble body's keyline stands inside its picture's bottom, in design units.</summary>
    private const float GameCollectBodyMargin = 4;

    /// <summary>The reward bubble's box.</summary>
    private static readonly Vector2 BubbleBoxSize = new(620, 210);

    /// <summary>The counter's body, the part its clip moves.</summary>
    private const string GameCollectBody = "Body";

    /// <summary>The counter's one state, played from its start each time the counter is borrowed and shown.</summary>
    private const string GameCollectShown = "Shown";

    /// <summary>The counter's length: the second it stands over the vehicle.</summary>
    private const float GameCollectSeconds = 1f;

    private const float GameCollectFrom = 0.4f;

    // How far the counter floats up over its second, in the HUD's units.
    private const float GameCollectRise = 70;

    /// <summary>
    /// Swells from 0.4 past full size and settles within a fifth of the second, solid before the swing; floats up
    /// the whole time, easing out; in its last quarter shrinks a little as it fades to nothing.
    /// </summary>
    private static AnimationClip GameCollectClip() => UiClip("taskbar_game_collect", GameCollectSeconds,
        Uniform(GameCollectBody, new Curve(new Keyframe(0, GameCollectFrom, 0, 6f), new Keyframe(0.12f, 1.12f), new Keyframe(0.22f, 1), new Keyframe(0.72f, 1), new Keyframe(0.95f, 0.85f), new Keyframe(1, 0.85f))),
        Fade(GameCollectBody, new Curve(new Keyframe(0, 0, 0, 12f), new Keyframe(0.08f, 1), new Keyframe(0.72f, 1), new Keyframe(0.95f, 0, -3f, 0), new Keyframe(1, 0))),
        [new Kit.Anim.Track(GameCollectBody, "localPosition.y", new Curve(new Keyframe(0, 0, 0, 2f * GameCollectRise), new Keyframe(1, GameCollectRise, 0, 0)))]);
}
