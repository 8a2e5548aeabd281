namespace Deruvizaze.Archive;

/// <summary>
/// The write-behind pass of an archive: at most one pass runs at a time, a change during a pass makes it go round
/// again, file work runs on a worker, and rewrite requests stay pending until a rewrite begun after them succeeds.
/// </summary>
internal sealed class WriteBehind
{
    private Task? _pass;
    private Task? _fileWork;
    private volatile bool _isDirty;
    private int _isWriting;
    private int _rewriteRequests;
    private int _rewritesDone;

    /// <summary>The file work in flight, if any; quitting waits for it.</summary>
    public Task? CurrentFileWork => _fileWork;

    /// <summary>Ends when the running pass, if any, has written everything asked of it.</summary>
    public Task Completion => _pass ?? Task.CompletedTask;

    public bool RewritePending => Volatile.Read(ref _rewritesDone) < Volatile.Read(ref _rewriteRequests);

    public void RequestRewrite() => Interlocked.Increment(ref _rewriteRequests);

    /// <summary>The request count a rewrite starting now answers; hand it to <see cref="RewriteSucceeded"/>.</summary>
    public int RewriteRequestsNow => Volatile.Read(ref _rewriteRequests);

    public void RewriteSucceeded(int requestsAtStart)
    {
        if (requestsAtStart > _rewritesDone)
            Volatile.Write(ref _rewritesDone, requestsAtStart);
    }

    /// <summary>Marks the archive dirty and starts a pass unless one is running; each round calls <paramref name="round"/>.</summary>
    public void Request(Func<Task> round)
    {
        _isDirty = true;
        Interlocked.MemoryBarrier();
        if (Interlocked.CompareExchange(ref _isWriting, 1, 0) == 0)
            _pass = RunAsync(round);
    }

    public Task RunFileWork(Action work)
    {
        Task task = Task.Run(work);
        _fileWork = task;
        return task;
    }

    private async Task RunAsync(Func<Task> round)
    {
        RuntimeChecker.CheckMainThread();
        try
        {
            while (_isDirty)
            {
                _isDirty = false;
                Interlocked.MemoryBarrier();
                await round();
            }
        }
        finally
        {
            Interlocked.Exchange(ref _isWriting, 0);
            _pass = null;
        }
    }
}
