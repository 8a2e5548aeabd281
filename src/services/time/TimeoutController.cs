namespace Corvane.APIService;

/// <summary>
/// A reusable timer on frame time: it hands out a signal that fires once the span has passed, tells whether it
/// fired, and is reset after each request so that it can serve the next.
/// </summary>
public sealed class TimeoutController : IFrameItem
{
    private readonly Func<float> _deltaSeconds;
    private readonly Action<IFrameItem> _schedule;
    private CancellationTokenSource? _source;
    private float _secondsLeft;
    private bool _fired;
    private bool _ticking;

    /// <summary>Counts scaled frame time on the per-frame update unless told otherwise.</summary>
    public TimeoutController(Func<float>? deltaSeconds = null, Action<IFrameItem>? schedule = null)
    {
        _deltaSeconds = deltaSeconds ?? (static () => Time.DeltaTime);
        _schedule = schedule ?? (static item => FrameLoop.Add(FramePhase.Update, item));
    }

    public CancellationToken Timeout(TimeSpan span)
    {
        _source ??= new CancellationTokenSource();
        _secondsLeft = (float)span.TotalSeconds;
        _fired = false;
        if (!_ticking)
        {
            _ticking = true;
            _schedule(this);
        }
        return _source.Token;
    }

    public bool IsTimeout() => _fired;

    public void Reset()
    {
        _source?.Dispose();
        _source = null;
        _fired = false;
    }

    bool IFrameItem.Tick()
    {
        if (_source == null)
        {
            _ticking = false;
            return false;
        }
        _secondsLeft -= _deltaSeconds();
        if (_secondsLeft > 0)
            return true;
        _fired = true;
        _ticking = false;
        _source.Cancel();
        return false;
    }
}
