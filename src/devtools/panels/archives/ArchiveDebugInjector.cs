using VDB.Box;
using VDB.Box.Elements;

namespace Deruvizaze.Archive.Debugging;

/// <summary>What the storage layer has saved on the device, read only: preference archives, properties archives and text object files.</summary>
[DebugInjector]
public sealed class ArchiveDebugInjector : PagedPanel
{
    private readonly ISubPanel[] _subPanels = [new PreferenceSubPanel(), new PropertiesSubPanel(), new ObjectSubPanel()];

    public override string Title => "存档";

    public override int Priority => 0;

    public override int Height => 550;

    public IReadOnlyList<ISubPanel> SubPanels => _subPanels;

    protected override string ChildName => "ArchiveContainer";

    protected override IReadOnlyList<ISubPanel> PagesToShow() => _subPanels;

    protected override VisualElement MakeColumn()
    {
        var column = new VisualElement { Name = "SubTabColumn" };
        column.Style.JustifyContent = Justify.FlexStart;
        return column;
    }

    protected override VisualElement MakeArea() => new() { Name = "ArchivePage" };

    protected override void StyleTab(Button tab) => tab.Style.MarginTop = 16;
}
