/*
 * Checks the banners that open a level: which tip is drawn, how a tip's number is written, when
 * the level is let on, and how each banner fades and swings frame by frame. The dispatcher keeps
 * its random source, tip cache and finish flag in static state, so tests set what they depend on
 * before calling it. The animation tests go through Watch, which plays a banner from its template
 * and returns one Look per frame, and the two assert helpers then judge that list. LevelRules and
 * CountingAssets put the test's config and template in place for the length of a run.
 */
using System.Globalization;
using Zorvik.Authoring.Templates;
using Zorvik.Authoring.Templates.Screens;
using Zorvik.Game.Tests.Common.Pools;

namespace Zorvik.Game.Tests.Screens;

public sealed class EntryBannerTests
{
    private static EntryTipTextBannerItem Tip(string key, EntryTipTextBannerTiming timing,
        EntryTipTextBannerCondition condition = EntryTipTextBannerCondition.Common) =>
        new() { m_Key = key, m_Timing = timing, m_Condition = condition, m_DataRange = new(10, 20) };

    private static EntryTipTextBannerConfig Tips(params EntryTipTextBannerItem[] items)
    {
        var config = Asset.Create<EntryTipTextBannerConfig>();
        config.m_Items = [.. items];
        return config;
    }

    /// <summary>
    /// The cached level and item are static, so they are cleared first; otherwise a tip kept by an
    /// earlier run could answer for level 5.
    /// </summary>
    [Fact]
    public void TheFirstTryDrawsAFirstTryTipAndEveryRetryOfALevelKeepsItsRetryTip()
    {
        (EntryBannerDispatcher.TipTextBannerCache.m_Level, EntryBannerDispatcher.TipTextBannerCache.m_Item) = (0, null);
        // One tip suits the first try and two suit a retry. The fourth has retry timing but a
        // condition that is not met here, so drawing it would show that conditions are ignored.
        EntryTipTextBannerConfig config = Tips(
            Tip("first", EntryTipTextBannerTiming.Initial),
            Tip("never", EntryTipTextBannerTiming.Retry, EntryTipTextBannerCondition.PrevLevelNoItemUsed),
            Tip("again_a", EntryTipTextBannerTiming.Retry),
            Tip("again_b", EntryTipTextBannerTiming.Retry));
        // A fixed seed makes the draws the same on each run.
        EntryBannerDispatcher.Random = new RandomSource(7);

        Assert.Equal("first", EntryBannerDispatcher.ChooseTip(config, 1, 5)?.m_Key);
        EntryTipTextBannerItem? retry = EntryBannerDispatcher.ChooseTip(config, 2, 5);
        Assert.StartsWith("again_", retry?.m_Key);
        // With two retry tips to choose from, twenty calls would very likely turn up the other one
        // if each call drew again. Assert.Same compares references, so an equal copy would fail
        // too.
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Same(retry, EntryBannerDispatcher.ChooseTip(config, 2, 5)));

        // Another level draws anew; a tip whose condition is never met is never drawn.
        var drawn = Enumerable.Range(6, 40).Select(level => EntryBannerDispatcher.ChooseTip(config, 2, level)!.m_Key).ToHashSet();
        // Forty levels, 6 to 45, give both retry tips room to appear. The set has no promised
        // order, so it is sorted before comparing.
        Assert.Equal(["again_a", "again_b"], drawn.Order());
        Assert.Null(EntryBannerDispatcher.ChooseTip(Tips(), 1, 5));
        // A config holding only retry tips gives null on a first try; there is no fallback to the
        // other timing.
        Assert.Null(EntryBannerDispatcher.ChooseTip(Tips(Tip("later", EntryTipTextBannerTiming.Retry)), 1, 5));
        EntryBannerDispatcher.Random = null;
    }

    /// <summary>
    /// The cases are bounds in rising order, bounds in falling order, and equal bounds.
    /// </summary>
    [Theory, InlineData(12.5f, 30f), InlineData(30f, 12.5f), InlineData(4f, 4f)]
    public void ATipNumberFallsWithinItsBoundsInEitherOrderWithOneDecimal(float first, float second)
    {
        var item = new EntryTipTextBannerItem { m_DataRange = new(first, second) };
        var random = new RandomSource(3);
        foreach (int _ in Enumerable.Range(0, 50))
        {
            string text = item.GetRandomValue(random);
            Assert.Matches(@"^\d+\.\d$", text);
            float value = float.Parse(text, CultureInfo.InvariantCulture);
            // Rounding to one decimal can move a value by up to 0.05, so the bounds are widened by
            // that much: 30 and 12.5 accept 12.45 to 30.05.
            Assert.InRange(value, MathF.Min(first, second) - 0.05f, MathF.Max(first, second) + 0.05f);
        }
    }

    [Fact]
    public void TheDifficultyBannerLetsTheLevelOnAtItsFirstMomentAndFinishesWhenItIsGone() => TestEngine.Run(async _ =>
    {
        using var screens = new ScreenFixture();
        var hard = new LevelHardConfig();
        hard.m_LevelHardConfigItemDic.Add(LevelConfig.Difficulty.Normal, new LevelHardConfigItem { m_PlayGameEnterEffectMode = EntryBannerMode.EntryBanner });
        using var rules = new LevelRules(hard);
        using var assets = new CountingAssets();
        SceneObject template = new BannerTemplates(UiKit.Standalone()).Entry();
        // The asset key is the mode's enum name followed by the suffix, the same key the
        // dispatcher has to ask for.
        assets.Put(EntryBannerMode.EntryBanner + EntryBannerDispatcher.PrefabSuffix, template);

        // Not awaited, so the flag can be read as soon as the call returns: it must already be
        // false by then.
        FrameTask banner = EntryBannerDispatcher.PlayEntryBannerAsync();
        Assert.False(EntryBannerDispatcher.BannerFinish);
        int frames = 0;
        // The frame counter carries on into the second loop, so 600 bounds the whole banner and
        // not just its second half.
        while (!banner.IsCompleted && frames++ < 300)
            await FrameTask.NextFrame();
        Assert.True(banner.IsCompleted);
        // The task ends while the banner is still up. Code that awaits it goes on at that point,
        // and only BannerFinish tells when the banner is gone.
        Assert.False(EntryBannerDispatcher.BannerFinish);
        // The template is itself a scene object with an EntryBanner, so the search finds it as
        // well and it has to be left out.
        EntryBanner shown = Assert.Single(SceneObject.FindAllOfType<EntryBanner>(), b => b.SceneObject != template);
        Assert.Equal("000", shown.m_RichTextNum[0]!.Text);

        while (!EntryBannerDispatcher.BannerFinish && frames++ < 600)
            await FrameTask.NextFrame();
        Assert.True(EntryBannerDispatcher.BannerFinish);
        await FrameTask.NextFrame();
        Assert.False(shown.Exists());
    });

    /// <summary>How a banner's part shows in each drawn frame: the product of its alphas, and its size.</summary>
    private readonly record struct Look(float Alpha, float Scale);

    /// <summary>
    /// Multiplies the part's own alpha by each active CanvasGroup from the part up to the root: 0.6
    /// under groups of 0.5 and 1 gives 0.3.
    /// </summary>
    private static float ShownAlpha(Transform part, float own = 1)
    {
        float alpha = own;
        for (Transform? at = part; at is not null; at = at.Parent)
        {
            if (at.SceneObject.GetComponent<CanvasGroup>() is { } group && group.IsActiveAndEnabled)
                alpha *= group.Alpha;
        }
        return alpha;
    }

    /// <summary>
    /// Plays the level's entry banner from its shipped template and watches one part of it in every frame drawn
    /// while that part stands on the screen, from the frame the banner is made in to its last.
    /// </summary>
    private static async FrameTask<List<Look>> Watch<TBanner>(EntryBannerMode mode, SceneObject template, Func<SceneObject, Transform?> part, float ownAlpha = 1)
        where TBanner : SceneComponent
    {
        var hard = new LevelHardConfig { m_EntryTipTextBannerConfig = BannerTemplates.TipConfig() };
        hard.m_LevelHardConfigItemDic.Add(LevelConfig.Difficulty.Normal, new LevelHardConfigItem { m_PlayGameEnterEffectMode = mode });
        using var rules = new LevelRules(hard);
        using var assets = new CountingAssets();
        assets.Put(mode + EntryBannerDispatcher.PrefabSuffix, template);
        EntryBannerDispatcher.Random = new RandomSource(5);
        var seen = new List<Look>();
        try
        {
            // The task is let go because it can complete before the banner is gone; the loop
            // follows BannerFinish instead. This needs the call to reset the flag at once, or a
            // true left by an earlier banner would end the loop before its first frame.
            EntryBannerDispatcher.PlayEntryBannerAsync().Forget();
            // Each look, at the start of a frame's update, is what the frame before it drew.
            for (int frame = 0; frame < 400 && !EntryBannerDispatcher.BannerFinish; frame++)
            {
                await FrameTask.NextFrame();
                SceneObject? shown = SceneObject.FindAllOfType<TBanner>().Select(banner => banner.SceneObject)
                    .FirstOrDefault(banner => banner != template && banner.ActiveInHierarchy);
                // Frames where the part is missing or inactive add nothing, so the list's length
                // is the number of frames the part stood.
                if (shown is not null && part(shown) is { } at && at.SceneObject.ActiveInHierarchy)
                    seen.Add(new Look(ShownAlpha(at, ownAlpha), at.LocalScale.X));
            }
            Assert.True(EntryBannerDispatcher.BannerFinish, "the banner never finished");
        }
        finally
        {
            EntryBannerDispatcher.Random = null;
        }
        return seen;
    }

    /// <summary>Comes in and goes out over frames: nothing shows whole at once or vanishes from full, and it stays whole between.</summary>
    private static void AssertComesAndGoes(List<Look> seen, string what, float peak, int atLeast)
    {
        // The count comes first because the checks below index the list and would throw on an
        // empty one.
        Assert.True(seen.Count >= atLeast, $"{what} stood {seen.Count} frames");
        // The limits scale with the peak. For a peak of 0.6 the first frame must be under 0.3, the
        // last under 0.075, a third of the frames above 0.588, and no step may reach 0.2.
        Assert.True(seen[0].Alpha < peak / 2, $"{what} showed {seen[0].Alpha} of {peak} at its first frame");
        Assert.True(seen[^1].Alpha < peak / 8, $"{what} showed {seen[^1].Alpha} of {peak} at its last frame");
        Assert.True(seen.Count(look => look.Alpha > peak * 0.98f) >= seen.Count / 3, $"{what} stood whole only {seen.Count(look => look.Alpha > peak * 0.98f)} frames");
        // Pairs each frame with the next, so n looks give n - 1 steps.
        float widest = seen.Zip(seen.Skip(1), (a, b) => MathF.Abs(b.Alpha - a.Alpha)).Max();
        Assert.True(widest < peak / 3, $"{what} changed by {widest} of {peak} in one frame");
    }

    /// <summary>Seen at all, it is smaller than its size at first and at last, and swings a little past it on the way in.</summary>
    private static void AssertGrowsAndShrinks(List<Look> seen, string what)
    {
        // Nearly invisible frames are dropped, since a size nobody sees does not count. Run after
        // AssertComesAndGoes, which proves that some frames are visible.
        Look[] visible = [.. seen.Where(look => look.Alpha > 0.02f)];
        Assert.True(visible[0].Scale < 0.9f, $"{what} began at {visible[0].Scale} of its size");
        Assert.True(visible[^1].Scale < 0.9f, $"{what} ended at {visible[^1].Scale} of its size");
        Assert.True(visible.Max(look => look.Scale) > 1.02f, $"{what} came in without a swing past its size");
    }

    /// <summary>
    /// The expected count turns the show time into frames at 60 a second, give or take 3: 1000
    /// milliseconds would allow 57 to 63.
    /// </summary>
    [Fact]
    public void TheTipStripGrowsInStaysAndShrinksAwayWithinItsSecond() => TestEngine.Run(async _ =>
    {
        using var screens = new ScreenFixture();
        List<Look> seen = await Watch<EntryTipTextBanner>(EntryBannerMode.EntryTipTextBanner, new BannerTemplates(UiKit.Standalone()).Tip(),
            banner => banner.Transform.Find("Strip"));

        // The level takes the banner down after its second: the strip is gone from sight by then.
        Assert.InRange(seen.Count, EntryBannerDispatcher.TipTextBannerShowMilliseconds * 60 / 1000 - 3, EntryBannerDispatcher.TipTextBannerShowMilliseconds * 60 / 1000 + 3);
        AssertComesAndGoes(seen, "the tip", peak: 1, atLeast: 50);
        AssertGrowsAndShrinks(seen, "the strip");
    });

    [Fact]
    public void TheDifficultyRibbonAndItsVeilComeInAndGoOutOverFrames() => TestEngine.Run(async _ =>
    {
        using var screens = new ScreenFixture();
        SceneObject template = new BannerTemplates(UiKit.Standalone()).Entry();
        // The veil is translucent even at rest, so its image's own alpha serves both as the
        // starting factor and as the peak to reach.
        float veilAlpha = template.Transform.Find("Veil")!.SceneObject.GetComponent<Image>()!.Color.A;
        List<Look> veil = await Watch<EntryBanner>(EntryBannerMode.EntryBanner, template, banner => banner.Transform.Find("Veil"), veilAlpha);
        AssertComesAndGoes(veil, "the veil", peak: veilAlpha, atLeast: 60);
        // The banner is played a second time, as Watch follows one part per run. NormalPlay is the
        // part for the Normal difficulty that Watch sets up.
        List<Look> ribbon = await Watch<EntryBanner>(EntryBannerMode.EntryBanner, template, banner => banner.Transform.Find("NormalPlay"));
        AssertComesAndGoes(ribbon, "the ribbon", peak: 1, atLeast: 60);
        AssertGrowsAndShrinks(ribbon, "the ribbon");
    });

    [Fact]
    public void TheCountShowsThreeDigitsAndEachDifficultyHasItsEventSoundAndLook()
    {
        var banner = new SceneObject("banner").AddComponent<EntryBanner>();
        var label = new SceneObject("count").AddComponent<TextLabel>();
        banner.m_RichTextNum = [label];
        banner.SetNum(96);
        Assert.Equal("096", label.Text);
        // GetValues lists the difficulties by their numeric value, so the expected rows follow
        // that order. A new difficulty fails here until it has a row.
        Assert.Equal(
            [("NormalPlay", "banner_normal", Zorvik.Common.StateRole.ShowItem1), ("HardPlay", "banner_hard", Zorvik.Common.StateRole.ShowItem2),
                ("SuperHardPlay", "banner_superhard", Zorvik.Common.StateRole.ShowItem3)],
            Enum.GetValues<LevelConfig.Difficulty>().Select(d => (EntryBanner.GetPlayName(d), EntryBanner.GetSound(d), EntryTipTextBanner.GetState(d))));
        // 7 is not a defined difficulty, and it must throw instead of falling back to some banner.
        Assert.Throws<ArgumentOutOfRangeException>(() => EntryBanner.GetPlayName((LevelConfig.Difficulty)7));
    }
}
