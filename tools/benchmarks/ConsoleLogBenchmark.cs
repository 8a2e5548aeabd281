using VDB.Box;
using VDB.Box.Elements;

namespace Zorvik.Benchmarks;

/// <summary>
/// The log console over a full cache of 10,000 lines: one new line arrives, and the console's frame filters the
/// cache again, binds the rows in view, lays the panel out and paints it.
/// </summary>
internal sealed class ConsoleLogBenchmark : Benchmark
{
    private const int CacheSize = 10_000;

    private readonly UiQuads _quads = new();
    private ElementPanel? _panel;
    private int _line;

    public override string Name => "console-log";

    protected override int MeasuredRuns => 300;

    protected override void SetUp()
    {
        var console = new ConsolePanel();
        console.OnInitialized();
        LogCache.MaxCacheSize = CacheSize;
        for (int i = 0; i < CacheSize; i++) LogCache.PushLog(2 + i % 6, "Game-Services", "a line of the log, number " + i, null);
        _panel = new ElementPanel(new Theme());
        var area = new VisualElement();
        area.Style.Height = console.Height;
        _panel.Root.Add(area);
        console.OnCreateView(area);
        console.OnEnable();
        console.LockScrollToggle.Value = false;
    }

    protected override void Run()
    {
        LogCache.PushLog(4, "Game-Services", "one more line " + _line++, null);
        _panel!.Update(1 / 60f);
        _quads.Clear();
        _panel.Paint(_quads);
    }
}
