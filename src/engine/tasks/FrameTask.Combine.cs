namespace Veyra;

public readonly partial struct FrameTask
{
    /// <summary>Fails at once on the first failure, unlike the thread-pool kind.</summary>
    public static FrameTask WhenAll(params ReadOnlySpan<FrameTask> tasks)
    {
        if (tasks.Length == 0)
        {
            return CompletedTask;
        }
        var results = new FrameTask<VoidResult>[tasks.Length];
        for (int i = 0; i < tasks.Length; i++)
        {
            results[i] = AsVoidResult(tasks[i]);
        }
        return WhenAllPromise<VoidResult>.Start(results);
    }

    public static FrameTask WhenAll(IEnumerable<FrameTask> tasks)
    {
        ArgumentNullException.ThrowIfNull(tasks);
        return WhenAll([.. tasks]);
    }

    public static FrameTask<T[]> WhenAll<T>(IEnumerable<FrameTask<T>> tasks)
    {
        ArgumentNullException.ThrowIfNull(tasks);
        return WhenAllPromise<T>.Start([.. tasks]);
    }

    /// <summary>The index of the first task to finish.</summary>
    public static FrameTask<int> WhenAny(params ReadOnlySpan<FrameTask> tasks) => WhenAnyPromise.Start(tasks);

    /// <summary>Runs work on the thread pool and continues on the main thread.</summary>
    public static FrameTask<T> RunOnThreadPool<T>(Func<T> work, CancellationToken token = default) =>
        ThreadPoolWork.Run(work, token);

    /// <summary>Runs work on the thread pool and continues on the main thread.</summary>
    public static FrameTask RunOnThreadPool(Action work, CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(work);
        return ThreadPoolWork.Run(() =>
        {
            work();
            return default(VoidResult);
        }, token);
    }

    private static FrameTask<VoidResult> AsVoidResult(FrameTask task) =>
        task._source is null ? new FrameTask<VoidResult>(default(VoidResult)) : new FrameTask<VoidResult>(new VoidAdapter(task), 0);

    /// <summary>Lets a task without a result sit among tasks with one.</summary>
    private sealed class VoidAdapter(FrameTask task) : IFrameTaskSource<VoidResult>
    {
        public FrameTaskStatus GetStatus(short token) => task.Status;

        public void OnCompleted(Action<object?> continuation, object? state, short token) =>
            task.GetAwaiter().OnCompleted(continuation, state);

        public VoidResult GetResult(short token)
        {
            task.GetAwaiter().GetResult();
            return default;
        }

        void IFrameTaskSource.GetResult(short token) => GetResult(token);
    }
}
