using System.Runtime.ExceptionServices;

namespace Veyra;

/// <summary>
/// The state of one use of a task source: outcome, one continuation and the version that tokens are checked
/// against. Completion runs the continuation inline. Completed on the main thread; awaitable from any.
/// </summary>
internal struct FrameTaskCore<T>
{
    // Marks "ended" in the continuation slot, so an awaiter that arrives from another thread as the task ends is
    // either resumed by the completion or resumes itself, never lost.
    private static readonly Action<object?> s_ended = static _ => { };

    private T _result;
    private ExceptionDispatchInfo? _error;
    private UnobservedFault? _unobserved;
    private Action<object?>? _continuation;
    private object? _state;
    private FrameTaskStatus _status;
    private short _version;

    public readonly short Version => _version;

    public readonly bool IsPending => _status == FrameTaskStatus.Pending;

    public readonly FrameTaskStatus GetStatus(short token)
    {
        Validate(token);
        return _status;
    }

    public bool TrySetResult(T result)
    {
        if (_status != FrameTaskStatus.Pending)
        {
            return false;
        }
        _result = result;
        _status = FrameTaskStatus.Succeeded;
        Signal();
        return true;
    }

    public bool TrySetException(Exception exception)
    {
        if (_status != FrameTaskStatus.Pending)
        {
            return false;
        }
        _error = ExceptionDispatchInfo.Capture(exception);
        if (exception is OperationCanceledException)
        {
            _status = FrameTaskStatus.Canceled;
        }
        else
        {
            _status = FrameTaskStatus.Faulted;
            if (_continuation is null)
            {
                _unobserved = new UnobservedFault(_error);
            }
        }
        Signal();
        return true;
    }

    public bool TrySetCanceled(CancellationToken token) => TrySetException(new OperationCanceledException(token));

    public void OnCompleted(Action<object?> continuation, object? state, short token)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        Validate(token);
        _state = state;
        Action<object?>? previous = Interlocked.CompareExchange(ref _continuation, continuation, null);
        if (previous is null)
        {
            return;
        }
        if (!ReferenceEquals(previous, s_ended))
        {
            throw new InvalidOperationException("this frame task is already awaited; await a task once");
        }
        continuation(state);
    }

    public T GetResult(short token)
    {
        Validate(token);
        switch (_status)
        {
            case FrameTaskStatus.Succeeded:
                return _result;
            case FrameTaskStatus.Pending:
                throw new InvalidOperationException("a frame task's result was read before it ended");
            default:
                _unobserved?.Observe();
                _unobserved = null;
                _error!.Throw();
                return default!;
        }
    }

    /// <summary>Readies the core for its next use; tokens of the previous use go stale.</summary>
    public void Reset()
    {
        _version = unchecked((short)(_version + 1));
        _result = default!;
        _error = null;
        _unobserved = null;
        _continuation = null;
        _state = null;
        _status = FrameTaskStatus.Pending;
    }

    private readonly void Validate(short token)
    {
        if (token != _version)
        {
            throw new InvalidOperationException("this frame task was already awaited; its source now serves another");
        }
    }

    private void Signal()
    {
        Action<object?>? continuation = Interlocked.Exchange(ref _continuation, s_ended);
        if (continuation is not null && !ReferenceEquals(continuation, s_ended))
        {
            object? state = _state;
            _state = null;
            continuation(state);
        }
    }
}
