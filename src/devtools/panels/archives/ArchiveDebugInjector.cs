using VDB.Box;
using VDB.Box.Elements;

namespace Deruvizaze.Archive.Debugging;

/// <summary>What the storage layer has saved on the device, read only: preference archives, properties archives and text object files.</summary>
[DebugInjector]
public sealed class ArchiveDebugInjector : IUIDebugPanel
{
    private readonly ISubPanel[] _subPanels = [new PreferenceSubPanel(), new PropertiesSubPanel(), new ObjectSubPanel()];
    private SubPages? _pages;

    public string Title => "存档";

    public int Priority => 0;

    public int Height => 550;

    public VisualElement Child { get; private set; } = null!;

    public IReadOnlyList<ISubPanel> SubPanels => _subPanels;

    public int Selected => _pages?.Selected ?? 0;

    public SubPages? Pages => _pages;

    public void OnInitialized()
    {
        Child = new VisualElement { Name = "ArchiveContainer" };
        Child.Style.FlexDirection = FlexDirection.Row;
        Child.Style.FlexGrow = 1;
        var column = new VisualElement { Name = "SubTabColumn" };
        column.Style.FlexDirection = FlexDirection.Column;
        column.Style.JustifyContent = Justify.FlexStart;
        var area = new VisualElement { Name = "ArchivePage" };
        area.Style.FlexDirection = FlexDirection.Column;
        area.Style.MarginLeft = 16;
        area.Style.PaddingLeft = 16;
        area.Style.FlexGrow = 1;
        area.AddToClassList("Divider");
        Child.Add(column);
        Child.Add(area);
        _pages = new SubPages(_subPanels, column, area, static tab => tab.Style.MarginTop = 16);
        _pages.ShowFirst();
    }

    public void OnEnable() { }

    public void OnCreateView(VisualElement parent) => parent.Add(Child);

    public void OnDisable() { }

    public void OnDestroy() { }
}
