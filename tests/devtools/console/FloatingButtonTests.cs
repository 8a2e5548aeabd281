/*
 * Lays out the console's floating button and the older box's windows for the same screen size and
 * checks that their rectangles stay apart in screen pixels. The two toolkits use different units,
 * so FloatingButton scales by the panel's PixelScale and OnScreen maps through the box's matrix
 * before anything is compared. A separate test drags the button to show that being placed from the
 * far corner does not stop it moving.
 */
using VDB.Box;
using VDB.Box.Elements;
using VDB.Box.Immediate;
using Zorvik.DevTools.Tests.Legacy;

namespace Zorvik.DevTools.Tests.Console;

/// <summary>
/// Both consoles can be up at once: the console's floating frame-rate button must then leave every window of the
/// older box readable and pressable, its menu of tabs above all.
/// </summary>
public sealed class FloatingButtonTests
{
    /// <summary>The floating button's rectangle in screen pixels, y running down, as the console lays it out.</summary>
    private static Rect FloatingButton(int width, int height)
    {
        // The layout is registered before the asset that names it is cloned into the panel.
        DebugLayouts.Register();
        var panel = new ElementPanel(new Theme()) { ScreenSize = new Vector2(width, height) };
        VisualTreeAsset tree = Asset.Create<VisualTreeAsset>();
        tree.Layout = DebugLayouts.Console;
        tree.CloneTree(panel.Root);
        panel.Layout();
        Rect shrink = panel.Root.Q("Shrink")!.Layout;
        return new Rect(shrink.X * panel.PixelScale, shrink.Y * panel.PixelScale, shrink.Width * panel.PixelScale, shrink.Height * panel.PixelScale);
    }

    [Fact]
    public void TheButtonHeldByTheCornerStillFollowsADrag() => TestEngine.Run(_ =>
    {
        DebugLayouts.Register();
        var panel = new ElementPanel(new Theme()) { ScreenSize = new Vector2(1080, 1920) };
        VisualTreeAsset tree = Asset.Create<VisualTreeAsset>();
        tree.Layout = DebugLayouts.Console;
        tree.CloneTree(panel.Root);
        VisualElement shrink = panel.Root.Q("Shrink")!;
        shrink.AddManipulator(new DraggerPanel());
        panel.Layout();
        Rect before = shrink.Layout;
        // The button starts with its right and bottom edges 24 units from the screen's.
        Assert.Equal((1080f - 24, 1920f - 24), (before.XMax, before.YMax));

        panel.PointerDown(before.Center, 0);
        panel.PointerMove(before.Center - new Vector2(300, 500));
        panel.PointerUp(before.Center - new Vector2(300, 500), 0);
        panel.Layout();

        // The offset of the pointer carries over one to one: 300 left and 500 up.
        Assert.Equal(new Vector2(before.X - 300, before.Y - 500), new Vector2(shrink.Layout.X, shrink.Layout.Y));
    });

    private static Rect OnScreen(GuiMatrix matrix, Rect design)
    {
        Vector2 at = matrix.MultiplyPoint(new Vector2(design.X, design.Y));
        return new Rect(at.X, at.Y, design.Width * matrix.Scale, design.Height * matrix.Scale);
    }

    /// <summary>
    /// The sizes cover three 9:16 screens and one taller one, since both the button's place and the
    /// box's scale depend on the screen.
    /// </summary>
    [Theory, InlineData(540, 960), InlineData(720, 1280), InlineData(1080, 1920), InlineData(1080, 2400)]
    public void TheFloatingButtonLeavesTheOlderBoxsWindowsAndTabsClear(int width, int height) => TestEngine.Run(test =>
    {
        Rect button = FloatingButton(width, height);
        // Leaving the fixture's own panels out keeps its recording panels from replacing the
        // discovered modules.
        using var fixture = new BoxFixture(ownPanels: false);
        // The fixture's constructor sets a 500 x 960 screen, so this has to come after it and
        // before the box's matrix is read.
        ObsoleteDebugBox.ScreenPixels = () => (width, height);
        GuiMatrix matrix = fixture.Box.GuiScaledMatrix;
        ObsoleteDebugBox.Run();
        DebugWindow window = fixture.Box.FindWindow<DebugWindow>()!;
        // Panel discovery runs as a scan that may not be finished yet; the loop below needs its
        // complete list.
        test.PumpUntil(() => window.Scan is { IsCompleted: true }, TimeSpan.FromSeconds(10));
        fixture.Frame();
        var covered = new List<string>();
        // Overlaps are collected instead of asserted one by one, so a failure names all the
        // covered places at once.
        void Check(string what, Rect design)
        {
            if (button.Overlaps(OnScreen(matrix, design))) covered.Add($"{what} {OnScreen(matrix, design)}");
        }
        Check("the collapsed frame-rate button", window.WindowRect);

        for (int i = 0; i < window.Panels.Count; i++)
        {
            window.OpenDebugPanel(i);
            fixture.Frame();
            string title = window.Panels[i].Title;
            Check($"the window on {title}", window.WindowRect);
            foreach (IDebugPanel tab in window.Panels) Check($"the tab {tab.Title} on {title}", fixture.Where(tab.Title));
            Check($"返回 on {title}", fixture.Where("返回"));
        }
        window.OpenFps();

        Assert.True(ObsoleteDebugBox.OpenPanel<ConsolePanelLegacy>());
        fixture.Frame();
        Check("the log in a window of its own", fixture.Box.FindSingleWindowByPanel<ConsolePanelLegacy>()!.WindowRect);
        Check("关闭", fixture.Where("关闭"));

        // Guards against an empty pass: with no panels found, the loop would check nothing and
        // report nothing covered.
        Assert.True(window.Panels.Count >= 4, $"{window.Panels.Count} panels");
        Assert.True(covered.Count == 0, $"the floating button {button} covers {string.Join("; ", covered)}");
    });
}
