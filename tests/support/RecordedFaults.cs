namespace Zorvik.TestSupport;

/// <summary>Collects what reaches the fault outlet during a test, so the test can fail on it.</summary>
public sealed class RecordedFaults : IDisposable
{
    private readonly Action<Exception>? _previous = FaultOutlet.Handler;
    private readonly List<Exception> _faults = [];

    public RecordedFaults() => FaultOutlet.Handler = _faults.Add;

    public IReadOnlyList<Exception> Faults => _faults;

    public void AssertNone() => Assert.True(_faults.Count == 0, string.Join("\n\n", _faults));

    /// <summary>Hands over the faults seen so far, for a test that expects some; they no longer fail it.</summary>
    public Exception[] Take()
    {
        Exception[] taken = [.. _faults];
        _faults.Clear();
        return taken;
    }

    public void Dispose() => FaultOutlet.Handler = _previous;
}
