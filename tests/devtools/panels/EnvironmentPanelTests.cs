/*
 * Tests the environment panel and the helpers behind its pages by building the element tree
 * without a console window. Shown creates the panel, and the tests then switch pages through tabs
 * or Switch and read the texts left in the page area. Memory figures and quality levels are
 * global, so tests that set them restore them in a finally block.
 */
using VDB.Box;
using VDB.Box.Elements;

namespace Zorvik.DevTools.Tests.Panels;

public sealed class EnvironmentPanelTests
{
    /// <summary>
    /// Includes buttons as well as labels, in tree order, since both are text elements; index-based
    /// checks rely on that order.
    /// </summary>
    private static List<string> Texts(VisualElement area) =>
        [.. Flatten(area).OfType<TextElement>().Select(text => text.Text)];

    private static IEnumerable<VisualElement> Flatten(VisualElement e) => e.Children.SelectMany(child => Flatten(child).Prepend(child));

    /// <summary>The panel in a console area, and its page area.</summary>
    private static (EnvironmentPanel Panel, VisualElement Area) Shown()
    {
        var panel = new EnvironmentPanel();
        panel.OnInitialized();
        var console = new VisualElement();
        panel.OnCreateView(console);
        return (panel, console.Q("ThirdPanel")!);
    }

    [Fact]
    public void TheDevicePageComesFirstAndAChosenPageStaysChosen()
    {
        (EnvironmentPanel panel, VisualElement area) = Shown();
        Assert.Equal(["设备信息", "屏幕信息", "内存信息", "项目信息", "美术品质"], panel.SubPanels.Select(page => page.Title));
        // The tab of the current page is the disabled one, so the click on tab 0 below changes
        // nothing.
        Assert.Equal((0, false), (panel.Selected, panel.Pages!.Tabs[0].EnabledSelf));
        Assert.Contains("System Information", Texts(area));

        panel.Pages.Tabs[0].Click();
        panel.Pages.Tabs[2].Click();
        var console = new VisualElement();
        panel.OnCreateView(console);
        // Creating the view again moves the same area into the new console instead of building
        // another, which is how the chosen page survives.
        Assert.Same(area, console.Q("ThirdPanel"));

        Assert.Equal(2, panel.Selected);
        Assert.Equal([true, true, false, true, true], panel.Pages.Tabs.Select(tab => tab.EnabledSelf));
        Assert.Contains("Memory Information", Texts(area));
        Assert.DoesNotContain("System Information", Texts(area));
    }

    /// <summary>
    /// A megabyte is 1,000,000 bytes and the rest is cut off, not rounded: 1,999,999 gives 1 and
    /// 999,999 gives 0.
    /// </summary>
    [Theory, InlineData(999_999L, "0MB"), InlineData(1_999_999L, "1MB"), InlineData(2_500_000_000L, "2500MB")]
    public void MemoryIsShownInWholeDecimalMegabytes(long bytes, string shown) => Assert.Equal(shown, MemoryDump.Megabytes(bytes));

    [Fact]
    public void TheMemoryPageReadsItsFiguresWhenDrawn()
    {
        Func<MemoryFigures> usual = MemoryFigures.Source;
        MemoryFigures.Source = static () => new(5_000_000, 3_000_000, 2_000_000, 1_500_000);
        try
        {
            (EnvironmentPanel panel, VisualElement area) = Shown();
            panel.Pages!.Switch(2);

            // Skips the heading. Free memory agrees with 5MB less 3MB, and 1,500,000 bytes of used
            // heap are cut to 1MB.
            Assert.Equal(["总内存：5MB", "已占用内存：3MB", "空闲中内存：2MB", "总Mono堆内存：2MB", "已占用Mono堆内存：1MB"], Texts(area).Skip(1).Take(5));
            Assert.Equal(["卸载未使用的资源", "使用GC垃圾回收"], Flatten(area).OfType<Button>().Select(button => button.Text));
        }
        finally
        {
            MemoryFigures.Source = usual;
        }
    }

    /// <summary>
    /// With a single level, level 0 is both lowest and highest; the mark for the lowest wins and
    /// the other is not added.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "Default [最低]")]
    [InlineData(3, 0, "Low [最低]")]
    [InlineData(3, 1, "Medium")]
    [InlineData(3, 2, "High [最高]")]
    public void TheQualityLineMarksTheEnds(int levels, int level, string line)
    {
        string[] names = levels == 1 ? ["Default"] : ["Low", "Medium", "High"];
        QualitySettings.Configure(names, level);
        try
        {
            Assert.Equal(line, QualityOperator.QualityLine());
        }
        finally
        {
            QualitySettings.Configure(["Default"], 0);
        }
    }

    [Fact]
    public void TheQualityButtonsStepOneLevelAndTheLineShowsItWhenDrawnAgain()
    {
        QualitySettings.Configure(["Low", "Medium", "High"], 0);
        try
        {
            (EnvironmentPanel panel, VisualElement area) = Shown();
            panel.Pages!.Switch(4);
            Button[] buttons = [.. Flatten(area).OfType<Button>()];

            // Steps up from 0 to 1 to 2; the third click stays at 2 because that is the highest
            // level.
            buttons[1].Click();
            buttons[1].Click();
            buttons[1].Click();
            // The line was written when the page was drawn and still says Low. Leaving the page
            // and coming back draws it again with the new level.
            Assert.Contains("图形质量：Low [最低]", Texts(area));
            panel.Pages.Switch(0);
            panel.Pages.Switch(4);

            Assert.Equal(2, QualitySettings.Level);
            Assert.Contains("图形质量：High [最高]", Texts(area));
        }
        finally
        {
            QualitySettings.Configure(["Default"], 0);
        }
    }

    /// <summary>
    /// The starting mode depends on the environment, so it is read first and the toggles are
    /// compared with it. The second toggle also puts the mode back.
    /// </summary>
    [Fact]
    public void FullScreenPressedTwiceReturnsToTheFirstMode()
    {
        bool first = DisplayControls.IsFullScreen();

        ScreenDump.ToggleFullScreen();
        Assert.NotEqual(first, DisplayControls.IsFullScreen());
        ScreenDump.ToggleFullScreen();

        Assert.Equal(first, DisplayControls.IsFullScreen());
    }
}
