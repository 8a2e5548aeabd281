using Deruvizaze.GameServices;

namespace Deruvizaze.Services.Tests;

/// <summary>Captures the engine console and the service layer's printers for one test, and restores them.</summary>
public sealed class ConsoleLines : IDisposable
{
    private readonly Action<ConsoleKind, string> _previous = EngineConsole.Sink;

    public ConsoleLines()
    {
        EngineConsole.Sink = (kind, text) =>
        {
            lock (Lines)
                Lines.Add((kind, text));
        };
        LogUtils.ResetForTests();
        GameServiceLogger.ResetForTests();
    }

    public List<(ConsoleKind Kind, string Text)> Lines { get; } = [];

    public IEnumerable<string> Texts => Lines.Select(line => line.Text);

    public bool Has(string fragment) => Texts.Any(text => text.Contains(fragment, StringComparison.Ordinal));

    public void Dispose()
    {
        EngineConsole.Sink = _previous;
        LogUtils.ResetForTests();
        GameServiceLogger.ResetForTests();
    }
}
