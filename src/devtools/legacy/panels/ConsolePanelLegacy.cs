/*
 * Draws the log console and keeps its filtered copy of the cached lines up to date. LogCache
 * reports changes through an event that only raises a counter; the next OnDraw sees the counter,
 * or a filter changed by its own controls, and fetches the lines again before drawing the list and
 * the detail box. The list view moves the selected row index, while this class separately
 * remembers the selected entry for the detail box. The level filter, styles and clipboard editor
 * are static and shared by all instances.
 */
using System.Globalization;
using VDB.Box.Immediate;
using VDB.List;

namespace VDB.Box;

/// <summary>
/// The log console of the older box: level toggles with counts, a tool row (clear, search, pattern, scroll lock,
/// capture), the filtered lines in a list view that formats only the rows in view, and the selected line's
/// message and stack in a box that copies them when pressed.
/// </summary>
[DebugInjector]
public sealed class ConsolePanelLegacy : IDebugPanel
{
    private const int RowHeight = 20;

    private static readonly TextEditor TextEditor = new();
    private static LogLevel _logLevel = LogLevelExtension.All;
    private static Styles? _styles;

    /// <summary>
    /// Reused for each row; its text is rewritten just before the row is drawn.
    /// </summary>
    private readonly GuiContent _tempContent = new();
    private readonly ListViewState _listViewState = new(0, 16);
    private readonly GuiLayoutOption _levelWidth = GuiLayoutOption.Width(74);
    private readonly GuiLayoutOption _checkBoxWidth = GuiLayoutOption.Width(80);
    private readonly GuiLayoutOption _searchWidth = GuiLayoutOption.Width(160);
    private readonly GuiLayoutOption _stacktraceHeight = GuiLayoutOption.Height(180);
    private readonly List<LogEntry> _listEntries = [];
    /// <summary>
    /// Changes since the last fetch. Starting at 1 makes the first draw fetch even if no line has
    /// arrived since.
    /// </summary>
    private int _modifyCount = 1;
    private bool _isRegex;
    private bool _lockScroll;
    /// <summary>
    /// Held as the entry itself, not an index, so the detail box keeps showing it when the filter
    /// changes. The highlighted row goes by the index in the list state instead.
    /// </summary>
    private LogEntry? _selectedEntry;
    private Vector2 _stackScrollPosition;

    public string Title => "系统日志";

    public int Priority => 20;

    public int Height => 560;

    public bool InterceptTouchEvent => true;

    public string? SearchFilter { get; set; }

    /// <summary>The level filter, shared by every instance for the whole run.</summary>
    public static LogLevel LevelMask
    {
        get => _logLevel;
        set => _logLevel = value;
    }

    public IReadOnlyList<LogEntry> Entries => _listEntries;

    public LogEntry? SelectedEntry => _selectedEntry;

    public ListViewState ListState => _listViewState;

    public bool IsRegex
    {
        get => _isRegex;
        set => _isRegex = value;
    }

    public bool LockScroll
    {
        get => _lockScroll;
        set => _lockScroll = value;
    }

    /// <summary>Rows formatted in the last repaint: the visible ones only.</summary>
    public int RowsDrawn { get; private set; }

    public void OnInitialized()
    {
        LogCache.Initialized();
        // Removing the handler first keeps a repeated initialization from subscribing twice and
        // counting each change double.
        LogCache.DataChanged -= OnDataChanged;
        LogCache.DataChanged += OnDataChanged;
    }

    public void OnEnable() { }

    public void OnDisable() { }

    public void OnDestroy()
    {
        _listEntries.Clear();
        // The event would otherwise keep this panel reachable and go on calling it.
        LogCache.DataChanged -= OnDataChanged;
        _selectedEntry = null;
    }

    /// <summary>Counts a change of the cache; raised on whatever thread pushed the line.</summary>
    public void OnDataChanged() => Interlocked.Increment(ref _modifyCount);

    public void GetLogEntries()
    {
        // The counter is reset before the read, so a line pushed during the fetch raises it again
        // and causes another fetch on the next draw. Resetting afterwards would lose that change.
        Interlocked.Exchange(ref _modifyCount, 0);
        LogCache.GetLogEntries(_listEntries, _logLevel, _isRegex, SearchFilter);
    }

    public void Clear()
    {
        // The local copy is emptied as well, since it is otherwise refreshed only by a fetch.
        // Dropping the selected entry empties the detail box.
        _listEntries.Clear();
        LogCache.Clear();
        _selectedEntry = null;
    }

    public static void CopyToClipboard(string text)
    {
        TextEditor.Text = text;
        TextEditor.OnFocus();
        TextEditor.Copy();
        // The editor is static, so it would otherwise hold on to the copied message and stack
        // until the next copy.
        TextEditor.Text = "";
    }

    public void OnDraw()
    {
        Styles styles = _styles ??= new Styles();
        // The filters as they stood before this pass's controls, compared further down to see
        // whether the user changed one.
        LogLevel mask = _logLevel;
        string? search = SearchFilter;
        bool regex = _isRegex;

        GuiLayout.BeginHorizontal(LayoutOptions.Height20);
        foreach (LogLevel level in LogCache.AllLogLevels)
        {
            // One style serves all the levels, so its colour has to be set before each toggle is
            // drawn.
            styles.LogLevelStyle.Normal.TextColor = level.Color();
            int count = LogCache.LogsCount(level);
            bool on = (_logLevel & level) != 0;
            // Two spaces stand in for the missing tick. A level that is on with 3 lines shows the
            // tick, its name and [3].
            string text = string.Format(CultureInfo.InvariantCulture, "{0}{1}[{2}]", on ? "✔" : "  ", level, count);
            bool now = GuiLayout.Toggle(on, text, styles.LogLevelStyle, _levelWidth);
            // Sets or clears only this level's bits: a mask of binary 0111 with level 0010
            // switched off becomes 0101.
            _logLevel = now ? _logLevel | level : _logLevel & ~level;
        }
        GuiLayout.EndHorizontal();

        GuiLayout.BeginHorizontal();
        // Text colours are multiplied by this tint, so white removes any tint left by earlier
        // drawing.
        Gui.ContentColor = Color.White;
        if (GuiLayout.Button("清除", LayoutOptions.MenuBarHeight)) Clear();
        Gui.ContentColor = Color.White;
        GuiLayout.Space(5);
        SearchFilter = GuiLayout.TextField(SearchFilter, styles.TextField, _searchWidth);
        GuiLayout.Space(5);
        _isRegex = GuiLayout.Toggle(_isRegex, Check(_isRegex, "正则匹配"), styles.CheckBoxStyle, _checkBoxWidth, LayoutOptions.MenuBarHeight);
        _lockScroll = GuiLayout.Toggle(_lockScroll, Check(_lockScroll, "锁定滚动"), styles.CheckBoxStyle, _checkBoxWidth, LayoutOptions.MenuBarHeight);
        bool capture = LogCache.IsEnable;
        LogCache.IsEnable = GuiLayout.Toggle(capture, Check(capture, "监听中"), styles.CheckBoxStyle, _checkBoxWidth, LayoutOptions.MenuBarHeight);
        // A flip in either direction runs Stop. Start follows only if capture still reads as
        // enabled, so switching on always begins with a Stop.
        if (LogCache.IsEnable != capture)
        {
            LogCache.Stop();
            if (LogCache.IsEnable) LogCache.Start();
        }
        GuiLayout.FlexibleSpace();
        GuiLayout.EndHorizontal();
        GuiLayout.Space(5);

        // Runs after the tool row and before the list, so the rows drawn below already match the
        // filters chosen in this pass. The counter is read as volatile because another thread may
        // raise it.
        if (mask != _logLevel || regex != _isRegex || !string.Equals(search, SearchFilter, StringComparison.Ordinal) || Volatile.Read(ref _modifyCount) > 0)
            GetLogEntries();

        DrawList(styles);
        DrawDetail(styles);
    }

    private static string Check(bool on, string label) => (on ? "☑" : "☐") + label;

    private void DrawList(Styles styles)
    {
        _listViewState.totalRows = _listEntries.Count;
        _listViewState.rowHeight = RowHeight;
        // Set again on each pass to the full content height, 2000 for 100 rows, so the newest
        // lines stay in view and manual scrolling does not hold while the lock is on.
        if (_lockScroll) _listViewState.scrollPos = _listViewState.scrollPos with { Y = _listEntries.Count * RowHeight };
        GuiEvent e = Gui.Current;
        bool repaint = e.Type == GuiEventType.Repaint;
        int drawn = 0;
        foreach (ListViewElement cell in ListViewGUI.ListView(_listViewState, styles.ListBackgroundStyle))
        {
            if (cell.Row < 0 || cell.Row >= _listEntries.Count) continue;
            LogEntry entry = _listEntries[cell.Row];
            // Only looks at the press and leaves it unused. The enumerator takes it on its next
            // step and sets the selected row, which using it up here would prevent.
            if (e.Type == GuiEventType.MouseDown && e.Button == 0 && Gui.Contains(cell.Position, e.MousePosition))
            {
                if (entry != _selectedEntry)
                {
                    _selectedEntry = entry;
                    _stackScrollPosition = Vector2.Zero;
                }
                continue;
            }
            // Other passes skip the formatting but keep looping, because the list view handles
            // presses and keys and closes its layout groups while being stepped to the end.
            if (!repaint) continue;
            styles.ListItem.Normal.TextColor = entry.level.Color();
            _tempContent.Text = "[" + entry.datetime + "]" + entry.level.Mark() + " " + entry.tag + ":" + entry.message;
            // The selected row is drawn in the style's OnNormal state, with a blue background and
            // white text; other rows use Normal and so take the level's colour.
            styles.ListItem.Draw(cell.Position, _tempContent, false, false, cell.Row == _listViewState.row, false);
            drawn++;
        }
        // Left alone in other passes, which draw no rows and would reset the count to 0.
        if (repaint) RowsDrawn = drawn;
    }

    private void DrawDetail(Styles styles)
    {
        // The box and scroll view open and close even with nothing selected, so the layout keeps
        // its shape.
        GuiLayout.BeginVertical(Gui.Skin.GetStyle("box"));
        _stackScrollPosition = GuiLayout.BeginScrollView(_stackScrollPosition, _stacktraceHeight);
        if (_selectedEntry is { } entry)
        {
            Color c = entry.level.Color();
            // The message goes in bold in the level's colour as rrggbbaa, then a blank line and
            // the stack. The tags take effect because the style keeps rich text on.
            string text = string.Format(CultureInfo.InvariantCulture, "<color=#{0:x2}{1:x2}{2:x2}{3:x2}><b>{4}</b></color>{6}{6}{5}",
                Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A), entry.message, entry.stacktrace, System.Environment.NewLine);
            // The text itself is the button. What is copied is built again without the tags, so
            // the clipboard gets plain text.
            if (GuiLayout.Button(text, styles.StackTrace))
                CopyToClipboard(string.Format(CultureInfo.InvariantCulture, "{0}{2}{2}{1}", entry.message, entry.stacktrace, System.Environment.NewLine));
        }
        GuiLayout.EndScrollView();
        GuiLayout.EndVertical();
    }

    /// <summary>
    /// Truncates and then limits: 0.5 gives 127, and a channel of 1.2 gives 306, cut to 255. This
    /// keeps each channel at two hex digits.
    /// </summary>
    private static byte Byte(float channel) => (byte)Math.Clamp((int)(channel * 255), 0, 255);

    /// <summary>Back to the first run's filter and styles, for tests that share the process.</summary>
    internal static void ResetShared()
    {
        _logLevel = LogLevelExtension.All;
        _styles = null;
    }

    /// <summary>The console's styles, made on the first draw.</summary>
    public sealed class Styles
    {
        /// <summary>
        /// Reads the current skin, so it is built inside a draw. Skin styles are mutable, so they
        /// are copied before being changed.
        /// </summary>
        public Styles()
        {
            GuiStyle label = Gui.Skin.Label;
            // A line of the box's face is a little taller than a row: centred on the row and lifted a unit, so
            // neither the Chinese marks' heads nor the descenders of g and ] are cut by it.
            ListItem = new GuiStyle
            {
                FontSize = 14, WordWrap = false, Clipping = true, Padding = label.Padding.Copy(), RichText = false,
                Alignment = Veyra.TextAnchor.MiddleLeft, ContentOffset = new Vector2(0, -1),
            };
            ListItem.Hover.BackgroundColor = new Color(1, 1, 1, 0.08f);
            ListItem.OnNormal.BackgroundColor = new Color(0.2f, 0.45f, 0.8f, 0.55f);
            // These two share the Hover object rather than copying it, so a later change to Hover
            // shows in them as well.
            ListItem.OnActive = ListItem.Hover;
            ListItem.OnFocused = ListItem.Hover;
            ListBackgroundStyle = new GuiStyle(Gui.Skin.GetStyle("box"));
            // The toggles have a fixed width, so growing counts are drawn smaller to fit.
            LogLevelStyle = new GuiStyle { FontSize = 12, Alignment = Veyra.TextAnchor.MiddleCenter, ShrinkToFit = true };
            CheckBoxStyle = new GuiStyle { FontSize = 14, Alignment = Veyra.TextAnchor.MiddleLeft, ShrinkToFit = true };
            CheckBoxStyle.Normal.TextColor = Color.White;
            TextField = new GuiStyle(Gui.Skin.GetStyle("textField")) { FontSize = 14, FixedHeight = 20 };
            // Copied after the check box style is complete, to inherit its text colour. Wrapping
            // replaces shrinking, which is meant for one-line texts.
            StackTrace = new GuiStyle(CheckBoxStyle) { FontSize = 14, Alignment = Veyra.TextAnchor.UpperLeft, WordWrap = true, ShrinkToFit = false };
        }

        public GuiStyle ListItem { get; }

        public GuiStyle ListBackgroundStyle { get; }

        public GuiStyle LogLevelStyle { get; }

        public GuiStyle CheckBoxStyle { get; }

        public GuiStyle TextField { get; }

        public GuiStyle StackTrace { get; }
    }
}
