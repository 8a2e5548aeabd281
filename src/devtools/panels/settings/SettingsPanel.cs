using VDB.Box;
using VDB.Box.Elements;

namespace Deruvizaze.GameServices;

/// <summary>The settings objects the service packages were started with, one page per object, each in its own text form.</summary>
[DebugInjector]
public sealed class SettingsPanel : IUIDebugPanel
{
    private SettingsDrawer[] _drawers = [];
    private SubPages? _pages;

    /// <summary>Where the settings objects come from: the service layer's settings store.</summary>
    public static Func<object[]> Source { get; set; } = SettingStore.GetAllSettings;

    public string Title => "公共库配置";

    public int Priority => 9;

    public int Height => 600;

    public VisualElement Child { get; private set; } = null!;

    public IReadOnlyList<SettingsDrawer> Drawers => _drawers;

    /// <summary>The page shown now; -1 when the store held no settings object.</summary>
    public int Selected => _pages?.Selected ?? -1;

    public SubPages? Pages => _pages;

    public void OnInitialized()
    {
        _drawers = [.. Source().Select(static settings => new SettingsDrawer(settings))];
        Child = new VisualElement { Name = "SettingsContainer" };
        Child.Style.FlexDirection = FlexDirection.Row;
        Child.Style.FlexGrow = 1;
        var column = new ScrollView { Name = "SubTabList" };
        column.ContentContainer.Style.JustifyContent = Justify.SpaceBetween;
        column.Style.FlexShrink = 0;
        column.VerticalScrollerVisibility = ScrollerVisibility.Hidden;
        var area = new ScrollView { Name = "SettingsPage" };
        area.Style.MarginLeft = 16;
        area.Style.PaddingLeft = 16;
        area.Style.FlexGrow = 1;
        area.AddToClassList("Divider");
        Child.Add(column);
        Child.Add(area);
        _pages = new SubPages(_drawers, column, area, static tab =>
        {
            tab.Style.MarginTop = 8;
            tab.Style.MarginBottom = 8;
        });
        _pages.ShowFirst();
    }

    public void OnEnable() { }

    public void OnCreateView(VisualElement parent) => parent.Add(Child);

    public void OnDisable() { }

    public void OnDestroy() { }
}

/// <summary>One settings object's page: its text form, wrapped.</summary>
public sealed class SettingsDrawer(object settings) : ISubPanel
{
    public object Settings { get; } = settings;

    public string Title { get; } = settings.GetType().Name.Replace("Settings", "", StringComparison.Ordinal).Replace("Setting", "", StringComparison.Ordinal);

    public void DrawGUI(VisualElement parent)
    {
        Label label = UIFactory.CreateLabel();
        label.Style.WhiteSpace = WhiteSpace.Normal;
        label.EnableRichText = false;
        label.Text = Settings.ToString() ?? "";
        parent.Add(label);
    }
}
