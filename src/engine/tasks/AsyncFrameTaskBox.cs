using System.Runtime.CompilerServices;

namespace Veyra;

/// <summary>The pooled home of an async method's state once it has had to wait.</summary>
public interface IAsyncFrameTaskBox<T> : IFrameTaskSource<T>
{
    short Version { get; }

    void SetResult(T result);

    void SetException(Exception exception);
}

internal sealed class AsyncFrameTaskBox<TStateMachine, T> : IAsyncFrameTaskBox<T>
    where TStateMachine : IAsyncStateMachine
{
    private readonly Action _moveNext;
    private FrameTaskCore<T> _core;
    private TStateMachine _stateMachine = default!;

    private AsyncFrameTaskBox() => _moveNext = MoveNext;

    public short Version => _core.Version;

    /// <summary>
    /// Gives the method's builder a box on its first real wait. The box is set on the builder before the state
    /// machine is copied in, so the copy's builder already points at its box.
    /// </summary>
    public static Action Bind(ref TStateMachine stateMachine, ref IAsyncFrameTaskBox<T>? box)
    {
        if (box is AsyncFrameTaskBox<TStateMachine, T> bound)
        {
            return bound._moveNext;
        }
        if (!FramePool<AsyncFrameTaskBox<TStateMachine, T>>.TryRent(out AsyncFrameTaskBox<TStateMachine, T>? rented))
        {
            rented = new AsyncFrameTaskBox<TStateMachine, T>();
        }
        box = rented;
        rented._stateMachine = stateMachine;
        return rented._moveNext;
    }

    public void SetResult(T result) => _core.TrySetResult(result);

    public void SetException(Exception exception) => _core.TrySetException(exception);

    public FrameTaskStatus GetStatus(short token) => _core.GetStatus(token);

    public void OnCompleted(Action<object?> continuation, object? state, short token) =>
        _core.OnCompleted(continuation, state, token);

    public T GetResult(short token)
    {
        if (_core.GetStatus(token) == FrameTaskStatus.Pending)
        {
            throw new InvalidOperationException("a frame task's result was read before it ended");
        }
        try
        {
            return _core.GetResult(token);
        }
        finally
        {
            Return();
        }
    }

    void IFrameTaskSource.GetResult(short token) => GetResult(token);

    private void MoveNext() => _stateMachine.MoveNext();

    private void Return()
    {
        _core.Reset();
        _stateMachine = default!;
        FramePool<AsyncFrameTaskBox<TStateMachine, T>>.Return(this);
    }
}
