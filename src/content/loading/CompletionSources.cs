namespace Corvane.AssetBundle;

internal static class CompletionSources
{
    /// <summary>
    /// Fails a shared attempt. The caller that failed it raises the error itself, so an attempt nobody else waits
    /// for is marked seen rather than reported again as an unobserved fault.
    /// </summary>
    public static void Fail<T>(FrameTaskCompletionSource<T>? source, Exception error)
    {
        if (source is null || !source.TrySetException(error))
            return;
        try
        {
            source.Task.GetAwaiter().GetResult();
        }
        catch (Exception)
        {
            // Seen: the waiting callers receive the same error through their own awaits.
        }
    }

    public static bool IsPending<T>(FrameTaskCompletionSource<T>? source) => source is { Status: FrameTaskStatus.Pending };

    /// <summary>Ends the wait of a worker whose attempt was taken over, then frees the source.</summary>
    public static void CancelAndDispose(CancellationTokenSource? source)
    {
        if (source is null)
            return;
        try
        {
            source.Cancel();
        }
        finally
        {
            source.Dispose();
        }
    }
}
