using VDB.Box.Elements;

namespace VDB.Box;

/// <summary>The device and the build in front of the tester, on five pages, with the memory and quality actions.</summary>
[DebugInjector]
public sealed class EnvironmentPanel : IUIDebugPanel
{
    private readonly ISubPanel[] _subPanels = [new SystemDump(), new ScreenDump(), new MemoryDump(), new EnvironmentDump(), new QualityOperator()];
    private SubPages? _pages;

    public string Title => "开发环境";

    public int Priority => 10;

    public int Height => 500;

    public VisualElement Child { get; private set; } = null!;

    public IReadOnlyList<ISubPanel> SubPanels => _subPanels;

    /// <summary>The page shown now.</summary>
    public int Selected => _pages?.Selected ?? 0;

    public SubPages? Pages => _pages;

    public void OnInitialized()
    {
        Child = new VisualElement { Name = "ChildContainer" };
        Child.Style.FlexDirection = FlexDirection.Row;
        Child.Style.FlexGrow = 1;
        var column = new VisualElement { Name = "SubTabBar" };
        column.Style.FlexDirection = FlexDirection.Column;
        column.Style.JustifyContent = Justify.SpaceAround;
        var area = new VisualElement { Name = "ThirdPanel" };
        area.Style.FlexDirection = FlexDirection.Column;
        area.Style.MarginLeft = 16;
        area.Style.PaddingLeft = 16;
        area.Style.FlexGrow = 1;
        area.AddToClassList("Divider");
        Child.Add(column);
        Child.Add(area);
        _pages = new SubPages(_subPanels, column, area, static _ => { });
        _pages.ShowFirst();
    }

    public void OnEnable() { }

    public void OnCreateView(VisualElement parent) => parent.Add(Child);

    public void OnDisable() { }

    public void OnDestroy() { }
}
