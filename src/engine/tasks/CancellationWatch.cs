namespace Veyra;

/// <summary>
/// Ends a task early when an outside token is cancelled, noticed at the next update poll like every other wait.
/// The task itself runs on; when it ends later, a failure of it goes to the fault outlet as for a forgotten task.
/// </summary>
internal sealed class CancellationWatch<T> : IFrameItem
{
    private static readonly Action<object?> s_onInnerCompleted = static state => ((CancellationWatch<T>)state!).InnerCompleted();

    private readonly FrameTaskCompletionSource<T> _outcome = new();
    private readonly FrameTask<T>.Awaiter _inner;
    private readonly CancellationToken _token;

    private CancellationWatch(FrameTask<T> inner, CancellationToken token)
    {
        _inner = inner.GetAwaiter();
        _token = token;
    }

    public static FrameTask<T> Attach(FrameTask<T> task, CancellationToken token)
    {
        if (!token.CanBeCanceled || task.IsCompleted)
        {
            return task;
        }
        var watch = new CancellationWatch<T>(task, token);
        FrameLoop.Add(FramePhase.Update, watch);
        watch._inner.OnCompleted(s_onInnerCompleted, watch);
        return watch._outcome.Task;
    }

    public bool Tick()
    {
        if (_outcome.Status != FrameTaskStatus.Pending)
        {
            return false;
        }
        if (!_token.IsCancellationRequested)
        {
            return true;
        }
        _outcome.TrySetCanceled(_token);
        return false;
    }

    private void InnerCompleted()
    {
        T result;
        try
        {
            result = _inner.GetResult();
        }
        catch (Exception exception)
        {
            if (!_outcome.TrySetException(exception) && exception is not OperationCanceledException)
            {
                FaultOutlet.Report(exception);
            }
            return;
        }
        _outcome.TrySetResult(result);
    }
}
