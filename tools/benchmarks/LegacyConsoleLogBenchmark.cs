using VDB.Box;
using VDB.Box.Immediate;

namespace Zorvik.Benchmarks;

/// <summary>
/// The older box's log console over a full cache of 10,000 lines: one new line arrives, and a frame's layout and
/// repaint passes filter the cache again and format and draw the rows in view.
/// </summary>
internal sealed class LegacyConsoleLogBenchmark : Benchmark
{
    private const int CacheSize = 10_000;
    private static readonly Vector2 ScreenSize = new(540, 960);

    private readonly GuiCanvas _canvas = new();
    private readonly ConsolePanelLegacy _console = new();
    private Rect _window = new(0, 100, 480, 625);
    private int _line;

    public override string Name => "legacy-console-log";

    protected override int MeasuredRuns => 300;

    protected override void SetUp()
    {
        _console.OnInitialized();
        LogCache.MaxCacheSize = CacheSize;
        for (int i = 0; i < CacheSize; i++) LogCache.PushLog(2 + i % 6, "Game-Services", "a line of the log, number " + i, null);
        _console.OnEnable();
    }

    private void OnGui() => _window = Gui.LayoutWindow(1015, _window, _ => _console.OnDraw(), _console.Title);

    protected override void Run()
    {
        LogCache.PushLog(4, "Game-Services", "one more line " + _line++, null);
        Gui.RunPass(GuiEvent.Of(GuiEventType.Layout), OnGui, _canvas, ScreenSize);
        Gui.RunPass(GuiEvent.Of(GuiEventType.Repaint), OnGui, _canvas, ScreenSize);
    }
}
