namespace Veyra;

/// <summary>A task completed by a call. Many awaiters may wait; they resume inline, in the order they arrived.</summary>
public sealed class FrameTaskCompletionSource
{
    public FrameTask Task => throw new NotImplementedException();

    public FrameTaskStatus Status => throw new NotImplementedException();

    public bool TrySetResult() => throw new NotImplementedException();

    public bool TrySetException(Exception exception) => throw new NotImplementedException();

    public bool TrySetCanceled(CancellationToken token = default) => throw new NotImplementedException();
}

public sealed class FrameTaskCompletionSource<T>
{
    public FrameTask<T> Task => throw new NotImplementedException();

    public FrameTaskStatus Status => throw new NotImplementedException();

    public bool TrySetResult(T result) => throw new NotImplementedException();

    public bool TrySetException(Exception exception) => throw new NotImplementedException();

    public bool TrySetCanceled(CancellationToken token = default) => throw new NotImplementedException();
}
