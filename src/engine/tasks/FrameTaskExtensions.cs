namespace Veyra;

public static class FrameTaskExtensions
{
    /// <summary>Ends the task as cancelled once the token is cancelled (at the next update poll), even if the task cannot see the token.</summary>
    public static FrameTask AttachExternalCancellation(this FrameTask task, CancellationToken token) =>
        task.IsCompleted || !token.CanBeCanceled ? task : CancellationWatch<VoidResult>.Attach(AsResult(task), token);

    public static FrameTask<T> AttachExternalCancellation<T>(this FrameTask<T> task, CancellationToken token) =>
        CancellationWatch<T>.Attach(task, token);

    /// <summary>Reports a cancellation as true instead of throwing it; other failures still throw.</summary>
    public static async FrameTask<bool> SuppressCancellationThrow(this FrameTask task)
    {
        try
        {
            await task;
            return false;
        }
        catch (OperationCanceledException)
        {
            return true;
        }
    }

    public static async FrameTask<(bool IsCanceled, T Result)> SuppressCancellationThrow<T>(this FrameTask<T> task)
    {
        try
        {
            return (false, await task);
        }
        catch (OperationCanceledException)
        {
            return (true, default!);
        }
    }

    /// <summary>Waits for the task at most the span of scaled (or unscaled) frame time; true when the time ran out first.</summary>
    public static async FrameTask<bool> TimeoutWithoutException(this FrameTask task, TimeSpan timeout,
        bool ignoreTimeScale = false)
    {
        if (task.IsCompleted)
        {
            await task;
            return false;
        }
        using var stopDelay = new CancellationTokenSource();
        int first = await FrameTask.WhenAny(task, FrameTask.Delay(timeout, ignoreTimeScale, token: stopDelay.Token));
        stopDelay.Cancel();
        return first == 1;
    }

    /// <summary>As <see cref="TimeoutWithoutException"/>, but a time-out throws <see cref="TimeoutException"/>.</summary>
    public static async FrameTask Timeout(this FrameTask task, TimeSpan timeout, bool ignoreTimeScale = false)
    {
        if (await task.TimeoutWithoutException(timeout, ignoreTimeScale))
        {
            throw new TimeoutException($"the task did not end within {timeout.TotalMilliseconds} ms");
        }
    }

    private static async FrameTask<VoidResult> AsResult(FrameTask task)
    {
        await task;
        return default;
    }
}
