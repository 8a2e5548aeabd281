namespace Veyra;

/// <summary>Runs work on the thread pool; its outcome is delivered on the main thread in a later frame.</summary>
internal static class ThreadPoolWork
{
    public static FrameTask<T> Run<T>(Func<T> work, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(work);
        if (token.IsCancellationRequested)
        {
            var canceled = new FrameTaskCompletionSource<T>();
            canceled.TrySetCanceled(token);
            return canceled.Task;
        }
        var outcome = new FrameTaskCompletionSource<T>();
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            if (token.IsCancellationRequested)
            {
                outcome.TrySetCanceled(token);
                return;
            }
            try
            {
                // Completed off the main thread, the source hands its awaiters to the main thread's context.
                outcome.TrySetResult(work());
            }
            catch (Exception exception)
            {
                outcome.TrySetException(exception);
            }
        }, null);
        return outcome.Task;
    }
}
