/*
 * Checks the strip drawn behind the banner ad from three sides: its measured layout, its static
 * show and hide calls, and its close button. The layout test is pure arithmetic, while the other
 * two run inside TestEngine. The button test starts the level, buff and inventory models before it
 * shows the presenter, then changes those models and reads the button straight after.
 */
using Corvane.Events;
using Zorvik.Game.Tests.Models;
using Zorvik.GlobalBuff;
using Zorvik.Level;

namespace Zorvik.Game.Tests.Screens.Home;

public sealed class BannerBackgroundTests
{
    [Fact]
    public void TheStripCoversTheBannerAndTheSafeInsetAndOnlyTheInsetWithoutABanner()
    {
        // The third argument is twice the fourth on both axes, so lengths double: Top is (50 + 20)
        // * 2 = 140, the content is 640 wide, or 320 to either side, and the strip's upper edge is
        // 140 + 8 = 148.
        BannerBackground.Layout full = BannerBackground.Measure(new Vector2(320, 50), 20, new Vector2(1080, 1920), new Vector2(540, 960), 8);
        Assert.Equal(140, full.Top);
        Assert.Equal((new Vector2(-320, 50), new Vector2(320, 150)), (full.ContentMin, full.ContentMax));
        Assert.Equal((new Vector2(-1000, -10), new Vector2(1000, 148)), (full.StripMin, full.StripMax));

        // With a zero banner size the inset alone remains: 20 * 2 = 40.
        BannerBackground.Layout none = BannerBackground.Measure(Vector2.Zero, 20, new Vector2(1080, 1920), new Vector2(540, 960), 0);
        Assert.Equal(40, none.Top);
    }

    [Fact]
    public void TryShowOpensNothingSoTryHideFindsNothing() => TestEngine.Run(() =>
    {
        BannerBackgroundPresenter.TryShow();
        BannerBackgroundPresenter.TryHide();
        Assert.False(BannerBackgroundPresenter.IsActive);
    });

    [Fact]
    public void TheCloseButtonOffersAdFreeAboveLevelFiveUntilTheBuffArrives() => TestEngine.Run(() =>
    {
        Zorvik.Game.Tests.Models.Inventory.InventoryFixture.InstallConfig();
        using var runs = new PlayerRuns(typeof(LevelArchive), typeof(Zorvik.Inventory.InventoryArchive), typeof(GlobalBuffArchiveData));
        LevelModel levels = runs.Start<LevelModel>();
        GlobalBuffModel buffs = runs.Start<GlobalBuffModel>();
        runs.Start<Zorvik.Inventory.InventoryModel>();
        levels.Level = 5;
        BannerBackgroundPanel panel = SceneObject.Create<RectTransform>("BannerBackgroundPanel").AddComponent<BannerBackgroundPanel>();
        panel.m_BtnClose = SceneObject.Create<RectTransform>("Close", panel.Transform).AddComponent<Button>();
        var backdrop = new BannerBackgroundPresenter();
        backdrop.Create(panel, new Corvane.UI.DefaultModel());
        try
        {
            backdrop.DoShow(ignoreAnimation: true);
            Assert.True(BannerBackgroundPresenter.IsActive);
            Assert.False(panel.m_BtnClose.SceneObject.ActiveSelf);

            // No frame runs between the change of level and the assertion, so the shown panel has
            // to react to the model's change itself.
            levels.Level = 6;
            Assert.True(panel.m_BtnClose.SceneObject.ActiveSelf);

            buffs.AppendBuff(GlobalBuffType.AdFree, -1);
            Assert.False(panel.m_BtnClose.SceneObject.ActiveSelf);
        }
        finally
        {
            // Hiding in the finally block clears the static IsActive even when an assertion fails,
            // so that other tests don't inherit it.
            backdrop.DoHide(ignoreAnimation: true);
        }
        Assert.False(BannerBackgroundPresenter.IsActive);
    });
}
