/*
 * Gathers error and warning messages from the engine log between construction and Dispose, which
 * must run or the handler stays subscribed.
 */
namespace Corvane.UI.Tests;

/// <summary>The engine log's errors and warnings while it is open.</summary>
internal sealed class LogCapture : IDisposable
{
    /// <summary>
    /// Held in a field so that Dispose removes the same delegate the constructor added.
    /// </summary>
    private readonly Action<EngineLogType, string, string> _sink;

    public LogCapture()
    {
        _sink = (type, message, _) =>
        {
            if (type is EngineLogType.Error or EngineLogType.Warning)
                Lines.Add(message);
        };
        EngineLog.Sink += _sink;
    }

    public List<string> Lines { get; } = [];

    public void Dispose() => EngineLog.Sink -= _sink;
}
