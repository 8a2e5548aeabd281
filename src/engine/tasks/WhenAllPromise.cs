namespace Veyra;

/// <summary>
/// Waits for every task and fails at once, on the first failure or cancellation; what the others do afterwards is
/// read and dropped. Results, when there are any, keep the order of the tasks.
/// </summary>
internal sealed class WhenAllPromise<T>
{
    private readonly FrameTaskCompletionSource<T[]> _outcome = new();
    private readonly T[] _results;
    private int _remaining;

    private WhenAllPromise(int count)
    {
        _results = count == 0 ? [] : new T[count];
        _remaining = count;
    }

    public static FrameTask<T[]> Start(IReadOnlyList<FrameTask<T>> tasks)
    {
        var promise = new WhenAllPromise<T>(tasks.Count);
        if (tasks.Count == 0)
        {
            return FrameTask.FromResult(promise._results);
        }
        for (int i = 0; i < tasks.Count; i++)
        {
            FrameTask<T>.Awaiter awaiter = tasks[i].GetAwaiter();
            var child = new Child(promise, i, awaiter);
            awaiter.OnCompleted(Child.OnCompleted, child);
        }
        return promise._outcome.Task;
    }

    private void Arrive(int index, FrameTask<T>.Awaiter awaiter)
    {
        try
        {
            _results[index] = awaiter.GetResult();
        }
        catch (Exception exception)
        {
            _outcome.TrySetException(exception);
            return;
        }
        if (--_remaining == 0)
        {
            _outcome.TrySetResult(_results);
        }
    }

    private sealed class Child(WhenAllPromise<T> promise, int index, FrameTask<T>.Awaiter awaiter)
    {
        public static readonly Action<object?> OnCompleted = static state => ((Child)state!).Arrive();

        private void Arrive() => promise.Arrive(index, awaiter);
    }
}
