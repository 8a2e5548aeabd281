using System.Runtime.ExceptionServices;

namespace Veyra;

/// <summary>
/// A task completed by a call from any thread. Many awaiters may wait; they resume inline, in the order they arrived,
/// or, completed on another thread, on the main thread in the next frame, and there the task reads as running until
/// then.
/// </summary>
public sealed class FrameTaskCompletionSource
{
    private readonly CompletionState<VoidResult> _state = new();

    public FrameTask Task => new(_state, 0);

    /// <summary>Whether the outcome is decided, on every thread: the completing side's view, not the awaiters'.</summary>
    public FrameTaskStatus Status => _state.Status;

    public bool TrySetResult() => _state.TryComplete(FrameTaskStatus.Succeeded, default, null);

    public bool TrySetException(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        return _state.TryComplete(exception is OperationCanceledException ? FrameTaskStatus.Canceled : FrameTaskStatus.Faulted,
            default, exception);
    }

    public bool TrySetCanceled(CancellationToken token = default) =>
        _state.TryComplete(FrameTaskStatus.Canceled, default, new OperationCanceledException(token));
}

/// <inheritdoc cref="FrameTaskCompletionSource"/>
public sealed class FrameTaskCompletionSource<T>
{
    private readonly CompletionState<T> _state = new();

    public FrameTask<T> Task => new(_state, 0);

    /// <inheritdoc cref="FrameTaskCompletionSource.Status"/>
    public FrameTaskStatus Status => _state.Status;

    public bool TrySetResult(T result) => _state.TryComplete(FrameTaskStatus.Succeeded, result, null);

    public bool TrySetException(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        return _state.TryComplete(exception is OperationCanceledException ? FrameTaskStatus.Canceled : FrameTaskStatus.Faulted,
            default!, exception);
    }

    public bool TrySetCanceled(CancellationToken token = default) =>
        _state.TryComplete(FrameTaskStatus.Canceled, default!, new OperationCanceledException(token));
}

/// <summary>
/// The outcome of a completion source and its waiting awaiters. The outcome is decided under a lock from any thread;
/// the awaiters resume inline on the main thread, or in the next frame when the completion came from another thread.
/// Until then the main thread's awaiters see the task as running, so that one which looks after the worker has
/// finished goes on in the next frame too, as one that looked before: never in a frame that depends on the race.
/// </summary>
internal sealed class CompletionState<T> : IFrameTaskSource<T>
{
    private static readonly SendOrPostCallback s_resumeOnMain = static state => ((CompletionState<T>)state!).Deliver();

    private readonly object _gate = new();
    private readonly List<(Action<object?> Continuation, object? State)> _waiting = [];
    private FrameTaskStatus _status;
    private T _result = default!;
    private ExceptionDispatchInfo? _error;
    private UnobservedFault? _unobserved;
    private bool _resuming;
    private bool _undelivered;

    public FrameTaskStatus Status
    {
        get
        {
            lock (_gate)
            {
                return _status;
            }
        }
    }

    public bool TryComplete(FrameTaskStatus status, T result, Exception? error)
    {
        bool fromAnotherThread = FrameLoop.MainThreadId >= 0 && !FrameLoop.IsMainThread;
        lock (_gate)
        {
            if (_status != FrameTaskStatus.Pending)
            {
                return false;
            }
            _result = result;
            _error = error is null ? null : ExceptionDispatchInfo.Capture(error);
            _status = status;
            _resuming = true;
            // With the outcome, under the same lock: the main thread must never see it before its delivery.
            _undelivered = fromAnotherThread;
            if (status == FrameTaskStatus.Faulted && _waiting.Count == 0)
            {
                _unobserved = new UnobservedFault(_error!);
            }
        }
        if (fromAnotherThread)
        {
            MainThreadContext.Instance.Post(s_resumeOnMain, this);
        }
        else
        {
            Resume();
        }
        return true;
    }

    public FrameTaskStatus GetStatus(short token)
    {
        lock (_gate)
        {
            return _undelivered && FrameLoop.IsMainThread ? FrameTaskStatus.Pending : _status;
        }
    }

    public void OnCompleted(Action<object?> continuation, object? state, short token)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        lock (_gate)
        {
            // Until the earlier awaiters have resumed (a completion from a worker resumes them next frame), a new
            // one queues behind them.
            if (_status == FrameTaskStatus.Pending || _resuming)
            {
                _waiting.Add((continuation, state));
                return;
            }
        }
        continuation(state);
    }

    public T GetResult(short token)
    {
        FrameTaskStatus status;
        lock (_gate)
        {
            status = _status;
            if (status is FrameTaskStatus.Faulted or FrameTaskStatus.Canceled)
            {
                _unobserved?.Observe();
                _unobserved = null;
            }
        }
        switch (status)
        {
            case FrameTaskStatus.Succeeded:
                return _result;
            case FrameTaskStatus.Pending:
                throw new InvalidOperationException("a frame task's result was read before it ended");
            default:
                _error!.Throw();
                return default!;
        }
    }

    void IFrameTaskSource.GetResult(short token) => GetResult(token);

    /// <summary>On the main thread, a frame after a completion from another thread.</summary>
    private void Deliver()
    {
        lock (_gate)
        {
            _undelivered = false;
        }
        Resume();
    }

    // In arrival order; one continuation that throws must not strand the ones behind it.
    private void Resume()
    {
        for (int i = 0; ; i++)
        {
            (Action<object?> Continuation, object? State) next;
            lock (_gate)
            {
                if (i >= _waiting.Count)
                {
                    _waiting.Clear();
                    _resuming = false;
                    return;
                }
                next = _waiting[i];
            }
            try
            {
                next.Continuation(next.State);
            }
            catch (Exception exception)
            {
                FaultOutlet.Report(exception);
            }
        }
    }
}
