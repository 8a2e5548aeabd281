using Corvane.Runtime.Core;
using Corvane.Runtime.References;
using Corvane.Runtime.States;
using Corvane.UI;
using Zorvik.Common;
using static Zorvik.Authoring.Kit.Anim;
using static Zorvik.Authoring.Templates.Screens.ScreenAnim;

namespace Zorvik.Authoring.Templates.Home;

/// <summary>
/// The home screen of the look study: the settings button and the coin widget's anchor at the top, the title, the
/// shop on the right, and the big green play button; the home scene plays behind it through its background
/// entrance, which is the first entrance of the popup order.
/// </summary>
public static class HomeTemplate
{
    public static HomePanel Build(UiKit kit, SceneObject homeScene)
    {
        HomePanel panel = UiKit.Root<HomePanel>("HomePanel", WindowType.FULL);
        Transform root = panel.Transform;
        RectTransform body = UiKit.Fill(root, "Body");

        panel.m_Top = UiKit.Rect(body, "Top", new(0, -81), new(10, 10), new Vector2(0.5f, 1));
        panel.m_BtnSettings = kit.Button(body, "Settings", "button_square_blue", new(87, -81), new(114, 114), icon: "icon_settings", anchor: new Vector2(0, 1));

        RectTransform title = UiKit.Rect(body, "Title", new(0, -350), new(760, 400), new Vector2(0.5f, 1));
        UiKit.Label(title, "Name", "game_title", new(30, 10), new(560, 380), 170, Color.Hex(0xFFE65C), UiKit.BlueLine, wrap: true);
        kit.Picture(title, "logo_sun", new(-270, -95), new(190, 190));

        ShopEntrance shop = ShopButton(kit, body);
        panel.m_Shop = shop;

        HomeBackgroundEntrance background = UiKit.Rect(body, "HomeScene", default, default).SceneObject.AddComponent<HomeBackgroundEntrance>();
        background.m_HomeAnimPrefab = homeScene;
        panel.m_AutoPopupEntrance.Add(background);

        panel.m_BtnStart = kit.Button(body, "Start", "button_green", new(0, 156), new(630, 216), "home_play", UiKit.GreenLine, fontSize: 108,
            anchor: new Vector2(0.5f, 0));

        panel.m_StateShow = ShowItems(body);
        Features.MetaHomeEntrances.Add(kit, body, panel);
        ModuleEntranceIdleAnim idle = body.SceneObject.AddComponent<ModuleEntranceIdleAnim>();
        Animator wiggle = shop.SceneObject.AddComponent<Animator>();
        wiggle.Controller = kit.Keep(WiggleController());
        idle.m_Animators.Add(wiggle);
        Features.WheelAndSupplyEntrances.Add(kit, body, panel, idle);
        PopupOrder(panel);
        body.SceneObject.AddComponent<HomePanelEffectProcess>();

        panel.m_Animator = panel.SceneObject.AddComponent<Animator>();
        panel.m_Animator.Controller = kit.Keep(InOutController());
        return panel;
    }

    /// <summary>The automatic popups run in this order: the scene, the wheel, the daily bonus, the task bar, supplies, then the offers.</summary>
    private static void PopupOrder(HomePanel panel)
    {
        Type[] order = [typeof(HomeBackgroundEntrance), typeof(ModuleCollection.Spin.Runtime.SpinEntrance), typeof(DailyBonusEntrance),
            typeof(Zorvik.TaskBar.Scripts.View.TaskBarHomeEntrance), typeof(SuppliesHomeEntrance)];
        int Rank(HomeEntrance? entrance)
        {
            int at = entrance is null ? -1 : Array.IndexOf(order, entrance.GetType());
            return at < 0 ? order.Length : at;
        }
        List<HomeEntrance?> sorted = [.. panel.m_AutoPopupEntrance.OrderBy(Rank)];
        panel.m_AutoPopupEntrance.Clear();
        panel.m_AutoPopupEntrance.AddRange(sorted);
    }

    private static ShopEntrance ShopButton(UiKit kit, Transform body)
    {
        Button button = kit.Button(body, "Shop", "button_square_cream", new(-96, 177), EntranceTile.Size, "home_shop", UiKit.Brown, "icon_shop", 56,
            anchor: new Vector2(1, 0.5f), iconShare: EntranceTile.IconShare);
        ShopEntrance shop = button.SceneObject.AddComponent<ShopEntrance>();
        (shop.m_BtnAction, shop.m_GoRedDot) = (button, EntranceTile.RedDot(kit, button));
        return shop;
    }

    /// <summary>ShowItem1 while the task bar is locked, ShowItem2 once it is open; the places of its entrance.</summary>
    private static StatefulComponent ShowItems(Transform body)
    {
        SceneObject locked = UiKit.Rect(body, "TaskBarLocked", new(0, 360), new(10, 10), new Vector2(0.5f, 0)).SceneObject;
        SceneObject open = UiKit.Rect(body, "TaskBarOpen", new(0, 360), new(10, 10), new Vector2(0.5f, 0)).SceneObject;
        StatefulComponent states = UiKit.Rect(body, "ShowItems", default, default).SceneObject.AddComponent<StatefulComponent>();
        UiKit.State(states, StateRole.ShowItem1, shown: [locked], hidden: [open]);
        UiKit.State(states, StateRole.ShowItem2, shown: [open], hidden: [locked]);
        return states;
    }

    /// <summary>
    /// The screen's "In" drops the top in and lifts the play button up; "Out" sends them away. Until its "In" the
    /// screen waits in the first pose of it: shown some frames before its "In" (under the loading cover, which slides
    /// away first), it never stands whole and then jumps to where "In" starts.
    /// </summary>
    public static AnimatorController InOutController()
    {
        Vector3 away = new(1.08f, 1.08f, 1);
        AnimationClip waiting = Clip("home_waiting", 0.25f, Scale("Body", away, away));
        AnimationClip @in = Clip("home_in", 0.25f, Scale("Body", away, Vector3.One, ease: true));
        AnimationClip @out = Clip("home_out", 0.2f, Scale("Body", Vector3.One, away, ease: true));
        return Triggered("HomePanel", ("Idle", waiting), ("In", @in), ("Out", @out));
    }

    /// <summary>An entrance button's wiggle on "Idle" (and on "FullIdle", for entrances that have one).</summary>
    private static AnimatorController WiggleController()
    {
        AnimationClip wiggle = Clip("entrance_idle", 0.6f, Keys("", "localEulerAngles.z", (0, 0), (0.15f, 8), (0.3f, -8), (0.45f, 5), (0.6f, 0)));
        AnimatorController controller = Triggered("EntranceIdle", ("Rest", null), ("Idle", wiggle), ("FullIdle", wiggle));
        return controller;
    }
}
