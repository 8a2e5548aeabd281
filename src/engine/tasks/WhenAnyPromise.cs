/*
 * Start hooks a Child onto each task, and the Child carries the task's index and awaiter back to
 * Arrive when that task ends. Arrive reads the outcome and offers it to the shared completion
 * source, where the first offer decides.
 */
namespace Veyra;

/// <summary>Ends with the index of the first task to end; a first task that failed fails it the same way.</summary>
internal sealed class WhenAnyPromise
{
    private readonly FrameTaskCompletionSource<int> _outcome = new();

    public static FrameTask<int> Start(ReadOnlySpan<FrameTask> tasks)
    {
        if (tasks.Length == 0)
        {
            throw new ArgumentException("when-any needs at least one task", nameof(tasks));
        }
        var promise = new WhenAnyPromise();
        // Tasks that have already ended arrive inside this loop, so among several of them the
        // lowest index wins.
        for (int i = 0; i < tasks.Length; i++)
        {
            FrameTask.Awaiter awaiter = tasks[i].GetAwaiter();
            var child = new Child(promise, i, awaiter);
            awaiter.OnCompleted(Child.OnCompleted, child);
        }
        return promise._outcome.Task;
    }

    private void Arrive(int index, FrameTask.Awaiter awaiter)
    {
        try
        {
            // Later tasks are read too, which lets their pooled sources go back.
            awaiter.GetResult();
        }
        catch (Exception exception)
        {
            _outcome.TrySetException(exception);
            return;
        }
        _outcome.TrySetResult(index);
    }

    private sealed class Child(WhenAnyPromise promise, int index, FrameTask.Awaiter awaiter)
    {
        public static readonly Action<object?> OnCompleted = static state => ((Child)state!).Arrive();

        private void Arrive() => promise.Arrive(index, awaiter);
    }
}
