using System.Globalization;
using VDB.Box.Elements;
using VDB.Box.Immediate;

namespace VDB.Box;

/// <summary>
/// The environment page of the older box: five sub-pages chosen with a row of buttons (device, screen, memory,
/// project, quality), all read anew on every pass, and a switch that makes the box swallow touches.
/// </summary>
[DebugInjector]
public sealed class LegacyEnvironmentPanel : IDebugPanel
{
    private readonly ISubPanel[] _subPanels =
        [new LegacySystemDump(), new LegacyScreenDump(), new LegacyMemoryDump(), new LegacyEnvironmentDump(), new LegacyQualityOperator()];
    private string[] _titles = [];
    private int _selected;

    public string Title => "开发环境";

    public int Priority => 10;

    public int Height => 320;

    public bool InterceptTouchEvent { get; set; }

    public IReadOnlyList<ISubPanel> SubPanels => _subPanels;

    public int Selected
    {
        get => _selected;
        set => _selected = value;
    }

    public void OnInitialized()
    {
        _selected = 0;
        _titles = [.. _subPanels.Select(static page => page.Title)];
    }

    public void OnEnable() { }

    public void OnDraw()
    {
        _selected = GuiLayout.SelectionGrid(_selected, _titles, 5, LayoutOptions.ExpandWidth);
        InterceptTouchEvent = GuiLayout.Toggle(InterceptTouchEvent, "当前页卡拦截事件");
        if (_selected >= 0 && _selected < _subPanels.Length) _subPanels[_selected].DrawGUI(null!);
    }

    public void OnDisable() { }

    public void OnDestroy() { }
}

/// <summary>A sub-page of the older environment page: a heading, then its lines as labels.</summary>
public abstract class LegacyDumpPage : ISubPanel
{
    public abstract string Title { get; }

    protected abstract string Heading { get; }

    protected abstract IEnumerable<string> Lines();

    protected virtual IEnumerable<(string Text, Action Click)> Actions() => [];

    /// <summary>Draws with the immediate-mode GUI; the element it is given is not used.</summary>
    public virtual void DrawGUI(VisualElement parent)
    {
        GuiLayout.Label(Heading);
        DrawLines();
        foreach ((string text, Action click) in Actions())
            if (GuiLayout.Button(text)) click();
    }

    protected void DrawLines()
    {
        foreach (string line in Lines()) GuiLayout.Label(line);
    }
}

public sealed class LegacySystemDump : LegacyDumpPage
{
    private static readonly SystemDump Page = new();
    private Vector2 _systemScrollPosition;

    public override string Title => "设备信息";

    protected override string Heading => "System Information";

    protected override IEnumerable<string> Lines() => Page.CurrentLines();

    public override void DrawGUI(VisualElement parent)
    {
        GuiLayout.Label(Heading);
        _systemScrollPosition = GuiLayout.BeginScrollView(_systemScrollPosition, Gui.Skin.GetStyle("Box"));
        DrawLines();
        GuiLayout.EndScrollView();
    }
}

public sealed class LegacyScreenDump : LegacyDumpPage
{
    private static readonly ScreenDump Page = new();

    public override string Title => "屏幕信息";

    protected override string Heading => "Screen Information";

    protected override IEnumerable<string> Lines() => Page.CurrentLines();

    protected override IEnumerable<(string Text, Action Click)> Actions() => Page.CurrentActions();
}

public sealed class LegacyMemoryDump : LegacyDumpPage
{
    private static readonly MemoryDump Page = new();

    public override string Title => "内存信息";

    protected override string Heading => "Memory Information";

    // The console's page adds the company name below these; the older box shows that on its project page only.
    protected override IEnumerable<string> Lines() => MemoryDump.FigureLines();

    protected override IEnumerable<(string Text, Action Click)> Actions() => Page.CurrentActions();
}

public sealed class LegacyEnvironmentDump : LegacyDumpPage
{
    public override string Title => "项目信息";

    protected override string Heading => "Project Information";

    // The console's project lines, with the older box's fixed test-data line after the version.
    protected override IEnumerable<string> Lines()
    {
        AppInfo app = Host.App;
        yield return "项目名称：" + app.ProductName;
        yield return "项目ID：" + app.Identifier;
        yield return "项目版本：" + app.Version;
        yield return "测试数据：False";
        yield return "开发构建：" + (app.IsDebug ? "True" : "False");
        yield return "Veyra版本：" + EnvironmentDump.EngineVersion;
        yield return "公司名称：" + app.CompanyName;
    }

    protected override IEnumerable<(string Text, Action Click)> Actions() => [("退出程序", HostLifecycle.RequestQuit)];
}

public sealed class LegacyQualityOperator : LegacyDumpPage
{
    private static readonly QualityOperator Page = new();

    public override string Title => "美术品质";

    protected override string Heading => "Quality Information";

    protected override IEnumerable<string> Lines() => Page.CurrentLines();

    protected override IEnumerable<(string Text, Action Click)> Actions() => Page.CurrentActions();
}
