namespace Async.Dispatcher;

/// <summary>Completes once <c>initCount</c> arrivals have been counted; a count of 0 or less is complete at once.</summary>
public class CountOperation(int initCount, bool requireThreadSafe = true, bool syncContext = true)
    : SyncContextAwaiter(syncContext)
{
    private readonly int _initCount = initCount;
    private readonly bool _requireThreadSafe = requireThreadSafe;
    private int _syncCount;

    /// <summary>Only the count decides; setting it has no effect.</summary>
    public override bool IsCompleted
    {
        get => (_requireThreadSafe ? Volatile.Read(ref _syncCount) : _syncCount) >= _initCount;
        protected set { }
    }

    public void Sync()
    {
        int count = _requireThreadSafe ? Interlocked.Increment(ref _syncCount) : ++_syncCount;
        if (count >= _initCount)
            NotifyCompleted(null);
    }
}
