using Corvane.Feedbacks;
using Corvane.Localization;
using Corvane.Runtime.Core;
using Zorvik.Authoring.Kit;
using Zorvik.Common;
using static Zorvik.Authoring.Kit.Fx;
using static Zorvik.Authoring.Templates.UiKit;

namespace Zorvik.Authoring.Templates.Screens;

/// <summary>The two banners that open a level: the difficulty banner with its passenger count, and the tip banner.</summary>
public sealed class BannerTemplates(UiKit kit)
{
    private static readonly (string Event, string Ribbon, string Key, Color Line)[] s_Looks =
    [
        ("NormalPlay", "ribbon_blue", "banner_normal", BlueLine),
        ("HardPlay", "ribbon_red", "banner_hard", RedLine),
        ("SuperHardPlay", "ribbon_violet", "banner_superhard", VioletLine),
    ];

    /// <summary>
    /// "EntryBanner.prefab": one ribbon per difficulty pops over the darkened board with the passenger count, lets
    /// the level go on at its "enter" moment, and goes. Every event fires its moment and ends.
    /// </summary>
    public SceneObject Entry()
    {
        SceneObject root = InactiveRoot("EntryBanner");
        EntryBanner banner = root.AddComponent<EntryBanner>();
        Image veil = Flat(root.Transform, "Veil", Color.Black with { A = 0.35f }, rays: false);
        var events = new List<Step>();
        var groups = new List<SceneObject>();
        foreach ((string name, string ribbon, string key, Color line) in s_Looks)
        {
            RectTransform group = Rect(root.Transform, name, new(0, 120), new(1000, 420));
            Image face = kit.Picture(group, ribbon, new(0, 40), new(900, 230));
            Label(face.Transform, "Difficulty", key, new(0, 16), new(700, 130), 96, Color.White, line);
            Image pill = kit.Picture(group, "button_blue", new(0, -130), new(460, 110), sliced: true);
            kit.Picture(pill.Transform, "icon_people", new(-160, 4), new(80, 80));
            TextLabel count = Label(pill.Transform, "Count", null, new(40, 4), new(300, 90), 64, Color.White, BlueLine);
            count.Text = "000";
            banner.m_RichTextNum.Add(count);
            groups.Add(group.SceneObject);
        }
        foreach (SceneObject group in groups)
            group.SetActive(false);
        for (int i = 0; i < s_Looks.Length; i++)
        {
            Transform group = groups[i].Transform;
            events.Add(Event(s_Looks[i].Event,
                Show(new[] { veil.SceneObject, groups[i] }),
                Pop(group, 1.15f, 0.3f),
                Delay(0.6f),
                Fire("enter"),
                Delay(0.5f),
                Hide(new[] { veil.SceneObject, groups[i] })));
        }
        banner.m_FeedbacksPlayer = EffectGraph.Of([.. events]).Into(root);
        return root;
    }

    /// <summary>The tips' text keys, each with one number.</summary>
    public static readonly string[] TipKeys = ["tip_initial_easy", "tip_retry_close", "tip_retry_count"];

    /// <summary>The tips that the difficulty settings may name: one for a first try, two for retries.</summary>
    public static EntryTipTextBannerConfig TipConfig()
    {
        var config = Asset.Create<EntryTipTextBannerConfig>();
        config.Name = nameof(EntryTipTextBannerConfig);
        config.m_Items =
        [
            new() { m_Key = TipKeys[0], m_Timing = EntryTipTextBannerTiming.Initial, m_DataType = EntryTipTextBannerDataType.Percent, m_DataRange = new(8, 15) },
            new() { m_Key = TipKeys[1], m_Timing = EntryTipTextBannerTiming.Retry, m_DataType = EntryTipTextBannerDataType.Percent, m_DataRange = new(55, 80),
                m_Condition = EntryTipTextBannerCondition.PrevLevelNoRetry },
            new() { m_Key = TipKeys[2], m_Timing = EntryTipTextBannerTiming.Retry, m_DataType = EntryTipTextBannerDataType.Count, m_DataRange = new(1, 3) },
        ];
        return config;
    }

    /// <summary>"EntryTipTextBanner.prefab": a strip across the board in the difficulty's colour with the tip.</summary>
    public SceneObject Tip()
    {
        SceneObject root = InactiveRoot("EntryTipTextBanner");
        EntryTipTextBanner banner = root.AddComponent<EntryTipTextBanner>();
        var states = root.AddComponent<StatefulComponent>();
        banner.m_Stateful = states;
        RectTransform strip = Rect(root.Transform, "Strip", new(0, 160), new(1000, 240));
        var faces = new List<SceneObject>();
        foreach ((string _, string ribbon, string _, Color _) in s_Looks)
            faces.Add(kit.Picture(strip, ribbon, Vector2.Zero, new(1000, 240)).SceneObject);
        TextLabel tip = Label(strip, "Tip", TipKeys[0], new(0, 16), new(780, 150), 50, Color.White, BlueLine);
        tip.WordWrap = true;
        banner.m_TipLocalization = tip.SceneObject.GetComponent<TextLocalizationComponent>();
        StateRole[] roles = [StateRole.ShowItem1, StateRole.ShowItem2, StateRole.ShowItem3];
        for (int i = 0; i < roles.Length; i++)
            State(states, roles[i], [faces[i]], [.. faces.Where((_, j) => j != i)]);
        return root;
    }
}
