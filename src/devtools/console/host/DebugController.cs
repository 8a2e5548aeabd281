/*
 * Turns the named elements of the console layout into a floating frame-rate button and a tabbed
 * panel. The base class's Awake creates the document and then calls OnInitialize, which looks the
 * elements up, hooks the two buttons and starts the panel search. When the search ends,
 * UpdateExpandPanel initializes the panels, builds one tab for each and selects the first. Select
 * then moves the enabled state from panel to panel. One index addresses both _tabs and
 * DebugPanels, so the two must keep the same order.
 */
using VDB.Box.Elements;

namespace VDB.Box;

/// <summary>
/// The console host: a floating button with the frame rate that can be dragged about, and, on a tap, a large panel
/// with one tab per discovered panel. Placed in a scene by content, never created by code; it outlives scene loads.
/// </summary>
public sealed class DebugController : VeyraDebugBridge
{
    public const string RootName = "VDB";
    private const string TitleFormat = "VDB [FPS:{0}]";

    private readonly FPSCalculator _fpsCalculator = new();
    private readonly List<Button> _tabs = [];
    private bool _expandedOnce;
    private VisualElement? _subPanel;

    public Label FpsLabel { get; private set; } = null!;

    public Label FpsExpandLabel { get; private set; } = null!;

    /// <summary>
    /// Stays -1 until the first selection, which tells Select that there is no earlier tab or panel
    /// to switch off.
    /// </summary>
    public int LastSelectedIndex { get; private set; } = -1;

    public VisualElement Shrink { get; private set; } = null!;

    public VisualElement Expand { get; private set; } = null!;

    public IUIDebugPanel? SelectedPanel { get; private set; }

    public bool IsDestroy { get; private set; }

    /// <summary>
    /// Null until the search has delivered its panels, and again after OnDestroy; Select does
    /// nothing while it is null.
    /// </summary>
    public IUIDebugPanel[]? DebugPanels { get; private set; }

    public Button CloseButton { get; private set; } = null!;

    public VisualElement MainContent { get; private set; } = null!;

    /// <summary>The tab buttons, in tab order.</summary>
    public IReadOnlyList<Button> Tabs => _tabs;

    /// <summary>Ends when the panels are in their tabs (or discovery failed).</summary>
    public Task? Loading { get; private set; }

    protected override UIDocument CreateUIDocument() => CreateUIDocument(RootName, Settings.DebugBoxLayout, 0);

    protected override void OnInitialize(UIDocument document)
    {
        VisualElement root = document.RootVisualElement;
        Shrink = root.Q("Shrink") ?? throw Missing("Shrink");
        FpsLabel = Shrink.Q<Label>("Value") ?? throw Missing("Value");
        Expand = root.Q("Expand") ?? throw Missing("Expand");
        FpsExpandLabel = Expand.Q<Label>("Title") ?? throw Missing("Title");
        Shrink.AddManipulator(new DraggerPanel());
        CloseButton = Expand.Q<Button>("Close") ?? throw Missing("Close");
        MainContent = Expand.Q("MainContent") ?? throw Missing("MainContent");
        Shrink.Clicked += ExpandPanel;
        CloseButton.Clicked += ShrinkPanel;
        // Comes last because, without a synchronization context, the search and the building of
        // the tabs run to their end inside this call. Document is already set by then, since Awake
        // assigns it before calling OnInitialize.
        LoadPanels();
    }

    private static InvalidOperationException Missing(string name) => new($"the console layout has no element \"{name}\"");

    private void ExpandPanel()
    {
        Shrink.Style.Display = DisplayStyle.None;
        Shrink.Visible = false;
        Expand.Visible = true;
        Expand.Style.Display = DisplayStyle.Flex;
        // The pop-in plays on the first expansion only; later ones show the panel at once.
        if (_expandedOnce) return;
        _expandedOnce = true;
        // Close stays disabled for the five steps of 0.1 s, about half a second, so the panel
        // cannot be shrunk halfway through the animation.
        CloseButton.SetEnabled(false);
        DoEnterAnimation(MainContent, () => CloseButton.SetEnabled(true));
    }

    /// <summary>Back to the floating button; the selected panel stays enabled.</summary>
    public void ShrinkPanel()
    {
        Shrink.Style.Display = DisplayStyle.Flex;
        Shrink.Visible = true;
        Expand.Visible = false;
        Expand.Style.Display = DisplayStyle.None;
    }

    public void UpdateShrinkPosition(Vector2 position)
    {
        Shrink.Style.Left = position.X;
        Shrink.Style.Top = position.Y;
    }

    /// <summary>Finds the panels on a worker and builds the tabs back on the main thread.</summary>
    public void LoadPanels() => Loading = LoadPanelsAsync();

    private async Task LoadPanelsAsync()
    {
        try
        {
            // The await resumes on the captured context, which brings the tab building back to the
            // calling thread. With no context it would resume on a pool thread, so the search runs
            // inline instead.
            IUIDebugPanel[] panels = SynchronizationContext.Current is null
                ? PanelDiscovery.FindPanels()
                : await Task.Run(PanelDiscovery.FindPanels);
            // The host may have been destroyed while the worker was searching; its panels are then
            // dropped before any of them is initialized.
            if (!IsDestroy) UpdateExpandPanel(panels);
        }
        catch (Exception problem)
        {
            // Logged here, a failure in the search or in building the tabs does not fault Loading,
            // so code awaiting it simply continues.
            EngineLog.Exception(problem);
        }
    }

    public void UpdateExpandPanel(IUIDebugPanel[] panels)
    {
        DebugPanels = panels;
        // Runs before any tab exists, because Select(0) below already calls OnCreateView and
        // OnEnable, and OnInitialized must precede both.
        foreach (IUIDebugPanel panel in panels) panel.OnInitialized();
        VisualElement root = Document.RootVisualElement;
        var topBar = root.Q<ScrollView>("TopBar") ?? throw Missing("TopBar");
        _subPanel = root.Q("SubPanel") ?? throw Missing("SubPanel");
        topBar.SetMode(ScrollViewMode.Horizontal);
        topBar.ContentContainer.Style.JustifyContent = Justify.Center;
        _tabs.Clear();
        for (int i = 0; i < panels.Length; i++)
        {
            // A for loop has a single variable that all its lambdas would share. Without this
            // copy, with three panels, every tab would call Select(3).
            int index = i;
            Button tab = UIFactory.CreateTab();
            tab.Text = panels[i].Title;
            tab.Clicked += () => Select(index);
            topBar.Add(tab);
            _tabs.Add(tab);
        }
        topBar.HorizontalScrollerVisibility = ScrollerVisibility.Hidden;
        topBar.VerticalScrollerVisibility = ScrollerVisibility.Hidden;
        if (panels.Length > 0) Select(0);
    }

    /// <summary>Shows the panel of a tab; the tab already shown changes nothing.</summary>
    public void Select(int index)
    {
        if (index == LastSelectedIndex || DebugPanels is not { } panels || _subPanel is not { } container) return;
        // The disabled button marks the shown tab. Going from tab 0 to tab 2 disables button 2,
        // enables button 0, disables panel 0, empties the container, then builds and enables panel
        // 2.
        _tabs[index].SetEnabled(false);
        if (LastSelectedIndex >= 0)
        {
            _tabs[LastSelectedIndex].SetEnabled(true);
            panels[LastSelectedIndex].OnDisable();
        }
        container.Clear();
        SelectedPanel = panels[index];
        container.Style.Height = SelectedPanel.Height;
        SelectedPanel.OnCreateView(container);
        SelectedPanel.OnEnable();
        LastSelectedIndex = index;
    }

    protected override void OnUpdate()
    {
        // Must run on every frame, because each call counts as one frame in the rate.
        _fpsCalculator.UpdateEvent();
        // The texts change once a second at most: made anew only then.
        if (_fpsCalculator.FPS == _shownFps && FpsLabel.Text.Length > 0) return;
        _shownFps = _fpsCalculator.FPS;
        FpsLabel.Text = _shownFps.ToString(System.Globalization.CultureInfo.InvariantCulture);
        FpsExpandLabel.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, TitleFormat, _shownFps);
    }

    /// <summary>
    /// Starts at -1, unlike the calculator's 0, so the first update writes both texts. Starting at
    /// 0 would leave the expanded title empty until the rate changed, since the small label already
    /// reads "0".
    /// </summary>
    private int _shownFps = -1;

    protected override void OnDestroy()
    {
        // Set first, so that a search still under way finds it and builds no tabs.
        IsDestroy = true;
        // Only the selected panel is enabled, so it alone gets OnDisable before all of them are
        // destroyed.
        SelectedPanel?.OnDisable();
        if (DebugPanels is { } panels)
            foreach (IUIDebugPanel panel in panels) panel.OnDestroy();
        SelectedPanel = null;
        DebugPanels = null;
        DebugBoxToolKit.OnDestroy();
    }
}
