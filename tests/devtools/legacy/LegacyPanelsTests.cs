/*
 * Drives three old-style panels through a real box: a panel is opened by class, frames are drawn,
 * buttons are clicked by their caption, and the drawn texts and the panel's own state are
 * compared. Engine-dependent bodies run inside TestEngine.Run. Two of the tests replace a static
 * Source delegate so that the figures or settings are known, and they put a working source back in
 * a finally block because that delegate outlives the test.
 */
using Corvane.Sdk.Tests.Experiments;
using Deruvizaze.Experiment;
using Deruvizaze.GameServices;
using VDB.Box;
using Zorvik.DevTools.Tests.Console;

namespace Zorvik.DevTools.Tests.Legacy;

public sealed class LegacyPanelsTests
{
    /// <summary>
    /// Opens the panel's window, then draws one frame so that fixture.Texts already holds the
    /// panel's content when the caller asserts. The cast works because the window is looked up by
    /// the same class T.
    /// </summary>
    private static T Open<T>(BoxFixture fixture) where T : IDebugPanel
    {
        Assert.True(ObsoleteDebugBox.OpenPanel<T>());
        fixture.Frame();
        return (T)fixture.Box.FindSingleWindowByPanel<T>()!.Panel;
    }

    [Fact]
    public void TheEnvironmentPagesSwitchWithoutTouchingTheInterceptionSwitch() => TestEngine.Run(_ =>
    {
        using var fixture = new BoxFixture(ownPanels: false);
        Func<MemoryFigures> usual = MemoryFigures.Source;
        // 1,999,999 bytes must show as 1MB and not 2MB, since megabytes are cut to whole millions.
        // The 999,999 bytes between total and used come out as 0MB free.
        MemoryFigures.Source = static () => new(1_999_999, 1_000_000, 0, 0);
        try
        {
            LegacyEnvironmentPanel panel = Open<LegacyEnvironmentPanel>(fixture);
            Assert.Contains("System Information", fixture.Texts);
            // Compares the label alone, because the text after it depends on the machine running
            // the test.
            Assert.Contains(fixture.Texts, static t => t.StartsWith("操作系统：", StringComparison.Ordinal));
            Assert.False(panel.InterceptTouchEvent);

            // Turns interception on and then changes page, which proves that the switch belongs to
            // the panel and survives a page change.
            fixture.ClickText("当前页卡拦截事件");
            fixture.ClickText("内存信息");
            Assert.True(panel.InterceptTouchEvent);
            // Take(3) stops after total, used and free memory, so later lines containing the same
            // label do not matter.
            Assert.Equal(["总内存：1MB", "已占用内存：1MB", "空闲中内存：0MB"], fixture.Texts.Where(static t => t.Contains("内存：", StringComparison.Ordinal)).Take(3));
            Assert.Contains("使用GC垃圾回收", fixture.Texts);

            fixture.ClickText("项目信息");
            Assert.Contains("测试数据：False", fixture.Texts);
            Assert.Contains("退出程序", fixture.Texts);
            Assert.Equal(3, panel.Selected);
        }
        finally
        {
            MemoryFigures.Source = usual;
        }
    });

    /// <summary>
    /// Supplies both texts the grid needs: the type name shortened to GameService is the button's
    /// title, and ToString is the content shown when it is chosen.
    /// </summary>
    private sealed class GameServiceSettings(string text)
    {
        public override string ToString() => text;
    }

    /// <summary>
    /// Has the word in the middle as a plural and at the end as a singular; the expected title
    /// CoreMiddle shows that both are dropped.
    /// </summary>
    private sealed class CoreSettingsMiddleSetting;

    [Fact]
    public void TheSettingsGridHasFiveButtonsARowAndShowsTheChosenObject() => TestEngine.Run(_ =>
    {
        using var fixture = new BoxFixture(ownPanels: false);
        // Eight entries: six with the same title, one CoreMiddle and a null. The null is left out,
        // so seven buttons remain, five in the first row and two in the second.
        SettingsPanel.Source = static () => [.. Enumerable.Range(1, 6).Select(static i => new GameServiceSettings("第" + i + "个")), new CoreSettingsMiddleSetting(), null!];
        try
        {
            LegacySettingsPanel panel = Open<LegacySettingsPanel>(fixture);
            Assert.Equal(7, panel.AllSettings.Length);
            Assert.Equal("CoreMiddle", panel.Titles[^1]);
            Assert.Contains("第1个", fixture.Texts);
            // Six buttons share the title GameService, so First picks the one at index 0 as the
            // reference for the top row.
            Rect last = fixture.Where("CoreMiddle"), first = fixture.Canvas.Texts.First(static t => t.Text == "GameService").Rect;
            Assert.True(last.Y > first.Y + first.Height / 2, "the sixth and seventh buttons make a second row");

            fixture.ClickText("CoreMiddle");
            Assert.Equal(6, panel.SelectedIndex);
            Assert.DoesNotContain("第1个", fixture.Texts);

            SettingsPanel.Source = static () => [];
            // Opening a panel that already has a window reuses that window, so it is closed first
            // to make a new panel read the now empty source.
            ObsoleteDebugBox.CloseSingleWindow<LegacySettingsPanel>();
            Open<LegacySettingsPanel>(fixture);
            Assert.Contains("未找到已注册的公共库设置", fixture.Texts);
        }
        finally
        {
            SettingsPanel.Source = SettingStore.GetAllSettings;
        }
    });

    /// <summary>
    /// Reads the open message windows of the console; a window without a panel or slice counts as
    /// an empty text instead of failing.
    /// </summary>
    private static string[] Messages() =>
        [.. ConsoleFixture.Windows<MessageController>().Select(static window => window.Panel?.Slice?.Message ?? "")];

    [Fact]
    public void TheExperimentPageForcesAGroupCancelsItAndClearsAfterTheQuestion() => TestEngine.Run(test =>
    {
        using var console = new ConsoleFixture(ownPanels: false);
        using var fixture = new BoxFixture(ownPanels: false);
        using var experiments = new ExperimentFixture();
        ExperimentPanel panel = Open<ExperimentPanel>(fixture);
        Assert.Equal(["关闭", "分组实验", ExperimentPanel.NotStarted], fixture.Texts);
        // The trailing 1, 0, 0 give three groups with A as the current one, which the page later
        // shows as group A of 3.
        experiments.Settings.LocalExperiments = [ExperimentFixture.Local("InterCDTest3", 11, 1, 0, 0)];
        experiments.Settle(test, experiments.Start());
        // The panel was opened before the experiments started, so it is enabled again by hand and
        // redrawn to pick them up.
        panel.OnEnable();
        fixture.Frame();

        Assert.Contains("实验名:InterCDTest3", fixture.Texts);
        Assert.Contains("实验Id:11", fixture.Texts);
        Assert.Contains("本地", fixture.Texts);
        Assert.Contains("当前分组:A【分组数：3】【来源:OriginGroup】", fixture.Texts);
        Assert.DoesNotContain("配置详情", fixture.Texts);
        Assert.DoesNotContain("取消强制分组", fixture.Texts);

        fixture.ClickText("B");
        Assert.Equal((ExperimentGroup.B, GroupSource.ForceGroup), (ExperimentClient.GetAllOpenedExperiments()[0].Group, ExperimentClient.GetAllOpenedExperiments()[0].GroupSource));
        Assert.Contains("当前分组:B【分组数：3】【来源:ForceGroup】", fixture.Texts);
        // Forcing B twice must not stack: one cancel brings back group A from OriginGroup, and one
        // success message is open at this point.
        fixture.ClickText("B");
        fixture.ClickText("取消强制分组");
        Assert.Contains("当前分组:A【分组数：3】【来源:OriginGroup】", fixture.Texts);
        Assert.Equal(["操作成功！"], Messages());

        fixture.ClickText("清除实验存档");
        // The earlier success message may still be open, so the question is picked out by its
        // text.
        MessageController question = ConsoleFixture.Windows<MessageController>().Single(w => w.Panel?.Slice?.Message == ExperimentPanel.ClearQuestion);
        Assert.Equal(["继续", "取消"], question.Panel!.Slice!.Menus.Select(static m => m.Title));
        Assert.Null(question.Panel.Slice.Menus.Last().Action);
        // Calls the action of the continue entry directly. The cancel entry has no action, so
        // nothing would be cleared through it.
        question.Panel.Slice.Menus.First().Action!();
        Assert.Contains("清除实验存档成功!", Messages());
        ExperimentFixture.LetWritesLand();
    });
}
