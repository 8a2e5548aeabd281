using System.Runtime.CompilerServices;

namespace Veyra;

public enum FrameTaskStatus
{
    Pending,
    Succeeded,
    Faulted,
    Canceled,
}

/// <summary>
/// The engine's awaitable: a pooled struct bound to the frame loop. An async method runs synchronously up to its
/// first real wait; a completion continues its awaiters inline, never posted. A faulted task that nobody awaits
/// goes to <see cref="FaultOutlet"/>. Await a task once.
/// </summary>
[AsyncMethodBuilder(typeof(FrameTaskMethodBuilder))]
public readonly partial struct FrameTask
{
    private static readonly Action<object?> s_invokeContinuation = static state => ((Action)state!).Invoke();

    private readonly IFrameTaskSource? _source;
    private readonly short _token;

    public FrameTask(IFrameTaskSource source, short token)
    {
        _source = source;
        _token = token;
    }

    public FrameTaskStatus Status => _source?.GetStatus(_token) ?? FrameTaskStatus.Succeeded;

    public bool IsCompleted => Status != FrameTaskStatus.Pending;

    public Awaiter GetAwaiter() => new(this);

    public static FrameTask CompletedTask => default;

    public static FrameTask<T> FromResult<T>(T value) => new(value);

    public static FrameTask FromException(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        var source = new FrameTaskCompletionSource();
        source.TrySetException(exception);
        return source.Task;
    }

    public static FrameTask FromCanceled(CancellationToken token = default)
    {
        var source = new FrameTaskCompletionSource();
        source.TrySetCanceled(token);
        return source.Task;
    }

    /// <summary>Runs the task without awaiting it; a failure other than cancellation goes to the fault outlet.</summary>
    public void Forget()
    {
        if (_source is not null)
        {
            ForgetObserver.Observe(_source, _token);
        }
    }

    public override string ToString() => $"FrameTask ({(_source is null ? FrameTaskStatus.Succeeded : Status)})";

    public readonly struct Awaiter : ICriticalNotifyCompletion
    {
        private readonly FrameTask _task;

        internal Awaiter(FrameTask task) => _task = task;

        public bool IsCompleted => _task._source is null || _task._source.GetStatus(_task._token) != FrameTaskStatus.Pending;

        public void GetResult() => _task._source?.GetResult(_task._token);

        public void OnCompleted(Action continuation) => UnsafeOnCompleted(continuation);

        public void UnsafeOnCompleted(Action continuation)
        {
            if (_task._source is null)
            {
                continuation();
                return;
            }
            _task._source.OnCompleted(s_invokeContinuation, continuation, _task._token);
        }

        /// <summary>Runs a continuation with a state when the task ends; the engine's own waits chain through it.</summary>
        internal void OnCompleted(Action<object?> continuation, object? state)
        {
            if (_task._source is null)
            {
                continuation(state);
                return;
            }
            _task._source.OnCompleted(continuation, state, _task._token);
        }
    }
}
