using VDB.Box;
using VDB.Box.Elements;

namespace Deruvizaze.GameServices;

/// <summary>The settings objects the service packages were started with, one page per object, each in its own text form.</summary>
[DebugInjector]
public sealed class SettingsPanel : PagedPanel
{
    private SettingsDrawer[] _drawers = [];

    /// <summary>Where the settings objects come from: the service layer's settings store.</summary>
    public static Func<object[]> Source { get; set; } = SettingStore.GetAllSettings;

    public override string Title => "公共库配置";

    public override int Priority => 9;

    public override int Height => 600;

    public IReadOnlyList<SettingsDrawer> Drawers => _drawers;

    protected override string ChildName => "SettingsContainer";

    // Taken once: objects registered later show when the console is made again.
    protected override IReadOnlyList<ISubPanel> PagesToShow() => _drawers = [.. Source().Select(static settings => new SettingsDrawer(settings))];

    protected override VisualElement MakeColumn()
    {
        var column = new ScrollView { Name = "SubTabList" };
        column.ContentContainer.Style.JustifyContent = Justify.SpaceBetween;
        column.Style.FlexShrink = 0;
        column.VerticalScrollerVisibility = ScrollerVisibility.Hidden;
        return column;
    }

    protected override VisualElement MakeArea() => new ScrollView { Name = "SettingsPage" };

    protected override void StyleTab(Button tab)
    {
        tab.Style.MarginTop = 8;
        tab.Style.MarginBottom = 8;
    }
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
