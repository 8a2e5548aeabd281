using Corvane;

namespace Corvane.Framework.Tests;

/// <summary>Records what reaches the engine console during a test.</summary>
public sealed class ConsoleCapture : IDisposable
{
    private readonly Action<ConsoleLineKind, string> _previousSink = VeyraConsole.Sink;
    private readonly bool _previousFilter = VeyraConsole.ExceptionsOnly;

    public ConsoleCapture()
    {
        VeyraConsole.ExceptionsOnly = false;
        VeyraConsole.Sink = (kind, text) => Lines.Add((kind, text));
    }

    public List<(ConsoleLineKind Kind, string Text)> Lines { get; } = [];

    public IEnumerable<string> Errors => Lines.Where(l => l.Kind == ConsoleLineKind.Error).Select(l => l.Text);

    public void Dispose()
    {
        VeyraConsole.Sink = _previousSink;
        VeyraConsole.ExceptionsOnly = _previousFilter;
    }
}
