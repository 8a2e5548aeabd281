using VDB.Box.Elements;

namespace VDB.Box;

/// <summary>
/// The log viewer: the lines of <see cref="LogCache"/> with a search, a pattern switch, the two sources, the capture
/// switch, a scroll lock and a level filter, and the chosen line's text and stack below the list. A change of the
/// cache is only counted where it happens; the list catches up on the main thread, at most once a frame.
/// </summary>
[DebugInjector]
public sealed class ConsolePanel : IUIDebugPanel
{
    private const int ItemHeight = 48, DetailHeight = 200;

    private readonly List<LogEntry> _listEntries = [];
    private int _modifyCount = 1;
    private string _detailCopy = "";

    public string Title => "系统日志";

    public int Priority => 20;

    public int Height => 1000;

    public bool IsEnable { get; private set; }

    public VisualElement? ContentRoot { get; private set; }

    public ListView LogListView { get; private set; } = null!;

    public ScrollView DetailScrollView { get; private set; } = null!;

    public TextField SearchBar { get; private set; } = null!;

    public Toggle RegexToggle { get; private set; } = null!;

    public Toggle VirtualLogToggle { get; private set; } = null!;

    public Toggle DebugLogToggle { get; private set; } = null!;

    public Toggle ListenToggle { get; private set; } = null!;

    public EnumField LogLevelEnumField { get; private set; } = null!;

    public Toggle LockScrollToggle { get; private set; } = null!;

    public Button ClearButton { get; private set; } = null!;

    public Label DetailLabel { get; private set; } = null!;

    public Label StackLabel { get; private set; } = null!;

    /// <summary>The entries the list shows now.</summary>
    public IReadOnlyList<LogEntry> ListEntries => _listEntries;

    /// <summary>Cache changes not shown yet.</summary>
    public int PendingChanges => Volatile.Read(ref _modifyCount);

    public void OnInitialized()
    {
        LogCache.Initialized();
        LogCache.DataChanged -= OnDataChanged;
        LogCache.DataChanged += OnDataChanged;
    }

    public void OnEnable() => IsEnable = true;

    public void OnDisable() => IsEnable = false;

    public void OnCreateView(VisualElement parent)
    {
        ContentRoot ??= CreateContent();
        parent.Add(ContentRoot);
        if (Interlocked.Exchange(ref _modifyCount, 0) > 0) RefreshLogList();
    }

    public void OnDestroy()
    {
        _listEntries.Clear();
        LogCache.DataChanged -= OnDataChanged;
    }

    // Runs on whichever thread logged: only counted here, shown by the next frame on the main thread.
    private void OnDataChanged() => Interlocked.Increment(ref _modifyCount);

    /// <summary>Once a frame on the main thread: shows what the cache gained while the panel is the visible one.</summary>
    internal void CatchUp()
    {
        if (IsEnable && Volatile.Read(ref _modifyCount) > 0) RefreshLogList();
    }

    private VisualElement CreateContent()
    {
        var root = new FrameElement(CatchUp) { Name = "ConsoleContent" };
        root.Style.FlexDirection = FlexDirection.Column;
        root.Style.Width = Length.Percent(100);
        root.Style.Height = Length.Percent(100);
        root.Add(SearchRow());
        root.Add(SwitchRow());
        root.Add(LogList());
        root.Add(Detail());
        return root;
    }

    private VisualElement SearchRow()
    {
        var row = new VisualElement { Name = "SearchRow" };
        row.Style.FlexDirection = FlexDirection.Row;
        row.Style.MinHeight = 46;
        SearchBar = UIFactory.CreateTextField();
        SearchBar.Label = "搜索:";
        SearchBar.LabelElement.Style.MinWidth = 0;
        SearchBar.Style.MaxHeight = 46;
        SearchBar.ValueChanged += _ => RefreshLogList();
        row.Add(SearchBar);
        RegexToggle = UIFactory.CreateToggle();
        RegexToggle.Text = "正则匹配";
        RegexToggle.SetValueWithoutNotify(false);
        RegexToggle.Style.MarginLeft = 12;
        RegexToggle.ValueChanged += _ => RefreshLogList();
        row.Add(RegexToggle);
        ClearButton = UIFactory.CreateButton();
        ClearButton.Style.Width = 100;
        ClearButton.Text = "清空";
        ClearButton.Clicked += ClearAll;
        row.Add(ClearButton);
        return row;
    }

    private VisualElement SwitchRow()
    {
        var row = new VisualElement { Name = "SwitchRow" };
        row.Style.FlexDirection = FlexDirection.Row;
        row.Style.AlignItems = Align.Center;
        row.Style.MarginTop = 16;
        row.Style.MarginBottom = 16;
        row.Style.MinHeight = 40;
        VirtualLogToggle = Switch(row, "虚拟日志", _ => RefreshLogList());
        DebugLogToggle = Switch(row, "调试日志", _ => RefreshLogList());
        ListenToggle = Switch(row, "持续监听", static on => LogCache.IsEnable = on);
        ListenToggle.SetValueWithoutNotify(LogCache.IsEnable);
        LockScrollToggle = Switch(row, "锁定滚动", null);
        LogLevelEnumField = UIFactory.CreateEnumField();
        LogLevelEnumField.Style.FlexGrow = 1;
        LogLevelEnumField.Style.FlexShrink = 1;
        LogLevelEnumField.ShowMixedValue = true;
        LogLevelEnumField.Init(LogLevel.Verbose);
        LogLevelEnumField.Label = "日志等级";
        LogLevelEnumField.ValueChanged += _ => RefreshLogList();
        row.Add(LogLevelEnumField);
        return row;
    }

    private static Toggle Switch(VisualElement row, string text, Action<bool>? changed)
    {
        Toggle toggle = UIFactory.CreateToggle();
        toggle.Text = text;
        if (changed is not null) toggle.ValueChanged += changed;
        row.Add(toggle);
        return toggle;
    }

    private ListView LogList()
    {
        LogListView = new ListView
        {
            Name = "LogList",
            FixedItemHeight = ItemHeight,
            SelectionType = SelectionType.Single,
            HorizontalScrollingEnabled = false,
            ItemsSource = _listEntries,
            MakeItem = MakeRow,
            BindItem = BindRow,
        };
        LogListView.Style.FlexGrow = 1;
        LogListView.Style.Padding = 16;
        LogListView.AddToClassList("BorderBox");
        LogListView.SelectedIndicesChanged += OnSelection;
        return LogListView;
    }

    private static VisualElement MakeRow()
    {
        Label label = UIFactory.CreateLabel();
        label.Style.Ellipsis = true;
        label.Style.OverflowHidden = true;
        label.Style.WhiteSpace = WhiteSpace.NoWrap;
        return label;
    }

    private void BindRow(VisualElement row, int index)
    {
        if (index < 0 || index >= _listEntries.Count) return;
        LogEntry entry = _listEntries[index];
        var label = (Label)row;
        label.Style.Color = entry.level.Color();
        label.Text = "[" + entry.datetime + "]" + entry.level.Mark() + " " + entry.tag + ":" + entry.message;
    }

    private ScrollView Detail()
    {
        DetailScrollView = new ScrollView { Name = "Detail" };
        DetailScrollView.Style.Height = DetailHeight;
        DetailScrollView.Style.MinHeight = DetailHeight;
        DetailScrollView.Style.MaxHeight = DetailHeight;
        DetailScrollView.Style.MarginTop = 10;
        DetailScrollView.Style.Padding = 16;
        DetailScrollView.Style.FlexShrink = 0;
        DetailScrollView.HorizontalScrollerVisibility = ScrollerVisibility.Hidden;
        DetailScrollView.AddToClassList("BorderBox");
        DetailLabel = DetailText(rich: true);
        DetailLabel.Clicked += () => CopyToClipboard(_detailCopy);
        StackLabel = DetailText(rich: false);
        DetailScrollView.Add(DetailLabel);
        DetailScrollView.Add(StackLabel);
        return DetailScrollView;
    }

    private static Label DetailText(bool rich)
    {
        var label = new Label { EnableRichText = rich };
        label.Style.Color = Color.White;
        label.Style.FontSize = 24;
        label.Style.WhiteSpace = WhiteSpace.Normal;
        return label;
    }

    private void OnSelection(IReadOnlyList<int> selected)
    {
        int index = selected.Count > 0 ? selected[0] : 0;
        if (index < 0 || index >= _listEntries.Count)
        {
            // Quietly: a notified clear would come back here and choose the first line.
            LogListView.SetSelectionWithoutNotify(-1);
            return;
        }
        LogListView.SetSelectionWithoutNotify(index);
        LogEntry entry = _listEntries[index];
        _detailCopy = entry.message + "\n" + entry.stacktrace;
        DetailLabel.Style.Color = entry.level.Color();
        DetailLabel.Text = entry.tag + entry.message;
        StackLabel.Text = entry.stacktrace ?? "";
    }

    private void ClearAll()
    {
        _listEntries.Clear();
        LogCache.Clear();
        LogListView.ClearSelection();
        RefreshLogList();
    }

    public void RefreshLogList()
    {
        if (LogListView?.Panel is null) return;
        LogLevel level = LogLevelEnumField.Value is LogLevel chosen ? chosen : LogLevel.Verbose;
        LogLevel mask = level == LogLevel.Verbose ? LogLevelExtension.All : level;
        Interlocked.Exchange(ref _modifyCount, 0);
        LogCache.GetLogEntries(_listEntries, mask, RegexToggle.Value, SearchBar.Value, VirtualLogToggle.Value, DebugLogToggle.Value);
        LogListView.RefreshItems();
        if (!LockScrollToggle.Value) LogListView.ScrollToItem(_listEntries.Count - 1);
    }

    /// <summary>Puts a text on the system clipboard.</summary>
    public static void CopyToClipboard(string text) => Host.Clipboard.Text = text;
}

/// <summary>A plain column that runs a step once a frame while it is attached to a panel.</summary>
internal sealed class FrameElement(Action step) : VisualElement
{
    protected internal override void OnFrame(float realDelta) => step();
}
