namespace Veyra;

/// <summary>
/// A reusable timer on scaled frame time: <see cref="Timeout(TimeSpan)"/> hands out a token that is cancelled once
/// the span has passed (checked each update), <see cref="IsTimeout"/> tells whether it fired, and
/// <see cref="Reset"/> readies it for the next request. An outside token, if given, cancels the handed-out token too.
/// </summary>
public sealed class FrameTimeoutController : IDisposable
{
    private readonly CancellationToken _outside;
    private CancellationTokenSource _timeout = new();
    private CancellationTokenSource? _linked;
    private Timer? _timer;
    private bool _disposed;

    public FrameTimeoutController(CancellationToken outside = default) => _outside = outside;

    public bool IsTimeout() => _timeout.IsCancellationRequested;

    public CancellationToken Timeout(int milliseconds) => Timeout(TimeSpan.FromMilliseconds(milliseconds));

    public CancellationToken Timeout(TimeSpan span)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (span < TimeSpan.Zero)
        {
            throw new ArgumentOutOfRangeException(nameof(span), span, "a time-out cannot be negative");
        }
        if (_timeout.IsCancellationRequested)
        {
            Renew();
        }
        _timer ??= new Timer(this);
        _timer.Arm(Time.ElapsedSeconds + span.TotalSeconds);
        if (!_outside.CanBeCanceled)
        {
            return _timeout.Token;
        }
        _linked ??= CancellationTokenSource.CreateLinkedTokenSource(_timeout.Token, _outside);
        return _linked.Token;
    }

    /// <summary>Stops the timer; a fired one gets a fresh token for the next request.</summary>
    public void Reset()
    {
        _timer?.Disarm();
        if (_timeout.IsCancellationRequested)
        {
            Renew();
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        _timer?.Disarm();
        _linked?.Dispose();
        _timeout.Dispose();
    }

    private void Renew()
    {
        _linked?.Dispose();
        _linked = null;
        _timeout.Dispose();
        _timeout = new CancellationTokenSource();
    }

    private void Fire()
    {
        if (!_disposed)
        {
            _timeout.Cancel();
        }
    }

    private sealed class Timer(FrameTimeoutController owner) : IFrameItem
    {
        private double _dueAt = double.PositiveInfinity;
        private bool _registered;
        private int _generation;

        public void Arm(double dueAt)
        {
            _dueAt = dueAt;
            if (!_registered || _generation != FrameLoop.Generation)
            {
                _registered = true;
                _generation = FrameLoop.Generation;
                FrameLoop.Add(FramePhase.Update, this);
            }
        }

        public void Disarm() => _dueAt = double.PositiveInfinity;

        public bool Tick()
        {
            if (double.IsPositiveInfinity(_dueAt))
            {
                _registered = false;
                return false;
            }
            if (Time.ElapsedSeconds + 1e-7 < _dueAt)
            {
                return true;
            }
            _dueAt = double.PositiveInfinity;
            _registered = false;
            owner.Fire();
            return false;
        }
    }
}
