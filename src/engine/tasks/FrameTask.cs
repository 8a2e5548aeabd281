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
    public FrameTaskStatus Status => throw new NotImplementedException();

    public Awaiter GetAwaiter() => throw new NotImplementedException();

    public static FrameTask CompletedTask => default;

    public static FrameTask<T> FromResult<T>(T value) => throw new NotImplementedException();

    public static FrameTask FromException(Exception exception) => throw new NotImplementedException();

    public static FrameTask FromCanceled(CancellationToken token = default) => throw new NotImplementedException();

    /// <summary>Resumes at the next run of the phase (this frame if it is still ahead).</summary>
    public static FrameTask Yield(FramePhase phase = FramePhase.Update, CancellationToken token = default) =>
        throw new NotImplementedException();

    /// <summary>Resumes in a later frame, never in this one.</summary>
    public static FrameTask NextFrame(FramePhase phase = FramePhase.Update, CancellationToken token = default) =>
        throw new NotImplementedException();

    public static FrameTask DelayFrame(int frames, FramePhase phase = FramePhase.Update, CancellationToken token = default) =>
        throw new NotImplementedException();

    /// <summary>Waits scaled (or real) time; a delay of at least one millisecond always ends in a later frame.</summary>
    public static FrameTask Delay(int milliseconds, bool ignoreTimeScale = false, FramePhase phase = FramePhase.Update,
        CancellationToken token = default) => throw new NotImplementedException();

    public static FrameTask Delay(TimeSpan delay, bool ignoreTimeScale = false, FramePhase phase = FramePhase.Update,
        CancellationToken token = default) => throw new NotImplementedException();

    /// <summary>First tests the condition at the next run of its phase, never inside the call.</summary>
    public static FrameTask WaitUntil(Func<bool> condition, FramePhase phase = FramePhase.Update,
        CancellationToken token = default) => throw new NotImplementedException();

    public static FrameTask WaitWhile(Func<bool> condition, FramePhase phase = FramePhase.Update,
        CancellationToken token = default) => throw new NotImplementedException();

    public static FrameTask WaitForEndOfFrame(CancellationToken token = default) => throw new NotImplementedException();

    /// <summary>Fails at once on the first failure, unlike the thread-pool kind.</summary>
    public static FrameTask WhenAll(params ReadOnlySpan<FrameTask> tasks) => throw new NotImplementedException();

    public static FrameTask WhenAll(IEnumerable<FrameTask> tasks) => throw new NotImplementedException();

    public static FrameTask<T[]> WhenAll<T>(IEnumerable<FrameTask<T>> tasks) => throw new NotImplementedException();

    /// <summary>The index of the first task to finish.</summary>
    public static FrameTask<int> WhenAny(params ReadOnlySpan<FrameTask> tasks) => throw new NotImplementedException();

    /// <summary>Runs work on the thread pool and continues on the main thread.</summary>
    public static FrameTask<T> RunOnThreadPool<T>(Func<T> work, CancellationToken token = default) =>
        throw new NotImplementedException();

    /// <summary>Runs the task without awaiting it; a failure other than cancellation goes to the fault outlet.</summary>
    public void Forget() => throw new NotImplementedException();

    public readonly struct Awaiter : ICriticalNotifyCompletion
    {
        public bool IsCompleted => throw new NotImplementedException();

        public void GetResult() => throw new NotImplementedException();

        public void OnCompleted(Action continuation) => throw new NotImplementedException();

        public void UnsafeOnCompleted(Action continuation) => throw new NotImplementedException();
    }
}

[AsyncMethodBuilder(typeof(FrameTaskMethodBuilder<>))]
public readonly partial struct FrameTask<T>
{
    public FrameTaskStatus Status => throw new NotImplementedException();

    public Awaiter GetAwaiter() => throw new NotImplementedException();

    public void Forget() => throw new NotImplementedException();

    public static implicit operator FrameTask(FrameTask<T> task) => throw new NotImplementedException();

    public readonly struct Awaiter : ICriticalNotifyCompletion
    {
        public bool IsCompleted => throw new NotImplementedException();

        public T GetResult() => throw new NotImplementedException();

        public void OnCompleted(Action continuation) => throw new NotImplementedException();

        public void UnsafeOnCompleted(Action continuation) => throw new NotImplementedException();
    }
}

public struct FrameTaskMethodBuilder
{
    public static FrameTaskMethodBuilder Create() => default;

    public FrameTask Task => throw new NotImplementedException();

    public void Start<TStateMachine>(ref TStateMachine stateMachine) where TStateMachine : IAsyncStateMachine =>
        stateMachine.MoveNext();

    public void SetStateMachine(IAsyncStateMachine stateMachine) { }

    public void SetResult() => throw new NotImplementedException();

    public void SetException(Exception exception) => throw new NotImplementedException();

    public void AwaitOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : INotifyCompletion where TStateMachine : IAsyncStateMachine => throw new NotImplementedException();

    public void AwaitUnsafeOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : ICriticalNotifyCompletion where TStateMachine : IAsyncStateMachine =>
        throw new NotImplementedException();
}

public struct FrameTaskMethodBuilder<T>
{
    public static FrameTaskMethodBuilder<T> Create() => default;

    public FrameTask<T> Task => throw new NotImplementedException();

    public void Start<TStateMachine>(ref TStateMachine stateMachine) where TStateMachine : IAsyncStateMachine =>
        stateMachine.MoveNext();

    public void SetStateMachine(IAsyncStateMachine stateMachine) { }

    public void SetResult(T result) => throw new NotImplementedException();

    public void SetException(Exception exception) => throw new NotImplementedException();

    public void AwaitOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : INotifyCompletion where TStateMachine : IAsyncStateMachine => throw new NotImplementedException();

    public void AwaitUnsafeOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : ICriticalNotifyCompletion where TStateMachine : IAsyncStateMachine =>
        throw new NotImplementedException();
}
