/*
 * These two builders connect async methods returning FrameTask or FrameTask<T> to the engine's
 * task sources. Start runs the method body, and each wait still pending goes through an
 * AwaitOnCompleted variant, which binds the state machine to a box. Until a box exists, the
 * outcome is kept in the builder's own fields and Task turns it into an already ended task.
 * Afterwards SetResult and SetException pass it to the box, on which the task handed to the caller
 * stands.
 */
using System.Runtime.CompilerServices;

namespace Veyra;

/// <summary>
/// Builds the task of an async method. The method runs synchronously to its first wait that is still pending;
/// only then is its state moved into a pooled box, so a method that never waits allocates nothing.
/// </summary>
public struct FrameTaskMethodBuilder
{
    private IAsyncFrameTaskBox<VoidResult>? _box;
    private Exception? _syncError;

    public static FrameTaskMethodBuilder Create() => default;

    /// <summary>
    /// The box is tested first because, once bound, it alone receives the outcome. A method that
    /// throws before any pending wait has no box, so its error comes back as a failed task.
    /// </summary>
    public readonly FrameTask Task => _box is not null ? new FrameTask(_box, _box.Version)
        : _syncError is not null ? FrameTask.FromException(_syncError)
        : FrameTask.CompletedTask;

    public void Start<TStateMachine>(ref TStateMachine stateMachine) where TStateMachine : IAsyncStateMachine =>
        stateMachine.MoveNext();

    public void SetStateMachine(IAsyncStateMachine stateMachine) { }

    /// <summary>
    /// Without a box nothing needs storing: both fields stay null and Task falls through to
    /// CompletedTask.
    /// </summary>
    public void SetResult() => _box?.SetResult(default);

    /// <summary>
    /// An exception thrown before the first pending wait is held here, so it surfaces when the task
    /// is awaited and not from the call itself.
    /// </summary>
    public void SetException(Exception exception)
    {
        if (_box is null)
        {
            _syncError = exception;
            return;
        }
        _box.SetException(exception);
    }

    /// <summary>
    /// Bind receives the box field by reference and runs before the awaiter sees the continuation,
    /// so the box is in place even if the awaiter resumes the method inline.
    /// </summary>
    public void AwaitOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : INotifyCompletion where TStateMachine : IAsyncStateMachine =>
        awaiter.OnCompleted(AsyncFrameTaskBox<TStateMachine, VoidResult>.Bind(ref stateMachine, ref _box));

    public void AwaitUnsafeOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : ICriticalNotifyCompletion where TStateMachine : IAsyncStateMachine =>
        awaiter.UnsafeOnCompleted(AsyncFrameTaskBox<TStateMachine, VoidResult>.Bind(ref stateMachine, ref _box));
}

public struct FrameTaskMethodBuilder<T>
{
    private IAsyncFrameTaskBox<T>? _box;
    private Exception? _syncError;
    /// <summary>
    /// Meaningful only while both the box and the error are null; Task checks those two first.
    /// </summary>
    private T _syncResult;

    public static FrameTaskMethodBuilder<T> Create() => default;

    public readonly FrameTask<T> Task => _box is not null ? new FrameTask<T>(_box, _box.Version)
        : _syncError is not null ? FromException(_syncError)
        : new FrameTask<T>(_syncResult);

    public void Start<TStateMachine>(ref TStateMachine stateMachine) where TStateMachine : IAsyncStateMachine =>
        stateMachine.MoveNext();

    public void SetStateMachine(IAsyncStateMachine stateMachine) { }

    public void SetResult(T result)
    {
        if (_box is null)
        {
            _syncResult = result;
            return;
        }
        _box.SetResult(result);
    }

    public void SetException(Exception exception)
    {
        if (_box is null)
        {
            _syncError = exception;
            return;
        }
        _box.SetException(exception);
    }

    public void AwaitOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : INotifyCompletion where TStateMachine : IAsyncStateMachine =>
        awaiter.OnCompleted(AsyncFrameTaskBox<TStateMachine, T>.Bind(ref stateMachine, ref _box));

    public void AwaitUnsafeOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : ICriticalNotifyCompletion where TStateMachine : IAsyncStateMachine =>
        awaiter.UnsafeOnCompleted(AsyncFrameTaskBox<TStateMachine, T>.Bind(ref stateMachine, ref _box));

    /// <summary>
    /// FrameTask&lt;T&gt; can carry a result by itself but not an error, so a failure needs a
    /// completion source behind it.
    /// </summary>
    private static FrameTask<T> FromException(Exception exception)
    {
        var source = new FrameTaskCompletionSource<T>();
        source.TrySetException(exception);
        return source.Task;
    }
}

/// <summary>The result type of a task without one.</summary>
public readonly struct VoidResult;
