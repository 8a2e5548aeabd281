using VDB.Box.Elements;

namespace VDB.Box;

/// <summary>
/// The element trees of the console host and of a single window, by the names their layout assets give. The
/// console starts shrunk: the floating button in the bottom right corner, the large panel hidden until it is tapped.
/// The older box's windows span the screen's width from a little below the top to a little above the bottom,
/// menus first; the corner is the one place none of them reaches, so both consoles stay readable together.
/// </summary>
public static class DebugLayouts
{
    public const string Console = "VDB";
    public const string SingleWindow = "SingleWindow";

    // Opaque: the game's own texts under a panel or a dialog would read through it as ghosts beside the console's.
    private static readonly Color Sheet = new(0.08f, 0.09f, 0.11f, 1);
    private static readonly Color Dim = new(0, 0, 0, 0.45f);
    private static readonly Color Button = new(0.1f, 0.12f, 0.16f, 0.88f);
    private const float ShrinkInset = 24, ShrinkWidth = 132, ShrinkHeight = 96;
    private const float ExpandTop = 200;

    public static void Register()
    {
        VisualTreeAsset.RegisterLayout(Console, BuildConsole);
        VisualTreeAsset.RegisterLayout(SingleWindow, BuildSingleWindow);
    }

    private static void BuildConsole(VisualElement root)
    {
        var shrink = new VisualElement { Name = "Shrink" };
        shrink.Style.Position = Position.Absolute;
        // Held off the corner by its right and bottom edges; a drag then places it by its left and top.
        shrink.Style.Right = ShrinkInset;
        shrink.Style.Bottom = ShrinkInset;
        shrink.Style.Width = ShrinkWidth;
        shrink.Style.Height = ShrinkHeight;
        shrink.Style.BackgroundColor = Button;
        shrink.Style.BorderRadius = 20;
        shrink.Style.JustifyContent = Justify.Center;
        shrink.Style.AlignItems = Align.Center;
        shrink.Add(Text("Caption", "FPS", 20, new Color(0.6f, 0.8f, 1f, 1)));
        shrink.Add(Text("Value", "0", 40, Color.White));
        root.Add(shrink);

        var expand = new VisualElement { Name = "Expand" };
        expand.Style.Position = Position.Absolute;
        expand.Style.Left = 0;
        expand.Style.Top = 0;
        expand.Style.Width = Length.Percent(100);
        expand.Style.Height = Length.Percent(100);
        expand.Style.BackgroundColor = Dim;
        // Anchored at the top, so the tabs stay put while panels of different heights take turns below them.
        expand.Style.JustifyContent = Justify.FlexStart;
        expand.Style.PaddingTop = ExpandTop;
        expand.Style.Display = DisplayStyle.None;
        expand.Visible = false;

        var main = new VisualElement { Name = "MainContent" };
        main.Style.BackgroundColor = Sheet;
        main.Style.BorderRadius = 24;
        main.Style.Margin = 12;
        main.Style.Padding = 20;
        main.Style.PaddingTop = 12;
        main.Add(Header());
        var topBar = new ScrollView(ScrollViewMode.Horizontal) { Name = "TopBar" };
        topBar.Style.Height = 72;
        topBar.Style.MarginTop = 8;
        topBar.Style.MarginBottom = 12;
        topBar.Style.FlexShrink = 0;
        main.Add(topBar);
        var subPanel = new VisualElement { Name = "SubPanel" };
        subPanel.Style.FlexShrink = 0;
        main.Add(subPanel);
        expand.Add(main);
        root.Add(expand);
    }

    private static void BuildSingleWindow(VisualElement root)
    {
        root.Style.JustifyContent = Justify.Center;
        root.Style.AlignItems = Align.Center;
        var main = new VisualElement { Name = "MainContent" };
        main.Style.Width = Length.Percent(94);
        main.Style.BackgroundColor = Sheet;
        main.Style.BorderRadius = 24;
        main.Style.Padding = 20;
        main.Style.PaddingTop = 12;
        main.Add(Header());
        var container = new VisualElement { Name = "SubContainer" };
        container.Style.MarginTop = 12;
        container.Style.FlexShrink = 0;
        main.Add(container);
        root.Add(main);
    }

    private static VisualElement Header()
    {
        var header = new VisualElement { Name = "Header" };
        header.Style.FlexDirection = FlexDirection.Row;
        header.Style.AlignItems = Align.Center;
        header.Style.Height = 64;
        header.Style.FlexShrink = 0;
        Label title = Text("Title", "", 32, Color.White);
        title.Style.FlexGrow = 1;
        title.Style.Bold = true;
        header.Add(title);
        var close = new Elements.Button { Name = "Close", Text = "\u00D7" };
        close.AddToClassList("CloseButton");
        close.Style.Width = 64;
        close.Style.Height = 56;
        close.Style.TextAlign = TextAnchor.MiddleCenter;
        close.Style.FontSize = 30;
        header.Add(close);
        return header;
    }

    private static Label Text(string name, string text, float size, Color color)
    {
        var label = new Label(text) { Name = name, Pickable = false };
        label.Style.FontSize = size;
        label.Style.Color = color;
        label.Style.TextAlign = TextAnchor.MiddleCenter;
        return label;
    }
}
