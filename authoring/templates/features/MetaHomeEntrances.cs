using Corvane.Runtime.UI.Components;
using Corvane.UI;
using Zorvik.Authoring.Templates.Home;
using Zorvik.Authoring.Templates.Screens;
using Zorvik.Authoring.Templates.Features.TaskBar;
using Zorvik.TaskBar.Scripts.View;

namespace Zorvik.Authoring.Templates.Features;

/// <summary>
/// The home screen's entrances of the meta features and the offers: the daily bonus in the left column, the task
/// bar at its open place above the play button, and the offers in the right column under the shop. They join the
/// popup order in that order.
/// </summary>
public static class MetaHomeEntrances
{
    private static readonly Vector2 EntranceSize = EntranceTile.Size;
    private static readonly Vector2 LeftColumn = new(0, 0.5f), RightColumn = new(1, 0.5f);
    private const string TaskBarPlace = "TaskBarOpen";

    // The offers stack down the right column; the third one stays clear of the coin counter above.
    private static readonly Vector2[] OfferPlaces = [new(-96, 0), new(-96, -177), new(-96, -354)];

    public static void Add(UiKit kit, Transform body, HomePanel panel)
    {
        panel.m_AutoPopupEntrance.Add(Daily(kit, body));
        panel.m_AutoPopupEntrance.Add(TaskBar(kit, body));
        panel.m_AutoPopupEntrance.Add(Offer<AutoPopupAdFree>(kit, body, "AdFree", "home_noads", "icon_video", "no_ads", OfferPlaces[0]));
        panel.m_AutoPopupEntrance.Add(Offer<AutoPopupBeginnerBundle>(kit, body, "BeginnerBundle", "home_beginner", "icon_gift", "beginner_bundle", OfferPlaces[1]));
        panel.m_AutoPopupEntrance.Add(Offer<AutoPopupAdFreeBundle>(kit, body, "AdFreeBundle", "home_bundle", "icon_crown", "ad_free_bundle", OfferPlaces[2]));
    }

    private static DailyBonusEntrance Daily(UiKit kit, Transform body)
    {
        Button button = kit.Button(body, "DailyBonus", "button_square_cream", new(96, 177), EntranceSize, "home_daily", UiKit.Brown, "icon_calendar", 56,
            anchor: LeftColumn, iconShare: EntranceTile.IconShare);
        DailyBonusEntrance entrance = button.SceneObject.AddComponent<DailyBonusEntrance>();
        (entrance.m_BtnAction, entrance.m_ObjRedDot) = (button, EntranceTile.RedDot(kit, button));
        return entrance;
    }

    /// <summary>The bar itself is the entrance: a tap anywhere on it but its reward opens the stage list.</summary>
    private static TaskBarHomeEntrance TaskBar(UiKit kit, Transform body)
    {
        Transform place = body.Find(TaskBarPlace) ?? body;
        RectTransform root = UiKit.Rect(place, "TaskBarHomeEntrance", Vector2.Zero, TaskBarTemplates.BarSize);
        Image hit = root.SceneObject.AddComponent<Image>();
        (hit.Color, hit.RaycastTarget) = (new Color(1, 1, 1, 0), true);
        Button button = root.SceneObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        root.SceneObject.AddComponent<ButtonSoundPlayer>().Sound = kit.Sound(UiKit.ClickSound);
        TaskBarHomeEntrance entrance = root.SceneObject.AddComponent<TaskBarHomeEntrance>();
        entrance.m_BtnAction = button;
        entrance.m_TaskBar = new TaskBarTemplates(kit).Bar(root, Vector2.Zero);
        return entrance;
    }

    private static T Offer<T>(UiKit kit, Transform body, string name, string key, string icon, string productId, Vector2 at) where T : HomeEntrance, new()
    {
        Button button = kit.Button(body, name, "button_square_cream", at, EntranceSize, key, UiKit.Brown, icon, 56, anchor: RightColumn, iconShare: EntranceTile.IconShare);
        T entrance = button.SceneObject.AddComponent<T>();
        entrance.m_BtnAction = button;
        switch (entrance)
        {
            case AutoPopupAdFree each: each.productId = productId; break;
            case AutoPopupBeginnerBundle each: each.productId = productId; break;
            case AutoPopupAdFreeBundle each: each.productId = productId; break;
        }
        return entrance;
    }
}
