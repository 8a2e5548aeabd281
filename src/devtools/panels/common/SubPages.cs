using VDB.Box.Elements;

namespace VDB.Box;

/// <summary>
/// The column of sub-tabs on the left of a panel and the page area beside it: a click on a sub-tab empties the area
/// and draws that page; the disabled sub-tab marks the page shown.
/// </summary>
public sealed class SubPages
{
    private readonly ISubPanel[] _pages;
    private readonly VisualElement _area;
    private readonly Button[] _tabs;

    public SubPages(ISubPanel[] pages, VisualElement column, VisualElement area, Action<Button> styleTab)
    {
        _pages = pages;
        _area = area;
        _tabs = new Button[pages.Length];
        for (int i = 0; i < pages.Length; i++)
        {
            int index = i;
            Button tab = UIFactory.CreateTab();
            tab.Text = pages[i].Title;
            tab.Style.FontSize = 20;
            tab.Style.MarginLeft = 0;
            tab.Style.MarginRight = 0;
            tab.Style.MinWidth = 120;
            styleTab(tab);
            tab.Clicked += () => Switch(index);
            _tabs[i] = tab;
            column.Add(tab);
        }
    }

    private int _selected = -1;

    public int Selected => _selected;

    public IReadOnlyList<Button> Tabs => _tabs;

    /// <summary>Draws the first page, if there is one.</summary>
    public void ShowFirst()
    {
        if (_pages.Length == 0) return;
        _pages[0].DrawGUI(_area);
        _tabs[0].SetEnabled(false);
        _selected = 0;
    }

    public void Switch(int index)
    {
        if (index == _selected || index < 0 || index >= _pages.Length) return;
        if (_selected >= 0) _tabs[_selected].SetEnabled(true);
        _selected = index;
        _area.Clear();
        _pages[index].DrawGUI(_area);
        _tabs[index].SetEnabled(false);
    }
}
