using Corvane.Feedbacks;
using Corvane.Localization;
using Corvane.Runtime.Core;
using Zorvik.Authoring.Kit;
using Zorvik.Common;
using static Zorvik.Authoring.Kit.Fx;
using static Zorvik.Authoring.Templates.Screens.ScreenAnim;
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
    /// "EntryBanner.prefab": one ribbon per difficulty grows in over the darkening board with the passenger count,
    /// lets the level go on at its "enter" moment, then shrinks away as the board lightens again. Every event fires
    /// its moment and ends.
    /// </summary>
    public SceneObject Entry()
    {
        SceneObject root = InactiveRoot("EntryBanner");
        EntryBanner banner = root.AddComponent<EntryBanner>();
        Image veil = Flat(root.Transform, "Veil", Color.Black with { A = 0.35f }, rays: false);
        // Veil and ribbons rest unseen: each shows only through its clip, never whole before the clip's first frame.
        veil.SceneObject.AddComponent<CanvasGroup>().Alpha = 0;
        var groups = new List<SceneObject>();
        var states = new List<(string State, AnimationClip? Clip, bool Loop)> { ("Idle", null, false) };
        foreach ((string name, string ribbon, string key, Color line) in s_Looks)
        {
            RectTransform group = Rect(root.Transform, name, new(0, 120), new(1000, 420));
            group.SceneObject.AddComponent<CanvasGroup>().Alpha = 0;
            Image face = kit.Picture(group, ribbon, new(0, 40), new(900, 230));
            Label(face.Transform, "Difficulty", key, new(0, 16), new(700, 130), 96, Color.White, line);
            Image pill = kit.Picture(group, "button_blue", new(0, -130), new(460, 110), sliced: true);
            kit.Picture(pill.Transform, "icon_people", new(-160, 4), new(80, 80));
            TextLabel count = Label(pill.Transform, "Count", null, new(40, 4), new(300, 90), 64, Color.White, BlueLine);
            count.Text = "000";
            banner.m_RichTextNum.Add(count);
            groups.Add(group.SceneObject);
            states.Add((InState(name), UiClip(InState(name), EntryInSeconds,
                Fade(veil.SceneObject.Name, new Curve(new Keyframe(0, 0, 0, 2.5f), new Keyframe(0.6f, 1), new Keyframe(1, 1))),
                Uniform(name, new Curve(new Keyframe(0, 0.5f, 0, 2.2f), new Keyframe(0.6f, 1.1f), new Keyframe(1, 1))),
                Fade(name, new Curve(new Keyframe(0, 0, 0, 3), new Keyframe(0.35f, 1), new Keyframe(1, 1)))), false));
            states.Add((OutState(name), UiClip(OutState(name), EntryOutSeconds,
                Fade(veil.SceneObject.Name, new Curve(new Keyframe(0, 1), new Keyframe(1, 0))),
                Uniform(name, new Curve(new Keyframe(0, 1), new Keyframe(0.25f, 1.05f), new Keyframe(1, 0.7f, -0.8f, 0))),
                Fade(name, new Curve(new Keyframe(0, 1), new Keyframe(0.3f, 1, 0, -1.4f), new Keyframe(1, 0, -1.4f, 0)))), false));
        }
        foreach (SceneObject group in groups)
            group.SetActive(false);
        Animator motion = kit.Animate(root, Played("EntryBanner", [.. states]));
        var events = new List<Step>();
        for (int i = 0; i < s_Looks.Length; i++)
        {
            string name = s_Looks[i].Event;
            events.Add(Event(name,
                Show(new[] { veil.SceneObject, groups[i] }),
                Animate(motion, InState(name)),
                Delay(EntryHoldSeconds),
                Fire("enter"),
                Delay(EntryLingerSeconds),
                Animate(motion, OutState(name)),
                Hide(new[] { veil.SceneObject, groups[i] })));
        }
        banner.m_FeedbacksPlayer = EffectGraph.Of([.. events]).Into(root);
        return root;
    }

    /// <summary>The difficulty banner's in, its hold up to the "enter" moment, its stay after it, and its out.</summary>
    public const float EntryInSeconds = 0.3f, EntryHoldSeconds = 0.6f, EntryLingerSeconds = 0.25f, EntryOutSeconds = 0.25f;

    private static string InState(string look) => look + "_in";

    private static string OutState(string look) => look + "_out";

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

    /// <summary>The tip banner's one clip, as long as the banner stands, and the share of it that its in and out take.</summary>
    public const string TipShowState = "Show";
    public const float TipInShare = 0.25f, TipOutStart = 0.75f, TipOutEnd = 0.95f;

    /// <summary>
    /// "EntryTipTextBanner.prefab": a strip across the board in the difficulty's colour with the tip. It plays one
    /// clip from the moment it is made, as long as the banner stands: it grows in with a small swing past full
    /// size, stays, and shrinks away, faded out a little before the banner is taken down.
    /// </summary>
    public SceneObject Tip()
    {
        SceneObject root = InactiveRoot("EntryTipTextBanner");
        EntryTipTextBanner banner = root.AddComponent<EntryTipTextBanner>();
        var states = root.AddComponent<StatefulComponent>();
        banner.m_Stateful = states;
        RectTransform strip = Rect(root.Transform, "Strip", new(0, 160), new(1000, 240));
        strip.SceneObject.AddComponent<CanvasGroup>().Alpha = 0;
        var faces = new List<SceneObject>();
        foreach ((string _, string ribbon, string _, Color _) in s_Looks)
            faces.Add(kit.Picture(strip, ribbon, Vector2.Zero, new(1000, 240)).SceneObject);
        TextLabel tip = Label(strip, "Tip", TipKeys[0], new(0, 16), new(780, 150), 50, Color.White, BlueLine);
        tip.WordWrap = true;
        banner.m_TipLocalization = tip.SceneObject.GetComponent<TextLocalizationComponent>();
        StateRole[] roles = [StateRole.ShowItem1, StateRole.ShowItem2, StateRole.ShowItem3];
        for (int i = 0; i < roles.Length; i++)
            State(states, roles[i], [faces[i]], [.. faces.Where((_, j) => j != i)]);
        const float inPeak = TipInShare * 0.6f, outLift = TipOutStart + (TipOutEnd - TipOutStart) * 0.25f;
        AnimationClip show = UiClip("EntryTipTextBanner_show", EntryBannerDispatcher.TipTextBannerShowMilliseconds / 1000f,
            Uniform(strip.SceneObject.Name, new Curve(new Keyframe(0, 0.6f, 0, 6.4f), new Keyframe(inPeak, 1.06f), new Keyframe(TipInShare, 1),
                new Keyframe(TipOutStart, 1), new Keyframe(outLift, 1.04f), new Keyframe(TipOutEnd, 0.75f, -3.2f, 0), new Keyframe(1, 0.75f))),
            Fade(strip.SceneObject.Name, new Curve(new Keyframe(0, 0, 0, 10), new Keyframe(inPeak, 1), new Keyframe(TipOutStart + 0.03f, 1, 0, -7),
                new Keyframe(TipOutEnd, 0, -7, 0), new Keyframe(1, 0))));
        kit.Animate(root, Played("EntryTipTextBanner", (TipShowState, show, false)));
        return root;
    }
}
