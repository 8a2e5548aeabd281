using System.Globalization;
using VDB.Box.Immediate;

namespace VDB.Box;

/// <summary>
/// The box's main window: a small draggable button with the frame rate that expands into a menu of the
/// discovered panels, with the selected panel below it and a "返回" button under the frame.
/// </summary>
public sealed class DebugWindow : WindowDelegate, IFrameHandler, IDisposable
{
    public const int Id = 666;
    private const string TitleFormat = "VDB[FPS:{0}]";
    private const int ScrollingMenuFrom = 6;

    private static readonly Color Chosen = new(0, 1, 0, 1);
    private static readonly Color Unchosen = new(0, 0, 0, 1);

    private readonly List<IDebugPanel> _debugPanels = [];
    private readonly FPSCalculator _fpsCalculator = new();
    private readonly Vector2 _shrinkSize = new(76, 0);
    private readonly GuiContent _tempContent = new("FPS");
    private readonly GuiLayoutOption _buttonWidth = GuiLayoutOption.Width(36);
    private readonly GuiLayoutOption _buttonHeight = GuiLayoutOption.Height(36);
    private readonly GuiLayoutOption _menuMinWidth = GuiLayoutOption.MinWidth(90);
    private Vector2 _expansionSize = new(480, 0);
    private Rect _tempRect = new(0, 0, 100, 30);
    private bool _isExpand;
    private IDebugPanel? _selected;
    private Styles? _styles;
    private Vector2 _menuScrolled;
    private Vector2 _lastCollapsedLocation;

    public InitializeState State { get; set; } = InitializeState.Idle;

    /// <summary>The scanned panels, in menu order.</summary>
    public IReadOnlyList<IDebugPanel> Panels => _debugPanels;

    public IDebugPanel? Selected => _selected;

    public bool IsExpand => _isExpand;

    /// <summary>Ends when the panel scan is done (or failed).</summary>
    public Task? Scan { get; private set; }

    public override int WindowId => Id;

    public override string? WindowTitle => _isExpand ? string.Format(CultureInfo.InvariantCulture, TitleFormat, _fpsCalculator.FPS) : null;

    public override GuiStyle? WindowStyle => _isExpand ? base.WindowStyle : Gui.Skin.Label;

    public override bool CustomBackground => true;

    public override bool InterceptTouchEvent => _isExpand && _selected is { InterceptTouchEvent: true };

    protected override void OnInitialized() => Scan = InitializeAsync();

    private async Task InitializeAsync()
    {
        State = InitializeState.Initializing;
        _isExpand = false;
        _lastCollapsedLocation = new Vector2(0, 76);
        WindowRect = new Rect(0, 76, 76, 76);
        try
        {
            // The constructors run off the main thread: a panel must not touch engine objects there.
            IDebugPanel[] panels = SynchronizationContext.Current is null ? FindPanels() : await Task.Run(FindPanels);
            foreach (IDebugPanel panel in panels) panel.OnInitialized();
            _debugPanels.Clear();
            _debugPanels.AddRange(panels);
            if (_debugPanels.Count > 0 && _isExpand) OnSelectedPanel(_debugPanels[0]);
            State = InitializeState.Completed;
        }
        catch (Exception problem)
        {
            State = InitializeState.Error;
            EngineLog.Exception(problem);
        }
    }

    private static IDebugPanel[] FindPanels() => PanelDiscovery.Find<IDebugPanel>(static panel => panel.Priority);

    public void DoFrame() => _fpsCalculator.UpdateEvent();

    protected override void OnWindow(int id)
    {
        _styles ??= new Styles();
        if (_isExpand) DrawExpanded();
        else DrawCollapsed();
    }

    private void DrawCollapsed()
    {
        Styles styles = _styles!;
        GuiLayout.BeginHorizontal();
        GuiLayout.Space(20);
        GuiLayout.BeginVertical();
        GuiLayout.Space(20);
        if (GuiLayout.Button(string.Format(CultureInfo.InvariantCulture, "{0}", _fpsCalculator.FPS), styles.FPSButtonStyle, _buttonWidth, _buttonHeight))
            OpenDebugPanel(0);
        GuiLayout.Space(20);
        GuiLayout.EndVertical();
        GuiLayout.Space(20);
        GuiLayout.EndHorizontal();
        _tempContent.Text = "FPS";
        Rect r = GuiLayout.GetRect(_tempContent, styles.FPSStyle);
        Gui.Label(new Rect(r.X + 28, r.Y - 62, r.Width, r.Height), _tempContent, styles.FPSStyle);
        Gui.DragWindow();
    }

    private void DrawExpanded()
    {
        Styles styles = _styles!;
        if (State != InitializeState.Completed)
        {
            GuiLayout.Label(State == InitializeState.Error ? "扫描面板出错了，请检查." : "请等待...");
            return;
        }
        GuiLayout.Space(5);
        if (_debugPanels.Count < ScrollingMenuFrom)
        {
            GuiLayout.BeginHorizontal(styles.MenuContainer);
            MenuButtons(styles);
            GuiLayout.EndHorizontal();
        }
        else
        {
            _menuScrolled = GuiLayout.BeginScrollView(_menuScrolled, false, false, GuiStyle.None, GuiStyle.None, GuiStyle.None,
                LayoutOptions.ExpandWidth, LayoutOptions.MenuBarHeight);
            GuiLayout.BeginHorizontal();
            MenuButtons(styles, _menuMinWidth);
            GuiLayout.EndHorizontal();
            GuiLayout.EndScrollView();
        }
        GuiLayout.Space(3);
        Gui.BackgroundColor = Color.White;
        if (_selected is null)
        {
            GuiLayout.Box("", LayoutOptions.ExpandWidth, LayoutOptions.ExpandHeight);
            return;
        }
        GuiLayout.BeginVertical(SubWindowStyle ?? GuiStyle.None, LayoutOptions.ExpandWidth, LayoutOptions.ExpandHeight);
        _selected.OnDraw();
        GuiLayout.EndVertical();
        Gui.DragWindow();
    }

    private void MenuButtons(Styles styles, params GuiLayoutOption[] options)
    {
        // A copy: a panel chosen by a press changes the selection while the row is drawn.
        foreach (IDebugPanel panel in _debugPanels.ToArray())
        {
            Gui.BackgroundColor = panel == _selected ? Chosen : Unchosen;
            if (GuiLayout.Button(panel.Title, styles.MenuButtonStyle, options)) OnSelectedPanel(panel);
        }
    }

    protected override void OnPostLayoutWindow()
    {
        if (!_isExpand) return;
        _tempRect = _tempRect with { X = WindowRect.X + 210, Y = WindowRect.Y + WindowRect.Height + 5 };
        if (Gui.Button(_tempRect, "返回")) OpenFps();
    }

    /// <summary>Collapses the window to its button, back where it stood.</summary>
    public void OpenFps()
    {
        _isExpand = false;
        UpdateWindowPosition(_lastCollapsedLocation);
        ResizeWindow(_shrinkSize);
        _selected?.OnDisable();
        _selected = null;
    }

    /// <summary>Expands the window with the panel at an index selected, centred on the canvas.</summary>
    public void OpenDebugPanel(int index = 0)
    {
        _lastCollapsedLocation = new Vector2(WindowRect.X, WindowRect.Y);
        _isExpand = true;
        if (State == InitializeState.Completed && _debugPanels.Count > 0)
        {
            int h = OnSelectedPanel(_debugPanels[Math.Clamp(index, 0, _debugPanels.Count - 1)]);
            UpdateWindowPosition(0, (DesignHeight - h) / 2f);
            return;
        }
        ResizeWindow(_expansionSize);
        UpdateWindowPosition(0, 460);
    }

    /// <summary>Shows a panel and sizes the window for it; gives the new height.</summary>
    public int OnSelectedPanel(IDebugPanel panel)
    {
        _selected?.OnDisable();
        _selected = panel;
        panel.OnEnable();
        int h = panel.Height + 65;
        ResizeWindow(new Vector2(_expansionSize.X, h));
        _expansionSize = _expansionSize with { Y = h };
        return h;
    }

    public void Dispose()
    {
        _selected?.OnDisable();
        _selected = null;
        IDebugPanel[] panels = [.. _debugPanels];
        _debugPanels.Clear();
        foreach (IDebugPanel panel in panels) panel.OnDestroy();
        State = InitializeState.Idle;
    }

    /// <summary>The main window's styles, made once.</summary>
    public new sealed class Styles
    {
        public Styles()
        {
            FPSStyle = new GuiStyle(Gui.Skin.Label) { FontSize = 6 };
            FPSStyle.Normal.TextColor = new Color(0, 1, 0, 1);
            FPSButtonStyle = new GuiStyle(Gui.Skin.Button) { FontSize = 12 };
            FPSButtonStyle.Normal.TextColor = Color.White;
            MenuButtonStyle = new GuiStyle(Gui.Skin.GetStyle("button")) { FontSize = 14 };
            MenuContainer = new GuiStyle { FixedWidth = UsefulWidth };
        }

        public GuiStyle FPSStyle { get; }

        public GuiStyle FPSButtonStyle { get; }

        public GuiStyle MenuButtonStyle { get; }

        public GuiStyle MenuContainer { get; }
    }
}
