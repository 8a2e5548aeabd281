/*
 * Hands out slots as disposable leases. Acquiring gives a finished task while the queue is under
 * its limit, and otherwise a task that waits in Waiters. Disposing the lease calls Release, which
 * passes the slot on or lowers ActiveCount. Both queues share one gate, and a caller must dispose
 * its lease on failure too, or the slot stays taken.
 */
namespace Corvane.AssetBundle;

/// <summary>
/// Caps the asynchronous engine loads that run at once, bundles and assets apart; callers over the cap wait in
/// arrival order and a freed slot passes straight to the longest waiting one.
/// </summary>
public static class AssetBundleLoadThrottle
{
    private static readonly QueueState s_BundleLoadQueue = new();
    private static readonly QueueState s_AssetLoadQueue = new();
    private static readonly Lock s_Gate = new();

    public static FrameTask<IDisposable> AcquireBundleLoadAsync() => AcquireAsync(s_BundleLoadQueue, ResolveBundleLoadMaxConcurrency());

    public static FrameTask<IDisposable> AcquireAssetLoadAsync() => AcquireAsync(s_AssetLoadQueue, ResolveAssetLoadMaxConcurrency());

    /// <summary>
    /// Read at each acquire, so a changed setting applies from the next call; without settings the
    /// limit is 4.
    /// </summary>
    public static int ResolveBundleLoadMaxConcurrency() => AtLeastOne(AssetBundleRuntimeSettings.Instance?.BundleLoadMaxConcurrency ?? 4);

    public static int ResolveAssetLoadMaxConcurrency() => AtLeastOne(AssetBundleRuntimeSettings.Instance?.AssetLoadMaxConcurrency ?? 16);

    /// <summary>
    /// A limit of 0 or -3 becomes 1, since otherwise nothing could start.
    /// </summary>
    private static int AtLeastOne(int limit) => limit < 2 ? 1 : limit;

    private static FrameTask<IDisposable> AcquireAsync(QueueState state, int limit)
    {
        FrameTaskCompletionSource<IDisposable> waiter;
        lock (s_Gate)
        {
            if (state.ActiveCount < limit)
            {
                state.ActiveCount++;
                return FrameTask.FromResult<IDisposable>(new QueueLease(state));
            }
            waiter = new FrameTaskCompletionSource<IDisposable>();
            // Queued under the same lock as the count check, so a release cannot slip in between
            // and miss this waiter.
            state.Waiters.Enqueue(waiter);
        }
        return waiter.Task;
    }

    private static void Release(QueueState state)
    {
        FrameTaskCompletionSource<IDisposable>? next = null;
        lock (s_Gate)
        {
            while (state.Waiters.TryDequeue(out FrameTaskCompletionSource<IDisposable>? waiter))
            {
                if (waiter.Status == FrameTaskStatus.Pending)
                {
                    next = waiter;
                    break;
                }
            }
            // A slot that is handed over stays counted: with 4 active and one waiting, a release
            // leaves the count at 4.
            if (next is null)
                state.ActiveCount = Math.Max(0, state.ActiveCount - 1);
        }
        // Completed outside the gate, so code resumed by it does not hold up other threads.
        next?.TrySetResult(new QueueLease(state));
    }

    internal static (int Bundles, int Assets) ActiveCounts
    {
        get
        {
            lock (s_Gate)
                return (s_BundleLoadQueue.ActiveCount, s_AssetLoadQueue.ActiveCount);
        }
    }

    private sealed class QueueState
    {
        public readonly Queue<FrameTaskCompletionSource<IDisposable>> Waiters = new();
        public int ActiveCount;
    }

    private sealed class QueueLease(QueueState state) : IDisposable
    {
        private readonly QueueState m_State = state;
        private int m_IsDisposed;

        public void Dispose()
        {
            // Only the first dispose releases; a second would free a slot that another caller
            // holds.
            if (Interlocked.Exchange(ref m_IsDisposed, 1) != 1)
                Release(m_State);
        }
    }
}
