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

    [Fact]
    public void TheFirstTryDrawsAFirstTryTipAndEveryRetryOfALevelKeepsItsRetryTip()
    {
        (EntryBannerDispatcher.TipTextBannerCache.m_Level, EntryBannerDispatcher.TipTextBannerCache.m_Item) = (0, null);
        EntryTipTextBannerConfig config = Tips(
            Tip("first", EntryTipTextBannerTiming.Initial),
            Tip("never", EntryTipTextBannerTiming.Retry, EntryTipTextBannerCondition.PrevLevelNoItemUsed),
            Tip("again_a", EntryTipTextBannerTiming.Retry),
            Tip("again_b", EntryTipTextBannerTiming.Retry));
        EntryBannerDispatcher.Random = new RandomSource(7);

        Assert.Equal("first", EntryBannerDispatcher.ChooseTip(config, 1, 5)?.m_Key);
        EntryTipTextBannerItem? retry = EntryBannerDispatcher.ChooseTip(config, 2, 5);
        Assert.StartsWith("again_", retry?.m_Key);
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Same(retry, EntryBannerDispatcher.ChooseTip(config, 2, 5)));

        // Another level draws anew; a tip whose condition is never met is never drawn.
        var drawn = Enumerable.Range(6, 40).Select(level => EntryBannerDispatcher.ChooseTip(config, 2, level)!.m_Key).ToHashSet();
        Assert.Equal(["again_a", "again_b"], drawn.Order());
        Assert.Null(EntryBannerDispatcher.ChooseTip(Tips(), 1, 5));
        Assert.Null(EntryBannerDispatcher.ChooseTip(Tips(Tip("later", EntryTipTextBannerTiming.Retry)), 1, 5));
        EntryBannerDispatcher.Random = null;
    }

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
        assets.Put(EntryBannerMode.EntryBanner + EntryBannerDispatcher.PrefabSuffix, template);

        FrameTask banner = EntryBannerDispatcher.PlayEntryBannerAsync();
        Assert.False(EntryBannerDispatcher.BannerFinish);
        int frames = 0;
        while (!banner.IsCompleted && frames++ < 300)
            await FrameTask.NextFrame();
        Assert.True(banner.IsCompleted);
        Assert.False(EntryBannerDispatcher.BannerFinish);
        EntryBanner shown = Assert.Single(SceneObject.FindAllOfType<EntryBanner>(), b => b.SceneObject != template);
        Assert.Equal("000", shown.m_RichTextNum[0]!.Text);

        while (!EntryBannerDispatcher.BannerFinish && frames++ < 600)
            await FrameTask.NextFrame();
        Assert.True(EntryBannerDispatcher.BannerFinish);
        await FrameTask.NextFrame();
        Assert.False(shown.Exists());
    });

    [Fact]
    public void TheCountShowsThreeDigitsAndEachDifficultyHasItsEventSoundAndLook()
    {
        var banner = new SceneObject("banner").AddComponent<EntryBanner>();
        var label = new SceneObject("count").AddComponent<TextLabel>();
        banner.m_RichTextNum = [label];
        banner.SetNum(96);
        Assert.Equal("096", label.Text);
        Assert.Equal(
            [("NormalPlay", "banner_normal", Zorvik.Common.StateRole.ShowItem1), ("HardPlay", "banner_hard", Zorvik.Common.StateRole.ShowItem2),
                ("SuperHardPlay", "banner_superhard", Zorvik.Common.StateRole.ShowItem3)],
            Enum.GetValues<LevelConfig.Difficulty>().Select(d => (EntryBanner.GetPlayName(d), EntryBanner.GetSound(d), EntryTipTextBanner.GetState(d))));
        Assert.Throws<ArgumentOutOfRangeException>(() => EntryBanner.GetPlayName((LevelConfig.Difficulty)7));
    }
}
