namespace Veyra;

/// <summary>
/// A wait that the frame loop polls in its phase: first at the phase's next run, never inside the call that made
/// it. A cancelled token is noticed at a poll too, so cancelling never resumes anyone inside Cancel().
/// Pooled: the source goes back once its result is read.
/// </summary>
internal abstract class PolledSource<TSelf> : IFrameTaskSource, IFrameItem where TSelf : PolledSource<TSelf>, new()
{
    private FrameTaskCore<VoidResult> _core;
    private CancellationToken _token;

    // True from Start until the outcome is set. A frame run from inside a continuation walks the phase again
    // while the outer walk still holds this entry; a wait that has ended, or went back to its pool, answers no.
    private bool _polling;

    protected static TSelf Rent(CancellationToken token)
    {
        if (!FramePool<TSelf>.TryRent(out TSelf? source))
        {
            source = new TSelf();
        }
        source._token = token;
        return source;
    }

    protected FrameTask Start(FramePhase phase)
    {
        _polling = true;
        FrameLoop.Add(phase, this);
        return new FrameTask(this, _core.Version);
    }

    /// <summary>True once the wait is over.</summary>
    protected abstract bool Poll();

    protected virtual void Clear()
    {
    }

    public bool Tick()
    {
        if (!_polling)
        {
            return false;
        }
        // Nothing of this source may be touched after the outcome is set: the inline continuation can read the
        // result, return the source to its pool and rent it again.
        if (_token.IsCancellationRequested)
        {
            _polling = false;
            _core.TrySetCanceled(_token);
            return false;
        }
        bool over;
        try
        {
            over = Poll();
        }
        catch (Exception exception)
        {
            _polling = false;
            _core.TrySetException(exception);
            return false;
        }
        if (over)
        {
            _polling = false;
            _core.TrySetResult(default);
        }
        return !over;
    }

    public FrameTaskStatus GetStatus(short token) => _core.GetStatus(token);

    public void OnCompleted(Action<object?> continuation, object? state, short token) =>
        _core.OnCompleted(continuation, state, token);

    public void GetResult(short token)
    {
        if (_core.GetStatus(token) == FrameTaskStatus.Pending)
        {
            throw new InvalidOperationException("a frame task's result was read before it ended");
        }
        try
        {
            _core.GetResult(token);
        }
        finally
        {
            _core.Reset();
            _token = default;
            Clear();
            FramePool<TSelf>.Return((TSelf)this);
        }
    }
}
