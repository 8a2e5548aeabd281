namespace Corvane;

/// <summary>Waits that give up when a token fires, for tasks that take no token themselves.</summary>
public static class FrameTaskCancellation
{
    /// <summary>Awaits the task, or ends with a cancellation when the token fires first; the task runs on.</summary>
    public static async FrameTask WithCancellation(this FrameTask task, CancellationToken token)
    {
        if (!token.CanBeCanceled)
        {
            await task;
            return;
        }
        token.ThrowIfCancellationRequested();
        var done = new FrameTaskCompletionSource();
        using CancellationTokenRegistration registration = token.Register(() => done.TrySetCanceled(token));
        Relay(task, done).Forget();
        await done.Task;
    }

    private static async FrameTask Relay(FrameTask task, FrameTaskCompletionSource done)
    {
        try
        {
            await task;
            done.TrySetResult();
        }
        catch (Exception exception)
        {
            done.TrySetException(exception);
        }
    }
}
