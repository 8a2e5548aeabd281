/*
 * Subscribes to the engine's log sink on construction and unsubscribes on disposal, so a test must
 * dispose it or it goes on recording into later tests.
 */
using Deruvizaze.GameServices;

namespace Deruvizaze.Services.Tests;

/// <summary>Captures the engine console and resets the service layer's printers for one test.</summary>
public sealed class ConsoleLines : IDisposable
{
    public ConsoleLines()
    {
        EngineLog.Sink += Record;
        LogUtils.ResetForTests();
        GameServiceLogger.ResetForTests();
    }

    public List<(EngineLogType Kind, string Text)> Lines { get; } = [];

    /// <summary>
    /// Returns a copy made under the lock that Record also takes, so logging from another thread
    /// cannot disturb a caller's loop.
    /// </summary>
    public IEnumerable<string> Texts
    {
        get
        {
            lock (Lines)
                return [.. Lines.Select(line => line.Text)];
        }
    }

    public bool Has(string fragment) => Texts.Any(text => text.Contains(fragment, StringComparison.Ordinal));

    public void Dispose()
    {
        EngineLog.Sink -= Record;
        LogUtils.ResetForTests();
        GameServiceLogger.ResetForTests();
    }

    private void Record(EngineLogType kind, string text, string stackTrace)
    {
        lock (Lines)
            Lines.Add((kind, text));
    }
}
