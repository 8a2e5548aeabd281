using Corvane.Localization;
using Corvane.Runtime.Core;
using Corvane.Runtime.References;
using Corvane.Runtime.States;
using Corvane.UI;
using Zorvik.Authoring.Templates.Home;
using Zorvik.Authoring.Templates.Screens;
using Zorvik.Common;
using Zorvik.DailyBonus;
using Zorvik.Inventory;
using static Zorvik.Authoring.Kit.Anim;
using static Zorvik.Authoring.Templates.Screens.ScreenAnim;

namespace Zorvik.Authoring.Templates.Features;

/// <summary>
/// The daily bonus panel: six day cards in two rows, the wide seventh day below, and the claim button that turns
/// grey once today is claimed. Each card shows its title, its reward, a glow while it is today and a tick once
/// claimed.
/// </summary>
public static class DailyBonusTemplates
{
    private static readonly Vector2 CardSize = new(270, 330);
    private static readonly Vector2 SlabSize = new(560, 150);
    private const float ClaimSeconds = 1.0f;
    private const float SlabSeconds = 0.5f;
    private const float DayChangeSeconds = 0.3f;

    /// <summary>The slab animator's integer: 0 before the panel's first state, then which slab the state shows.</summary>
    private const string SlabParameter = "Slab";
    private const int SlabClaimed = 1;
    private const int SlabClaimable = 2;

    /// <summary>The picture of each item a day can give.</summary>
    public static string IconOf(int itemId) => itemId switch
    {
        ItemId.Coin => "icon_coin",
        ItemId.PropArrange => "icon_arrange",
        ItemId.PropJumble => "icon_jumble",
        ItemId.PropVip => "icon_vip",
        _ => "icon_gift",
    };

    /// <summary>Gives every reward of the week the picture of its item, built in beside the configuration.</summary>
    public static void SetIcons(DailyBonusConfig config, UiKit builtinKit)
    {
        foreach (DailyBonusRewardData reward in config.Rewards.SelectMany(day => day.rewardDatas))
            reward.m_Icon ??= builtinKit.Art(IconOf(reward.m_RewardContent));
    }

    public static DailyBonusPanel Panel(UiKit kit)
    {
        DailyBonusPanel window = UiKit.Root<DailyBonusPanel>("DailybonusPanel", WindowType.POPUP);
        PopupKit.SharedVeil(window.Transform);
        Image frame = kit.Picture(window.Transform, "panel_gold", new(0, -40), new(1000, 1480), sliced: true);
        frame.SceneObject.Name = "Panel";
        frame.RaycastTarget = true;
        RectTransform panel = frame.RectTransform;
        kit.Ribbon(panel, "ribbon_gold", "dailybonus_title", UiKit.GoldLine, new(0, 730), panel.SizeDelta.X, closable: true);
        window.m_BtnClose = kit.Close(panel);

        AnimatorController days = kit.Keep(DayController());
        for (int i = 0; i < 6; i++)
        {
            Vector2 at = new(-300 + i % 3 * 300, 400 - i / 3 * 370);
            window.m_DailyBonusUIItems.Add(Day<DailyBonusUIItem1_6>(kit, panel, i, at, CardSize, days));
        }
        window.m_DailyBonusUIItems.Add(SeventhDay(kit, panel, days));

        RectTransform slab = UiKit.Rect(panel, "ClaimSlab", new(0, -600), SlabSize);
        window.m_BtnClaim = kit.Button(slab, "Claim", "button_green", Vector2.Zero, SlabSize, "dailybonus_claim", UiKit.GreenLine, fontSize: 72);
        window.m_BtnClaimDisabled = kit.Button(slab, "ClaimDisabled", "button_grey", Vector2.Zero, SlabSize, "dailybonus_claimed", UiKit.Ink, fontSize: 60);
        window.m_BtnClaim.SceneObject.AddComponent<CanvasGroup>();
        window.m_BtnClaimDisabled.SceneObject.AddComponent<CanvasGroup>();
        Animator slabMotion = kit.Animate(slab.SceneObject, SlabController());
        StatefulComponent states = window.SceneObject.AddComponent<StatefulComponent>();
        window.m_StatefulComponent = states;
        UiKit.State(states, StateRole.ShowItem1, [window.m_BtnClaimDisabled.SceneObject], [window.m_BtnClaim.SceneObject]);
        UiKit.State(states, StateRole.ShowItem2, [window.m_BtnClaim.SceneObject], [window.m_BtnClaimDisabled.SceneObject]);
        TellSlab(states, StateRole.ShowItem1, slabMotion, SlabClaimed);
        TellSlab(states, StateRole.ShowItem2, slabMotion, SlabClaimable);

        PopsInAndOut(window, kit, scaled: "Panel");
        return window;
    }

    /// <summary>A day card: title, one reward node, the glow of today and the tick of a claimed day.</summary>
    private static T Day<T>(UiKit kit, Transform parent, int index, Vector2 at, Vector2 size, AnimatorController days) where T : DailyBonusUIItem, new()
    {
        Button card = kit.Button(parent, $"Day{index + 1}", "button_square_cream", at, size);
        T item = card.SceneObject.AddComponent<T>();
        item.m_BtnClaim = card;
        Glow(kit, card.Transform, size);
        TextLabel title = UiKit.Label(card.Transform, "Title", null, new(0, size.Y / 2 - 45), new(size.X - 30, 60), 46, UiKit.Brown, null);
        RichTextLocalizationComponent rich = title.SceneObject.AddComponent<RichTextLocalizationComponent>();
        rich.m_ID = DailyBonusUIItem.DayTitleKey;
        item.m_RichTextDay = [rich];
        if (item is not DailyBonusUIItemSpecial7)
            item.m_DailyBonusNodes.Add(Node(kit, card.Transform, new(0, -10), 150, new(0, -size.Y / 2 + 61)));
        Done(kit, card.Transform, size);
        item.m_Animator = card.SceneObject.AddComponent<Animator>();
        item.m_Animator.Controller = days;
        return item;
    }

    /// <summary>Day 7: one big reward in the middle, or up to three side by side.</summary>
    private static DailyBonusUIItemSpecial7 SeventhDay(UiKit kit, Transform parent, AnimatorController days)
    {
        var size = new Vector2(880, 300);
        DailyBonusUIItemSpecial7 item = Day<DailyBonusUIItemSpecial7>(kit, parent, 6, new(0, -330), size, days);
        Transform card = item.Transform;
        RectTransform single = UiKit.Rect(card, "Single", Vector2.Zero, size);
        RectTransform several = UiKit.Rect(card, "Several", Vector2.Zero, size);
        single.SiblingIndex = 1;
        several.SiblingIndex = 2;
        DailyBonusNodes big = Node(kit, single, new(0, -15), 170, new(120, -80));
        for (int j = 0; j < 3; j++)
        {
            DailyBonusNodes node = Node(kit, several, new(-250 + j * 250, 0), 120, new(-250 + j * 250, -92));
            if (j == 0)
                node = new DailyBonusNodes { icons = [.. big.icons, .. node.icons], txts = [.. big.txts, .. node.txts] };
            item.m_DailyBonusNodes.Add(node);
        }
        item.m_StatefulComponent = card.SceneObject.AddComponent<StatefulComponent>();
        UiKit.State(item.m_StatefulComponent, StateRole.ShowItem1, [single.SceneObject], [several.SceneObject]);
        UiKit.State(item.m_StatefulComponent, StateRole.ShowItem2, [several.SceneObject], [single.SceneObject]);
        return item;
    }

    private static DailyBonusNodes Node(UiKit kit, Transform parent, Vector2 at, float side, Vector2 textAt)
    {
        Image icon = kit.Picture(parent, "icon_gift", at, new(side, side));
        icon.SceneObject.Name = "Icon";
        TextLabel count = UiKit.Label(parent, "Count", null, textAt, new(240, 64), 52, Color.White, UiKit.GoldLine);
        return new DailyBonusNodes { icons = [icon], txts = [count] };
    }

    private static void Glow(UiKit kit, Transform card, Vector2 size)
    {
        Image glow = kit.Picture(card, "button_square_gold", Vector2.Zero, size, sliced: true);
        glow.SceneObject.Name = "Glow";
        glow.SceneObject.AddComponent<CanvasGroup>().Alpha = 0;
    }

    private static void Done(UiKit kit, Transform card, Vector2 size)
    {
        RectTransform done = UiKit.Rect(card, "Done", Vector2.Zero, size);
        done.SceneObject.AddComponent<CanvasGroup>().Alpha = 0;
        Image shade = kit.Picture(done, "button_square_white", Vector2.Zero, size, sliced: true);
        (shade.SceneObject.Name, shade.Color) = ("Shade", new Color(0.2f, 0.18f, 0.4f, 0.5f));
        kit.Picture(done, "icon_check", new(0, 0), new(150, 150));
    }

    /// <summary>The panel's state also tells the slab's animator which slab it now shows, so that a change can ease.</summary>
    private static void TellSlab(StatefulComponent states, StateRole role, Animator slab, int shown) =>
        states.States.First(state => state.Role == (int)role).Description.Add(new StateDescription
        {
            Type = StateDescriptionTargetType.Animator,
            Animator = slab,
            AnimImpact = AnimatorImpactType.SetInteger,
            AnimParamSetInteger = SlabParameter,
            AnimParamSetIntegerValue = shown,
        });

    /// <summary>
    /// The claim slab's motion. The first slab a panel shows stands as it is; a change while the panel is up (a claim,
    /// or midnight passing with the panel open) lets the old slab sink and fade, then the new one rises in with a
    /// small swing; the hidden slab ends switched off, as the panel's state leaves it.
    /// </summary>
    private static AnimatorController SlabController()
    {
        AnimationClip claimed = UiClip("daily_slab_claimed", SlabSeconds, SlabGoes("Claim"), SlabComes("ClaimDisabled"));
        AnimationClip claimable = UiClip("daily_slab_claimable", SlabSeconds, SlabGoes("ClaimDisabled"), SlabComes("Claim"));
        AnimatorController controller = Asset.Create<AnimatorController>();
        controller.Name = "DailyBonusClaimSlab";
        controller.Parameters.Add(new AnimatorParameter { Name = SlabParameter, Type = AnimatorParameterType.Int });
        controller.Layers.Add(FaceSwap.Layer(SlabParameter,
            new(SlabClaimed, "Claimed", "ToClaimed", claimed), new(SlabClaimable, "Claimable", "ToClaimable", claimable)));
        return controller;
    }

    // The slab that leaves is clear before the other shows: it sinks and fades by 0.45 of the change, and the next
    // rises from 0.35 on.
    private static Track[] SlabGoes(string path) => FaceSwap.Leaves(path, sunkAt: 0.45f, clearAt: 0.4f);

    private static Track[] SlabComes(string path) => FaceSwap.Arrives(path, risesAt: 0.35f);

    /// <summary>"Normal", "ThisDay", "DoClaim" (about a second: the card swells and the tick lands) and "Claimed".</summary>
    private static AnimatorController DayController()
    {
        AnimationClip normal = UiClip("daily_normal", 0.1f, Fade("Glow", 0, 0), Fade("Done", 0, 0));
        AnimationClip today = UiClip("daily_thisday", 0.3f, Fade("Glow", 0, 1), Fade("Done", 0, 0), Scale("", Vector3.One, Vector3.One));
        AnimationClip claim = UiClip("daily_doclaim", ClaimSeconds,
            Keys("", "localScale.x", (0, 1), (0.25f, 1.15f), (0.5f, 0.95f), (0.7f, 1)),
            Keys("", "localScale.y", (0, 1), (0.25f, 1.15f), (0.5f, 0.95f), (0.7f, 1)),
            Keys("Done", $"{nameof(CanvasGroup)}|{UiAnimationBindings.Alpha}", (0, 0), (0.3f, 0), (0.5f, 1), (1, 1)),
            Keys("Glow", $"{nameof(CanvasGroup)}|{UiAnimationBindings.Alpha}", (0, 1), (0.5f, 0), (1, 0)));
        AnimationClip claimed = UiClip("daily_claimed", 0.1f, Fade("Glow", 0, 0), Fade("Done", 1, 1));
        return DayStates(("Normal", normal), ("ThisDay", today), ("DoClaim", claim), ("Claimed", claimed));
    }

    /// <summary>
    /// A trigger of a state's name enters it. The first look a card takes as the panel opens stands at once; a later
    /// change (midnight passing with the panel up: today's glow moving on, a new week's ticks leaving) blends from the
    /// card's present look, while "DoClaim" starts straight from today's glow, its clip being the motion.
    /// </summary>
    private static AnimatorController DayStates(params (string Name, AnimationClip Clip)[] states)
    {
        AnimatorController controller = Asset.Create<AnimatorController>();
        controller.Name = "DailyBonusDay";
        controller.Parameters.AddRange(states.Select(state => new AnimatorParameter { Name = state.Name, Type = AnimatorParameterType.Trigger }));
        AnimatorTransition Into(string to, float seconds) => new()
        {
            Destination = to,
            Duration = seconds,
            Conditions = [new AnimatorCondition { Parameter = to, Mode = AnimatorConditionMode.If }],
        };
        var layer = new AnimatorLayer { DefaultState = "Idle" };
        layer.States.Add(new AnimatorState { Name = "Idle", Transitions = [.. states.Select(to => Into(to.Name, 0))] });
        foreach ((string name, AnimationClip clip) in states)
        {
            layer.States.Add(new AnimatorState
            {
                Name = name,
                Clip = clip,
                Transitions = [.. states.Where(to => to.Name != name).Select(to => Into(to.Name, to.Name == "DoClaim" ? 0 : DayChangeSeconds))],
            });
        }
        controller.Layers.Add(layer);
        return controller;
    }
}
