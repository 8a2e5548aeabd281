/*
 * Covers the older box's log panel: filtering by level and search text, drawing of long lists,
 * details with copying, the capture switch and the clipping of row text. Tests push lines into the
 * shared LogCache, let the fixture draw a frame so that the panel takes them over, and then
 * compare the panel's entries with the drawn texts. Controls are mostly found by their drawn
 * label, so a changed label breaks the clicks.
 */
using VDB.Box;
using VDB.Box.Immediate;

namespace Zorvik.DevTools.Tests.Legacy;

public sealed class ConsolePanelLegacyTests
{
    /// <summary>
    /// Ends with a frame, so the returned panel has been drawn once and has read the cache.
    /// </summary>
    private static ConsolePanelLegacy Open(BoxFixture fixture)
    {
        ObsoleteDebugBox.OpenPanel<ConsolePanelLegacy>();
        var panel = (ConsolePanelLegacy)fixture.Box.FindSingleWindowByPanel<ConsolePanelLegacy>()!.Panel;
        fixture.Frame();
        return panel;
    }

    /// <summary>
    /// Log rows are recognised by the bracket that opens their timestamp; the level toggles carry
    /// brackets too, but after their name. It reads the last drawn canvas and draws nothing itself.
    /// </summary>
    private static string[] Rows(BoxFixture fixture) => [.. fixture.Texts.Where(static t => t.StartsWith('['))];

    [Fact]
    public void TheFirstDrawShowsTheCacheAndALevelToggleFiltersInTheSamePass() => TestEngine.Run(_ =>
    {
        using var fixture = new BoxFixture();
        LogCache.Initialized();
        LogCache.PushLog(4, "Net", "connected", null);
        LogCache.PushLog(5, "Net", "slow", null);
        ConsolePanelLegacy panel = Open(fixture);
        Assert.Equal(2, panel.Entries.Count);
        Assert.Contains("✔Info[1]", fixture.Texts);
        Assert.Single(Rows(fixture), row => row.EndsWith("【信息】 Net:connected", StringComparison.Ordinal));

        fixture.ClickText("✔Info[1]");

        Assert.Equal(["slow"], panel.Entries.Select(static e => e.message));
        // The count stays at 1 though the line is filtered out, because it comes from the cache
        // and not from the visible entries.
        Assert.Contains("  Info[1]", fixture.Texts);
        // The mask is static, so it outlives this panel; the fixture resets it through
        // ResetShared.
        Assert.Equal(LogLevelExtension.All & ~LogLevel.Info, ConsolePanelLegacy.LevelMask);
    });

    [Fact]
    public void TenThousandLinesFromSeveralThreadsCostOneRefreshAndOnlyTheVisibleRows() => TestEngine.Run(_ =>
    {
        using var fixture = new BoxFixture();
        ConsolePanelLegacy panel = Open(fixture);
        int refreshedBefore = panel.Entries.Count;
        Parallel.For(0, 4, thread =>
        {
            for (int i = 0; i < 2500; i++) LogCache.PushLog(2 + i % 6, "T" + thread, "line " + i, null);
        });
        // Pushing alone must not touch the panel's list; the new lines are taken over when a frame
        // is drawn.
        Assert.Equal(refreshedBefore, panel.Entries.Count);

        panel.LockScroll = true;
        fixture.Frame();
        fixture.Frame();

        Assert.Equal(10_000, panel.Entries.Count);
        // Only rows within the view are drawn, a few dozen at most out of 10,000.
        Assert.InRange(panel.RowsDrawn, 5, 30);
        Assert.Equal(panel.RowsDrawn, Rows(fixture).Length);
        // With the scroll locked, the list stays at its end, so the last row drawn is the newest
        // entry.
        Assert.Contains(panel.Entries[^1].message!, Rows(fixture)[^1]);
    });

    [Theory, InlineData("(", 0), InlineData("[lL]ine 1$", 1), InlineData("line 1", 3)]
    public void APatternThatDoesNotCompileShowsNothingAndBreaksNothing(string search, int found) => TestEngine.Run(_ =>
    {
        using var fixture = new BoxFixture();
        ConsolePanelLegacy panel = Open(fixture);
        foreach (string line in (string[])["line 1", "line 10", "line 11", "other"]) LogCache.PushLog(4, "t", line, null);
        fixture.ClickText("☐正则匹配");
        Assert.True(panel.IsRegex);
        Rect clear = fixture.Where("清除");
        // The empty search field draws no text to look for, so it is pressed 30 units to the right
        // of the clear button.
        fixture.Click(new Vector2(clear.XMax + 30, clear.Center.Y));
        // Each character gets its own frame, so the panel also has to cope with unfinished
        // patterns such as "[" on the way.
        foreach (char c in search) fixture.Send(GuiEvent.Typed(c));

        Assert.Equal(search, panel.SearchFilter);
        Assert.Equal(found, panel.Entries.Count);
    });

    [Fact]
    public void ASelectedLineShowsItsColouredDetailWhichCopiesAndClearEmptiesEverything() => TestEngine.Run(_ =>
    {
        using var fixture = new BoxFixture();
        ConsolePanelLegacy panel = Open(fixture);
        LogCache.PushLog(new LogEntry { level = LogLevel.Warning, tag = "Net", message = "timeout", stacktrace = "at Net.Send", datetime = "12:00:00.000" });
        fixture.Frame();

        fixture.ClickText("[12:00:00.000]【警告】 Net:timeout");
        string nl = System.Environment.NewLine;
        string detail = "<color=#ffeb04ff><b>timeout</b></color>" + nl + nl + "at Net.Send";
        Assert.Same(panel.Entries[0], panel.SelectedEntry);
        fixture.ClickText(detail);
        // The copy carries the plain text: the colour and bold tags are only for display.
        Assert.Equal("timeout" + nl + nl + "at Net.Send", Host.Clipboard.Text);

        fixture.ClickText("清除");
        Assert.Empty(panel.Entries);
        Assert.Null(panel.SelectedEntry);
        // Clearing goes through to the cache and its level counts, not just to the panel's own
        // list.
        Assert.Equal((0, 0), (LogCache.Count, LogCache.LogsCount(LogLevel.Warning)));
        Assert.DoesNotContain(detail, fixture.Texts);
    });

    [Fact]
    public void TheCaptureSwitchStopsTheIntakeAndKeepsWhatIsCached() => TestEngine.Run(_ =>
    {
        using var fixture = new BoxFixture();
        ConsolePanelLegacy panel = Open(fixture);
        LogCache.PushLog(4, "t", "kept", null);

        fixture.ClickText("☑监听中");
        LogCache.PushLog(4, "t", "dropped", null);
        fixture.Frame();

        Assert.False(LogCache.IsEnable);
        // Switching capture off refuses new lines but leaves the cached ones on show.
        Assert.Equal(["kept"], panel.Entries.Select(static e => e.message));
        Assert.Contains("☐监听中", fixture.Texts);
    });

    /// <summary>
    /// Draws the same row with and without clipping and compares the vertical extent of the glyphs.
    /// The second scale, 540 / 480 = 1.125, puts letters at fractional pixels, where a cut could
    /// differ from scale 1.
    /// </summary>
    [Theory, InlineData(1f), InlineData(540f / 480)]
    public void ALogRowsLettersAreNotCutByItsRow(float scale) => TestEngine.Run(_ =>
    {
        Gui.Reset();
        Font usual = Gui.Font;
        // The box's own face, whose Chinese letters stand taller than the game's.
        Gui.Font = ObsoleteDebugBox.BoxFont;
        // The glyphs' top and bottom on the screen (y up), for one row drawn at the list's row height.
        (float Top, float Bottom) Glyphs(bool clipped)
        {
            var canvas = new GuiCanvas();
            Gui.RunPass(GuiEvent.Of(GuiEventType.Repaint), () =>
            {
                Gui.Matrix = new GuiMatrix(scale, Vector2.Zero);
                var row = new GuiStyle(new ConsolePanelLegacy.Styles().ListItem) { Clipping = clipped };
                // The text mixes descenders, full-width brackets and Chinese letters to reach both
                // edges of the row.
                row.Draw(new Rect(0, 0, 460, 20), new GuiContent("[04:10:05.657]【断言】 Tracking:gjpqy 第9条日志"), false, false, false, false);
            }, canvas, new Vector2(540, 960));
            float[] ys = [.. canvas.Batches.SelectMany(static b => b.Quads.Vertices).Select(static v => v.Position.Y)];
            return (ys.Max(), ys.Min());
        }

        (float Top, float Bottom) whole = Glyphs(false), shown = Glyphs(true);
        // The font is global, so it is put back before the assertion, which may throw.
        Gui.Font = usual;
        // Each letter's picture has a clear margin of two pixels round it: a cut within that hides nothing.
        float head = whole.Top - shown.Top, foot = shown.Bottom - whole.Bottom;
        Assert.True(head <= 2 && foot <= 2, $"the row cuts {head} pixels off its letters' heads and {foot} off their feet");
    });
}
