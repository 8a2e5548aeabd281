/*
 * Opens the engine console's filter to EngineLogType.Log and collects each message it raises until
 * Dispose detaches the handler and puts the earlier filter back, so a test must dispose it.
 */
namespace Corvane.Framework.Tests;

/// <summary>Records what passes the engine console's filter during a test.</summary>
public sealed class ConsoleCapture : IDisposable
{
    /// <summary>
    /// Initializers run before the constructor body, so this still holds the outer filter.
    /// </summary>
    private readonly EngineLogType _previousFilter = EngineLog.Filter;

    public ConsoleCapture()
    {
        EngineLog.Filter = EngineLogType.Log;
        EngineLog.MessageReceived += Record;
    }

    public List<(EngineLogType Kind, string Text)> Lines { get; } = [];

    public IEnumerable<string> Errors => Lines.Where(l => l.Kind == EngineLogType.Error).Select(l => l.Text);

    private void Record(string text, string stackTrace, EngineLogType kind) => Lines.Add((kind, text));

    public void Dispose()
    {
        EngineLog.MessageReceived -= Record;
        EngineLog.Filter = _previousFilter;
    }
}
