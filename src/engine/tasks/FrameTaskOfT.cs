/*
 * A task here is either a plain result held in the struct, with a null source, or a source paired
 * with the token of one use of it. Status, Forget and the awaiter all branch on that null check
 * and otherwise pass the token to the source. Copies share the source, and reading the result can
 * send a pooled one back to its pool, so await a task only once.
 */
using System.Runtime.CompilerServices;

namespace Veyra;

/// <summary>A <see cref="FrameTask"/> with a result; a completed one carries its result without a source.</summary>
[AsyncMethodBuilder(typeof(FrameTaskMethodBuilder<>))]
public readonly partial struct FrameTask<T>
{
    /// <summary>
    /// The awaiter's Action travels as the state object of this one shared delegate, so registering
    /// it needs no closure.
    /// </summary>
    private static readonly Action<object?> s_invokeContinuation = static state => ((Action)state!).Invoke();

    private readonly IFrameTaskSource<T>? _source;
    private readonly T _result;
    private readonly short _token;

    public FrameTask(T result)
    {
        _source = null;
        _result = result;
        _token = 0;
    }

    public FrameTask(IFrameTaskSource<T> source, short token)
    {
        _source = source;
        _result = default!;
        _token = token;
    }

    /// <summary>
    /// A null source means success, so a default task counts as completed with a default result.
    /// </summary>
    public FrameTaskStatus Status => _source?.GetStatus(_token) ?? FrameTaskStatus.Succeeded;

    public bool IsCompleted => Status != FrameTaskStatus.Pending;

    public Awaiter GetAwaiter() => new(this);

    public void Forget()
    {
        if (_source is not null)
        {
            ForgetObserver.Observe(_source, _token);
        }
    }

    /// <summary>
    /// The converted task keeps the same source and token, so it is the same single use: read the
    /// result through one of the two, not both.
    /// </summary>
    public static implicit operator FrameTask(FrameTask<T> task) =>
        task._source is null ? FrameTask.CompletedTask : new FrameTask(task._source, task._token);

    public override string ToString() => _source is null ? $"FrameTask ({_result})" : $"FrameTask ({Status})";

    public readonly struct Awaiter : ICriticalNotifyCompletion
    {
        private readonly FrameTask<T> _task;

        internal Awaiter(FrameTask<T> task) => _task = task;

        public bool IsCompleted => _task._source is null || _task._source.GetStatus(_task._token) != FrameTaskStatus.Pending;

        public T GetResult() => _task._source is null ? _task._result : _task._source.GetResult(_task._token);

        public void OnCompleted(Action continuation) => UnsafeOnCompleted(continuation);

        /// <summary>
        /// With no source the continuation runs inside this call, before it returns.
        /// </summary>
        public void UnsafeOnCompleted(Action continuation)
        {
            if (_task._source is null)
            {
                continuation();
                return;
            }
            _task._source.OnCompleted(s_invokeContinuation, continuation, _task._token);
        }

        /// <summary>
        /// WhenAllPromise registers through this overload, passing a static delegate with its child
        /// object as state.
        /// </summary>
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
