using VDB.Box.Elements;

namespace VDB.Box;

/// <summary>The device and the build in front of the tester, on five pages, with the memory and quality actions.</summary>
[DebugInjector]
public sealed class EnvironmentPanel : PagedPanel
{
    private readonly ISubPanel[] _subPanels = [new SystemDump(), new ScreenDump(), new MemoryDump(), new EnvironmentDump(), new QualityOperator()];

    public override string Title => "开发环境";

    public override int Priority => 10;

    public override int Height => 500;

    public IReadOnlyList<ISubPanel> SubPanels => _subPanels;

    protected override string ChildName => "ChildContainer";

    protected override IReadOnlyList<ISubPanel> PagesToShow() => _subPanels;

    protected override VisualElement MakeColumn()
    {
        var column = new VisualElement { Name = "SubTabBar" };
        column.Style.JustifyContent = Justify.SpaceAround;
        return column;
    }

    protected override VisualElement MakeArea() => new() { Name = "ThirdPanel" };
}
