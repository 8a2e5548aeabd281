using VDB.Box;
using VDB.Box.Elements;
using VDB.Box.Immediate;

namespace Deruvizaze.GameServices;

/// <summary>The settings objects the service packages registered, one at a time, chosen in a grid named after their classes.</summary>
[DebugInjector]
public sealed class LegacySettingsPanel : IDebugPanel
{
    private Vector2 _scrollOffset;

    public string Title => "公共库配置";

    public int Priority => 9;

    public int Height => 600;

    public bool InterceptTouchEvent => true;

    public object[] AllSettings { get; set; } = [];

    public LegacySettingsDrawer[] Menus { get; set; } = [];

    public string[] Titles { get; set; } = [];

    public int SelectedIndex { get; set; }

    /// <summary>Taken once: settings registered later show in a panel made later.</summary>
    public void OnInitialized()
    {
        AllSettings = [.. SettingsPanel.Source().Where(static settings => settings is not null)];
        Menus = [.. AllSettings.Select(static settings => new LegacySettingsDrawer(settings))];
        Titles = [.. Menus.Select(static menu => menu.Title)];
    }

    public void OnEnable() { }

    public void OnDraw()
    {
        if (AllSettings is not { Length: > 0 })
        {
            GuiLayout.Label("未找到已注册的公共库设置");
            return;
        }
        SelectedIndex = GuiLayout.SelectionGrid(SelectedIndex, Titles, 5, LayoutOptions.ExpandWidth);
        _scrollOffset = GuiLayout.BeginScrollView(_scrollOffset);
        if (SelectedIndex >= 0 && SelectedIndex < Menus.Length) Menus[SelectedIndex].DrawGUI(null!);
        GuiLayout.EndScrollView();
    }

    public void OnDisable() { }

    public void OnDestroy() { }
}

/// <summary>One settings object's page: its own text form, read anew on every pass.</summary>
public sealed class LegacySettingsDrawer(object settings) : ISubPanel
{
    private static readonly GuiStyle Plain = new(Gui.Skin.Label) { RichText = false };

    public object Settings { get; } = settings;

    /// <summary>The class name without "Settings" and then without "Setting", wherever they stand.</summary>
    public string Title { get; } = new SettingsDrawer(settings).Title;

    public void DrawGUI(VisualElement parent) => GuiLayout.Label(Settings.ToString() ?? "", Plain);
}
