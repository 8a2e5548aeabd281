using Corvane.Runtime.Core;
using Zorvik.Authoring.Templates.Home;
using Zorvik.Authoring.Templates.Screens;
using ModuleCollection.Spin.Runtime;
using static Zorvik.Authoring.Kit.Anim;
using static Zorvik.Authoring.Kit.Fx;

namespace Zorvik.Authoring.Templates.Features;

/// <summary>
/// The spin wheel's and the supply station's buttons in the home screen's left column: a cream tile with the
/// feature's icon and name, a red dot for a free reward, a blue video badge for an ad reward, and the idle wiggle.
/// </summary>
public static class WheelAndSupplyEntrances
{
    public static readonly Vector2 SpinPlace = new(96, 0), SuppliesPlace = new(96, -177);
    private static readonly Vector2 TileSize = EntranceTile.Size, LeftColumn = new(0, 0.5f), BadgePlace = EntranceTile.BadgePlace, BadgeSize = EntranceTile.BadgeSize;

    /// <summary>Adds both entrances to the screen's popup order and to its idle wiggle.</summary>
    public static void Add(UiKit kit, Transform body, HomePanel panel, ModuleEntranceIdleAnim idle)
    {
        AnimatorController wiggle = kit.Keep(WiggleController());
        SpinEntrance spin = Spin(kit, body);
        SuppliesHomeEntrance supplies = Supplies(kit, body);
        foreach (HomeEntrance entrance in (HomeEntrance[])[spin, supplies])
        {
            panel.m_AutoPopupEntrance.Add(entrance);
            Animator animator = entrance.SceneObject.AddComponent<Animator>();
            animator.Controller = wiggle;
            idle.m_Animators.Add(animator);
        }
    }

    private static SpinEntrance Spin(UiKit kit, Transform body)
    {
        Button button = Tile(kit, body, "SpinEntrance", SpinPlace, "home_spin", "icon_wheel");
        SpinEntrance entrance = button.SceneObject.AddComponent<SpinEntrance>();
        entrance.m_BtnAction = button;
        entrance.m_ObjRedDot = EntranceTile.RedDot(kit, button);
        entrance.m_ObjADDot = AdBadge(kit, button);
        Transform icon = button.Transform.Find("icon_wheel")!;
        // The progress earned since the last visit: the wheel hops and turns a notch, and rests a moment before the
        // home screen goes on; the rest ends the turn's chain, as nothing follows side-by-side chains.
        entrance.m_FeedbacksPlayer = kit.Graph(button.SceneObject,
            Event(SpinEntrance.CollectEvent,
                Together(Pop(icon, 1.3f, 0.45f), Sequence(Rotate(icon, new(0, 0, -60), 0.45f, byAdding: true, ease: Ease.OutBack), Delay(0.1f)))));
        return entrance;
    }

    private static SuppliesHomeEntrance Supplies(UiKit kit, Transform body)
    {
        Button button = Tile(kit, body, "SuppliesEntrance", SuppliesPlace, "home_supply", "icon_crate");
        SuppliesHomeEntrance entrance = button.SceneObject.AddComponent<SuppliesHomeEntrance>();
        entrance.m_BtnAction = button;
        entrance.m_GoRedDot = EntranceTile.RedDot(kit, button);
        entrance.m_GoAdSign = AdBadge(kit, button);
        return entrance;
    }

    private static Button Tile(UiKit kit, Transform body, string name, Vector2 place, string key, string icon) =>
        kit.Button(body, name, "button_square_cream", place, TileSize, key, UiKit.Brown, icon, 56, iconShare: EntranceTile.IconShare, anchor: LeftColumn);

    private static SceneObject AdBadge(UiKit kit, Button button)
    {
        Image badge = kit.Picture(button.Transform, "badge_blue", BadgePlace, BadgeSize + new Vector2(8, 0), sliced: true);
        badge.SceneObject.Name = "AdSign";
        kit.Picture(badge.Transform, "icon_video", new(0, 1), new(34, 34));
        badge.SceneObject.SetActive(false);
        return badge.SceneObject;
    }

    /// <summary>A tile's wiggle on "Idle"; "FullIdle" (the supply station with something waiting) adds a hop.</summary>
    private static AnimatorController WiggleController()
    {
        AnimationClip idle = Clip("meta_entrance_idle", 0.6f, Keys("", "localEulerAngles.z", (0, 0), (0.25f, 8), (0.5f, -8), (0.75f, 5), (1, 0)));
        AnimationClip full = Clip("meta_entrance_full_idle", 0.7f,
            Keys("", "localEulerAngles.z", (0, 0), (0.25f, 10), (0.5f, -10), (0.75f, 6), (1, 0)),
            Keys("", "localScale.x", (0, 1), (0.4f, 1.12f), (1, 1)),
            Keys("", "localScale.y", (0, 1), (0.4f, 1.12f), (1, 1)));
        return ScreenAnim.Triggered("MetaEntranceIdle", ("Rest", null), (ModuleEntranceIdleAnim.Idle, idle), (ModuleEntranceIdleAnim.FullIdle, full));
    }
}
