using Corvane.Localization;
using Corvane.Runtime.Core;
using Corvane.Runtime.References;
using Zorvik.Authoring.Templates.Screens;
using Zorvik.Common;
using Zorvik.TaskBar.Scripts.View;
using static Zorvik.Authoring.Templates.Screens.ScreenKit;

namespace Zorvik.Authoring.Templates.TaskBar;

/// <summary>
/// The task bar and the in-level "+n" counter. The bar reads left to right: the collected head in its colour,
/// the progress track with the count, the next stage's reward with its count, and the time left below.
/// </summary>
public static class TaskBarTemplates
{
    public static readonly Vector2 BarSize = new(880, 170);

    private static readonly Vector2 HeadSize = new(130, 130);
    private static readonly Vector2 TrackSize = new(520, 64);
    private static readonly Vector2 RewardSize = new(140, 140);

    // The collected colours of the four collection types, in the configuration's order (red, blue, yellow, green).
    private static readonly string[] HeadBadges = ["badge_red", "badge_blue", "badge_gold", "badge_green"];

    /// <summary>The bar's reward pictures by the stage sheet's reward icon names.</summary>
    public static readonly (string Name, string Picture)[] RewardPictures =
    [
        ("reward_coin", "icon_coin"), ("reward_arrange", "icon_arrange"), ("reward_jumble", "icon_jumble"),
        ("reward_vip", "icon_vip"), ("reward_gift", "icon_gift"),
    ];

    /// <summary>A bar under <paramref name="parent"/>, centred at <paramref name="position"/>; the home entrance, the stage list and the win screen each hold one.</summary>
    public static Zorvik.TaskBar.Scripts.View.TaskBar Bar(Transform parent, Vector2 position)
    {
        RectTransform root = Rect(parent, "TaskBar", position, BarSize);
        Picture(root, "panel_violet", Vector2.Zero, BarSize, sliced: true);
        var bar = root.SceneObject.AddComponent<Zorvik.TaskBar.Scripts.View.TaskBar>();
        StatefulComponent panel = root.SceneObject.AddComponent<StatefulComponent>();
        bar.m_StatefulComponent = panel;

        RectTransform head = Rect(root, "Head", new(-BarSize.X / 2 + 95, 8), HeadSize);
        Picture(head, "well", Vector2.Zero, HeadSize, sliced: true);
        SceneObject[] heads = new SceneObject[HeadBadges.Length];
        for (int i = 0; i < heads.Length; i++)
        {
            Image badge = Picture(head, HeadBadges[i], Vector2.Zero, HeadSize * 0.92f, sliced: true);
            badge.SceneObject.Name = $"Head{i + 1}";
            heads[i] = badge.SceneObject;
        }
        Picture(head, "icon_person", new(0, 2), HeadSize * 0.5f);
        panel.Objects.Add(new ObjectReference { Role = (int)ObjectRole.ResourceCoin, Object = head.SceneObject });
        StateRole[] looks = [StateRole.ShowItem1, StateRole.ShowItem2, StateRole.ShowItem3, StateRole.ShowItem4];
        for (int i = 0; i < looks.Length; i++)
            State(panel, looks[i], [heads[i]], [.. heads.Where((_, k) => k != i)]);

        RectTransform track = Picture(root, "bar_track", new(-20, 22), TrackSize, sliced: true).RectTransform;
        Image fill = Picture(track, "bar_fill_violet", Vector2.Zero, TrackSize, sliced: true);
        var fillRect = fill.RectTransform;
        (fillRect.AnchorMin, fillRect.AnchorMax, fillRect.Pivot) = (Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f));
        (fillRect.OffsetMin, fillRect.OffsetMax) = (Vector2.Zero, new Vector2(TrackSize.X * 0.5f, 0));
        Role(panel, ImageRole.ProgressBar, fill);
        bar.m_TxtProgress = [Label(track, "Progress", null, new(0, 4), TrackSize - new Vector2(24, 8), 44, Color.White, VioletLine)];
        RichTextLocalizationComponent time = RichLabel(root, "Time", new(-20, -48), new(420, 56), 40, Cream, VioletLine);
        time.m_ID = Zorvik.TaskBar.Scripts.View.TaskBar.FinishedKey;
        bar.m_TxtTimes = [time];

        RectTransform reward = Rect(root, "Reward", new(BarSize.X / 2 - 105, 8), RewardSize);
        bar.RewardImages = [.. RewardPictures.Select(p =>
        {
            Image image = Picture(reward, p.Picture, Vector2.Zero, RewardSize * 0.85f);
            image.SceneObject.Name = p.Name;
            return image.SceneObject;
        })];
        bar.m_TxtItemCounts = [Label(reward, "Count", null, new(24, -50), new(120, 54), 44, Color.White, VioletLine)];
        Image hit = Flat(reward, "RewardButton", Color.White with { A = 0f }, rays: true);
        Button button = hit.SceneObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        Role(panel, ButtonRole.Action, button);
        return bar;
    }

    /// <summary>"TaskBarGameCollect.prefab": the collected head and "+n", shown over a vehicle for a second.</summary>
    public static SceneObject GameCollect()
    {
        SceneObject root = InactiveRoot("TaskBarGameCollect");
        var rect = (RectTransform)root.Transform;
        (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta) = (new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(200, 90));
        var collect = root.AddComponent<TaskBarGameCollect>();
        Picture(rect, "bubble", Vector2.Zero, new(200, 90), sliced: true);
        collect.m_ImgHead = Picture(rect, HeadBadges[0], new(-50, 4), new(76, 76), sliced: true);
        Picture(rect, "icon_person", new(-50, 6), new(46, 46));
        collect.m_IconHeades = [.. HeadBadges.Select(ScreenKit.Art)];
        collect.m_TxtNumber = [Label(rect, "Number", null, new(30, 4), new(110, 70), 52, Color.White, VioletLine)];
        return root;
    }
}
