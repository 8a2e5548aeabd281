using VDB.Box.Elements;

namespace VDB.Box;

/// <summary>
/// A console panel of pages: a column of sub-tabs on the left and the page area beside it, built once when the
/// panel is initialised and attached again, with the page last chosen, whenever its tab is shown.
/// </summary>
public abstract class PagedPanel : IUIDebugPanel
{
    private SubPages? _pages;

    public abstract string Title { get; }

    public abstract int Priority { get; }

    public abstract int Height { get; }

    public VisualElement Child { get; private set; } = null!;

    public SubPages? Pages => _pages;

    /// <summary>The page shown now; -1 while there is none.</summary>
    public int Selected => _pages?.Selected ?? -1;

    protected abstract string ChildName { get; }

    /// <summary>The pages, read when the panel is initialised.</summary>
    protected abstract IReadOnlyList<ISubPanel> PagesToShow();

    /// <summary>The sub-tab column: a plain column unless a panel needs it to scroll.</summary>
    protected virtual VisualElement MakeColumn() => new();

    protected virtual VisualElement MakeArea() => new();

    /// <summary>A panel's own margins for its sub-tabs, beyond the common ones.</summary>
    protected virtual void StyleTab(Button tab) { }

    public virtual void OnInitialized()
    {
        Child = new VisualElement { Name = ChildName };
        Child.Style.FlexDirection = FlexDirection.Row;
        Child.Style.FlexGrow = 1;
        VisualElement column = MakeColumn();
        column.Style.FlexDirection = FlexDirection.Column;
        VisualElement area = MakeArea();
        area.Style.FlexDirection = FlexDirection.Column;
        area.Style.MarginLeft = 16;
        area.Style.PaddingLeft = 16;
        area.Style.FlexGrow = 1;
        area.AddToClassList("Divider");
        Child.Add(column);
        Child.Add(area);
        _pages = new SubPages([.. PagesToShow()], column, area, StyleTab);
        _pages.ShowFirst();
    }

    public void OnEnable() { }

    public void OnCreateView(VisualElement parent) => parent.Add(Child);

    public void OnDisable() { }

    public void OnDestroy() { }
}
