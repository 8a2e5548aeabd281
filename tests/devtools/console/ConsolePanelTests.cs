using VDB.Box;
using VDB.Box.Elements;

namespace Zorvik.DevTools.Tests.Console;

public sealed class ConsolePanelTests : IDisposable
{
    private readonly ConsoleFixture _fixture = new();
    private readonly ConsolePanel _console = new();
    private readonly ElementPanel _panel = new(new Theme());

    public ConsolePanelTests()
    {
        _console.OnInitialized();
        var area = new VisualElement { Name = "SubPanel" };
        area.Style.Height = _console.Height;
        _panel.Root.Add(area);
        _console.OnCreateView(area);
        _console.OnEnable();
        _panel.Update(0);
    }

    public void Dispose()
    {
        _console.OnDestroy();
        _fixture.Dispose();
    }

    private static LogEntry Line(LogLevel level, string tag, string message, bool engine = false, string time = "12:00:00.000") =>
        new() { level = level, tag = tag, message = message, datetime = time, debugLog = engine, stacktrace = engine ? "" : "at Net.Send ()" };

    private List<string> Shown()
    {
        _panel.Update(0);
        ListView list = _console.LogListView;
        return [.. list.Rows.Where(row => row.Style.Display != DisplayStyle.None).Select(row => ((Label)row).Text)];
    }

    [Fact]
    public void ARowReadsTimeMarkTagAndMessageInItsLevelsColour()
    {
        LogCache.PushLog(Line(LogLevel.Warning, "Net", "timeout", time: "12:03:04.005"));

        Assert.Equal(["[12:03:04.005]【警告】 Net:timeout"], Shown());
        Assert.Equal(new Color(1, 0.92156863f, 0.015686275f, 1), _console.LogListView.Rows[0].Style.Color);
    }

    [Fact]
    public void TheLevelFilterAndTheSourceSwitchesNarrowTheList()
    {
        foreach (LogLevel level in LogCache.AllLogLevels) LogCache.PushLog(Line(level, "t", level.ToString()));
        LogCache.PushLog(Line(LogLevel.Info, "", "engine", engine: true));
        _panel.Update(0);
        Assert.Equal(7, _console.ListEntries.Count);

        _console.LogLevelEnumField.Pick(Array.IndexOf(Enum.GetValues<LogLevel>(), LogLevel.Info));
        Assert.Equal(["Info", "engine"], _console.ListEntries.Select(e => e.message));

        _console.DebugLogToggle.Click();
        Assert.Equal(["Info"], _console.ListEntries.Select(e => e.message));

        (_console.DebugLogToggle.Value, _console.VirtualLogToggle.Value) = (true, false);
        Assert.Equal(["engine"], _console.ListEntries.Select(e => e.message));
    }

    [Fact]
    public void LinesFromOtherThreadsWaitForTheNextFrame()
    {
        Thread pusher = new(() => LogCache.PushLog(4, "Bg", "from the logger thread", null));
        pusher.Start();
        pusher.Join();

        Assert.Empty(_console.ListEntries);
        Assert.Equal(1, _console.PendingChanges);
        Assert.Equal(["[" + LogCache.LOGEntries[0].datetime + "]【信息】 Bg:from the logger thread"], Shown());
        Assert.Equal(0, _console.PendingChanges);
    }

    [Fact]
    public void AHiddenPanelCatchesUpWhenShownAgain()
    {
        _console.OnDisable();
        LogCache.PushLog(4, "t", "while hidden", null);
        _panel.Update(0);
        Assert.Empty(_console.ListEntries);

        VisualElement area = _console.ContentRoot!.Parent!;
        area.Clear();
        _console.OnCreateView(area);
        Assert.Single(_console.ListEntries);
    }

    [Fact]
    public void AHalfTypedPatternShowsNothingAndBreaksNothing()
    {
        LogCache.PushLog(Line(LogLevel.Info, "Net", "ok"));
        _console.RegexToggle.Value = true;

        foreach (char typed in "Ne[t") _panel.Type(typed);
        _console.SearchBar.Value = "Ne[";
        Assert.Empty(Shown());

        _console.SearchBar.Value = "Ne[t]";
        Assert.Equal(["[12:00:00.000]【信息】 Net:ok"], Shown());
    }

    [Fact]
    public void TypingInTheSearchFieldFilters()
    {
        LogCache.PushLog(Line(LogLevel.Info, "Net", "ok"));
        LogCache.PushLog(Line(LogLevel.Info, "Ads", "shown"));
        _panel.Update(0);
        Rect field = _console.SearchBar.InputElement.Layout;
        _panel.PointerDown(field.Center);
        _panel.PointerUp(field.Center);

        foreach (char typed in "Ads") _panel.Type(typed);

        Assert.Equal("Ads", _console.SearchBar.Value);
        Assert.Equal(["[12:00:00.000]【信息】 Ads:shown"], Shown());
        _panel.Key(Key.Backspace);
        Assert.Equal("Ad", _console.SearchBar.Value);
    }

    [Fact]
    public void ClearingEmptiesTheListTheCacheAndTheCounts()
    {
        LogCache.PushLog(Line(LogLevel.Error, "t", "bad"));
        _panel.Update(0);

        _console.ClearButton.Click();

        Assert.Empty(_console.ListEntries);
        Assert.Equal((0, 0), (LogCache.Count, LogCache.LogsCount(LogLevel.Error)));
    }

    [Fact]
    public void ChoosingALineShowsItAndItsTextGoesToTheClipboard()
    {
        LogCache.PushLog(Line(LogLevel.Warning, "Net", "timeout"));
        _panel.Update(0);

        _console.LogListView.Rows[0].Click();

        Assert.Equal(("Nettimeout", "at Net.Send ()"), (_console.DetailLabel.Text, _console.StackLabel.Text));
        _console.DetailLabel.Click();
        Assert.Equal("timeout\nat Net.Send ()", Host.Clipboard.Text);

        _console.LogListView.SetSelection(5);
        Assert.Equal(-1, _console.LogListView.SelectedIndex);
    }

    [Fact]
    public void TheListFollowsNewLinesOnlyWithTheScrollLockOff()
    {
        Assert.True(_console.LockScrollToggle.Value);
        for (int i = 0; i < 100; i++) LogCache.PushLog(4, "t", "line " + i, null);
        _panel.Update(0);
        _panel.Update(0);
        Assert.Equal(0, _console.LogListView.ScrollOffset);

        _console.LockScrollToggle.Value = false;
        LogCache.PushLog(4, "t", "last", null);
        _panel.Update(0);
        _panel.Update(0);

        Assert.True(_console.LogListView.MaxOffset > 0);
        Assert.Equal(_console.LogListView.MaxOffset, _console.LogListView.ScrollOffset);
        Assert.Contains("t:last", Shown()[^1]);
    }

    [Fact]
    public void TurningListeningOffStopsCaptureForEveryView()
    {
        var other = new ConsolePanel();
        other.OnInitialized();

        _console.ListenToggle.Value = false;
        LogCache.PushLog(4, "t", "never seen", null);

        Assert.False(LogCache.IsEnable);
        Assert.Equal(0, LogCache.Count);
        other.OnDestroy();
    }

    [Fact]
    public void TenThousandLinesBindOnlyTheRowsInView()
    {
        for (int i = 0; i < 10000; i++) LogCache.PushLog(2 + i % 6, "t", "line " + i, null);

        List<string> shown = Shown();

        Assert.Equal(10000, _console.ListEntries.Count);
        Assert.InRange(_console.LogListView.Rows.Count, 1, 30);
        Assert.Equal("[" + LogCache.LOGEntries[0].datetime + "]【叮嘱】 t:line 0", shown[0]);
    }
}
