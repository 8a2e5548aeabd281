using Corvane.Runtime.Core;
using Zorvik.Authoring.Art;
using Zorvik.Authoring.Kit;
using Zorvik.Authoring.Templates.Features.TaskBar;
using Zorvik.Common;
using static Zorvik.Authoring.Templates.Screens.ScreenAnim;
using TaskBarView = Zorvik.TaskBar.Scripts.View.TaskBar;
using static Zorvik.Authoring.Templates.UiKit;

namespace Zorvik.Authoring.Templates.Screens;

/// <summary>
/// "VictoryPanel.prefab": trophy, ribbon, the coin reward, the advertisement offer and continue, and under the card
/// the task bar, which the won level's collection fills.
/// </summary>
public sealed class VictoryTemplate(UiKit kit)
{
    private const float Drop = 90;

    public VictoryPanel Build()
    {
        (VictoryPanel window, RectTransform panel) = kit.Popup<VictoryPanel>("VictoryPanel", "win_title", new(860, 1140),
            "ribbon_red", RedLine, closable: false);
        StatefulComponent roles = Stateful(window);
        // The whole screen sits low enough that the trophy clears the coin counter in the top corner.
        panel.AnchoredPosition += new Vector2(0, -Drop);
        // A slow burst of light turns behind the trophy.
        Image rays = kit.Picture(window.Transform, "rays", new(0, 700 - Drop), new(1150, 1150));
        rays.Color = new Color(1, 0.92f, 0.62f, 0.6f);
        rays.Transform.SiblingIndex = panel.SiblingIndex;
        kit.Animate(rays.SceneObject, Played("VictoryRays", ("Turn", UiClip("VictoryRays_turn", 24, Kit.Anim.Turn("", Vector3.Zero, new(0, 0, -360))), true)));
        // Drawn before the panel, so the ribbon covers the trophy's foot.
        Image trophy = kit.Picture(window.Transform, "icon_trophy", new(0, 740 - Drop), new(320, 320));
        trophy.Transform.SiblingIndex = panel.SiblingIndex;
        window._roleAnim = kit.Animate(trophy.SceneObject, Triggered("VictoryRole", ("Idle", null),
            ("Out", UiClip("VictoryRole_out", 0.3f, Kit.Anim.Scale("", Vector3.One, new(0.7f, 0.7f, 1), ease: true)))));
        kit.Picture(window.Transform, "icon_star", new(-250, 680 - Drop), new(150, 150)).Transform.SiblingIndex = panel.SiblingIndex;
        kit.Picture(window.Transform, "icon_star", new(250, 680 - Drop), new(150, 150)).Transform.SiblingIndex = panel.SiblingIndex;
        Label(panel, "Complete", "win_complete", new(0, 360), new(700, 90), 58, Brown, null);

        Image reward = kit.Picture(panel, "badge_gold", new(0, 220), new(440, 140), sliced: true);
        kit.Picture(reward.Transform, "icon_coin", new(-130, 4), new(110, 110));
        TextLabel price = Label(reward.Transform, "Price", null, new(50, 4), new(240, 110), 76, Gold, GoldLine);
        Role(roles, TextRole.Price, price);

        // The passengers on their way home fill the place of the sliding bar when there is none.
        Image people = kit.Picture(panel, "icon_people", new(0, 30), new(220, 220));

        SceneObject indicator = Indicator(panel, out AdIndicator ad);
        window.m_AdIndicator = ad;

        // The buttons stand a little above the card's foot, where the task bar hangs.
        RectTransform groupRect = Rect(panel, "ButtonGroup", new(0, -250), new(760, 420));
        StatefulComponent group = groupRect.SceneObject.AddComponent<StatefulComponent>();
        Role(roles, InnerComponentRole.ButtonGroup, group);
        Button adBuy = kit.Button(groupRect, "AdBuy", "button_gold", new(0, 80), new(560, 150), "win_claim_ad", GoldLine, "icon_video", 60, beside: true);
        // The word and the amount share what the icon leaves of the face: "Claim" on the left, the amount after it.
        var word = (RectTransform)adBuy.Transform.Find("Label")!;
        (float from, float to) = (word.AnchoredPosition.X - word.SizeDelta.X / 2, word.AnchoredPosition.X + word.SizeDelta.X / 2);
        float split = from + (to - from) * 0.52f;
        (word.AnchoredPosition, word.SizeDelta) = (new((from + split) / 2, 6), new(split - from, word.SizeDelta.Y));
        TextLabel adAmount = Label(adBuy.Transform, "Price", null, new((split + 10 + to) / 2, 6), new(to - split - 10, 100), 60, Color.White, GoldLine);
        Role(group, TextRole.Price, adAmount);
        Button action = kit.Button(groupRect, "Action", "button_green", new(0, -100), new(560, 150), "win_continue", GreenLine, fontSize: 66);
        Button claim = kit.Button(groupRect, "Claim", "button_green", new(0, 0), new(560, 150), "win_claim", GreenLine, fontSize: 66);
        Role(group, ButtonRole.AdBuy, adBuy);
        Role(group, ButtonRole.Action, action);
        Role(group, ButtonRole.Claim, claim);
        State(group, StateRole.ShowItem1, [claim.SceneObject], [adBuy.SceneObject, action.SceneObject]);
        State(group, StateRole.ShowItem2, [adBuy.SceneObject, action.SceneObject], [claim.SceneObject]);

        // Offer cards of the shop; shown only when the shop has an offer for them.
        foreach ((InnerComponentRole role, string name) in (ReadOnlySpan<(InnerComponentRole, string)>)
            [(InnerComponentRole.ShopItem, "ShopItem"), (InnerComponentRole.ShopItemPack1, "ShopItemPack1"), (InnerComponentRole.ShopItemPack2, "ShopItemPack2")])
        {
            RectTransform card = Rect(window.Transform, name, new(0, -720 - Drop), new(700, 140));
            StatefulComponent offer = card.SceneObject.AddComponent<StatefulComponent>();
            Role(roles, role, offer);
            card.SceneObject.AddComponent<ShopItem>().SetStatefulComponent(offer);
            card.SceneObject.SetActive(false);
        }

        window.m_TaskBar = TaskBar(window.Transform);

        State(roles, StateRole.Empty, [], []);
        State(roles, StateRole.ShowItem3, [indicator], [people.SceneObject]);
        State(roles, StateRole.ShowItem4, [people.SceneObject], [indicator]);
        window.m_Confetti = [Confetti(window.Transform, "ConfettiLeft", -440), Confetti(window.Transform, "ConfettiRight", 440)];
        return window;
    }

    /// <summary>
    /// The task bar hangs across the card's foot, under the buttons: a bar of the home screen's and the stage list's
    /// make, a little narrower than the card. A player outside the activity sees the card's plain foot, and nothing
    /// else moves.
    /// </summary>
    private TaskBarView TaskBar(Transform window)
    {
        RectTransform place = Rect(window, "TaskBarPlace", new(0, BarY), TaskBarTemplates.BarSize);
        place.LocalScale = new Vector3(BarScale, BarScale, 1);
        TaskBarView bar = new TaskBarTemplates(kit).Bar(place, Vector2.Zero);
        bar.SceneObject.SetActive(false);
        return bar;
    }

    // The card's foot stands at -660: its centre dropped by Drop, half its 1140 below. The bar's middle stands a
    // little above it, so that the dimmed prop buttons of the level start below the bar.
    private const float BarScale = 0.9f;
    private const float BarY = -635;

    /// <summary>Paper thrown up from a lower corner to the top of the screen, that flutters down over it.</summary>
    private ParticleSystem Confetti(Transform parent, string name, float x)
    {
        ParticleLook look = ParticleLooks.All["confetti"];
        RectTransform place = Rect(parent, name, new(x, -700), new(10, 10));
        ParticleSystem paper = place.SceneObject.AddComponent<ParticleSystem>();
        paper.Sprite = kit.Art(look.Sprite);
        paper.Settings = Particles.Of(look);
        // Two cannons share the look's burst, and the paper rides with the panel.
        (paper.Settings.Burst, paper.Settings.WorldSpace) = (look.Burst / 2, false);
        place.SceneObject.AddComponent<UIParticle>();
        return paper;
    }

    /// <summary>The sliding bar: five ranges with their multipliers and an arrow sweeping over them.</summary>
    private SceneObject Indicator(RectTransform panel, out AdIndicator indicator)
    {
        const float Width = 640, RangeWidth = Width / 5;
        RectTransform holder = Rect(panel, "AdIndicator", new(0, 40), new(Width, 150));
        // The ranges fill the bar from end to end; the track drawn round them is wider, so that its round ends
        // clear the square corners of the first and last range. The bar itself only lays them out.
        kit.Picture(holder, "bar_track", new(0, -10), new(Width + 40, 74), sliced: true).SceneObject.Name = "Track";
        Image bar = kit.Picture(holder, "bar_track", new(0, -10), new(Width, 70), sliced: true);
        bar.Color = new Color(1, 1, 1, 0);
        indicator = holder.SceneObject.AddComponent<AdIndicator>();
        indicator.m_RtParent = bar.RectTransform;
        indicator.m_Bg = bar;
        indicator.m_BgA = bar.Sprite;
        indicator.m_BgB = bar.Sprite;
        RectTransform ranges = Anchor(Rect(bar.Transform, "Ranges", new(0, 0), new(Width, 70)), 0, 0.5f);
        ranges.Pivot = new Vector2(0, 0.5f);
        RectTransform labels = Rect(holder, "Labels", new(0, -10), new(Width, 70));
        int[] tones = [0x4CC76A, 0x3383FF, 0xFFB01F, 0x3383FF, 0x4CC76A];
        for (int i = 0; i < tones.Length; i++)
        {
            RectTransform rangeRect = Anchor(Rect(ranges, $"Range{i}", new(RangeWidth * (i + 0.5f), 0), new(RangeWidth - 8, 52)), 0, 0.5f);
            Image range = rangeRect.SceneObject.AddComponent<Image>();
            (range.Color, range.RaycastTarget) = (Color.Hex(tones[i]), false);
            TextLabel label = Label(labels, $"x{i}", null, new(-Width / 2 + RangeWidth * (i + 0.5f), 2), new(RangeWidth - 10, 56), 44, Color.White, Ink);
            indicator.m_Items.Add(new AdIndicator.Item { m_RtRange = range.RectTransform, m_Text = label });
        }
        // The hand points up: it stands under the bar, its finger on the range it sweeps over.
        Image arrow = kit.Picture(bar.Transform, "icon_hand_pointer", new(0, -72), new(80, 80));
        Anchor(arrow.RectTransform, 0, 0.5f);
        indicator.m_RtArrow = arrow.RectTransform;
        indicator.m_PositionCurve = new Curve(new Keyframe(0, 0.02f), new Keyframe(1.2f, 0.98f), new Keyframe(2.4f, 0.02f));
        return holder.SceneObject;
    }
}
